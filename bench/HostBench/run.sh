#!/usr/bin/env bash
# Runs the host benchmark in Release under a virtual screen (or the current display with --here).
# Arguments go to the benchmark: --scene board|synthetic|NAME, --level N, --seconds S; or --busy
# (the capped host on a board played at random through the X pointer, beside the same board settled).
set -euo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"
OUT="${M3H_ARTIFACTS:-$REPO/artifacts}/hostbench"
# The busy run's player moves the X server's pointer.
case " $* " in *" --busy "*) ensure_packages "the busy run's pointer" libxtst6 ;; esac
dotnet build "$REPO/bench/HostBench/HostBench.csproj" -c Release -o "$OUT" -nologo -v quiet >/dev/null
if [ "${1:-}" != "--here" ]; then
    start_xvfb
    trap stop_xvfb EXIT
    echo "under Xvfb :$XVFB_DISPLAY"
else
    shift
fi
# The software renderer's thread count changes its speed; fix it so runs compare.
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
"$OUT/HostBench" --resources "$REPO/Resources" "$@"
