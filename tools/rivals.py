#!/usr/bin/env python3
"""Rivals: how close the field races. Headless 4-car races with --autopilot (player 1's car driven by the autopilot,
whose skill is fixed) on every track at every difficulty, several seeds each.

Usage: python3 tools/rivals.py [--seeds 10] [--laps 3] [--jobs 8] [--tracks A,B]
Prints per track and difficulty: the autopilot's win rate, the median gap first to last (seconds between the first
and the last car over the line) and the median number of place changes per race, then the same over all tracks with
the targets. Build first:
    dotnet build src/App -c Release
"""
import argparse, json, os, subprocess, sys, tempfile, statistics
from concurrent.futures import ThreadPoolExecutor

TRACKS = ["Track_SunsetSpeedway", "Track_DuneSands", "Track_CrossoverPark", "Track_CanyonTwist", "Track_AlpineRidge", "Track_GrandTour"]
APP = os.path.join(os.path.dirname(__file__), "..", "src", "App", "bin", "Release", "net10.0", "PocketCircuit.dll")
NAMES = {0: "Easy", 1: "Medium", 2: "Expert"}
# Win rate range, largest median gap first to last (s), fewest median place changes; None: no target.
TARGETS = {0: ((0.8, 1.0), None, None), 1: ((0.3, 0.7), 12.0, 3), 2: ((0.0, 0.3), None, None)}

def race(track, seed, difficulty, laps):
    with tempfile.TemporaryDirectory() as data:
        out = subprocess.run(["dotnet", APP, "--headless", "--track", track, "--autopilot", "--until-finish", "--report", "json",
                              "--seed", str(seed), "--difficulty", str(difficulty), "--laps", str(laps), "--data-dir", data],
                             capture_output=True, text=True, timeout=900)
    text = out.stdout
    return track, difficulty, json.JSONDecoder().raw_decode(text, text.index("{"))[0]

def figures(reports):
    wins = sum(1 for r in reports if any(c["driver"] == "P1" and c["position"] == 1 for c in r["cars"]))
    gaps, changes = [], []
    for r in reports:
        times = [c["time"] for c in r["cars"] if c["time"] is not None]
        gaps.append(max(times) - min(times) if len(times) == len(r["cars"]) else float("inf"))
        changes.append(r.get("placeChanges", float("nan")))
    return wins / len(reports), statistics.median(gaps), statistics.median(changes)

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seeds", type=int, default=10)
    ap.add_argument("--laps", type=int, default=3)
    ap.add_argument("--jobs", type=int, default=8)
    ap.add_argument("--tracks", default=",".join(TRACKS))
    args = ap.parse_args()
    tracks = args.tracks.split(",")
    jobs = [(t, s, d, args.laps) for t in tracks for d in (0, 1, 2) for s in range(1, args.seeds + 1)]
    results = {}
    with ThreadPoolExecutor(args.jobs) as pool:
        for track, difficulty, report in pool.map(lambda j: race(*j), jobs):
            results.setdefault((track, difficulty), []).append(report)
    print(f"{args.seeds} seeds, {args.laps} laps, 4 cars, autopilot on player 1's car")
    print("| track | difficulty | autopilot win rate | median gap first to last s | median place changes |")
    print("|---|---|---|---|---|")
    for track in tracks:
        for d in (0, 1, 2):
            w, g, c = figures(results[(track, d)])
            print(f"| {track} | {NAMES[d]} | {w * 100:.0f} % | {g:.1f} | {c:g} |")
    ok = True
    print("| all tracks | difficulty | win rate | median gap s | median place changes | targets |")
    print("|---|---|---|---|---|---|")
    for d in (0, 1, 2):
        w, g, c = figures([r for t in tracks for r in results[(t, d)]])
        (lo, hi), gap, least = TARGETS[d]
        met = lo <= w <= hi and (gap is None or g <= gap) and (least is None or c >= least)
        ok &= met
        want = f"win {lo * 100:.0f}-{hi * 100:.0f} %" + (f", gap <= {gap:g} s" if gap else "") + (f", changes >= {least}" if least else "")
        print(f"| all | {NAMES[d]} | {w * 100:.0f} % | {g:.1f} | {c:g} | {want}: {'met' if met else 'missed'} |")
    # A race with a car that never finished counts as an infinite gap above; say which ones it was.
    unfinished = [(t, NAMES[d], r) for (t, d), rs in results.items() for r in rs
                  if any(c["time"] is None for c in r["cars"])]
    for track, name, report in unfinished:
        print(f"unfinished: {track} {name}: {sum(c['time'] is None for c in report['cars'])} car(s) never finished")
    ok &= not unfinished
    print("\nall targets met" if ok else "\nsome targets missed")
    return 0 if ok else 1

if __name__ == "__main__":
    sys.exit(main())
