#!/usr/bin/env bash
# run.sh and tool.sh answer --help from texts kept beside their scripts, so as not to build first: each text must be
# what its program, as the build just made it, prints (run.txt, which run.sh adds to the game's, is its own). The
# checkout's folder and the home folder are written as . and ~. Then every way of asking the scripts must be answered so,
# on a machine without .NET as well.
# Usage: tests/scripts/help.sh [--write]; --write makes the texts what the programs print.
set -eo pipefail
source "$(dirname "$0")/../../tools/scripts/common.sh"
require_dotnet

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

# A report of a fault carries the build it came from: the programs tell their version with the commit they were built
# from, as the build just made them.
commit=$(git -C "$root" rev-parse --short=10 HEAD)
for project in src/Desktop src/Server; do
  version=$(dotnet "$(program "$project" Release)" --version)
  [[ $version == 1+$commit || $version == "1+$commit.changed" ]] || {
    echo "$project --version should tell the version and the commit $commit; it said: $version" >&2
    failed=1
  }
done

# The scripts answer from those texts before they build or look for .NET, so they are tried with nothing on the path
# but what they need until then.
bare=$(mktemp -d)
trap 'rm -rf "$bare"' EXIT
for program in bash cat dirname; do ln -s "$(command -v "$program")" "$bare/$program"; done
# Usage: answered COMMAND… -- NAME…. The command prints the texts of those names and succeeds.
answered() {
  local command=() said status=0 name expected=
  while [[ $1 != -- ]]; do
    command+=("$1")
    shift
  done
  shift
  for name in "$@"; do expected+=$(cat "$root/tools/scripts/help/$name.txt")$'\n'; done
  said=$(cd "$root" && PATH=$bare "${command[@]}" 2>&1) || status=$?
  if ((status)) || [[ $said$'\n' != "$expected" ]]; then
    echo "'${command[*]}' without .NET should print tools/scripts/help/{$(IFS=,; echo "$*")}.txt and succeed;" \
      "it ended with $status, saying:" >&2
    echo "$said" >&2
    failed=1
  fi
}
answered ./run.sh --help -- game run
answered ./run.sh --local -h -- game run
answered ./run.sh serve --help -- server
answered ./tool.sh --help -- tool
answered ./tool.sh package --help -- package
answered ./tool.sh package linux-x64 --help -- package
answered ./tool.sh package --host --help -- package
answered tools/scripts/package.sh -? -- package
# test.sh tells its own stages, from the table that it runs them by.
said=$(cd "$root" && PATH=$bare ./test.sh --help 2>&1) || {
  echo "'./test.sh --help' without .NET should succeed; it said: $said" >&2
  failed=1
}
for name in $(sed -n '/^stages=(/,/^)/p' "$root/test.sh" | grep -o '^  "[a-z-]*' | tr -d ' "'); do
  grep -q "^  $name " <<<"$said" || {
    echo "'./test.sh --help' does not name its stage $name" >&2
    failed=1
  }
done
if ! grep -q '^  serve ' "$root/tools/scripts/help/run.txt"; then
  echo "./run.sh --help does not name its command serve (tools/scripts/help/run.txt)" >&2
  failed=1
fi
# Anything else tells what is missing.
if said=$(cd "$root" && PATH=$bare ./tool.sh check 2>&1) || [[ $said != *"needs the .NET 10 SDK"* ]]; then
  echo "'./tool.sh check' without .NET should say that it needs the .NET 10 SDK, and fail; it said: $said" >&2
  failed=1
fi
exit "$failed"
