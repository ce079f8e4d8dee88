#!/usr/bin/env bash
# End-to-end, full screen: the real game on a 1920x1080 screen of its own (run.sh starts it under xvfb-run).
# Prints one PASS or FAIL line per check. Needs GAME and OUT in the environment.
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
# shellcheck source=lib.sh
. "$here/lib.sh"
trap quit EXIT

# corner NAME X Y: the mean colour of a 40x40 square of a screenshot, as one number (0 = black).
corner() { mean_rgb "$1" 40 40 "$2" "$3" | awk '{print $1 + $2 + $3}'; }
# filled NAME: prints a problem unless all four corners of the screen show the game (not the black root window).
filled() {
  local c
  for c in "0 0" "1880 0" "0 1040" "1880 1040"; do
    # shellcheck disable=SC2086
    [ "$(corner "$1" $c)" -gt 30 ] || { echo "the corner at $c of $1 is black; "; return; }
  done
}

data="$OUT/data-fullscreen"
launch "$data" fullscreen --fullscreen || { fail "full screen: the window did not open"; exit 0; }
p="$(expect_log "Full screen on: 1920x1080" "$READ_LIMIT")"
p+="$(shot 30-fullscreen)"
p+="$(filled 30-fullscreen)"
[ "$(identify -format '%w %h' "$OUT/30-fullscreen.png")" = "1920 1080" ] || p+="the screenshot is not 1920x1080; "
[ -z "$(pref FullScreenStatus)" ] || p+="--fullscreen was saved as the player's choice; "
check "full screen: --fullscreen fills the whole 1920x1080 screen, drawn at its size" "$p"

mark
p=""
key F11 F11 || p+="the game did not read F11; "
p+="$(expect_log "Full screen off" "$READ_LIMIT")$(expect_pref FullScreenStatus 0 "$READ_LIMIT")"
p+="$(shot 31-windowed)"
[ "$(corner 31-windowed 0 0)" -le 30 ] || p+="the screen's corner still shows the game after F11; "
xdotool windowsize "$WID" 1000 700
# The game reads the new size with the next frame's events and draws at it in that frame.
drawn; drawn
read -r wx wy < <(xdotool getwindowgeometry "$WID" | awk '/Position/ {split($2, a, ","); print a[1], a[2]}')
p+="$(shot 32-resized)"
# The drawn area follows the new size at once: the window's bottom-right corner shows the game.
[ "$(corner 32-resized $((wx + 950)) $((wy + 650)))" -gt 30 ] || p+="the resized window's corner is not drawn; "
check "F11 leaves full screen for a window (saved: FullScreenStatus = 0), and a resized window is drawn whole at once" "$p"

mark
p=""
key F11 F11 || p+="the game did not read F11; "
p+="$(expect_log "Full screen on: 1920x1080" "$READ_LIMIT")$(expect_pref FullScreenStatus 1 "$READ_LIMIT")"
check "F11 goes full screen again and saves it (FullScreenStatus = 1)" "$p"
quit

launch "$data" fullscreen-again || { fail "full screen: the window did not open again"; exit 0; }
p="$(expect_log "Full screen on: 1920x1080" "$READ_LIMIT")"
p+="$(shot 33-fullscreen-remembered)"
p+="$(filled 33-fullscreen-remembered)"
check "the next launch starts full screen, as the player left it" "$p"
check "full-screen sessions logged no errors" "$(session_errors)"
quit
