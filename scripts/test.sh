#!/usr/bin/env bash
# Runs every test: the headless game tests (xunit), then the real window under Xvfb (smoke test).
# Ends with one line "N passed, N failed" that adds both up; exits non-zero when anything failed.
set -uo pipefail
REPO="$(cd "$(dirname "$0")/.." && pwd)"
. "$REPO/scripts/common.sh"

command -v dotnet >/dev/null || { echo "the .NET 10 SDK (dotnet) is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
ensure_packages "for the smoke test" "${RUNTIME_PACKAGES[@]}" "${XVFB_PACKAGES[@]}" xdotool || exit 1
# Optional: lets the smoke test count the colours of a screenshot.
ensure_packages "optional, to check screenshots" imagemagick >/dev/null 2>&1 || true

# The tests find the packed data here even when builds go elsewhere (M3H_ARTIFACTS).
export M3H_RESOURCES="$REPO/Resources"

passed=0
failed=0
status=0

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

# The unit tests run in Release, built first, then beside the smoke test (which only reuses that build).
echo "== build (Release)"
build_log="$results/build.txt"
if dotnet build "$REPO/tests/Game.Tests" -c Release -nologo >"$build_log" 2>&1; then
    build_rc=0
else
    build_rc=1
    grep -E "error" "$build_log" | sort -u || cat "$build_log"
fi
# The game's statics are process-wide, so one test process runs its tests one at a time; three
# processes, each taking a part of the tests by namespace, run beside each other and the smoke test.
T="Match3Hall.Game.Tests"
shards=(
    "FullyQualifiedName~$T.Services"
    "FullyQualifiedName~$T.Board|FullyQualifiedName~$T.Engine|FullyQualifiedName~$T.Checks|FullyQualifiedName~$T.LevelPlay"
    "FullyQualifiedName!~$T.Services&FullyQualifiedName!~$T.Board&FullyQualifiedName!~$T.Engine&FullyQualifiedName!~$T.Checks&FullyQualifiedName!~$T.LevelPlay"
)
unit_pids=()
if [ $build_rc -eq 0 ]; then
    for i in "${!shards[@]}"; do
        timeout 2400 dotnet test "$REPO/tests/Game.Tests" -c Release --no-build -nologo --filter "${shards[$i]}" \
            --logger "trx;LogFileName=game-$i.trx" --results-directory "$results" >"$results/unit-$i.txt" 2>&1 &
        unit_pids+=($!)
    done
fi

echo "== smoke test (tests/smoke)"
smoke_out="$results/smoke.txt"
bash "$REPO/tests/smoke/run.sh" 2>&1 | tee "$smoke_out"
smoke_rc=${PIPESTATUS[0]}
line="$(grep -E '^smoke: [0-9]+ passed, [0-9]+ failed$' "$smoke_out" | tail -1)"
if [ -n "$line" ]; then
    sp="$(sed -E 's/^smoke: ([0-9]+) passed.*/\1/' <<<"$line")"
    sf="$(sed -E 's/.* ([0-9]+) failed$/\1/' <<<"$line")"
    passed=$((passed + sp))
    failed=$((failed + sf))
elif [ $smoke_rc -ne 0 ]; then
    failed=$((failed + 1))
fi
[ $smoke_rc -ne 0 ] && status=1

echo "== unit tests (tests/Game.Tests, Release)"
unit_rc=0
[ ${#unit_pids[@]} -eq 0 ] && unit_rc=1
for i in "${!unit_pids[@]}"; do
    shard_rc=0
    wait "${unit_pids[$i]}" || shard_rc=1
    cat "$results/unit-$i.txt"
    trx="$results/game-$i.trx"
    p=0
    f=0
    if [ -f "$trx" ]; then
        counters="$(grep -o '<Counters [^>]*>' "$trx" | head -1)"
        p="$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")"
        f="$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")"
    fi
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0}))
    if [ $shard_rc -ne 0 ]; then
        unit_rc=1
        # A part that failed without a failed test (a crash, a time-out) counts as one failure so it shows.
        [ "${f:-0}" = 0 ] && failed=$((failed + 1))
    fi
done
if [ $unit_rc -ne 0 ]; then
    status=1
    [ $build_rc -ne 0 ] && failed=$((failed + 1))
fi
[ $failed -gt 0 ] && status=1

echo "$passed passed, $failed failed"
exit $status
