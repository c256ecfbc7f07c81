#!/usr/bin/env bash
# Smoke test of the real program in a real (virtual) window: every scene renders something that is not
# blank, the window appears, takes a click, the program quits cleanly, and a board swap plays with the mouse.
# Prints "smoke: N passed, N failed" as its last line.
set -uo pipefail
REPO="$(cd "$(dirname "$0")/../.." && pwd)"
. "$REPO/scripts/common.sh"

passed=0
failed=0
ok()   { echo "  ok    $1"; passed=$((passed + 1)); }
fail() { echo "  FAIL  $1"; failed=$((failed + 1)); }
finish() {
    # The scene screenshots run in the background; their results count too.
    if [ -n "${shots_pid:-}" ]; then report_scenes; shots_pid=""; fi
    stop_xvfb
    [ -n "${WORK:-}" ] && rm -rf "$WORK"
    echo "smoke: $passed passed, $failed failed"
    [ $failed -eq 0 ]
    exit $?
}

for tool in Xvfb xdotool; do
    command -v $tool >/dev/null || { echo "missing $tool (apt-get install xvfb xdotool)"; fail "tools present"; finish; }
done

WORK="$(mktemp -d)"
GAME_DIR="${M3H_ARTIFACTS:-$REPO/artifacts}/smoke"
if ! build_game "$GAME_DIR"; then fail "Release build"; finish; fi
GAME="$GAME_DIR/Match3Hall"
export M3H_DATA_DIR="$WORK/data"
COMMON_ARGS=(--resources "$REPO/Resources" --data-dir "$WORK/data" --seed 1)

# Distinct colours of a PNG; falls back to the file size when ImageMagick is missing.
# Prints the id of the game's visible window once it appears (up to 30 s), nothing if the
# process given by pid ends first.
wait_for_window() {
    local pid=$1 id=""
    for i in $(seq 1 300); do
        id="$(xdotool search --onlyvisible --name 'Match3Hall' 2>/dev/null | head -1)"
        [ -n "$id" ] && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.1
    done
    echo "$id"
}

not_blank() {
    local png="$1"
    [ -s "$png" ] || return 1
    if command -v identify >/dev/null; then
        local colours
        colours="$(identify -format '%k' "$png" 2>/dev/null)"
        echo "        $colours colours in $(basename "$png")"
        # A blank picture has one or two colours; any real text or sprite brings dozens of shades.
        [ "${colours:-0}" -ge 16 ]
    else
        [ "$(stat -c %s "$png")" -ge 8000 ]
    fi
}

# 1. Without a display the program says so and exits 2 instead of crashing.
out="$(env -u DISPLAY -u WAYLAND_DISPLAY "$GAME" "${COMMON_ARGS[@]}" 2>&1)"; rc=$?
if [ $rc -eq 2 ] && grep -qi "display" <<<"$out"; then ok "no display: clear error, exit 2"; else fail "no display: got exit $rc: $out"; fi

if ! start_xvfb; then fail "Xvfb starts"; finish; fi
echo "  (Xvfb on :$XVFB_DISPLAY)"

# A window larger than the screen is refused with one line, before any window opens.
out="$(timeout 60 "$GAME" "${COMMON_ARGS[@]}" --size 4000x3000 --data-dir "$WORK/untouched" 2>&1)"; rc=$?
if [ $rc -eq 2 ] && grep -q "does not fit the screen" <<<"$out" && [ ! -e "$WORK/untouched" ]; then ok "too large a window: clear error, exit 2, no data folder made"; else fail "too large a window: exit $rc: $out"; fi

# 2. Every scene renders a picture with real content (its own screenshot, read back from the render
# texture) that matches its reference picture. The scenes are independent: they run all at once, each
# with its own data folder, on a virtual screen of their own, while the window steps below run.
mapfile -t scenes < <("$GAME" "${COMMON_ARGS[@]}" --list-scenes 2>/dev/null)
[ ${#scenes[@]} -gt 0 ] && ok "scenes listed: ${scenes[*]}" || fail "no scene listed"
REFERENCE="$REPO/tests/smoke/reference"
SHOTS="$WORK/shots"
mkdir -p "$SHOTS"
# A screenshot and its reference are compared at half size (2x2 pixels averaged, so an edge that
# rounds one pixel differently does not count); no averaged pixel may differ by more than 2 %.
same_as_reference() {
    local png="$1" ref="$2" small="${1%.png}-half.png" n
    convert "$png" -scale 50% "$small" 2>/dev/null || return 2
    n="$(compare -metric AE -fuzz 2% "$ref" "$small" null: 2>&1)"
    echo "        ${n%% *} pixels differ from $(basename "$ref")"
    [ "${n%% *}" = 0 ]
}
shoot_scenes() {
    start_xvfb || { echo "FAIL Xvfb for the scene screenshots starts" >"$SHOTS/xvfb.result"; return; }
    local scene pids=()
    for scene in "${scenes[@]}"; do
        (
            png="$SHOTS/$scene.png"
            timeout 120 "$GAME" --resources "$REPO/Resources" --data-dir "$SHOTS/$scene-data" --seed 1 \
                --scene "$scene" --level 1 --frames 30 --screenshot "$png" >"$SHOTS/$scene.log" 2>&1; rc=$?
            {
                if [ $rc -eq 0 ] && not_blank "$png"; then echo "ok scene $scene renders"; else echo "FAIL scene $scene (exit $rc): $(tail -3 "$SHOTS/$scene.log")"; fi
                if [ $rc -eq 0 ] && [ -f "$REFERENCE/$scene.png" ] && command -v compare >/dev/null; then
                    if same_as_reference "$png" "$REFERENCE/$scene.png"; then echo "ok scene $scene looks as its reference picture"
                    else echo "FAIL scene $scene differs from tests/smoke/reference/$scene.png"; fi
                fi
            } >"$SHOTS/$scene.result" 2>&1
        ) &
        pids+=($!)
        # Staggered: a burst of connections at once can find the virtual screen not yet accepting them.
        sleep 0.25
    done
    # Not a bare wait: that would wait for the virtual screen too.
    wait "${pids[@]}"
    stop_xvfb
}
( shoot_scenes ) &
shots_pid=$!
# Prints the scene steps' results once they are all in.
report_scenes() {
    wait $shots_pid
    local r line
    for r in "$SHOTS"/*.result; do
        [ -f "$r" ] || continue
        while IFS= read -r line; do
            case "$line" in
                "ok "*) ok "${line#ok }" ;;
                "FAIL "*) fail "${line#FAIL }" ;;
                *) echo "$line" ;;
            esac
        done <"$r"
    done
}

# 3. The default start: the hall opens in landscape, a screen grab is not blank, clicks are taken, typed
# characters arrive, and Escape twice quits.
M3H_LOG_INPUT=1 "$GAME" "${COMMON_ARGS[@]}" >"$WORK/run.log" 2>&1 &
pid=$!
wid="$(wait_for_window $pid)"
if [ -z "$wid" ]; then
    fail "window appears: $(tail -5 "$WORK/run.log")"
    kill $pid 2>/dev/null; wait $pid 2>/dev/null
    finish
fi
ok "window appears"
# A second copy on the same data folder says so, exits, and leaves the first one running.
out="$(timeout 60 "$GAME" "${COMMON_ARGS[@]}" 2>&1)"; rc=$?
if [ $rc -eq 3 ] && grep -q "another copy of Match3Hall is already running" <<<"$out" && kill -0 $pid 2>/dev/null; then
    ok "second copy on the same data folder: one line, exit 3"
else
    fail "second copy on the same data folder: exit $rc: $out"
fi
sleep 1.5
if command -v import >/dev/null; then
    import -window root "$WORK/root.png" 2>/dev/null
    if not_blank "$WORK/root.png"; then ok "screen grab not blank"; else fail "screen grab is blank"; fi
fi

# click_at LABEL FX FY: click the window where the design screen's point (FX, FY) (fractions from the
# top-left) is shown; the game must see that point (origin bottom-left, so y = (1 - FY) * height).
DW=640; DH=1138
click_at() {
    eval "$(xdotool getwindowgeometry --shell "$wid")"
    local before wx wy
    before="$(grep -c 'pointer down at' "$WORK/run.log")"
    read -r wx wy < <(awk -v W="$WIDTH" -v H="$HEIGHT" -v dw="$DW" -v dh="$DH" -v fx="$2" -v fy="$3" 'BEGIN {
        s = W / dw; if (H / dh < s) s = H / dh;
        printf "%d %d\n", (W - dw * s) / 2 + fx * dw * s, (H - dh * s) / 2 + fy * dh * s }')
    # A click must be held for at least one frame to be seen.
    xdotool mousemove --window "$wid" "$wx" "$wy" mousedown 1 sleep 0.05 mouseup 1
    sleep 0.5
    if ! kill -0 $pid 2>/dev/null; then
        fail "$1: died after a click: $(tail -5 "$WORK/run.log")"
        return
    fi
    if [ "$(grep -c 'pointer down at' "$WORK/run.log")" -le "$before" ]; then
        fail "$1: click not seen by the game"
        return
    fi
    local at px py
    at="$(grep -o 'pointer down at [0-9-]*,[0-9-]* of [0-9]*x[0-9]*' "$WORK/run.log" | tail -1)"
    read -r px py DW DH < <(sed -E 's/pointer down at ([0-9-]+),([0-9-]+) of ([0-9]+)x([0-9]+)/\1 \2 \3 \4/' <<<"$at")
    if awk -v px="$px" -v py="$py" -v dw="$DW" -v dh="$DH" -v fx="$2" -v fy="$3" 'BEGIN {
        dx = px - fx * dw; dy = py - (1 - fy) * dh; exit !(dx * dx < 25 && dy * dy < 25) }'; then
        ok "$1: click at ($2, $3) of the picture arrives at $px,$py of ${DW}x$DH (window ${WIDTH}x$HEIGHT)"
    else
        fail "$1: click at ($2, $3) of the picture arrived at $px,$py of ${DW}x$DH (window ${WIDTH}x$HEIGHT)"
    fi
}

# The first click tells the design size of the scene (portrait or landscape); aim at the middle.
click_at "default window" 0.5 0.5
if grep -q "scene: Hall loaded" "$WORK/run.log" && [ "$DW" -eq 1138 ] && [ "$DH" -eq 640 ]; then
    ok "the program opens the hall, in landscape (${DW}x$DH)"
else
    fail "the program did not open the hall in landscape: ${DW}x$DH, $(grep 'scene:' "$WORK/run.log" | head -2)"
fi
# Resized to another shape, the picture is letterboxed and clicks still land where aimed (off the game buttons).
xdotool windowsize "$wid" 900 500 2>/dev/null
sleep 0.8
click_at "resized window" 0.75 0.75

if kill -0 $pid 2>/dev/null; then
    xdotool windowfocus --sync "$wid" 2>/dev/null
    xdotool type --delay 60 "Zq7" 2>/dev/null
    sleep 0.5
    if grep -q "input: typed U+005A" "$WORK/run.log" && grep -q "input: typed U+0071" "$WORK/run.log" && grep -q "input: typed U+0037" "$WORK/run.log"; then
        ok "typed characters reach the game"
    else
        fail "typed characters not seen by the game"
    fi
fi
# The hall's back key: the first press shows the hint, a second one within two seconds quits.
xdotool windowfocus --sync "$wid" 2>/dev/null; xdotool key Escape 2>/dev/null
sleep 0.5
if grep -q "input: key Escape" "$WORK/run.log"; then ok "Escape reaches the game as the back key"; else fail "Escape not seen by the game"; fi
if kill -0 $pid 2>/dev/null; then ok "one Escape in the hall does not quit"; else fail "one Escape quit the hall"; fi
xdotool key Escape 2>/dev/null
rc=""
for i in $(seq 1 100); do
    if ! kill -0 $pid 2>/dev/null; then wait $pid; rc=$?; break; fi
    sleep 0.1
done
if [ -z "$rc" ]; then
    fail "Escape twice quits within 10 s"
    kill -TERM $pid 2>/dev/null
    for i in $(seq 1 50); do kill -0 $pid 2>/dev/null || break; sleep 0.1; done
    kill -KILL $pid 2>/dev/null; wait $pid 2>/dev/null
elif [ "$rc" -eq 0 ]; then
    ok "Escape twice quits cleanly (exit 0)"
else
    fail "quit with exit $rc: $(tail -5 "$WORK/run.log")"
fi

# 3b. The hall's match-3 button opens the level map, in portrait, through its loading scene.
M3H_LOG_INPUT=1 "$GAME" --resources "$REPO/Resources" --data-dir "$WORK/halldata" --seed 1 >"$WORK/hall.log" 2>&1 &
hpid=$!
hwid="$(wait_for_window $hpid)"
if [ -z "$hwid" ]; then
    fail "hall: window appears: $(tail -5 "$WORK/hall.log")"
else
    # A loaded machine may still be building the hall when its window maps: wait for the scene,
    # and press the card again if the first press came before the hall took input.
    for i in $(seq 1 100); do grep -q "scene: Hall loaded" "$WORK/hall.log" && break; sleep 0.1; done
    for attempt in 1 2 3; do
        sleep 1
        eval "$(xdotool getwindowgeometry --shell "$hwid")"
        # The match-3 card's middle, at (-190, -40) of the 1138x640 hall (top-left origin: 379, 360).
        read -r hx hy < <(awk -v W="$WIDTH" -v H="$HEIGHT" 'BEGIN {
            s = W / 1138; if (H / 640 < s) s = H / 640;
            printf "%d %d\n", (W - 1138 * s) / 2 + 379 * s, (H - 640 * s) / 2 + 360 * s }')
        xdotool mousemove --window "$hwid" "$hx" "$hy" mousedown 1 sleep 0.05 mouseup 1
        for i in $(seq 1 50); do grep -q "scene: ShuLoadScene loaded" "$WORK/hall.log" && break; sleep 0.1; done
        grep -q "scene: ShuLoadScene loaded" "$WORK/hall.log" && break
    done
    for i in $(seq 1 150); do grep -q "scene: Levelscene loaded" "$WORK/hall.log" && break; sleep 0.1; done
    sleep 1
    if ! kill -0 $hpid 2>/dev/null; then
        fail "hall: died: $(tail -5 "$WORK/hall.log")"
    elif grep -q "scene: ShuLoadScene loaded" "$WORK/hall.log" && grep -q "scene: Levelscene loaded" "$WORK/hall.log"; then
        eval "$(xdotool getwindowgeometry --shell "$hwid")"
        xdotool mousemove --window "$hwid" $((WIDTH / 2)) $((HEIGHT / 2)) mousedown 1 sleep 0.05 mouseup 1
        sleep 0.5
        if grep -o 'pointer down at [0-9-]*,[0-9-]* of [0-9]*x[0-9]*' "$WORK/hall.log" | tail -1 | grep -q "of 640x1138"; then
            ok "hall: the match-3 button opens the level map, in portrait"
            # The map's back key returns to the hall, in landscape.
            halls="$(grep -c "scene: Hall loaded" "$WORK/hall.log")"
            xdotool windowfocus --sync "$hwid" 2>/dev/null; xdotool key Escape 2>/dev/null
            for i in $(seq 1 100); do [ "$(grep -c "scene: Hall loaded" "$WORK/hall.log")" -gt "$halls" ] && break; sleep 0.1; done
            sleep 1
            eval "$(xdotool getwindowgeometry --shell "$hwid")"
            xdotool mousemove --window "$hwid" $((WIDTH / 2)) $((HEIGHT / 3)) mousedown 1 sleep 0.05 mouseup 1
            sleep 0.5
            if [ "$(grep -c "scene: Hall loaded" "$WORK/hall.log")" -gt "$halls" ] \
                && grep -o 'pointer down at [0-9-]*,[0-9-]* of [0-9]*x[0-9]*' "$WORK/hall.log" | tail -1 | grep -q "of 1138x640"; then
                ok "hall: the level map's back key returns to the hall, in landscape"
            else
                fail "hall: the map's back key did not return to the hall in landscape: $(grep -E 'pointer down|scene:' "$WORK/hall.log" | tail -3)"
            fi
        else
            fail "hall: the level map is not shown in portrait: $(grep -o 'pointer down at .*' "$WORK/hall.log" | tail -1)"
        fi
    else
        fail "hall: the match-3 button did not open the level map: $(grep -E 'pointer down|scene:' "$WORK/hall.log" | tail -4)"
    fi
    kill -TERM $hpid 2>/dev/null
fi
for i in $(seq 1 50); do kill -0 $hpid 2>/dev/null || break; sleep 0.1; done
kill -KILL $hpid 2>/dev/null; wait $hpid 2>/dev/null

# design_xy DX DY: window coordinates of a point of a 640x1138 portrait scene (top-left origin), in
# the window whose geometry was read last (WIDTH, HEIGHT).
design_xy() { awk -v W="$WIDTH" -v H="$HEIGHT" -v dx="$1" -v dy="$2" 'BEGIN {
    s = W / 640; if (H / 1138 < s) s = H / 1138;
    printf "%d %d\n", (W - 640 * s) / 2 + dx * s, (H - 1138 * s) / 2 + dy * s }'; }

# 4. A level is played with the mouse: a matching swap dragged on level 1 clears pieces and costs a move.
# Level 1's tutorial takes only its own swap: the piece at (3,3) dragged down onto (3,4) makes a row of three.
if command -v import >/dev/null && command -v compare >/dev/null; then
    "$GAME" "${COMMON_ARGS[@]}" --scene scene --level 1 >"$WORK/board.log" 2>&1 &
    bpid=$!
    bwid="$(wait_for_window $bpid)"
    if [ -z "$bwid" ]; then
        fail "board: window appears: $(tail -5 "$WORK/board.log")"
    else
        # The goal banner comes and goes first.
        sleep 4
        eval "$(xdotool getwindowgeometry --shell "$bwid")"
        # The moves counter, as a crop of the window picture.
        counter() {
            import -window "$bwid" "$WORK/board-$1.png" 2>/dev/null
            read -r cx cy < <(design_xy 270 20)
            read -r cw ch < <(awk -v W="$WIDTH" -v H="$HEIGHT" 'BEGIN { s = W / 640; if (H / 1138 < s) s = H / 1138; printf "%d %d\n", 100 * s, 80 * s }')
            convert "$WORK/board-$1.png" -crop "${cw}x${ch}+${cx}+${cy}" +repage "$WORK/counter-$1.png" 2>/dev/null
        }
        # More than a few pixels of the counter differ between two grabs.
        differs() {
            local n
            n="$(compare -metric AE -fuzz 10% "$WORK/counter-$1.png" "$WORK/counter-$2.png" null: 2>&1)"
            awk -v n="${n%% *}" 'BEGIN { exit !(n + 0 > 20) }'
        }
        # Wait until the counter holds still: the goal banner and the tutorial's dim layer fade in first.
        for i in $(seq 1 20); do
            counter a; sleep 0.5; counter b
            differs a b || break
        done
        read -r x0 y0 < <(design_xy 320 577)
        read -r x1 y1 < <(design_xy 320 661)
        xdotool mousemove --window "$bwid" "$x0" "$y0"; sleep 0.1
        xdotool mousedown 1; sleep 0.05
        for f in 0.25 0.5 0.75 1; do
            xdotool mousemove --window "$bwid" "$x0" "$(awk -v a="$y0" -v b="$y1" -v f="$f" 'BEGIN { printf "%d", a + (b - a) * f }')"
            sleep 0.03
        done
        xdotool mouseup 1
        sleep 2
        counter c
        if ! kill -0 $bpid 2>/dev/null; then
            fail "board: died after a swap: $(tail -5 "$WORK/board.log")"
        elif differs a b; then
            fail "board: the moves counter changes by itself; cannot tell a move"
        elif differs a c; then
            ok "board: a swap dragged with the mouse is played (the moves counter went down)"
        else
            fail "board: a matching swap dragged with the mouse was not played"
        fi
        kill -TERM $bpid 2>/dev/null
    fi
    for i in $(seq 1 50); do kill -0 $bpid 2>/dev/null || break; sleep 0.1; done
    kill -KILL $bpid 2>/dev/null; wait $bpid 2>/dev/null
fi


# 5. The road into a level: the level map opens, a click on level 1 opens the start dialog, Start opens
# the board of level 1. The player has stamina and has had the welcome gift; the map tutorial is tapped through.
MAPDATA="$WORK/mapdata"
mkdir -p "$MAPDATA"
printf '{\n  "TiLi": { "i": 5 },\n  "xinshoulibao": { "i": 1 }\n}\n' >"$MAPDATA/prefs.json"
"$GAME" --resources "$REPO/Resources" --data-dir "$MAPDATA" --seed 1 --scene Levelscene >"$WORK/map.log" 2>&1 &
mpid=$!
mwid="$(wait_for_window $mpid)"
if [ -z "$mwid" ]; then
    fail "map: window appears: $(tail -5 "$WORK/map.log")"
else
    # The first entry's loading bar runs first.
    sleep 3
    eval "$(xdotool getwindowgeometry --shell "$mwid")"
    map_click() {
        local x y
        read -r x y < <(design_xy "$1" "$2")
        xdotool mousemove --window "$mwid" "$x" "$y" mousedown 1 sleep 0.05 mouseup 1
    }
    # A new player's map tutorial takes four taps anywhere.
    for i in 1 2 3 4; do map_click 560 620; sleep 0.6; done
    # Level 1's button sits low on a fresh map, under the head marker.
    map_click 140 990
    sleep 1.5
    if command -v import >/dev/null && command -v compare >/dev/null; then
        import -window "$mwid" "$WORK/map-dialog.png" 2>/dev/null
    fi
    # The start dialog's Start button.
    map_click 320 815
    for i in $(seq 1 50); do grep -q "scene: scene loaded" "$WORK/map.log" && break; sleep 0.1; done
    if ! kill -0 $mpid 2>/dev/null; then
        fail "map: died: $(tail -5 "$WORK/map.log")"
    elif grep -q "scene: scene loaded" "$WORK/map.log"; then
        ok "map: level 1 clicked, Start pressed, the board opens"
    else
        fail "map: the board did not open after level 1 and Start: $(grep -E 'pointer down|scene:' "$WORK/map.log" | tail -4)"
    fi
    kill -TERM $mpid 2>/dev/null
fi
for i in $(seq 1 50); do kill -0 $mpid 2>/dev/null || break; sleep 0.1; done
kill -KILL $mpid 2>/dev/null; wait $mpid 2>/dev/null

# 6. Turning the window keeps it on the screen: the landscape orientation scene, moved towards the bottom
# right, switches to the portrait one and back; each time the whole window is inside the 1280x1024 screen.
"$GAME" --resources "$REPO/Resources" --data-dir "$WORK/turndata" --seed 1 --scene shiyanhengping --size 1000x562 >"$WORK/turn.log" 2>&1 &
tpid=$!
twid="$(wait_for_window $tpid)"
if [ -z "$twid" ]; then
    fail "turn: window appears: $(tail -5 "$WORK/turn.log")"
else
    sleep 1
    xdotool windowmove "$twid" 250 420 2>/dev/null
    sleep 0.5
    # press_first DW DH: the first orientation button, the 200x200 square at the design screen's top-left.
    press_first() {
        eval "$(xdotool getwindowgeometry --shell "$twid")"
        local x y
        read -r x y < <(awk -v W="$WIDTH" -v H="$HEIGHT" -v dw="$1" -v dh="$2" 'BEGIN {
            s = W / dw; if (H / dh < s) s = H / dh;
            printf "%d %d\n", (W - dw * s) / 2 + 100 * s, (H - dh * s) / 2 + 100 * s }')
        xdotool mousemove --window "$twid" "$x" "$y" mousedown 1 sleep 0.05 mouseup 1
    }
    turned_inside() {
        local want="$1" i
        for i in $(seq 1 50); do grep -q "scene: $want loaded" "$WORK/turn.log" && break; sleep 0.1; done
        sleep 1
        eval "$(xdotool getwindowgeometry --shell "$twid")"
        local shape=landscape
        [ "$HEIGHT" -gt "$WIDTH" ] && shape=portrait
        echo "        $want: ${WIDTH}x${HEIGHT} at $X,$Y ($shape)"
        grep -q "scene: $want loaded" "$WORK/turn.log" && [ "$shape" = "$2" ] \
            && [ "$X" -ge 0 ] && [ "$Y" -ge 0 ] && [ $((X + WIDTH)) -le 1280 ] && [ $((Y + HEIGHT)) -le 1024 ]
    }
    press_first 1138 640
    if turned_inside shiyanshuping portrait; then ok "turn: to portrait, the window stays inside the screen"; else fail "turn: the portrait window leaves the screen: $(grep 'scene:' "$WORK/turn.log" | tail -2)"; fi
    press_first 640 1138
    if turned_inside shiyanhengping landscape; then ok "turn: back to landscape, the window stays inside the screen"; else fail "turn: the landscape window leaves the screen: $(grep 'scene:' "$WORK/turn.log" | tail -2)"; fi
    kill -TERM $tpid 2>/dev/null
fi
for i in $(seq 1 50); do kill -0 $tpid 2>/dev/null || break; sleep 0.1; done
kill -KILL $tpid 2>/dev/null; wait $tpid 2>/dev/null

finish
