#!/usr/bin/env bash
# Plays the game in a window on the built-in local server. Extra arguments go to the game
# (for example --data-dir DIR, --server URL, --quit-after SECONDS --screenshot FILE).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build src/Desktop -c Release -nologo -v quiet
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet src/Desktop/bin/Release/net10.0/Desktop.dll "$@"
fi
exec dotnet src/Desktop/bin/Release/net10.0/Desktop.dll "$@"
