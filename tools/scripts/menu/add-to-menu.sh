#!/usr/bin/env sh
# Puts Three Fronts in this user's menu, from the folder that it was unpacked to: run it again after moving the folder.
# With --remove, takes it out again.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/three-fronts.desktop
icon=$data/icons/hicolor/256x256/apps/three-fronts.png
if [ "${1:-}" = --remove ]; then
  rm -f "$entry" "$icon"
  echo "Three Fronts is no longer in the menu."
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/three-fronts.png" "$icon"
# The entry as shipped, with the program and its emblem where they lie; a path with spaces is quoted as entries quote.
sed -e "s|^Exec=.*|Exec=\"$here/ThreeFronts.Desktop\"|" -e "s|^Icon=.*|Icon=$icon|" "$here/three-fronts.desktop" >"$entry"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" 2>/dev/null || true
echo "Three Fronts is in the menu now ($entry)."
