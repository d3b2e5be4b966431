# Shared by run-game.sh, run-tests.sh and .ci/run: Debian packages and a private virtual display.

# What the window (Raylib over GLFW and OpenGL) and its sound (ALSA) need on Debian; the sound test plays through ALSA too.
WINDOW_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1 libasound2)
XVFB_PACKAGES=(xvfb)
WINDOW_TEST_PACKAGES=(xdotool)

have_display() {
    [[ -n "${DISPLAY:-}" || -n "${WAYLAND_DISPLAY:-}" ]]
}

is_root() {
    [[ "$(id -u)" -eq 0 ]]
}

# Installs the Debian packages that are missing (as root, with one apt-get update per run).
ensure_packages() {
    local missing=() package
    command -v dpkg-query >/dev/null 2>&1 || return 0
    for package in "$@"; do
        dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
    done
    [[ ${#missing[@]} -eq 0 ]] && return 0
    if ! is_root; then
        echo "Missing Debian packages: ${missing[*]}. Install them as root: apt-get install ${missing[*]}" >&2
        return 1
    fi
    echo "Installing ${missing[*]} ..."
    if [[ -z "${THREETRICKS_APT_UPDATED:-}" ]]; then
        apt-get update -qq || return 1
        export THREETRICKS_APT_UPDATED=1
    fi
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null || return 1
}

# Starts Xvfb on a free display number, exports DISPLAY, and stops it when the script exits.
start_private_xvfb() {
    local number_file log
    number_file="$(mktemp)"
    log="$(mktemp)"
    Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp -noreset 3>"$number_file" >"$log" 2>&1 &
    XVFB_PID=$!
    trap 'kill "$XVFB_PID" 2>/dev/null; wait "$XVFB_PID" 2>/dev/null' EXIT
    for _ in $(seq 1 100); do
        [[ -s "$number_file" ]] && break
        if ! kill -0 "$XVFB_PID" 2>/dev/null; then
            echo "Xvfb did not start:" >&2
            cat "$log" >&2
            return 1
        fi
        sleep 0.1
    done
    if [[ ! -s "$number_file" ]]; then
        echo "Xvfb did not report a display within 10 s" >&2
        return 1
    fi
    export DISPLAY=":$(tr -d '[:space:]' <"$number_file")"
    unset WAYLAND_DISPLAY
    rm -f "$number_file"
}

# Reads one counter (passed, failed, total, notExecuted...) from a trx file's summary.
trx_counter() {
    grep -o "<Counters [^>]*>" "$1" | grep -o " $2=\"[0-9]*\"" | grep -o "[0-9]\+" || echo 0
}

# The names of tests that were skipped in a trx file, one per line.
trx_skipped_tests() {
    grep -o "<UnitTestResult [^>]*outcome=\"NotExecuted\"[^>]*>" "$1" | grep -o "testName=\"[^\"]*\"" | sed 's/^testName="//; s/"$//' || true
}
