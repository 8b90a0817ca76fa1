#!/usr/bin/env bash
# Runs the benchmarks. Arguments go to BenchmarkDotNet, for example: ./bench.sh --filter '*FloodFill*'
set -euo pipefail
cd "$(dirname "$0")"
source scripts/dotnet.sh
exec dotnet run -c Release --project bench/Velmora.Benchmarks -- "$@"
