#!/usr/bin/env bash
# Builds the game (Release) and runs it. Arguments go to the program, e.g. --scene Levelscene.
set -euo pipefail
REPO="$(cd "$(dirname "$0")/.." && pwd)"
. "$REPO/scripts/common.sh"

command -v dotnet >/dev/null || { echo "the .NET 10 SDK (dotnet) is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
ensure_packages "to open the window and show text" "${RUNTIME_PACKAGES[@]}"
# Links (the privacy and terms pages, the prize page) open through xdg-open in a browser; the game plays
# without them, so a browser that cannot be installed is named, not fatal.
BROWSER_PACKAGES=(xdg-utils firefox-esr)
if ! command -v xdg-open >/dev/null || ! command -v x-www-browser >/dev/null; then
    ensure_packages "to open the privacy, terms and prize pages in a browser" "${BROWSER_PACKAGES[@]}" \
        || echo "links will not open in a browser until ${BROWSER_PACKAGES[*]} are installed" >&2
fi

OUT="${M3H_ARTIFACTS:-$REPO/artifacts}/play"
echo "building (Release, ReadyToRun)..."
publish_game "$OUT"

if [ -z "${DISPLAY:-}" ]; then
    ensure_packages "no display: a virtual screen is needed" "${XVFB_PACKAGES[@]}"
    start_xvfb
    trap stop_xvfb EXIT
    echo "no display: running under Xvfb :$XVFB_DISPLAY (a virtual screen)"
fi

set +e
"$OUT/Match3Hall" --resources "$REPO/Resources" "$@"
rc=$?
set -e
exit $rc
