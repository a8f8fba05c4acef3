# Sourced by the scripts that need a display: start_xvfb SCREEN (as in 1280x1024x24) starts Xvfb on a free display,
# exports DISPLAY and stops it when the script exits. Returns non-zero when there is no Xvfb or it did not start.
xvfb_pid=""
stop_xvfb() { [[ -n $xvfb_pid ]] && kill "$xvfb_pid" 2>/dev/null; }
trap stop_xvfb EXIT

start_xvfb() {
    if ! command -v Xvfb >/dev/null; then
        echo "$(basename "$0"): no Xvfb (on Debian: apt-get install xvfb)" >&2
        return 1
    fi
    local ready
    ready=$(mktemp)
    # Xvfb picks a free display number and writes it once it accepts connections.
    Xvfb -displayfd 3 -screen 0 "$1" -nolisten tcp 3>"$ready" 2>/dev/null &
    xvfb_pid=$!
    for _ in $(seq 100); do
        [[ -s $ready ]] && break
        sleep 0.1
    done
    if [[ ! -s $ready ]]; then
        echo "$(basename "$0"): Xvfb did not start" >&2
        rm -f "$ready"
        return 1
    fi
    export DISPLAY=":$(tr -d '[:space:]' <"$ready")"
    echo "$(basename "$0"): started Xvfb on $DISPLAY"
    rm -f "$ready"
}
