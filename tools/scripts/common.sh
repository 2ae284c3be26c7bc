# Shared by run.sh, test.sh and tool.sh: system packages, and builds that are skipped when nothing changed.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

play_packages=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libfontconfig1
  fonts-roboto-unhinted fonts-dejavu-core fonts-noto-cjk)
test_packages=(xvfb xauth xdotool x11-utils openbox faketime sqlite3 libglib2.0-bin)

# Usage: asks_help ARGUMENT…. True when any of the arguments asks for help.
asks_help() {
  local argument
  for argument in "$@"; do
    case $argument in
    -h | --help | -\?) return 0 ;;
    esac
  done
  return 1
}

# Usage: answer_help NAME…. Prints the text kept for each name and ends the script, without building anything, so that
# a machine without .NET gets its answer too; tests/scripts/help.sh holds each text to what its program prints.
answer_help() {
  local name
  for name in "$@"; do cat "$root/tools/scripts/help/$name.txt"; done
  exit 0
}

# Every script calls this once it has answered any question of help.
require_dotnet() {
  command -v dotnet >/dev/null && return
  echo "Three Fronts needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  exit 1
}

# Installs those of the given Debian packages that are missing. Failing that, it says how and carries on,
# because the machine may well have the same libraries under other names.
ensure_packages() {
  command -v dpkg-query >/dev/null || return 0
  local installed package missing=() as_root=()
  installed=$(dpkg-query -W -f '${Package} ${db:Status-Status}\n' "$@" 2>/dev/null || true)
  for package in "$@"; do
    grep -qxF "$package installed" <<<"$installed" || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  ((EUID == 0)) || as_root=(sudo -n)
  if "${as_root[@]}" true 2>/dev/null; then
    echo "Installing ${missing[*]}" >&2
    # Another install on the machine holds the package database for a while: wait for it rather than give up.
    "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=300 update -qq >&2 || true
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive \
      apt-get -o DPkg::Lock::Timeout=300 install -y -qq --no-install-recommends "${missing[@]}" >/dev/null && return 0
  fi
  echo "Some system packages are missing. Run: sudo apt-get install ${missing[*]}" >&2
}

# Usage: build PROJECT_FOLDER CONFIGURATION. Even an idle build takes seconds, so file times are asked first.
build() {
  local stamp
  stamp="$root/artifacts/stamps/$(basename "$1")-$2"
  is_current "$stamp" "$(program "$1" "$2")" && return 0
  with_build_lock rebuild "$stamp" "$(program "$1" "$2")" dotnet build "$root/$1" -c "$2" -v quiet
}

# Usage: publish PROJECT_FOLDER. Compiles ahead of time for this machine (ReadyToRun), which halves the time to the
# title screen, into the folder that `published` names.
publish() {
  local stamp
  stamp="$root/artifacts/stamps/$(basename "$1")-published"
  is_current "$stamp" "$(published "$1")" && return 0
  with_build_lock rebuild "$stamp" "$(published "$1")" publish_now "$1" "$stamp"
}

# Usage: publish_now PROJECT_FOLDER STAMP. Under the build lock, so that no other build restores meanwhile. The game
# is published as its package is, with the runtime inside, so that what run.sh starts and the benchmarks time is what
# players get; the tools use the runtime installed.
publish_now() {
  local contained=false folder
  folder=$(dirname "$(published "$1")")
  if [[ $1 == src/Desktop ]]; then
    contained=true
    # A publish leaves in place the files that it would write the same: a folder that held the one image keeps the
    # runtime's libraries made for it, which a build without it cannot start with.
    rm -rf "$folder"
  fi
  publish_to "$1" "$folder" --use-current-runtime --self-contained $contained $(restore_option "$2")
}

# Usage: publish_to PROJECT_FOLDER OUTPUT OPTION…. How every program is published, here and in the packages: in
# Release, and compiled ahead of time.
publish_to() {
  dotnet publish "$root/$1" -c Release -p:PublishReadyToRun=true -o "$2" -v quiet "${@:3}"
}

# Usage: restore_option STAMP. Even a restore that changes nothing takes seconds. The last publish restored for this
# machine's runtime; unless a project or its properties changed or another build has restored since, that restore still
# holds.
restore_option() {
  [[ -f $1 ]] || return 0
  [[ -z $(find "$root"/{src,tools,tests} "$root"/Directory.* -maxdepth 2 \
    \( -name '*.csproj' -o -name '*.props' -o -name 'Directory.*' \) -newer "$1" -print -quit 2>/dev/null) ]] || return 0
  [[ -z $(find "$root/artifacts/obj" -maxdepth 2 -name project.assets.json -newer "$1" -print -quit 2>/dev/null) ]] ||
    return 0
  echo --no-restore
}

# Usage: is_current STAMP OUTPUT. True when the output exists and no input changed since the stamp was made.
is_current() {
  [[ -f $1 && -f $2 ]] && [[ -z $(changed_since "$1") ]]
}

# Usage: rebuild STAMP OUTPUT COMMAND…. Runs the command unless another build made the output meanwhile, and says
# what it is doing first, as a first build takes minutes that would otherwise pass in silence. The stamp takes the
# time from before the command began, so that a change made while it runs is built next time.
rebuild() {
  local stamp=$1 output=$2 next="$1.next.$$" said name
  shift 2
  is_current "$stamp" "$output" && return 0
  name=$(basename "$stamp")
  case $name in
  *-published) echo "Building ${name%-published} and compiling it ahead of time for this machine (the first time takes a few minutes)…" >&2 ;;
  *) echo "Building ${name%-*} (${name##*-})…" >&2 ;;
  esac
  touch "$next"
  # Servers that the build leaves running must not hold the lock after it.
  if ! said=$("$@" 2>&1 {build_lock}>&-); then
    rm -f "$next"
    echo "$said" >&2
    return 1
  fi
  mv "$next" "$stamp"
}

# Usage: with_build_lock COMMAND…. Two tools started at once in one checkout share its outputs, so one builds at a time.
with_build_lock() {
  mkdir -p "$root/artifacts/stamps"
  local status=0
  exec {build_lock}>"$root/artifacts/stamps/build.lock"
  if command -v flock >/dev/null; then
    flock "$build_lock"
  fi
  "$@" || status=$?
  exec {build_lock}>&-
  return "$status"
}

# Usage: published PROJECT_FOLDER. Prints the path of the published assembly.
published() {
  local name
  name=$(basename "$1")
  echo "$root/artifacts/published/$name/ThreeFronts.$name.dll"
}

# Usage: launcher PROJECT_FOLDER. Prints the path of the published program's own launcher, as players start it.
launcher() {
  local assembly
  assembly=$(published "$1")
  echo "${assembly%.dll}"
}

# The first build input that is newer than the given file. Other content is read as it is when the game runs.
# A new commit counts too, since the programs name the commit that they were built from.
changed_since() {
  local commits
  commits=$(git -C "$root" rev-parse --path-format=absolute --git-path logs/HEAD 2>/dev/null || true)
  find "$root"/{src,tools,Directory.*} "$root"/content/{sounds,levels,sprites,art} ${commits:+"$commits"} -newer "$1" \
    -print -quit 2>/dev/null || true
}

# Usage: program PROJECT_FOLDER CONFIGURATION. Prints the path of the built assembly.
program() {
  local name
  name=$(basename "$1")
  echo "$root/artifacts/bin/$name/$(tr '[:upper:]' '[:lower:]' <<<"$2")/ThreeFronts.$name.dll"
}
