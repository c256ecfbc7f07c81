#!/usr/bin/env bash
# Where the resident memory of the real program goes, over time, for one scene.
#   bench/HostBench/memory.sh GAME SCENE... [-- SECONDS]
#   e.g. bench/HostBench/memory.sh artifacts/play/Match3Hall Levelscene
# Samples /proc/PID/smaps every 100 ms under a virtual screen (LP_NUM_THREADS=8 as idle.sh sets it)
# and prints, every second, resident MB by kind of mapping (managed heap, native heap, llvmpipe and
# other libraries, GL and other anonymous mappings), then the mappings that grew most from 1 s to the end.
set -uo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"
GAME="$1"; shift
SECONDS_TOTAL=14
ARGS=()
while [ $# -gt 0 ]; do
    if [ "$1" = "--" ]; then SECONDS_TOTAL="$2"; break; fi
    ARGS+=("$1"); shift
done
start_xvfb || exit 1
trap stop_xvfb EXIT
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
WORK="$(mktemp -d)"
"$GAME" --resources "$REPO/Resources" --data-dir "$WORK/data" --seed 1 --scene "${ARGS[@]}" >"$WORK/run.log" 2>&1 &
pid=$!
n=$((SECONDS_TOTAL * 10))
for i in $(seq 1 $n); do
    cp "/proc/$pid/smaps" "$WORK/s$i" 2>/dev/null
    grep VmHWM "/proc/$pid/status" 2>/dev/null | awk '{ print $2 }' >"$WORK/h$i"
    sleep 0.1
done
kill -TERM $pid 2>/dev/null; wait $pid 2>/dev/null
python3 "$REPO/bench/HostBench/smaps_summary.py" "$WORK" "$n"
grep -hoE "start: .*|host: .*" "$WORK/run.log" | head -20 | sed 's/^/  log: /'
rm -rf "$WORK"
