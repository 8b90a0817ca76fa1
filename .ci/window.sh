# shellcheck shell=bash
# Works the real program through a real window. Sourced by .ci/smoke, inside its own X display.

sandbox=$(mktemp -d)
app_pid=
log=

openbox &>/dev/null &
window_manager=$!
trap 'kill $window_manager; [[ -z $app_pid ]] || kill -KILL $app_pid; rm -rf "$sandbox"' EXIT

fail() {
    echo "FAILED: $*" >&2
    [[ -f $log ]] && tail -n 40 "$log" >&2
    exit 1
}

# expect "what should happen" command...: tries the command until it succeeds, for up to 20 seconds.
expect() {
    local what=$1 deadline=$((SECONDS + 20))
    shift
    until "$@" &>/dev/null; do
        ((SECONDS < deadline)) || fail "$what"
        sleep 0.1
    done
    echo "ok: $what"
}

# Makes the next start a first one, with a home folder of its own.
fresh_home() {
    home=$(mktemp -d -p "$sandbox")
    data=$home/.local/share/Velmora
    log=$data/Velmora.log
}

# start_app [arguments]: returns once the window is up and has the keyboard.
start_app() {
    env -u XDG_DATA_HOME -u XDG_CONFIG_HOME -u XDG_CACHE_HOME -u WAYLAND_DISPLAY HOME="$home" artifacts/app/Velmora "$@" &
    app_pid=$!
    expect "the window opens" find_window
    activate
}

activate() { xdotool windowactivate --sync "$window" 2>/dev/null; }

find_window() { window=$(xdotool search --onlyvisible --name '^Velmora$'); }

has_size() { xdotool getwindowgeometry "$window" | grep -q "Geometry: $1\$"; }

logged() { grep -q "$1" "$log"; }

opened() { logged "Event=OpenWindow, Data=Name=$1\$"; }

# Waits for a screen to open and to come to rest.
expect_screen() {
    expect "$1 opens" opened "$1"
    sleep 1
}

screenshot() { import -window "$window" "$@"; }

# An unpainted window is black.
is_painted() { (($(screenshot -format '%[fx:maxima > 0]' info:))); }

# Positions are pixels from the window's top left.
click() { xdotool mousemove --window "$window" "$1" "$2" click "${3:-1}"; }

drag() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1 mousemove --window "$window" "$3" "$4" mouseup 1; }

press() { xdotool key "$@"; }

close_window() { wmctrl -i -c "$window"; }

has_ended() { ! kill -0 "$app_pid"; }

expect_clean_exit() {
    expect "the program ends" has_ended
    wait "$app_pid" || fail "the exit code is $?"
    app_pid=
    logged 'Closed after painting [1-9]' || fail "the program did not paint and close in order"
    ! logged '^[^ ]* [^ ]* Error ' || fail "errors were logged"
}

expect "the window manager runs" wmctrl -m
