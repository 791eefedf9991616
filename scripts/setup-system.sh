#!/usr/bin/env bash
# Installs the Debian packages a bare machine needs to open the game window (also under Xvfb)
# and to play sound. Safe to run again: it installs only what is missing and is quiet otherwise.
set -euo pipefail

packages=(
    xvfb xauth
    libgl1 libgl1-mesa-dri libegl1
    libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
    libasound2
)
# Wanted but not needed: xclip puts pictures on the clipboard from the share panel (on X11).
optional=(xclip)

installed() {
    # libasound2 became libasound2t64 on newer releases; the old name stays a virtual package.
    local status
    status=$(dpkg-query -W -f='${db:Status-Abbrev}' "$1" 2>/dev/null || true)
    [[ $status == ii* ]] && return 0
    [[ $1 == libasound2 ]] && installed libasound2t64 && return 0
    return 1
}

missing=()
for p in "${packages[@]}"; do
    installed "$p" || missing+=("$p")
done
missing_optional=()
for p in "${optional[@]}"; do
    installed "$p" || missing_optional+=("$p")
done

[[ ${#missing[@]} -eq 0 && ${#missing_optional[@]} -eq 0 ]] && exit 0

if [[ $(id -u) -ne 0 && ${#missing[@]} -eq 0 ]]; then
    echo "setup-system: optional ${missing_optional[*]} not installed (Copy image stays hidden); install as root to get it." >&2
    exit 0
fi
missing+=("${missing_optional[@]}")

if [[ $(id -u) -ne 0 ]]; then
    echo "setup-system: missing packages: ${missing[*]}" >&2
    echo "setup-system: run this script as root (e.g. sudo $0) to install them." >&2
    exit 1
fi

echo "setup-system: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
echo "setup-system: done"
