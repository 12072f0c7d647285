#!/usr/bin/env bash
# Adds Kestrane to the desktop's application menu for this user, running the game from this folder.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps
mkdir -p "$apps" "$icons"
cp "$here/kestrane.png" "$icons/kestrane.png"
sed -e "s|^Exec=.*|Exec=\"$here/Kestrane\"|" -e "s|^Icon=.*|Icon=$icons/kestrane.png|" "$here/kestrane.desktop" > "$apps/kestrane.desktop"
echo "Kestrane is in the application menu ($apps/kestrane.desktop)"
