#!/usr/bin/env bash
# Rebuilds src/Game/art/pictures/pictures.json, the subset of open-licensed vector pictures the game draws,
# from the npm packages of the sets named in src/Game/art/CREDITS.md. The pictures wanted are the keys
# ("gi:name", "fe:name", "no:name", "tw:name") written in the art sources (code and the picture table). Not run by CI: run it after adding a key.
# Needs node and npm; installs the packages in a temporary folder.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
grep -rhoE '"(gi|fe|no|tw):[a-z0-9-]+"' src/Game/art --include=*.cs --include=*.json --exclude=pictures.json | tr -d '"' | sort -u > "$tmp/keys.txt"
(cd "$tmp" && npm init -y >/dev/null && npm install --no-audit --no-fund --silent \
  @iconify-json/game-icons@1.2.4 @iconify-json/fluent-emoji-flat@1.2.6 @iconify-json/noto@1.2.9 @iconify-json/twemoji@1.2.5 >/dev/null)
node - "$tmp" "$repo/src/Game/art/pictures/pictures.json" <<'JS'
const fs = require('fs'), path = require('path');
const [tmp, out] = process.argv.slice(2);
const sets = { gi: 'game-icons', fe: 'fluent-emoji-flat', no: 'noto', tw: 'twemoji' };
const loaded = {};
const load = p => loaded[p] ??= JSON.parse(fs.readFileSync(path.join(tmp, 'node_modules/@iconify-json', sets[p], 'icons.json'), 'utf8'));
const keys = fs.readFileSync(path.join(tmp, 'keys.txt'), 'utf8').split('\n').filter(Boolean);
const result = {}, missing = [];
for (const key of keys) {
  const [p, name] = key.split(':');
  const set = load(p);
  let icon = set.icons[name], alias = set.aliases && set.aliases[name];
  if (!icon && alias) icon = set.icons[alias.parent];
  if (!icon) { missing.push(key); continue; }
  result[key] = { w: icon.width ?? set.width ?? 16, h: icon.height ?? set.height ?? 16, body: icon.body };
}
if (missing.length) { console.error('not in the packages: ' + missing.join(' ')); process.exit(1); }
fs.writeFileSync(out, JSON.stringify(result, null, 0).replace(/\},"/g, '},\n"') + '\n');
console.error(`${Object.keys(result).length} pictures written to ${out}`);
JS
