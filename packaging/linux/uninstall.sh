#!/bin/sh
# Takes out what install.sh put under ~/.local/share (the desktop entry and the icons). The game's folder and your
# saved progress (~/.local/share/hopline) stay; delete them yourself to remove everything. Usage: ./uninstall.sh
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/hopline.desktop"
for icon in "$data"/icons/hicolor/*/apps/hopline.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
echo "Hopline is out of your menu. Its folder and your saved progress are where they were."
