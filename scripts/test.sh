#!/usr/bin/env bash
# Runs every test project headless and ends with one summary line: "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.."

log=$(mktemp)
# Built once side by side, then the test projects one after another: each has the machine's cores to itself, so a
# test that waits on a peer, a loopback server or the game's own clock does not race three other projects' load.
dotnet build Drevik.slnx -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if [[ $status -eq 0 ]]; then
  dotnet test Drevik.slnx -c Release --no-build -m:1 2>&1 | tee -a "$log"
  status=${PIPESTATUS[0]}
fi

# One "Passed!/Failed! - Failed: N, Passed: N, Skipped: N" line per test project.
read -r failed passed skipped < <(grep -E '(Passed|Failed)! +- +Failed: +[0-9]+' "$log" \
  | sed -E 's/.*Failed: +([0-9]+), +Passed: +([0-9]+), +Skipped: +([0-9]+).*/\1 \2 \3/' \
  | awk '{f+=$1; p+=$2; s+=$3} END {print f+0, p+0, s+0}')
# Each failed test's first lines of its message, then the names again, just above the summary, so a log's tail
# tells which ones failed and why.
awk '/^ +Failed .* \[[^]]+\]$/ { name = $0; sub(/^ +Failed /, "", name); grab = 0; next }
     /^ +Error Message:/ { grab = 1; n = 0; print "why: " name; next }
     grab && /^ +Stack Trace:/ { grab = 0; next }
     grab && n < 4 { print "  " substr($0, 1, 400); n++ }' "$log"
grep -E '^ +Failed .* \[[^]]+\]$' "$log" | sed -E 's/^ +Failed /failed test: /' | sort -u
rm -f "$log"

if [[ $status -ne 0 && $failed -eq 0 ]]; then
  # The build or the runner failed before any test could report.
  failed=1
fi
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit $status
