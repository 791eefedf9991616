#!/usr/bin/env bash
# Checks every shipped picture package and the promotion icons; exits non-zero on any fault.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
dotnet build -c Release src/Numbloom.Forge -nologo -v quiet
dotnet src/Numbloom.Forge/bin/Release/net10.0/forge.dll validate assets/pictures --shipped
