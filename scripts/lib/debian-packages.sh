# shellcheck shell=bash disable=SC2034 # its lists are for the scripts that source it
# The Debian packages Lumetto needs, and the one way the scripts install those a machine lacks.
# Sourced by scripts/run.sh and scripts/test.sh.

# .NET itself loads ICU, and OpenSSL for restore's HTTPS, hashing and the app's web requests;
# without libssl3 every dotnet command aborts. A minimal Debian has neither, nor the CA certificates.
# Raylib's window library opens libGL and the X11 libraries at run time, so ldd on the build
# output doesn't show them. Without XRandR, Xinerama, Xcursor, Xi and Xrender the window still
# opens, but without the monitors' layout and refresh rates, cursor shapes and raw mouse motion.
# Without ffmpeg videos don't play and FLAC sound isn't read; everything else works.
LUMETTO_APP_PACKAGES=(libicu72 libssl3 ca-certificates libfontconfig1 libturbojpeg0 libgl1
    libx11-6 libxext6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxrender1 xdg-utils ffmpeg)
LUMETTO_TEST_PACKAGES=("${LUMETTO_APP_PACKAGES[@]}" xvfb xauth dbus-daemon xdotool libxdamage1 x11-utils strace desktop-file-utils libimage-exiftool-perl)

declare -A LUMETTO_PACKAGE_USE=(
    [libicu72]="text and culture data for .NET"
    [libssl3]="OpenSSL, which every dotnet command loads"
    [ca-certificates]="the certificates HTTPS is checked against"
    [libfontconfig1]="font lookup for SkiaSharp's native library"
    [libturbojpeg0]="fast JPEG decoding and saving"
    [libgl1]="OpenGL for the window"
    [libx11-6]="the X11 window"
    [libxext6]="X11 extensions the window library uses"
    [libxrandr2]="monitor sizes and refresh rates"
    [libxinerama1]="monitor layout"
    [libxcursor1]="mouse cursors"
    [libxi6]="raw mouse input"
    [libxrender1]="X11 rendering extension"
    [xdg-utils]="xdg-open, to open links and pictures"
    [ffmpeg]="playing videos, and sound files other than WAV, OGG and MP3"
    [xvfb]="a virtual display for the window tests"
    [xauth]="xvfb-run's display authority"
    [dbus-daemon]="the private session bus of the portal tests"
    [xdotool]="mouse and keys for the window journey test"
    [libxdamage1]="the window journeys count the app's frames through X DAMAGE"
    [x11-utils]="xprop, to give the HiDPI window test's display a content scale of 2 (Xft.dpi)"
    [strace]="killing the save test's child at each step of a save"
    [desktop-file-utils]="checking the installed desktop entry and refreshing its menu cache"
    [libimage-exiftool-perl]="exiftool, to check that a saved picture's recipe is XMP other tools read"
)

# Prints the given packages that are not installed, one a line.
lumetto_missing_packages() {
    local package
    for package in "$@"; do
        [ "$(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null)" = installed ] || echo "$package"
    done
}

# Installs those of the given packages that are missing; returns at once when none is.
# Uses apt-get as root, else sudo; fails with what to type when neither is possible.
lumetto_ensure_packages() {
    if ! command -v dpkg-query >/dev/null || ! command -v apt-get >/dev/null; then
        echo "This is not a Debian-like system (no dpkg-query or apt-get): make sure these are installed: $*" >&2
        return 0
    fi
    local missing package
    mapfile -t missing < <(lumetto_missing_packages "$@")
    [ ${#missing[@]} -eq 0 ] && return 0

    echo "Installing the Debian packages this machine lacks:"
    for package in "${missing[@]}"; do
        printf '  %-16s %s\n' "$package" "${LUMETTO_PACKAGE_USE[$package]:-asked for by the caller}"
    done

    local as_root=()
    if [ "$(id -u)" -ne 0 ]; then
        if ! command -v sudo >/dev/null; then
            echo "Installing needs root, and sudo isn't installed. As root, run:" >&2
            echo "  apt-get update && apt-get install --no-install-recommends ${missing[*]}" >&2
            return 1
        fi
        echo "(through sudo, which may ask for your password)"
        as_root=(sudo)
    fi
    # Another apt run (a second terminal, a colleague's script) holds the lock: wait for it.
    local apt=("${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -q -o DPkg::Lock::Timeout=300)
    if ! "${apt[@]}" update || ! "${apt[@]}" install -y --no-install-recommends "${missing[@]}"; then
        echo "Installing ${missing[*]} failed (see apt-get's message above)." >&2
        return 1
    fi
}
