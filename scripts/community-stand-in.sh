#!/usr/bin/env bash
# Starts a stand-in community server on this machine, with sample accounts and images, to try the community screens.
# Velmora ships no community server; this one is a test fixture. It prints the variable to start Velmora with.
# Options: --port N, --config FILE (also writes the remote settings to FILE, a new file only its owner reads),
# --crowd N (N more animations, to try a long feed)
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/dotnet.sh
dotnet build tests/StandIns/Community --verbosity quiet -nologo -clp:NoSummary
exec artifacts/bin/Velmora.StandIns.Community/debug/Velmora.StandIns.Community "$@"
