#!/usr/bin/env bash
# Makes the packages that players and operators install: the game and the server for each desktop system, each
# self-contained (no .NET needed), precompiled, and with only its own system's native libraries. Then checks each.
# Usage: tools/scripts/package.sh [--host | RUNTIME…]. With no runtime named, it makes them all.
set -eo pipefail
source "$(dirname "$0")/common.sh"
source "$root/tools/scripts/package-check.sh"
# It takes no commands, so any argument may ask for help, before anything is built.
if asks_help "$@"; then answer_help package; fi
require_dotnet

# The window, sound and drawing libraries ship native builds for these; Linux on Arm has none of the window's.
runtimes=(linux-x64 win-x64 osx-x64 osx-arm64)
host=$(dotnet --info | awk '$1 == "RID:" { print $2; exit }')

if [[ $1 == --host ]]; then
  if [[ " ${runtimes[*]} " != *" $host "* ]]; then
    echo "No package is made for this machine ($host): the window library has no native build for it."
    exit 0
  fi
  set -- "$host"
fi
(($#)) || set -- "${runtimes[@]}"
for runtime in "$@"; do
  [[ " ${runtimes[*]} " == *" $runtime "* ]] || {
    echo "No package is made for $runtime; there are packages for ${runtimes[*]}." >&2
    exit 2
  }
done

packages=$root/artifacts/packages
# Each system's build keeps to a folder of its own, so that the checkout's own builds are left as they were.
building=$root/artifacts/packaging

ensure_packages zip
# The derived content (sounds, levels, icons, drawings) is the same on every system: the host derives it once.
build tools/ContentCompiler Release

# Usage: make_package PROJECT_FOLDER RUNTIME OUTPUT. The published program with the notices of what others made beside
# it. The debugging files, larger than the rest together and of use only to whoever reads a crash, go to a folder of
# their own beside the package, which is archived apart: the native libraries' are left out altogether.
make_package() {
  local symbols
  symbols=$(package_folder "$3")-symbols
  rm -rf "$3"
  with_build_lock publish_to "$1" "$3" -r "$2" --self-contained -p:DeriveContent=false -p:ArtifactsPath="$building" -m:2
  find "$3" -maxdepth 1 -name 'lib*.pdb' -delete
  mkdir -p "$symbols"
  find "$3" -maxdepth 1 -name '*.pdb' -exec mv -t "$symbols" {} +
  cp -r "$root/content" "$3/"
  cp "$root/NOTICES.md" "$3/"
}

# Usage: package_folder FOLDER. The folder that is archived for a program's folder: a macOS bundle's, for its program.
package_folder() {
  local folder=$1
  while [[ $folder == */Contents/MacOS || $folder == *.app ]]; do folder=$(dirname "$folder"); done
  echo "$folder"
}

# Usage: menu_entry FOLDER. What a Linux desktop needs to put the game in its menus and its dock: the emblem, an entry
# for a packager who puts the program on the path and the emblem among the icons, and a script that enters the
# unpacked folder where it lies into the player's own menu.
menu_entry() {
  cp "$root/artifacts/content/emblem.png" "$1/three-fronts.png"
  cp "$root/tools/scripts/menu/three-fronts.desktop" "$1/"
  cp "$root/tools/scripts/menu/add-to-menu.sh" "$1/"
  chmod +x "$1/add-to-menu.sh"
}

# Usage: archive FOLDER. Packs the folder beside it as players download it: a zip file for Windows and macOS, and for
# Linux a tar file, which keeps what may be run.
archive() {
  local parent name
  parent=$(dirname "$1") name=$(basename "$1")
  rm -f "$1.zip" "$1.tar.gz"
  if [[ $name == *-linux-* ]]; then
    tar -czf "$1.tar.gz" -C "$parent" "$name"
  else
    (cd "$parent" && zip -qry "$name.zip" "$name")
  fi
}

# Usage: bundle FOLDER. What macOS opens from the Finder: the program inside an application bundle.
bundle() {
  local version
  version=$(git -C "$root" log -1 --format=%cd --date=format:%Y.%m.%d 2>/dev/null || date +%Y.%m.%d)
  cat >"$1/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Three Fronts</string>
  <key>CFBundleDisplayName</key><string>Three Fronts</string>
  <key>CFBundleIdentifier</key><string>game.threefronts.desktop</string>
  <key>CFBundleExecutable</key><string>ThreeFronts.Desktop</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
}

failed=0
for runtime in "$@"; do
  echo "Packaging for $runtime"
  root_folder=$packages/ThreeFronts-$runtime
  game=$root_folder
  [[ $runtime == osx-* ]] && root_folder=$packages/ThreeFronts-$runtime/"Three Fronts.app" game=$root_folder/Contents/MacOS
  rm -rf "$packages/ThreeFronts-$runtime" "$packages/ThreeFronts-$runtime-symbols" "$packages/ThreeFronts-Server-$runtime-symbols"
  make_package src/Desktop "$runtime" "$game"
  cp -r "$root/artifacts/content" "$game/compiled"
  rm -f "$game"/compiled/*.stamp
  [[ $runtime == osx-* ]] && bundle "$root_folder"
  [[ $runtime == linux-* ]] && menu_entry "$game"
  server=$packages/ThreeFronts-Server-$runtime
  make_package src/Server "$runtime" "$server"
  if check_package "$game" "$runtime" game && check_package "$server" "$runtime" server; then
    archive "$packages/ThreeFronts-$runtime"
    archive "$server"
    archive "$packages/ThreeFronts-$runtime-symbols"
    archive "$server-symbols"
    echo "  $(du -sh "$packages/ThreeFronts-$runtime".* | cut -f1) game, $(du -sh "$server".* | cut -f1) server, in $packages"
  else
    failed=1
  fi
done
exit "$failed"
