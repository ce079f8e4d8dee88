#!/usr/bin/env bash
# Makes the game's downloads from a Linux machine, each a program that runs on its own (no .NET needed), for the
# version in Directory.Build.props:
#   Hopline-VERSION-windows-x64.zip    Hopline/Hopline.exe (one program: runtime and libraries inside, the icon, no
#                                      console window) and content/ beside it
#   Hopline-VERSION-macos-arm64.zip    Hopline.app for Apple silicon (unsigned)
#   Hopline-VERSION-macos-x64.zip      Hopline.app for Intel Macs (unsigned)
#   hopline-VERSION-linux-x64.tar.gz   the hopline/ folder below, packed (install.sh inside adds it to the menu)
#   hopline_VERSION_amd64.deb          installs /usr/games/hopline, its desktop entry, icons, description and licences
#   hopline/                           the Linux folder: the program hopline (native: compiled ahead of time whole),
#                                      Raylib's and SQLite's libraries beside it, content/, icons/, install.sh,
#                                      uninstall.sh
# Usage: bash packaging/publish.sh [--only windows|macos|linux]... [OUTPUT_FOLDER]   (default out/dist)
# Needs the .NET SDK, zip and dpkg-deb (Debian's zip and dpkg packages), and clang and strip (binutils) for the Linux program.
set -euo pipefail
cd "$(dirname "$0")/.."
here=packaging

only=()
out=""
while [ $# -gt 0 ]; do
  case "$1" in
    --only) only+=("$2"); shift 2 ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "publish.sh: unknown option $1 (see --help)" >&2; exit 3 ;;
    *) out="$1"; shift ;;
  esac
done
out=${out:-out/dist}
[ ${#only[@]} -gt 0 ] || only=(windows macos linux)
for s in "${only[@]}"; do
  case "$s" in windows|macos|linux) ;; *) echo "publish.sh: --only takes windows, macos or linux (got $s)" >&2; exit 3 ;; esac
done
wants() { local s; for s in "${only[@]}"; do [ "$s" = "$1" ] && return 0; done; return 1; }

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
[ -n "$version" ] || { echo "publish.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
for tool in zip dpkg-deb; do
  command -v "$tool" >/dev/null || { echo "publish.sh: needs $tool (apt-get install ${tool/dpkg-deb/dpkg})" >&2; exit 1; }
done
# The Linux program is compiled and linked to native code by the SDK, which links with clang.
if wants linux && ! command -v clang >/dev/null; then
  echo "publish.sh: the Linux program needs clang to link it (apt-get install clang)" >&2; exit 1
fi

mkdir -p "$out"
out=$(cd "$out" && pwd)
build="$out/.build"
rm -rf "$build"; mkdir -p "$build"

# One runtime at a time: the publishes share the project's obj folder.
publish() {
  echo "Publishing $1"
  # The trimmer's output is not redone when only a feature switch changes: start each runtime's publish afresh.
  rm -rf "src/Hopline.Desktop/obj/Release/net10.0/$1"
  dotnet publish src/Hopline.Desktop -c Release -r "$1" --self-contained true -p:DebugType=none -nologo -v q -o "$2" \
    >"$build/$1.log" 2>&1 || { tail -30 "$build/$1.log" >&2; echo "publish.sh: dotnet publish -r $1 failed" >&2; exit 1; }
  # Trimming breaks at run time, not at build time: a warning of the trimmer is a fault to mend, never to ship.
  if grep -q "warning IL[0-9]" "$build/$1.log"; then
    grep "warning IL[0-9]" "$build/$1.log" | sort -u >&2
    echo "publish.sh: the trimmer warns for $1 (see above)" >&2; exit 1
  fi
}

# A download missing its program, its native libraries or its content would only fail on the player's machine.
need() {
  local dir=$1; shift
  for f in "$@"; do test -e "$dir/$f" || { echo "publish.sh: $dir/$f is missing" >&2; exit 1; }; done
}

# Zipped with the files' Unix modes, so that the programs inside stay executable once unpacked.
zip_folder() { (cd "$1" && rm -f "$3" && zip -9 -qry -X "$3" "$2"); }

made=()
# The level tutorial, its pictures and the Tiled project come with every download, inside content/levels.
tutorial=(content/levels/README.md content/levels/hopline.tiled-project content/levels/objecttypes.xml
  content/levels/tutorial/MyFirstLevel.tmj content/levels/tutorial/tiled-preview.png content/levels/tutorial/game.png
  content/levels/tutorial/error.png content/levels/tutorial/verify.png content/levels/tutorial/my-levels.png)
# The macOS bundle copies content/ whole (make-app.sh): checked here, at the source.
need . "${tutorial[@]}"

if wants windows; then
  stage="$build/windows"
  publish win-x64 "$stage/Hopline"
  cp -r content "$stage/Hopline/content"
  need "$stage/Hopline" Hopline.exe content/sprites content/levels content/icon.png "${tutorial[@]}"
  zip_folder "$stage" Hopline "$out/Hopline-$version-windows-x64.zip"
  made+=("Hopline-$version-windows-x64.zip")
fi

if wants macos; then
  for arch in arm64 x64; do
    program="$build/macos-$arch"
    publish "osx-$arch" "$program"
    need "$program" Hopline libraylib.dylib libe_sqlite3.dylib
    bash "$here/make-app.sh" "$program" content "$version" "$out/Hopline-$version-macos-$arch.zip"
    made+=("Hopline-$version-macos-$arch.zip")
  done
fi

if wants linux; then
  folder="$out/hopline"
  rm -rf "$folder"
  publish linux-x64 "$folder"
  cp -r content "$folder/content"
  cp -r "$here/hicolor" "$folder/icons"
  install -m 755 "$here/linux/install.sh" "$here/linux/uninstall.sh" "$folder/"
  # The libraries come from their packages with their symbols; a player's copy needs none (the program itself is
  # stripped by the SDK).
  strip --strip-unneeded "$folder/libraylib.so" "$folder/libe_sqlite3.so"
  need "$folder" hopline libraylib.so libe_sqlite3.so content/sprites content/levels content/icon.png icons/256x256/apps/hopline.png "${tutorial[@]}"
  # Files a player reads, programs a player runs: nothing else carries the execute bit.
  find "$folder" -type f ! -name hopline ! -name '*.sh' -exec chmod 644 {} +
  tar -C "$out" -cf - hopline | gzip -9n >"$out/hopline-$version-linux-x64.tar.gz"
  bash "$here/make-deb.sh" "$folder" "$version" "$out/hopline_${version}_amd64.deb"
  made+=("hopline-$version-linux-x64.tar.gz" "hopline_${version}_amd64.deb")
fi

rm -rf "$build"
echo "Hopline $version, in $out:"
for f in "${made[@]}"; do printf '  %-36s %s\n' "$f" "$(du -h "$out/$f" | cut -f1)"; done
if wants linux; then echo "The Linux folder runs as it is: $out/hopline/hopline"; fi
