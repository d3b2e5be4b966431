#!/usr/bin/env bash
# Adds ThreeTricks to the desktop's menu for the current user: a .desktop entry and its icon under the
# XDG data folder ($XDG_DATA_HOME, else ~/.local/share). --uninstall removes both again; the game's
# folder and the player's data are left alone. Desktops notice the new files by themselves; no cache is
# written, so nothing is left behind.
# Usage: install-desktop.sh [--uninstall] [GAME_FOLDER]
# GAME_FOLDER is the unpacked release holding the ThreeTricks executable: by default the folder this
# script is in, else (run from a source checkout) dist/ThreeTricks-linux-x64 made by scripts/publish.sh.
set -euo pipefail

usage() {
    echo "Usage: $0 [--uninstall] [GAME_FOLDER]" >&2
    exit 64
}

uninstall=0
folder=""
for arg in "$@"; do
    case "$arg" in
        --uninstall) uninstall=1 ;;
        -*) usage ;;
        *) [[ -z $folder ]] || usage; folder="$arg" ;;
    esac
done

data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data_home/applications/threetricks.desktop"
icon="$data_home/icons/hicolor/256x256/apps/threetricks.png"

if [[ $uninstall -eq 1 ]]; then
    rm -f "$entry" "$icon"
    echo "Removed $entry and $icon"
    exit 0
fi

here="$(cd "$(dirname "$0")" && pwd)"
if [[ -z $folder ]]; then
    if [[ -x "$here/ThreeTricks" ]]; then folder="$here"; else folder="$here/../dist/ThreeTricks-linux-x64"; fi
fi
if [[ ! -x "$folder/ThreeTricks" ]]; then
    echo "No ThreeTricks executable in $folder: unpack a release there, or run scripts/publish.sh first." >&2
    exit 66
fi
game="$(cd "$folder" && pwd)/ThreeTricks"
# The entry's Exec line quotes the path; these characters would need escapes that some desktops misread.
if [[ $game == *[\"\`\$\\]* ]]; then
    echo "The game's path $game contains a quote, backquote, dollar or backslash: move the folder elsewhere." >&2
    exit 65
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
if [[ -f "$folder/threetricks.png" ]]; then
    cp "$folder/threetricks.png" "$icon"
else
    "$game" icon --out "$icon" --size 256 >/dev/null
fi
cat >"$entry" <<EOF
[Desktop Entry]
Type=Application
Name=ThreeTricks
GenericName=Card game
Comment=Take exactly three tricks, no more, no fewer
Exec="$game"
TryExec=$game
Icon=threetricks
Terminal=false
Categories=Game;CardGame;
StartupWMClass=ThreeTricks
EOF
echo "Installed $entry and $icon"
