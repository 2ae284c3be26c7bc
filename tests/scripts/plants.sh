#!/usr/bin/env bash
# The check of a whole pass, tried on plants that once left a run green: each plant takes a stage or its runs away,
# in a scratch copy of the scripts, and the check of the stages (tests/scripts/stages.sh) or of a real run's output
# (tests/scripts/full-pass.sh) must then fail. The copy without a plant must pass, or a check that fails on everything
# would pass here too.
set -eo pipefail
here=$(cd "$(dirname "$0")" && pwd)
checkout=$here/../..
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# Usage: copy_scripts FOLDER. The scripts that the check of the stages reads, as they are in the checkout.
copy_scripts() {
  mkdir -p "$1/tools/scripts" "$1/tests/scripts"
  cp "$checkout/test.sh" "$1/"
  cp "$checkout/tools/scripts/common.sh" "$1/tools/scripts/"
  cp "$here"/{stages.sh,full-pass.sh,full-pass.txt,postgres.sh} "$1/tests/scripts/"
}
# Usage: check_stages FOLDER LOG. The check of the stages, on the copy, without the second round that fails each of
# their commands in turn, which no plant here needs.
check_stages() { QUICK=1 bash "$1/tests/scripts/stages.sh" >"$2" 2>&1; }

copy_scripts "$scratch/sound"
if ! check_stages "$scratch/sound" "$scratch/sound.log"; then
  echo "FAILED: the check of a whole pass failed on test.sh as it is:" >&2
  sed 's/^/  /' "$scratch/sound.log" >&2
  exit 1
fi

# Each plant: what it does, and the sed script that does it to test.sh.
plants=(
  "exit 0 at the head of drill()|s/^drill() { /drill() { exit 0; /"
  "drill() reduced to an echo of its closing line|s/^drill() { .*/drill() { echo \"total 24 runs 0 failed 1.0 s\"; }/"
  "return 0 at the head of tests()|/^tests() {\$/a\\  return 0"
  "exit 0 after the copies and the clock begin|/^start copies-clock\$/a\\exit 0"
  "the copies and the clock left out of the sequence|/^\\(start\\|end\\) copies-clock\$/d"
  "the window's stage begun and never ended|/^end window\$/d"
  "the engine's tests narrowed by a filter|s|^  test_run tests/Engine.Tests |  test_run tests/Engine.Tests --filter FullyQualifiedName~ThreeFronts.Engine.Tests.Maths. |"
  "the game's last group made one more group of names|/^game_test_groups=(\$/,/^)\$/s/^  \"\"\$/  \"Game.Tests.Core\"/"
  "the service's last group made one more group of names|/^service_test_groups=(\$/,/^)\$/s/^  \"\"\$/  \"Service.Tests.RuleTests\"/"
  "every run of a project's groups narrowed by a filter|s/test_run \"\$project\" --filter \"\$filter\"/test_run \"\$project\" --filter \"\$filter\&FullyQualifiedName~ThreeFronts.Game.Tests.Save.\"/"
)
failed=0 tried=0
for plant in "${plants[@]}"; do
  IFS='|' read -r what edit <<<"$plant"
  tried=$((tried + 1))
  folder=$scratch/plant-$tried
  copy_scripts "$folder"
  sed -i "$edit" "$folder/test.sh"
  if cmp -s "$checkout/test.sh" "$folder/test.sh"; then
    echo "FAILED: the plant '$what' changed nothing in test.sh: update plants.sh." >&2
    failed=1
  elif check_stages "$folder" "$folder.log"; then
    echo "FAILED: the check of a whole pass passed with $what." >&2
    failed=1
  fi
done

# A script that a stage runs is a stand-in in the check of the stages, so a plant within it is found only in the output
# of a real run: here the real script, which ends at once and passes, as with an "exit 0" at its head, or with its
# closing line said before that.
for row in "copies-clock|Copies and the clock|tests/copies-and-clock.sh|" "window|Window|tests/window.sh|" \
  "copies-clock|Copies and the clock|tests/copies-and-clock.sh|The own world paid the day's sign-in reward once" \
  "window|Window|tests/window.sh|The window opened with its emblem"; do
  IFS='|' read -r stage heading script closing <<<"$row"
  tried=$((tried + 1))
  planted=$scratch/$(basename "$script")
  sed "0,/^set -euo\\? pipefail\$/s//&\\n${closing:+echo \"$closing\"; }exit 0/" "$checkout/$script" >"$planted"
  if cmp -s "$checkout/$script" "$planted"; then
    echo "FAILED: the plant in $script changed nothing: update plants.sh." >&2
    failed=1
    continue
  fi
  {
    echo "== $heading (at 0:00, begun beside the others at 0:00, it took 0 s)"
    bash "$planted" "$scratch/none" "$scratch/none" "$scratch/none" 2>&1 || echo "FAILED: the planted $script ended with $?"
    echo "== Passed: $heading (at 0:01)"
  } >"$scratch/$stage.out"
  if "$here/full-pass.sh" --stage "$stage" "$scratch/$stage.out" >/dev/null 2>&1; then
    echo "FAILED: the check of a whole pass passed a run of $script that ended at its head." >&2
    failed=1
  fi
done
# A run that printed nothing at all holds no stage, and the check says so in its own words.
tried=$((tried + 1))
: >"$scratch/empty.out"
if said=$("$here/full-pass.sh" "$scratch/empty.out" 2>&1) || [[ $said != *"last heading is 'none'"* ]]; then
  echo "FAILED: the check of a whole pass did not refuse an empty output in its own words: $said" >&2
  failed=1
fi
((failed)) && exit 1
echo "Each of the $tried plants that hide a stage or a run fails the check of a whole pass."
