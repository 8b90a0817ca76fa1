#!/usr/bin/env bash
# Starts Velmora, first building it if the sources have changed. Usage: ./run.sh [file]
set -euo pipefail
script=$(readlink -f "$0")
root=${script%/*}
source "$root/scripts/dotnet.sh"

app=$root/artifacts/app
sources=("$root"/src "$root"/scripts "$root"/Directory.*.props "$root"/global.json)
if [[ ! -e $app/.built || -n $(find "${sources[@]}" -newer "$app/.built" -print -quit) ]]; then
    "$root/scripts/publish.sh"
fi
exec "$app/Velmora" "$@"
