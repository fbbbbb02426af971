#!/usr/bin/env bash
# Runs the game in a window against the embedded local server. Extra arguments go to the game
# (--server URL, --headless, --frames N, --screenshot FILE, --data DIR).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
exec dotnet run --project src/Desktop -c Release -- "$@"
