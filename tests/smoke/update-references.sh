#!/usr/bin/env bash
# Remakes tests/smoke/reference/ from the current build: each scene's screenshot as the smoke test
# takes it, at half size. Run it by hand when a scene's look changes on purpose, and look at the
# pictures before committing them.
set -uo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"
command -v convert >/dev/null || { echo "ImageMagick (convert) is needed" >&2; exit 1; }
GAME_DIR="${M3H_ARTIFACTS:-$REPO/artifacts}/smoke"
build_game "$GAME_DIR" || exit 1
GAME="$GAME_DIR/Match3Hall"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"; stop_xvfb' EXIT
start_xvfb || exit 1
mapfile -t scenes < <("$GAME" --resources "$REPO/Resources" --list-scenes)
for scene in "${scenes[@]}"; do
    png="$WORK/$scene.png"
    if timeout 120 "$GAME" --resources "$REPO/Resources" --data-dir "$WORK/$scene-data" --seed 1 \
        --scene "$scene" --level 1 --frames 30 --screenshot "$png" >"$WORK/$scene.log" 2>&1; then
        convert "$png" -scale 50% "$REPO/tests/smoke/reference/$scene.png"
        echo "reference: $scene"
    else
        echo "reference: $scene failed: $(tail -3 "$WORK/$scene.log")" >&2
    fi
done
