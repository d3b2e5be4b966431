#!/usr/bin/env bash
# Runs a command, kills it (SIGKILL, by its process id) once it has printed N trick lines, and starts it
# again: a device that dies in the middle of a game and comes back. The first run's output goes to
# standard error, prefixed "first run: "; the second run's passes through as it is.
#
# usage: restart-after.sh N -- CMD...
# Exit status: the second run's, or 1 when the first run was not killed as planned.
set -uo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
tricks="$1"
shift
[[ "${1:-}" == "--" ]] && shift
first="$(mktemp -t restart-after.XXXXXX)"
"$here/kill-after.sh" "$tricks" -- "$@" >"$first" 2>"$first.err"
rc=$?
sed 's/^/first run: /' "$first" "$first.err" >&2
killed=0
grep -q "kill-after: killed after" "$first.err" && killed=1
rm -f "$first" "$first.err"
if [[ $rc -ne 0 || $killed -ne 1 ]]; then
    echo "restart-after: the first run was not killed mid-game (status $rc)" >&2
    exit 1
fi
echo "restart-after: started again" >&2
exec "$@"
