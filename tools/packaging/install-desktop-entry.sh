#!/usr/bin/env sh
# Adds Bakeline to the desktop's application menu for this user, pointing at the program in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps"
mkdir -p "$apps" "$icons"
cp "$here/bakeline.png" "$icons/bakeline.png"
sed "s|^Exec=.*|Exec=\"$here/bakeline\"|" "$here/bakeline.desktop" > "$apps/bakeline.desktop"
echo "added $apps/bakeline.desktop"
