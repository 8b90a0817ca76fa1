#!/usr/bin/env bash
# Runs the benchmarks. Arguments go to BenchmarkDotNet, for example: ./bench.sh --filter '*FloodFill*'
# Without arguments each benchmark runs in a process of its own, as it does when filtered, so that what one leaves
# behind (its large pictures on the heap, the texture cache, its workers) does not weigh on those after it.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/dotnet.sh
readonly project=bench/Velmora.Benchmarks
if (($# > 0)); then exec dotnet run -c Release --project "$project" -- "$@"; fi
dotnet build -c Release "$project" --verbosity quiet -nologo >&2
classes=$(dotnet run -c Release --no-build --project "$project" -- --list flat | sed -n 's/^\(Velmora\.Benchmarks\..*\)\.[^.]*$/\1/p' | sort -u)
failed=0
for class in $classes; do
    dotnet run -c Release --no-build --project "$project" -- --filter "$class.*" || failed=1
done
exit $failed
