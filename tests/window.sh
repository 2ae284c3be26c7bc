#!/usr/bin/env bash
# Drives the real executable in a real window. Usage, on a display of its own: tests/window.sh GAME_DLL|EXECUTABLE
set -euo pipefail

launch=("$1")
[[ $1 == *.dll ]] && launch=(dotnet "$1")

data=$(mktemp -d)
"${launch[@]}" --data "$data" >"$data/output" 2>&1 &
game=$!
trap 'kill -9 $game 2>/dev/null || true; rm -rf "$data"' EXIT

fail() {
  echo "The window test failed: $1" >&2
  cat "$data/output" "$data/game.log" >&2
  exit 1
}

# Usage: refuses WORDS COMMAND... The command must fail, and say those words.
refuses() {
  local said
  said=$(timeout 60 "${@:2}" 2>&1) && fail "the game started although there is '$1'"
  [[ $said == *"$1"* ]] || fail "expected '$1', and got: $said"
}

window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Three Fronts$') || fail "no window opened"

click() { xdotool mousemove --window "$window" "$1" "$2" sleep 0.1 click 1 sleep 0.7; }

# Take command, Campaign, Next battle (in the same place on the map), Start. Each click waits for its screen: a stray
# click on the home screen or the map would open another screen (the shop sits under Start).
waitfor() {
  local deadline=$((SECONDS + 60))
  until grep -qs "$1" "$data/game.log"; do
    ((SECONDS < deadline)) || fail "$2"
    sleep 0.5
  done
}
waitfor 'The way in is open' "the title did not open"
sleep 3
click 238 598
sleep 6
click 1225 655
sleep 5
click 1225 655
sleep 4
click 1179 740
waitfor 'MissionLevel/axis_1' "no battle was reached"
for _ in 1 2 3 4 5 6 7 8; do click 720 602; done
xdotool click 4
xdotool windowsize "$window" 1000 700 sleep 1 key Escape sleep 1

refuses "already running" "${launch[@]}" --data "$data"
refuses "no display" env -u DISPLAY -u WAYLAND_DISPLAY "${launch[@]}" --data "$data/other"

kill -TERM $game 2>/dev/null || fail "the game ended by itself"
timeout 30 tail --pid=$game -f /dev/null || fail "the game did not quit"
wait $game || fail "the game ended with code $?"
! grep -qE '\[(Error|Exception|Assertion)\]' "$data/game.log" || fail "errors were logged"

# Without a sound card the log says so once, and the terminal stays quiet.
(($(grep -c 'Sound is off' "$data/game.log") <= 1)) || fail "the log said more than once that sound is off"
! grep -qiE 'alsa|pulse|audio' "$data/output" || fail "the sound library wrote to the terminal"

# The next start keeps this game's log beside its own.
cp "$data/game.log" "$data/first.log"
"${launch[@]}" --data "$data" >"$data/output" 2>&1 &
game=$!
deadline=$((SECONDS + 60))
until [[ -e $data/game.previous.log ]]; do
  ((SECONDS < deadline)) || fail "the second start set no earlier log aside"
  sleep 0.5
done
waitfor 'The way in is open' "the second start did not reach the title"
cmp -s "$data/first.log" "$data/game.previous.log" || fail "the earlier game's log was not kept"
kill -TERM $game 2>/dev/null || fail "the second game ended by itself"
timeout 30 tail --pid=$game -f /dev/null || fail "the second game did not quit"
echo "The window opened, reached a battle by clicks, resized, quit cleanly and kept its log at the next start."
