# Shared by play.sh, test.sh and the smoke test: system packages and a virtual screen.
# Source it; it defines functions only.

# ensure_packages "why" pkg... : installs the missing Debian packages when run as root, else names them.
ensure_packages() {
    local why="$1"; shift
    local missing=()
    local p
    for p in "$@"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
        echo "installing ${missing[*]} ($why)"
        if ! { DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 \
            || { apt-get update -qq >/dev/null 2>&1 \
                 && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1; }; }; then
            echo "could not install ${missing[*]}; install them and try again" >&2
            return 1
        fi
    else
        echo "missing packages ($why): ${missing[*]}" >&2
        echo "install them with: sudo apt-get install ${missing[*]}" >&2
        return 1
    fi
}

# Packages the window needs at run time (GL in software, X client libraries, fonts).
RUNTIME_PACKAGES=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 \
    fontconfig fonts-dejavu-core fonts-droid-fallback)
XVFB_PACKAGES=(xvfb xauth)

# start_xvfb: starts Xvfb on a free display number, exports DISPLAY, sets XVFB_PID.
start_xvfb() {
    local numfile
    numfile="$(mktemp)"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$numfile" >/dev/null 2>&1 &
    XVFB_PID=$!
    local i
    for i in $(seq 1 100); do
        if [ -s "$numfile" ]; then break; fi
        if ! kill -0 "$XVFB_PID" 2>/dev/null; then break; fi
        sleep 0.1
    done
    local n
    n="$(tr -dc '0-9' <"$numfile")"
    rm -f "$numfile"
    if [ -z "$n" ]; then
        echo "Xvfb did not start" >&2
        kill "$XVFB_PID" 2>/dev/null || true
        XVFB_PID=
        return 1
    fi
    export DISPLAY=":$n"
    XVFB_DISPLAY="$n"
}

stop_xvfb() {
    if [ -n "${XVFB_PID:-}" ]; then
        kill "$XVFB_PID" 2>/dev/null || true
        wait "$XVFB_PID" 2>/dev/null || true
        XVFB_PID=
    fi
}

# build_game OUTDIR : Release build of the desktop program into OUTDIR; its output only shows on failure.
build_game() {
    local log
    log="$(mktemp)"
    if dotnet build "$REPO/src/Desktop/Desktop.csproj" -c Release -o "$1" -nologo >"$log" 2>&1; then
        rm -f "$log"
    else
        grep -E "error|Error" "$log" >&2 || cat "$log" >&2
        rm -f "$log"
        return 1
    fi
}

# publish_game OUTDIR : the play build, compiled ahead of time (ReadyToRun: the first frame comes
# sooner); a plain Release build when that cannot be made (no runtime pack to be had, say).
publish_game() {
    local log
    log="$(mktemp)"
    if dotnet publish "$REPO/src/Desktop/Desktop.csproj" -c Release -r linux-x64 --self-contained false \
        -p:PublishReadyToRun=true -o "$1" -nologo >"$log" 2>&1; then
        rm -f "$log"
    else
        echo "a ReadyToRun build could not be made; building without it" >&2
        rm -f "$log"
        build_game "$1"
    fi
}
