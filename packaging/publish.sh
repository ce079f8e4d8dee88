#!/usr/bin/env bash
# Builds a folder that runs on its own: the self-contained game for linux-x64 with its native libraries, the
# content folder beside the program (where the game looks for it first), the desktop entry and the icon.
# Usage: bash packaging/publish.sh [OUTPUT_FOLDER]   (default out/hopline)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/hopline}

rm -rf "$out"
dotnet publish src/Hopline.Desktop -c Release -r linux-x64 --self-contained true -o "$out"
cp -r content "$out/content"
cp packaging/hopline.desktop packaging/hopline.png "$out/"

# A folder without the program or its native libraries would only fail on the player's machine.
for f in hopline libraylib.so libe_sqlite3.so content/sprites content/levels; do
  test -e "$out/$f" || { echo "publish.sh: $out/$f is missing" >&2; exit 1; }
done
echo "Published to $out ($(du -sh "$out" | cut -f1)). Run it with: $out/hopline"
