#!/usr/bin/env python3
"""Speed figures from --trace-speed: on every track, the autopilot drives player 1's car for a race at Expert;
prints the car's top speed (its cap), the seconds from the start to 90 % of it, the share of the race spent at
95 % of it or more, and the mean and lowest speed while racing.

Usage: python3 tools/speed_figures.py [--laps 3] [--seed 1] [--car 0] [--jobs 6]
Build first:  dotnet build src/App -c Release
"""
import argparse, json, os, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.join(os.path.dirname(__file__), "..")
TRACKS = ["Track_SunsetSpeedway", "Track_DuneSands", "Track_CrossoverPark", "Track_CanyonTwist", "Track_AlpineRidge", "Track_GrandTour"]
APP = os.environ.get("POCKET_CIRCUIT_DLL") or os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "PocketCircuit.dll")

def cap_of(car_index):
    with open(os.path.join(ROOT, "content", "car_list.json")) as f:
        entry = json.load(f)["inventoryItem"][0]["Cars"][car_index]
    with open(os.path.join(ROOT, "content", entry)) as f:
        car = json.load(f)
    return car["name"], car["tuning"]["MaxSpeed"]

def race(track, args, cap):
    with tempfile.TemporaryDirectory() as data:
        trace = os.path.join(data, "speed.csv")
        out = subprocess.run(["dotnet", APP, "--headless", "--track", track, "--autopilot", "--until-finish", "--report", "json",
                              "--seed", str(args.seed), "--difficulty", "2", "--laps", str(args.laps), "--car", str(args.car),
                              "--trace-speed", trace, "--data-dir", data], capture_output=True, text=True, timeout=900)
        report = json.loads(out.stdout[out.stdout.index("{"):])
        with open(trace) as f:
            rows = [tuple(map(float, line.split(","))) for line in f.read().split("\n")[1:] if line]
    p1 = next(c for c in report["cars"] if c["driver"] == "P1")
    # The car drops onto the grid in the first moments; the race starts when it moves off after the countdown.
    start = next(t for t, v in rows if t > 1.0 and v > 0.05) - 0.05
    end = start + (p1["time"] or report["raceTime"])
    racing = [v for t, v in rows if start <= t <= end]
    to90 = next((t - start for t, v in rows if t >= start and v >= 0.9 * cap), float("nan"))
    share = sum(v >= 0.95 * cap for v in racing) / max(len(racing), 1)
    return track, to90, share, sum(racing) / max(len(racing), 1), min(racing[len(racing) // 10:] or [0])

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--laps", type=int, default=3)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--car", type=int, default=0)
    ap.add_argument("--jobs", type=int, default=6)
    args = ap.parse_args()
    name, cap = cap_of(args.car)
    print(f"{name}, top speed {cap} units/s ({cap / 5 * 220:.0f} km/h on the display), autopilot at Expert, {args.laps} laps, seed {args.seed}")
    print("| track | 0 to 90 % s | share of race at >= 95 % | mean speed | lowest speed |")
    print("|---|---|---|---|---|")
    with ThreadPoolExecutor(args.jobs) as pool:
        for track, to90, share, mean, low in pool.map(lambda t: race(t, args, cap), TRACKS):
            print(f"| {track} | {to90:.2f} | {share * 100:.0f} % | {mean:.2f} | {low:.2f} |")
    return 0

if __name__ == "__main__":
    sys.exit(main())
