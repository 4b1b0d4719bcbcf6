#!/bin/sh
# Adds Gyre to the desktop's application menu for this user: the icon, and an entry that starts
# the game in this folder. Run it again after moving the folder; delete the two files to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/gyre.png" "$data/icons/hicolor/256x256/apps/gyre.png"
sed -e "s|^Exec=.*|Exec=\"$here/gyre\"\nPath=$here|" "$here/gyre.desktop" >"$data/applications/gyre.desktop"
echo "Gyre is in the menu: $data/applications/gyre.desktop"
