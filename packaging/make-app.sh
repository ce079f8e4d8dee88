#!/usr/bin/env bash
# Lays out Hopline.app from a published osx-x64 or osx-arm64 program and zips it:
#   Hopline.app/Contents/Info.plist, PkgInfo
#   Hopline.app/Contents/MacOS/      the program (Hopline) and its libraries, as published
#   Hopline.app/Contents/Resources/  hopline.icns and content/ (where the game looks inside a bundle)
# The bundle is not signed (the program itself carries the ad-hoc signature the SDK gives it).
# Usage: bash packaging/make-app.sh PROGRAM_FOLDER CONTENT_FOLDER VERSION OUTPUT.zip
set -euo pipefail
[ $# -eq 4 ] || { echo "usage: $0 PROGRAM_FOLDER CONTENT_FOLDER VERSION OUTPUT.zip" >&2; exit 3; }
program=$1 content=$2 version=$3 zipfile=$4
here="$(cd "$(dirname "$0")" && pwd)"
[ -f "$program/Hopline" ] || { echo "make-app.sh: no program $program/Hopline" >&2; exit 1; }
[ -d "$content/levels" ] && [ -d "$content/sprites" ] || { echo "make-app.sh: $content is not a content folder" >&2; exit 1; }
case "$version" in *[!0-9.]*|"") echo "make-app.sh: version '$version' is not numbers and dots" >&2; exit 1 ;; esac

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
app="$stage/Hopline.app/Contents"
mkdir -p "$app/MacOS" "$app/Resources"
cp -R "$program/." "$app/MacOS/"
chmod 755 "$app/MacOS/Hopline"
cp -R "$content" "$app/Resources/content"
cp "$here/hopline.icns" "$app/Resources/hopline.icns"
sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" >"$app/Info.plist"
printf 'APPL????' >"$app/PkgInfo"

mkdir -p "$(dirname "$zipfile")"
zipfile="$(cd "$(dirname "$zipfile")" && pwd)/$(basename "$zipfile")"
rm -f "$zipfile"
(cd "$stage" && zip -qry -X "$zipfile" Hopline.app)
