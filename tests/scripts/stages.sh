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
exit 0
STAND_IN
sed -i '2i shopt -s extglob' "$scratch/bin/stand-in"
chmod +x "$scratch/bin/stand-in"
for name in dotnet xvfb-run xdotool faketime sqlite3 inside; do ln -s stand-in "$scratch/bin/$name"; done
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
  tests/scripts/stages.sh tests/scripts/without-sdk.sh tests/window.sh tests/copies-and-clock.sh tools/scripts/package.sh; do
  cp "$scratch/bin/stand-in" "$scratch/$script"
done
cat >"$scratch/tests/scripts/postgres.sh" <<'POSTGRES'
postgres_packages=()
start_postgres() { "$(dirname "${BASH_SOURCE[0]}")/../../bin/stand-in"; }
stop_postgres() { :; }
POSTGRES
# The package that the last window test starts.
mkdir -p "$scratch/artifacts/packages/ThreeFronts-linux-x64"
cp "$scratch/bin/stand-in" "$scratch/artifacts/packages/ThreeFronts-linux-x64/ThreeFronts.Desktop"

# Usage: run_stage NAME LOG [FAILING_CALL]. The stage as test.sh --stage runs it, with the one call failing.
run_stage() {
  # Each run starts from nothing built, so that it calls what the first run called.
  rm -rf "$scratch/failed" "$scratch/artifacts/stamps" "$scratch/artifacts/published"
  PATH="$scratch/bin:$PATH" TMPDIR=$scratch/tmp CALLS=$scratch/calls FAILING=${3:-} FAILED=$scratch/failed \
    bash "$scratch/test.sh" --stage "$1" >"$2" 2>&1
}

mapfile -t names < <(sed -n '/^stages=(/,/^)/p' "$checkout/test.sh" | grep -o '^  "[a-z-]*' | tr -d ' "')
((${#names[@]})) || {
  echo "No stages were found in test.sh." >&2
  exit 1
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
  if ! ((${#calls[@]})); then
    echo "The stage '$name' ran none of its commands:" >&2
    sed 's/^/  /' "$scratch/$name.log" >&2
    failed=1
  fi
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
((failed)) && exit 1
echo "Each of the ${#names[@]} stages fails when any one of its $((tried - inside)) commands does, and when a command" \
  "fails inside any one of the functions that it runs ($inside in all)."
