#!/usr/bin/env bash
# Times headless starts of the game as whole processes, against the in-game local server, from the
# process start to three lines: the first naming the local server's address (its own "Local game
# server on …", or the game's "Local game server up at …"), the configuration being loaded (the
# start-up chain's "[TaskInitializeServerConfig] Done") and the home screen shown ("Done
# GameMain::Init"). RUNS starts each in a new data folder (fresh: the server makes the player's world),
# then one untimed start and RUNS more in one folder (warm); prints each run and the medians, the home
# line beside its 2 s budget.
# Usage: bash scripts/startup-times.sh [RUNS] [PROGRAM...]
#   PROGRAM defaults to the Release build (dotnet src/Desktop/bin/Release/net10.0/drevik.dll); give
#   another command to time it instead, e.g. the published build:
#   bash scripts/startup-times.sh 10 dotnet out/play/drevik.dll (the ReadyToRun build bash scripts/play.sh runs)
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-10}
shift || true
budget=2000
if (($# > 0)); then
  program=("$@")
else
  dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
  program=(dotnet src/Desktop/bin/Release/net10.0/drevik.dll)
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

ms_since() {
  local now=$EPOCHREALTIME
  echo $(((${now/./} - ${1/./}) / 1000))
}

# "<ms to the server line> <ms to the configuration> <ms to home>"; -1 for a line that never came.
one_run() {
  local data=$1 start=$EPOCHREALTIME server=-1 config=-1 home=-1 line
  while IFS= read -r line; do
    if [[ $server == -1 && $line =~ Local\ game\ server\ (on\ |up\ at\ )?http ]]; then
      server=$(ms_since "$start")
    fi
    if [[ $config == -1 && ( $line == *"[TaskInitializeServerConfig] Done"* || $line == *"Configuration loaded"* ) ]]; then
      config=$(ms_since "$start")
    fi
    if [[ $home == -1 && $line == *"Done GameMain::Init"* ]]; then
      home=$(ms_since "$start")
    fi
  done < <("${program[@]}" --headless --frames 600 --data "$data" 2>&1)
  echo "$server $config $home"
}

median() { sort -n | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }

fresh=()
for ((i = 1; i <= runs; i++)); do
  fresh+=("$(one_run "$work/fresh$i")")
done
one_run "$work/warm" >/dev/null # makes the player and the server's store the warm runs find
warm=()
for ((i = 1; i <= runs; i++)); do
  warm+=("$(one_run "$work/warm")")
done

column() { printf '%s\n' "${@:2}" | cut -d' ' -f"$1"; }
verdict() {
  local fresh_home=$1 warm_home=$2 missed=()
  for pair in "fresh $fresh_home" "warm $warm_home"; do
    set -- $pair
    if [[ $2 == -1 ]]; then
      missed+=("$1: home never shown")
    elif awk -v v="$2" -v b="$budget" 'BEGIN {exit !(v > b)}'; then
      missed+=("$1 $2 ms")
    fi
  done
  if ((${#missed[@]} == 0)); then
    echo "within the budget"
  else
    echo "MISSED the budget: ${missed[*]}"
  fi
}

echo "runs: $runs fresh, $runs warm; program: ${program[*]}"
for set in fresh warm; do
  declare -n rows=$set
  echo "$set, to the server line (ms): $(echo $(column 1 "${rows[@]}"))"
  echo "$set, to the configuration (ms): $(echo $(column 2 "${rows[@]}"))"
  echo "$set, to home (ms): $(echo $(column 3 "${rows[@]}"))"
done
fresh_home=$(column 3 "${fresh[@]}" | median)
warm_home=$(column 3 "${warm[@]}" | median)
echo "server line: fresh $(column 1 "${fresh[@]}" | median) ms, warm $(column 1 "${warm[@]}" | median) ms (medians)"
echo "configuration: fresh $(column 2 "${fresh[@]}" | median) ms, warm $(column 2 "${warm[@]}" | median) ms (medians)"
echo "home: fresh $fresh_home ms, warm $warm_home ms (budget $budget ms): $(verdict "$fresh_home" "$warm_home")"
