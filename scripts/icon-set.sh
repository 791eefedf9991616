#!/usr/bin/env bash
# Fetches the flat emoji icon set with npm into .cache/ (not committed) unless it is there, and
# prints the path of its icons.json. Used by build-library.sh and build-daily-icons.sh.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
art_pkg="@iconify-json/fluent-emoji-flat@1.2.6"
cache=".cache/fluent-emoji-flat-1.2.6"
if [ ! -f "$cache/package/icons.json" ]; then
  mkdir -p "$cache"
  (cd "$cache" && npm pack --silent "$art_pkg" >/dev/null && tar xzf iconify-json-fluent-emoji-flat-1.2.6.tgz)
fi
echo "$root/$cache/package/icons.json"
