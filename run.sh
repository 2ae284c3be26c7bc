#!/usr/bin/env bash
# Builds what has changed and opens the game; `./run.sh serve` hosts a shared world. Both take --help.
set -eo pipefail
source "$(dirname "$0")/tools/scripts/common.sh"

if [[ $1 == serve ]]; then
  shift
  project=src/Server
else
  project=src/Desktop
  ensure_packages "${play_packages[@]}"
fi

build $project Release
exec dotnet "$(program $project Release)" "$@"
