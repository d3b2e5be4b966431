#!/usr/bin/env bash
# A whole LAN game between three processes in network namespaces: a room host and two joiners find
# each other by broadcast over real LiteNetLib, the fourth seat is the room host's bot, and every
# process prints its trick log. Run 1: all play to the end and the logs must be identical. Run 2: one
# joiner is killed after its fourth trick; the other two must finish with identical logs, of which the
# killed joiner's is the beginning. Run 3: the room host is killed after its fourth trick; both joiners
# must exit non-zero saying the game was cut off. Run 4: joiner2 is killed after its fourth trick and
# started again under its name; it takes its seat back, and its log is the room host's whole game. The runs
# go side by side, each on a bridge of its own. Also
# prints how long a tap takes to reach every device. Needs root.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"

dotnet build "$root/src/Game/Game.csproj" -c Release -nologo -v q >/dev/null
dll="$root/src/Game/bin/Release/net10.0/ThreeTricks.dll"
game=(dotnet "$dll" lan --wait 1 --timeout 100 --timing)

check() { # what, then a command that must succeed
    local what="$1"
    shift
    if "$@"; then
        echo "ok   $what"
    else
        echo "FAIL $what"
        failures=$((failures + 1))
    fi
}

whole_log() { # file: 13 trick lines, then the tricks won
    [[ $(grep -c '^trick ' "$1") -eq 13 ]] && tail -n 1 "$1" | grep -q '^tricks won: '
}

is_prefix() { # shorter file, longer file
    local lines
    lines=$(wc -l <"$1")
    [[ $lines -ge 1 ]] && head -n "$lines" "$2" | cmp -s - "$1"
}

begin_alike() { # two files, one the beginning of the other
    is_prefix "$1" "$2" || is_prefix "$2" "$1"
}

# Tap to card in the trick of every device: for each tapped play, the latest arrival minus the tap.
latency() { # output directory
    cat "$1"/ns*.err | awk '
        /^timing: tap play/     { tap[$4] = $6 }
        /^timing: applied play/ { if ($6 > last[$4]) last[$4] = $6 }
        END {
            n = 0
            for (p in tap) if (p in last) { d[n++] = last[p] - tap[p] }
            if (n == 0) { print "latency: no taps seen"; exit }
            for (i = 1; i < n; i++) for (j = i; j > 0 && d[j - 1] > d[j]; j--) { t = d[j]; d[j] = d[j - 1]; d[j - 1] = t }
            printf "latency tap -> every device: %d taps, median %.1f ms (%.1f frames at 60 Hz), max %.1f ms\n", n, d[int((n - 1) / 2)], d[int((n - 1) / 2)] * 0.06, d[n - 1]
        }'
}

run() { # label, what is killed (none, joiner, host), output directory; the last line of its output is its number of failures
    local label="$1" kill="$2" out="$3"
    local failures=0
    echo "== $label"
    local first=("${game[@]}" --host room0 --players 3)
    local second=("${game[@]}" --join joiner2)
    [[ $kill == joiner ]] && second=("$here/kill-after.sh" 4 -- "${game[@]}" --join joiner2)
    [[ $kill == rejoin ]] && second=("$here/restart-after.sh" 4 -- "${game[@]}" --join joiner2)
    [[ $kill == host ]] && first=("$here/kill-after.sh" 4 -- "${game[@]}" --host room0 --players 3)
    "$here/lan-rig.sh" --timeout 150 --out "$out" -- \
        "${first[@]}" ::: \
        "${game[@]}" --join joiner1 ::: \
        "${second[@]}" >"$out/rig.txt" 2>&1 || true

    if [[ $kill == host ]]; then
        check "$label: the room host was killed mid-game" grep -q "killed after 4 tricks" "$out/ns0.err"
        for i in 1 2; do
            check "$label: joiner $i exits non-zero" grep -qvx 0 "$out/ns$i.rc"
            check "$label: joiner $i says the game was cut off" grep -q "lan: the game was cut off: The room host left; the game is over" "$out/ns$i.err"
            check "$label: joiner $i's log and the room host's begin alike" begin_alike "$out/ns0.out" "$out/ns$i.out"
        done
        echo "$failures"
        return
    fi
    for i in 0 1 2; do
        check "$label: process $i exits 0" grep -qx 0 "$out/ns$i.rc"
    done
    check "$label: the room host's log is a whole game" whole_log "$out/ns0.out"
    check "$label: joiner1 has the room host's log" cmp -s "$out/ns0.out" "$out/ns1.out"
    if [[ $kill == joiner ]]; then
        check "$label: joiner2 was killed mid-game" grep -q "killed after 4 tricks" "$out/ns2.err"
        check "$label: joiner2's log is the beginning of the room host's" is_prefix "$out/ns2.out" "$out/ns0.out"
    elif [[ $kill == rejoin ]]; then
        check "$label: joiner2 was killed mid-game and started again" grep -q "restart-after: started again" "$out/ns2.err"
        check "$label: joiner2 took its seat back" grep -q "lan: back in play" "$out/ns2.err"
        check "$label: joiner2's second log is the room host's whole game" cmp -s "$out/ns0.out" "$out/ns2.out"
        grep -h "lan: back in play" "$out/ns2.err" || true
    else
        check "$label: joiner2 has the room host's log" cmp -s "$out/ns0.out" "$out/ns2.out"
    fi
    latency "$out"
    if [[ $failures -gt 0 ]]; then
        sed 's/^/    /' "$out/rig.txt" | grep -v "timing:" | head -n 200
    fi
    echo "outputs in $out"
    echo "$failures"
}

whole="$(mktemp -d -t lan-game.XXXXXX)"
killed="$(mktemp -d -t lan-game.XXXXXX)"
hostless="$(mktemp -d -t lan-game.XXXXXX)"
rejoined="$(mktemp -d -t lan-game.XXXXXX)"
run "whole game" none "$whole" >"$whole/checks.txt" &
runs=($!)
run "a joiner killed after its fourth trick" joiner "$killed" >"$killed/checks.txt" &
runs+=($!)
run "the room host killed after its fourth trick" host "$hostless" >"$hostless/checks.txt" &
runs+=($!)
run "a joiner killed after its fourth trick and started again" rejoin "$rejoined" >"$rejoined/checks.txt" &
runs+=($!)
wait "${runs[@]}" || true

failures=0
for report in "$whole/checks.txt" "$killed/checks.txt" "$hostless/checks.txt" "$rejoined/checks.txt"; do
    head -n -1 "$report"
    failures=$((failures + $(tail -n 1 "$report")))
done
if [[ $failures -eq 0 ]]; then
    echo "lan game: all checks passed"
else
    echo "lan game: $failures check(s) failed"
    exit 1
fi
