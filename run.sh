#!/usr/bin/env bash
# Builds what has changed and opens the game; `./run.sh serve` hosts a shared world. Both take --help.
set -eo pipefail
source "$(dirname "$0")/tools/scripts/common.sh"

if [[ $1 == serve ]]; then
  shift
  # Only a first argument asks the server itself: after a command of its own, it asks about that command.
  if asks_help "${1:-}"; then answer_help server; fi
  require_dotnet
  build src/Server Release
  exec dotnet "$(program src/Server Release)" "$@"
fi

# The game has no commands, so any argument may ask; the answer names the server's command of this script too.
if asks_help "$@"; then answer_help game run; fi
require_dotnet
ensure_packages "${play_packages[@]}"
publish src/Desktop
# The game counts its start from here, not from the build before it.
THREE_FRONTS_LAUNCHED_AT=$(date +%s%3N) exec "$(launcher src/Desktop)" "$@"
