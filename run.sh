#!/usr/bin/env bash
# Builds what has changed and opens the game; `./run.sh serve` hosts a shared world. Both take --help.
set -eo pipefail
source "$(dirname "$0")/tools/scripts/common.sh"

if [[ $1 == serve ]]; then
  shift
  answer_help server "$@"
  build src/Server Release
  exec dotnet "$(program src/Server Release)" "$@"
fi

answer_help game "$@"
ensure_packages "${play_packages[@]}"
publish src/Desktop
exec "$(launcher src/Desktop)" "$@"
