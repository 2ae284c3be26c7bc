#!/usr/bin/env bash
# Plays the real executable in its real window, by clicks and keys, as a player does two things that once lost or paid
# twice what the player had: the own world started on one folder with the computer's clock at the tenth of January,
# then the ninth, then the tenth again; and a signed-in folder copied, as to a second computer, and both copies played
# against one shared world. Usage, on a display of its own: tests/copies-and-clock.sh EXECUTABLE SERVER_DLL
set -euo pipefail

game_program=$1 server_program=$2
scratch=$(mktemp -d)
declare -A pid_of child_of window_of folder_of
declare -a paid
manager= server=
end_all() {
  local name
  for name in "${!pid_of[@]}"; do kill -9 "${pid_of[$name]}" 2>/dev/null || true; done
  [[ -z $server ]] || kill "$server" 2>/dev/null || true
  [[ -z $manager ]] || kill "$manager" 2>/dev/null || true
  rm -rf "$scratch"
}
trap end_all EXIT

fail() {
  local name
  echo "The copies and the clock failed: $1" >&2
  for name in "${!folder_of[@]}"; do
    echo "== The log of $name:" >&2
    cat "${folder_of[$name]}/game.log" >&2 2>/dev/null || true
  done
  [[ ! -f $scratch/server.out ]] || { echo "== The world's host:" >&2 && tail -40 "$scratch/server.out" >&2; }
  exit 1
}

# A window manager, as players have one: closing a window is the manager's, and it raises the window clicked.
if command -v openbox >/dev/null; then
  openbox --sm-disable >"$scratch/manager" 2>&1 &
  manager=$!
  deadline=$((SECONDS + 30))
  until xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q 'window id'; do
    ((SECONDS < deadline)) || fail "the window manager did not start on display $DISPLAY: $(cat "$scratch/manager")"
    # A manager that gave up at once, on a display that was not answering yet, is started again.
    kill -0 "$manager" 2>/dev/null || {
      openbox --sm-disable >>"$scratch/manager" 2>&1 &
      manager=$!
    }
    sleep 0.2
  done
else
  fail "there is no window manager to close the game's window: install openbox"
fi

# Usage: lines NAME. How many lines the game's log has said so far.
lines() { wc -l <"${folder_of[$1]}/game.log" 2>/dev/null || echo 0; }
# Usage: said NAME LINE [AFTER]. Whether the log has said LINE after its first AFTER lines.
said() { tail -n +$((${3:-0} + 1)) "${folder_of[$1]}/game.log" 2>/dev/null | grep -qF "$2"; }
# Usage: waitfor NAME LINE WHAT [AFTER]. Waits for the log to say LINE, as long as a loaded machine may take.
waitfor() {
  local deadline=$((SECONDS + 180))
  until said "$1" "$2" "${4:-0}"; do
    ((SECONDS < deadline)) || fail "$3"
    kill -0 "${pid_of[$1]}" 2>/dev/null || fail "$3: the game ended"
    sleep 0.5
  done
}

# Usage: start NAME FOLDER [CLOCK] ARGUMENT…. Starts the game on the folder, with the computer's clock faked for it
# alone when a CLOCK is given, and waits for its window. Its menu guides come with the close button that the debug
# switch gives them: a new player's guide leads to the first battle and lets nothing else be tapped, and what is
# played here is the daily hub.
start() {
  local name=$1 folder=$2 clock=$3 faker=
  shift 3
  folder_of[$name]=$folder
  mkdir -p "$folder"
  if [[ -n $clock ]]; then
    faketime "$clock" "$game_program" --debug --data "$folder" "$@" >"$scratch/$name.out" 2>&1 &
    faker=$!
    child_of[$name]=$faker
    local deadline=$((SECONDS + 30))
    # faketime runs the game as a process of its own, which is the one that the window and the signals are about.
    until pid_of[$name]=$(pgrep -P "$faker") 2>/dev/null; do
      ((SECONDS < deadline)) || fail "faketime did not start the game: $(cat "$scratch/$name.out")"
      sleep 0.1
    done
  else
    "$game_program" --debug --data "$folder" "$@" >"$scratch/$name.out" 2>&1 &
    pid_of[$name]=$! child_of[$name]=$!
  fi
  # The game's window is the one that was not there before it, as a search by process does not tell them apart.
  local deadline=$((SECONDS + 120)) window
  window_of[$name]=
  until [[ -n ${window_of[$name]} ]]; do
    ((SECONDS < deadline)) || fail "$name opened no window: $(cat "$scratch/$name.out")"
    kill -0 "${pid_of[$name]}" 2>/dev/null || fail "$name ended before its window opened: $(cat "$scratch/$name.out")"
    sleep 0.5
    for window in $(xdotool search --onlyvisible --name '^Three Fronts$' 2>/dev/null); do
      [[ " ${window_of[*]} " == *" $window "* ]] || window_of[$name]=$window
    done
  done
}

# Usage: click NAME X Y. One click in the game's window, raised above any other game's first, at a place given as in
# the window that opens on a 1600 × 900 screen (1440 × 810); the screens scale with the window.
click() {
  local window=${window_of[$1]} width height
  xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowraise "$window"
  read -r width height < <(xwininfo -id "$window" | awk '/^ *Width:/ { w = $NF } /^ *Height:/ { h = $NF } END { print w, h }')
  xdotool mousemove --window "$window" $(($2 * width / 1440)) $(($3 * height / 810)) sleep 0.1 click 1
}
# Usage: click_to NAME X Y LINE WHAT. One click, then a wait for the log to say LINE. The window keeps every click that
# comes, however slow the frames, so one is enough; and a second could land on the screen that the first opened. But a
# menu guide that begins lets nothing but its hole and its close button be tapped: whenever one begins instead, the
# guide is closed by that button, at the window's top right, and the click is given again.
click_to() {
  local mark deadline=$((SECONDS + 180))
  # A copy of a folder that is told that another copy saved past it takes no more play: its dialog stands over all.
  ! told "$1" || return 0
  ! guide_open "$1" || close_guide "$1"
  mark=$(lines "$1")
  click "$1" "$2" "$3"
  until said "$1" "$4" "$mark" || told "$1"; do
    ((SECONDS < deadline)) || fail "$5"
    kill -0 "${pid_of[$1]}" 2>/dev/null || fail "$5: the game ended"
    if guide_open "$1"; then
      close_guide "$1"
      mark=$(lines "$1")
      click "$1" "$2" "$3"
    fi
    sleep 0.5
  done
}
# Usage: told NAME. Whether the game has been told that another copy of its folder stored a newer save.
told() { said "$1" "$outdated"; }
outdated='[Account] Another copy of the game has stored a newer save'
# Usage: guide_open NAME. Whether a menu guide has begun a step since the player last closed one.
guide_open() {
  [[ $(grep -E "$guide_step|$guide_closed" "${folder_of[$1]}/game.log" 2>/dev/null | tail -1) == *"$guide_step"* ]]
}
# Usage: close_guide NAME. Closes the menu guide by its button at the window's top right.
close_guide() {
  local mark
  mark=$(lines "$1")
  click "$1" 1390 50
  waitfor "$1" "$guide_closed" "$1 did not close a menu guide by its button" "$mark"
}
# The lines with which the game's log tells that a menu guide's step begins, and that the player closed the guide.
guide_step='Guide step begins:' guide_closed='Guide closed by the player'

# Usage: reach_home NAME. From the title, by "Take command", to the home screen.
reach_home() {
  waitfor "$1" '[Start] The way in is open' "the title did not open in $1"
  click_to "$1" 238 598 '[Screens] MainPanel is open' "Take command did not reach the home screen in $1"
}

# Usage: open_sign_in NAME. From home, the daily hub by the bottom bar's Tasks, and its sign-in page, which pays the
# day's reward as it shows if the reward is due; the reward's card is closed by Continue.
open_sign_in() {
  local mark page
  click_to "$1" 929 770 '[Screens] DailyPanel is open' "Tasks did not open the daily hub in $1"
  mark=$(lines "$1")
  click_to "$1" 158 320 '[Daily] The sign-in page opens' "the sign-in page did not open in $1"
  ! told "$1" || return 0
  page=$(tail -n +$((mark + 1)) "${folder_of[$1]}/game.log" | grep -F '[Daily] The sign-in page opens' | head -1 || true)
  if [[ $page == *'its reward due' ]]; then
    waitfor "$1" '[Screens] RewardMsgPanel is open' "the day's reward showed no card in $1" "$mark"
    said "$1" 'The sign-in reward of day' "$mark" || fail "the sign-in page of $1 showed its reward due, and paid none"
    click "$1" 720 715
  fi
}

# Usage: quit NAME. Closes the window by the manager's key, as a player does, and waits for the game to end well.
quit() {
  local window=${window_of[$1]}
  xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowfocus --sync "$window"
  xdotool key --clearmodifiers alt+F4
  ended "$1" "closing the window did not quit $1"
}
# Usage: ended NAME WHAT. Waits for the game to end, and fails unless it ended well.
ended() {
  local code=0
  timeout 60 tail --pid="${pid_of[$1]}" -f /dev/null || fail "$2"
  # A game started by faketime is not this shell's child: faketime, which is, ends with the game's own code.
  wait "${child_of[$1]}" || code=$?
  ! grep -qE '\[(Error|Exception|Assertion)\]' "${folder_of[$1]}/game.log" || fail "$1 logged errors"
  unset "pid_of[$1]" "child_of[$1]" "window_of[$1]"
  ((code == 0)) || fail "$1 ended with code $code"
}

# The own world, with the computer's clock at noon on 10 January, then 9 January, then 10 January again: the first
# start pays the day's sign-in reward, and neither the day before nor the same day again pays it a second time.
clock_folder=$scratch/clock
for round in 1 2 3; do
  case $round in
  1 | 3) day=2027-01-10 ;;
  2) day=2027-01-09 ;;
  esac
  start "clock-$round" "$clock_folder" "$day 12:00:00 UTC"
  reach_home "clock-$round"
  open_sign_in "clock-$round"
  quit "clock-$round"
  # The next start sets this log aside, and the one after that drops it.
  cp "$clock_folder/game.log" "$scratch/clock-$round.log"
  paid[$round]=$(grep -c 'The sign-in reward of day' "$scratch/clock-$round.log" || true)
done
((paid[1] == 1)) || fail "the first start, on 10 January, was paid the day's sign-in reward ${paid[1]} times"
((paid[2] == 0)) || fail "the start on 9 January, after 10 January, paid the sign-in reward again: $(grep -F 'The sign-in reward of day' "$scratch/clock-2.log")"
((paid[3] == 0)) || fail "the start on 10 January again paid the sign-in reward again: $(grep -F 'The sign-in reward of day' "$scratch/clock-3.log")"

# A shared world on this computer's loopback, on a port that the system picks, served by the server as run.sh serves it.
content=$(cd "$(dirname "$0")/../content" && pwd)
dotnet "$server_program" --data "$scratch/world" --content "$content" --urls http://127.0.0.1:0 >"$scratch/server.out" 2>&1 &
server=$!
deadline=$((SECONDS + 120))
until world=$(grep -o 'Now listening on: http://[^ ]*' "$scratch/server.out" | head -1) && [[ -n $world ]]; do
  ((SECONDS < deadline)) || fail "the world's host did not begin to listen"
  kill -0 "$server" 2>/dev/null || fail "the world's host ended at once"
  sleep 0.5
done
world=${world#Now listening on: }

# Usage: stored_saves NAME [AFTER]. The world's writes, in order, that stored this game's save, which the log tells
# under the debug switch.
stored_saves() {
  tail -n +$((${2:-0} + 1)) "${folder_of[$1]}/game.log" | grep -E "\[Account\] Stored (.*, )?PlayerData(,| as)" |
    awk '{ print $NF }' || true
}
# Usage: waitfor_save NAME WHAT [AFTER]. Waits for the world to store a save of the game's.
waitfor_save() {
  local deadline=$((SECONDS + 180))
  until [[ -n $(stored_saves "$1" "${3:-0}") ]]; do
    ((SECONDS < deadline)) || fail "$2"
    kill -0 "${pid_of[$1]}" 2>/dev/null || fail "$2: the game ended"
    sleep 0.5
  done
}

# A player signs in on one folder and plays until the game has stored a save, and quits; then copies the folder, as
# to a second computer.
start first "$scratch/copies/first" "" --server "$world"
reach_home first
waitfor_save first "the signed-in game stored no save"
quit first
cp -r "$scratch/copies/first" "$scratch/copies/second"

# Both copies sign in on the one save that the world holds, and each stores a save of its own a moment later, as any
# game does after it has signed in: whichever the world takes first, the other's saves are made from an older one than
# the world then holds. The player plays each in turn as far as the day's sign-in reward, which shows due in both; the
# copy that the world refuses must say so, in a dialog, and store nothing more; the other keeps what it was paid.
start first "$scratch/copies/first" "" --server "$world"
start second "$scratch/copies/second" "" --server "$world"
for name in first second; do
  waitfor "$name" '[Start] The way in is open' "the title did not open in the copy $name"
done
for name in first second; do
  mark=$(lines "$name")
  reach_home "$name"
  open_sign_in "$name"
  told "$name" && continue
  paid_at=$(grep -nF 'The sign-in reward of day' "${folder_of[$name]}/game.log" | tail -1 | cut -d: -f1)
  ((${paid_at:-0} > mark)) || fail "the copy $name was not paid the day's sign-in reward"
  deadline=$((SECONDS + 180))
  until [[ -n $(stored_saves "$name" "$paid_at") ]] || told "$name"; do
    ((SECONDS < deadline)) || fail "the copy $name neither stored the save that holds its sign-in reward nor was refused"
    sleep 0.5
  done
done
# One is told by the time that both have tried to store the saves that they made after signing in.
deadline=$((SECONDS + 180))
until told first || told second; do
  ((SECONDS < deadline)) || fail "neither copy was told that the other had saved past it"
  sleep 0.5
done
told first && told second && fail "both copies were told that the other had saved past them"
if told first; then refused=first kept=second; else refused=second kept=first; fi
at=$(grep -nF "$outdated" "${folder_of[$refused]}/game.log" | head -1 | cut -d: -f1)
waitfor "$refused" '[Screens] MsgDialog is open' "the copy $refused did not tell the player that another copy saved" "$at"
# The player answers the told copy's dialog, whose one button quits, and closes the other. The dialog takes its tap
# once it has opened, which a loaded machine may take a while to reach; a tap given again after it has quit finds no
# window.
! guide_open "$refused" || close_guide "$refused"
deadline=$((SECONDS + 120))
while kill -0 "${pid_of[$refused]}" 2>/dev/null; do
  ((SECONDS < deadline)) || fail "the button of the dialog that told of the other copy did not quit $refused"
  click "$refused" 720 513 2>/dev/null || true
  timeout 5 tail --pid="${pid_of[$refused]}" -f /dev/null || true
done
ended "$refused" "the copy $refused did not quit"
quit "$kept"
[[ -z $(stored_saves "$refused" "$at") ]] ||
  fail "the copy $refused stored a save after it was told that the other had saved past it: $(stored_saves "$refused" "$at" | xargs)"
# The world keeps the other copy's last save, which holds the reward that it showed as paid.
in_world=$(sqlite3 "file:$scratch/world/service.db?mode=ro" 'SELECT save_version FROM accounts' 2>&1) ||
  fail "the world's store could not be read: $in_world"
last=$(stored_saves "$kept" | tail -1)
[[ $in_world == "$last" ]] || fail "the world keeps the save of its write $in_world, not the last of the copy $kept, $last"

echo "The own world paid the day's sign-in reward once over starts on 10, 9 and 10 January; of two copies of one" \
  "signed-in folder played at once, the one whose save the world refused was told, in a dialog, and stored nothing" \
  "after, and the world kept the other's last save."
