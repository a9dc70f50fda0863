#!/bin/sh
# Adds Quorvel to the desktop's application menu for the current user: the entry beside this script, pointed at the
# Quorvel program in this folder, and the icon. Run it again after moving the folder; with --remove it takes both away again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/quorvel.desktop" "$icons/quorvel.png"
  echo "Quorvel removed from the application menu"
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/Resources/Sprites/App/icon.png" "$icons/quorvel.png"
# the program's full path, quoted as the desktop entry format asks: \ " ` and $ escaped inside the quotes
program=$(printf '%s' "$here/Quorvel" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\&/g')
{ grep -v '^Exec=' "$here/quorvel.desktop"; printf 'Exec="%s"\n' "$program"; } > "$apps/quorvel.desktop"
chmod +x "$apps/quorvel.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Quorvel added to the application menu ($apps/quorvel.desktop)"
