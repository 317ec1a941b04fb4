#!/usr/bin/env bash
# Rebuilds src/Game/stats/data/forbidden-words.txt from the open word lists it is drawn from, fetched
# from the npm registry with npm. Not run by CI: run it by hand when a list is updated, review the diff,
# and update the versions here and in forbidden-words.LICENSES.md together.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../src/Game/stats/data/forbidden-words.txt"
packages=(badwords-ko@1.0.4 cuss@2.2.0 word-list@4.1.0)

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for p in "${packages[@]}"; do
  name="${p%@*}"
  (cd "$work" && npm pack --silent "$p" >"$name.tgz.name")
  mkdir -p "$work/$name"
  tar -xzf "$work/$(cat "$work/$name.tgz.name")" -C "$work/$name"
done
node "$here/build-list.mjs" "$work" "$out"
