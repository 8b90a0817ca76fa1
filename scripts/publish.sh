#!/usr/bin/env bash
# Makes the release build in artifacts/app, compiled ahead of time so that it starts quickly.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/dotnet.sh
source scripts/packages.sh

install_packages "${PROGRAM_PACKAGES[@]}"

echo "Building Velmora..." >&2
# The build carries the runtime and is compiled as one image with it. Compiled apart, every use of the runtime's
# generic types with the program's own (lists of its structs, its async methods) would wait for the JIT on the way to
# the first picture. It builds in folders of its own, as its libraries differ from those of an ordinary build.
rm -rf artifacts/app
mkdir -p artifacts/app
# The stamp carries the time at which the build began, so a file saved during it counts as changed.
touch artifacts/app/.building
dotnet publish src/Velmora --configuration Release --output artifacts/app --verbosity quiet -p:PublishReadyToRun=true \
    -p:SelfContained=true -p:PublishReadyToRunComposite=true -p:ArtifactsPivots=release-composite >&2
mv artifacts/app/.building artifacts/app/.built
