#!/bin/sh
# Adds Critter Race to this user's application menu, pointing at the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/critter-race.png" "$data/icons/hicolor/256x256/apps/critter-race.png"
sed -e "s|^Exec=.*|Exec=\"$here/CritterRace\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/critter-race.png|" \
    "$here/critter-race.desktop" > "$data/applications/critter-race.desktop"
echo "Critter Race is in your application menu ($data/applications/critter-race.desktop)."
