#!/usr/bin/env bash
# Scene switch times of one or more HostBench builds side by side, in turns under one virtual screen.
#   bench/HostBench/switches.sh [--turns N] [HOSTBENCH_DIR...]   (default: this checkout, published
#   ReadyToRun as the play build is; each turn runs every build once, --rounds 5 each)
set -uo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"
OUT="${M3H_ARTIFACTS:-$REPO/artifacts}"
TURNS=3
if [ "${1:-}" = "--turns" ]; then TURNS="$2"; shift 2; fi
if [ $# -eq 0 ]; then
    dotnet publish "$REPO/bench/HostBench/HostBench.csproj" -c Release -r linux-x64 --self-contained false \
        -p:PublishReadyToRun=true -o "$OUT/hostbench-r2r" -nologo -v quiet >/dev/null || exit 1
    set -- "$OUT/hostbench-r2r"
fi
start_xvfb || exit 1
trap stop_xvfb EXIT
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
for turn in $(seq 1 "$TURNS"); do
    for dir in "$@"; do
        echo "== turn $turn: $dir"
        "$dir/HostBench" --resources "$REPO/Resources" --switches --rounds 5 | sed -n '/^switches in/,$p'
    done
done
