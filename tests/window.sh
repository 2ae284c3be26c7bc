#!/usr/bin/env bash
# Drives the real executable in a real window. Usage, on a display of its own: tests/window.sh GAME_DLL|EXECUTABLE
set -euo pipefail

launch=("$1")
[[ $1 == *.dll ]] && launch=(dotnet "$1")

data=$(mktemp -d)
# A window manager, as players have one: it is the manager that moves and sizes a window that asks to fill the screen
# and to come back. Without one the window is only sized by the game itself.
manager=
if command -v openbox >/dev/null; then
  openbox --sm-disable >"$data/manager" 2>&1 &
  manager=$!
  deadline=$((SECONDS + 30))
  until xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id'; do
    ((SECONDS < deadline)) || {
      echo "The window manager did not start on display $DISPLAY:" >&2
      cat "$data/manager" >&2
      xdpyinfo >/dev/null 2>&1 || echo "The display does not answer either." >&2
      exit 1
    }
    # A manager that gave up at once, on a display that was not answering yet, is started again.
    kill -0 "$manager" 2>/dev/null || {
      openbox --sm-disable >>"$data/manager" 2>&1 &
      manager=$!
    }
    sleep 0.2
  done
fi
"${launch[@]}" --data "$data" >"$data/output" 2>&1 &
game=$!
trap 'kill -9 $game 2>/dev/null || true; [[ -z $manager ]] || kill $manager 2>/dev/null || true; rm -rf "$data"' EXIT

fail() {
  echo "The window test failed: $1" >&2
  cat "$data/output" "$data/game.log" >&2
  exit 1
}
# Usage: held WHAT. Says that one step of the test has held, as it holds: the run shows each one that it reached.
held() { echo "Held: $1"; }

# Usage: refuses WORDS COMMAND... The command must fail, and say those words.
refuses() {
  local said
  said=$(timeout 60 "${@:2}" 2>&1) && fail "the game started although there is '$1'"
  [[ $said == *"$1"* ]] || fail "expected '$1', and got: $said"
}

# Usage: tells WORDS COMMAND... The command must say those words on its error stream, and in a window of its own whose
# dialog Enter closes; then it must fail.
tells() {
  local said="$data/told" other= deadline=$((SECONDS + 60)) code=0
  "${@:2}" >"$said" 2>&1 &
  local teller=$!
  until [[ -n $other ]]; do
    ((SECONDS < deadline)) || { kill -9 $teller 2>/dev/null || true; fail "no window told that there is '$1': $(cat "$said")"; }
    other=$(xdotool search --onlyvisible --name '^Three Fronts$' 2>/dev/null | grep -vx "$window" | head -1) || true
    sleep 0.5
  done
  grep -qF "$1" "$said" || { kill -9 $teller 2>/dev/null || true; fail "expected '$1', and got: $(cat "$said")"; }
  # The dialog takes Enter once it is open, which a loaded machine may take a while to reach.
  deadline=$((SECONDS + 60))
  while kill -0 $teller 2>/dev/null; do
    ((SECONDS < deadline)) || { kill -9 $teller 2>/dev/null || true; fail "Enter did not close the window that told of '$1'"; }
    xdotool windowactivate --sync "$other" 2>/dev/null || xdotool windowfocus --sync "$other" 2>/dev/null || true
    xdotool key --window "$other" Return 2>/dev/null || true
    sleep 1
  done
  wait $teller || code=$?
  ((code != 0)) || fail "the game that told of '$1' ended as if it had played"
}

window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Three Fronts$') || fail "no window opened"

# The window carries the game's emblem, as the build paints it (256 pixels square), for the title bar and the task list.
deadline=$((SECONDS + 30))
until [[ $(xprop -id "$window" -f _NET_WM_ICON 32c ' $0 $1' _NET_WM_ICON 2>/dev/null) == *' 256 256' ]]; do
  ((SECONDS < deadline)) || fail "the window shows no emblem: $(xprop -id "$window" _NET_WM_ICON 2>&1 | head -2)"
  sleep 0.5
done
held "the window opened with its emblem"

click() { xdotool mousemove --window "$window" "$1" "$2" sleep 0.1 click 1 sleep 0.7; }

# Usage: waitfor LINE WHAT [AFTER]. Waits for the log to say LINE, after its first AFTER lines, as long as a loaded
# machine may take.
waitfor() {
  local deadline=$((SECONDS + 180))
  until tail -n +$((${3:-0} + 1)) "$data/game.log" 2>/dev/null | grep -qF "$1"; do
    ((SECONDS < deadline)) || fail "$2"
    sleep 0.5
  done
}
# Usage: click_to X Y LINE WHAT. One click, then a wait for the log to say LINE. The window keeps every click that
# comes, however slow the frames, so one is enough; and a second could land on the screen that the first opened.
# A menu guide that leads the way takes a tap only once the hole of its step has opened, a second or so after the step
# has begun, so while a guide plays an unanswered click is given again every few seconds.
click_to() {
  local said deadline=$((SECONDS + 180)) again=$((SECONDS + 4))
  said=$(wc -l <"$data/game.log")
  click "$1" "$2"
  until tail -n +$((said + 1)) "$data/game.log" 2>/dev/null | grep -qF "$3"; do
    ((SECONDS < deadline)) || fail "$4"
    if ((SECONDS >= again)) && grep -qF "$guide_step" "$data/game.log"; then
      click "$1" "$2"
      again=$((SECONDS + 4))
    fi
    sleep 0.5
  done
}
# The line with which the game's log tells that a menu guide's step begins.
guide_step='Guide step begins:'
# Each screen on the way takes its click only once it says that it is open: a click on the title, the home screen or
# the map before then would be lost, or would open another screen (the shop sits under Start).
waitfor 'The way in is open' "the title did not open"
# The log names the build as --version does, the commit with it, and so does the title's corner.
build=$("${launch[@]}" --version) || fail "--version failed: $build"
[[ $build == *+* ]] || fail "--version names no commit: $build"
head -1 "$data/game.log" | grep -qF "Three Fronts $build on " ||
  fail "the log's first line does not name the build $build that --version gives: $(head -1 "$data/game.log")"
click_to 238 598 '[Screens] MainPanel is open' "Take command did not reach the home screen"
click_to 1225 655 '[Screens] BigMapPanel is open' "Campaign did not open the map"
click_to 1225 655 '[Screens] MissionDetailPanel is open' "Next battle did not open the battle's briefing"
click_to 1179 740 'MissionLevel/axis_1' "no battle was reached"
waitfor '[Screens] TurnCompletePanel is open' "the battle did not begin its first round"
held "a battle was reached by clicks"
for _ in 1 2 3 4 5 6 7 8; do click 720 602; done
xdotool click 4
xdotool windowsize "$window" 1000 700 sleep 1 key Escape sleep 1

# Usage: geometry. The window's own area, without the manager's frame: WIDTHxHEIGHT+LEFT+TOP.
geometry() {
  xwininfo -id "$window" | awk '/Absolute upper-left X/ { x = $NF } /Absolute upper-left Y/ { y = $NF }
    /^ *Width:/ { w = $NF } /^ *Height:/ { h = $NF } END { print w "x" h "+" x "+" y }'
}
# Usage: until_geometry PATTERN WHAT. Waits for the window to match, as long as a loaded machine may take.
until_geometry() {
  local deadline=$((SECONDS + 30))
  until [[ $(geometry) == $1 ]]; do
    ((SECONDS < deadline)) || fail "$2: the window is $(geometry)"
    sleep 0.2
  done
}
# Usage: toggle_full_screen PATTERN WHAT. One quick tap of F11, down and up at once as a player's quick tap comes to a
# game whose frames are slow, between two of its frames; then a wait for the window to match. The tap is never made
# again: a game that missed it fails.
toggle_full_screen() {
  local deadline=$((SECONDS + 60))
  xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowfocus --sync "$window"
  xdotool keydown F11 keyup F11
  until [[ $(geometry) == $1 ]]; do
    ((SECONDS < deadline)) || fail "$2, after one quick tap of F11: the window is $(geometry)"
    sleep 0.2
  done
}
# Usage: maximised. Whether the manager holds the window maximised both ways: true or false.
maximised() {
  local state
  state=$(xprop -id "$window" _NET_WM_STATE 2>/dev/null) || true
  [[ $state == *_NET_WM_STATE_MAXIMIZED_VERT* && $state == *_NET_WM_STATE_MAXIMIZED_HORZ* ]] && echo true || echo false
}
# Usage: toggle_maximised PATTERN WHAT. Double-clicks the middle of the title bar, as a player maximises a window and
# puts it back, until the manager holds it the other way than before and the window matches. A double-click that the
# manager did not take is made again; one that it took is waited on, so that a slow manager is not undone.
toggle_maximised() {
  local deadline=$((SECONDS + 90)) was held title width left top
  was=$(maximised)
  until [[ $(maximised) != "$was" && $(geometry) == $1 ]]; do
    ((SECONDS < deadline)) || fail "$2: the window is $(geometry), maximised: $(maximised)"
    if [[ $(maximised) == "$was" ]]; then
      # The frame's edges, as the manager says them, are left, right, top (which holds the title) and bottom.
      title=$(xprop -id "$window" _NET_FRAME_EXTENTS | awk -F', ' '{ print $3 }')
      IFS='x+' read -r width _ left top <<<"$(geometry)"
      xdotool mousemove $((left + width / 2)) $((top - title / 2)) click --repeat 2 --delay 80 1
      held=$((SECONDS + 10))
      until [[ $(maximised) != "$was" ]] || ((SECONDS >= held)); do sleep 0.2; done
    fi
    sleep 0.2
  done
}
# Full screen, and back to the size and place that the player gave the window, not to the size it opened at.
xdotool windowsize "$window" 1050 620 windowmove "$window" 130 70
until_geometry '1050x620+*' "the window was not resized to 1050 × 620"
# The manager may still be placing it: the size and place to come back to are those that hold for a second.
sized=
until [[ $sized == "$(geometry)" ]]; do
  sized=$(geometry)
  sleep 1
done
read -r screen_width screen_height < <(xdotool getdisplaygeometry)
toggle_full_screen "${screen_width}x${screen_height}+0+0" "F11 did not fill the screen"
toggle_full_screen "$sized" "leaving full screen did not bring back $sized"
sleep 1
[[ $(geometry) == "$sized" ]] || fail "the window did not stay at $sized after leaving full screen: it is $(geometry)"
held "resized, it went full screen and came back to its size and place"

tells "already running" "${launch[@]}" --data "$data"
refuses "no display" env -u DISPLAY -u WAYLAND_DISPLAY "${launch[@]}" --data "$data/other"
held "a second copy was told in a window of its own, and a start with no display was refused"

kill -TERM $game 2>/dev/null || fail "the game ended by itself"
timeout 30 tail --pid=$game -f /dev/null || fail "the game did not quit"
wait $game || fail "the game ended with code $?"
! grep -qE '\[(Error|Exception|Assertion)\]' "$data/game.log" || fail "errors were logged"

# Without a sound card the log says so once, and the terminal stays quiet.
(($(grep -c 'Sound is off' "$data/game.log") <= 1)) || fail "the log said more than once that sound is off"
! grep -qiE 'alsa|pulse|audio' "$data/output" || fail "the sound library wrote to the terminal"
held "it quit cleanly, with nothing amiss in its log or on the terminal"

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
held "the next start kept the earlier game's log"

# The next start comes back as the player left the window, and in full screen if it was left so, even when the game
# did not get to quit: the window's memory is written as the window settles.
window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Three Fronts$') || fail "the second start opened no window"
until_geometry "$sized" "the second start did not come back at $sized"
toggle_full_screen "${screen_width}x${screen_height}+0+0" "F11 did not fill the screen at the second start"
deadline=$((SECONDS + 30))
until grep -qF '"fullScreen":true' "$data/window.json" 2>/dev/null; do
  ((SECONDS < deadline)) || fail "the window's memory did not keep the full screen: $(cat "$data/window.json")"
  sleep 0.5
done
kill -9 $game
wait $game 2>/dev/null || true
"${launch[@]}" --data "$data" >"$data/output" 2>&1 &
game=$!
window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Three Fronts$') || fail "the third start opened no window"
waitfor 'The way in is open' "the third start did not reach the title"
until_geometry "${screen_width}x${screen_height}+0+0" "the third start did not come back in full screen"
toggle_full_screen "$sized" "leaving the full screen of the third start did not bring back $sized"
held "it came back at its size and place, and in full screen after it was killed in full screen"
# Only a window manager maximises a window.
if [[ -n $manager ]]; then
  toggle_maximised "${screen_width}x*" "double-clicking the title bar did not maximise the window"
  maximised_at=
  until [[ $maximised_at == "$(geometry)" ]]; do
    maximised_at=$(geometry)
    sleep 1
  done
  toggle_full_screen "${screen_width}x${screen_height}+0+0" "F11 did not fill the screen from the maximised window"
  toggle_full_screen "$maximised_at" "leaving full screen did not bring the window back maximised at $maximised_at"
  [[ $(maximised) == true ]] || fail "the window came back from full screen at its maximised size, but not maximised"
  deadline=$((SECONDS + 30))
  until grep -qF '"fullScreen":false,"maximised":true' "$data/window.json" 2>/dev/null; do
    ((SECONDS < deadline)) || fail "the window's memory did not keep it maximised: $(cat "$data/window.json")"
    sleep 0.5
  done
fi
kill -TERM $game 2>/dev/null || fail "the third game ended by itself"
timeout 30 tail --pid=$game -f /dev/null || fail "the third game did not quit"
wait $game || fail "the third game ended with code $?"

# The next start comes back maximised, and putting it back brings the size and place that it had before.
if [[ -n $manager ]]; then
  "${launch[@]}" --data "$data" >"$data/output" 2>&1 &
  game=$!
  window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Three Fronts$') || fail "the fourth start opened no window"
  waitfor 'The way in is open' "the fourth start did not reach the title"
  until_geometry "$maximised_at" "the fourth start did not come back maximised at $maximised_at"
  [[ $(maximised) == true ]] || fail "the fourth start came back at the maximised size, but not maximised"
  toggle_maximised "$sized" "putting back the maximised window of the fourth start did not bring back $sized"
  kill -TERM $game 2>/dev/null || fail "the fourth game ended by itself"
  timeout 30 tail --pid=$game -f /dev/null || fail "the fourth game did not quit"
  wait $game || fail "the fourth game ended with code $?"
  ! grep -qE '\[(Error|Exception|Assertion)\]' "$data/game.log" || fail "errors were logged"
fi
if [[ -n $manager ]]; then
  held "maximised, it went full screen and back, came back maximised at the next start, and at its size when put back"
else
  held "with no window manager, nothing was maximised"
fi
maximising="; under a window manager it went from maximised to full screen and back, came back maximised at the next"
maximising+=" start, and at its size and place when put back"
echo "The window opened with its emblem, reached a battle by clicks, resized, went full screen and came back to its size and place," \
  "told a second copy in a window of its own, quit cleanly, kept its log at the next start, came back at its size and" \
  "place and, after it was killed in full screen, in full screen${manager:+$maximising}."
