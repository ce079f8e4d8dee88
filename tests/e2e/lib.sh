# Helpers for the end-to-end run: start and stop the game, press like a player, read the log and the store,
# take screenshots. Sourced by run.sh, which sets GAME (the hopline.dll to run) and OUT (where files go).

passed=0
failed=0
AD_LINE="Simulated advertisement on screen"
ADS_SEEN=0
pass() { passed=$((passed + 1)); echo "PASS $1"; }
fail() { failed=$((failed + 1)); echo "FAIL $1"; }

# check NAME PROBLEMS: PASS when PROBLEMS is empty, else FAIL with them.
check() { if [ -z "$2" ]; then pass "$1"; else fail "$1 ($2)"; fi; }

DATA=""
SESSION_MARK=0
GAME_PID=""
WID=""
SESSION=""

# launch DATA NAME [game options...]: starts the game on a data folder and waits for its window.
launch() {
  DATA="$1"; SESSION="$2"; shift 2
  mkdir -p "$DATA"
  # The log file is appended to: this session's lines start after the current end.
  mark
  SESSION_MARK=$MARK
  ADS_SEEN=$(grep -cF "$AD_LINE" "$DATA/hopline.log" 2>/dev/null)
  ADS_SEEN=${ADS_SEEN:-0}
  dotnet "$GAME" --data-dir "$DATA" "$@" >"$OUT/$SESSION.out" 2>&1 &
  GAME_PID=$!
  WID=""
  local i
  for i in $(seq 1 150); do
    WID=$(xdotool search --onlyvisible --name '^Hopline$' 2>/dev/null | head -1)
    [ -n "$WID" ] && seen "First frame presented" && return 0
    kill -0 "$GAME_PID" 2>/dev/null || break
    sleep 0.1
  done
  return 1
}

# quit: stops the game this script started (the store is durable, so a kill loses nothing written).
quit() {
  [ -n "$GAME_PID" ] || return 0
  kill "$GAME_PID" 2>/dev/null
  local i
  for i in $(seq 1 50); do kill -0 "$GAME_PID" 2>/dev/null || break; sleep 0.1; done
  kill -9 "$GAME_PID" 2>/dev/null
  wait "$GAME_PID" 2>/dev/null
  GAME_PID=""
}

# click X Y: a left click held about 40 ms, in window pixels from the top-left (the 1280x720 reference layout).
click() {
  xdotool mousemove --window "$WID" --sync "$1" "$2"
  xdotool mousedown 1; sleep 0.04; xdotool mouseup 1
  sleep 0.1
}

# park: moves the pointer off the buttons (a hovered button is drawn larger), to REST set by run.sh.
park() { xdotool mousemove --window "$WID" --sync "${REST[0]}" "${REST[1]}"; sleep 0.2; }

# key NAME: a key held about 40 ms (space, Escape).
key() {
  xdotool keydown "$1"; sleep 0.04; xdotool keyup "$1"
  sleep 0.1
}

# Log lines are counted from a mark, so a step only sees what happened after it began.
log_lines() { [ -f "$DATA/hopline.log" ] && wc -l <"$DATA/hopline.log" || echo 0; }
MARK=0
mark() { MARK=$(log_lines); }
since_mark() { tail -n +"$((MARK + 1))" "$DATA/hopline.log" 2>/dev/null; }
seen() { since_mark | grep -qF "$1"; }

# wait_for TEXT SECONDS: true once a log line after the mark contains TEXT.
wait_for() {
  local end=$((SECONDS + $2))
  while [ $SECONDS -le "$end" ]; do
    seen "$1" && return 0
    kill -0 "$GAME_PID" 2>/dev/null || { seen "$1"; return; }
    sleep 0.1
  done
  return 1
}

# pref KEY: the saved value (empty when absent).
pref() { sqlite3 -cmd ".timeout 3000" "$DATA/prefs.db" "SELECT value FROM prefs WHERE key='$1';" 2>/dev/null; }
# set_pref KEY INT: writes an integer as the game stores one (kind 0). Only while the game is not running.
set_pref() { sqlite3 -cmd ".timeout 3000" "$DATA/prefs.db" "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES('$1', 0, $2);"; }

# expect_pref KEY VALUE [SECONDS]: prints a problem unless KEY holds VALUE (waiting up to SECONDS for it).
expect_pref() {
  local end=$((SECONDS + ${3:-0})) v
  while :; do
    v=$(pref "$1")
    [ "$v" = "$2" ] && return 0
    [ $SECONDS -ge "$end" ] && break
    sleep 0.2
  done
  echo "$1=${v:-absent}, expected $2; "
}

# expect_log TEXT [SECONDS]: prints a problem unless a line since the mark contains TEXT.
expect_log() { wait_for "$1" "${2:-0}" || echo "no log line '$1'; "; }

# shot NAME: a screenshot of the screen; prints a problem when it is missing or blank (16 colours or fewer).
shot() {
  local f="$OUT/$1.png" k="" try
  # A busy machine now and then fails a capture or its read-back: try again before calling the screen blank.
  for try in 1 2 3; do
    import -window root "$f" 2>>"$OUT/shots.log"
    k=$(convert "$f" -format '%k' info: 2>>"$OUT/shots.log")
    [ -n "$k" ] && break
    sleep 0.3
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

# settle_ad: a full-screen interstitial can follow a result or a trip home; close it the way a player does
# (its close button works after 3 seconds). Prints nothing; a missed close shows up in the next step's checks.
settle_ad() {
  local i n
  for i in $(seq 1 15); do
    n=$(grep -cF "$AD_LINE" "$DATA/hopline.log" 2>/dev/null)
    [ "${n:-0}" -gt "$ADS_SEEN" ] && break
    sleep 0.1
  done
  n=$(grep -cF "$AD_LINE" "$DATA/hopline.log" 2>/dev/null)
  if [ "${n:-0}" -gt "$ADS_SEEN" ]; then
    ADS_SEEN=$n
    sleep 3.3
    click 979 116
    sleep 0.4
  fi
}

# since_mark_session: every log line this session has written.
since_mark_session() { tail -n +"$((SESSION_MARK + 1))" "$DATA/hopline.log" 2>/dev/null; }

# mrec_ready: waits (up to 10 s) until this session's medium rectangle has loaded, so a panel that shows it is laid
# out beside it (the panel moves out of its way) before it is pressed or photographed.
mrec_ready() {
  local i
  for i in $(seq 1 100); do since_mark_session | grep -qF "MAX MRec ad loaded" && return 0; sleep 0.1; done
}

# session_errors: the error lines this session has logged, for the closing check of a session.
session_errors() { tail -n +"$((SESSION_MARK + 1))" "$DATA/hopline.log" 2>/dev/null | grep '^ERROR' | head -3 | tr '\n' ' '; }
