# Helpers for the end-to-end run: start and stop the game, press like a player, read the log and the store,
# take screenshots. Sourced by run.sh, which sets GAME (the hopline.dll to run) and OUT (where files go).
#
# Nothing here waits a fixed time for the game. The game is started with HOPLINE_LOG_INPUT=1, so after each frame it
# logs what that frame read ("Input: pointer down at X,Y on BUTTON.", "Input: keys Space.") and which panel or ad
# takes the input whenever that changes ("Input: SettingsPanel takes the input."). A press is held until the game has
# read it, a step waits for the line, saved value or panel it should bring, and a screenshot is taken only after a
# frame has been drawn since. On a loaded machine a frame may take a second and game time may run several times
# slower than the clock: the limits below are generous, and they only matter when something is broken.

export HOPLINE_LOG_INPUT=1

passed=0
failed=0
AD_LINE="Simulated advertisement on screen"
# E2E_TIMING=1: each check is followed by a line saying when it ended (seconds since the script started).
pass() { passed=$((passed + 1)); echo "PASS $1"; [ -z "${E2E_TIMING:-}" ] || echo "  at ${SECONDS}s"; }
fail() { failed=$((failed + 1)); echo "FAIL $1"; [ -z "${E2E_TIMING:-}" ] || echo "  at ${SECONDS}s"; }

# check NAME PROBLEMS: PASS when PROBLEMS is empty, else FAIL with them.
check() { if [ -z "$2" ]; then pass "$1"; else fail "$1 ($2)"; fi; }

# Limits, in seconds of the clock. A frame (a press read, a panel opened, a scene loaded) gets READ_LIMIT; something
# that takes game time (a level played through, an ad's close coming to work) gets PLAY_LIMIT. The whole run stops
# waiting at E2E_DEADLINE (seconds since the epoch; run.sh sets it for its children too), so a broken build ends the
# run with its failures instead of waiting out every limit in turn.
READ_LIMIT=${E2E_READ_LIMIT:-90}
PLAY_LIMIT=${E2E_PLAY_LIMIT:-900}
E2E_DEADLINE=${E2E_DEADLINE:-$(($(date +%s) + 3000))}
export E2E_DEADLINE

# seconds_left LIMIT: the limit, or less when the run's deadline comes first (0 once it has passed). A limit above 0
# is at least READ_LIMIT: a wait ends as soon as its signal is there, so only a broken step ever waits that long, and
# a step written with a few seconds in mind does not fail on a machine that is merely slow.
seconds_left() {
  local want=$1 left=$((E2E_DEADLINE - $(date +%s)))
  [ "$want" -gt 0 ] && [ "$want" -lt "$READ_LIMIT" ] && want=$READ_LIMIT
  [ "$left" -lt 0 ] && left=0
  [ "$want" -lt "$left" ] && left=$want
  echo "$left"
}

DATA=""
SESSION_MARK=0
GAME_PID=""
WID=""
SESSION=""
# Set while the bot plays (--autoplay): it closes the ads itself.
BOT_CLOSES_ADS=""

# Log lines are counted from a mark, so a step only sees what happened after it began.
log_lines() { [ -f "$DATA/hopline.log" ] && wc -l <"$DATA/hopline.log" || echo 0; }
MARK=0
mark() { MARK=$(log_lines); }
since_mark() { tail -n +"$((MARK + 1))" "$DATA/hopline.log" 2>/dev/null; }
since() { tail -n +"$(($1 + 1))" "$DATA/hopline.log" 2>/dev/null; }
seen() { since_mark | grep -qF "$1"; }
alive() { [ -n "$GAME_PID" ] && kill -0 "$GAME_PID" 2>/dev/null; }

# wait_since FROM TEXT SECONDS: true once a log line after line FROM contains TEXT.
wait_since() {
  local end=$(($(date +%s) + $(seconds_left "$3")))
  while :; do
    since "$1" | grep -qF "$2" && return 0
    alive || { since "$1" | grep -qF "$2"; return; }
    [ "$(date +%s)" -ge "$end" ] && return 1
    sleep 0.05
  done
}

# wait_for TEXT SECONDS: true once a log line after the mark contains TEXT. An ad that comes up meanwhile is closed.
wait_for() {
  local end=$(($(date +%s) + $(seconds_left "$2")))
  while :; do
    seen "$1" && return 0
    alive || { seen "$1"; return; }
    [ "$(date +%s)" -ge "$end" ] && return 1
    ad_up && close_ad
    sleep 0.1
  done
}

# wait_for_any SECONDS TEXT...: prints the first TEXT that a line after the mark contains (nothing when none came).
wait_for_any() {
  local limit=$1 t; shift
  local end=$(($(date +%s) + $(seconds_left "$limit")))
  while :; do
    for t in "$@"; do seen "$t" && { echo "$t"; return 0; }; done
    alive || return 1
    [ "$(date +%s)" -ge "$end" ] && return 1
    ad_up && close_ad
    sleep 0.1
  done
}

# top_now: what takes the input now, as the game last said ("the screen", "a full-screen ad", a panel's name).
top_now() {
  since "$SESSION_MARK" | grep -F "Input: " | grep -F " takes the input." | tail -1 | sed 's/^.*Input: \(.*\) takes the input\.$/\1/'
}
ad_up() { [ "$(top_now)" = "a full-screen ad" ]; }

# wait_top NAME [SECONDS]: prints a problem unless NAME (a panel, "the screen") takes the input within the time.
# An ad that comes up meanwhile is closed, and NAME must be on top once it is gone.
wait_top() {
  local end=$(($(date +%s) + $(seconds_left "${2:-$READ_LIMIT}"))) t
  while :; do
    t=$(top_now)
    [ "$t" = "$1" ] && return 0
    alive || break
    [ "$(date +%s)" -ge "$end" ] && break
    [ "$t" = "a full-screen ad" ] && close_ad
    sleep 0.05
  done
  echo "${1} does not take the input (${t:-nothing said}); "
}

# game [options...]: runs the game under test: a build (hopline.dll) on the SDK's runtime, a published program (the
# downloads' trimmed hopline) as it is.
game() {
  case "$GAME" in
    *.dll) dotnet "$GAME" "$@" ;;
    *) "$GAME" "$@" ;;
  esac
}

# launch DATA NAME [game options...]: starts the game on a data folder and waits for its window.
launch() {
  DATA="$1"; SESSION="$2"; shift 2
  mkdir -p "$DATA"
  # The log file is appended to: this session's lines start after the current end.
  mark
  SESSION_MARK=$MARK
  # Started here, not through game(): a function in the background is a subshell of its own, and $! would be that
  # shell, which quit could stop while the game went on holding its data folder.
  case "$GAME" in
    *.dll) dotnet "$GAME" --data-dir "$DATA" "$@" >"$OUT/$SESSION.out" 2>&1 & ;;
    *) "$GAME" --data-dir "$DATA" "$@" >"$OUT/$SESSION.out" 2>&1 & ;;
  esac
  GAME_PID=$!
  WID=""
  local end=$(($(date +%s) + $(seconds_left "$READ_LIMIT")))
  while [ "$(date +%s)" -lt "$end" ]; do
    [ -n "$WID" ] || WID=$(xdotool search --onlyvisible --name '^Hopline$' 2>/dev/null | head -1)
    # The first frame's end is the first "takes the input" line: from then on the game reads presses.
    [ -n "$WID" ] && seen "First frame presented" && [ -n "$(top_now)" ] && return 0
    alive || break
    sleep 0.1
  done
  return 1
}

# quit: stops the game this script started (the store is durable, so a kill loses nothing written).
quit() {
  [ -n "$GAME_PID" ] || return 0
  kill "$GAME_PID" 2>/dev/null
  local i
  for i in $(seq 1 100); do kill -0 "$GAME_PID" 2>/dev/null || break; sleep 0.1; done
  kill -9 "$GAME_PID" 2>/dev/null
  wait "$GAME_PID" 2>/dev/null
  GAME_PID=""
}

# The last line after FROM that contains TEXT.
last_since() { since "$1" | grep -F "$2" | tail -1; }

# pointer_press X Y: the left button goes down at X,Y and stays down until the game has read it, then comes up and
# the game reads that too. Sets PRESSED_ON and RELEASED_ON to the buttons the game found under the pointer
# ("nothing" for none). KEEP_OFF=NAME: when the press lands on another button than NAME, the pointer leaves it before
# the release, so that button is not clicked. False when the game did not read the press.
PRESSED_ON=""
RELEASED_ON=""
pointer_press() {
  local x=$1 y=$2 from
  PRESSED_ON=""; RELEASED_ON=""
  xdotool mousemove --window "$WID" --sync "$x" "$y"
  from=$(log_lines)
  xdotool mousedown 1
  if ! wait_since "$from" "Input: pointer down" "$READ_LIMIT"; then xdotool mouseup 1; return 1; fi
  PRESSED_ON=$(last_since "$from" "Input: pointer down" | sed 's/^.* on \(.*\)\.$/\1/')
  if [ -n "${KEEP_OFF:-}" ] && [ "$PRESSED_ON" != "$KEEP_OFF" ] && [ "$PRESSED_ON" != "nothing" ]; then
    xdotool mousemove --window "$WID" --sync "${REST[0]}" "${REST[1]}"
  fi
  from=$(log_lines)
  xdotool mouseup 1
  wait_since "$from" "Input: pointer up" "$READ_LIMIT" || return 1
  RELEASED_ON=$(last_since "$from" "Input: pointer up" | sed 's/^.* on \(.*\)\.$/\1/')
  return 0
}

# press NAME X Y: a click on the button NAME at X,Y in window pixels from the top-left (the 1280x720 reference
# layout), the way a player clicks it. Prints a problem unless both the press and the release reached NAME. An ad that
# covers the screen first, or comes up between the press and the release, is closed and the click made again.
press() {
  local name=$1 x=$2 y=$3 try
  for try in 1 2 3 4 5; do
    ad_up && close_ad
    KEEP_OFF=$name pointer_press "$x" "$y" || { echo "the game did not read a click at $x,$y (for $name); "; return; }
    [ "$PRESSED_ON" = "$name" ] && [ "$RELEASED_ON" = "$name" ] && return 0
    ad_up && continue
    echo "the click at $x,$y meant for $name reached ${PRESSED_ON:-nothing}; "
    return
  done
  echo "ads kept covering $name; "
}

# click X Y: a click at X,Y, held until the game has read the press and then the release (press NAME X Y also
# checks which button it reached; prefer it).
click() { KEEP_OFF="" pointer_press "$1" "$2" || true; }

# settle_ad: closes the full-screen ad on top, if there is one (the waits below close ads as they come too).
settle_ad() { ad_up && close_ad; return 0; }

# AD_CLOSE: where a full-screen ad's close button is in the window now (the top-right of a card 80 % of the height).
ad_close_point() {
  local w h
  read -r w h < <(xdotool getwindowgeometry "$WID" | awk '/Geometry/ {split($2, a, "x"); print a[1], a[2]}')
  awk -v w="$w" -v h="$h" 'BEGIN { s = h / 720; pw = (w * 0.8 < 940 * s) ? w * 0.8 : 940 * s;
    x = (w - pw) / 2 + pw - 230 * s - 16 * s + 115 * s; y = h * 0.1 + 16 * s + 28 * s; printf "%d %d\n", x, y }'
}

# close_ad: closes the full-screen ad on top the way a player does, pressing its close button (an interstitial's
# works after 3 s of play) until it goes; while the bot plays, waits for the bot to close it. Prints nothing; an ad
# left up shows in the next step's checks.
close_ad() {
  local end=$(($(date +%s) + $(seconds_left "$PLAY_LIMIT"))) x y
  if [ -n "$BOT_CLOSES_ADS" ]; then
    while ad_up && alive && [ "$(date +%s)" -lt "$end" ]; do sleep 0.1; done
    return 0
  fi
  while ad_up && alive && [ "$(date +%s)" -lt "$end" ]; do
    read -r x y < <(ad_close_point)
    KEEP_OFF="nothing" pointer_press "$x" "$y" || return 0
    ad_up && sleep 0.3
  done
  return 0
}

# space_ad: presses Space, each press held until the game has read it, while a full-screen ad is on top; true once
# the ad has gone (its Close works after 3 s of play), false when it stayed for the whole limit.
space_ad() {
  local end=$(($(date +%s) + $(seconds_left "$PLAY_LIMIT"))) from
  while ad_up && alive && [ "$(date +%s)" -lt "$end" ]; do
    from=$(log_lines)
    xdotool keydown space
    wait_since "$from" "Input: keys Space" "$READ_LIMIT"
    xdotool keyup space
    # Who takes the input after the press is logged with a later frame: once a Shift is read, that frame has been
    # (not drawn, which would close the ad with the pointer; and a fixed wait here held a press too early for its
    # Close for the whole read limit).
    from=$(log_lines)
    xdotool keydown Shift_L
    wait_since "$from" "Input: keys Shift" "$READ_LIMIT"
    xdotool keyup Shift_L
  done
  ! ad_up
}

# key XKEY FLAG: a key held until the game has read it (the log names it as FLAG: Space, Escape, Enter, F11, Shift).
# An ad on top is closed first (it would take the key). False when the game did not read it.
key() {
  local from end ok=1
  ad_up && close_ad
  from=$(log_lines)
  xdotool keydown "$1"
  end=$(($(date +%s) + $(seconds_left "$READ_LIMIT")))
  while :; do
    since "$from" | grep -F "Input: keys " | grep -qE "[ ,]$2[,.]" && { ok=0; break; }
    alive || break
    [ "$(date +%s)" -ge "$end" ] && break
    sleep 0.05
  done
  xdotool keyup "$1"
  return $ok
}

# drawn: returns once the game has drawn a whole frame since the call (a Shift press is read, and does nothing).
drawn() { key Shift_L Shift >/dev/null; }

# park: moves the pointer off the buttons (a hovered button is drawn larger), to REST set by run.sh, and lets the
# game draw that.
park() { xdotool mousemove --window "$WID" --sync "${REST[0]}" "${REST[1]}"; drawn; }

# pref KEY: the saved value (empty when absent).
pref() { sqlite3 -cmd ".timeout 3000" "$DATA/prefs.db" "SELECT value FROM prefs WHERE key='$1';" 2>/dev/null; }
# set_pref KEY INT: writes an integer as the game stores one (kind 0). Only while the game is not running.
set_pref() { sqlite3 -cmd ".timeout 3000" "$DATA/prefs.db" "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES('$1', 0, $2);"; }

# expect_pref KEY VALUE [SECONDS]: prints a problem unless KEY holds VALUE (waiting up to SECONDS for it).
expect_pref() {
  local end=$(($(date +%s) + $(seconds_left "${3:-0}"))) v
  while :; do
    v=$(pref "$1")
    [ "$v" = "$2" ] && return 0
    [ "$(date +%s)" -ge "$end" ] && break
    sleep 0.2
  done
  echo "$1=${v:-absent}, expected $2; "
}

# expect_log TEXT [SECONDS]: prints a problem unless a line since the mark contains TEXT.
expect_log() { wait_for "$1" "${2:-0}" || echo "no log line '$1'; "; }

# shot NAME: a screenshot of the screen once the game has drawn what it has done so far, with no ad over it; prints
# a problem when it is missing or blank (16 colours or fewer).
shot() {
  local f="$OUT/$1.png" k="" try from
  for try in 1 2 3; do
    ad_up && close_ad
    from=$(log_lines)
    drawn
    import -window root "$f" 2>>"$OUT/shots.log"
    # An ad that came up while the picture was taken may be in it: close it and take the picture again.
    since "$from" | grep -qF "$AD_LINE" && continue
    k=$(convert "$f" -format '%k' info: 2>>"$OUT/shots.log")
    [ -n "$k" ] && break
  done
  if [ -z "$k" ] || [ "$k" -le 16 ]; then echo "screenshot $1 blank (${k:-no file} colours); "; fi
}

# crop NAME W H X Y: cuts a region out of a screenshot taken by shot.
crop() { convert "$OUT/$1.png" -crop "$2x$3+$4+$5" +repage "$OUT/$1-crop.png"; }

# differing A B: how many pixels of two crops differ by more than a little.
differing() { compare -metric AE -fuzz 8% "$OUT/$1-crop.png" "$OUT/$2-crop.png" null: 2>&1 | awk '{print int($1)}'; }

# mean_rgb NAME W H X Y: the average colour of a region, as "R G B" from 0 to 255.
mean_rgb() {
  convert "$OUT/$1.png" -crop "$2x$3+$4+$5" +repage -resize '1x1!' -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info:
}

# since_mark_session: every log line this session has written.
since_mark_session() { tail -n +"$((SESSION_MARK + 1))" "$DATA/hopline.log" 2>/dev/null; }

# mrec_ready: waits until this session's medium rectangle has loaded, so a panel that shows it is laid out beside it
# (the panel moves out of its way) before it is pressed or photographed.
mrec_ready() { wait_since "$SESSION_MARK" "MAX MRec ad loaded" "$READ_LIMIT"; }

# session_errors: the error lines this session has logged, for the closing check of a session.
session_errors() { tail -n +"$((SESSION_MARK + 1))" "$DATA/hopline.log" 2>/dev/null | grep '^ERROR' | head -3 | tr '\n' ' '; }
