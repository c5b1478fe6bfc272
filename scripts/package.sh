#!/usr/bin/env bash
# Makes the archive a player downloads for one platform, into dist/ (or OUT_DIR):
#   scripts/package.sh RID [OUT_DIR]      RID: linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64
# linux-x64 is a Native AOT build. macOS and Windows cannot be compiled natively from Linux, and the
# native linux-arm64 build has not yet been seen playing (README), so those are self-contained,
# trimmed single-file builds. Prints the archive's path as its last line.
# Needs rsvg-convert (librsvg2-bin) for the icons; desktop-file-validate (desktop-file-utils) and
# appstreamcli (appstream) for Linux; icotool (icoutils) for Windows; zip for Windows and macOS.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

rid=${1:-}
out=$(mkdir -p "${2:-dist}" && cd "${2:-dist}" && pwd)
case "$rid" in
  linux-x64) build=(-p:PublishAot=true) ;;
  linux-arm64 | win-x64 | osx-arm64 | osx-x64) build=(--self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true) ;;
  *) echo "usage: scripts/package.sh RID [OUT_DIR]  (RID: linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
esac

need() {
  command -v "$1" >/dev/null 2>&1 || { echo "package.sh: $1 is missing (Debian: apt-get install $2)" >&2; exit 1; }
}
need rsvg-convert librsvg2-bin
case "$rid" in
  linux-*) need desktop-file-validate desktop-file-utils; need appstreamcli appstream ;;
  win-*) need icotool icoutils; need zip zip ;;
  osx-*) need zip zip ;;
esac

version=$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
name=tarnveld-$version-$rid
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# icons from the game's own logo
logo=src/Game/content/art/ui/logo.svg
mkdir -p "$work/icons"
for size in 16 32 48 64 128 256 512 1024; do
  rsvg-convert -w "$size" -h "$size" "$logo" -o "$work/icons/$size.png"
done

publish=$work/publish
extra=()
[[ $rid == win-* ]] && icotool -c -o "$work/icons/Tarnveld.ico" "$work/icons/"{16,32,48,256}.png && extra=(-p:ApplicationIcon="$work/icons/Tarnveld.ico")
echo "package.sh: publishing $name" >&2
dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" "${build[@]}" "${extra[@]}" \
  -p:DebugType=none -p:StripSymbols=true -o "$publish" --nologo -v q >&2
# symbols stay with the build, never in the package
find "$publish" \( -name '*.pdb' -o -name '*.dbg' \) -delete

# writes an .icns: the "icns" header, then one PNG per entry, each with its type and length
icns() {
  local file=$1
  shift
  local body=$work/icns.body
  : >"$body"
  while (($#)); do
    local type=$1 png=$work/icons/$2.png
    shift 2
    printf '%s' "$type" >>"$body"
    be32 $(($(stat -c %s "$png") + 8)) >>"$body"
    cat "$png" >>"$body"
  done
  { printf 'icns'; be32 $(($(stat -c %s "$body") + 8)); cat "$body"; } >"$file"
}
be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }

stage=$work/$name
case "$rid" in
  linux-*)
    mkdir -p "$stage/share/applications" "$stage/share/metainfo"
    cp -R "$publish/." "$stage/"
    cp packaging/linux/install.sh "$stage/"
    cp packaging/linux/com.kelm.tarnveld.desktop "$stage/share/applications/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/linux/com.kelm.tarnveld.metainfo.xml.in \
      >"$stage/share/metainfo/com.kelm.tarnveld.metainfo.xml"
    for size in 256 512; do
      mkdir -p "$stage/share/icons/hicolor/${size}x$size/apps"
      cp "$work/icons/$size.png" "$stage/share/icons/hicolor/${size}x$size/apps/com.kelm.tarnveld.png"
    done
    desktop-file-validate "$stage/share/applications/com.kelm.tarnveld.desktop"
    appstreamcli validate --no-net --explain "$stage/share/metainfo/com.kelm.tarnveld.metainfo.xml" >&2
    archive=$out/$name.tar.gz
    tar -C "$work" -czf "$archive" "$name"
    ;;
  win-*)
    mkdir -p "$stage"
    cp -R "$publish/." "$stage/"
    archive=$out/$name.zip
    rm -f "$archive"
    (cd "$work" && zip -qr "$archive" "$name")
    ;;
  osx-*)
    app=$stage/Tarnveld.app/Contents
    mkdir -p "$app/MacOS" "$app/Resources"
    cp -R "$publish/." "$app/MacOS/"
    sed "s/@VERSION@/$version/" packaging/macos/Info.plist.in >"$app/Info.plist"
    icns "$app/Resources/Tarnveld.icns" icp4 16 icp5 32 ic11 32 ic12 64 ic07 128 ic13 256 ic08 256 ic14 512 ic09 512 ic10 1024
    archive=$out/$name.zip
    rm -f "$archive"
    (cd "$stage" && zip -qry "$archive" Tarnveld.app)
    ;;
esac
echo "$archive"
