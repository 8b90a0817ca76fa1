#!/usr/bin/env bash
# Measures, on a virtual display, how soon the canvas shows a 64×64 picture after launch, the memory taken 5 s after it
# shows, and the processor time of the idle window over 10 s; then the same for a bare window that only draws the
# picture, which is the floor. Both are started and timed by bench/Velmora.LaunchWatch, which reads the screen's centre
# every 2 ms, so the launch figures hold to a few milliseconds. Usage: scripts/launch-figures.sh [rounds]
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/dotnet.sh

if [[ ${1:-} != --on-display ]]; then
    source scripts/packages.sh
    install_packages "${WINDOW_PACKAGES[@]}"
    scripts/publish.sh
    dotnet publish bench/Velmora.BareWindow --configuration Release --output artifacts/bare-window --verbosity quiet \
        -p:PublishReadyToRun=true >&2
    dotnet publish bench/Velmora.LaunchWatch --configuration Release --output artifacts/launch-watch --verbosity quiet \
        -p:PublishReadyToRun=true >&2
    exec xvfb-run --auto-servernum --server-args='-screen 0 1280x800x24' "$0" --on-display "${1:-3}"
fi

readonly COLOUR=D01FA0 CENTRE_X=640 CENTRE_Y=400 IDLE_SECONDS=10
work=$(mktemp -d)
openbox &>/dev/null &
window_manager=$!
trap 'kill $window_manager; rm -rf "$work"' EXIT
export HOME=$work/home XDG_RUNTIME_DIR=$work/run
unset XDG_DATA_HOME XDG_CONFIG_HOME XDG_CACHE_HOME
mkdir -p "$HOME" "$XDG_RUNTIME_DIR"
convert -size 64x64 "xc:#$COLOUR" "$work/picture.png"

# The first start asks to accept the agreement; the measured ones then open the picture straight away.
artifacts/app/Velmora &
sleep 6
xdotool key Return
sleep 2
kill $! && wait $! || true

# measure name program: prints seconds to the picture, megabytes, and the idle share of a processor in per cent.
measure() {
    local seconds pid rss ticks
    # The program keeps the watcher's output; a file rather than a pipe, so that nothing waits for the program to end.
    artifacts/launch-watch/Velmora.LaunchWatch "$COLOUR" "$CENTRE_X" "$CENTRE_Y" "$2" "$work/picture.png" \
        >"$work/watch" 2>/dev/null </dev/null
    read -r seconds pid < <(grep -E '^[0-9.]+ [0-9]+$' "$work/watch")
    sleep 5
    rss=$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status")
    ticks=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
    sleep "$IDLE_SECONDS"
    ticks=$(($(awk '{ print $14 + $15 }' "/proc/$pid/stat") - ticks))
    kill "$pid" || true
    # Not the shell's child: wait until it is gone, or left only for its parent to reap.
    while [[ $(awk '{ print $3 }' "/proc/$pid/stat" 2>/dev/null || echo Z) != Z ]]; do sleep 0.05; done
    printf '%-8s %6.3f s %5d MB %5.2f %%\n' "$1" "$seconds" $((rss / 1024)) \
        "$(bc -l <<<"$ticks / $(getconf CLK_TCK) / $IDLE_SECONDS * 100")"
}

uptime
for ((round = 0; round < $2; round++)); do
    measure bare artifacts/bare-window/Velmora.BareWindow
    measure Velmora artifacts/app/Velmora
done
