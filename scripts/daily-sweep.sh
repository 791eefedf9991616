#!/usr/bin/env bash
# Draws a year of pictures of the day and checks them (faults and near-copies); not part of ./test, it takes about a minute.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
dotnet build -c Release src/Numbloom.Forge -nologo -v quiet
dotnet src/Numbloom.Forge/bin/Release/net10.0/forge.dll daily --icons assets/art/daily-icons.json.gz --from "${1:-2027-01-01}" --days "${2:-366}" ${3:+--sheet "$3"}
