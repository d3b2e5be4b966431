#!/usr/bin/env bash
# The real transport between three processes in network namespaces: a room host and two joiners
# find each other by broadcast, connect, and exchange reliable messages. Runs twice: with a default
# route in every namespace (limited broadcast) and without (subnet broadcast). Needs root.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
messages=5

dotnet build "$root/src/Game/Game.csproj" -c Release -nologo -v q >/dev/null
dll="$root/src/Game/bin/Release/net10.0/ThreeTricks.dll"

failures=0
expect() { # file, what, pattern, count (default 1)
    local found
    found=$(grep -c -- "$3" "$1" || true)
    if [[ "$found" -ge "${4:-1}" ]]; then
        echo "ok   $2"
    else
        echo "FAIL $2 (looked for '$3' x${4:-1} in $1, found $found)"
        failures=$((failures + 1))
    fi
}

run() { # label, rig options...
    local label="$1"
    shift
    local out
    out="$(mktemp -d -t transport-probe.XXXXXX)"
    echo "== $label"
    local probe=(dotnet "$dll" transport-probe --messages "$messages" --timeout 40)
    "$here/lan-rig.sh" "$@" --timeout 60 --out "$out" -- \
        "${probe[@]}" --host --name room0 --joiners 2 ::: \
        "${probe[@]}" --join --name joiner1 ::: \
        "${probe[@]}" --join --name joiner2 || true

    expect "$out/ns0.out" "$label: host owns 10.200.0.1" "room0: own address 10.200.0.1$"
    expect "$out/ns0.out" "$label: host hears its own broadcast" "room0: broadcast from 10.200.0.1:47777"
    expect "$out/ns0.out" "$label: host lists its own room" "room0: room room0 at 10.200.0.1 (own)"
    expect "$out/ns0.out" "$label: host seats itself and both joiners" "room0: seated " 3
    expect "$out/ns0.out" "$label: host's own seat gets every play in order" "room0: all acks in order"
    expect "$out/ns0.out" "$label: host sees both joiners leave" "room0: disconnect .* (Ok)" 2
    expect "$out/ns0.out" "$label: host finishes" "room0: finished"
    for j in 1 2; do
        local file="$out/ns$j.out"
        expect "$file" "$label: joiner$j owns 10.200.0.$((j + 1))" "joiner$j: own address 10.200.0.$((j + 1))$"
        expect "$file" "$label: joiner$j discovers the host" "joiner$j: broadcast from 10.200.0.1:47777"
        expect "$file" "$label: joiner$j lists the room" "joiner$j: room room0 at 10.200.0.1$"
        expect "$file" "$label: joiner$j gets $messages plays" "joiner$j: ack " "$messages"
        expect "$file" "$label: joiner$j gets them in order" "joiner$j: all acks in order"
        expect "$file" "$label: joiner$j finishes" "joiner$j: finished"
    done
    for i in 0 1 2; do
        expect "$out/ns$i.rc" "$label: process $i exits 0" "^0$"
        if grep -q "out of order" "$out/ns$i.out"; then
            echo "FAIL $label: process $i saw plays out of order"
            failures=$((failures + 1))
        fi
    done
}

run "with a default route"
run "without a default route" --no-default-route

if [[ $failures -eq 0 ]]; then
    echo "transport probe: all checks passed"
else
    echo "transport probe: $failures check(s) failed"
    exit 1
fi
