#!/usr/bin/env bash
# Starts the game window COUNT times, one after another, on a private Xvfb, and counts the starts that crashed.
# Usage: scripts/window-start-loop.sh [COUNT] [GAME_DLL]   (defaults: 200, the Release build)
# The Xvfb here resets itself whenever its last client leaves (no -noreset): the harsher case, in which a
# connection made during the reset fails; a start must survive it.
set -uo pipefail
cd "$(dirname "$0")/.."
count=${1:-200}
dll=${2:-src/Game/bin/Release/net10.0/ThreeTricks.dll}
[[ -f "$dll" ]] || dotnet build src/Game/Game.csproj -c Release >/dev/null || exit 1

number_file=$(mktemp)
Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$number_file" >/dev/null 2>&1 &
xvfb=$!
runs=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null; rm -rf "$runs" "$number_file"' EXIT
for _ in $(seq 1 100); do [[ -s "$number_file" ]] && break; sleep 0.1; done
export DISPLAY=":$(tr -d '[:space:]' <"$number_file")"

ok=0 crashed=0 other=0
for i in $(seq 1 "$count"); do
    data="$runs/$i"
    mkdir -p "$data"
    dotnet "$dll" play --data-dir "$data" --screenshot-after 0.3 >"$data/output" 2>&1 &
    game=$!
    code=""
    # A start is good once the first screenshot is saved; the game is then ended.
    for _ in $(seq 1 300); do
        if ! kill -0 "$game" 2>/dev/null; then wait "$game"; code=$?; break; fi
        grep -q "Screenshot saved" "$data/threetricks.log" 2>/dev/null && break
        sleep 0.05
    done
    if [[ -z "$code" ]]; then
        kill -TERM "$game" 2>/dev/null; wait "$game" 2>/dev/null; ok=$((ok + 1))
    elif [[ $code -ge 128 ]]; then
        crashed=$((crashed + 1)); echo "start $i: killed by signal $((code - 128))"; tail -3 "$data/output"
    else
        other=$((other + 1)); echo "start $i: exit $code"; tail -3 "$data/output"
    fi
done
echo "$count starts: $ok good, $crashed crashed, $other ended otherwise"
[[ $crashed -eq 0 && $other -eq 0 ]]
