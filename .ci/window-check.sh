#!/usr/bin/env bash
# The real window under Xvfb, driven by real key presses and mouse taps (xdotool), a picture of the window
# (xwd) after each step, each checked by .ci/check-image.cs:
#   tutorial    a fresh install starts in the tutorial battle; its skip button and the question's yes lead home
#   home        not blank
#   items       the heroes tutorial's tap on the Items button moved the home strip to the Items page
#   heroes      a tap on the tutorial's line there ended it
#   F12         the boot screen, with no home bar over it
#   T, B, O     each debug scene alone (no home bar, not the boot screen), Escape back to the boot screen
#   Escape      the home again, with its bar
# Run it inside a display (xvfb-run); the pictures and the game's log stay in out/window-check/.
set -uo pipefail
cd "$(dirname "$0")/.."

out=out/window-check
rm -rf "$out"
mkdir -p "$out"
data=$(mktemp -d /tmp/drevik-window-check.XXXXXX)
failures=0

for tool in xdotool xwd; do
  command -v "$tool" >/dev/null || { echo "window-check: $tool is missing (scripts/deps.sh --ci installs it)" >&2; exit 1; }
done

dotnet src/Desktop/bin/Release/net10.0/drevik.dll --data "$data" >"$out/game.log" 2>&1 &
game=$!
trap 'kill -TERM $game 2>/dev/null; wait $game 2>/dev/null; rm -rf "$data"' EXIT

# Waits for a line of the game's log, at most $2 seconds.
wait_log() {
  for _ in $(seq 1 $(( $2 * 4 ))); do
    grep -q -- "$1" "$out/game.log" && return 0
    kill -0 $game 2>/dev/null || return 1
    sleep 0.25
  done
  return 1
}

check() {
  local what=$1
  shift
  if ! dotnet run .ci/check-image.cs -- "$@"; then
    echo "window-check: $what: FAILED" >&2
    failures=$((failures + 1))
  fi
}

if ! wait_log "Done GameMain::Init" 120; then
  echo "window-check: the game did not reach home" >&2
  exit 1
fi

win=$(xdotool search --name '^Drevik$' | head -1)
eval "$(xdotool getwindowgeometry --shell "$win")"
shot() { xwd -silent -id "$win" -out "$out/$1.xwd"; }
key() { xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2)) key "$1"; sleep "${2:-1.5}"; }
tap() { xdotool mousemove $((X + WIDTH * $1 / 100)) $((Y + HEIGHT * $2 / 100)) mousedown 1; sleep 0.2; xdotool mouseup 1; }

# A fresh install starts in the tutorial battle: its skip button (bottom right) asks, the question's yes goes home,
# which starts the game's main once more.
sleep 6
shot tutorial
check "the tutorial battle" "$out/tutorial.xwd"
tap 80 94
sleep 2
tap 66 57
for _ in $(seq 1 240); do
  [[ $(grep -c -- "Done GameMain::Init" "$out/game.log") -ge 2 ]] && break
  sleep 0.25
done
if [[ $(grep -c -- "Done GameMain::Init" "$out/game.log") -lt 2 ]]; then
  echo "window-check: the tutorial's skip did not lead home" >&2
  exit 1
fi

# The forms come in with their animations.
sleep 3
# A fresh install's first home opens the new season's pop-up over it: its OK button closes it.
sleep 3
tap 70 80
sleep 2
shot home
check "home" "$out/home.xwd"

# A fresh install's first home starts the heroes tutorial: its mask catches a drag on the strip and lets through
# only the Items button it points at (the bar's second button); the tap moves the strip to the Items page.
tap 28 95
sleep 3
shot items
check "the guided tap moves the strip to the Items page" --compare "$out/home.xwd" "$out/items.xwd" --region 0,0.15,1,0.85 --min 0.2

# The tutorial's line over the Items page covers the bar; a tap on it (long typed in by now) ends it, and the next
# step points at the heroes button, the bar back in sight under the mask.
tap 50 90
sleep 2
shot heroes
check "the line's tap ends it" --compare "$out/items.xwd" "$out/heroes.xwd" --region 0,0.8,1,1 --min 0.2

# The home's bar sits at the bottom: over a debug scene it must not be drawn.
bar=0,0.92,1,1
key F12
shot boot
check "the boot screen" "$out/boot.xwd"
check "the boot screen without the home" --compare "$out/heroes.xwd" "$out/boot.xwd" --region $bar --min 0.3
for scene in t b o; do
  key "$scene" 2
  shot "scene-$scene"
  check "scene $scene" "$out/scene-$scene.xwd"
  check "scene $scene without the home" --compare "$out/heroes.xwd" "$out/scene-$scene.xwd" --region $bar --min 0.3
  check "scene $scene is not the boot screen" --compare "$out/boot.xwd" "$out/scene-$scene.xwd" --min 0.02
  key Escape
done

key Escape 3
shot back
# The guide's mask is not drawn again over a home come back from the boot screen, so the picture is the home's own:
# not the boot screen, and with its bar where a debug scene has none.
check "the home is back" --compare "$out/boot.xwd" "$out/back.xwd" --min 0.02
check "the home's bar is back" --compare "$out/scene-t.xwd" "$out/back.xwd" --region $bar --min 0.3

for line in "Scene Boot loaded" "Scene Timers loaded" "Scene Bounce loaded" "Scene Pool loaded" "The game's screen is back"; do
  grep -q -- "$line" "$out/game.log" || { echo "window-check: the log lacks \"$line\"" >&2; failures=$((failures + 1)); }
done

if [[ $failures -ne 0 ]]; then
  echo "window-check: $failures checks failed; pictures in $out" >&2
  exit 1
fi

echo "window-check: the window passed every step"
