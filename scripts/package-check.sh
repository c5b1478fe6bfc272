#!/usr/bin/env bash
# Proves a Linux package as a player gets it: unpacks ARCHIVE into a temporary folder away from the
# clone and lets the built-in player hunt there headless with a fresh data folder, twice, so the
# second run reads what the first one saved.   scripts/package-check.sh ARCHIVE
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
tar -C "$place" -xzf "$archive"
game=$(find "$place" -mindepth 2 -maxdepth 2 -name Tarnveld -type f)
data=$place/data

fail() { echo "package check: $*" >&2; exit 1; }
value() { sed -n "s/.*\"$1\": *\([0-9]*\).*/\1/p" "$2"; }

cd "$place"
"$game" --version
# one version: the game's own, the archive's name and the AppStream release
version=$("$game" --version | cut -d' ' -f2)
case $(basename "$archive") in tarnveld-"$version"-*) ;; *) fail "$(basename "$archive") is not named for version $version" ;; esac
grep -q "<release version=\"$version\"" "$(dirname "$game")/share/metainfo/com.kelm.tarnveld.metainfo.xml" \
  || fail "the AppStream metadata does not give version $version"
"$game" --headless --autoplay --frames 2400 --data-dir "$data" --report "$place/first.json" 2>/dev/null
won=$(value levelsWon "$place/first.json")
[ "${won:-0}" -ge 1 ] || fail "the built-in player won no level: $(cat "$place/first.json")"
ls "$data"/SavedGames/*/Data.dat/*.dat >/dev/null 2>&1 || fail "no saved game in $data"
events=$(wc -l <"$data/analytics.jsonl")

"$game" --headless --autoplay --frames 600 --data-dir "$data" --report "$place/second.json" 2>/dev/null
first=$(tail -n +"$((events + 1))" "$data/analytics.jsonl" | grep -m1 '"levelStarted"') || fail "the second run started no level"
level=$(sed -n 's/.*"levelName": *\([0-9]*\).*/\1/p' <<<"$first")
[ "${level:-0}" -ge 1 ] || fail "the second run began at the first level again: the save of the first was not read"
# installed as install.sh puts it, the game starts from there and its menu entry is valid
PREFIX=$place/prefix sh "$(dirname "$game")/install.sh" >/dev/null
"$place/prefix/bin/tarnveld" --version >/dev/null || fail "the game installed by install.sh does not start"
desktop-file-validate "$place/prefix/share/applications/com.kelm.tarnveld.desktop" || fail "the installed menu entry is not valid"

echo "package check: $(basename "$archive") won $won levels in $place, then went on at level $level from its save"
