#!/usr/bin/env bash
# Runs one command per network namespace, all namespaces on one bridge of their own, and collects
# what each command printed. Nothing leaves the namespaces: the bridge has no address and no uplink.
#
# usage: lan-rig.sh [--no-default-route] [--timeout SECONDS] [--out DIR] -- CMD0 ::: CMD1 ::: ...
#
# Namespace i (from 0) has the address 10.200.0.(i+1)/24 with its broadcast on its veth "lan0", and
# a default route through that device unless --no-default-route. Command i runs there under bash
# with LAN_INDEX=i and LAN_ADDRESS set; its output goes to DIR/ns<i>.out and DIR/ns<i>.err and its
# exit status to DIR/ns<i>.rc. A command still running after the timeout (60 s) is ended.
# Exit status: 0 when every command exited 0. Needs root. Always removes what it made.
set -euo pipefail

default_route=1
timeout=60
out=""
while [[ $# -gt 0 ]]; do
    case "$1" in
        --no-default-route) default_route=0; shift ;;
        --timeout) timeout="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --) shift; break ;;
        *) echo "lan-rig: unknown option $1" >&2; exit 2 ;;
    esac
done

commands=()
current=""
for word in "$@"; do
    if [[ "$word" == ":::" ]]; then
        commands+=("$current")
        current=""
    else
        current+="$(printf '%q ' "$word")"
    fi
done
[[ -n "$current" ]] && commands+=("$current")
if [[ ${#commands[@]} -eq 0 ]]; then
    echo "usage: lan-rig.sh [--no-default-route] [--timeout SECONDS] [--out DIR] -- CMD0 ::: CMD1 ::: ..." >&2
    exit 2
fi
if [[ $(id -u) -ne 0 ]]; then
    echo "lan-rig: needs root to make network namespaces" >&2
    exit 2
fi
if ! command -v ip >/dev/null 2>&1; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq iproute2 >/dev/null
fi

[[ -z "$out" ]] && out="$(mktemp -d -t lan-rig.XXXXXX)"
mkdir -p "$out"

run_id=$$
bridge="ttbr${run_id}"
namespaces=()
groups=()

cleanup() {
    # Only the process groups this script started, by their ids.
    for group in "${groups[@]}"; do
        kill -KILL -- "-${group}" 2>/dev/null || true
    done
    for ns in "${namespaces[@]}"; do
        ip netns del "$ns" 2>/dev/null || true
    done
    ip link del "$bridge" 2>/dev/null || true
}
trap cleanup EXIT
trap 'exit 130' INT TERM

ip link add name "$bridge" type bridge
ip link set "$bridge" up

for i in "${!commands[@]}"; do
    ns="tt-${run_id}-${i}"
    outside="tth${run_id}n${i}"
    inside="ttv${run_id}n${i}"
    ip netns add "$ns"
    namespaces+=("$ns")
    ip link add "$outside" type veth peer name "$inside"
    ip link set "$outside" master "$bridge" up
    ip link set "$inside" netns "$ns"
    ip -n "$ns" link set "$inside" name lan0
    ip -n "$ns" addr add "10.200.0.$((i + 1))/24" brd + dev lan0
    ip -n "$ns" link set lo up
    ip -n "$ns" link set lan0 up
    if [[ $default_route -eq 1 ]]; then
        ip -n "$ns" route add default dev lan0
    fi
done

pids=()
for i in "${!commands[@]}"; do
    # setsid: each command leads a process group of its own, so a timeout ends all of it.
    setsid ip netns exec "tt-${run_id}-${i}" env LAN_INDEX="$i" LAN_ADDRESS="10.200.0.$((i + 1))" \
        bash -c "${commands[$i]}" >"$out/ns$i.out" 2>"$out/ns$i.err" &
    pids+=("$!")
    groups+=("$!")
done

deadline=$((SECONDS + timeout))
status=0
for i in "${!pids[@]}"; do
    while kill -0 "${pids[$i]}" 2>/dev/null && [[ $SECONDS -lt $deadline ]]; do
        sleep 0.1
    done
    if kill -0 "${pids[$i]}" 2>/dev/null; then
        kill -KILL -- "-${pids[$i]}" 2>/dev/null || true
        echo "lan-rig: command $i still running after ${timeout}s, ended" >&2
    fi
    rc=0
    wait "${pids[$i]}" || rc=$?
    echo "$rc" >"$out/ns$i.rc"
    [[ $rc -eq 0 ]] || status=1
done

for i in "${!commands[@]}"; do
    echo "--- namespace $i (10.200.0.$((i + 1))), exit $(cat "$out/ns$i.rc")"
    sed 's/^/    /' "$out/ns$i.out"
    if [[ -s "$out/ns$i.err" ]]; then
        echo "    stderr:"
        sed 's/^/      /' "$out/ns$i.err"
    fi
done
echo "lan-rig: outputs in $out"
exit $status
