#!/usr/bin/env bash
# Packs the published Linux folder as a Debian package that lintian finds no error in:
#   /usr/lib/hopline/                    the program (the game and its runtime compiled to one native file), Raylib's
#                                        and SQLite's libraries beside it, and content/
#   /usr/games/hopline                   a link to it (relative, so the package also runs unpacked with dpkg -x)
#   /usr/share/applications/hopline.desktop, /usr/share/icons/hicolor/NxN/apps/hopline.png (16 to 512 px)
#   /usr/share/metainfo/game.hopline.Hopline.metainfo.xml   what software centres show
#   /usr/share/doc/hopline/copyright, changelog.gz          the licences of everything shipped, the release notes
#   /usr/share/man/man6/hopline.6.gz     the manual page
#   /usr/share/lintian/overrides/hopline why lintian's one remaining complaint does not apply
#   /usr/share/mime/packages/hopline.xml Tiled's map types, which the desktop entry opens (dpkg's triggers update
#                                        the MIME and desktop databases)
# Install it with: apt install ./hopline_VERSION_amd64.deb
# Usage: bash packaging/make-deb.sh LINUX_FOLDER VERSION OUTPUT.deb
set -euo pipefail
[ $# -eq 3 ] || { echo "usage: $0 LINUX_FOLDER VERSION OUTPUT.deb" >&2; exit 3; }
folder=$1 version=$2 deb=$3
here="$(cd "$(dirname "$0")" && pwd)"
[ -x "$folder/hopline" ] || { echo "make-deb.sh: no program $folder/hopline" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/hopline"
mkdir -p "$root/DEBIAN" "$root/usr/lib/hopline" "$root/usr/games" "$root/usr/share/applications" \
  "$root/usr/share/metainfo" "$root/usr/share/doc/hopline" "$root/usr/share/man/man6" "$root/usr/share/lintian/overrides" \
  "$root/usr/share/mime/packages"
install -m 755 "$folder/hopline" "$root/usr/lib/hopline/hopline"
install -m 644 "$folder/libraylib.so" "$folder/libe_sqlite3.so" "$root/usr/lib/hopline/"
cp -R "$folder/content" "$root/usr/lib/hopline/content"
ln -s ../lib/hopline/hopline "$root/usr/games/hopline"
install -m 644 "$here/hopline.desktop" "$root/usr/share/applications/hopline.desktop"
install -m 644 "$here/hopline-mime.xml" "$root/usr/share/mime/packages/hopline.xml"
for dir in "$here"/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  install -D -m 644 "$dir/hopline.png" "$root/usr/share/icons/hicolor/$size/apps/hopline.png"
done
sed "s/@VERSION@/$version/g" "$here/linux/game.hopline.Hopline.metainfo.xml" >"$root/usr/share/metainfo/game.hopline.Hopline.metainfo.xml"
install -m 644 "$here/linux/copyright" "$root/usr/share/doc/hopline/copyright"
gzip -9n -c "$here/linux/changelog" >"$root/usr/share/doc/hopline/changelog.gz"
gzip -9n -c "$here/linux/hopline.6" >"$root/usr/share/man/man6/hopline.6.gz"
# The .NET runtime inside the program carries its own zlib (its compression streams are built on it), as every
# self-contained .NET program does; the system's cannot stand in for it.
printf '%s\n' "hopline: embedded-library zlib [usr/lib/hopline/hopline]" >"$root/usr/share/lintian/overrides/hopline"
# Installed files belong to root, are not writable by others, and only the program is executable, whoever built the
# package and whatever modes the build left.
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/hopline/hopline"

# What the program loads: the C and C++ runtimes (.NET), and the X11, OpenGL and sound libraries Raylib opens
# when the window does. Raylib's library is built against glibc 2.35.
cat >"$root/DEBIAN/control" <<CONTROL
Package: hopline
Version: $version
Architecture: amd64
Maintainer: The Hopline developers <developers@hopline.invalid>
Installed-Size: $(du -sk "$root/usr" | cut -f1)
Section: games
Priority: optional
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2
Recommends: libasound2 | libasound2t64
Homepage: https://hopline.game/
Description: one-touch ball platformer
 The ball rolls on its own; a tap, a click or the space bar makes it jump.
 Direction switches turn it around, spikes and head-on hits end the run, red
 platforms crumble and the flag clears the level. One hundred levels, coins
 for new balls, and an endless mode with hoops that raise the score
 multiplier.
CONTROL

mkdir -p "$(dirname "$deb")"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
