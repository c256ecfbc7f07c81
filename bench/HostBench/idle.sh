#!/usr/bin/env bash
# Capped idle cost, start time and memory of the real program, for one or more builds side by side in
# one run under one virtual screen, against a bare raylib window (60 fps, clear and swap only).
#   bench/HostBench/idle.sh [GAME[:RESOURCES]...]   (default: the play build of this checkout; each
#   game reads this checkout's Resources unless a folder is given after a colon)
# Per build and scene (the hall, the level map, a settled board of level 30): CPU % of one core over
# 10 s after 4 s of settling, peak resident memory after 14 s, and process start to the first frame
# saved (a one-frame screenshot run, median of 5); the game's own log of its start (process start to
# the first frame shown, by step) and of the first frame of the scene.
set -uo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"
OUT="${M3H_ARTIFACTS:-$REPO/artifacts}"
dotnet build "$REPO/bench/HostBench/HostBench.csproj" -c Release -o "$OUT/hostbench" -nologo -v quiet >/dev/null || exit 1
if [ $# -eq 0 ]; then
    publish_game "$OUT/idlebench-game" || exit 1
    set -- "$OUT/idlebench-game/Match3Hall"
fi
start_xvfb || exit 1
trap stop_xvfb EXIT
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
WORK="$(mktemp -d)"
TICKS="$(getconf CLK_TCK)"
SETTLE=4 MEASURE=10

# cpu_ticks PID: user + system time of a process in clock ticks.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null || echo 0; }

# measure LABEL COMMAND...: runs it, prints CPU % over MEASURE s and peak resident MB at SETTLE + MEASURE s.
measure() {
    local label="$1"; shift
    "$@" >"$WORK/run.log" 2>&1 &
    local pid=$!
    sleep $SETTLE
    local t0; t0="$(cpu_ticks $pid)"
    sleep $MEASURE
    local t1; t1="$(cpu_ticks $pid)"
    local hwm; hwm="$(awk '/VmHWM/ { print $2 }' "/proc/$pid/status" 2>/dev/null)"
    kill -TERM $pid 2>/dev/null; wait $pid 2>/dev/null
    grep -hoE "start: .*|host: first frame of .*" "$WORK/run.log" | sed 's/^/      /'
    awk -v l="$label" -v a="$t0" -v b="$t1" -v hz="$TICKS" -v s="$MEASURE" -v m="${hwm:-0}" \
        'BEGIN { printf "%-44s idle CPU %5.1f %% of a core   peak resident %6.1f MB\n", l, 100 * (b - a) / hz / s, m / 1024 }'
}

# first_frame GAME ARGS...: median wall time of five one-frame screenshot runs, in seconds.
first_frame() {
    local times=() i
    for i in 1 2 3 4 5; do
        local d; d="$(mktemp -d)"
        local t0; t0="$(date +%s.%N)"
        "$@" --data-dir "$d" --frames 1 --screenshot "$d/shot.png" >/dev/null 2>&1
        local t1; t1="$(date +%s.%N)"
        times+=("$(awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.3f", b - a }')")
        rm -rf "$d"
    done
    printf '%s\n' "${times[@]}" | sort -n | sed -n 3p
}

measure "bare raylib window (portrait)" "$OUT/hostbench/HostBench" --bare-window --seconds 60
measure "bare raylib window (landscape)" "$OUT/hostbench/HostBench" --bare-window --landscape --seconds 60
for entry in "$@"; do
    game="${entry%%:*}"
    res="$REPO/Resources"
    [ "$game" != "$entry" ] && res="${entry#*:}"
    echo "== $game (resources $res)"
    for scene in "Hall" "Levelscene" "scene --level 30"; do
        d="$(mktemp -d)"
        # shellcheck disable=SC2086
        measure "  $scene" "$game" --resources "$res" --data-dir "$d" --seed 1 --scene $scene
        # shellcheck disable=SC2086
        echo "  $scene: process start to first frame saved $(first_frame "$game" --resources "$res" --seed 1 --scene $scene) s"
        rm -rf "$d"
    done
done
rm -rf "$WORK"
