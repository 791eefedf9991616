#!/usr/bin/env bash
# Rebuilds assets/art/daily-icons.json.gz (the icons the pictures of the day draw with) from the npm
# icon set, byte for byte. The icon set is fetched with npm into .cache/ (not committed).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
art_pkg="@iconify-json/fluent-emoji-flat@1.2.6"
cache=".cache/fluent-emoji-flat-1.2.6"
if [ ! -f "$cache/package/icons.json" ]; then
  mkdir -p "$cache"
  (cd "$cache" && npm pack --silent "$art_pkg" >/dev/null && tar xzf iconify-json-fluent-emoji-flat-1.2.6.tgz)
fi
dotnet build -c Release src/Numbloom.Forge -nologo -v quiet
dotnet src/Numbloom.Forge/bin/Release/net10.0/forge.dll daily-icons --art "$cache/package/icons.json" --out assets/art/daily-icons.json.gz
