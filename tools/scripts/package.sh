#!/usr/bin/env bash
# Makes the packages that players and operators install: the game and the server for each desktop system, each
# self-contained (no .NET needed), precompiled, and with only its own system's native libraries. Then checks each.
# Usage: tools/scripts/package.sh [--host | RUNTIME…]. With no runtime named, it makes them all.
set -eo pipefail
source "$(dirname "$0")/common.sh"
source "$root/tools/scripts/package-check.sh"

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

# The sounds and levels are the same on every system: the host derives them once.
build tools/ContentCompiler Release

# Usage: make_package PROJECT_FOLDER RUNTIME OUTPUT. The published program, less the native libraries' debugging
# files, which are larger than the rest together.
make_package() {
  rm -rf "$3"
  with_build_lock dotnet publish "$root/$1" -c Release -r "$2" --self-contained -p:PublishReadyToRun=true \
    -p:DeriveContent=false -p:ArtifactsPath="$building" -o "$3" -m:2 -v quiet
  find "$3" -maxdepth 1 -name 'lib*.pdb' -delete
  cp -r "$root/content" "$3/"
}

failed=0
for runtime in "$@"; do
  echo "Packaging for $runtime"
  game=$packages/ThreeFronts-$runtime
  server=$packages/ThreeFronts-Server-$runtime
  make_package src/Desktop "$runtime" "$game"
  cp -r "$root/artifacts/content" "$game/compiled"
  rm -f "$game"/compiled/*.stamp
  make_package src/Server "$runtime" "$server"
  check_package "$game" "$runtime" game || failed=1
  check_package "$server" "$runtime" server || failed=1
  ((failed)) || echo "  $(du -sh "$game" | cut -f1) game, $(du -sh "$server" | cut -f1) server, in $packages"
done
exit "$failed"
