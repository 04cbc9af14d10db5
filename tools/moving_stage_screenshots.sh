#!/usr/bin/env bash
# Pictures of the moving stages mid-motion, drawn by the built game, into docs/stages/screenshots/:
#   moving-stage-N-WHAT-themeT.png  a stage caught at a chosen frame under each stage theme (--theme)
#   moving-stage-N-shot-WHAT.png     a shot fired by a real drag (X pointer), caught a chosen frame later
# Each picture starts from a fresh data folder on that stage, in a 540x960 window, under its own
# virtual screen. Needs xvfb-run; the shots also need xdotool.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/docs/stages/screenshots"
mkdir -p "$out"
SIZE=540x960

dotnet build "$root/src/Brimshot.Desktop" -c Release -nologo -v q >/dev/null || { echo "moving_stage_screenshots: the game did not build" >&2; exit 1; }
dll=$(dotnet build "$root/src/Brimshot.Desktop" -c Release -nologo -v q -getProperty:TargetPath)
command -v xvfb-run >/dev/null || { echo "moving_stage_screenshots: no xvfb-run (apt-get install xvfb)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A fresh data folder on stage N, past the first-run reset, the consent dialog already answered (these
# pictures are of the stage).
on_stage() {
  local data
  data=$(mktemp -d "$work/data.XXXX")
  dotnet "$dll" prefs set KEY_RESET_OLD_USER 1 --data-dir "$data"
  dotnet "$dll" prefs set SHOW_GDPR 1 --data-dir "$data"
  dotnet "$dll" prefs set KEY_STAGE "$1" --data-dir "$data"
  echo "$data"
}

checked() {
  local name=$1 log=$2
  if grep -q -e '^\[error\]' -e 'no object at' "$log" || [ ! -s "$work/$name" ]; then
    cat "$log" >&2
    echo "moving_stage_screenshots: $name failed" >&2
    return 1
  fi
  mv "$work/$name" "$out/$name"
  echo "wrote ${out#"$root"/}/$name"
}

# still NAME STAGE FRAMES THEME: the stage as it stands after FRAMES frames, the title panel hidden.
still() {
  local name=$1 stage=$2 frames=$3 theme=$4 data log="$work/game.log"
  data=$(on_stage "$stage")
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --data-dir "$data" --hidden-window --window-size "$SIZE" \
    --frames "$frames" --fixed-step --theme "$theme" --hide "UI Root/TitlePanel" --screenshot "$work/$name" 2>"$log" || true
  checked "$name" "$log"
}

# Inside its own virtual screen: tap the title to play, then pull back from (X0, Y0) to (X1, Y1), hold
# a moment and let go; the screen is photographed AFTER seconds later (the game runs on real time, so
# this is game time too) and the game is closed.
shot_inside() {
  local dll=$1 data=$2 picture=$3 after=$4 log=$5 x0 y0 x1 y1 pid win i
  read -r x0 y0 x1 y1 <<<"$6"
  dotnet "$dll" --data-dir "$data" --window-size 540x960 2>"$log" &
  pid=$!
  win=$(xdotool search --sync --name '^Brimshot$' | head -1)
  sleep 1.5
  xdotool mousemove --window "$win" 270 480 mousedown 1
  sleep 0.15
  xdotool mouseup 1
  sleep 0.7
  xdotool mousemove --window "$win" "$x0" "$y0" mousedown 1
  for i in $(seq 1 15); do
    xdotool mousemove --window "$win" $((x0 + (x1 - x0) * i / 15)) $((y0 + (y1 - y0) * i / 15))
    sleep 0.03
  done
  sleep 0.6
  xdotool mouseup 1
  sleep "$after"
  import -window root "$picture"
  kill "$pid"
  wait "$pid" || true
}

# shot NAME STAGE SECONDS "X0 Y0 X1 Y1"
shot() {
  local name=$1 stage=$2 after=$3 drag=$4 data log="$work/game.log"
  command -v xdotool >/dev/null && command -v import >/dev/null || { echo "moving_stage_screenshots: $name needs xdotool and ImageMagick" >&2; return 1; }
  data=$(on_stage "$stage")
  xvfb-run -a -s "-screen 0 540x960x24" bash -c "$(declare -f shot_inside); shot_inside \"\$@\"" _ \
    "$dll" "$data" "$work/$name" "$after" "$log" "$drag" || true
  checked "$name" "$log"
}

[ "${ONLY_SHOTS:-}" ] || for theme in 0 1 2; do
  still "moving-stage-17-roof-closing-theme$theme.png" 17 212 "$theme"
  still "moving-stage-46-carousel-turning-theme$theme.png" 46 197 "$theme"
done
[ "${ONLY_SHOTS:-}" ] || still moving-stage-50-glass-hopped-theme1.png 50 150 1
[ "${ONLY_SHOTS:-}" ] || still moving-stage-13-glass-case-theme2.png 13 90 2
[ "${ONLY_SHOTS:-}" ] || still moving-stage-27-screen-sinking-theme0.png 27 145 0
[ "${ONLY_SHOTS:-}" ] || still moving-stage-16-pillars-lifting-theme2.png 16 300 2
[ "${ONLY_SHOTS:-}" ] || still moving-stage-24-paddles-swinging-theme1.png 24 100 1
[ "${ONLY_SHOTS:-}" ] || still moving-stage-29-sweeper-turning-theme2.png 29 250 2
[ "${ONLY_SHOTS:-}" ] || still moving-stage-18-lift-shuttling-theme0.png 18 230 0
[ "${ONLY_SHOTS:-}" ] || still moving-stage-21-doors-opening-theme2.png 21 222 2
[ "${ONLY_SHOTS:-}" ] || still moving-stage-23-wind-curtain-theme1.png 23 60 1
[ "${ONLY_SHOTS:-}" ] || still moving-stage-14-crates-sliding-theme0.png 14 100 0
[ "${ONLY_SHOTS:-}" ] || still moving-stage-19-window-closing-theme1.png 19 80 1
[ "${ONLY_SHOTS:-}" ] || still moving-stage-25-pads-blinking-theme2.png 25 130 2
[ "${ONLY_SHOTS:-}" ] || still moving-stage-44-escalator-rising-theme0.png 44 90 0
[ "${ONLY_SHOTS:-}" ] || still moving-stage-54-lock-closing-theme1.png 54 160 1
[ "${ONLY_SHOTS:-}" ] || still moving-stage-70-bridge-sliding-theme2.png 70 60 2
shot moving-stage-13-shot-pane-breaking.png 13 "${PANE_AFTER:-0.9}" "270 420 270 880"
shot moving-stage-5-shot-relay.png 5 "${RELAY_AFTER:-1.0}" "270 460 270 780"
