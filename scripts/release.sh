#!/usr/bin/env bash
# Makes the builds a player installs, in dist/ (or --out DIR): for each runtime named (default linux-x64,
# win-x64 and osx-arm64) a folder hero-tower-RID and its archive (.tar.gz; .zip for Windows). Each is
# self-contained (the .NET runtime and every native library inside, nothing to install), compiled ahead of
# time (ReadyToRun), and carries a Hangul font (Nanum Gothic, SIL OFL 1.1, from Debian's fonts-nanum), the
# game's LICENSE, THIRD-PARTY-NOTICES.md (generated here from the build's package graph) and CREDITS.md
# (the pictures' and sounds' credits). The Linux build adds a desktop entry, the icon at 64, 128 and 256 px,
# and install / uninstall scripts.
# Usage: scripts/release.sh [--out DIR] [--no-archive] [RID...]
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
out=dist
archive=1
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --no-archive) archive=0; shift ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The bundled font is Debian's: setup.sh installs fonts-nanum when it is missing.
bash scripts/setup.sh
font=$(dpkg-query -L fonts-nanum | grep '/NanumGothic\.ttf$' | head -n 1)
font_version=$(dpkg-query -W -f='${Version}' fonts-nanum)
[ -f "$font" ] || { echo "release: fonts-nanum has no NanumGothic.ttf" >&2; exit 1; }
# Its licence: the OFL-1.1 paragraph of the package's copyright file, unindented (" ." is an empty line).
font_licence() {
  echo "Nanum Gothic (NanumGothic.ttf), from the Debian package fonts-nanum $font_version, unchanged."
  echo
  awk '/^License: OFL-1.1/ { on = 1; next } on && /^[^ ]/ { exit } on' /usr/share/doc/fonts-nanum/copyright \
    | sed -e 's/^ \.$//' -e 's/^ //'
}

dotnet build tools/Release -c Release -nologo -v quiet >/dev/null
tool() { dotnet "$repo/tools/Release/bin/Release/net10.0/Release.dll" "$@"; }

credits() {
  echo "# Credits"
  echo
  echo "The pictures, sounds and music of 영웅의 탑, where they come from and under which licence. The software"
  echo "and fonts the game ships are listed with their licences in THIRD-PARTY-NOTICES.md."
  echo
  sed -e 's/^#/##/' src/Game/art/CREDITS.md
  echo
  sed -e 's/^#/##/' src/Game/sound/SOUND-CREDITS.md
}

for rid in "${rids[@]}"; do
  name=hero-tower-$rid
  dir=$out/$name
  build=$out/.build/$rid
  echo "release: $name" >&2
  rm -rf "$dir"
  # Each runtime restores and builds in its own folder, so its package graph is its own.
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true \
    --artifacts-path "$build" -o "$dir" -nologo -v quiet
  # The native libraries' debug symbols are large and of no use to a player.
  rm -f "$dir"/lib*.pdb
  mkdir -p "$dir/fonts"
  cp "$font" "$dir/fonts/NanumGothic.ttf"
  font_licence > "$dir/fonts/OFL.txt"
  cp LICENSE "$dir/LICENSE"
  credits > "$dir/CREDITS.md"
  tool notices "$dir" "$build/obj/Desktop/project.assets.json" "$dir/THIRD-PARTY-NOTICES.md" "영웅의 탑 ($rid)"
  case "$rid" in
    linux-*)
      mkdir -p "$dir/share/icons"
      cp scripts/release/linux/hero-tower.desktop "$dir/share/"
      tool icon "$dir/share/icons" 64 128 256
      cp scripts/release/linux/install scripts/release/linux/uninstall "$dir/"
      chmod +x "$dir/install" "$dir/uninstall" "$dir/Desktop"
      ;;
  esac
  if [ "$archive" = 1 ]; then
    case "$rid" in
      win-*) tool zip "$dir" "$out/$name.zip" ;;
      *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
    esac
  fi
done
echo "release: done in $out" >&2
