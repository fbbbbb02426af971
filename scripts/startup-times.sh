#!/usr/bin/env bash
# Times headless starts of the game as whole processes, against the local server: from the process
# start to the configuration being loaded (the start-up chain's "[TaskInitializeServerConfig] Done", or
# the boot scene's "Configuration loaded" where that scene loads it) and to the first line naming the local server's address
# (its own "Local game server on …", or the game's "Local game server up at …"). One warm-up run in
# a fresh data folder, then RUNS timed ones; prints each run's milliseconds and the medians.
# Usage: bash scripts/startup-times.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-7}
dll=src/Desktop/bin/Release/net10.0/drevik.dll
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# "<ms to Configuration loaded> <ms to the server line>"; -1 for a line that never came.
one_run() {
  local start=$EPOCHREALTIME config=-1 server=-1 line now
  while IFS= read -r line; do
    now=$EPOCHREALTIME
    if [[ $config == -1 && ( $line == *"Configuration loaded"* || $line == *"[TaskInitializeServerConfig] Done"* ) ]]; then
      config=$(( (${now/./} - ${start/./}) / 1000 ))
    fi
    if [[ $server == -1 && $line =~ Local\ game\ server\ (on\ |up\ at\ )?http ]]; then
      server=$(( (${now/./} - ${start/./}) / 1000 ))
    fi
  done < <(dotnet "$dll" --headless --frames 600 --data "$data" 2>&1)
  echo "$config $server"
}

median() { sort -n | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }

one_run >/dev/null # the first start in a fresh data folder also makes the player and the server's store
results=()
for ((i = 1; i <= runs; i++)); do
  results+=("$(one_run)")
done
configs=$(printf '%s\n' "${results[@]}" | cut -d' ' -f1)
servers=$(printf '%s\n' "${results[@]}" | cut -d' ' -f2)
echo "to Configuration loaded (ms): $(echo $configs)"
echo "to the server line (ms): $(echo $servers)"
echo "median to Configuration loaded: $(median <<<"$configs") ms"
echo "median to the server line: $(median <<<"$servers") ms"
