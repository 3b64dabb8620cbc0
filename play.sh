#!/usr/bin/env bash
# Starts the game from this clone. The release build is made first only when nothing is built
# yet or a source file changed since the last build; otherwise the built game starts at once.
# Options are passed on to the game (see `./play.sh --help`).
set -euo pipefail
cd "$(dirname "$0")"
out=src/CritterRace.Desktop/bin/Release/net10.0
stamp="$out/.built"

changed_since_build() {
    [ -f "$stamp" ] || return 0
    [ -n "$(find src build Directory.Build.props global.json CritterRace.sln -newer "$stamp" -type f \
        \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.targets' -o -name '*.json' -o -name '*.sln' \) \
        -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]
}

if changed_since_build; then
    # The stamp is taken before the build: a file saved while it runs makes the next start build again.
    mkdir -p "$out"
    touch "$stamp.next"
    dotnet build -c Release src/CritterRace.Desktop -nologo -v quiet -clp:NoSummary
    mv "$stamp.next" "$stamp"
fi

if [ -x "$out/CritterRace" ]; then
    exec "$out/CritterRace" "$@"
fi
exec dotnet "$out/CritterRace.dll" "$@"
