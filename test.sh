#!/usr/bin/env bash
# Everything that must hold before a change goes in: formatting, build, content, tests, journeys, a battle on every level,
# every screen of the gallery, the real window. Stages that share no build output run side by side; each one's output is
# shown whole under its own heading, and any that fails fails the run, as does a stage that cannot run what it is there
# to run. Every command of a stage counts: the first that fails ends the stage, and the run with it.
# ./test.sh --help tells its options and its stages.
set -eo pipefail
source "$(dirname "$0")/tools/scripts/common.sh"

# The stages: the name that --stage takes, the heading, whether it runs beside others or alone, what it runs, and what
# it holds, as --help tells it.
stages=(
  "build|Build|alone|build_all|everything builds, and the build, package, help and test scripts hold"
  "formatting|Formatting|beside|formatting|the source is as CSharpier formats it, and dotnet format finds nothing to change"
  "package|This machine's package|beside|builds_for_window|the game as run.sh starts it, and this machine's package"
  "postgres|Service on PostgreSQL|beside|service_on_postgres|the service's tests again, on a PostgreSQL cluster"
  "content|Content|beside|content|every table, level, layout and term follows its ids to their targets"
  "tests|Tests|alone|tests|the engine's, the game's and the service's tests"
  "soak|Soak|beside|soak|a battle on every level, and the trial's runs, played to their end"
  "gallery|Gallery|beside|gallery|every screen, level and sheet rendered, with nothing clipped"
  "journeys|Journeys|alone|journeys|the scripted journeys, played by taps"
  "drill|Drill|alone|drill|the game killed at chosen moments, and nothing lost or paid twice"
  "window|Window|beside|window|the real window, under a virtual screen"
  "window-package|Window, of the package|beside|window_of_package|the package's window, with .NET hidden from it"
  "copies-clock|Copies and the clock|beside|copies_and_clock|two copies of a signed-in folder, and the clock set back, played in the window"
)
declare -A heading_of runs_of way_of
for row in "${stages[@]}"; do
  IFS='|' read -r name heading way function about <<<"$row"
  heading_of[$name]=$heading way_of[$name]=$way runs_of[$name]=$function
done

usage="Usage: ./test.sh [--full] [--stage NAME]"
# Answered before anything is built or looked for, so that a machine without .NET gets it too.
print_help() {
  local row name heading way function about
  echo "$usage"
  echo "Runs every stage below, side by side where they share nothing, and fails at the first that fails."
  echo
  echo "  --full        renders the gallery in every language, not only in English"
  echo "  --stage NAME  runs one stage alone, as the whole run runs it (the stages after the build expect it: run"
  echo "                --stage build first)"
  echo
  echo "Environment:"
  echo "  THREE_FRONTS_DISPLAYS=N         the window stages look for free X displays from :N, :N+30 and :N+60 up"
  echo "                                  (140 when unset)"
  echo "  THREE_FRONTS_POSTGRES_PORT=P    the throw-away PostgreSQL cluster listens on port P of loopback (a free"
  echo "                                  port when unset); every other server of the tests takes a free port that"
  echo "                                  the system gives"
  echo
  echo "Stages:"
  for row in "${stages[@]}"; do
    IFS='|' read -r name heading way function about <<<"$row"
    printf '  %-15s %s\n' "$name" "$about"
  done
}

full= only=
while (($#)); do
  case $1 in
  -h | --help | -\?)
    print_help
    exit 0
    ;;
  --full) full=1 ;;
  --stage)
    only=${2:-}
    shift
    ;;
  *)
    echo "$usage (./test.sh --help lists the stages)" >&2
    exit 2
    ;;
  esac
  shift
done
require_dotnet
cd "$root"
# The first X display that the window stages look for; a shared machine may keep each run to displays of its own.
first_display=${THREE_FRONTS_DISPLAYS:-140}
[[ $first_display =~ ^[0-9]+$ ]] || {
  echo "THREE_FRONTS_DISPLAYS names the first X display to look for, as a number, not '$first_display'." >&2
  exit 2
}

# Each heading says how far into the run it comes, and a stage that ran beside others how long it took.
step() { printf '\n== %s (at %d:%02d%s)\n' "$1" $((SECONDS / 60)) $((SECONDS % 60)) "${2:+, $2}"; }
tool() { dotnet "$(program tools/DevTool Release)" "$@"; }

said=$(mktemp -d)
declare -A begun began
# Stages still running when the run ends, by a failure or an interruption, end with it: each is a group of its own.
end_begun() {
  local pid
  for pid in "${begun[@]}"; do kill -- -"$pid" 2>/dev/null || true; done
  rm -rf "$said"
}
trap end_begun EXIT

# Usage: begin NAME COMMAND…. Starts a stage beside the others, and notes when it ends.
begin() {
  set -m
  (
    set +e
    # errexit holds within the stage, whose status is read after it; the one command would not see a failure of any
    # command but its last if it were run under the "||" or "if" that reads it.
    (
      set -e
      "${@:2}"
    )
    status=$?
    echo "$SECONDS" >"$said/$1.ended"
    exit "$status"
  ) >"$said/$1.log" 2>&1 </dev/null &
  begun[$1]=$! began[$1]=$SECONDS
  set +m
}
# Usage: finish NAME. Waits for a stage that was begun, shows what it said, and fails the run if it failed.
finish() {
  local status=0
  wait "${begun[$1]}" || status=$?
  unset "begun[$1]"
  step "$1" "begun beside the others at $((began[$1] / 60)):$(printf %02d $((began[$1] % 60))), it took $(($(cat "$said/$1.ended" 2>/dev/null || echo "$SECONDS") - began[$1])) s"
  cat "$said/$1.log"
  if ((status)); then
    echo "FAILED: $1 (exit code $status)" >&2
    exit "$status"
  fi
}
# Usage: stage NAME COMMAND…. A stage that runs in the foreground, under its heading.
stage() {
  step "$1"
  "${@:2}"
}

# Usage: test_run PROJECT [ARGUMENT…]. One run of a test project's tests, as it was built. A run whose runner found no
# test fails and says why: dotnet test of a project that was never built or restored passes in silence.
test_run() {
  local said status=0
  said=$(mktemp)
  dotnet test "$1" -c Release --no-build "${@:2}" >"$said" 2>&1 || status=$?
  cat "$said"
  if ((status == 0)) && ! grep -qE '^(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+, Total: +[1-9]' "$said"; then
    echo "The tests of $1 did not run: its runner found no test. Build first (./test.sh --stage build)." >&2
    status=1
  fi
  rm -f "$said"
  return "$status"
}

# Usage: test_groups PROJECT GROUP…. The project's tests in a process for each group, side by side: each group has the
# tests under its names (after "ThreeFronts.") that no group before it took, and the last, written "", has all the rest.
test_groups() {
  local project=$1 group name taken="" filter status=0 pids=() logs
  shift
  logs=$(mktemp -d "$said/runs.XXXXXX")
  for group in "$@"; do
    filter=
    for name in $group; do filter+="${filter:+|}FullyQualifiedName~ThreeFronts.$name."; done
    filter="${filter:+($filter)}${filter:+${taken:+&}}$taken"
    for name in $group; do taken+="${taken:+&}FullyQualifiedName!~ThreeFronts.$name."; done
    test_run "$project" --filter "$filter" >"$logs/${#pids[@]}.log" 2>&1 &
    pids+=($!)
  done
  for group in "${!pids[@]}"; do
    wait "${pids[$group]}" || status=1
    cat "$logs/$group.log"
  done
  return "$status"
}
# The game's tests share the scene, the clocks and the log of their process, so they take turns within one. These
# groups of them, of about as long each, take a process of their own.
game_test_groups=(
  "Game.Tests.Battle.ComputerPlayerTests Game.Tests.Battle.ObjectiveTests"
  "Game.Tests.Battle.LanguageBattleTests Game.Tests.Battle.BattleSaveTests Game.Tests.Battle.BoardTests
    Game.Tests.Battle.SettlementTests Game.Tests.Battle.AttackSequenceTests Game.Tests.Battle.EventTriggerTests"
  "Game.Tests.Battle"
  "Game.Tests.Features.Trial Game.Tests.Features.Guild Game.Tests.Generals Game.Tests.UI Game.Tests.Config"
  "Tests.Backend Game.Tests.Features.Shop Game.Tests.Save"
  "Game.Tests.Features.Arena Game.Tests.Army Game.Tests.Features.Items Game.Tests.Features.Daily
    Game.Tests.Features.Tutorial"
  ""
)
# The service's tests run side by side within their process, but those that time the service or hash many passwords
# take turns after all the others, alone in it: the longest of them, the guessing of passwords and an owner's way back
# past guessers, each take a process of their own, as do the others of that kind, and the rest go beside them.
service_test_groups=(
  "Service.Tests.GuessingTests"
  "Service.Tests.OwnersWayBackTests"
  "Service.Tests.HostMemoryTests Service.Tests.StrangerTests Service.Tests.HostShareTests
    Service.Tests.ReaderCrowdTests"
  ""
)
tests() {
  test_run tests/Engine.Tests >"$said/engine-tests.log" 2>&1 &
  local engine=$! status=0
  # Jobs of their own, whose status is read after them: under the "||" that reads it, a function's failing commands
  # would not end it.
  test_groups tests/Service.Tests "${service_test_groups[@]}" >"$said/service-tests.log" 2>&1 &
  local service=$!
  test_groups tests/Game.Tests "${game_test_groups[@]}" &
  local games=$!
  wait "$games" || status=1
  wait "$engine" || status=1
  cat "$said/engine-tests.log"
  wait "$service" || status=1
  cat "$said/service-tests.log"
  return "$status"
}

# The service's tests again, each world in a schema of its own on a throw-away PostgreSQL cluster. A machine that cannot
# start one fails the stage: a shared world's rules would otherwise go untested. The cluster goes when the stage ends, so
# nothing of it need ever reach the disk: dropping a database waits for a checkpoint, which on a machine whose disk is
# busy with other work took past five minutes while it wrote every file to the disk.
service_on_postgres() {
  source tests/scripts/postgres.sh
  if ! start_postgres -c fsync=off -c full_page_writes=off; then
    echo "The service's tests on PostgreSQL did not run: no cluster could be started (above)." >&2
    return 1
  fi
  trap stop_postgres EXIT
  local before
  before=$(postgres_commits)
  test_groups tests/Service.Tests "${service_test_groups[@]}"
  # The tests fall back to files of their own where the cluster's address does not reach them: what the cluster itself
  # committed meanwhile is the proof that they ran on it.
  postgres_proof "$before"
}

# Every screen, level and sheet of the gallery, rendered once; it fails on text that is clipped or off the screen.
gallery() {
  local pictures languages=(English) language
  pictures=$(mktemp -d)
  trap 'rm -rf "$pictures"' EXIT
  [[ -z $full ]] || languages=(English "Chinese (Simplified)" "Chinese (Traditional)" German French Spanish Russian
    Japanese Portuguese Korean Polish)
  local status=0
  for language in "${languages[@]}"; do
    echo "In $language:"
    # A job of its own too, as the one in the tests above.
    tool gallery "$pictures" --language "$language" >"$pictures/said" 2>&1 &
    wait $! || status=1
    # A picture saved is a line with its file; whatever else the gallery says is a fault, shown whole.
    grep -v '\.png$' "$pictures/said" || true
    echo "$(grep -c '\.png$' "$pictures/said") pictures saved"
    rm -f "$pictures"/*.png
  done
  # Longer words take more of the expedition's map under its boxes, so its markers are framed in German too.
  if [[ -z $full ]]; then
    echo "The expedition's map in German:"
    tool gallery "$pictures" expeditions/task-limit expeditions/map-drawn guide/expedition --language German \
      >"$pictures/said" 2>&1 &
    wait $! || status=1
    grep -v '\.png$' "$pictures/said" || true
    echo "$(grep -c '\.png$' "$pictures/said") pictures saved"
  fi
  return "$status"
}

# Usage: window_test COMMAND…. The window test, on a display of its own, of the executable that the command starts.
# The two run at once, so each looks for a free display from a number of its own.
window_test() {
  xvfb-run -a -n "$first_display" -s '-screen 0 1600x900x24' tests/window.sh "$@"
}
window_of_package() {
  # The package again, as a player without .NET has it.
  local package
  package=$root/artifacts/packages/ThreeFronts-$(dotnet --info | awk '$1 == "RID:" { print $2; exit }')/ThreeFronts.Desktop
  if [[ ! -x $package ]]; then
    echo "The package was not started without .NET: there is no package at $package." >&2
    return 1
  elif ((EUID != 0)); then
    echo "The package was not started without .NET: hiding .NET from it needs root. Run: sudo ./test.sh" >&2
    return 1
  elif ! command -v unshare >/dev/null; then
    echo "The package was not started without .NET: that needs unshare. Install it with: sudo apt-get install util-linux" >&2
    return 1
  fi
  tests/scripts/without-sdk.sh xvfb-run -a -n $((first_display + 30)) -s '-screen 0 1600x900x24' tests/window.sh "$package"
}

# The game as run.sh starts it, played by clicks in its window: the own world under a clock set back a day and forward
# again, and two copies of one signed-in folder against a world that the server hosts as run.sh serves it. The tool
# brings each folder past the menu guides first.
copies_and_clock() {
  local tool
  for tool in xvfb-run xdotool faketime sqlite3; do
    command -v "$tool" >/dev/null || {
      echo "The copies and the clock were not played: they need Xvfb, xdotool, faketime and sqlite3." \
        "Install them with: sudo apt-get install ${test_packages[*]}" >&2
      return 1
    }
  done
  xvfb-run -a -n $((first_display + 60)) -s '-screen 0 1600x900x24' tests/copies-and-clock.sh "$(launcher src/Desktop)" \
    "$(program src/Server Release)" "$(program tools/DevTool Release)"
}

# CSharpier formats the source, and dotnet format, which most who work in .NET run out of habit, must find nothing to
# change in it either. Both read only the source, so they go beside the stages that run what the build made; dotnet
# format restores the projects first, as the package's build does, so it takes the lock that builds take in turn.
formatting() {
  dotnet tool restore >/dev/null
  dotnet csharpier check .
  with_build_lock dotnet format ThreeFronts.slnx --verify-no-changes -v normal
}
# The checks of the scripts each work in a scratch folder of their own, reading at most what the build made, so they run
# side by side; each one's output is shown whole, in turn.
build_all() {
  dotnet build ThreeFronts.slnx -c Release -v quiet
  local check checks=(builds packages trimming help stages plants) pids=() status=0 logs
  logs=$(mktemp -d "$said/checks.XXXXXX")
  for check in "${checks[@]}"; do
    tests/scripts/$check.sh >"$logs/$check.log" 2>&1 &
    pids+=($!)
  done
  for check in "${!checks[@]}"; do
    wait "${pids[$check]}" || status=1
    cat "$logs/${checks[$check]}.log"
  done
  return "$status"
}
# The game as run.sh starts it, for the window test, and the package, which builds in a folder of its own. The stages
# beside them run what the build made for them, which these leave as it is. The service's second round of tests has a
# database of its own.
builds_for_window() {
  publish src/Desktop
  tools/scripts/package.sh --host
}
content() { tool check; }
# Each journey and each soaked level plays in a process and a data folder of its own.
soak() {
  tool soak
  echo
  echo "The trial's runs, marched whole:"
  tool soak --trial
}
journeys() { tool journeys; }
drill() { tool drill --kills 6 --lines 2 --seeds 4 --moves 1000; }
window() {
  if ! command -v xvfb-run >/dev/null || ! command -v xdotool >/dev/null; then
    echo "The window was not tried: it needs Xvfb and xdotool. Install them with: sudo apt-get install ${test_packages[*]}" >&2
    return 1
  fi
  window_test "$(launcher src/Desktop)"
}

# Usage: start NAME. Runs a stage alone under its heading, or begins it beside the others.
start() {
  if [[ ${way_of[$1]} == alone ]]; then
    stage "${heading_of[$1]}" "${runs_of[$1]}"
  else
    begin "${heading_of[$1]}" "${runs_of[$1]}"
  fi
}
end() { finish "${heading_of[$1]}"; }

source tests/scripts/postgres.sh
# All at once, before stages begin side by side: two installs at once would wait for each other.
ensure_packages "${play_packages[@]}" "${test_packages[@]}" "${postgres_packages[@]}" zip

if [[ -n $only ]]; then
  [[ -n ${heading_of[$only]:-} ]] || {
    echo "There is no stage '$only'; the stages are: $(printf '%s\n' "${stages[@]}" | cut -d'|' -f1 | xargs)" >&2
    exit 2
  }
  start "$only"
  [[ ${way_of[$only]} == alone ]] || end "$only"
  step "Passed: ${heading_of[$only]}"
  exit 0
fi

start build
start formatting
start package
start content
# The gallery, the longest of the stages that run beside others, needs only the build: it renders beside the tests.
start gallery
start tests
# The service's tests on PostgreSQL begin once those on SQLite have ended, so that the processes of the one store that
# hash many passwords never run beside those of the other.
start postgres
start soak
start journeys
end content
end formatting
end soak
start drill
end gallery
end package
start window
start window-package
start copies-clock
end window
end window-package
end copies-clock
end postgres

step "All passed"
