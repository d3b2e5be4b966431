#!/usr/bin/env bash
# Runs a command and ends it with SIGKILL (by its process id) once it has printed N trick lines,
# as a device that dies in the middle of a game; its output is passed on when it is over.
#
# usage: kill-after.sh N -- CMD...
# Exit status: 0 when the command was killed as planned, else the command's own status.
set -uo pipefail

tricks="$1"
shift
[[ "${1:-}" == "--" ]] && shift
log="$(mktemp -t kill-after.XXXXXX)"
"$@" >"$log" &
pid=$!
killed=0
while kill -0 "$pid" 2>/dev/null; do
    if [[ $(grep -c '^trick ' "$log") -ge $tricks ]]; then
        kill -KILL "$pid" 2>/dev/null && killed=1
        break
    fi
    sleep 0.05
done
rc=0
wait "$pid" || rc=$?
cat "$log"
rm -f "$log"
if [[ $killed -eq 1 ]]; then
    echo "kill-after: killed after $tricks tricks" >&2
    exit 0
fi
exit "$rc"
