#!/usr/bin/env bash
# Runs a command with an X display: the current one when it answers, else a throwaway Xvfb.
set -euo pipefail

if [[ $# -eq 0 ]]; then
    echo "usage: $0 CMD [ARGS...]" >&2
    exit 2
fi

display_usable() {
    [[ -n ${DISPLAY:-} ]] || return 1
    # xdpyinfo/xset may be absent; fall back to the X socket for local displays.
    if command -v xdpyinfo >/dev/null 2>&1; then
        xdpyinfo >/dev/null 2>&1
    elif command -v xset >/dev/null 2>&1; then
        xset q >/dev/null 2>&1
    else
        local n=${DISPLAY#*:}
        n=${n%%.*}
        [[ $DISPLAY != :* ]] || [[ -S /tmp/.X11-unix/X$n ]]
    fi
}

if display_usable; then
    exec "$@"
fi

if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "with-display: no usable DISPLAY and xvfb-run is not installed (run scripts/setup-system.sh)" >&2
    exit 1
fi
exec xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
