#!/usr/bin/env bash
# Pictures of the six tracks with their own settings (night, snow, city, coast, forest, rain): the grid at the start,
# a corner and the pack a few seconds in, each at Low and at High quality, from a repeatable window run (fixed frame
# time, seed 3, player 1 on the autopilot), and a view from above. Usage: bash docs/tracks/shoot-settings.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/App -c Release -v q >/dev/null
app=src/App/bin/Release/net10.0/PocketCircuit.dll
out=docs/tracks
# Frames per track: start (countdown on the grid), pack (cars together after the start), corner (a bend of its own).
declare -A corner=(
  [Track_MidnightLoop]=1500 [Track_FrostbitePass]=640 [Track_DowntownBlocks]=760
  [Track_CoastlineSweep]=1500 [Track_PinewoodCrest]=700 [Track_StormValley]=1080
)
shoot() { # track, quality, frame, name
  local data
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --data-dir "$data" --seed 3 --track "$1" --autopilot --quality "$2" \
    --frame-time 0.016667 --size 1280x720 --screenshot "$out/$4" --at-frame "$3" --frames $(($3 + 2)) >/dev/null 2>&1
  rm -rf "$data"
}
for track in "${!corner[@]}"; do
  (
    for q in Low High; do
      shoot "$track" "$q" 200 "${track}_start_${q}.png"
      shoot "$track" "$q" 420 "${track}_pack_${q}.png"
      shoot "$track" "$q" "${corner[$track]}" "${track}_corner_${q}.png"
    done
    data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --data-dir "$data" --scene "${track}_Overview" \
      --size 1280x720 --screenshot "$out/${track}_above.png" --at-frame 20 >/dev/null 2>&1
    rm -rf "$data"
    echo "$track"
  ) &
done
wait
dotnet "$app" --export-previews "$out/previews"
