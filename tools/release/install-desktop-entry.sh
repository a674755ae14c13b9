#!/bin/sh
# Adds TrioTale to the desktop's application menu (for this user): writes a menu entry that starts the game
# from this folder. Run it again after moving the folder; to take it out of the menu, delete the file it names.
# The folder may hold any character: in Exec it is quoted and escaped as the desktop entry rules ask (a
# backslash, a double quote, "`" and "$" are escaped inside the quotes, "%" is doubled), in the other keys
# only the backslash and line breaks need escaping.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
case "$dir" in
  *"
"*) echo "The game's folder name holds a line break; move the folder to a plain name and run this again." >&2; exit 1 ;;
esac
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"

# a string value: backslashes doubled
value=$(printf '%s' "$dir" | sed 's/\\/\\\\/g')
# an Exec argument: inside double quotes \ " ` $ take a backslash, then the string value's escaping doubles every
# backslash again, and a literal % is written %%
exec_arg=$(printf '%s/TrioTale' "$dir" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

tmp="$apps/.triotale.desktop.$$"
{
  printf '[Desktop Entry]\n'
  printf 'Type=Application\n'
  printf 'Version=1.0\n'
  printf 'Name=TrioTale\n'
  printf 'GenericName=Puzzle game\n'
  printf 'Comment=A tile-match puzzle joined to a dress-up story\n'
  printf 'Exec="%s"\n' "$exec_arg"
  printf 'Path=%s\n' "$value"
  printf 'Icon=%s/TrioTale.png\n' "$value"
  printf 'Terminal=false\n'
  printf 'Categories=Game;LogicGame;\n'
  printf 'Keywords=puzzle;tiles;match;dress-up;\n'
  printf 'StartupWMClass=TrioTale\n'
} > "$tmp"
chmod 644 "$tmp"
mv -f "$tmp" "$apps/triotale.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "TrioTale is in the menu: $apps/triotale.desktop"
