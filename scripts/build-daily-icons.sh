#!/usr/bin/env bash
# Rebuilds assets/art/daily-icons.json.gz (the icons the pictures of the day draw with) from the npm
# icon set, byte for byte. The icon set is fetched with npm into .cache/ (not committed).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
icons="$(scripts/icon-set.sh)"
dotnet build -c Release src/Numbloom.Forge -nologo -v quiet
dotnet src/Numbloom.Forge/bin/Release/net10.0/forge.dll daily-icons --art "$icons" --out assets/art/daily-icons.json.gz
