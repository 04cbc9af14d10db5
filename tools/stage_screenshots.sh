#!/usr/bin/env bash
# Pictures of stages as a player sees them once play has started, drawn by the built game:
#   docs/stages/screenshots/stage-N.png  for each stage number N (1-based, the play order)
#   docs/stages/screenshots/roulette.png and roulette-aim.png  for the word "roulette"
# Each picture starts from a fresh data folder with the saved progress set to that visit, hides the
# title panel and shows the in-game UI, in a 540x960 window. Without a display it runs under xvfb-run.
set -euo pipefail

usage() {
  echo "usage: tools/stage_screenshots.sh STAGE... [roulette]    e.g. tools/stage_screenshots.sh 6 12 roulette" >&2
  exit 2
}

STAGE_FRAMES=120    # the cannon has loaded its ball and anything that falls has landed
ROULETTE_FRAMES=30  # the dish is turning and its banner still stands over it: the banner rises after 1 s
AIM_FRAMES=360      # the held drag of roulette-aim.png is in place well before this frame
AIM_DRAG="270 400 150 680"  # its press and where it is held, in window pixels: it lands on the dish
SIZE=540x960

[ $# -gt 0 ] || usage
for word in "$@"; do
  [[ $word =~ ^[1-9][0-9]*$ || $word == roulette ]] || usage
done

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/docs/stages/screenshots"
mkdir -p "$out"

# Honours BRIMSHOT_BUILD_ROOT like every other build of this checkout; prints the built assembly.
# Asking for a property only evaluates the project, so build first: the stage files are copied then.
dotnet build "$root/src/Brimshot.Desktop" -c Release -nologo -v q >/dev/null || {
  echo "stage_screenshots: the game did not build" >&2
  exit 1
}
dll=$(dotnet build "$root/src/Brimshot.Desktop" -c Release -nologo -v q -getProperty:TargetPath) || {
  echo "$dll" >&2
  echo "stage_screenshots: the game did not build" >&2
  exit 1
}

# The window needs a display; a machine without one gets a virtual screen for each run.
display=()
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "stage_screenshots: no DISPLAY and no xvfb-run (apt-get install xvfb)" >&2; exit 1; }
  display=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A fresh data folder whose saved progress is KEY VALUE...; the first-run marker keeps the game
# from sending a new install back to stage 1.
progress() {
  local data
  data=$(mktemp -d "$work/data.XXXX")
  dotnet "$dll" prefs set KEY_RESET_OLD_USER 1 --data-dir "$data"
  # The consent dialog of a first run stays closed: these pictures are of the stage.
  dotnet "$dll" prefs set SHOW_GDPR 1 --data-dir "$data"
  while [ $# -gt 0 ]; do
    dotnet "$dll" prefs set "$1" "$2" --data-dir "$data"
    shift 2
  done
  echo "$data"
}

# A picture is drawn into the work folder and kept only if its run went well: a failed run, a
# missing template or a path that names nothing leaves the picture already there untouched.
checked() {
  local name=$1 log=$2
  if grep -q -e '^\[error\]' -e 'no object at' "$log" || [ ! -s "$work/$name" ]; then
    cat "$log" >&2
    echo "stage_screenshots: $name failed" >&2
    return 1
  fi
  mv "$work/$name" "$out/$name"
  echo "wrote ${out#"$root"/}/$name"
}

still() {
  local name=$1 frames=$2 data=$3 log="$work/game.log"
  shift 3
  "${display[@]}" dotnet "$dll" --data-dir "$data" --hidden-window --window-size "$SIZE" --frames "$frames" \
    --hide "UI Root/TitlePanel" "$@" --screenshot "$work/$name" 2>"$log" || true
  checked "$name" "$log"
}

# Runs inside its own virtual screen, the window filling it: a tap on the title starts play as a
# player's would, then a drag is pressed and held until the game takes its last frame.
held_drag() {
  local dll=$1 data=$2 picture=$3 frames=$4 log=$5 x0 y0 x1 y1 pid win i
  read -r x0 y0 x1 y1 <<<"$6"
  dotnet "$dll" --data-dir "$data" --window-size 540x960 --frames "$frames" --screenshot "$picture" 2>"$log" &
  pid=$!
  win=$(xdotool search --sync --name '^Brimshot$' | head -1)
  sleep 1.5
  # A press and its release in one frame would be no tap at all.
  xdotool mousemove --window "$win" 270 480 mousedown 1
  sleep 0.15
  xdotool mouseup 1
  sleep 0.7
  # Pulled back and a little to the side: the arc rises over the cannon and lands on the dish.
  xdotool mousemove --window "$win" "$x0" "$y0" mousedown 1
  for i in $(seq 1 15); do
    xdotool mousemove --window "$win" $((x0 + (x1 - x0) * i / 15)) $((y0 + (y1 - y0) * i / 15))
    sleep 0.03
  done
  sleep 0.5
  if ! kill -0 "$pid" 2>/dev/null; then
    echo "[error] the game took its last frame before the drag was held; raise AIM_FRAMES" >>"$log"
  fi
  wait "$pid" || true
  xdotool mouseup 1
}

roulette() {
  local data
  data=$(progress KEY_IS_ROULETTE 1) || return 1
  still roulette.png "$ROULETTE_FRAMES" "$data" --show "UI Root/RouletteGameUI" || return 1

  # The pointer of a private screen only, never that of a desktop this may run on. xvfb-run is a
  # plain sh script, which drops exported bash functions, so the function travels as text.
  if ! command -v xdotool >/dev/null || ! command -v xvfb-run >/dev/null; then
    echo "skipped roulette-aim.png: it needs xdotool and xvfb-run (apt-get install xdotool xvfb)" >&2
    return 0
  fi
  local log="$work/aim.log"
  data=$(progress KEY_IS_ROULETTE 1) || return 1
  xvfb-run -a -s "-screen 0 540x960x24" bash -c "$(declare -f held_drag); held_drag \"\$@\"" _ "$dll" "$data" "$work/roulette-aim.png" "$AIM_FRAMES" "$log" "$AIM_DRAG"
  checked roulette-aim.png "$log"
}

status=0
for word in "$@"; do
  if [ "$word" = roulette ]; then
    roulette || status=1
    continue
  fi
  # The key counter comes up with play after the tutorial stages, as the title's play button does it.
  keys=()
  [ "$word" -gt 3 ] && keys=(--show "UI Root/GameUI/KeyMenu")
  data=$(progress KEY_STAGE "$word") &&
    still "stage-$word.png" "$STAGE_FRAMES" "$data" --show "UI Root/GameUI" "${keys[@]}" || status=1
done
exit $status
