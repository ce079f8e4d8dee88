#!/usr/bin/env bash
# End-to-end: the real game in a real window under Xvfb, pressed with xdotool as a player would.
# Each step is checked by the log lines and saved values the game gives and by a screenshot that is not blank.
# Prints one PASS or FAIL line per check and ends with "N passed, N failed".
#   tests/e2e/run.sh [--game PATH/hopline.dll | --game PATH/hopline]
# (without --game it builds the game into out/e2e/bin; a published program, such as the trimmed one of the Linux
# download, runs as it is). Screenshots, logs and data folders are kept in out/e2e, or in HOPLINE_E2E_OUT.
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
OUT="${HOPLINE_E2E_OUT:-$root/out/e2e}"
# The checkout's content, wherever the game given with --game was built.
export HOPLINE_CONTENT="${HOPLINE_CONTENT:-$root/content}"
GAME=""
while [ $# -gt 0 ]; do
  case "$1" in
    --game) GAME="$2"; shift 2 ;;
    *) echo "usage: $0 [--game PATH/hopline.dll]" >&2; exit 3 ;;
  esac
done

if [ -z "${HOPLINE_E2E_INSIDE:-}" ]; then
  missing=()
  command -v xvfb-run >/dev/null || missing+=(xvfb)
  command -v xdotool >/dev/null || missing+=(xdotool)
  command -v import >/dev/null || missing+=(imagemagick)
  command -v sqlite3 >/dev/null || missing+=(sqlite3)
  # The 2x screen is made by setting Xft.dpi in the X resources (hidpi.sh).
  command -v xrdb >/dev/null || missing+=(x11-xserver-utils)
  # The drop onto the window is made by a small XDND source of our own (xdnd-drop.py).
  /usr/bin/python3 -c "import Xlib" 2>/dev/null || missing+=(python3-xlib)
  if [ ${#missing[@]} -gt 0 ]; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}") >/dev/null 2>&1 \
      || { echo "FAIL e2e: needs ${missing[*]} (apt-get install failed)"; echo "0 passed, 1 failed"; exit 1; }
  fi
  # A fresh output folder, except the game build it may hold (run.sh --game out/e2e/bin/hopline.dll).
  mkdir -p "$OUT"
  find "$OUT" -mindepth 1 -maxdepth 1 ! -name bin -exec rm -rf {} +
  [ -z "$GAME" ] || GAME="$(cd "$(dirname "$GAME")" && pwd)/$(basename "$GAME")"
  if [ -z "$GAME" ]; then
    GAME="$OUT/bin/hopline.dll"
    dotnet build -c Release "$root/src/Hopline.Desktop" -o "$OUT/bin" >"$OUT/build.log" 2>&1 \
      || { tail -20 "$OUT/build.log"; echo "FAIL e2e: game build"; echo "0 passed, 1 failed"; exit 1; }
  fi
  [ -f "$GAME" ] || { echo "FAIL e2e: no game at $GAME"; echo "0 passed, 1 failed"; exit 1; }
  # One X server for the whole run, at the reference size the coordinates below are read from.
  HOPLINE_E2E_INSIDE=1 exec xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" --game "$GAME"
fi

# shellcheck source=lib.sh
. "$here/lib.sh"
start_time=$SECONDS
trap quit EXIT

# Button centres in window pixels (top-left origin), from the scene builders' layout at 1280x720: a node sits at
# its anchor point of the parent plus its position, y up, so screen y = 720 - (anchor y + position y).
AGREE=(810 476)          # splash privacy card (0, 20) + Agree (170, -136)
AGREE_CARD=(680 440 260 72) # the Agree button's region (x y w h)
LEVELS=(490 488)         # home: Levels (-150, -128) from the centre
ENDLESS=(790 488)        # home: Endless (150, -128)
SETTINGS=(70 654)        # home: bottom-left (70, 66)
SHOP=(1210 654)          # home: bottom-right (-70, 66)
HOME_BALL=(170 480 60 60) # home: the worn ball, centre (-440, -150): a 60x60 region on it (x y w h)
LEVEL1=(184 208)         # level grid: viewport top-left (120, 144) + padding 14 + half a cell 50
LEVEL2=(300 208)         # one cell (100) and a gap (16) to the right
PAUSE=(48 36)            # game HUD: top-left (48, -36)
PAUSE_HOME=(550 460)     # pause card centre (0, -10) + Home (-90, -90)
WIN_NEXT=(764 584)       # win card centre (0, 15), 590 high, 36 left of the medium rectangle: bottom + Next (160, 56)
WIN_REPLAY=(604 584)     #   and Replay (0, 56)
OVER_HOME=(500 450)      # game-over card centre (0, -10) + Home (-140, -80)
MUSIC=(807 182)          # settings card 642 high, shrunk to 0.92 to fit beside the medium rectangle: Music toggle
SOUND=(807 278)          #   and Sound toggle, a row (104, shrunk: 96) below
TOGGLES=(763 137 89 185) # the region holding both toggles (x y w h)
SHOP_NEXT=(680 330)      # shop card centre (0, -10) + stage (-200, 40) + Next (240, 0)
SHOP_PREV=(200 330)      #   Previous (-240, 0)
SHOP_BUY=(440 562)       #   Buy / Select / In use share (0, -232) below the stage
SHOP_CLOSE=(1110 120)    # shop card 1000x560: top-right (-30, -30)
REST=(1000 690)          # no button there on any screen: the pointer waits there so no button is drawn hovered

script="$root/content/levels/Level1.script"

# ---- Session 1: a new player, through the menus into level 1 and on -------------------------------------------
data1="$OUT/data-journey"
if ! launch "$data1" journey --input-script "$script"; then
  fail "launch: the window did not open ($(tail -3 "$OUT/journey.out" | tr '\n' ' '))"
  echo "$passed passed, $failed failed"; exit 1
fi
p="$(wait_top PrivacyPanel)"
p+="$(shot 01-splash)"
[ -z "$(pref PrivacyStatus)" ] || p+="PrivacyStatus stored before agreeing; "
[ -f "$script" ] || p+="no content/levels/Level1.script; "
mark
p+="$(press Agree "${AGREE[@]}")"
p+="$(expect_pref PrivacyStatus 1 "$READ_LIMIT")"
check "launch: window, splash with the privacy card; agreeing stores PrivacyStatus 1" "$p"

# The splash goes on to home by itself (5 s of play after it starts).
p="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
p+="$(shot 02-home)"
p+="$(expect_pref Level1 1)"
check "splash gives way to home; the level grid unlocks level 1 (Level1 = 1)" "$p"

p="$(press Levels "${LEVELS[@]}")$(wait_top LevelPanel)"
p+="$(shot 03-level-select)"
mark
p+="$(press Level1 "${LEVEL1[@]}")"
p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")"
p+="$(expect_log "GAEvent >> Start Event >> Level 1" "$READ_LIMIT")"
p+="$(expect_pref CurrentLevel 1)"
p+="$(shot 04-level1)"
check "level select: level 1 loads the game scene (start event, CurrentLevel = 1)" "$p"

# Level 1 plays itself from the script: its first tap starts the run, the others are the winning jumps.
end="$(wait_for_any "$PLAY_LIMIT" "GAEvent >> Complete Event >> Level 1" "GAEvent >> Fail Event >> Level 1")"
p=""
[ "$end" = "GAEvent >> Complete Event >> Level 1" ] || p+="no complete event (${end:-neither a win nor a loss}); "
p+="$(expect_pref Level2 1 "$READ_LIMIT")$(expect_pref CurrentLevel 2)$(expect_pref Coin 200 "$PLAY_LIMIT")"
[ -n "$(pref HighScoreLevel1)" ] || p+="no HighScoreLevel1; "
p+="$(wait_top WinPanel)"
p+="$(shot 05-win-panel)"
check "level 1 won with its schedule: complete event, Level2 = 1, CurrentLevel = 2, 200 coins, best score $(pref HighScoreLevel1)" "$p"

# Next plays the level after the one just cleared, which the clear has unlocked and made the current level.
mark
p="$(press Next "${WIN_NEXT[@]}")"
p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")$(expect_log "GAEvent >> Start Event >> Level 2" "$READ_LIMIT")"
p+="$(expect_pref Level2 1)$(expect_pref CurrentLevel 2)"
[ -z "$(pref Level3)" ] || p+="Level3 unlocked without being won; "
p+="$(shot 06-next-level)"
check "win panel Next: level 2 loads (start event Level 2, CurrentLevel = 2, level 3 still locked)" "$p"

p=""
key space Space || p+="the game did not read Space; "
p+="$(press Pause "${PAUSE[@]}")$(wait_top PausePanel)"
p+="$(shot 07-paused)"
cp "$OUT/07-paused.png" "$OUT/07-paused-a.png"
sleep 0.5
p+="$(shot 07-paused)"
n=$(compare -metric AE -fuzz 3% "$OUT/07-paused-a.png" "$OUT/07-paused.png" null: 2>&1 | awk '{print int($1)}')
[ "${n:-1}" -lt 2000 ] || p+="the picture still moves while paused ($n pixels changed between two frames 0.5 s apart); "
check "pause: the run stands still under the pause panel" "$p"

mark
p="$(press Home "${PAUSE_HOME[@]}")"
p+="$(expect_log "Scene Home loaded." "$READ_LIMIT")$(wait_top HomePanel)"
p+="$(shot 08-home-again)"
check "pause panel Home: back on the home screen" "$p"

p="$(press Levels "${LEVELS[@]}")$(wait_top LevelPanel)"
mark
p+="$(press Level2 "${LEVEL2[@]}")"
p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")$(expect_log "GAEvent >> Start Event >> Level 2" "$READ_LIMIT")$(expect_pref CurrentLevel 2)"
key space Space || p+="the game did not read Space; "
p+="$(press Pause "${PAUSE[@]}")$(wait_top PausePanel)"
p+="$(shot 09-level2-paused)"
mark
p+="$(press Home "${PAUSE_HOME[@]}")"
p+="$(expect_log "Scene Home loaded." "$READ_LIMIT")$(wait_top HomePanel)"
check "level 2, unlocked by the clear, starts from the level select (CurrentLevel = 2); pause, home" "$p"

# ---- The endless mode, lost ---------------------------------------------------------------------------------
mark
p="$(press Endless "${ENDLESS[@]}")"
p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")"
key space Space || p+="the game did not read Space; "
p+="$(expect_log "GAEvent >> Fail Event" "$PLAY_LIMIT")"
since_mark | grep -q "Start Event" && p+="a level start event in the endless mode; "
p+="$(wait_top GameOverPanel)"
p+="$(shot 10-endless-game-over)"
check "endless from home, no jumps: the ball is lost and the game-over panel shows (fail event)" "$p"

mark
p="$(press Home "${OVER_HOME[@]}")"
p+="$(expect_log "Scene Home loaded." "$READ_LIMIT")$(wait_top HomePanel)"
check "game-over Home: back on the home screen" "$p"

# ---- Settings, then a restart -------------------------------------------------------------------------------
mrec_ready
p="$(press Settings "${SETTINGS[@]}")$(wait_top SettingsPanel)"
park
p+="$(shot 11-settings-on)"
crop 11-settings-on "${TOGGLES[2]}" "${TOGGLES[3]}" "${TOGGLES[0]}" "${TOGGLES[1]}"
p+="$(press Music "${MUSIC[@]}")"
p+="$(press Sound "${SOUND[@]}")"
park
p+="$(expect_pref MusicStatus 0 "$READ_LIMIT")$(expect_pref SoundStatus 0 "$READ_LIMIT")"
p+="$(shot 12-settings-off)"
crop 12-settings-off "${TOGGLES[2]}" "${TOGGLES[3]}" "${TOGGLES[0]}" "${TOGGLES[1]}"
n=$(differing 11-settings-on 12-settings-off)
[ "${n:-0}" -gt 500 ] || p+="the toggles look the same after pressing them ($n pixels differ); "
check "settings: music and sound switched off (MusicStatus = 0, SoundStatus = 0), both toggles changed picture" "$p"
key Escape Escape
check "session 1 logged no errors" "$(session_errors)"
quit

launch "$data1" restart || fail "restart: the window did not open"
p="$(shot 13-splash-after-restart)"
crop 01-splash "${AGREE_CARD[2]}" "${AGREE_CARD[3]}" "${AGREE_CARD[0]}" "${AGREE_CARD[1]}"
crop 13-splash-after-restart "${AGREE_CARD[2]}" "${AGREE_CARD[3]}" "${AGREE_CARD[0]}" "${AGREE_CARD[1]}"
n=$(differing 01-splash 13-splash-after-restart)
[ "${n:-0}" -gt 5000 ] || p+="the privacy card seems to show again ($n pixels differ from the first splash); "
# A returning player gets an app-open ad 3.5 s after launch, and the game (the splash's timer too) waits behind it:
# waiting for home closes it.
p+="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
since_mark_session | grep -qF "Input: PrivacyPanel takes the input." && p+="the privacy card took the input again; "
mrec_ready
p+="$(press Settings "${SETTINGS[@]}")$(wait_top SettingsPanel)"
park
p+="$(shot 14-settings-after-restart)"
crop 14-settings-after-restart "${TOGGLES[2]}" "${TOGGLES[3]}" "${TOGGLES[0]}" "${TOGGLES[1]}"
p+="$(expect_pref MusicStatus 0)$(expect_pref SoundStatus 0)"
off=$(differing 14-settings-after-restart 12-settings-off)
on=$(differing 14-settings-after-restart 11-settings-on)
# Closer to the off picture than to the on one: the card may sit a pixel off where the ads moved it last time, which
# alone makes a few hundred pixels differ from either.
[ "${off:-99999}" -lt "${on:-0}" ] || p+="after the restart the toggles do not show off ($off pixels from off, $on from on); "
check "restart: no privacy card again, and the settings still show music and sound off" "$p"
check "session 2 logged no errors" "$(session_errors)"
quit

# ---- The shop: buy two characters, wear one -----------------------------------------------------------------
data3="$OUT/data-shop"
game --headless --frames 1 --data-dir "$data3" >"$OUT/shop-prepare.out" 2>&1
DATA="$data3"
set_pref PrivacyStatus 1 && set_pref Coin 1000 || fail "shop: the store could not be prepared"
launch "$data3" shop || fail "shop: the window did not open"
p="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
p+="$(shot 15-home-coins)"
read -r r0 g0 b0 <<<"$(mean_rgb 15-home-coins "${HOME_BALL[2]}" "${HOME_BALL[3]}" "${HOME_BALL[0]}" "${HOME_BALL[1]}")"
p+="$(press Shop "${SHOP[@]}")$(wait_top ShopPanel)"
p+="$(press Next "${SHOP_NEXT[@]}")"
p+="$(press Buy "${SHOP_BUY[@]}")"
p+="$(expect_pref Coin 600 "$READ_LIMIT")$(expect_pref CharacterUnlocked1 1)$(expect_pref characterSelected 1)"
p+="$(shot 16-shop-bought)"
p+="$(press Next "${SHOP_NEXT[@]}")"
p+="$(press Buy "${SHOP_BUY[@]}")"
p+="$(expect_pref Coin 0 "$READ_LIMIT")$(expect_pref CharacterUnlocked2 1)$(expect_pref characterSelected 2)"
check "shop: two characters bought with 1000 coins (400 + 600; Coin = 0, CharacterUnlocked1/2 = 1)" "$p"

p="$(press Previous "${SHOP_PREV[@]}")"
p+="$(press Choose "${SHOP_BUY[@]}")"
p+="$(expect_pref characterSelected 1 "$READ_LIMIT")"
p+="$(press Close "${SHOP_CLOSE[@]}")$(wait_top HomePanel)"
park
p+="$(shot 17-home-worn)"
read -r r1 g1 b1 <<<"$(mean_rgb 17-home-worn "${HOME_BALL[2]}" "${HOME_BALL[3]}" "${HOME_BALL[0]}" "${HOME_BALL[1]}")"
# The first ball is orange; the second one is blue: the home screen shows the ball the player wears.
[ "$r0" -gt "$b0" ] && [ "$b1" -gt "$r1" ] || p+="the home ball did not change from orange to blue (before $r0,$g0,$b0, after $r1,$g1,$b1); "
check "shop: the first one bought chosen again with Select (characterSelected = 1) and worn on the home screen" "$p"
check "session 3 logged no errors" "$(session_errors)"
quit

# ---- Another win, then Replay: the same level again ---------------------------------------------------------
data4="$OUT/data-replay"
game --headless --frames 1 --data-dir "$data4" >"$OUT/replay-prepare.out" 2>&1
DATA="$data4"
set_pref PrivacyStatus 1 || fail "replay: the store could not be prepared"
# Straight into level 2, played by its stored winning schedule; the bot closes the ads as they come.
BOT_CLOSES_ADS=1
launch "$data4" replay --level 2 --autoplay || fail "replay: the window did not open"
end="$(wait_for_any "$PLAY_LIMIT" "GAEvent >> Complete Event >> Level 2" "GAEvent >> Fail Event >> Level 2")"
p=""
[ "$end" = "GAEvent >> Complete Event >> Level 2" ] || p+="no complete event (${end:-neither a win nor a loss}); "
p+="$(expect_pref Level3 1 "$READ_LIMIT")$(expect_pref CurrentLevel 3)"
# The coins are kept with the clear, as the win panel shows.
p+="$(expect_pref Coin 200 "$PLAY_LIMIT")$(wait_top WinPanel)"
p+="$(shot 18-win-level2)"
mark
p+="$(press Replay "${WIN_REPLAY[@]}")"
p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")$(expect_log "GAEvent >> Start Event >> Level 2" "$READ_LIMIT")"
p+="$(expect_pref CurrentLevel 3)$(expect_pref Level3 1)"
since_mark | grep -q "Start Event >> Level 3" && p+="Replay started level 3; "
p+="$(shot 19-replay)"
check "win panel Replay after level 2: level 2 again (start event Level 2), level 3 stays unlocked and is still the level to play next (CurrentLevel = 3)" "$p"
check "session 4 logged no errors" "$(session_errors)"
quit
BOT_CLOSES_ADS=""

# ---- One switch: Space alone, from the first launch through a fall, a retry, a clear and an ad to level 2 ------
data5="$OUT/data-keys"
launch "$data5" keys || fail "one switch: the window did not open"
p="$(wait_top PrivacyPanel)"
mark
key space Space || p+="the game did not read Space; "
p+="$(expect_pref PrivacyStatus 1 "$READ_LIMIT")"
p+="$(expect_log "Scene Home loaded." "$PLAY_LIMIT")$(wait_top HomePanel)"
# The focus starts on PLAY: Space plays the current level (level 1 on a fresh start).
mark
key space Space || p+="the game did not read Space; "
p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")$(expect_log "GAEvent >> Start Event >> Level 1" "$READ_LIMIT")"
key space Space || p+="the game did not read Space; "
p+="$(expect_log "GAEvent >> Fail Event >> Level 1" "$PLAY_LIMIT")$(wait_top GameOverPanel)"
p+="$(shot 20-keys-game-over)"
check "one switch: Space agrees, plays and starts level 1, and the ball falls without a jump" "$p"
# RETRY rolls the next attempt at once; Space alone clears it, each jump pressed at its time in the level's
# winning schedule (every jump window of level 1 is half a second wide).
p=""
mark
key space Space || p+="the game did not read Space; "
/usr/bin/python3 "$here/space-jumps.py" "$DATA/hopline.log" "$MARK" "$script" "$READ_LIMIT" || p+="the jumps were not pressed; "
# Not wait_for: the interstitial that follows the clear must stay up for Space to close.
wait_since "$MARK" "GAEvent >> Complete Event >> Level 1" 30 || p+="no complete event ($(since_mark | grep -F "Fail Event" | head -1)); "
p+="$(expect_pref Level2 1 "$READ_LIMIT")"
check "one switch: Space on the game-over panel retries, and Space alone clears level 1 (Level2 = 1)" "$p"
# The clear is the second result: an interstitial comes over the win panel. Space does nothing while its Close
# waits, then closes it, and the next Space is NEXT's on the win panel behind it.
p=""
if wait_since "$MARK" "$AD_LINE" 20; then
  space_ad || p+="Space did not close the interstitial; "
  p+="$(wait_top WinPanel)"
  mark
  key space Space || p+="the game did not read Space; "
  p+="$(expect_log "Scene Game loaded." "$READ_LIMIT")$(expect_pref CurrentLevel 2)"
  # Level 2's start card: Space starts the run.
  key space Space || p+="the game did not read Space; "
  p+="$(expect_log "GAEvent >> Start Event >> Level 2" "$READ_LIMIT")$(expect_log "Run: the ball rolls." "$READ_LIMIT")"
  p+="$(shot 21-keys-level2)"
  since_mark_session | grep -q "Input: pointer down" && p+="the pointer was pressed in a session of Space alone; "
else
  p+="no interstitial after the second result; "
fi
check "one switch: Space closes the interstitial once its Close works, NEXT goes on to level 2 and Space starts it" "$p"
check "session 5 logged no errors" "$(session_errors)"
quit

# ---- Instant taps: a click or a key whose press and release reach the window together ----------------------------
while IFS= read -r line; do
  case "$line" in
    "PASS "*) pass "${line#PASS }" ;;
    "FAIL "*) fail "${line#FAIL }" ;;
  esac
done < <(GAME="$GAME" OUT="$OUT" bash "$here/taps.sh" 2>&1)

# ---- Damaged files: a cut-short font, a picture and a track of random bytes, tracks cut short, a broken sound -----
# Each would crash or garble the native libraries; the game checks every file first, draws with the built-in font and
# a checker, plays on without the sounds, and names each file in one log line.
dmg="$OUT/content-damaged"
rm -rf "$dmg"
for d in fonts sprites sounds music levels; do
  mkdir -p "$dmg/$d"
  for f in "$HOPLINE_CONTENT/$d"/*; do ln -s "$f" "$dmg/$d/$(basename "$f")"; done
done
rm -f "$dmg/fonts/Game.ttf" "$dmg/sprites/Ball0.png" "$dmg/sounds/jump.wav" "$dmg/music/bg1.ogg" "$dmg/music/bg2.ogg" "$dmg/music/bg3.ogg"
head -c 40000 "$HOPLINE_CONTENT/fonts/Game.ttf" > "$dmg/fonts/Game.ttf"
{ head -c 64 "$HOPLINE_CONTENT/sprites/Ball0.png"; head -c 20000 /dev/urandom; } > "$dmg/sprites/Ball0.png"
head -c 30 "$HOPLINE_CONTENT/sounds/jump.wav" > "$dmg/sounds/jump.wav"
head -c 50000 /dev/urandom > "$dmg/music/bg1.ogg"
for t in bg2 bg3; do head -c 50000 "$HOPLINE_CONTENT/music/$t.ogg" > "$dmg/music/$t.ogg"; done # cut short
content_was="$HOPLINE_CONTENT"
export HOPLINE_CONTENT="$dmg"
data6="$OUT/data-damaged"
if launch "$data6" damaged --level 1 --input-script "$script"; then
  MARK=$SESSION_MARK
  p="$(expect_log "Scene Game loaded." "$READ_LIMIT")"
  for name in "Font $dmg/fonts/Game.ttf is damaged" "Sprite picture Ball0.png is damaged" "Audio clip 'jump' could not be read" "Audio clip 'bg1' could not be read"; do
    wait_for "$name" "$READ_LIMIT"
  done
  # A few frames more, drawn with the built-in font and the checker.
  drawn; sleep 1; drawn
  kill -0 "$GAME_PID" 2>/dev/null || p+="the game stopped ($(tail -2 "$OUT/damaged.out" | tr '\n' ' ')); "
  p+="$(shot 21-damaged-files)"
  for name in "Font $dmg/fonts/Game.ttf is damaged" "Sprite picture Ball0.png is damaged" "Audio clip 'jump' could not be read" "Audio clip 'bg1' could not be read"; do
    n=$(since_mark_session | grep -cF "$name")
    [ "$n" -eq 1 ] || p+="$n log lines '$name'; "
  done
  others=$(since_mark_session | grep '^ERROR' | grep -v "Game.ttf\|Ball0.png\|'jump'\|'bg[123]'" | head -2 | tr '\n' ' ')
  [ -z "$others" ] || p+="other errors: $others; "
  check "damaged font, picture and sounds: the window plays on with the built-in font and a checker, one log line each" "$p"
else
  fail "damaged files: the window did not open ($(tail -3 "$OUT/damaged.out" | tr '\n' ' '))"
fi
quit
export HOPLINE_CONTENT="$content_was"

# ---- A map dropped onto the window, as a file manager drops it (XDND) -------------------------------------------
mkdir -p "$OUT/drop"
dropped="$OUT/drop/Sunny Hill.tmj"
cp "$root/content/levels/Level2.tmj" "$dropped"
if launch "$OUT/data-drop" drop --level 1; then
  p=""
  mark
  /usr/bin/python3 "$here/xdnd-drop.py" "$WID" 640 360 "$dropped" 2>"$OUT/drop.err" || p+="the window did not take the drop ($(tail -1 "$OUT/drop.err")); "
  wait_for "copied in as Sunny Hill.tmj" "$READ_LIMIT" || p+="no copy into My levels logged; "
  wait_for "Scene Game loaded." "$READ_LIMIT" || p+="the map did not start; "
  cmp -s "$dropped" "$OUT/data-drop/levels/Sunny Hill.tmj" || p+="My levels has no copy of the map; "
  p+="$(shot 22-dropped-map)"
  check "a map dropped onto the window is copied into My levels and plays" "$p"
else
  fail "drop: the window did not open"
fi
quit

# ---- Full screen, on a larger screen of its own ---------------------------------------------------------------
while IFS= read -r line; do
  case "$line" in
    "PASS "*) pass "${line#PASS }" ;;
    "FAIL "*) fail "${line#FAIL }" ;;
  esac
done < <(GAME="$GAME" OUT="$OUT" xvfb-run -a -s "-screen 0 1920x1080x24" bash "$here/fullscreen.sh" 2>&1)

# ---- A 2x screen (192 dpi), on a screen of its own that keeps its resources between clients ----------------------
while IFS= read -r line; do
  case "$line" in
    "PASS "*) pass "${line#PASS }" ;;
    "FAIL "*) fail "${line#FAIL }" ;;
  esac
done < <(GAME="$GAME" OUT="$OUT" xvfb-run -a -s "-screen 0 2560x1440x24 -noreset" bash "$here/hidpi.sh" 2>&1)

echo "e2e run took $((SECONDS - start_time)) s"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
