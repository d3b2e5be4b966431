#!/usr/bin/env bash
# Starts the game in its window. Extra arguments go to the game (for example --data-dir DIR).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

if [[ "$(uname -s)" == Linux ]]; then
    if is_root; then ensure_packages "${WINDOW_PACKAGES[@]}"; fi
    if ! have_display; then
        if ! is_root; then
            echo "No display: DISPLAY and WAYLAND_DISPLAY are empty. Start the game from a desktop session," >&2
            echo "or under a virtual display (install xvfb, then: xvfb-run -s '-screen 0 1600x900x24' ./run-game.sh)." >&2
            exit 69
        fi
        echo "No display found: starting a virtual display (Xvfb). The window runs there and is not visible on a screen."
        ensure_packages "${XVFB_PACKAGES[@]}"
        start_private_xvfb
        echo "Virtual display $DISPLAY is running; stop the game with Ctrl+C."
    fi
fi

dotnet run --project src/Game/Game.csproj -c Release -- play "$@"
