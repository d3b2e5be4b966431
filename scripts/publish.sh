#!/usr/bin/env bash
# Builds the player releases into dist/: for each runtime a self-contained folder ThreeTricks-RUNTIME
# (the executable beside its native libraries; the font and the shipped bot weights are inside the
# executable) and a .tar.gz of it. No .NET is needed where they run, and nothing is downloaded then.
# Usage: scripts/publish.sh [RUNTIME ...]   (default: linux-x64 win-x64 osx-arm64)
# The Linux folder also gets the desktop installer and the icon, which its own executable paints
# (on the display, else on a private Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/common.sh

runtimes=("$@")
[[ ${#runtimes[@]} -gt 0 ]] || runtimes=(linux-x64 win-x64 osx-arm64)
dist="dist"
mkdir -p "$dist"

icon() { # folder of a Linux build that runs here
    if ! have_display; then
        if ! command -v Xvfb >/dev/null 2>&1; then
            echo "publish: no display and no Xvfb to paint the icon on (install xvfb)" >&2
            return 1
        fi
        start_private_xvfb
    fi
    local output
    if ! output="$("$1/ThreeTricks" icon --out "$1/threetricks.png" --size 256 2>&1)"; then
        echo "publish: the icon could not be painted:" >&2
        grep -v '^ALSA' <<<"$output" >&2
        return 1
    fi
}

for runtime in "${runtimes[@]}"; do
    name="ThreeTricks-$runtime"
    out="$dist/$name"
    rm -rf "$out" "$out.tar.gz"
    echo "publish: $out"
    # DebugType=none for every project, so that no symbol files land beside the executable.
    dotnet publish src/Game/Game.csproj -c Release -r "$runtime" -p:DebugType=none -o "$out" -nologo -v quiet
    cp src/Game/Resources/Fonts/DejaVu-LICENSE.txt "$out/"
    if [[ $runtime == linux-* ]]; then
        cp scripts/install-desktop.sh "$out/"
        if [[ $runtime == "linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')" ]]; then
            icon "$out"
        else
            echo "publish: $runtime does not run here, so its folder has no icon" >&2
        fi
    fi
    tar -C "$dist" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out.tar.gz" "$name"
    echo "publish: $(du -sh "$out" | cut -f1) in $out, $(du -h "$out.tar.gz" | cut -f1) as $out.tar.gz"
done
