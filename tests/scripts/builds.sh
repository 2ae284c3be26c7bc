#!/usr/bin/env bash
# Two tools started at once in one checkout: both must come through, with one build between them.
set -eo pipefail
here=$(cd "$(dirname "$0")" && pwd)
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

mkdir -p "$scratch/tools/scripts" "$scratch/src/Thing" "$scratch/bin"
cp "$here/../../tools/scripts/common.sh" "$scratch/tools/scripts/"
touch "$scratch/src/Thing/Thing.cs"
# A build that takes a while, and counts how often it ran.
cat >"$scratch/bin/dotnet" <<'FAKE'
#!/usr/bin/env bash
[[ $1 == build ]] || exit 2
sleep 1
mkdir -p "$BUILDS/artifacts/bin/Thing/debug"
touch "$BUILDS/artifacts/bin/Thing/debug/ThreeFronts.Thing.dll"
echo built >>"$BUILDS/count"
FAKE
chmod +x "$scratch/bin/dotnet"
export PATH="$scratch/bin:$PATH" BUILDS=$scratch

tool() { bash -c 'source "$1/tools/scripts/common.sh" && build src/Thing Debug' tool "$scratch"; }
tool 2>"$scratch/first.said" & first=$!
tool 2>"$scratch/second.said" & second=$!
failed=0
wait "$first" || failed=1
wait "$second" || failed=1
# The one that built said so before it began, as a first build takes minutes; the other had nothing to say.
if [[ $(cat "$scratch/first.said" "$scratch/second.said") != "Building Thing (Debug)…" ]]; then
  echo "FAILED: the two tools said '$(cat "$scratch/first.said" "$scratch/second.said")', not that one built Thing" >&2
  exit 1
fi

if ((failed)); then
  echo "FAILED: a build that another tool started at once did not come through" >&2
  exit 1
fi
if [[ $(wc -l <"$scratch/count") -ne 1 ]]; then
  echo "FAILED: both tools built" >&2
  exit 1
fi
# A change while nothing builds is built again.
sleep 1
touch "$scratch/src/Thing/Thing.cs"
tool 2>"$scratch/third.said"
if [[ $(wc -l <"$scratch/count") -ne 2 ]]; then
  echo "FAILED: a change was not built" >&2
  exit 1
fi
echo "Builds: passed"
