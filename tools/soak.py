#!/usr/bin/env python3
"""Soak: headless 4-car races with --autopilot on every track, several seeds, every difficulty.

Usage: python3 tools/soak.py [--seeds 5] [--laps 3] [--jobs 4]
Prints one line per race and a summary table per track and difficulty. Build first:
    dotnet build src/App -c Release
"""
import argparse, json, os, subprocess, sys, tempfile, statistics
from concurrent.futures import ThreadPoolExecutor

TRACKS = ["Track_SunsetSpeedway", "Track_DuneSands", "Track_CrossoverPark", "Track_CanyonTwist", "Track_AlpineRidge", "Track_GrandTour"]
APP = os.path.join(os.path.dirname(__file__), "..", "src", "App", "bin", "Release", "net10.0", "PocketCircuit.dll")

def race(track, seed, difficulty, laps):
    with tempfile.TemporaryDirectory() as data:
        out = subprocess.run(["dotnet", APP, "--headless", "--track", track, "--autopilot", "--until-finish", "--report", "json",
                              "--seed", str(seed), "--difficulty", str(difficulty), "--laps", str(laps), "--data-dir", data],
                             capture_output=True, text=True, timeout=900)
    text = out.stdout
    report = json.JSONDecoder().raw_decode(text, text.index("{"))[0]
    return track, seed, difficulty, report

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seeds", type=int, default=5)
    ap.add_argument("--laps", type=int, default=3)
    ap.add_argument("--jobs", type=int, default=4)
    args = ap.parse_args()
    jobs = [(t, s, d, args.laps) for t in TRACKS for d in (0, 1, 2) for s in range(1, args.seeds + 1)]
    results = []
    with ThreadPoolExecutor(args.jobs) as pool:
        for track, seed, difficulty, r in pool.map(lambda j: race(*j), jobs):
            cars = r["cars"]
            results.append((track, seed, difficulty, r))
            print(f"{track:22} seed {seed} diff {difficulty}: all finished {r['everyCarFinished']}, "
                  f"respawns {sum(c['respawns'] for c in cars)}, longest stuck {max(c['longestStuck'] for c in cars):.1f} s, "
                  f"mean CPU time {statistics.mean(c['time'] or 0 for c in cars if c['driver'] != 'P1'):.1f} s, "
                  f"{r['simulatedSeconds'] / max(r['wallSeconds'], 1e-9):.0f}x", flush=True)
    print()
    print("| track | difficulty | races | all cars finished | respawns per car per race | longest stuck s | mean CPU race time s |")
    print("|---|---|---|---|---|---|---|")
    ok = True
    for track in TRACKS:
        means = {}
        for d in (0, 1, 2):
            rs = [r for t, s, dd, r in results if t == track and dd == d]
            cars = [c for r in rs for c in r["cars"]]
            finished = sum(r["everyCarFinished"] for r in rs)
            respawns = sum(c["respawns"] for c in cars) / max(len(cars), 1)
            stuck = max(c["longestStuck"] for c in cars)
            times = [c["time"] for c in cars if c["driver"] != "P1" and c["time"] is not None]
            means[d] = statistics.mean(times) if times else float("nan")
            ok &= finished == len(rs) and respawns <= 1 and stuck <= 10
            print(f"| {track} | {d} | {len(rs)} | {finished}/{len(rs)} | {respawns:.2f} | {stuck:.1f} | {means[d]:.1f} |")
        gain = 1 - means[2] / means[0]
        ok &= gain >= 0.05
        print(f"| {track} | Expert vs Easy | | | | | {gain * 100:.1f} % faster |")
    print("\nall targets met" if ok else "\nsome targets missed")
    return 0 if ok else 1

if __name__ == "__main__":
    sys.exit(main())
