#!/usr/bin/env bash
# Runs every test project of the solution and ends with one line: "N passed, N failed".
# Needs the .NET 10 SDK. Window tests run under Xvfb when xvfb-run is installed and skip (saying why) when not;
# .ci/run installs it.
set -uo pipefail
cd "$(dirname "$0")"

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

dotnet test Sudsy.slnx --nologo --logger "trx" --results-directory "$results" "$@"
status=$?

passed=0
failed=0
shopt -s nullglob
for trx in "$results"/*.trx; do
    counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
    p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
    f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    # The build or a test host broke before any test could report: count it as a failure.
    failed=1
fi
echo "$passed passed, $failed failed"
exit "$status"
