#!/usr/bin/env bash
# Installs the system packages the game needs when they are missing (Debian).
# Usage: scripts/setup.sh [--tests]   (--tests adds the virtual display for window tests, and the input
# method, D-Bus and key sender for the input-method test; the desktop entry checker for the release check)
set -euo pipefail

need=()
have_pkg() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

# A Hangul font (fontconfig finds it and the fallback fonts), and the libraries SDL loads for the window:
# X11 and its extensions, OpenGL, the keyboard map, D-Bus (input methods) and the sound system.
for p in fonts-nanum fontconfig libgl1 libegl1 libx11-6 libxext6 libxrandr2 libxi6 libxcursor1 libxfixes3 libxss1 libxkbcommon0 libdbus-1-3 libasound2; do
  have_pkg "$p" || need+=("$p")
done
if [ "${1:-}" = "--tests" ]; then
  for p in xvfb xauth libgl1-mesa-dri libxtst6 xdotool desktop-file-utils dbus-daemon ibus ibus-hangul; do have_pkg "$p" || need+=("$p"); done
fi

if [ ${#need[@]} -gt 0 ]; then
  echo "installing: ${need[*]}" >&2
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $SUDO apt-get update -qq >/dev/null || true
  if ! $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null; then
    # libasound2 is named libasound2t64 on newer releases.
    alt=("${need[@]/libasound2/libasound2t64}")
    $SUDO apt-get install -y -qq --no-install-recommends "${alt[@]}" >/dev/null
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is required (dotnet on PATH)." >&2
  exit 1
fi
