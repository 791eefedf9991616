#!/usr/bin/env bash
# Rebuilds assets/pictures and assets/Promos byte for byte from the Forge recipes.
# The emoji art is fetched with npm into .cache/ (not committed).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
icons="$(scripts/icon-set.sh)"
dotnet build -c Release src/Numbloom.Forge -nologo -v quiet
dotnet src/Numbloom.Forge/bin/Release/net10.0/forge.dll build-library --art "$icons" --assets assets
