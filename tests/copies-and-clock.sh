#!/usr/bin/env bash
# Plays the real executable in its real window, by clicks and keys, as a player does two things that once lost or paid
# twice what the player had: the own world started on one folder with the computer's clock at the tenth of January,
# then the ninth, then the tenth again; and a signed-in folder copied, as to a second computer, and both copies played
# against one shared world. Usage, on a display of its own: tests/copies-and-clock.sh EXECUTABLE SERVER_DLL TOOL_DLL,
# where the developer's tool first brings each folder past the menu guides.
set -euo pipefail

game_program=$1 server_program=$2 tool_program=$3
scratch=$(mktemp -d)
declare -A pid_of child_of window_of folder_of copy_of
declare -a paid
manager= server= due= page=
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
# Usage: held WHAT. Says that one step of the test has held, as it holds: the run shows each one that it reached.
held() { echo "Held: $1"; }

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
# Usage: said_at NAME LINE. The number of the log's first line that says LINE, or nothing.
said_at() { grep -nF "$2" "${folder_of[$1]}/game.log" 2>/dev/null | head -1 | cut -d: -f1 || true; }
# Usage: waitfor NAME LINE WHAT [AFTER]. Waits for the log to say LINE, as long as a loaded machine may take.
waitfor() {
  local deadline=$((SECONDS + 180))
  until said "$1" "$2" "${4:-0}"; do
    ((SECONDS < deadline)) || fail "$3"
    kill -0 "${pid_of[$1]}" 2>/dev/null || fail "$3: the game ended"
    sleep 0.5
  done
}

# Usage: prepare FOLDER CLOCK ARGUMENT…. Plays a new folder with the developer's tool, under the computer's clock
# faked for it alone when a CLOCK is given, as far as the home screen, and records the menu guides as done there, as a
# player who has been through them has it: a new player's first guide leads to the first battle and lets nothing else
# be tapped, and what is played here is the daily hub. The tool quits as a player does, so the save is stored.
prepare() {
  local folder=$1 clock=$2 faker=()
  shift 2
  [[ -z $clock ]] || faker=(faketime "$clock")
  timeout 300 "${faker[@]}" dotnet "$tool_program" play "$scratch/past-the-guides.txt" --data "$folder" "$@" \
    >"$scratch/prepared.out" 2>&1 ||
    fail "the tool did not bring $folder past the menu guides: $(cat "$scratch/prepared.out")"
}
cat >"$scratch/past-the-guides.txt" <<'SCRIPT'
wait BtnEnter 120
tap BtnEnter
wait MainPanel 120
guides done
unguided
SCRIPT

# Usage: game_child PID. The child of the process that runs the game's executable, if it has one yet.
game_child() {
  local child program
  for child in $(pgrep -P "$1" 2>/dev/null); do
    program=$(tr '\0' '\n' <"/proc/$child/cmdline" 2>/dev/null | head -1) || true
    [[ $program != "$game_program" ]] || {
      echo "$child"
      return
    }
  done
}

# Usage: start NAME FOLDER [CLOCK] ARGUMENT…. Starts the game on the folder, with the computer's clock faked for it
# alone when a CLOCK is given, and waits for its window.
start() {
  local name=$1 folder=$2 clock=$3 faker=
  shift 3
  folder_of[$name]=$folder
  if [[ -n $clock ]]; then
    faketime "$clock" "$game_program" --data "$folder" "$@" >"$scratch/$name.out" 2>&1 &
    faker=$!
    child_of[$name]=$faker
    local deadline=$((SECONDS + 30))
    # faketime runs the game as a process of its own, which is the one that the window and the signals are about. It
    # runs other programs first (date, to read the clock it fakes), so its child is the game only once it runs the game.
    pid_of[$name]=
    until [[ -n ${pid_of[$name]} ]]; do
      ((SECONDS < deadline)) || fail "faketime did not start the game: $(cat "$scratch/$name.out")"
      kill -0 "$faker" 2>/dev/null || fail "faketime ended before it started the game: $(cat "$scratch/$name.out")"
      pid_of[$name]=$(game_child "$faker")
      [[ -n ${pid_of[$name]} ]] || sleep 0.1
    done
  else
    "$game_program" --data "$folder" "$@" >"$scratch/$name.out" 2>&1 &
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
# comes, however slow the frames, so one is enough; and a second could land on the screen that the first opened.
click_to() {
  local mark
  mark=$(lines "$1")
  click "$1" "$2" "$3"
  waitfor "$1" "$4" "$5" "$mark"
}

# Usage: reach_home NAME. From the title, by "Take command", to the home screen.
reach_home() {
  waitfor "$1" '[Start] The way in is open' "the title did not open in $1"
  click_to "$1" 238 598 '[Screens] MainPanel is open' "Take command did not reach the home screen in $1"
}

# Usage: open_sign_in NAME. From home, the daily hub by the bottom bar's Tasks, and its sign-in page, which pays the
# day's reward as it shows if the reward is due, and shows what it paid on a card; sets due when it was, and page to
# the line that tells the page's day and whether its reward was taken.
open_sign_in() {
  local mark
  click_to "$1" 929 770 '[Screens] DailyPanel is open' "Tasks did not open the daily hub in $1"
  mark=$(lines "$1")
  click_to "$1" 158 320 '[Daily] The sign-in page opens' "the sign-in page did not open in $1"
  page=$(tail -n +$((mark + 1)) "${folder_of[$1]}/game.log" | grep -F '[Daily] The sign-in page opens' | head -1 || true)
  due=
  if [[ $page == *'its reward due' ]]; then
    due=1
    waitfor "$1" '[Screens] RewardMsgPanel is open' "the day's reward showed no card in $1" "$mark"
    said "$1" 'The sign-in reward of day' "$mark" || fail "the sign-in page of $1 showed its reward due, and paid none"
  fi
}
# Usage: close_card NAME. Closes the card of a reward paid by its Continue.
close_card() { click "$1" 720 715; }

# Usage: quit NAME. Closes the window by the manager's key, as a player does, and waits for the game to end well.
# On a loaded machine the manager may not yet have given the window the focus that the key needs, and the key goes
# elsewhere; a player presses it again, and so does this, every 10 s: a game that has stopped answering still fails.
quit() {
  local window=${window_of[$1]} try
  for try in 1 2 3 4 5 6; do
    xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowfocus --sync "$window" 2>/dev/null || true
    xdotool key --clearmodifiers alt+F4
    timeout 10 tail --pid="${pid_of[$1]}" -f /dev/null && break
  done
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
# start pays the day's sign-in reward, and neither the day before nor the same day again pays it a second time. The
# tool begins the world's clock at the moment that it is given, reckoned from the computer's, which is faked for the
# tool too, so that the world's clock then runs as the computer's does: on 5 January, since the world's time never runs
# back and the first start is to be a day after.
clock_folder=$scratch/clock
prepare "$clock_folder" "2027-01-05 12:00:00 UTC" --start 2027-01-05T12:00:00Z
for round in 1 2 3; do
  case $round in
  1 | 3) day=2027-01-10 ;;
  2) day=2027-01-09 ;;
  esac
  start "clock-$round" "$clock_folder" "$day 12:00:00 UTC"
  reach_home "clock-$round"
  open_sign_in "clock-$round"
  [[ -z $due ]] || close_card "clock-$round"
  quit "clock-$round"
  # The next start sets this log aside, and the one after that drops it.
  cp "$clock_folder/game.log" "$scratch/clock-$round.log"
  paid[$round]=$(grep -c 'The sign-in reward of day' "$scratch/clock-$round.log" || true)
done
((paid[1] == 1)) || fail "the first start, on 10 January, was paid the day's sign-in reward ${paid[1]} times"
((paid[2] == 0)) || fail "the start on 9 January, after 10 January, paid the sign-in reward again: $(grep -F 'The sign-in reward of day' "$scratch/clock-2.log")"
((paid[3] == 0)) || fail "the start on 10 January again paid the sign-in reward again: $(grep -F 'The sign-in reward of day' "$scratch/clock-3.log")"
held "the own world paid the day's sign-in reward once over starts on 10, 9 and 10 January"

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

# The save of the player that the world holds, as "WRITE COPY": the world's write that stored it, and the copy of the
# game that sent it, which each sign-in names afresh.
world_save() {
  sqlite3 -cmd '.timeout 10000' "file:$scratch/world/service.db?mode=ro" \
    "SELECT save_version || ' ' || coalesce(save_copy, '') FROM accounts"
}
# Usage: waitfor_save NAME SEEN WHAT. Waits for the world to store a save that the game sent: one from another copy
# than SEEN, the one that stored the save held before, as the game is the only other that plays.
waitfor_save() {
  local deadline=$((SECONDS + 180)) stored
  until stored=$(world_save 2>/dev/null) && [[ -n $stored && ${stored#* } != "$2" ]]; do
    ((SECONDS < deadline)) || fail "$3"
    kill -0 "${pid_of[$1]}" 2>/dev/null || fail "$3: the game ended"
    sleep 0.5
  done
  copy_of[$1]=${stored#* }
}

# A player signs in on one folder, which the tool brings past the guides with the game's clock at the world's, and the
# folder is copied, as to a second computer.
prepare "$scratch/copies/first" "" --server "$world" --start "$(date -u +%Y-%m-%dT%H:%M:%SZ)"
cp -r "$scratch/copies/first" "$scratch/copies/second"
prepared=$(world_save) || fail "the world's store could not be read"
outdated='[Account] Another copy of the game has stored a newer save'

# The first copy signs in, and stores a save made from the one that the world held; then the second signs in on that
# newer save and stores one of its own. Whatever the first sends after is made from an older save than the world holds.
start first "$scratch/copies/first" "" --server "$world"
reach_home first
waitfor_save first "${prepared#* }" "the first copy stored no save after it signed in"
# The game turns its day at start-up only, so the second copy keeps the world's day that it started on.
second_began=$(date -u +%F)
start second "$scratch/copies/second" "" --server "$world"
reach_home second
waitfor_save second "${copy_of[first]}" "the second copy stored no save after it signed in"
! said first "$outdated" || fail "the first copy was told that another saved past it before it was played on"

# The player goes on in the first copy and takes the day's sign-in reward, which its page shows paid on a card; the
# save that holds it is refused, and the copy tells the player, in a dialog, that what was done since its last stored
# save is not kept. Its one button quits, and the copy stores nothing after.
open_sign_in first
[[ -n $due ]] || fail "the first copy's sign-in page did not show the day's reward due"
deadline=$((SECONDS + 180))
until said first "$outdated"; do
  ((SECONDS < deadline)) || fail "the first copy, whose save was made from an older one than the world held, was not told so"
  kill -0 "${pid_of[first]}" 2>/dev/null || fail "the first copy ended before it was told that another saved past it"
  stored=$(world_save 2>/dev/null) || true
  [[ ${stored#* } != "${copy_of[first]}" ]] ||
    fail "the world took a save from the first copy, made from an older one than the second had stored"
  sleep 0.5
done
told=$(said_at first "$outdated")
(($(said_at first 'The sign-in reward of day') < told)) ||
  fail "the first copy was told that another saved past it before it showed the day's reward paid"
waitfor first '[Screens] MsgDialog is open' "the first copy did not tell the player that another copy saved" "$told"
# The dialog takes its tap once it has opened, which a loaded machine may take a while to reach; a tap given again
# after it has quit finds no window.
deadline=$((SECONDS + 120))
while kill -0 "${pid_of[first]}" 2>/dev/null; do
  ((SECONDS < deadline)) || fail "the button of the dialog that told of the other copy did not quit the first copy"
  click first 720 513 2>/dev/null || true
  timeout 5 tail --pid="${pid_of[first]}" -f /dev/null || true
done
ended first "the first copy did not quit"
# It had nothing more to store, so it closed at once, and did not keep the player waiting on a save.
! said first 'Closing with the farewell unfinished' "$told" ||
  fail "the first copy, told that it stores no more, kept its window open to store a save: $(grep -F 'farewell' "${folder_of[first]}/game.log")"
stored=$(world_save) || fail "the world's store could not be read"
[[ ${stored#* } == "${copy_of[second]}" ]] ||
  fail "the world took a save from the first copy after the second had saved past it, with the reward that it was told was not kept"
held "the copy that took the day's reward after the other had saved was told so, in a dialog, and stored nothing"

# The second copy, which the world kept, takes the day's reward in its turn, and keeps it: the first folder, started
# again, goes on from the world's save, with the day's reward taken. Should the world's day turn during the run, the
# next start is on a new day, whose reward is the next of the calendar's: a reward that was not kept would be due
# again on the same day of the calendar, as a day whose reward is not taken waits for the player.
open_sign_in second
[[ -n $due ]] || fail "the second copy's sign-in page did not show the day's reward due"
[[ $page =~ 'opens on day '([0-9]+)',' ]] || fail "the second copy's sign-in page did not tell its day: $page"
taken_day=${BASH_REMATCH[1]}
close_card second
quit second
! said second "$outdated" || fail "the second copy, whose save the world kept, was told that another saved past it"
start again "$scratch/copies/first" "" --server "$world"
reach_home again
open_sign_in again
kept="opens on day $taken_day, its reward taken"
if [[ $(date -u +%F) != "$second_began" ]]; then
  [[ $page == *"$kept" || $page == *"opens on day $((taken_day + 1)), its reward due" ]] ||
    fail "the day's reward that the second copy took was not kept over the change of day: $page"
else
  [[ -z $due && $page == *"$kept" ]] ||
    fail "the day's reward that the second copy took was not kept: the next start was paid it again: $page"
fi
quit again
held "the world kept the other copy's save, and the reward that it took after"

echo "The own world paid the day's sign-in reward once over starts on 10, 9 and 10 January; of two copies of one" \
  "signed-in folder, the one that signed in first and took the day's reward after the other had saved was told, in a" \
  "dialog, and stored nothing; the world kept the other's save, and the reward that the other took after."
