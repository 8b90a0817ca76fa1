#!/usr/bin/env bash
# Makes the release build in artifacts/app, compiled to native code so that it starts quickly.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/dotnet.sh
source scripts/packages.sh

install_packages "${PROGRAM_PACKAGES[@]}" "${BUILD_PACKAGES[@]}"

echo "Building Velmora..." >&2
# The build is compiled whole to native code, runtime included: the start then neither loads types nor prepares methods
# nor waits for the JIT on the way to the first picture. It builds in folders of its own, as its libraries differ from
# those of an ordinary build.
rm -rf artifacts/app
mkdir -p artifacts/app
# The stamp carries the time at which the build began, so a file saved during it counts as changed.
touch artifacts/app/.building
dotnet publish src/Velmora --configuration Release --output artifacts/app --verbosity quiet -p:PublishAot=true \
    -p:ArtifactsPivots=release-native >&2
mv artifacts/app/.building artifacts/app/.built
