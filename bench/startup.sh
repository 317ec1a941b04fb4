#!/usr/bin/env bash
# Whole start-up of a returning player, from process start to the main scene, against the built-in local
# server, without a window. The chain waits a fixed second before it loads the main scene; that second is
# part of the figure and reported apart. Usage: bench/startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
app=src/Desktop/bin/Release/net10.0/Desktop.dll
uid=$(python3 -c "import json;print(json.load(open('src/LocalServer/data/sample-account.json'))['userId'])")
total=0
for i in $(seq 1 "$runs"); do
  dir=$(mktemp -d)
  printf '{"iGameNum":0,"iCatoonPop1":1,"iFirstMakeChar":1,"uuid":"%s","pushid":""}' "$uid" > "$dir/prefs.json"
  start=$(date +%s%N)
  while IFS= read -r line; do
    if [[ "$line" == "scene loaded: MainGame" ]]; then
      end=$(date +%s%N)
      break
    fi
  done < <(dotnet "$app" --headless --quit-after 6 --data-dir "$dir" 2>&1)
  ms=$(( (end - start) / 1000000 ))
  echo "run $i: ${ms} ms"
  total=$(( total + ms ))
  # The program may still be writing its logs when the line is read; the folder goes when it has quit.
  (sleep 8; rm -rf "$dir") &
done
mean=$(( total / runs ))
echo "mean: ${mean} ms to the main scene, of which 1000 ms is the chain's fixed wait (${runs} runs)"
