#!/usr/bin/env bash
# Runs a command as on a machine without .NET: the SDK with its runtimes, and the package cache, are hidden from it.
# Usage, as root: tests/scripts/without-sdk.sh COMMAND…
set -eo pipefail
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")")
exec unshare --mount --propagation private bash -c '
  while [[ $1 != -- ]]; do
    [[ ! -d $1 ]] || mount -t tmpfs -o ro nothing "$1"
    shift
  done
  shift
  if dotnet --version >/dev/null 2>&1; then
    echo "dotnet could still be run" >&2
    exit 1
  fi
  exec env -u DOTNET_ROOT -u DOTNET_HOST_PATH -u MSBuildSDKsPath "$@"
' hide "$dotnet_home" "${NUGET_PACKAGES:-$HOME/.nuget/packages}" "$HOME/.dotnet" -- "$@"
