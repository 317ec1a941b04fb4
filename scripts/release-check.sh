#!/usr/bin/env bash
# Checks the release builds of scripts/release.sh as a player gets them (used by scripts/test.sh):
#   the Linux build, copied alone to an empty folder, runs with no SDK on the PATH and an empty data
#   folder: headless it starts a new player (the local server makes the account, the log file is kept);
#   in a window with no system font to be found (an empty fontconfig), it draws with its own font and a
#   new player clicks through the intro and the first hero's choice to the main scene; a font named with
#   --font comes first, and with the shipped font removed the system's is found; ./install from a folder
#   whose path has a space writes a valid desktop entry and the icons, and ./uninstall takes them away;
#   every build holds the files a player needs, its notices name every package it ships, and its credits
#   name every picture set and sound source with its licence.
# Needs a display (DISPLAY), xdotool and desktop-file-validate (scripts/setup.sh --tests installs them). Prints "ok NAME" or "FAIL NAME: why" per
# check and a last line "N passed, N failed".
# Usage: scripts/release-check.sh DIST_DIR RID...
set -uo pipefail
dist=$1; shift
passed=0; failed=0
ok() { echo "ok $1"; passed=$((passed + 1)); }
fail() { echo "FAIL $1: $2"; failed=$((failed + 1)); }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# What a bare machine has: no dotnet on the PATH, no DOTNET_ variables, a home of its own.
# (env replaces itself with the program, so a background job of "(bare ...)" has the program's process id.)
bare() { exec env -i HOME="$work/home" PATH=/usr/bin:/bin LANG=C.UTF-8 ${DISPLAY:+DISPLAY=$DISPLAY} ${XAUTHORITY:+XAUTHORITY=$XAUTHORITY} "$@"; }

check_files() { # RID FILE...
  local rid=$1; shift
  local missing=()
  for f in "$@"; do [ -e "$dist/hero-tower-$rid/$f" ] || missing+=("$f"); done
  if [ ${#missing[@]} -eq 0 ]; then ok "$rid: the build holds its files"; else fail "$rid: the build holds its files" "missing ${missing[*]}"; fi
}

check_notices() { # RID
  local dir=$dist/hero-tower-$1 missing=()
  for deps in "$dir"/*.deps.json; do
    while read -r lib; do
      grep -qF "| $lib " "$dir/THIRD-PARTY-NOTICES.md" || missing+=("$lib")
    done < <(grep -oE '"(runtimepack\.)?[A-Za-z0-9_.-]+/[0-9][^"]*": \{' "$deps" | sed -E 's/^"(runtimepack\.)?([^/]+)\/.*/\2/' | sort -u \
      | while read -r name; do
          # The program's own projects are under LICENSE.
          grep -qE "\"$name/[^\"]+\": \{\s*\$" "$deps" && grep -A1 -E "\"(runtimepack\.)?$name/" "$deps" | grep -q '"type": "project"' && continue
          echo "$name"
        done)
  done
  if [ ${#missing[@]} -eq 0 ]; then ok "$1: the notices name every package"; else fail "$1: the notices name every package" "not named: ${missing[*]}"; fi
}

check_credits() { # RID
  local credits=$dist/hero-tower-$1/CREDITS.md missing=()
  for text in "Game Icons" "CC BY 3.0" "Fluent Emoji Flat" "Black Han Sans" "SIL Open Font License" "FluidR3 GM SoundFont" "effect presets" "CC0-1.0"; do
    grep -qF "$text" "$credits" || missing+=("$text")
  done
  if [ ${#missing[@]} -eq 0 ]; then ok "$1: the credits name every picture set and sound source"; else fail "$1: the credits name every picture set and sound source" "missing ${missing[*]}"; fi
}

for rid in "$@"; do
  common=(LICENSE THIRD-PARTY-NOTICES.md CREDITS.md fonts/NanumGothic.ttf fonts/OFL.txt art/fonts/BlackHanSans-Regular.ttf settings.json)
  case "$rid" in
    linux-*) check_files "$rid" "${common[@]}" Desktop Desktop.dll libcoreclr.so libSDL3.so libSkiaSharp.so libHarfBuzzSharp.so libe_sqlite3.so \
               install uninstall share/hero-tower.desktop share/icons/64.png share/icons/128.png share/icons/256.png ;;
    win-*) check_files "$rid" "${common[@]}" Desktop.exe Desktop.dll coreclr.dll SDL3.dll libSkiaSharp.dll libHarfBuzzSharp.dll e_sqlite3.dll ;;
    osx-*) check_files "$rid" "${common[@]}" Desktop Desktop.dll libcoreclr.dylib libSDL3.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib libe_sqlite3.dylib ;;
  esac
  check_notices "$rid"
  check_credits "$rid"
done

if [ -d "$dist/hero-tower-linux-x64" ]; then
  mkdir -p "$work/home" "$work/alone"
  cp -a "$dist/hero-tower-linux-x64" "$work/alone/game"
  game=$work/alone/game/Desktop
  data=$work/data

  name="linux-x64: headless, a new player starts with no SDK and an empty data folder"
  log=$( (bare "$game" --headless --quit-after 8 --data-dir "$data") 2>&1)
  if grep -q "scene loaded: Loading" <<<"$log" && [ -f "$data/server/accounts.db" ] && [ -f "$data/log.txt" ] && grep -q '"uuid"' "$data/prefs.json"; then
    ok "$name"
  else
    fail "$name" "$(tail -5 <<<"$log")"
  fi

  name="linux-x64: in a window with no system font, a new player reaches the main scene in the shipped font"
  if [ -z "${DISPLAY:-}" ] || ! command -v xdotool >/dev/null; then
    fail "$name" "needs a display and xdotool"
  else
    printf '<?xml version="1.0"?>\n<!DOCTYPE fontconfig SYSTEM "fonts.dtd">\n<fontconfig></fontconfig>\n' > "$work/no-fonts.conf"
    rm -rf "$data"
    out=$work/window.log
    (bare FONTCONFIG_FILE="$work/no-fonts.conf" "$game" --quit-after 60 --screenshot "$work/main.png" --data-dir "$data") > "$out" 2>&1 &
    pid=$!
    # A click at a point of the game's 720 x 1280 canvas, wherever and at whatever scale the window shows it.
    click() {
      local w geo
      w=$(xdotool search --pid "$pid" 2>/dev/null | head -n 1)
      [ -n "$w" ] || return 1
      eval "$(xdotool getwindowgeometry --shell "$w")"
      local scale
      scale=$(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN { s = w / 720; if (h / 1280 < s) s = h / 1280; print s }')
      local x y
      x=$(awk -v s="$scale" -v w="$WIDTH" -v cx="$1" 'BEGIN { printf "%d", (w - 720 * s) / 2 + cx * s }')
      y=$(awk -v s="$scale" -v h="$HEIGHT" -v cy="$2" 'BEGIN { printf "%d", (h - 1280 * s) / 2 + cy * s }')
      xdotool mousemove --window "$w" "$x" "$y" click 1
    }
    wait_for() { for _ in $(seq 1 "$2"); do grep -q "$1" "$out" && return 0; sleep 0.5; done; return 1; }
    # The intro's confirm button, then the first hero's "영웅 생성" (make) button, until the main scene loads.
    if wait_for "first frame shown" 60; then
      for _ in $(seq 1 20); do
        grep -q "scene loaded: MainGame" "$out" && break
        sleep 1.5; click 360 1160; sleep 1.5; click 360 1010
      done
    fi
    wait_for "scene loaded: MainGame" 20
    kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
    if grep -q "scene loaded: MainGame" "$out" && grep -q "^font: $work/alone/game/fonts/NanumGothic.ttf" "$out"; then
      ok "$name"
    else
      fail "$name" "$(grep -E "scene loaded|^font" "$out" | tr '\n' ' ')"
    fi

    # The font a player names comes first; without the shipped one, the system's is found.
    name="linux-x64: a configured font is preferred, and a system font is found when the shipped one is removed"
    font_of() { (bare "$@" --quit-after 2 --data-dir "$data") 2>&1 | grep -m 1 '^font: ' | sed -E 's/^font: (.*) \([0-9]+ glyphs\)$/\1/'; }
    cp "$work/alone/game/fonts/NanumGothic.ttf" "$work/Configured.ttf"
    configured=$(font_of "$game" --font "$work/Configured.ttf")
    rm "$work/alone/game/fonts/NanumGothic.ttf"
    system=$(font_of "$game")
    if [ "$configured" = "$work/Configured.ttf" ] && [ -n "$system" ] && [ "${system#"$work"}" = "$system" ]; then
      ok "$name"
    else
      fail "$name" "with --font: '$configured'; without the shipped font: '$system'"
    fi
  fi
fi

if [ -d "$dist/hero-tower-linux-x64" ]; then
  # Installed from a folder whose path has a space, into a fresh user data folder, and taken away again.
  name="linux-x64: install puts a valid desktop entry and the icons in the user's folders, uninstall takes them away"
  mkdir -p "$work/a folder"
  cp -a "$dist/hero-tower-linux-x64" "$work/a folder/game"
  xdg=$work/xdg
  entry=$xdg/applications/hero-tower.desktop
  icons=("$xdg"/icons/hicolor/{64x64,128x128,256x256}/apps/hero-tower.png)
  why=""
  XDG_DATA_HOME=$xdg "$work/a folder/game/install" >/dev/null || why="install failed"
  [ -z "$why" ] && { [ -f "$entry" ] || why="no entry"; }
  [ -z "$why" ] && { v=$(desktop-file-validate "$entry" 2>&1) || why="invalid entry: $v"; }
  [ -z "$why" ] && { grep -qxF "Exec=\"$work/a folder/game/Desktop\"" "$entry" || why="Exec: $(grep '^Exec' "$entry")"; }
  for i in "${icons[@]}"; do [ -z "$why" ] && { [ -f "$i" ] || why="no icon $i"; }; done
  XDG_DATA_HOME=$xdg "$work/a folder/game/uninstall" >/dev/null || why="${why:-uninstall failed}"
  left=$(find "$xdg" -type f)
  [ -z "$why" ] && [ -n "$left" ] && why="left behind: $left"
  if [ -z "$why" ]; then ok "$name"; else fail "$name" "$why"; fi
fi

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
