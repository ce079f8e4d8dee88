#!/usr/bin/env bash
# End-to-end, a high-density screen: the window library takes its content scale from the X resources' Xft.dpi, so a
# screen said to be 192 dpi is a 2x screen. The home screen is photographed at 96 dpi, then at 192: the window must be
# twice the pixels, with the same layout (its buttons at the same places relative to the window) and sharper, not the
# 96-dpi picture blown up; clicks, held and instant, must land on the same buttons.
# Prints one PASS or FAIL line per check. Needs GAME and OUT in the environment, and a 2560x1440 display started
# with -noreset (run.sh's xvfb-run), so that the resources set here outlive the clients that set them.
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
# shellcheck source=lib.sh
. "$here/lib.sh"
trap quit EXIT
mkdir -p "$OUT"

command -v xrdb >/dev/null || { fail "2x screen: needs xrdb (x11-xserver-utils)"; exit 0; }

# Button centres at 1280x720 points (as run.sh's), a square each of whose mean colour is compared.
LEVELS=(490 488)
declare -A SPOTS=([Levels]="490 488" [Endless]="790 488" [Settings]="70 654" [Shop]="1210 654" [Play]="640 356")

# fresh NAME: a player who has answered the privacy question (no card, and no app-open ad on the first window).
fresh() {
  local d="$OUT/data-$1"
  rm -rf "$d"
  game --headless --frames 1 --data-dir "$d" >"$OUT/$1-prepare.out" 2>&1
  DATA="$d"
  set_pref PrivacyStatus 1
}

# window_shot NAME: the window's own picture (not the screen's) once a frame has been drawn since.
window_shot() { drawn; import -window "$WID" "$OUT/$1.png" 2>>"$OUT/shots.log"; }

# geometry: the window's size in pixels, as "W H".
geometry() { xdotool getwindowgeometry "$WID" | awk '/Geometry/ {split($2, a, "x"); print a[1], a[2]}'; }

# mean NAME SIDE X Y: the mean colour of a SIDE x SIDE square centred on X,Y of a picture, as "R G B".
mean() {
  convert "$OUT/$1.png" -crop "$2x$2+$(($3 - $2 / 2))+$(($4 - $2 / 2))" +repage -resize '1x1!' \
    -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info:
}

# detail NAME: how much of a picture is finer than half its pixels (little for a picture blown up from half its size):
# the mean difference, from 0 to 1, between it and itself halved and doubled again.
detail() {
  convert "$OUT/$1.png" \( +clone -filter triangle -resize 50% -resize 200% \) -compose difference -composite \
    -colorspace gray -format '%[fx:mean]' info:
}

# ---- 96 dpi: the reference ------------------------------------------------------------------------------------------
fresh hidpi-1x
REST=(1000 690)
launch "$DATA" hidpi-1x || { fail "2x screen: the window did not open at 96 dpi"; exit 0; }
p="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
park
window_shot 40-home-1x
read -r w1 h1 < <(geometry)
[ "$w1 $h1" = "1280 720" ] || p+="the window is ${w1}x$h1 at 96 dpi, not 1280x720; "
! seen "high-density" || p+="a 96-dpi screen was taken for a high-density one; "
check "96 dpi: the home screen in a 1280x720 window, as before" "$p"
quit

# ---- 192 dpi ---------------------------------------------------------------------------------------------------------
echo "Xft.dpi: 192" | xrdb -merge
fresh hidpi-2x
REST=(2000 1380)
launch "$DATA" hidpi-2x || { fail "2x screen: the window did not open at 192 dpi"; echo "Xft.dpi: 96" | xrdb -merge; exit 0; }
p="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
p+="$(expect_log "the window is drawn at 2560x1440 pixels, laid out in 1280x720 points")"
park
window_shot 41-home-2x
read -r w2 h2 < <(geometry)
[ "$w2 $h2" = "2560 1440" ] || p+="the window is ${w2}x$h2 at 192 dpi, not 2560x1440; "
[ "$(identify -format '%w %h' "$OUT/41-home-2x.png")" = "2560 1440" ] || p+="the window's picture is not 2560x1440; "
# Every button where it is at 96 dpi, at twice the pixels: the mean colour of the same square, twice the side.
for name in "${!SPOTS[@]}"; do
  read -r x y <<<"${SPOTS[$name]}"
  read -r r1 g1 b1 < <(mean 40-home-1x 40 "$x" "$y")
  read -r r2 g2 b2 < <(mean 41-home-2x 80 $((2 * x)) $((2 * y)))
  d=$(( (r1 > r2 ? r1 - r2 : r2 - r1) + (g1 > g2 ? g1 - g2 : g2 - g1) + (b1 > b2 ? b1 - b2 : b2 - b1) ))
  [ "$d" -le 24 ] || p+="$name is not where it is at 96 dpi (mean colour $r2,$g2,$b2 against $r1,$g1,$b1); "
done
# Sharp: the row of Levels and Endless (their words, icons and edges) holds finer detail than the 96-dpi row blown up
# to the same size, as a screen that scales the window's picture up would show it.
convert "$OUT/40-home-1x.png" -crop 600x80+340+448 +repage -filter triangle -resize 200% "$OUT/40-row-1x-doubled.png"
convert "$OUT/41-home-2x.png" -crop 1200x160+680+896 +repage "$OUT/41-row-2x.png"
sharp=$(detail 41-row-2x) blown=$(detail 40-row-1x-doubled)
awk -v s="$sharp" -v b="$blown" 'BEGIN { exit !(s > 1.3 * b) }' \
  || p+="the 2x picture holds no more detail than the 96-dpi one blown up ($sharp against $blown); "
check "192 dpi: a 2560x1440 window (twice the pixels), the home screen's buttons at the same places, sharper than blown up ($sharp against $blown)" "$p"

# Clicks in pixels land on the buttons in points: one held until read (Levels opens the level select), one instant
# (a press and release together, which only the platform's own button events see).
p="$(press Levels $((2 * LEVELS[0])) $((2 * LEVELS[1])))$(wait_top LevelPanel)"
window_shot 42-level-select-2x
key Escape Escape || p+="the game did not read Esc; "
p+="$(wait_top HomePanel)"
xdotool mousemove --window "$WID" --sync $((2 * LEVELS[0])) $((2 * LEVELS[1]))
from=$(log_lines)
xdotool click 1
drawn; drawn
since "$from" | grep -qF "Input: pointer down at ${LEVELS[0]},${LEVELS[1]} on Levels." || p+="an instant click at 2x did not reach Levels at ${LEVELS[0]},${LEVELS[1]}; "
p+="$(wait_top LevelPanel)"
check "192 dpi: a click at twice the pixels lands on the same button, held or instant" "$p"

# A resized window is laid out anew in points (1000x700 for 2000x1400 pixels), its buttons at their places from its
# corners, where clicks at twice the points find them (laid out in pixels, the bottom row would be off the window).
p=""
key Escape Escape || p+="the game did not read Esc; "
p+="$(wait_top HomePanel)"
xdotool windowsize "$WID" 2000 1400
drawn; drawn
window_shot 43-home-2x-resized
[ "$(identify -format '%w %h' "$OUT/43-home-2x-resized.png")" = "2000 1400" ] || p+="the resized window's picture is not 2000x1400; "
p+="$(press Settings $((2 * 70)) $((2 * (700 - 66))))$(wait_top SettingsPanel)"
key Escape Escape || p+="the game did not read Esc; "
p+="$(wait_top HomePanel)"
p+="$(press Shop $((2 * (1000 - 70))) $((2 * (700 - 66))))$(wait_top ShopPanel)"
check "192 dpi, the window resized to 2000x1400 pixels: laid out in 1000x700 points, clicks land on Settings and Shop in its corners" "$p"
check "2x screen sessions logged no errors" "$(session_errors)"
quit
# The next script on this display starts at 96 dpi again.
echo "Xft.dpi: 96" | xrdb -merge
