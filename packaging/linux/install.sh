#!/bin/sh
# Puts Hopline in this user's menu: a desktop entry and icons under ~/.local/share that point at this folder, where
# it is now (run it again after moving the folder). Nothing outside ~/.local/share is touched; uninstall.sh in this
# folder takes it away again. Usage: ./install.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
[ -x "$here/hopline" ] || { echo "install.sh: no program $here/hopline" >&2; exit 1; }
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
mkdir -p "$apps"
for dir in "$here"/icons/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/hopline.png" "$data/icons/hicolor/$size/apps/hopline.png"
done
# The folder's path is quoted for the Exec key (a space or a quote in it must not split or end the command).
exec_path=$(printf '%s' "$here/hopline" | sed 's/[\\"`$]/\\&/g')
entry="$apps/hopline.desktop"
cat >"$entry.tmp" <<ENTRY
[Desktop Entry]
Type=Application
Name=Hopline
GenericName=Ball platformer
Comment=A one-touch ball platformer: tap to jump, reach the flag
Exec="$exec_path" %f
Icon=hopline
Terminal=false
Categories=Game;ArcadeGame;
MimeType=application/x-tiled-tmx;application/x-tiled-tmj;
Keywords=ball;platformer;jump;arcade;
StartupWMClass=Hopline
ENTRY
mv "$entry.tmp" "$entry"
echo "Hopline is in your menu (Games). To take it out again: $here/uninstall.sh"
