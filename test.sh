#!/usr/bin/env bash
# Everything that must hold before a change goes in: formatting, build, content, tests, journeys, a battle on every level, the real window.
set -eo pipefail
source "$(dirname "$0")/tools/scripts/common.sh"
cd "$root"

step() { printf '\n== %s\n' "$1"; }
tool() { dotnet "$(program tools/DevTool Release)" "$@"; }

ensure_packages "${play_packages[@]}" "${test_packages[@]}"

step Formatting
dotnet tool restore >/dev/null
dotnet csharpier check .

step Build
dotnet build ThreeFronts.slnx -c Release -v quiet
tests/scripts/builds.sh
tests/scripts/packages.sh

step Content
tool check

step Tests
dotnet test ThreeFronts.slnx -c Release --no-build

# The service's tests again, each world in a schema of its own on a throw-away PostgreSQL cluster.
step "Service on PostgreSQL"
source tests/scripts/postgres.sh
ensure_packages "${postgres_packages[@]}"
if start_postgres; then
  trap stop_postgres EXIT
  dotnet test tests/Service.Tests -c Release --no-build
  stop_postgres
fi

step Journeys
tool journeys

step Soak
tool soak

step Drill
tool drill --kills 6 --lines 2 --seeds 4 --moves 1000

step "This machine's package"
tools/scripts/package.sh --host

step Window
if command -v xvfb-run >/dev/null && command -v xdotool >/dev/null; then
  publish src/Desktop
  xvfb-run -a -s '-screen 0 1600x900x24' tests/window.sh "$(published src/Desktop)"
  # The package again, as a player without .NET has it.
  package=$root/artifacts/packages/ThreeFronts-$(dotnet --info | awk '$1 == "RID:" { print $2; exit }')/ThreeFronts.Desktop
  if [[ -x $package ]] && ((EUID == 0)) && command -v unshare >/dev/null; then
    tests/scripts/without-sdk.sh xvfb-run -a -s '-screen 0 1600x900x24' tests/window.sh "$package"
  else
    echo "The package was not started without .NET: that needs this machine's package, root and unshare."
  fi
else
  echo "Skipped: it needs Xvfb and xdotool."
fi

step "All passed"
