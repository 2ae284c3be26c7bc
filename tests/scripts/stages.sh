#!/usr/bin/env bash
# test.sh's own check: in each stage, the first command that it runs fails while every later one passes, and the stage
# must fail the run. The stages run in a scratch copy of the scripts, where every program and script that a stage
# calls is a stand-in, so the whole check takes seconds.
set -eo pipefail
here=$(cd "$(dirname "$0")" && pwd)
checkout=$here/../..
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

mkdir -p "$scratch/bin" "$scratch/tools/scripts" "$scratch/tests/scripts"
cp "$checkout/test.sh" "$scratch/"
cp "$checkout/tools/scripts/common.sh" "$scratch/tools/scripts/"
# The stand-in for every command: the first one called fails, and says so.
cat >"$scratch/bin/stand-in" <<'STAND_IN'
#!/usr/bin/env bash
if mkdir "$PLANTED" 2>/dev/null; then
  echo "planted failure: $(basename "$0") $*" >&2
  exit 1
fi
[[ $(basename "$0") != dotnet || $1 != --info ]] || echo " RID:         linux-x64"
exit 0
STAND_IN
chmod +x "$scratch/bin/stand-in"
for name in dotnet xvfb-run xdotool; do ln -s stand-in "$scratch/bin/$name"; done
for script in tests/scripts/builds.sh tests/scripts/packages.sh tests/scripts/help.sh tests/scripts/stages.sh \
  tests/scripts/without-sdk.sh tests/window.sh tools/scripts/package.sh; do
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

mapfile -t names < <(sed -n '/^stages=(/,/^)/p' "$checkout/test.sh" | grep -o '^  "[a-z-]*' | tr -d ' "')
((${#names[@]})) || {
  echo "No stages were found in test.sh." >&2
  exit 1
}
failed=0
for name in "${names[@]}"; do
  planted=$scratch/planted-$name
  if PATH="$scratch/bin:$PATH" PLANTED=$planted bash "$scratch/test.sh" --stage "$name" >"$scratch/$name.log" 2>&1; then
    echo "The stage '$name' passed though its first command failed:" >&2
    failed=1
  elif [[ ! -d $planted ]]; then
    echo "The stage '$name' failed before it ran any of its commands:" >&2
    failed=1
  else
    continue
  fi
  sed 's/^/  /' "$scratch/$name.log" >&2
done
((failed)) && exit 1
echo "Each of the ${#names[@]} stages fails when its first command does."
