#!/usr/bin/env bash
# Packs the published Linux folder as a Debian package:
#   /usr/lib/hopline/        the program, its libraries and content/
#   /usr/bin/hopline         a link to it (relative, so the package also runs unpacked with dpkg -x)
#   /usr/share/applications/hopline.desktop, /usr/share/icons/hicolor/256x256/apps/hopline.png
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
mkdir -p "$root/DEBIAN" "$root/usr/lib/hopline" "$root/usr/bin" "$root/usr/share/applications" \
  "$root/usr/share/icons/hicolor/256x256/apps"
cp -R "$folder/." "$root/usr/lib/hopline/"
rm -f "$root/usr/lib/hopline/hopline.desktop" "$root/usr/lib/hopline/hopline.png"
ln -s ../lib/hopline/hopline "$root/usr/bin/hopline"
install -m 644 "$here/hopline.desktop" "$root/usr/share/applications/hopline.desktop"
install -m 644 "$here/hopline.png" "$root/usr/share/icons/hicolor/256x256/apps/hopline.png"
# Installed files belong to root and are not writable by others, whoever built the package.
chmod -R u+rwX,go+rX,go-w "$root/usr"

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
Description: one-touch ball platformer
 The ball rolls on its own; a tap, a click or the space bar makes it jump.
 Direction switches turn it around, spikes and head-on hits end the run, red
 platforms crumble and the flag clears the level. One hundred levels, coins
 for new balls, and an endless mode with hoops that raise the score
 multiplier.
CONTROL

mkdir -p "$(dirname "$deb")"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
