#!/bin/sh
# Installs Tarnveld for the current user (or under PREFIX): the game in PREFIX/lib/tarnveld, the
# command "tarnveld" in PREFIX/bin, the menu entry, icons and AppStream metadata in PREFIX/share.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
game=$prefix/lib/tarnveld

rm -rf "$game"
mkdir -p "$game" "$prefix/bin"
cp -R "$here/Tarnveld" "$here/content" "$game/"
for lib in "$here"/*.so; do cp "$lib" "$game/"; done
ln -sf "$game/Tarnveld" "$prefix/bin/tarnveld"
cp -R "$here/share/." "$prefix/share/"
# the menu entry starts the installed game by its full path: PREFIX/bin need not be on PATH
entry=$prefix/share/applications/com.kelm.tarnveld.desktop
sed "s|^Exec=.*|Exec=\"$game/Tarnveld\"|" "$here/share/applications/com.kelm.tarnveld.desktop" >"$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Tarnveld is installed in $game; start it from the menu or with: $prefix/bin/tarnveld"
