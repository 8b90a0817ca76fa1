#!/usr/bin/env bash
# Runs every test. Arguments go to each test runner, for example: ./test.sh -class '*FloodFill*'
set -euo pipefail
cd "$(dirname "$0")"
source scripts/dotnet.sh
source scripts/packages.sh

install_packages "${PROGRAM_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
dotnet build --verbosity quiet

logs=artifacts/test-logs
mkdir -p "$logs"
suites=()
runners=()
for project in tests/*/*.csproj; do
    suite=$(basename "$project" .csproj)
    "artifacts/bin/$suite/debug/$suite" -noColor -noLogo "$@" >"$logs/$suite.log" 2>&1 &
    suites+=("$suite")
    runners+=($!)
done

# One figure from a suite's summary line; 0 when the runner died before writing it.
figure() {
    local value
    value=$(sed -nE "/ Total: [0-9]/s/.* $2: ([0-9]+).*/\1/p" "$logs/$1.log" | tail -n 1)
    echo "${value:-0}"
}

passed=0
failed=0
for i in "${!suites[@]}"; do
    suite=${suites[i]}
    status=0
    wait "${runners[i]}" || status=$?
    cat "$logs/$suite.log"

    failures=$(figure "$suite" Failed)
    passed=$((passed + $(figure "$suite" Total) - failures - $(figure "$suite" Skipped) - $(figure "$suite" 'Not Run')))
    # A runner that crashed, or failed outside any test, is a failure too.
    failed=$((failed + (status != 0 && failures == 0 ? 1 : failures)))
done

echo "$passed passed, $failed failed"
((failed == 0))
