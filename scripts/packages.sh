# shellcheck shell=bash
# The system packages Velmora needs, by their Debian names, and how to get them. Sourced by the other scripts.

PROGRAM_PACKAGES=(
    fonts-inter fonts-noto-core libfontconfig1
    libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxext6 libxfixes3 libxi6 libxrandr2
    libmp3lame0 libogg0 libvorbis0a libvorbisenc2
    libglib2.0-bin zenity
)

# What the release build's compile to native code links and strips with.
BUILD_PACKAGES=(binutils gcc libc6-dev)

# Programs that judge the files we write. ImageMagick reads EXR only through its extra coders.
TEST_PACKAGES=(ffmpeg gifsicle imagemagick libmagickcore-6.q16-6-extra openexr)

# A display with a window manager, and the tools that work the real window.
WINDOW_PACKAGES=(imagemagick openbox wmctrl xauth xclip xdotool xvfb)

# Installs those of the named packages that are missing. Where it cannot, it names them and goes on.
install_packages() {
    if ! command -v apt-get >/dev/null; then
        echo "Velmora uses these packages, or your system's equivalents: $*" >&2
        return
    fi

    local installed package missing=()
    installed=$(dpkg-query --show --showformat='${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
    for package in "$@"; do
        grep -qxF "installed $package" <<<"$installed" || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    echo "Installing ${missing[*]}" >&2
    as_root apt-get update -qq >&2 || true
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2 ||
        echo "Could not install these packages; please install them yourself: ${missing[*]}" >&2
}

as_root() {
    if ((EUID == 0)); then "$@"; else sudo "$@"; fi
}
