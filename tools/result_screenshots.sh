#!/usr/bin/env bash
# Pictures of the screens after a clear, played in the built game's window with the X pointer on a
# virtual 640x1136 screen (needs Xvfb, xdotool and ImageMagick's import), into docs/screenshots:
#   result-x10.png       stage 4 cleared with one ball: +90, the x10 offer (+900) and the plain coins
#   video-card.png       the video card of the x10 offer, counting down
#   leaderboard.png      the title's ranking button: the local leaderboard
#   roulette-result.png  the roulette's result after a winning spin: spin again and no thanks
# The drags put the landing mark on stage 4's glass and on the roulette's dish; they are the ones the
# game's own AimDrag works out for a 640x1136 screen. Run from the repository root after a Release build.
set -euo pipefail
B="dotnet src/Brimshot.Desktop/bin/Release/net10.0/brimshot.dll"
OUT=docs/screenshots
[ -f src/Brimshot.Desktop/bin/Release/net10.0/brimshot.dll ] || dotnet build -c Release -v q >/dev/null
Xvfb :61 -screen 0 640x1136x24 >/dev/null 2>&1 & XP=$!
trap 'kill $XP 2>/dev/null' EXIT
sleep 1
export DISPLAY=:61

fresh() {
  local d; d=$(mktemp -d)
  for kv in "KEY_RESET_OLD_USER 1" "KEY_UPDATE_VERSION_178_STAGE 1" "KEY_UPDATE_VERSION_209_STAGE 1" "SHOW_GDPR 1" "$@"; do
    $B prefs set $kv --int --data-dir "$d" >/dev/null
  done
  echo "$d"
}
run() { $B --data-dir "$1" --window-size 640x1136 >/dev/null 2>&1 & GP=$!; sleep 3.5; }
stop() { kill -TERM "$GP"; sleep 1.5; }
tap() { xdotool mousemove "$1" "$2" click 1; }
drag() {
  xdotool mousemove "$1" "$2" mousedown 1; sleep 0.3
  for s in 1 2 3 4 5 6 7 8 9 10; do xdotool mousemove $(( $1 + ($3 - $1) * s / 10 )) $(( $2 + ($4 - $2) * s / 10 )); sleep 0.03; done
  sleep 2; xdotool mouseup 1
}
shot() { import -window root "$OUT/$1.png"; }

# Every special glass owned: the result comes up without the special item before it.
d=$(fresh "KEY_STAGE 4" "KEY_SKIN_4_UNLOCKED_ALL 1"); run "$d"
tap 320 848; sleep 1
drag 320 529 320 1112; sleep 9; shot result-x10
tap 320 754; sleep 1.5; shot video-card
stop

d=$(fresh "KEY_STAGE 2"); run "$d"
tap 140 1038; sleep 1; shot leaderboard
stop

d=$(fresh "KEY_STAGE 5" "KEY_IS_ROULETTE 1"); run "$d"
tap 320 848; sleep 1
drag 320 616 320 1096; sleep 21; shot roulette-result
stop
