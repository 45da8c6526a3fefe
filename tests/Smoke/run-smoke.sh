#!/usr/bin/env bash
# Starts the Release desktop build under a virtual X server, lets it run through the launch to the home screen,
# and checks the screenshot it saves shows more than a flat colour.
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
trap 'rm -rf "$work"' EXIT
shot="$work/screenshot.png"

VORBY_SCREENSHOT="$shot" VORBY_SCREENSHOT_FRAME=420 VORBY_DATA_DIR="$work/data" LIBGL_ALWAYS_SOFTWARE=1 \
    timeout 120 xvfb-run -a -s "-screen 0 720x1280x24" "$exe" </dev/null >"$work/output.txt" 2>&1
code=$?
if [[ $code -ne 0 ]]; then
    tail -n 20 "$work/output.txt"
    [[ $code -eq 124 ]] && fail "timed out after 120 s"
    fail "exited with code $code"
fi
[[ -s "$shot" ]] || { tail -n 20 "$work/output.txt"; fail "no screenshot written"; }
verdict="$(python3 "$here/png_check.py" "$shot")" || fail "$verdict"
echo "smoke: screenshot $verdict"
echo "smoke: passed"
