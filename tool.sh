#!/usr/bin/env bash
# The developer's tool: check, play, soak, drill, gallery, bench, package. See docs/tools.md, or pass --help.
set -eo pipefail
source "$(dirname "$0")/tools/scripts/common.sh"
# Only a first argument asks the tool itself: after a verb, it asks about that verb.
if asks_help "${1:-}"; then answer_help tool; fi
# Packages are published, not run, so they need none of the tool's own build; the script answers its own help.
[[ $1 != package ]] || exec "$root/tools/scripts/package.sh" "${@:2}"
require_dotnet

# Debug shares its output with a plain `dotnet build` or `dotnet test`; only measurements need Release.
configuration=${CONFIGURATION:-Debug}
[[ $1 == bench ]] && configuration=Release

ensure_packages "${play_packages[@]}" "${test_packages[@]}"
build tools/DevTool "$configuration"
# The start-up benchmark times the game that run.sh starts, and the profile of its image is taken from it.
[[ $1 == bench || $1 == profile ]] && publish src/Desktop
# The other benchmarks run the game's code as it ships, compiled ahead of time, so that a first round is as cold as a
# player's.
tool=$(program tools/DevTool "$configuration")
[[ $1 == bench ]] && publish tools/DevTool && tool=$(published tools/DevTool)
# The benchmark of hosts that share a world puts them on a throw-away PostgreSQL cluster.
if [[ $1 == bench && -z ${THREE_FRONTS_POSTGRES:-} ]]; then
  source "$root/tests/scripts/postgres.sh"
  ensure_packages "${postgres_packages[@]}"
  start_postgres && trap stop_postgres EXIT
  dotnet "$tool" "$@"
  exit
fi
exec dotnet "$tool" "$@"
