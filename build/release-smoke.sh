#!/usr/bin/env bash
# Builds the linux-x64 release archive, unpacks it into an empty folder and plays it from there
# as a player's machine would, with no .NET on the PATH: the version, a whole race without a
# window (twice, so the second launch must find the first one's coins), and the window under Xvfb.
# Ends with one line "N passed, N failed" in the test runner's format.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

passed=0
failed=0
pass() { passed=$((passed + 1)); echo "release smoke: ok: $*"; }
fail() { failed=$((failed + 1)); echo "release smoke: FAILED: $*" >&2; }
finish() {
    echo "Passed!  - Failed: $failed, Passed: $passed, Skipped: 0, Total: $((passed + failed)) - release smoke"
    [ "$failed" -eq 0 ]
    exit $?
}

if ! build/release.sh linux-x64; then
    fail "build/release.sh linux-x64"
    finish
fi

version=$(dotnet msbuild src/CritterRace.Desktop/CritterRace.Desktop.csproj -nologo -getProperty:Version)
archive="artifacts/release/critter-race-$version-linux-x64.tar.gz"
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
mkdir -p "$place/unpacked" "$place/home" "$place/empty-path"
tar -xzf "$archive" -C "$place/unpacked"
game="$place/unpacked/critter-race-$version-linux-x64"
# What a player's machine has: no .NET anywhere the game could find one.
player() { env -i HOME="$place/home" PATH="$place/empty-path" LANG=C.UTF-8 "$@"; }

if [ "$(ls "$place/unpacked")" = "critter-race-$version-linux-x64" ] && [ -x "$game/CritterRace" ] \
    && [ -f "$game/README.txt" ] && [ -f "$game/critter-race.desktop" ] && [ -f "$game/critter-race.png" ] \
    && [ -f "$game/licenses/dotnet-runtime-LICENSE.txt" ]; then
    pass "the archive unpacks to one folder with the executable, README.txt, licences, desktop entry and icon"
else
    fail "the archive's folder is not as expected: $(ls -A "$place/unpacked" "$game" 2>&1 | tr '\n' ' ')"
fi

# A shell script of the usual tools, so it gets the usual PATH.
installed=$(env -i HOME="$place/home" PATH=/usr/bin:/bin XDG_DATA_HOME="$place/xdg" /bin/sh "$game/install-desktop-entry.sh" 2>&1)
entry="$place/xdg/applications/critter-race.desktop"
exec_path=$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$entry" 2>/dev/null)
icon_path=$(sed -n 's/^Icon=//p' "$entry" 2>/dev/null)
if [ -x "$exec_path" ] && [ -f "$icon_path" ] && { ! command -v desktop-file-validate >/dev/null 2>&1 || desktop-file-validate "$entry"; }; then
    pass "install-desktop-entry.sh installs an entry that starts $exec_path with its icon"
else
    fail "install-desktop-entry.sh: $installed (Exec '$exec_path', Icon '$icon_path')"
fi

out=$(cd "$game" && player ./CritterRace --version 2>&1)
if [ "$out" = "Critter Race $version" ]; then
    pass "./CritterRace --version prints '$out'"
else
    fail "./CritterRace --version printed '$out', not 'Critter Race $version'"
fi

first=$(cd "$game" && player ./CritterRace --headless --autoplay --races 1 --seed 5 --data-dir "$place/data" 2>&1)
status=$?
balance_first=$(sed -n 's/^race 1: .*, balance \([0-9]*\),.*/\1/p' <<<"$first")
if [ $status -eq 0 ] && [ -n "$balance_first" ] && [ "$balance_first" -gt 0 ]; then
    pass "./CritterRace --headless --autoplay --races 1 finished a race (balance $balance_first)"
else
    fail "./CritterRace --headless --autoplay --races 1 (exit $status): $first"
fi

second=$(cd "$game" && player ./CritterRace --headless --autoplay --races 1 --seed 6 --data-dir "$place/data" 2>&1)
balance_second=$(sed -n 's/^race 1: .*, balance \([0-9]*\),.*/\1/p' <<<"$second")
if [ -n "$balance_second" ] && [ -n "$balance_first" ] && [ "$balance_second" -gt "$balance_first" ]; then
    pass "a second launch kept the first one's coins ($balance_first, then $balance_second)"
else
    fail "a second launch did not build on the saved coins ($balance_first, then '$balance_second'): $second"
fi

if command -v xvfb-run >/dev/null 2>&1; then
    shot="$place/window.png"
    # xvfb-run hands the display to the shell, which starts the game with nothing else of this machine's environment.
    window=$(cd "$game" && xvfb-run -a -s "-screen 0 1280x720x24" /bin/sh -c \
        'exec /usr/bin/env -i HOME="$1" PATH="$2" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" LIBGL_ALWAYS_SOFTWARE=1 ./CritterRace --autoplay --screenshot "$3" --after-frames 240 --data-dir "$4"' \
        sh "$place/home" "$place/empty-path" "$shot" "$place/window-data" 2>&1)
    status=$?
    size=$(stat -c %s "$shot" 2>/dev/null || echo 0)
    # A drawn race frame is a busy picture; a blank window compresses to a few kilobytes.
    if [ $status -eq 0 ] && [ "$size" -gt 50000 ]; then
        pass "the window opened under Xvfb and drew the race ($size bytes of screenshot)"
    else
        fail "the window under Xvfb (exit $status, screenshot $size bytes): $window"
    fi
else
    fail "xvfb-run is missing, so the window could not be tried"
fi

finish
