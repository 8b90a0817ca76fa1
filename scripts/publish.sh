#!/usr/bin/env bash
# Makes the release build in artifacts/app, compiled ahead of time so that it starts quickly.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/dotnet.sh
source scripts/packages.sh

install_packages "${PROGRAM_PACKAGES[@]}"

echo "Building Velmora..." >&2
mkdir -p artifacts/app
# The stamp carries the time at which the build began, so a file saved during it counts as changed.
touch artifacts/app/.building
dotnet publish src/Velmora --configuration Release --output artifacts/app --verbosity quiet -p:PublishReadyToRun=true >&2
mv artifacts/app/.building artifacts/app/.built
