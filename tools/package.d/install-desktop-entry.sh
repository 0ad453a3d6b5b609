#!/bin/sh
# Adds Heartbox to the desktop's application menu for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps"
cp "$here/heartbox.png" "$share/icons/hicolor/256x256/apps/heartbox.png"
# The path quoted as the desktop entry format asks: " ` $ \ escaped inside the quotes, then every
# backslash doubled (the format's string escape), and % doubled so it is no field code.
path=$(printf '%s' "$here/heartbox" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
{ grep -v '^Exec=' "$here/heartbox.desktop"; printf 'Exec="%s"\n' "$path"; } > "$share/applications/heartbox.desktop"
echo "Heartbox is in your menu ($share/applications/heartbox.desktop)."
