#!/usr/bin/env bash
# Puts Numbloom in the desktop's application menu for this user: a desktop entry in
# $XDG_DATA_HOME/applications and the icon at the hicolor sizes in $XDG_DATA_HOME/icons.
# Nothing outside the player's own data folder is touched, and no root is needed.
#   scripts/install-desktop.sh               build the game and install the entry and icons
#   scripts/install-desktop.sh --uninstall   remove them again
#   --no-build                               install without building first (the game must be built)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"
entry="$apps/numbloom.desktop"
sizes=(16 24 32 48 64 128 256 512)

refresh() {
    # Menus pick the change up sooner when the caches are refreshed; both tools are optional.
    if command -v update-desktop-database >/dev/null; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
    if command -v gtk-update-icon-cache >/dev/null; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

uninstall() {
    rm -f "$entry"
    for s in "${sizes[@]}"; do rm -f "$icons/${s}x${s}/apps/numbloom.png"; done
    refresh
    echo "Numbloom removed from the application menu."
}

# A value for the desktop entry's Exec key: quoted, with the characters the format reserves escaped.
exec_arg() {
    local v="$1"
    v="${v//\\/\\\\\\\\}"
    v="${v//\"/\\\\\"}"
    v="${v//\`/\\\\\`}"
    v="${v//\$/\\\\\$}"
    v="${v//%/%%}"
    printf '"%s"' "$v"
}

build=1
for arg in "$@"; do
    case "$arg" in
        --uninstall) uninstall; exit 0 ;;
        --no-build) build=0 ;;
        *) echo "install-desktop.sh: unknown option '$arg' (use --uninstall or --no-build)" >&2; exit 2 ;;
    esac
done

dll="$root/src/Numbloom.App/bin/Release/net10.0/numbloom.dll"
if [[ $build -eq 1 ]]; then
    dotnet build -c Release "$root/src/Numbloom.App" -nologo -v quiet -clp:ErrorsOnly
fi
if [[ ! -f "$dll" ]]; then
    echo "install-desktop.sh: the game is not built ($dll is missing); run ./run once or leave out --no-build." >&2
    exit 1
fi
dotnet_path="$(command -v dotnet || true)"
if [[ -z "$dotnet_path" ]]; then
    echo "install-desktop.sh: dotnet is not on the PATH." >&2
    exit 1
fi

for s in "${sizes[@]}"; do
    install -D -m 644 "$root/assets/icons/numbloom-$s.png" "$icons/${s}x${s}/apps/numbloom.png"
done

mkdir -p "$apps"
tmp="$(mktemp "$apps/.numbloom.desktop.XXXXXX")"
trap 'rm -f "$tmp"' EXIT
cat > "$tmp" <<ENTRY
[Desktop Entry]
Type=Application
Name=Numbloom
GenericName=Colour by number
Comment=A calm colour-by-number picture game
GenericName[de]=Malen nach Zahlen
Comment[de]=Ein ruhiges Spiel: Bilder nach Zahlen ausmalen
GenericName[fr]=Coloriage par numéros
Comment[fr]=Un jeu de coloriage par numéros tout en douceur
GenericName[es]=Colorear por números
Comment[es]=Un relajante juego de colorear por números
GenericName[it]=Colora per numeri
Comment[it]=Un rilassante gioco da colorare con i numeri
GenericName[pt]=Colorir por números
Comment[pt]=Um jogo tranquilo de colorir por números
GenericName[pl]=Kolorowanie według numerów
Comment[pl]=Spokojna gra w kolorowanie obrazków według numerów
Exec=$(exec_arg "$dotnet_path") $(exec_arg "$dll")
Icon=numbloom
Terminal=false
Categories=Game;LogicGame;
Keywords=colour;color;paint;pictures;numbers;
StartupWMClass=Numbloom
ENTRY
chmod 644 "$tmp"
# Renamed into place: a menu never reads half an entry.
mv "$tmp" "$entry"
trap - EXIT
refresh
echo "Numbloom is in the application menu ($entry)."
