#!/usr/bin/env bash
# Plays the game in a window on the built-in local server. Extra arguments go to the game
# (for example --data-dir DIR, --server URL, --quit-after SECONDS --screenshot FILE).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
# Published rather than built: the game's assemblies are then compiled ahead of time (see Desktop.csproj).
out=src/Desktop/bin/Release/play
dotnet publish src/Desktop -c Release --use-current-runtime -o "$out" -nologo -v quiet
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet "$out/Desktop.dll" "$@"
fi
exec dotnet "$out/Desktop.dll" "$@"
