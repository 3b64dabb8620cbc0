#!/usr/bin/env bash
# Builds the archives a player downloads: build/release.sh [RID...]
#
# For each runtime identifier (default: linux-x64 win-x64 osx-x64 osx-arm64, the platforms the
# window library ships native code for) it publishes the game with its own runtime, ReadyToRun and
# partially trimmed (see build/Release.targets), adds README.txt, the licence texts of what ships,
# the icon (and on Linux a desktop entry), and writes
# artifacts/release/critter-race-<version>-<rid>.tar.gz (.zip for Windows), which unpacks to one
# folder named like the archive. The version is the one in Directory.Build.props.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

project=src/CritterRace.Desktop/CritterRace.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed -e 's/^global-packages: *//' -e 's|/*$||')
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
out="$root/artifacts/release"
work="$root/artifacts/release-work"
mkdir -p "$out"
rm -rf "$work"
mkdir -p "$work"

say() { echo "release: $*"; }

# The icon, painted by the game's own painter: a PNG for Linux and an .ico for the Windows executable.
say "painting the icon"
if ! dotnet run -c Release --project build/IconMaker -- "$work/icon" > "$work/icon.log" 2>&1; then
    cat "$work/icon.log" >&2
    echo "release: painting the icon failed" >&2
    exit 1
fi

# One licence file per shipped package, from the package's own files: its licence file, or the
# standard text of its licence expression under its copyright line; then its notices, if any.
collect_licences() {
    local deps=$1 dest=$2 rid=$3
    mkdir -p "$dest"
    local runtime_version
    runtime_version=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/"]*/[0-9][^"]*"' "$deps" | head -n 1 | sed -e 's|.*/||' -e 's|"||g')
    local runtime_pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
    if [ -n "$runtime_version" ] && [ -f "$runtime_pack/LICENSE.TXT" ]; then
        cp "$runtime_pack/LICENSE.TXT" "$dest/dotnet-runtime-LICENSE.txt"
        cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    else
        cp "$dotnet_root/LICENSE.txt" "$dest/dotnet-runtime-LICENSE.txt"
        cp "$dotnet_root/ThirdPartyNotices.txt" "$dest/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    fi

    local path
    for path in $(grep -o '"path": "[^"]*"' "$deps" | sed -e 's/"path": "//' -e 's/"$//'); do
        local dir="$packages/$path" id=${path%%/*} pkg_version=${path#*/}
        local nuspec="$dir/$id.nuspec"
        [ -f "$nuspec" ] || { echo "release: no nuspec for $path" >&2; return 1; }
        local name kind value copyright target="$dest/$id-LICENSE.txt"
        name=$(sed -n 's|.*<id>\(.*\)</id>.*|\1|p' "$nuspec" | head -n 1)
        kind=$(sed -n 's|.*<license type="\([a-z]*\)">.*|\1|p' "$nuspec" | head -n 1)
        value=$(sed -n 's|.*<license type="[a-z]*">\(.*\)</license>.*|\1|p' "$nuspec" | head -n 1)
        copyright=$(sed -n 's|.*<copyright>\(.*\)</copyright>.*|\1|p' "$nuspec" | head -n 1)
        [ -n "$copyright" ] || copyright="Copyright (c) $(sed -n 's|.*<authors>\(.*\)</authors>.*|\1|p' "$nuspec" | head -n 1)"
        case "$kind" in
            file)
                cp "$dir/$value" "$target"
                ;;
            expression)
                [ -f "build/licenses/$value.txt" ] || { echo "release: no text for licence '$value' of $path; add build/licenses/$value.txt" >&2; return 1; }
                { echo "$name $pkg_version"; echo "$copyright"; echo; cat "build/licenses/$value.txt"; } > "$target"
                ;;
            *)
                echo "release: $path names no licence" >&2
                return 1
                ;;
        esac
        local notices
        for notices in "$dir"/THIRD-PARTY-NOTICES* "$dir"/ThirdPartyNotices*; do
            if [ -f "$notices" ]; then
                cp "$notices" "$dest/$id-THIRD-PARTY-NOTICES.txt"
            fi
        done
    done
}

for rid in "${rids[@]}"; do
    name="critter-race-$version-$rid"
    folder="$work/$name"
    case "$rid" in
        win-*) exe=CritterRace.exe; native=raylib.dll; start=start-windows.txt; save=save-windows.txt ;;
        osx-*) exe=CritterRace; native=libraylib.dylib; start=start-macos.txt; save=save-unix.txt ;;
        linux-*) exe=CritterRace; native=libraylib.so; start=start-linux.txt; save=save-unix.txt ;;
        *) echo "release: unknown platform '$rid'" >&2; exit 2 ;;
    esac

    say "publishing $rid"
    icon_arg=()
    [ "$exe" = CritterRace.exe ] && icon_arg=("-p:ApplicationIcon=$work/icon/critter-race.ico")
    # A publish starts from nothing of an earlier one: the platform's own intermediate folders are
    # used by release builds alone, and a trim left in them from other settings must not be reused.
    rm -rf "src/CritterRace.Desktop/obj/Release/net10.0/$rid" "src/CritterRace.Desktop/bin/Release/net10.0/$rid"
    dotnet publish "$project" -c Release -r "$rid" -p:CritterRaceRelease=true "${icon_arg[@]}" -o "$folder" -nologo -v quiet
    if [ ! -f "$folder/$native" ]; then
        echo "release: the window library ships no native code for $rid ($native is missing)" >&2
        exit 1
    fi

    # Debug symbols are for developers; a stack in a crash report names its methods without them.
    rm -f "$folder"/*.pdb
    collect_licences "$folder/CritterRace.deps.json" "$folder/licenses" "$rid"
    sed -e "s|@VERSION@|$version|" build/release/README.txt.in \
        | awk -v start="build/release/$start" -v save="build/release/$save" '
            /@START@/ { while ((getline line < start) > 0) print line; next }
            /@SAVE@/ { while ((getline line < save) > 0) print line; next }
            { print }' > "$folder/README.txt"
    cp "$work/icon/critter-race.png" "$folder/critter-race.png"
    if [[ "$rid" == linux-* ]]; then
        cp build/release/critter-race.desktop build/release/install-desktop-entry.sh "$folder/"
        chmod +x "$folder/install-desktop-entry.sh"
    fi
    if [[ "$rid" == win-* ]]; then
        # Windows readers expect CRLF line ends.
        sed -i 's/$/\r/' "$folder/README.txt"
    fi
    chmod +x "$folder/$exe"

    rm -f "$out/$name.tar.gz" "$out/$name.zip"
    if [[ "$rid" == win-* ]]; then
        (cd "$work" && zip -q -r -9 "$out/$name.zip" "$name")
        archive="$out/$name.zip"
    else
        tar -C "$work" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
        archive="$out/$name.tar.gz"
    fi
    say "$archive $(du -k "$archive" | cut -f1) KiB ($(du -sk "$folder" | cut -f1) KiB unpacked)"
done
