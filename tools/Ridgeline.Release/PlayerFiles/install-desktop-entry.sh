#!/bin/sh
# Adds Ridgeline to the desktop's application menu for this user: the icon and a desktop entry that
# starts the game from this folder. Run it again after moving the folder. To take it out again:
#   rm ~/.local/share/applications/ridgeline.desktop ~/.local/share/icons/hicolor/256x256/apps/ridgeline.png
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$here" in
  *"
"*) echo "install-desktop-entry: the folder's path holds a line break; move the game somewhere else first" >&2; exit 1 ;;
esac

# Quoted for the Exec key: \ " ` $ get a backslash, then every backslash is doubled for the string
# value itself, and % is doubled for the field codes.
exec_path=$(printf '%s' "$here/Ridgeline" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
plain_path=$(printf '%s' "$here/Ridgeline" | sed -e 's/\\/\\\\/g')

mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/ridgeline.png" "$data/icons/hicolor/256x256/apps/ridgeline.png"
entry="$data/applications/ridgeline.desktop"
{
  sed -e '/^Exec=/d' "$here/ridgeline.desktop"
  printf 'Exec="%s"\n' "$exec_path"
  printf 'TryExec=%s\n' "$plain_path"
} > "$entry.partial"
mv "$entry.partial" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Ridgeline is in the application menu ($entry)."
