#!/usr/bin/env bash
# run.sh and tool.sh answer --help from texts kept beside their scripts, so as not to build first: each text must be
# what its program, as the build just made it, prints. The checkout's folder and the home folder are written as . and ~.
# Usage: tests/scripts/help.sh [--write]; --write makes the texts what the programs print.
set -eo pipefail
source "$(dirname "$0")/../../tools/scripts/common.sh"

failed=0 write=
[[ ${1:-} != --write ]] || write=1
# Usage: held NAME PROGRAM ARGUMENT…
held() {
  local printed
  printed=$(dotnet "$(program "$2" Release)" "${@:3}" | sed -e "s|$root|.|g" -e "s|$HOME|~|g")
  if [[ -n $write ]]; then
    echo "$printed" >"$root/tools/scripts/help/$1.txt"
  elif [[ $printed != "$(cat "$root/tools/scripts/help/$1.txt")" ]]; then
    echo "tools/scripts/help/$1.txt is not what $2 prints for '${*:3}' (tests/scripts/help.sh --write makes it so);" \
      "what it prints is on the right:" >&2
    diff "$root/tools/scripts/help/$1.txt" <(echo "$printed") >&2 || true
    failed=1
  fi
}
held game src/Desktop --help
held server src/Server --help
held tool tools/DevTool --help
held package tools/DevTool package --help
exit "$failed"
