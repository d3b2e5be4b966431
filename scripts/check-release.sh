#!/usr/bin/env bash
# Runs a published Linux build the way a player's machine would, with no .NET reachable: an empty PATH,
# no DOTNET_ROOT, and (as root, where unshare works) the installed .NET hidden behind an empty folder.
# Checks that --version names the project file's version and this checkout's commit, plays a short eval,
# and installs and uninstalls the folder's desktop entry in a scratch XDG data folder.
# Usage: scripts/check-release.sh [GAME_FOLDER]   (default dist/ThreeTricks-linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."

folder="$(cd "${1:-dist/ThreeTricks-linux-x64}" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir "$work/empty" "$work/data"

# The folder of the installed .NET (the one the dotnet command on the PATH runs), if any.
installed=""
if dotnet_path="$(command -v dotnet 2>/dev/null)"; then installed="$(dirname "$(readlink -f "$dotnet_path")")"; fi

# Runs the game's executable in that bare environment.
bare() {
    local run=(env -i HOME="$work" PATH="$work/empty" "$folder/ThreeTricks" "$@")
    if [[ $(id -u) -eq 0 && -n $installed ]] && unshare --mount true 2>/dev/null; then
        unshare --mount bash -c 'mount --bind "$1" "$2" && shift 2 && exec "$@"' _ "$work/empty" "$installed" "${run[@]}"
    else
        "${run[@]}"
    fi
}

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Game/Game.csproj)"
if commit="$(git rev-parse HEAD 2>/dev/null)"; then expected="ThreeTricks $version (commit $commit)"; else expected="ThreeTricks $version (built outside git)"; fi
status=0
actual="$(bare --version)"
if [[ $actual == "$expected" ]]; then
    echo "ok   --version: $actual"
else
    echo "FAIL --version: '$actual', expected '$expected'" >&2
    status=1
fi
if bare eval --games 20 --seed 1 --data-dir "$work/data" >"$work/eval.out" 2>&1 && grep -q "^eval: network vs random: " "$work/eval.out"; then
    echo "ok   eval: $(grep '^eval: network vs random: ' "$work/eval.out")"
else
    echo "FAIL eval from the published build:" >&2
    cat "$work/eval.out" >&2
    status=1
fi

xdg="$work/xdg"
entry="$xdg/applications/threetricks.desktop"
icon="$xdg/icons/hicolor/256x256/apps/threetricks.png"
XDG_DATA_HOME="$xdg" "$folder/install-desktop.sh" >/dev/null
if [[ -f $icon ]] && grep -qxF "Exec=\"$folder/ThreeTricks\"" "$entry" && grep -qx "Icon=threetricks" "$entry"; then
    echo "ok   desktop entry: $entry"
else
    echo "FAIL the desktop entry or its icon was not installed as expected" >&2
    status=1
fi
XDG_DATA_HOME="$xdg" "$folder/install-desktop.sh" --uninstall >/dev/null
if [[ -n "$(find "$xdg" -type f)" ]]; then
    echo "FAIL --uninstall left files behind: $(find "$xdg" -type f)" >&2
    status=1
fi
exit $status
