#!/usr/bin/env bash
# Pictures of the reward panels after a stage, played in the built game's window with the X pointer
# (540x960, under Xvfb: needs xdotool, ImageMagick and tesseract), into docs/screenshots:
#   prize-room-closed.png  stage 6 cleared with two keys and the glass's third: nine chests, the best prize
#   prize-room.png         three chests opened: their coins (or the best ball) and the counter credited
#   bonus-box.png          stage 3's lucky box in its light, the video button and No thanks
#   bonus-box-open.png     the box burst open for a video: what it held flying to the counter
#   glass-offer.png       the tenth visit's special glass turning in its light, claim and lose buttons
#   glass-offer-claimed.png  the glass claimed
# The window tests that play these (RealRewardTests) copy their screenshots here when BRIMSHOT_SHOTS_TO
# is set; they also check the pictures' pixels. Run from the repository root.
set -euo pipefail
out=$(pwd)/docs/screenshots
BRIMSHOT_SHOTS_TO="$out" xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test tests/Brimshot.Desktop.Tests --filter "FullyQualifiedName~RealRewardTests.Two_keys|FullyQualifiedName~RealRewardTests.The_bonus"
ls -l "$out"/prize-room*.png "$out"/bonus-box*.png "$out"/glass-offer*.png
