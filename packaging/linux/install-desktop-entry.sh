#!/bin/sh
# Puts Sleight in this user's application menu: an entry that starts the program in this folder, with its icon.
# Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
  *[\"\`\$\\]*) echo "install-desktop-entry: move the folder to a path without \", \`, \$ or \\ first" >&2; exit 2 ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/scalable/apps"
cp "$here/content/art/ui/app-icon.svg" "$data/icons/hicolor/scalable/apps/sleight.svg"
entry="$data/applications/sleight.desktop"
sed '/^Exec=/d' "$here/sleight.desktop" > "$entry"
printf 'Exec="%s"\n' "$here/sleight" >> "$entry"
echo "installed $entry"
