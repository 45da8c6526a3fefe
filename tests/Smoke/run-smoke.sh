#!/usr/bin/env bash
# Starts the Release desktop build under a virtual X server, lets it run through the launch to the
# home screen and checks the screenshot it saves shows more than a flat colour; then reproduces the
# start-up faults that cannot be unit tested: no X display, a second copy on the same data folder,
# a full disk and a read-only data folder.
set -uo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
exe="$root/src/Game.Desktop/bin/Release/net10.0/VorbyBlaster"

fail() { echo "smoke: failed: $*"; exit 1; }

command -v xvfb-run >/dev/null || fail "xvfb-run is not installed (apt-get install xvfb xauth)"
# SMOKE_NO_BUILD=1 when the caller has just built Release itself.
if [[ "${SMOKE_NO_BUILD:-}" != 1 ]]; then
    dotnet build -c Release "$root/src/Game.Desktop/Game.Desktop.csproj" -nologo -v quiet >/dev/null || fail "Release build failed"
fi
[[ -x "$exe" ]] || fail "no executable at $exe"

work="$(mktemp -d)"
first_copy=""
cleanup() {
    [[ -n "$first_copy" ]] && kill "$first_copy" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT

# windowed <output file> <command and environment...>: runs the game under its own Xvfb.
windowed() {
    local out="$1"; shift
    env LIBGL_ALWAYS_SOFTWARE=1 "$@" timeout 120 xvfb-run -a -s "-screen 0 720x1280x24" "$exe" </dev/null >"$out" 2>&1
}

# expect <what> <wanted code> <code> <output file> <text the output must hold>
expect() {
    if [[ $3 -ne $2 ]]; then tail -n 20 "$4"; fail "$1: exited with code $3, not $2"; fi
    grep -qF -- "$5" "$4" || { tail -n 20 "$4"; fail "$1: no line saying \"$5\""; }
    echo "smoke: $1: exit code $3, \"$5\""
}

# The picture. A start that fails is retried once and reported, so one refused start of a busy
# display does not fail CI, and a game that cannot start at all still does.
shot="$work/screenshot.png"
picture() {
    windowed "$work/output-$1.txt" VORBY_SCREENSHOT="$shot" VORBY_SCREENSHOT_FRAME=420 VORBY_DATA_DIR="$work/data"
}
picture 1
code=$?
if [[ $code -ne 0 ]]; then
    echo "smoke: start 1 exited with code $code; retrying once. Its last lines:"
    tail -n 20 "$work/output-1.txt"
    picture 2
    code=$?
    if [[ $code -ne 0 ]]; then
        tail -n 20 "$work/output-2.txt"
        [[ $code -eq 124 ]] && fail "timed out after 120 s, twice"
        fail "exited with code $code, twice"
    fi
    echo "smoke: start 2 passed (start 1 failed with code $code above)"
fi
[[ -s "$shot" ]] || fail "no screenshot written"
verdict="$(python3 "$here/png_check.py" "$shot")" || fail "$verdict"
echo "smoke: screenshot $verdict"

# No X server on the display: one clear line on the terminal and in the log, and exit code 2
# (raylib used to crash with 139 and leave game.log empty).
free_display=90
while [[ -e "/tmp/.X11-unix/X$free_display" || -e "/tmp/.X$free_display-lock" ]]; do free_display=$((free_display + 1)); done
DISPLAY=":$free_display" VORBY_DATA_DIR="$work/no-display" timeout 60 "$exe" </dev/null >"$work/no-display.txt" 2>&1
expect "no X display" 2 $? "$work/no-display.txt" "Cannot open the X display ':$free_display'"
grep -qF "Cannot open the X display" "$work/no-display/game.log" || fail "no X display: the reason is not in game.log"

# A second copy on the data folder of a running one says so and exits; once the first is
# killed, the folder is free again (the next copy gets as far as looking for a display).
shared="$work/shared"
# Bounded by its frame count rather than timeout, so the game is a child of xvfb-run.
LIBGL_ALWAYS_SOFTWARE=1 VORBY_MAX_FRAMES=3000 VORBY_DATA_DIR="$shared" xvfb-run -a -s "-screen 0 720x1280x24" "$exe" </dev/null >"$work/first-copy.txt" 2>&1 &
first_copy=$!
# The log's first line comes once the window is open.
for _ in $(seq 1 150); do
    [[ -s "$shared/game.log" ]] && break
    sleep 0.2
done
env -u DISPLAY VORBY_DATA_DIR="$shared" timeout 60 "$exe" </dev/null >"$work/second-copy.txt" 2>&1
expect "second copy on one data folder" 3 $? "$work/second-copy.txt" "is in use by another running copy of the game"
game="$(pgrep -P "$first_copy" -x VorbyBlaster)"
[[ -n "$game" ]] || { cat "$work/first-copy.txt"; fail "second copy on one data folder: the first copy is not running"; }
kill -KILL "$game"
wait "$first_copy" 2>/dev/null
first_copy=""
env -u DISPLAY VORBY_DATA_DIR="$shared" timeout 60 "$exe" </dev/null >"$work/after-kill.txt" 2>&1
expect "data folder after the first copy was killed" 2 $? "$work/after-kill.txt" "No display"

# The rest needs a private mount namespace (root, or a container that allows it).
if ! unshare -m true 2>/dev/null; then
    echo "smoke: full disk and read-only folder: skipped (no rights to mount)"
    echo "smoke: passed"
    exit 0
fi

# A full disk: the log stops taking lines and goes on in the terminal, saves fail and are
# retried, and the game plays on and quits normally (it used to abort with 134).
full="$work/full"
mkdir -p "$full"
windowed "$work/full-disk.txt" VORBY_MAX_FRAMES=150 VORBY_DATA_DIR="$full/data" unshare -m sh -c \
    'mount -t tmpfs -o size=256k tmpfs "$0" && mkdir "$0/data" && { dd if=/dev/zero of="$0/filler" bs=4k 2>/dev/null; true; } && exec "$@"' "$full"
expect "full disk" 0 $? "$work/full-disk.txt" "cannot be written (No space left on device"

# A read-only data folder: the run plays on what is there, saves nothing, and says where.
readonly="$work/read-only"
mkdir -p "$readonly"
windowed "$work/read-only.txt" VORBY_MAX_FRAMES=150 VORBY_DATA_DIR="$readonly" unshare -m sh -c \
    'mount --bind -o ro "$0" "$0" && exec "$@"' "$readonly"
expect "read-only data folder" 0 $? "$work/read-only.txt" "Data folder $readonly cannot be written"

echo "smoke: passed"
