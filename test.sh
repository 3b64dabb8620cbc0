#!/usr/bin/env bash
# Runs every test: the headless tests, the real-window tests under Xvfb, then the linux-x64
# release archive, built and played from where it is unpacked.
# Installs what the window tests need when it is missing (Debian or Ubuntu, as root or with sudo).
set -uo pipefail
cd "$(dirname "$0")"

missing=()
have() { command -v "$1" >/dev/null 2>&1; }
have Xvfb || missing+=(xvfb)
have xvfb-run || missing+=(xvfb)
have xdotool || missing+=(xdotool)
have openbox || missing+=(openbox)
have pulseaudio || missing+=(pulseaudio)
have pactl || missing+=(pulseaudio-utils)
have xwd || missing+=(x11-apps)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1 ' || missing+=(libgl1 libglx-mesa0)
ldconfig -p 2>/dev/null | grep -q 'libX11.so.6 ' || missing+=(libx11-6)
if have dpkg-query && ! dpkg-query -W -f='${Status}' libgl1-mesa-dri 2>/dev/null | grep -q 'install ok installed'; then
    missing+=(libgl1-mesa-dri)
fi

if [ ${#missing[@]} -gt 0 ]; then
    # Each package once, in the order first needed.
    packages=$(printf '%s\n' "${missing[@]}" | awk '!seen[$0]++' | tr '\n' ' ')
    echo "test.sh: installing ${packages}"
    if [ "$(id -u)" -eq 0 ]; then
        as_root=""
    elif have sudo; then
        as_root="sudo"
    else
        as_root="none"
    fi
    if [ "$as_root" = none ]; then
        echo "test.sh: need root (or sudo) to install: ${packages}; window tests will be skipped" >&2
    else
        # shellcheck disable=SC2086
        $as_root apt-get update -q \
            && $as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends ${packages} \
            || echo "test.sh: installing ${packages} failed; window tests may be skipped" >&2
    fi
fi

echo "test.sh: building"
if ! dotnet build CritterRace.sln -nologo -v quiet; then
    echo "test.sh: the build failed" >&2
    exit 1
fi

status=0
echo "test.sh: checking the formatting"
if ! dotnet format CritterRace.sln --verify-no-changes -v quiet; then
    echo "test.sh: the code is not formatted; run: dotnet format CritterRace.sln" >&2
    status=1
fi

summary=$(mktemp)
trap 'rm -f "$summary"' EXIT
echo "test.sh: headless tests"
dotnet test tests/CritterRace.Tests --no-build -nologo | tee -a "$summary"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1
echo "test.sh: window tests"
dotnet test tests/CritterRace.WindowTests --no-build -nologo | tee -a "$summary"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1
echo "test.sh: release archive"
# The linux-x64 archive a player downloads, unpacked and played with no .NET on the PATH.
build/release-smoke.sh | tee -a "$summary"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1

# One plain line over both runs: "N passed, N failed, N skipped".
awk '/(Passed|Failed)! +- +Failed:/ {
        gsub(",", ""); for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") f += $(i + 1); if ($i == "Passed:") p += $(i + 1); if ($i == "Skipped:") s += $(i + 1)
        } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$summary"

if [ $status -ne 0 ]; then
    echo "test.sh: FAILED" >&2
else
    echo "test.sh: all tests passed"
fi
exit $status
