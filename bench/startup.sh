#!/usr/bin/env bash
# Start-up of a returning player, from process start to the main scene, against its floor measured in the
# same run: a program that starts the same built-in server beside the same window and font, makes the
# same loopback round trips as the start-up chain (recorded once from the game), one after the other, and
# then waits the chain's fixed second before the main scene. Both with a window and headless, in turn
# (game, floor, game, floor, ...); prints each run, then each ratio and the game's first frame as
# median (min, max). Needs a display for the window runs (xvfb-run -a). Usage: bench/startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
# Both published as scripts/play.sh publishes the game, compiled ahead of time.
dotnet publish src/Desktop -c Release --use-current-runtime -o src/Desktop/bin/Release/play -nologo -v quiet >/dev/null
dotnet publish bench/Benchmarks -c Release --use-current-runtime -o bench/Benchmarks/bin/Release/startup-floor -nologo -v quiet >/dev/null
app=src/Desktop/bin/Release/play/Desktop.dll
bench=bench/Benchmarks/bin/Release/startup-floor/Benchmarks.dll
uid=$(python3 -c "import json;print(json.load(open('src/LocalServer/data/sample-account.json'))['userId'])")
work=$(mktemp -d)
# The programs may still be writing their logs after the line is read: the folders go once they have quit.
trap 'sleep 6; rm -rf "$work"' EXIT
dotnet "$bench" startup-floor record "$work/chain.json" >/dev/null

# Runs a command until it prints "scene loaded: MainGame"; prints "FIRST_MS MAIN_MS" from process start.
timed() {
  local dir start now first=0 main=0
  dir=$(mktemp -d -p "$work")
  printf '{"iGameNum":0,"iCatoonPop1":1,"iFirstMakeChar":1,"uuid":"%s","pushid":""}' "$uid" > "$dir/prefs.json"
  start=$(date +%s%N)
  while IFS= read -r line; do
    now=$(( ($(date +%s%N) - start) / 1000000 ))
    [[ "$line" == "window: first frame shown" && $first == 0 ]] && first=$now
    if [[ "$line" == "scene loaded: MainGame" ]]; then main=$now; break; fi
  done < <("$@" "$dir" 2>&1)
  wait 2>/dev/null || true
  echo "$first $main"
}

game_window() { dotnet "$app" --quit-after 5 --data-dir "$1"; }
game_headless() { dotnet "$app" --headless --quit-after 5 --data-dir "$1"; }
floor_window() { dotnet "$bench" startup-floor run "$work/chain.json" "$1"; }
floor_headless() { dotnet "$bench" startup-floor run "$work/chain.json" "$1" --headless; }

declare -a rw rh ff
for i in $(seq 1 "$runs"); do
  read -r gf gw < <(timed game_window)
  read -r ffl fw < <(timed floor_window)
  read -r _ gh < <(timed game_headless)
  read -r _ fh < <(timed floor_headless)
  echo "run $i: window game ${gw} ms (first frame ${gf} ms), floor ${fw} ms (first frame ${ffl} ms); headless game ${gh} ms, floor ${fh} ms"
  rw+=("$(python3 -c "print($gw/$fw)")")
  rh+=("$(python3 -c "print($gh/$fh)")")
  ff+=("$gf")
done
python3 - "${rw[*]}" "${rh[*]}" "${ff[*]}" <<'EOF'
import statistics, sys
def show(name, xs, fmt):
    xs = [float(x) for x in xs.split()]
    print(f"{name}: {format(statistics.median(xs), fmt)} (min {format(min(xs), fmt)}, max {format(max(xs), fmt)})")
show("window with the built-in server, game / floor", sys.argv[1], ".2f")
show("headless, game / floor", sys.argv[2], ".2f")
show("first frame in the window, ms", sys.argv[3], ".0f")
EOF
