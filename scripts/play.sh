#!/usr/bin/env bash
# Runs the game in a window against the embedded local server. Extra arguments go to the game
# (--server URL, --headless, --frames N, --screenshot FILE, --data DIR).
# The game is published ReadyToRun into out/play first: compiled ahead, it reaches home about a third
# sooner than the plain build, whose every start compiles the start-up path again. The first run builds
# it once more for that; later runs only rebuild what changed.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh

case "$(uname -s)" in
  Linux) os=linux ;;
  Darwin) os=osx ;;
  *) os="" ;;
esac
case "$(uname -m)" in
  x86_64 | amd64) arch=x64 ;;
  aarch64 | arm64) arch=arm64 ;;
  *) arch="" ;;
esac
if [[ -z $os || -z $arch ]]; then
  # No runtime we publish for: the plain build runs, only slower to start.
  exec dotnet run --project src/Desktop -c Release -- "$@"
fi

# Built apart in out/build: a restore for one runtime beside the plain build's would make each rebuild the other.
dotnet publish src/Desktop -c Release -r "$os-$arch" --self-contained false -p:PublishReadyToRun=true \
  --artifacts-path out/build -o out/play -v quiet -nologo >&2
exec dotnet out/play/drevik.dll "$@"
