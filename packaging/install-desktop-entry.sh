#!/bin/sh
# Adds Frostwick to the desktop's application menu, pointing at this folder (run it again after moving
# the folder). Nothing outside ~/.local/share is touched.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/frostwick.png" "$icons/frostwick.png"
sed -e "s|^Exec=.*|Exec=\"$here/Frostwick\"|" -e "s|^TryExec=.*|TryExec=$here/Frostwick|" \
    "$here/frostwick.desktop" > "$apps/frostwick.desktop"
echo "Frostwick added to the application menu ($apps/frostwick.desktop)."
