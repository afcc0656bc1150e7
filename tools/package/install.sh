#!/usr/bin/env sh
# Puts this Cubefire build into the user's menu: the program stays in this folder, a desktop entry and the icon go
# where the desktop looks for them. Run it from the unpacked folder; delete the two files it names to undo it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/cubefire.png" "$icons/cubefire.png"
sed "s|^Exec=.*|Exec=\"$here/Cubefire\"|" "$here/cubefire.desktop" > "$apps/cubefire.desktop"
echo "installed $apps/cubefire.desktop and $icons/cubefire.png"
