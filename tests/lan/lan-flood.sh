#!/usr/bin/env bash
# A whole LAN game between a room host and two joiners in network namespaces while hostile peers
# flood the room host: transport-probe --flood connects to the room, does not join, and sends RATE
# datagrams a second for SECONDS once the game runs. The three players' trick logs must be identical.
# Runs once with one flooding peer and once with three, side by side. Needs root.
#
# usage: lan-flood.sh [RATE [SECONDS]]   (10000 datagrams a second for 2 s by default)
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
rate="${1:-10000}"
seconds="${2:-2}"

dotnet build "$root/src/Game/Game.csproj" -c Release -nologo -v q >/dev/null
dll="$root/src/Game/bin/Release/net10.0/ThreeTricks.dll"
game=(dotnet "$dll" lan --wait 1 --timeout 100)
flooder=(dotnet "$dll" transport-probe --join --flood "$rate" --flood-after 4 --flood-seconds "$seconds" --timeout 90)

run() { # number of flooding peers, output directory; the last line of its output is its number of failures
    local peers="$1" out="$2" failures=0
    echo "== $peers flooding peer(s) at $rate datagrams a second for $seconds s"
    local commands=("${game[@]}" --host room0 --players 3 ::: "${game[@]}" --join joiner1 ::: "${game[@]}" --join joiner2)
    for _ in $(seq "$peers"); do commands+=(::: "${flooder[@]}"); done
    "$here/lan-rig.sh" --timeout 150 --out "$out" -- "${commands[@]}" >"$out/rig.txt" 2>&1 || true
    for i in 0 1 2; do
        if grep -qx 0 "$out/ns$i.rc"; then echo "ok   player $i exits 0"; else echo "FAIL player $i exits 0"; failures=$((failures + 1)); fi
    done
    if [[ $(grep -c '^trick ' "$out/ns0.out") -eq 13 ]] && cmp -s "$out/ns0.out" "$out/ns1.out" && cmp -s "$out/ns0.out" "$out/ns2.out"; then
        echo "ok   the three trick logs are one whole game"
    else
        echo "FAIL the three trick logs are one whole game"
        failures=$((failures + 1))
    fi
    grep -h "flood:" "$out"/ns[3-9].out | sed 's/^/     /' || true
    grep -h "sent far too much" "$out/ns0.err" | sed 's/^/     /' || true
    echo "outputs in $out"
    echo "$failures"
}

one="$(mktemp -d -t lan-flood.XXXXXX)"
three="$(mktemp -d -t lan-flood.XXXXXX)"
run 1 "$one" >"$one/checks.txt" &
runs=($!)
run 3 "$three" >"$three/checks.txt" &
runs+=($!)
wait "${runs[@]}" || true

failures=0
for report in "$one/checks.txt" "$three/checks.txt"; do
    head -n -1 "$report"
    failures=$((failures + $(tail -n 1 "$report")))
done
if [[ $failures -eq 0 ]]; then echo "lan flood: all checks passed"; else echo "lan flood: $failures check(s) failed"; exit 1; fi
