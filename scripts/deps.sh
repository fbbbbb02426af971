#!/usr/bin/env bash
# Installs the Debian packages the game needs on a fresh machine: the X and GL libraries Raylib
# opens the window with, and (with --ci) a virtual display for the smoke run, with the tools that press
# keys and drag in it and take its picture (the window check).
set -euo pipefail

packages=(libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
if [[ "${1:-}" == "--ci" ]]; then
  packages+=(xvfb xauth xdotool x11-apps)
fi

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[[ ${#missing[@]} -eq 0 ]] && exit 0

if ! command -v apt-get >/dev/null 2>&1; then
  echo "deps: please install: ${missing[*]}" >&2
  exit 0
fi

sudo=""
if [[ $(id -u) -ne 0 ]]; then
  if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
    echo "deps: not root and no sudo; please install: ${missing[*]}" >&2
    exit 0
  fi
fi

echo "deps: installing ${missing[*]}" >&2
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${missing[@]}" >/dev/null
