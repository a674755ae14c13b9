#!/bin/sh
# Adds TrioTale to the desktop's application menu (for this user): writes a menu entry that starts the game
# from this folder. Run it again after moving the folder; remove-desktop-entry is: rm the file it names.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed "s|@DIR@|$dir|g" "$dir/TrioTale.desktop" > "$apps/triotale.desktop"
chmod 644 "$apps/triotale.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "TrioTale is in the menu: $apps/triotale.desktop"
