#!/usr/bin/env bash
# test.sh's own check: every command that a stage calls, when it alone fails, must fail the stage and the run, and so
# must a command that fails inside any of test.sh's functions that the stage runs, however the function is called (bash
# does not stop at a failing command within a function whose status an "||" or an "if" reads). Each stage runs once
# with every command passing, to learn what it calls and which functions it runs, and must pass then; and then once for
# each of those commands and functions, which fails while every other one passes. The stages run in a scratch copy of the scripts,
# where every program and script that a stage calls is a stand-in and every function of test.sh begins with one, so the
# whole check takes seconds.
set -eo pipefail
here=$(cd "$(dirname "$0")" && pwd)
checkout=$here/../..
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

mkdir -p "$scratch/bin" "$scratch/tools/scripts" "$scratch/tests/scripts" "$scratch/tmp"
cp "$checkout/tools/scripts/common.sh" "$scratch/tools/scripts/"
# The stand-in for every command. It notes each call, by its program and arguments (a temporary folder's name stands as
# TMP, since it differs from run to run), and the call that is named in $FAILING fails and says so.
cat >"$scratch/bin/stand-in" <<'STAND_IN'
#!/usr/bin/env bash
call="$(basename "$0") $*"
call=${call//$TMPDIR\/+([^ ])/TMP}
echo "$call" >>"$CALLS"
if [[ $call == "$FAILING" ]]; then
  echo "planted failure: $call" >&2
  touch "$FAILED"
  exit 1
fi
[[ $(basename "$0") != dotnet || $1 != --info ]] || echo " RID:         linux-x64"
# What the program would say at the end of a run that passed, as the list of a whole pass knows it.
while IFS='|' read -r _ _ _ each _ pattern sample; do
  [[ -n $pattern && ${call% } == $pattern ]] || continue
  for ((line = 0; line < each; line++)); do echo "$sample"; done
done < <(grep -v '^#' "$FULL_PASS" | grep .)
exit 0
STAND_IN
sed -i '2i shopt -s extglob' "$scratch/bin/stand-in"
chmod +x "$scratch/bin/stand-in"
for name in dotnet xvfb-run xdotool faketime sqlite3 psql inside; do ln -s stand-in "$scratch/bin/$name"; done
# A command at the head of each function's body: "inside NAME", which fails when it is the call that fails.
awk '
  match($0, /^[a-z_]+\(\) \{/) {
    name = substr($0, 1, index($0, "(") - 1)
    if ($0 ~ /\{$/) { print; print "  inside " name; next }
    sub(/\{ /, "{ inside " name "; ")
  }
  { print }
' "$checkout/test.sh" >"$scratch/test.sh"
for script in tests/scripts/builds.sh tests/scripts/packages.sh tests/scripts/trimming.sh tests/scripts/help.sh \
  tests/scripts/stages.sh tests/scripts/plants.sh tests/scripts/without-sdk.sh tests/window.sh tests/copies-and-clock.sh tools/scripts/package.sh; do
  cp "$scratch/bin/stand-in" "$scratch/$script"
done
cat >"$scratch/tests/scripts/postgres.sh" <<'POSTGRES'
postgres_packages=()
start_postgres() { "$(dirname "${BASH_SOURCE[0]}")/../../bin/stand-in"; }
stop_postgres() { :; }
postgres_commits() { echo 0; }
postgres_proof() { "$(dirname "${BASH_SOURCE[0]}")/../../bin/psql" --proof "$@"; }
POSTGRES
# The package that the last window test starts.
mkdir -p "$scratch/artifacts/packages/ThreeFronts-linux-x64"
cp "$scratch/bin/stand-in" "$scratch/artifacts/packages/ThreeFronts-linux-x64/ThreeFronts.Desktop"

# Usage: run_stage NAME LOG [FAILING_CALL]. The stage as test.sh --stage runs it, with the one call failing; with no
# NAME, the whole run.
run_stage() {
  # Each run starts from nothing built, so that it calls what the first run called.
  rm -rf "$scratch/failed" "$scratch/artifacts/stamps" "$scratch/artifacts/published"
  PATH="$scratch/bin:$PATH" TMPDIR=$scratch/tmp CALLS=$scratch/calls FAILING=${3:-} FAILED=$scratch/failed \
    FULL_PASS=$full_pass bash "$scratch/test.sh" ${1:+--stage "$1"} >"$2" 2>&1
}
full_pass=$here/full-pass.txt

mapfile -t names < <(sed -n '/^stages=(/,/^)/p' "$checkout/test.sh" | grep -o '^  "[a-z-]*' | tr -d ' "')
((${#names[@]})) || {
  echo "No stages were found in test.sh." >&2
  exit 1
}
# Usage: narrowed CALLS. Says how the test runs among the calls in the file CALLS leave some of a project's tests out,
# and fails if they do. A project's runs together take all its tests: one run with no filter, or groups that each take
# the tests under some names, each group leaving out what the groups before it took, and a last group that takes the
# rest. Any other filter narrows the run to less than it says it is.
narrowed() {
  local call project filter part alternative faults=0 takes
  local -A whole=() taken=() rest=() left=()
  while read -r call; do
    [[ $call == "dotnet test "* ]] || continue
    read -r _ _ project _ <<<"$call"
    if [[ $call != *" --filter "* ]]; then
      whole[$project]=1
      continue
    fi
    filter=${call##* --filter }
    filter=${filter%% *}
    takes=0
    IFS='&' read -ra parts <<<"$filter"
    for part in "${parts[@]}"; do
      if [[ $part =~ ^FullyQualifiedName!~([A-Za-z0-9_.]+)\.$ ]]; then
        left[$project:${BASH_REMATCH[1]}]=1
        continue
      fi
      part=${part#\(}
      part=${part%\)}
      ((takes == 0)) || {
        echo "A run of $project takes only what two groups share: --filter $filter"
        faults=1
      }
      takes=1
      IFS='|' read -ra alternatives <<<"$part"
      for alternative in "${alternatives[@]}"; do
        if [[ $alternative =~ ^FullyQualifiedName~([A-Za-z0-9_.]+)\.$ ]]; then
          taken[$project:${BASH_REMATCH[1]}]=1
        else
          echo "A run of $project is narrowed by what is not a group of names: --filter $filter"
          faults=1
        fi
      done
    done
    ((takes)) || rest[$project]=1
  done <"$1"
  for part in "${!left[@]}" "${!taken[@]}"; do
    project=${part%%:*}
    [[ -z ${whole[$project]:-} && -z ${rest[$project]:-} ]] || continue
    echo "The runs of $project leave tests out: no run takes the rest of what its groups take."
    faults=1
    rest[$project]=1
  done
  for part in "${!left[@]}"; do
    [[ -n ${taken[$part]:-} || -n ${whole[${part%%:*}]:-} ]] || {
      echo "The runs of ${part%%:*} leave out the tests under ${part#*:}, which no run takes."
      faults=1
    }
  done
  return "$faults"
}

failed=0 tried=0 inside=0
wants_root="hiding .NET from it needs root"
grep -qF "$wants_root" "$checkout/test.sh" || {
  echo "test.sh no longer says why the package's window test wants root: update stages.sh." >&2
  exit 1
}
for name in "${names[@]}"; do
  : >"$scratch/calls"
  # With every command passing the stage must pass, or a command that fails on its own (a "false" left in a function)
  # would end it early and hide every command after it. Only the package's window test may stop here, for want of
  # root, and then it says so.
  if ! run_stage "$name" "$scratch/$name.log" && ! grep -qF "$wants_root" "$scratch/$name.log"; then
    echo "The stage '$name' failed though every command that it calls passed:" >&2
    sed 's/^/  /' "$scratch/$name.log" >&2
    failed=1
    continue
  fi
  mapfile -t calls < <(sort -u "$scratch/calls")
  # The marker at the head of each function is no command of the stage's own: a stage whose functions only echo what
  # a run would say calls nothing else.
  if ! grep -qv '^inside ' "$scratch/calls"; then
    echo "The stage '$name' ran none of its commands:" >&2
    sed 's/^/  /' "$scratch/$name.log" >&2
    failed=1
  fi
  if ! said=$(narrowed "$scratch/calls"); then
    echo "The stage '$name' runs fewer tests than it says: $said" >&2
    failed=1
  fi
  # What it learnt is only what the stage ran: the runs that it must hold are known apart from test.sh.
  if ! said=$(FULL_PASS=$full_pass "$here/full-pass.sh" --stage "$name" "$scratch/$name.log" 2>&1) &&
    ! grep -qF "$wants_root" "$scratch/$name.log"; then
    echo "The stage '$name' holds fewer runs than a whole pass holds: $said" >&2
    sed 's/^/  /' "$scratch/$name.log" >&2
    failed=1
  fi
  ((${QUICK:-0} == 0)) || continue
  for call in "${calls[@]}"; do
    tried=$((tried + 1))
    [[ $call != "inside "* ]] || inside=$((inside + 1))
    if run_stage "$name" "$scratch/$name.log" "$call"; then
      echo "The stage '$name' passed though its command '$call' failed:" >&2
    elif [[ ! -f $scratch/failed ]]; then
      echo "The stage '$name' failed before it ran its command '$call':" >&2
    else
      continue
    fi
    failed=1
    sed 's/^/  /' "$scratch/$name.log" >&2
  done
done
# The whole run, every command passing, must show every stage of a whole pass and every run within it: a stage left
# out of the sequence, one begun and never ended, or a run that stops early passes every stage's own check above.
if ((EUID != 0)); then
  echo "The whole run was not checked: its last window test wants root. Run: sudo tests/scripts/stages.sh" >&2
  failed=1
elif ! run_stage "" "$scratch/whole.log"; then
  echo "The whole run failed though every command that it calls passed:" >&2
  sed 's/^/  /' "$scratch/whole.log" >&2
  failed=1
elif ! said=$(FULL_PASS=$full_pass "$here/full-pass.sh" "$scratch/whole.log" 2>&1); then
  echo "The whole run holds less than a whole pass: $said" >&2
  sed 's/^/  /' "$scratch/whole.log" >&2
  failed=1
fi
((failed)) && exit 1
((${QUICK:-0} == 0)) || {
  echo "Each of the ${#names[@]} stages holds its runs, and so does the whole run."
  exit 0
}
echo "Each of the ${#names[@]} stages fails when any one of its $((tried - inside)) commands does, and when a command" \
  "fails inside any one of the functions that it runs ($inside in all)."
