#!/usr/bin/env bash
# Starts a stand-in drive and its Google-style sign-in on this machine, to try syncing the gallery.
# Velmora ships no drive; this one is a test fixture that keeps its files in memory. Option: --port N
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/dotnet.sh
dotnet build tests/StandIns/Drive --verbosity quiet -nologo -clp:NoSummary
exec artifacts/bin/Velmora.StandIns.Drive/debug/Velmora.StandIns.Drive "$@"
