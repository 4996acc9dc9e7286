#!/usr/bin/env bash
# Regenerates the track pictures in this folder: a chase view from a CPU-driven race (player 1 on autopilot) and
# a view from above of every track, under a virtual display; then the menu previews.
# Usage: bash docs/tracks/shoot.sh   (from the repository root; needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/App -c Release -v q >/dev/null
app=src/App/bin/Release/net10.0/PocketCircuit.dll
out=docs/tracks
data=$(mktemp -d)
# Frame of the chase shot per track: a moment that shows its character.
declare -A chase=(
  [Track_SunsetSpeedway]=420 [Track_CanyonTwist]=1500 [Track_AlpineRidge]=860
  [Track_CrossoverPark]=1200 [Track_DuneSands]=700 [Track_GrandTour]=1700
)
for track in "${!chase[@]}"; do
  rm -rf "$data"/*
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --data-dir "$data" --seed 3 --track "$track" --autopilot \
    --size 1280x720 --screenshot "$out/${track}_chase.png" --at-frame "${chase[$track]}" >/dev/null 2>&1
  rm -rf "$data"/*
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --data-dir "$data" --scene "${track}_Overview" \
    --size 1280x720 --screenshot "$out/${track}_above.png" --at-frame 20 >/dev/null 2>&1
  echo "$track"
done
dotnet "$app" --export-previews "$out/previews"
rm -rf "$data"
