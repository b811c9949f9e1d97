#!/usr/bin/env bash
# Installs what the game needs on a Debian machine, or says exactly what to run.
# Usage: scripts/ensure-deps.sh [play|test|release]
set -euo pipefail
# clang and zlib are needed only to try the native build (scripts/build-game.sh --native); ./play
# builds the precompiled game without them.
want=(fonts-lxgw-wenkai clang zlib1g-dev)
# The downloads (./release): archives, and the checkers of the Linux desktop entry and AppStream data.
downloads=(zip unzip desktop-file-utils appstream)
case "${1:-play}" in
  # The tests also run the window under Xvfb, and the Windows download under Wine.
  test) want+=(xvfb xauth libgl1-mesa-dri xdotool "${downloads[@]}" wine wine64) ;;
  release) want+=("${downloads[@]}") ;;
esac

missing=()
for p in "${want[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
done
if ((${#missing[@]})); then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing ${missing[*]} …" >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Missing packages: ${missing[*]}" >&2
    echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    exit 2
  fi
fi

if ! command -v dotnet >/dev/null; then
  echo "The .NET 10 SDK is needed (dotnet was not found on PATH)." >&2
  exit 2
fi
