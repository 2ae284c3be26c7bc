#!/usr/bin/env bash
# Holds what ./test.sh printed to what a whole pass holds, as tests/scripts/full-pass.txt writes it down: every stage
# of the list there under its heading, once, each with as many runs as it lists, each run known by its closing line;
# and the run's last heading the one that a pass ends with. It reads nothing of what it checks but the output, so a
# stage or a run that a script leaves out fails here, however the script ended and whatever it said.
# Usage: tests/scripts/full-pass.sh [--stage NAME] OUTPUT, where --stage checks the output of ./test.sh --stage NAME.
set -euo pipefail
manifest=${FULL_PASS:-$(dirname "$0")/full-pass.txt}
only=
if [[ ${1:-} == --stage ]]; then
  only=$2
  shift 2
fi
output=${1:?Usage: tests/scripts/full-pass.sh [--stage NAME] OUTPUT}
[[ -r $output ]] || {
  echo "The output of the run, $output, cannot be read." >&2
  exit 1
}

# The headings that the run printed, each with its line number, in the run's order.
mapfile -t headings < <(grep -nE '^== .+ \(at [0-9]+:[0-9]{2}(, .*)?\)$' "$output" | sed -E 's/ \(at [0-9]+:[0-9]{2}(, .*)?\)$//; s/:== /:/')
# Usage: section HEADING. The lines under the heading, up to the next heading.
section() {
  local entry number from= to=
  for entry in "${headings[@]}"; do
    number=${entry%%:*}
    if [[ -n $from ]]; then
      to=$((number - 1))
      break
    fi
    [[ ${entry#*:} != "$1" ]] || from=$((number + 1))
  done
  [[ -n $from ]] || return 0
  sed -n "${from},${to:-\$}p" "$output"
}

failed=0
declare -A counted
stages=0
while IFS='|' read -r stage heading calls each closing _; do
  [[ -z $only || $stage == "$only" ]] || continue
  if [[ -z ${counted[$heading]:-} ]]; then
    counted[$heading]=1
    stages=$((stages + 1))
    times=$(printf '%s\n' "${headings[@]}" | cut -d: -f2- | grep -cxF -- "$heading" || true)
    if ((times != 1)); then
      echo "The stage '$stage' ($heading) was shown $times times, not once." >&2
      failed=1
      continue
    fi
  fi
  wanted=$((calls * each))
  found=$(section "$heading" | grep -cE -- "$closing" || true)
  if ((found < wanted)); then
    echo "The stage '$stage' ($heading) holds $found runs that end with /$closing/, not $wanted." >&2
    failed=1
  fi
done < <(grep -v '^#' "$manifest" | grep .)

((stages)) || {
  echo "The list of a whole pass, $manifest, names no stage${only:+ '$only'}." >&2
  exit 1
}
# An output with no heading at all (a run that printed nothing) has no last one either.
last=
((${#headings[@]} == 0)) || last=${headings[-1]#*:}
if [[ -n $only ]]; then
  passed="Passed: $(grep -v '^#' "$manifest" | awk -F'|' -v stage="$only" '$1 == stage { print $2; exit }')"
else
  passed="All passed"
fi
if [[ $last != "$passed" ]]; then
  echo "The run's last heading is '${last:-none}', not '$passed'." >&2
  failed=1
fi
((failed)) && exit 1
echo "The run held each of the $stages stages${only:+ of '$only'} that a whole pass holds, and every run in them."
