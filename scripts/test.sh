#!/usr/bin/env bash
# Runs every test of the solution. Installs what the window tests need (when root), gives them a display
# when there is none, and ends with one line: "N passed, N failed". Exits non-zero when anything failed.
set -uo pipefail
cd "$(dirname "$0")/.."

# Xvfb for a display, Mesa's software OpenGL, the X libraries the window code loads, a CJK font.
packages=(xvfb fontconfig fonts-noto-cjk libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
          libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1 libxxf86vm1)

install_missing_packages() {
    if ! command -v dpkg-query >/dev/null; then
        echo "test.sh: not a Debian system; make sure Xvfb, Mesa OpenGL and a CJK font are installed." >&2
        return
    fi
    local missing=() package
    for package in "${packages[@]}"; do
        dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
    done
    ((${#missing[@]} == 0)) && return
    if [[ $(id -u) -ne 0 ]]; then
        echo "test.sh: missing packages: ${missing[*]}" >&2
        echo "test.sh: install them with: sudo apt-get install ${missing[*]}" >&2
        return
    fi
    echo "test.sh: installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >/dev/null; then
        echo "test.sh: could not install ${missing[*]}" >&2
    fi
}

source scripts/xvfb.sh

start_display() {
    [[ -n ${DISPLAY:-} ]] && return
    start_xvfb 1280x1024x24 || echo "test.sh: no display; the window tests will fail." >&2
}

# Sums one attribute of the Counters element over every results file.
count() {
    local total=0 file value
    for file in "$results"/*.trx; do
        [[ -e $file ]] || continue
        value=$(grep -o '<Counters [^>]*>' "$file" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]\+')
        total=$((total + ${value:-0}))
    done
    echo "$total"
}

install_missing_packages
start_display

results=TestResults/test-sh
rm -rf "$results"
dotnet test Lumora.slnx --logger "trx;LogFilePrefix=lumora" --results-directory "$results"
status=$?

passed=$(count passed)
failed=$(($(count failed) + $(count error) + $(count timeout) + $(count aborted)))
((status == 0)) || echo "test.sh: dotnet test failed (exit code $status); a build error leaves its tests uncounted." >&2
echo "$passed passed, $failed failed"
((status == 0 && failed == 0))
