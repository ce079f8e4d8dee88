#!/usr/bin/env bash
# The downloads, checked as a player gets them: packaging/publish.sh makes all five, each at most 20 MB; the Windows
# build is one program beside its content, with its manifest and version, unpacked into a Wine prefix and started in
# Xvfb (home screen, a whole window, its store in %APPDATA%); the Debian package passes lintian, is unpacked into a
# scratch root and run from there, and its window carries its icon; the tar.gz's install script puts a valid entry in
# a scratch home and takes it out again; the macOS zips are opened and their bundles looked over.
# Prints one PASS, FAIL or SKIP line per check. Usage: bash .ci/downloads.sh [OUTPUT_FOLDER] (default out/downloads)
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/downloads}
rm -rf "$out"; mkdir -p "$out"
out=$(cd "$out" && pwd)
dist="$out/dist"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
limit=$((20 * 1024 * 1024))
xvfb=(xvfb-run -a -s "-screen 0 1280x720x24")
ms() { grep -o "First frame presented after [0-9]* ms" "$1" | grep -o "[0-9]* ms" | head -1; }
# Mean brightness (0..1) of one row of a picture: a black band shows as about 0.
row_level() { convert "$1" -crop "$(identify -format '%w' "$1")x1+0+$2" +repage -colorspace Gray -format '%[fx:mean]' info:; }

# ---- Every download, each under 60 MB ---------------------------------------------------------------------------
start=$SECONDS
if bash packaging/publish.sh "$dist" >"$out/publish.log" 2>&1; then
  sizes=""; big=""
  for f in "Hopline-$version-windows-x64.zip" "Hopline-$version-macos-arm64.zip" "Hopline-$version-macos-x64.zip" \
           "hopline-$version-linux-x64.tar.gz" "hopline_${version}_amd64.deb"; do
    if [ ! -f "$dist/$f" ]; then big+="$f missing; "; continue; fi
    bytes=$(stat -c %s "$dist/$f")
    mb=$(awk -v b="$bytes" 'BEGIN { printf "%.1f", b / 1048576 }')
    sizes+="$f $mb MB, "
    [ "$bytes" -le "$limit" ] || big+="$f is $mb MB; "
  done
  if [ -z "$big" ]; then echo "PASS publish.sh made all five downloads in $((SECONDS - start)) s, each at most 20 MB: ${sizes%, }"
  else echo "FAIL downloads: $big"; fi
else
  echo "FAIL publish.sh failed:"; tail -20 "$out/publish.log"
  exit 1
fi

# ---- Windows: the program's kind, icon, manifest and version, then a start under Wine ----------------------------
winzip="$dist/Hopline-$version-windows-x64.zip"
unzip -p "$winzip" Hopline/Hopline.exe >"$out/Hopline.exe"
# One program to double-click beside its content folder, nothing else in the game's folder.
top=$(unzip -Z1 "$winzip" | awk -F/ 'NF > 1 && $2 != "" { print $2 }' | sort -u | tr '\n' ' ')
# The manifest is plain text among the resources, the version information UTF-16.
strings "$out/Hopline.exe" >"$out/exe-strings.txt"
strings -el "$out/Hopline.exe" >"$out/exe-strings16.txt"
p=""
[ "$top" = "Hopline.exe content " ] || p+="the Hopline folder holds: $top; "
grep -q 'name="Hopline.Hopline"' "$out/exe-strings.txt" || p+="the manifest does not name Hopline; "
grep -q '>PerMonitorV2<' "$out/exe-strings.txt" || p+="the manifest does not ask for per-monitor DPI awareness; "
for field in ProductName FileVersion CompanyName; do
  grep -qx "$field" "$out/exe-strings16.txt" || p+="no $field in its version information; "
done
grep -qx "Hopline" "$out/exe-strings16.txt" || p+="its version information does not name Hopline; "
if [ -z "$p" ]; then echo "PASS Windows zip: Hopline/ holds only Hopline.exe and content/; the manifest names Hopline with per-monitor DPI awareness; product name, version and company in its properties"
else echo "FAIL Windows zip: $p"; fi
exe_kind=$(file -b "$out/Hopline.exe")
icon_ok=1
for size in '\x00\x00\x00\x10\x00\x00\x00\x10' '\x00\x00\x01\x00\x00\x00\x01\x00'; do
  # The PNG header of the 16 px and of the 256 px icon picture among the program's resources.
  LC_ALL=C grep -qaP "IHDR$size" "$out/Hopline.exe" || icon_ok=0
done
listing=$(unzip -l "$winzip")
if [[ "$exe_kind" == *"(GUI) x86-64"* ]] && [ "$icon_ok" -eq 1 ] && [[ "$listing" == *"Hopline/content/levels/Level1.tmj"* ]]; then
  echo "PASS Windows zip: Hopline.exe is a windowed x86-64 program (no console window) with the icon inside, content/ beside it"
else
  echo "FAIL Windows zip: Hopline.exe is '$exe_kind', icon inside: $icon_ok"
fi

if ! command -v wine >/dev/null; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine wine64) >"$out/wine-apt.log" 2>&1
fi
if ! command -v wine >/dev/null; then
  echo "SKIP Windows build under Wine: wine could not be installed with apt-get ($(tail -1 "$out/wine-apt.log"))"
else
  export WINEPREFIX="$out/wine" WINEDEBUG=-all
  # No web-browser engine in this prefix (its installer would wait for a click); the .NET runtime is the game's own.
  export WINEDLLOVERRIDES="mshtml="
  t0=$SECONDS
  # Every Wine command runs in a display of its own and ends with its Wine server: one started without a display would
  # keep serving the next and fail its window.
  timeout 300 "${xvfb[@]}" sh -c 'wineboot -i && wineserver -w' >"$out/wineboot.log" 2>&1
  # A crash ends the process instead of waiting in Wine's debugger.
  timeout 120 "${xvfb[@]}" sh -c "wine reg delete 'HKLM\\Software\\Microsoft\\Windows NT\\CurrentVersion\\AeDebug' /v Debugger /f && wineserver -w" >>"$out/wineboot.log" 2>&1
  prefix_s=$((SECONDS - t0))
  # Unpacked where a player would put it, on the C: drive, so that nothing of this checkout can stand in for its content.
  mkdir -p "$WINEPREFIX/drive_c/Games"
  unzip -q "$winzip" -d "$WINEPREFIX/drive_c/Games"
  shot="$out/windows-home.png"
  t0=$SECONDS
  # Wine's Z: drive is the root of this machine.
  timeout 300 "${xvfb[@]}" wine 'C:\Games\Hopline\Hopline.exe' --frames 480 --screenshot "Z:${shot//\//\\}" >"$out/windows.log" 2>&1
  rc=$?
  run_s=$((SECONDS - t0))
  wineserver -k 2>/dev/null
  wineserver -w 2>/dev/null
  store=$(find "$WINEPREFIX/drive_c/users" -path "*/AppData/Roaming/Hopline/prefs.db" 2>/dev/null | head -1)
  p=""
  [ "$rc" -eq 0 ] || p+="exit code $rc; "
  grep -q "Scene Home loaded." "$out/windows.log" || p+="the home screen was not reached; "
  grep -q "^ERROR" "$out/windows.log" && p+="errors: $(grep '^ERROR' "$out/windows.log" | head -2 | tr '\n' ' '); "
  if [ -f "$shot" ]; then
    size=$(identify -format '%wx%h' "$shot")
    window=$(grep -o "Window made [0-9]*x[0-9]*" "$out/windows.log" | grep -o "[0-9]*x[0-9]*$" || echo 1280x720)
    [ "$size" = "$window" ] || p+="the picture is $size but the window $window; "
    top=$(row_level "$shot" 0); bottom=$(row_level "$shot" $(( $(identify -format '%h' "$shot") - 1 )))
    awk -v t="$top" -v b="$bottom" 'BEGIN { exit !(t > 0.05 && b > 0.05) }' || p+="black band at the top or bottom (rows at $top / $bottom); "
  else
    p+="no screenshot; "
  fi
  if [ -z "$store" ]; then p+="no store under the prefix's AppData/Roaming/Hopline; "
  elif [ "$(sqlite3 "$store" "SELECT value FROM prefs WHERE key='Level1';" 2>/dev/null)" != "1" ]; then p+="the store has no Level1 = 1; "
  fi
  if [ -z "$p" ]; then
    echo "PASS Windows build under Wine: home screen in a whole ${size} window, store in ${store#"$WINEPREFIX/"}, exit 0 (prefix ${prefix_s} s, run ${run_s} s, first frame after $(ms "$out/windows.log"))"
  else
    echo "FAIL Windows build under Wine: $p(see windows.log)"; tail -5 "$out/windows.log"
  fi

  # Instant clicks (press and release sent together, as a touchpad's tap-to-click): the window's own messages keep
  # them (.ci/wine-taps.sh: five on level 1's start card and in its run).
  taps="$out/wine-taps"
  timeout 400 "${xvfb[@]}" bash .ci/wine-taps.sh 'C:\Games\Hopline\Hopline.exe' "$taps" >"$out/wine-taps.log" 2>&1
  read_n=$(grep -c "Input: pointer down" "$taps/hopline.log" 2>/dev/null)
  if grep -q "Input: pointer down at 640,360 on StartOverlay." "$taps/hopline.log" 2>/dev/null && [ "${read_n:-0}" -eq 5 ]; then
    echo "PASS Windows build under Wine: 5 of 5 instant clicks read (the first starts level 1 from its start card)"
  else
    echo "FAIL Windows build under Wine: ${read_n:-0} of 5 instant clicks read (see wine-taps/hopline.log)"
  fi
fi

# ---- Linux: the Debian package unpacked into a scratch root and run from there ------------------------------------
deb="$dist/hopline_${version}_amd64.deb"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
dpkg -x "$deb" "$scratch"
p=""
for f in usr/games/hopline usr/lib/hopline/content/levels/Level1.tmj usr/share/applications/hopline.desktop \
         usr/share/doc/hopline/copyright usr/share/doc/hopline/changelog.gz usr/share/metainfo/game.hopline.Hopline.metainfo.xml \
         usr/lib/hopline/content/levels/README.md usr/lib/hopline/content/levels/tutorial/my-levels.png usr/share/mime/packages/hopline.xml; do
  [ -e "$scratch/$f" ] || p+="no /$f; "
done
for size in 16 22 24 32 48 64 128 256 512; do
  [ "$(identify -format '%w' "$scratch/usr/share/icons/hicolor/${size}x${size}/apps/hopline.png" 2>/dev/null)" = "$size" ] || p+="no ${size} px icon; "
done
"$scratch/usr/games/hopline" --headless --frames 60 --data-dir "$out/deb-data" >"$out/deb-headless.log" 2>&1 || p+="the headless run exited $?; "
grep -q "Headless run ended after 60 frames" "$out/deb-headless.log" || p+="the headless run did not play 60 frames; "
[ "$("$scratch/usr/games/hopline" --version 2>&1)" = "$version" ] || p+="--version does not print $version; "
[ "$(dpkg-deb -f "$deb" Version)" = "$version" ] || p+="the package's version is not $version; "
if [ -z "$p" ]; then echo "PASS Debian package: unpacked, /usr/games/hopline --headless --frames 60 plays from it, --version $version, icons 16 to 512 px"
else echo "FAIL Debian package: $p"; tail -5 "$out/deb-headless.log"; fi

# The package as Debian's own tools judge it: lintian, the desktop entry and the software-centre description.
if ! command -v lintian >/dev/null || ! command -v desktop-file-validate >/dev/null || ! command -v appstreamcli >/dev/null; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq lintian desktop-file-utils appstream) >"$out/lint-apt.log" 2>&1
fi
if command -v lintian >/dev/null; then
  lint=$(lintian --tag-display-limit 0 "$deb" 2>&1 | grep -v "running with root privileges")
  errors=$(printf '%s\n' "$lint" | grep -c '^E:')
  if [ "$errors" -eq 0 ]; then echo "PASS Debian package: lintian finds no error ($(printf '%s\n' "$lint" | grep -c '^W:') warnings)"
  else echo "FAIL Debian package: lintian: $(printf '%s\n' "$lint" | grep '^E:' | head -5 | tr '\n' ' ')"; fi
else
  echo "SKIP lintian could not be installed"
fi
if command -v desktop-file-validate >/dev/null && command -v appstreamcli >/dev/null; then
  d=$(desktop-file-validate "$scratch/usr/share/applications/hopline.desktop" 2>&1); d_rc=$?
  a=$(appstreamcli validate --no-net "$scratch/usr/share/metainfo/game.hopline.Hopline.metainfo.xml" 2>&1); a_rc=$?
  if [ "$d_rc" -eq 0 ] && [ "$a_rc" -eq 0 ]; then echo "PASS Debian package: desktop-file-validate and appstreamcli validate pass"
  else echo "FAIL Debian package: desktop entry ($d_rc): $d; metainfo ($a_rc): $(printf '%s' "$a" | tail -3 | tr '\n' ' ')"; fi
fi

# The same program in a window: its start-up beside the Windows one, and the window's own icon (window managers
# that do not read the desktop entry show it).
cat >"$out/window-icon.sh" <<'ICON'
"$1" --frames 480 --screenshot "$2" --data-dir "$3" >"$4" 2>&1 &
for i in $(seq 1 100); do w=$(xdotool search --name '^Hopline$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.2; done
# The icon is set once the window has opened, a moment after it is named: looked for for up to two seconds.
for i in $(seq 1 20); do
  [ -n "$w" ] && xprop -id "$w" _NET_WM_ICON 2>/dev/null | head -2 >"$5"
  grep -q "Icon (" "$5" 2>/dev/null && break; sleep 0.1
done
wait
ICON
if timeout 120 "${xvfb[@]}" bash "$out/window-icon.sh" "$scratch/usr/games/hopline" "$out/linux-home.png" "$out/deb-window-data" "$out/linux.log" "$out/linux-icon.txt" \
   && grep -q "Scene Home loaded." "$out/linux.log" && grep -q "Icon (128 x 128)" "$out/linux-icon.txt"; then
  echo "PASS Linux build in a window: home screen, the window's own 128 px icon (_NET_WM_ICON), first frame after $(ms "$out/linux.log") (Windows under Wine: $(ms "$out/windows.log" 2>/dev/null || echo "not run"))"
else
  echo "FAIL Linux build in a window (see linux.log; icon: $(head -1 "$out/linux-icon.txt" 2>/dev/null))"; tail -5 "$out/linux.log"
fi

# ---- Linux: the tar.gz unpacked where a player would, into the menu with install.sh and out with uninstall.sh -----
home="$out/tar-home"; rm -rf "$home"; mkdir -p "$home/Games"
tar -C "$home/Games" -xzf "$dist/hopline-$version-linux-x64.tar.gz"
mv "$home/Games/hopline" "$home/Games/Hopline folder"
p=""
HOME="$home" XDG_DATA_HOME= sh "$home/Games/Hopline folder/install.sh" >"$out/tar-install.log" 2>&1 || p+="install.sh exited $?; "
entry="$home/.local/share/applications/hopline.desktop"
if [ -f "$entry" ]; then
  command -v desktop-file-validate >/dev/null && { desktop-file-validate "$entry" >/dev/null 2>&1 || p+="the entry does not validate; "; }
  # The program by its real path, quoted for the space in it, then the map a file manager opens with it.
  grep -qx "Exec=\"$home/Games/Hopline folder/hopline\" %f" "$entry" || p+="the entry's Exec is $(grep '^Exec=' "$entry"); "
  [ -f "$home/.local/share/icons/hicolor/256x256/apps/hopline.png" ] || p+="no icon under ~/.local/share; "
else
  p+="no desktop entry under ~/.local/share/applications; "
fi
HOME="$home" XDG_DATA_HOME= sh "$home/Games/Hopline folder/uninstall.sh" >>"$out/tar-install.log" 2>&1 || p+="uninstall.sh exited $?; "
left=$(find "$home/.local" -type f 2>/dev/null | head -3)
[ -z "$left" ] || p+="uninstall.sh left $left; "
if [ -z "$p" ]; then echo "PASS tar.gz: install.sh puts a valid desktop entry pointing at the unpacked folder and the icons under ~/.local/share; uninstall.sh takes them away"
else echo "FAIL tar.gz: $p"; fi

# ---- macOS: each bundle's program, description and content -------------------------------------------------------
for arch in arm64 x64; do
  zipfile="$dist/Hopline-$version-macos-$arch.zip"
  app="$out/macos-$arch"
  mkdir -p "$app"; unzip -q "$zipfile" -d "$app"
  c="$app/Hopline.app/Contents"
  want=$([ "$arch" = arm64 ] && echo arm64 || echo x86_64)
  p=""
  [[ "$(unzip -Z "$zipfile" Hopline.app/Contents/MacOS/Hopline)" == -rwxr-xr-x* ]] || p+="the program is not executable in the zip; "
  [[ "$(file -b "$c/MacOS/Hopline")" == *"Mach-O 64-bit"*"$want"* ]] || p+="the program is $(file -b "$c/MacOS/Hopline"); "
  plist=$(tr -d ' \n' <"$c/Info.plist")
  [[ "$plist" == *"<key>CFBundleShortVersionString</key><string>$version</string>"* ]] || p+="Info.plist has not version $version; "
  [[ "$plist" == *"<key>CFBundleExecutable</key><string>Hopline</string>"* ]] || p+="Info.plist names another program; "
  for f in Resources/hopline.icns Resources/content/levels/Level1.tmj Resources/content/sprites/Ball0.png Resources/content/icon.png MacOS/libraylib.dylib MacOS/libe_sqlite3.dylib; do
    [ -e "$c/$f" ] || p+="no $f; "
  done
  if [ -z "$p" ]; then echo "PASS macOS $arch zip: Hopline.app with an executable $want program, Info.plist of $version, icon and content in Resources"
  else echo "FAIL macOS $arch zip: $p"; fi
done
