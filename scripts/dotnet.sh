# shellcheck shell=bash
# Finds the .NET SDK, so that the programs it builds find their runtime wherever it is installed. Sourced.

if ! command -v dotnet >/dev/null; then
    echo "Velmora needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
    exit 1
fi

if [[ -z ${DOTNET_ROOT:-} ]]; then
    DOTNET_ROOT=$(readlink -f "$(command -v dotnet)")
    DOTNET_ROOT=${DOTNET_ROOT%/*}
fi
export DOTNET_ROOT DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
