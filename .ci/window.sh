# shellcheck shell=bash
# Works the real program through a real window. Sourced by .ci/smoke, inside its own X display.

# The colour of whatever is switched on, and of a sheet's main button.
readonly ACCENT='#2D6EBE'
readonly PATIENCE_SECONDS=90

sandbox=$(mktemp -d)
app_pid=
log=
declare -A openings

openbox &>/dev/null &
window_manager=$!
trap 'kill $window_manager; [[ -z $app_pid ]] || kill -KILL $app_pid; rm -rf "$sandbox"' EXIT

fail() {
    echo "FAILED: $*" >&2
    [[ -f $log ]] && tail -n 40 "$log" >&2
    import -silent -window root artifacts/smoke-failure.png && echo "The screen is in artifacts/smoke-failure.png" >&2
    exit 1
}

# expect "what should happen" command...: tries the command until it succeeds or patience runs out.
expect() {
    local what=$1 deadline=$((SECONDS + PATIENCE_SECONDS))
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
    openings=()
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

has_opened() { (($(grep -c "Event=OpenWindow, Data=Name=$1\$" "$log") >= $2)); }

# Waits for a screen to open once more. It takes keys from then on, though it is still fading in.
expect_screen() {
    openings[$1]=$((${openings[$1]:-0} + 1))
    expect "$1 opens" has_opened "$1" "${openings[$1]}"
}

# answer screen...: presses the main button of each screen as it opens.
answer() {
    local screen
    for screen in "$@"; do
        expect_screen "$screen"
        press Return
    done
}

screenshot() { import -silent -window "$window" "$@"; }

# shows x y colour
shows() { [[ $(screenshot -depth 8 -format "#%[hex:p{$1,$2}]" info:) == "$3" ]]; }

# Prints "x y width" for the middle of each control in the accent colour, from the top down, if it meets an awk condition
# on x and y. Controls behind a backdrop, under the pointer or still fading in have another colour.
lit_controls() {
    screenshot png:- | convert - -fill black +opaque "$ACCENT" -fill white -opaque "$ACCENT" -colorspace Gray \
        -define connected-components:verbose=true -connected-components 4 null: |
        awk -F '[ x+]+' '/\(255/ && $3 >= 30 && $4 >= 24 { x = int($5 + $3 / 2); y = int($6 + $4 / 2); if ('"$1"') print x, y, $3 }' |
        sort -k2,2n -k1,1n
}

# find_lit index condition: sets x, y and width to those of one of the lit controls, counted from 1.
find_lit() {
    local found
    found=$(lit_controls "$2" | sed -n "$1p")
    [[ -n $found ]] && read -r x y width <<<"$found"
}

# An unpainted window is black.
is_painted() { (($(screenshot -format '%[fx:maxima > 0]' info:))); }

# Positions are pixels from the window's top left. The window manager holds a click back for a moment, and keys can
# overtake it: wait for what a click does before pressing one.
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
