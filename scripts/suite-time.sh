#!/usr/bin/env bash
# Prints the test suite's wall time beside its case count, per project and in total, with cases per second:
# builds once, then times the run alone. Usage: scripts/suite-time.sh [repository folder]
set -uo pipefail
export LC_ALL=C
cd "${1:-$(dirname "$0")/..}"
dotnet build Drevik.slnx -c Release -v q -nologo > /dev/null 2>&1 || { echo "suite-time: the build failed" >&2; exit 1; }
log=$(mktemp)
start=$(date +%s.%N)
dotnet test Drevik.slnx -c Release --no-build > "$log" 2>&1
status=$?
end=$(date +%s.%N)

# One "Passed!/Failed! - ... Total: N, Duration: 1 m 21 s - Project.dll" line per project; the runner's
# duration is that project's own run (the projects run side by side).
grep -E '(Passed|Failed)! +- ' "$log" | sed -E 's/^.*Total: +([0-9]+), Duration: ([^-]+) - ([^ ]+).*/\3 \1 \2/' |
  awk '{
    seconds = 0
    for (i = 3; i < NF; i += 2) {
      if ($(i + 1) == "h") seconds += $i * 3600
      else if ($(i + 1) == "m") seconds += $i * 60
      else if ($(i + 1) == "s") seconds += $i
      else if ($(i + 1) == "ms") seconds += $i / 1000
    }
    printf "%-22s %6d cases in %6.1f s, %7.1f cases/s\n", $1, $2, seconds, (seconds > 0 ? $2 / seconds : 0)
  }'
# The failed cases, if any, by name.
grep -E '^ +Failed [A-Za-z]' "$log" | sed -E 's/^ +/failed: /' >&2
cases=$(grep -E '(Passed|Failed)! +- ' "$log" | sed -E 's/.*Total: +([0-9]+).*/\1/' | awk '{s += $1} END {print s + 0}')
rm -f "$log"
awk -v c="$cases" -v s="$start" -v e="$end" 'BEGIN { w = e - s; printf "%-22s %6d cases in %6.1f s wall, %7.1f cases/s\n", "suite:", c, w, c / w }'
exit $status
