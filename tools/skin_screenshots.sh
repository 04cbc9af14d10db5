#!/usr/bin/env bash
# Pictures of the skin screen, both tabs on every page, played in the built game's window with the X
# pointer on a virtual 640x1136 screen (needs Xvfb, xdotool and ImageMagick's import), into
# docs/screenshots: skins-balls-1..3.png (common, lucky box, prize room) and skins-glasses-1..2.png
# (common, special). Some skins of every page are had, the rest locked, so both looks show.
# Run from the repository root after a Release build.
set -euo pipefail
B="dotnet src/Brimshot.Desktop/bin/Release/net10.0/brimshot.dll"
OUT=docs/screenshots
[ -f src/Brimshot.Desktop/bin/Release/net10.0/brimshot.dll ] || dotnet build -c Release -v q >/dev/null
Xvfb :62 -screen 0 640x1136x24 >/dev/null 2>&1 & XP=$!
trap 'kill $XP 2>/dev/null' EXIT
sleep 1
export DISPLAY=:62

d=$(mktemp -d)
for kv in "KEY_RESET_OLD_USER 1" "KEY_UPDATE_VERSION_178_STAGE 1" "KEY_UPDATE_VERSION_209_STAGE 1" "SHOW_GDPR 1" "KEY_STAGE 12" "KEY_COIN 1250" "KEY_BALL_IDX 20" "KEY_GLASS_IDX 10"; do
  $B prefs set $kv --int --data-dir "$d" >/dev/null
done
for b in 0 1 2 3 4 5 8 9 11 12 15 18 19 20 23; do $B prefs set "KEY_BALL_${b}_UNLOCKED" 1 --int --data-dir "$d" >/dev/null; done
for g in 0 1 2 4 6 9 10 13; do $B prefs set "KEY_GLASS_${g}_UNLOCKED" 1 --int --data-dir "$d" >/dev/null; done

$B --data-dir "$d" --window-size 640x1136 >/dev/null 2>&1 & GP=$!
sleep 3.5
tap() { xdotool mousemove "$1" "$2" click 1; }
shot() { sleep "${2:-1}"; import -window root "$OUT/$1.png"; }

tap 84 848; shot skins-balls-1 1.2
tap 592 708; shot skins-balls-2
tap 592 708; shot skins-balls-3
tap 450 326; shot skins-glasses-1
tap 592 708; shot skins-glasses-2
kill -TERM "$GP"; sleep 1.5
