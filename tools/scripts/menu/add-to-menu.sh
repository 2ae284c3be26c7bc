#!/usr/bin/env sh
# Puts Three Fronts in this user's menu, from the folder that it was unpacked to: run it again after moving the folder.
# With --remove, takes it out again.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/three-fronts.desktop
icon=$data/icons/hicolor/256x256/apps/three-fronts.png
# Where the program is reached through a link, for menus that cannot start it where it lies (below).
link=$data/three-fronts/ThreeFronts.Desktop
if [ "${1:-}" = --remove ]; then
  rm -f "$entry" "$icon" "$link"
  rmdir "$(dirname "$link")" 2>/dev/null || true
  echo "Three Fronts is no longer in the menu."
  exit 0
fi
case $here$icon in
*'
'*)
  echo "Three Fronts cannot be put in the menu from a folder whose path holds a line break: move it, and run this again." >&2
  exit 1
  ;;
esac
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/three-fronts.png" "$icon"
# GLib's menus look for the program by its path before they read the entry's doubled percent signs as one, so from a
# folder whose path holds a percent sign they find no program: they start it through a link whose path holds none.
target=$here/ThreeFronts.Desktop
rm -f "$link"
case $here in
*%*)
  case $link in
  *%*)
    echo "Three Fronts cannot be put in the menu from a folder whose path holds a percent sign while $data holds one" \
      "too: menus of GLib would find no program to start. Move the game's folder, and run this again." >&2
    exit 1
    ;;
  esac
  mkdir -p "$(dirname "$link")"
  ln -s "$target" "$link"
  target=$link
  ;;
esac
# The entry as shipped, with the program and its emblem where they lie. The program's path is one quoted argument,
# within which a quote, a backquote, a dollar and a backslash each take a backslash, and a percent is doubled; the
# entry's text then doubles every backslash, as it does in the emblem's path too.
program=$(printf '%s\n' "$target" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
emblem=$(printf '%s\n' "$icon" | sed -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case $line in
  Exec=*) printf 'Exec="%s"\n' "$program" ;;
  Icon=*) printf 'Icon=%s\n' "$emblem" ;;
  *) printf '%s\n' "$line" ;;
  esac
done <"$here/three-fronts.desktop" >"$entry"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" 2>/dev/null || true
echo "Three Fronts is in the menu now ($entry)."
