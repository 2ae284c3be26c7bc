#!/usr/bin/env bash
# The package check, on small made-up packages: each fault that a wrong build could leave must be found.
set -eo pipefail
here=$(cd "$(dirname "$0")" && pwd)
source "$here/../../tools/scripts/package-check.sh"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# Usage: at FILE OFFSET BYTES…. Writes bytes (in hex) at that offset of a file of 512 bytes.
at() {
  local file=$1 offset=$2
  shift 2
  [[ -f $file ]] || head -c 512 /dev/zero >"$file"
  printf "$(printf '\\x%s' "$@")" | dd of="$file" bs=1 seek="$offset" conv=notrunc status=none
}
elf() { at "$1" 0 7f 45 4c 46 && at "$1" 18 "${2:-3e}" 00; }
macho() { at "$1" 0 cf fa ed fe && at "$1" 4 "${2:-07}" 00 00 01; }
# Usage: pe FILE MACHINE_LOW MACHINE_HIGH [managed]. A 32-bit image header, with a runtime header if managed.
pe() {
  at "$1" 0 4d 5a && at "$1" 60 40 && at "$1" 64 50 45 00 00 && at "$1" 68 "$2" "$3" && at "$1" 88 0b 01
  [[ $4 != managed ]] || at "$1" 296 48
}

# Usage: emblem FILE WIDTH HEIGHT. The head of a PNG picture of that size.
emblem() {
  at "$1" 0 89 50 4e 47 0d 0a 1a 0a
  at "$1" 16 $(printf '%08x' "$2" | fold -w2) $(printf '%08x' "$3" | fold -w2)
}

# Usage: deps FILE NAME/VERSION:TYPE…. A published program's list of the libraries that it was built with.
deps() {
  local file=$1 entry
  shift
  {
    printf '{\n  "libraries": {\n'
    for entry in "$@"; do
      printf '    "%s": {\n      "type": "%s",\n      "serviceable": true\n    },\n' "${entry%:*}" "${entry##*:}"
    done
    printf '    "end/0": {\n      "type": "project"\n    }\n  }\n}\n'
  } >"$file"
}

# Usage: package FOLDER SYSTEM. What a game's package for that system on x64 holds.
package() {
  local folder=$1 name program=ThreeFronts.Desktop
  mkdir -p "$folder/content/terms" "$folder/content/layouts" "$folder/compiled/audios"
  touch "$folder/compiled/axis_1.map.json" "$folder/compiled/drawings.bin" "$folder/System.Private.CoreLib.dll"
  echo '{"runtimeOptions":{"includedFrameworks":[]}}' >"$folder/$program.runtimeconfig.json"
  deps "$folder/$program.deps.json" runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.0:runtimepack \
    ThreeFronts.Desktop/1.0.0:project Raylib-cs/7.0.2:package
  printf '# Notices\n\n### Microsoft.NETCore.App\n\n### Raylib-cs\n' >"$folder/NOTICES.md"
  case $2 in
  linux)
    for name in coreclr hostfxr hostpolicy clrjit raylib SkiaSharp e_sqlite3; do elf "$folder/lib$name.so"; done
    elf "$folder/$program" && chmod +x "$folder/$program"
    pe "$folder/ThreeFronts.Service.dll" 1d fd managed
    pe "$folder/$program.r2r.dll" 1d fd managed
    cp "$here/../../tools/scripts/menu/three-fronts.desktop" "$here/../../tools/scripts/menu/add-to-menu.sh" "$folder/"
    emblem "$folder/three-fronts.png" 256 256
    ;;
  osx)
    echo "<string>$program</string>" >"$folder/../Info.plist"
    for name in coreclr hostfxr hostpolicy clrjit SkiaSharp e_sqlite3; do macho "$folder/lib$name.dylib"; done
    at "$folder/libraylib.dylib" 0 ca fe ba be
    # A program with one load command: its signature.
    macho "$folder/$program" && at "$folder/$program" 16 01 && at "$folder/$program" 32 1d && at "$folder/$program" 36 10
    chmod +x "$folder/$program"
    pe "$folder/ThreeFronts.Service.dll" 20 c0 managed
    ;;
  esac
  pe "$folder/Raylib-cs.dll" 4c 01 managed
}

failed=0
# Usage: expect FAULT|"" RUNTIME DESCRIPTION MAKE…. Makes a package, spoils it, and checks what the check says.
expect() {
  local fault=$1 runtime=$2 what=$3 folder said
  shift 3
  folder=$scratch/$((++cases))/Contents/MacOS
  package "$folder" "${runtime%%-*}"
  (cd "$folder" && "$@")
  if said=$(check_package "$folder" "$runtime" game 2>&1); then
    [[ -z $fault ]] && return
    echo "FAILED: $what passed the check" >&2
  elif [[ -n $fault && $said == *"$fault"* ]]; then
    return
  else
    echo "FAILED: $what: $said" >&2
  fi
  failed=1
}

expect "" linux-x64 "a sound package" true
expect "" osx-x64 "a package for macOS with a library for both processors" true
expect "libraylib.dylib is for osx x64" linux-x64 "a macOS library on Linux" macho libraylib.dylib
expect "raylib.dll is for win x64" linux-x64 "a Windows library on Linux" pe raylib.dll 64 86
expect "libSkiaSharp.so is for linux arm64" linux-x64 "a library for another processor" elf libSkiaSharp.so b7
expect "no libraylib.so" linux-x64 "a package without its window library" rm libraylib.so
expect "precompiled for win x64" linux-x64 "code precompiled for Windows" pe ThreeFronts.Service.dll 64 86 managed
expect "not precompiled" linux-x64 "code that was not precompiled" pe ThreeFronts.Service.dll 4c 01 managed
expect "not compiled with the runtime's libraries as one image" linux-x64 "a game compiled apart from the runtime" \
  rm ThreeFronts.Desktop.r2r.dll
expect "may not be run" linux-x64 "a launcher without leave to run" chmod -x ThreeFronts.Desktop
expect "runtime is inside" osx-x64 "a package that needs a runtime installed" rm ThreeFronts.Desktop.runtimeconfig.json
expect "no compiled levels" osx-x64 "a package without levels" rm compiled/axis_1.map.json
expect "no recorded drawings" linux-x64 "a package without its drawings" rm compiled/drawings.bin
expect "is not signed" osx-x64 "an unsigned macOS program" at ThreeFronts.Desktop 32 19
expect "no application bundle" osx-x64 "a macOS game outside its bundle" rm ../Info.plist
expect "no NOTICES.md" linux-x64 "a package without its notices" rm NOTICES.md
expect "no notice for YamlDotNet" linux-x64 "a library shipped without its notice" \
  deps ThreeFronts.Desktop.deps.json Raylib-cs/7.0.2:package YamlDotNet/18.1.0:package
expect "no notice for Microsoft.AspNetCore.App" osx-x64 "a runtime's pack shipped without its notice" \
  deps ThreeFronts.Desktop.deps.json runtimepack.Microsoft.AspNetCore.App.Runtime.osx-x64/10.0.0:runtimepack
expect "" linux-x64 "a package with a library of the project's own" \
  deps ThreeFronts.Desktop.deps.json Raylib-cs/7.0.2:package ThreeFronts.Game/1.0.0:project
expect "and other debugging files are shipped" linux-x64 "a package with its debugging files" touch ThreeFronts.Game.pdb
expect "no three-fronts.desktop" linux-x64 "a Linux package without its menu entry" rm three-fronts.desktop
expect "has no Icon=three-fronts" linux-x64 "a menu entry without the emblem" sed -i /^Icon=/d three-fronts.desktop
expect "not a square of 128 or more" linux-x64 "an emblem too small for a dock" emblem three-fronts.png 48 48
expect "no three-fronts.png" linux-x64 "a Linux package without its emblem" rm three-fronts.png
expect "no add-to-menu.sh" linux-x64 "a menu script without leave to run" chmod -x add-to-menu.sh
expect "has no StartupWMClass=Three Fronts" linux-x64 "a menu entry that no dock holds to the window" \
  sed -i /^StartupWMClass=/d three-fronts.desktop

# The menu script, run from a folder whose path holds every character that an entry's command quotes, escapes or
# reads as its own: the entry it writes must start the program where it lies, and name the emblem where it put it.
cases=$((cases + 1))
folder="$scratch/menu/R&D 'ü' \"quoted\" \$HOME \\back \`tick\` 100%/game"
package "$folder" linux
if ! said=$(XDG_DATA_HOME=$scratch/menu/data "$folder/add-to-menu.sh" 2>&1); then
  echo "FAILED: add-to-menu.sh in '$folder': $said" >&2
  failed=1
elif ! said=$(python3 - "$scratch/menu/data/applications/three-fronts.desktop" "$folder/ThreeFronts.Desktop" \
  "$scratch/menu/data/icons/hicolor/256x256/apps/three-fronts.png" <<'READ' 2>&1
import sys
entry, program, emblem = sys.argv[1:]
values = dict(line.rstrip("\n").split("=", 1) for line in open(entry, encoding="utf-8") if "=" in line)
def text(value):  # the entry's own escapes
    out, i = "", 0
    while i < len(value):
        if value[i] == "\\" and i + 1 < len(value):
            out += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(value[i + 1], "\\" + value[i + 1])
            i += 2
        else:
            out, i = out + value[i], i + 1
    return out
def arguments(command):  # the command's quoting, and its field codes
    args, i = [], 0
    while i < len(command):
        if command[i] == " ":
            i += 1
            continue
        arg = ""
        if command[i] == '"':
            i += 1
            while command[i] != '"':
                if command[i] == "\\":
                    assert command[i + 1] in '"`$\\', "a backslash before " + command[i + 1]
                    i += 1
                arg, i = arg + command[i], i + 1
            i += 1
        else:
            while i < len(command) and command[i] != " ":
                assert command[i] not in '"`$\\', "an unquoted " + command[i]
                arg, i = arg + command[i], i + 1
        args.append(arg)
    return [arg.replace("%%", "%") for arg in args]
import os
got = arguments(text(values["Exec"]))
assert len(got) == 1 and os.path.realpath(got[0]) == os.path.realpath(program), f"Exec starts {got}, not {program}"
assert text(values["Icon"]) == emblem, f"Icon names {text(values['Icon'])}"
assert values.get("StartupWMClass") == "Three Fronts", "no StartupWMClass"
READ
); then
  echo "FAILED: the menu entry written in '$folder': $said" >&2
  failed=1
elif ! command -v gio >/dev/null; then
  echo "FAILED: the menu entry was not started as GLib's menus start it: that needs gio (libglib2.0-bin)." >&2
  failed=1
else
  # A menu of GLib starts the program by the entry, as a player's click does.
  printf '#!/bin/sh\ntouch "%s"\n' "$scratch/menu/started" >"$folder/ThreeFronts.Desktop"
  if ! said=$(gio launch "$scratch/menu/data/applications/three-fronts.desktop" 2>&1); then
    echo "FAILED: GLib could not start the menu entry written in '$folder': $said" >&2
    failed=1
  else
    for _ in $(seq 50); do
      [[ ! -e $scratch/menu/started ]] || break
      sleep 0.1
    done
    [[ -e $scratch/menu/started ]] || {
      echo "FAILED: GLib started nothing by the menu entry written in '$folder'." >&2
      failed=1
    }
  fi
fi

if ((failed)); then
  exit 1
fi
echo "The package check found every fault of $cases packages, and passed the sound ones."
