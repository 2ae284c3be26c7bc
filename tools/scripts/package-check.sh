# Holds a package to what its system needs to start, and to nothing of another system's.
# Usage, once sourced: check_package FOLDER RUNTIME game|server. Prints each fault and fails if there is one.

# Usage: hex FILE OFFSET BYTES. The bytes at that offset as one little-endian number in hex, or nothing past the end.
hex() {
  od -An -tx1 -j "$2" -N "$3" "$1" 2>/dev/null | tr -d ' \n' | fold -w2 | tac | tr -d '\n'
}

# Usage: binary_kind FILE. Prints "SYSTEM ARCH" for native code (x64, arm64, universal or other), "managed SYSTEM ARCH"
# for an assembly that was compiled ahead of time for one system ("managed any any" when it was not), or nothing.
binary_kind() {
  local file=$1 magic
  magic=$(od -An -tx1 -N4 "$file" 2>/dev/null | tr -d ' \n')
  case $magic in
  7f454c46)
    case $(hex "$file" 18 2) in
    003e) echo "linux x64" ;;
    00b7) echo "linux arm64" ;;
    *) echo "linux other" ;;
    esac
    ;;
  cffaedfe)
    case $(hex "$file" 4 4) in
    01000007) echo "osx x64" ;;
    0100000c) echo "osx arm64" ;;
    *) echo "osx other" ;;
    esac
    ;;
  cafebabe) echo "osx universal" ;;
  4d5a*) pe_kind "$file" ;;
  esac
}

# A Windows image: native, or an assembly. One compiled ahead of time for another system marks its machine with that
# system's number, by exclusive or.
pe_kind() {
  local file=$1 header optional machine directories cli arch system
  header=$((16#$(hex "$file" 60 4)))
  [[ $(hex "$file" "$header" 4) == 00004550 ]] || return 0
  machine=$((16#$(hex "$file" $((header + 4)) 2)))
  optional=$((header + 24))
  case $(hex "$file" "$optional" 2) in
  010b) directories=$((optional + 96)) ;;
  020b) directories=$((optional + 112)) ;;
  *) return 0 ;;
  esac
  cli=$(hex "$file" $((directories + 14 * 8)) 4)
  if [[ -z $cli || $((16#$cli)) == 0 ]]; then
    case $machine in
    $((0x8664))) echo "win x64" ;;
    $((0xAA64))) echo "win arm64" ;;
    *) echo "win other" ;;
    esac
    return
  fi
  [[ $machine == $((0x14c)) ]] && echo "managed any any" && return
  for arch in x64:$((0x8664)) arm64:$((0xAA64)); do
    for system in win:0 linux:$((0x7B79)) osx:$((0x4644)); do
      if ((machine == (${arch#*:} ^ ${system#*:}))); then
        echo "managed ${system%:*} ${arch%:*}"
        return
      fi
    done
  done
  echo "managed other other"
}

# Usage: signed FILE. True when a 64-bit macOS program carries a code signature, without which Apple silicon will not
# start it.
signed() {
  local count offset=32 size
  count=$((16#$(hex "$1" 16 4)))
  for (( ; count > 0; count--)); do
    [[ $(hex "$1" "$offset" 4) == 0000001d ]] && return 0
    size=$((16#$(hex "$1" $((offset + 4)) 4)))
    ((size > 0)) || return 1
    offset=$((offset + size))
  done
  return 1
}

# Usage: shipped_libraries DEPS_FILE. The libraries that a published program carries, by their NuGet names: its packages,
# and the runtime's own packs without the system that they were built for.
shipped_libraries() {
  awk '
    /^  "libraries": \{/ { inside = 1; next }
    inside && /^    "[^"]+\/[^"]+": \{/ { split($1, quoted, "\""); split(quoted[2], parts, "/"); library = parts[1]; next }
    inside && library != "" && /"type": "package"/ { print library }
    inside && library != "" && /"type": "runtimepack"/ { sub(/^runtimepack\./, "", library); sub(/\.Runtime\..*$/, "", library); print library }
    inside && /"type":/ { library = "" }
  ' "$1"
}

# Usage: check_menu_entry FOLDER, from check_package. What a Linux desktop needs to put the game in its menus: an entry
# that starts it and names its emblem, a square emblem as large as menus and docks ask, and the script that enters both.
check_menu_entry() {
  local entry=$1/three-fronts.desktop key width height
  if [[ ! -f $entry ]]; then
    faults+=("no three-fronts.desktop to put the game in a menu")
  else
    [[ $(head -1 "$entry") == "[Desktop Entry]" ]] || faults+=("three-fronts.desktop does not begin as a desktop entry")
    # The window's class, by which a dock holds the running game to its entry rather than showing it twice.
    for key in Type=Application "Name=Three Fronts" Exec= Icon=three-fronts Categories=Game "StartupWMClass=Three Fronts"; do
      grep -q "^$key" "$entry" || faults+=("three-fronts.desktop has no $key")
    done
  fi
  if [[ $(od -An -tx1 -N8 "$1/three-fronts.png" 2>/dev/null | tr -d ' \n') != 89504e470d0a1a0a ]]; then
    faults+=("no three-fronts.png emblem")
  else
    width=$((16#$(od -An -tx1 -j16 -N4 "$1/three-fronts.png" | tr -d ' \n')))
    height=$((16#$(od -An -tx1 -j20 -N4 "$1/three-fronts.png" | tr -d ' \n')))
    ((width == height && width >= 128)) || faults+=("three-fronts.png is $width × $height, not a square of 128 or more")
  fi
  [[ -x $1/add-to-menu.sh ]] || faults+=("no add-to-menu.sh that may be run")
}

check_package() {
  local folder=$1 runtime=$2 kind=$3 system=${2%%-*} arch=${2#*-} faults=() file found name want
  local -A native
  [[ -d $folder ]] || {
    echo "$folder: no such package" >&2
    return 1
  }
  # Every binary is for this system and processor; a macOS library may hold both processors.
  while IFS= read -r -d '' file; do
    found=$(binary_kind "$file")
    [[ -z $found || $found == "managed any any" ]] && continue
    name=${file#"$folder"/}
    if [[ $found == managed* ]]; then
      [[ $found == "managed $system $arch" ]] || faults+=("$name is precompiled for ${found#managed }")
      continue
    fi
    native[$name]=1
    [[ $found == "$system $arch" || $found == "osx universal" && $system == osx ]] || faults+=("$name is for $found")
  done < <(find "$folder" -type f -print0)

  # What the system's loader looks for, by name: the launcher, the runtime, and the game's window, sound, pictures
  # and saves.
  local program=ThreeFronts.Desktop libraries=(raylib SkiaSharp e_sqlite3)
  [[ $kind == server ]] && program=ThreeFronts.Server libraries=(e_sqlite3)
  local -a wanted
  case $system in
  win) wanted=("$program.exe" coreclr.dll hostfxr.dll hostpolicy.dll clrjit.dll) ;;
  linux) wanted=("$program" libcoreclr.so libhostfxr.so libhostpolicy.so libclrjit.so) ;;
  osx) wanted=("$program" libcoreclr.dylib libhostfxr.dylib libhostpolicy.dylib libclrjit.dylib) ;;
  esac
  for name in "${libraries[@]}"; do
    case $system in
    win) [[ $name == raylib || $name == e_sqlite3 ]] && wanted+=("$name.dll") || wanted+=("lib$name.dll") ;;
    linux) wanted+=("lib$name.so") ;;
    osx) wanted+=("lib$name.dylib") ;;
    esac
  done
  for want in "${wanted[@]}"; do
    [[ -n ${native[$want]:-} ]] || faults+=("no $want for $runtime")
  done
  [[ $system == win || -x $folder/$program ]] || faults+=("$program may not be run")
  [[ $system != osx ]] || signed "$folder/$program" || faults+=("$program is not signed")
  [[ -f $folder/System.Private.CoreLib.dll ]] || faults+=("no runtime library")
  grep -qs '"includedFrameworks"' "$folder/$program.runtimeconfig.json" ||
    faults+=("$program.runtimeconfig.json does not say that the runtime is inside")
  [[ $(binary_kind "$folder/ThreeFronts.Service.dll") == "managed $system $arch" ]] ||
    faults+=("the game's code is not precompiled for $runtime")

  # The notices of what others made go with every package, and name each library that it ships.
  if [[ ! -f $folder/NOTICES.md ]]; then
    faults+=("no NOTICES.md")
  elif [[ ! -f $folder/$program.deps.json ]]; then
    faults+=("no $program.deps.json to tell which libraries it ships")
  else
    for name in $(shipped_libraries "$folder/$program.deps.json"); do
      grep -qxF "### $name" "$folder/NOTICES.md" || faults+=("NOTICES.md has no notice for $name")
    done
  fi

  # Debugging files go in the archive of symbols beside the package, not in what players unpack.
  found=$(find "$folder" -name '*.pdb' -print -quit)
  [[ -z $found ]] || faults+=("${found#"$folder"/} and other debugging files are shipped")
  if [[ $kind == game && $system == linux ]]; then
    check_menu_entry "$folder"
  fi
  if [[ $kind == game && $system == osx ]]; then
    grep -qs "<string>$program</string>" "$folder/../Info.plist" || faults+=("no application bundle names $program")
  fi
  if [[ $kind == game ]]; then
    # On Linux, the game compiled with the runtime's libraries as one image, which opens the way in some 0.15 s
    # sooner. The other systems' packages are made and checked here but cannot be started here, so they keep their
    # libraries compiled apart, as before, until one image has been started on each.
    if [[ $system == linux ]]; then
      [[ $(binary_kind "$folder/$program.r2r.dll") == "managed $system $arch" ]] ||
        faults+=("the game is not compiled with the runtime's libraries as one image for $runtime")
    fi
    [[ -d $folder/content/terms && -d $folder/content/layouts ]] || faults+=("no content folder")
    compgen -G "$folder/compiled/*.map.json" >/dev/null || faults+=("no compiled levels")
    [[ -d $folder/compiled/audios ]] || faults+=("no compiled sounds")
    [[ -f $folder/compiled/drawings.bin ]] || faults+=("no recorded drawings")
  else
    [[ -d $folder/content/service ]] || faults+=("no content folder")
  fi

  ((${#faults[@]} == 0)) && return 0
  for file in "${faults[@]}"; do
    echo "$(basename "$folder"): $file" >&2
  done
  return 1
}
