#!/bin/sh
# Adds Springbox to the desktop's application menu, started from this folder: writes springbox.desktop with this
# folder's paths into the user's applications folder. Run it again after moving the folder; remove that file to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Springbox\"|" \
    -e "s|^TryExec=.*|TryExec=$here/Springbox|" \
    -e "s|^Icon=.*|Icon=$here/Assets/Icon/springbox.png|" \
    "$here/springbox.desktop" > "$apps/springbox.desktop"
echo "added $apps/springbox.desktop"
