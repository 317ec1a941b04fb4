#!/usr/bin/env bash
# Rebuilds src/Game/art/fonts: the display face of titles (Black Han Sans, SIL Open Font License 1.1) with its
# licence, taken from the npm package that carries the whole TrueType file (the web-font packages split it
# into many partial files). Not run by CI. Needs npm; unpacks the package in a temporary folder.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
(cd "$tmp" && npm pack --silent @expo-google-fonts/black-han-sans@0.4.1 >/dev/null && tar xzf ./*.tgz)
mkdir -p "$repo/src/Game/art/fonts"
cp "$tmp/package/400Regular/BlackHanSans_400Regular.ttf" "$repo/src/Game/art/fonts/BlackHanSans-Regular.ttf"
cp "$tmp/package/LICENSE_FONT" "$repo/src/Game/art/fonts/OFL.txt"
echo "display font written to src/Game/art/fonts" >&2
