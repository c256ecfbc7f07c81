#!/usr/bin/env bash
# Runs the host benchmark in Release under a virtual screen (or the current display with --here).
# Arguments go to the benchmark: --scene board|synthetic|NAME, --level N, --seconds S; or --busy
# (the capped host on a board played at random through the X pointer, beside the same board settled);
# or --switches [--rounds N] (hall, level map, board, level map, hall, timed as the play build runs:
# published ReadyToRun).
set -euo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"
OUT="${M3H_ARTIFACTS:-$REPO/artifacts}/hostbench"
# The busy run's player moves the X server's pointer.
case " $* " in *" --busy "*) ensure_packages "the busy run's pointer" libxtst6 ;; esac
case " $* " in
    *" --switches "*)
        # The first switch into a scene pays for its code: compiled ahead as the play build is.
        OUT="$OUT-r2r"
        dotnet publish "$REPO/bench/HostBench/HostBench.csproj" -c Release -r linux-x64 --self-contained false \
            -p:PublishReadyToRun=true -o "$OUT" -nologo -v quiet >/dev/null ;;
    *) dotnet build "$REPO/bench/HostBench/HostBench.csproj" -c Release -o "$OUT" -nologo -v quiet >/dev/null ;;
esac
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
