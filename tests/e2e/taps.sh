#!/usr/bin/env bash
# End-to-end, instant taps: a click whose press and release reach the window together (xdotool click, as a
# touchpad's tap-to-click or a remote desktop sends one) and a key tapped the same way, in the real window. Each is
# sent at once and not held until the game has read it, then a frame or two is let go by before the log is read.
# Prints one PASS or FAIL line per check. Needs GAME and OUT in the environment, and a display (run.sh's).
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
# shellcheck source=lib.sh
. "$here/lib.sh"
trap quit EXIT

TRIES=5
MIDDLE=(640 360)  # no button there on the start card or in a run
LEVELS=(490 488)  # home: Levels (-150, -128) from the centre

# fresh NAME: a data folder of a player who has answered the privacy question and not yet opened the window (so no
# app-open ad comes).
fresh() {
  local d="$OUT/data-$1"
  rm -rf "$d"
  game --headless --frames 1 --data-dir "$d" >"$OUT/$1-prepare.out" 2>&1
  DATA="$d"
  set_pref PrivacyStatus 1
}

# instant WHAT...: sends a press and release at once (xdotool click 1, xdotool key space), lets the game draw two
# frames (the press is read on the next one, the release on the one after), and prints the log lines since then.
instant() {
  local from
  from=$(log_lines)
  xdotool "$@"
  drawn; drawn
  since "$from"
}

# on_start_card: prints a problem unless the level's start card takes the input.
on_start_card() { wait_top StartOverlay "$READ_LIMIT"; }

# start_card NAME: a fresh player's window on level 1's start card (a restart, R or a retry, rolls at once without the
# card, so every try starts a window of its own). Adds what went wrong to p.
start_card() {
  fresh "$1"
  launch "$DATA" "$1" --level 1 || { p+="the window did not open; "; return; }
  p+="$(on_start_card)"
}

# ---- Level 1's start card and run, clicked and tapped ------------------------------------------------------------
p=""
started=0; jumped=0; in_run=0
for i in $(seq 1 "$TRIES"); do
  start_card "taps-click$i"
  xdotool mousemove --window "$WID" --sync "${MIDDLE[@]}"
  seen_lines=$(instant click 1)
  grep -qF "Input: pointer down at ${MIDDLE[0]},${MIDDLE[1]} on StartOverlay." <<<"$seen_lines" \
    && grep -qF "Input: pointer up" <<<"$seen_lines" && grep -qF "Input: the screen takes the input." <<<"$seen_lines" \
    && started=$((started + 1))
  # In the run: the next instant click is a jump (a press on nothing, while the run has the input). A lost click is
  # followed by one held until read, so the run starts; on a machine so loaded that the ball has already fallen, the
  # try has no jump to count.
  [ "$(top_now)" = "StartOverlay" ] && click "${MIDDLE[@]}"
  if [ "$(top_now)" = "the screen" ]; then
    in_run=$((in_run + 1))
    seen_lines=$(instant click 1)
    grep -qF "Input: pointer down at ${MIDDLE[0]},${MIDDLE[1]} on nothing." <<<"$seen_lines" \
      && grep -qF "Input: pointer up" <<<"$seen_lines" && jumped=$((jumped + 1))
  fi
  p+="$(session_errors)"
  quit
done
[ "$started" -eq "$TRIES" ] || p+="$started of $TRIES instant clicks on the start card started the run; "
[ "$in_run" -gt 0 ] && [ "$jumped" -eq "$in_run" ] || p+="$jumped of $in_run instant clicks in the run were read as a press (a jump); "
check "instant clicks (xdotool click 1): $started of $TRIES start level 1 from its start card, $jumped of $in_run jump in the run" "$p"

p=""
started=0; jumped=0; in_run=0
for i in $(seq 1 "$TRIES"); do
  start_card "taps-key$i"
  seen_lines=$(instant key space)
  grep -qF "Input: keys Space." <<<"$seen_lines" && grep -qF "Input: the screen takes the input." <<<"$seen_lines" \
    && started=$((started + 1))
  [ "$(top_now)" = "StartOverlay" ] && key space Space
  if [ "$(top_now)" = "the screen" ]; then
    in_run=$((in_run + 1))
    seen_lines=$(instant key space)
    grep -qF "Input: keys Space." <<<"$seen_lines" && jumped=$((jumped + 1))
  fi
  p+="$(session_errors)"
  quit
done
[ "$started" -eq "$TRIES" ] || p+="$started of $TRIES instant Space taps on the start card started the run; "
[ "$in_run" -gt 0 ] && [ "$jumped" -eq "$in_run" ] || p+="$jumped of $in_run instant Space taps in the run were read (a jump); "
check "instant key taps (xdotool key space): $started of $TRIES start level 1, $jumped of $in_run jump in the run" "$p"

# ---- A home screen button, clicked instantly -----------------------------------------------------------------------
fresh tap-home
launch "$DATA" tap-home || { fail "instant clicks on home: the window did not open"; exit 0; }
p="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
pressed=0
for i in $(seq 1 "$TRIES"); do
  xdotool mousemove --window "$WID" --sync "${LEVELS[@]}"
  seen_lines=$(instant click 1)
  grep -qF "Input: pointer down at ${LEVELS[0]},${LEVELS[1]} on Levels." <<<"$seen_lines" && [ "$(top_now)" = "LevelPanel" ] \
    && pressed=$((pressed + 1))
  # Back home for the next try (Esc, held until read), wherever the click went.
  [ "$(top_now)" = "HomePanel" ] || key Escape Escape || p+="the game did not read Esc; "
  p+="$(wait_top HomePanel)"
done
[ "$pressed" -eq "$TRIES" ] || p+="$pressed of $TRIES instant clicks on Levels opened the level select; "
check "instant clicks on a home screen button: $pressed of $TRIES on Levels open the level select" "$p"
check "instant-tap session on home logged no errors" "$(session_errors)"
quit
