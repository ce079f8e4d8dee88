#!/usr/bin/env bash
# Under Wine, in a display of its own: the Windows build on level 1's start card gets five clicks sent as xdotool
# sends them (press and release together), each waited for in the log (HOPLINE_LOG_INPUT=1) up to 30 s. The store is
# made first and has answered the privacy question, so nothing covers the start card. Ends Wine's server.
# Usage (from .ci/downloads.sh): bash .ci/wine-taps.sh 'C:\...\Hopline.exe' DATA_FOLDER
set -uo pipefail
exe=$1 data=$2
win_data="Z:${data//\//\\}"
log="$data/hopline.log"
rm -rf "$data"
wine "$exe" --headless --frames 1 --data-dir "$win_data"
sqlite3 "$data/prefs.db" "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES('PrivacyStatus', 0, 1);"
rm -f "$log"
count() { grep -c "$1" "$log" 2>/dev/null || true; }
HOPLINE_LOG_INPUT=1 wine "$exe" --level 1 --data-dir "$win_data" &
for i in $(seq 1 600); do [ "$(count "StartOverlay takes the input")" -ge 1 ] && break; sleep 0.2; done
wid=$(xdotool search --onlyvisible --name '^Hopline$' | head -1)
xdotool mousemove --window "$wid" --sync 640 360
for n in 1 2 3 4 5; do
  xdotool click 1
  for i in $(seq 1 150); do [ "$(count "Input: pointer up")" -ge "$n" ] && break; sleep 0.2; done
done
wineserver -k
wineserver -w
