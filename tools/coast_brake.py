#!/usr/bin/env python3
"""Coast and brake: player 1 alone (Time Trial) on Sunset Speedway's first straight, full throttle to top speed, then
lift-off (tools/inputs/coast.txt) or full brake (tools/inputs/brake.txt). Prints, from the --trace-speed trace, the
time from the green light to 90 % of top speed and the time from the release to half the speed it had.

Usage: python3 tools/coast_brake.py [--app PATH]   (build first: dotnet build src/App -c Release)
"""
import argparse, csv, os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "PocketCircuit.dll")
RELEASE_FRAME = 560  # the frame the scripts let go of the throttle (60 frames a second)
PRESS_FRAME = 200  # the frame they press it (the countdown is over by then)
FRAME = 1 / 60


def trace(app, script):
    with tempfile.TemporaryDirectory() as data:
        path = os.path.join(data, "speed.csv")
        cmd = ([app] if not app.endswith(".dll") else ["dotnet", app]) + [
            "--headless", "--track", "Track_SunsetSpeedway", "--mode", "TimeTrial", "--seed", "3", "--frames", "900",
            "--input-script", os.path.join(ROOT, "tools", "inputs", script), "--trace-speed", path, "--data-dir", data]
        subprocess.run(cmd, capture_output=True, check=True, timeout=300)
        with open(path) as f:
            return [(float(r["seconds"]), float(r["speed"])) for r in csv.DictReader(f)]


def figures(rows):
    release = RELEASE_FRAME * FRAME
    before = [(t, v) for t, v in rows if t <= release]
    top = max(v for _, v in before)
    moving = next(t for t, v in before if t >= PRESS_FRAME * FRAME and v > 0.05)
    to90 = next(t for t, v in before if v >= 0.9 * top) - moving
    at_release = before[-1][1]
    half = next((t for t, v in rows if t > release and v <= at_release / 2), None)
    return top, to90, at_release, (half - release) if half is not None else None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--app", default=DLL)
    args = ap.parse_args()
    print("| run | top speed | 0 to 90 % s | speed at release | release to half speed s |")
    print("|---|---|---|---|---|")
    for name, script in (("lift-off", "coast.txt"), ("full brake", "brake.txt")):
        top, to90, at_release, half = figures(trace(args.app, script))
        print(f"| {name} | {top:.2f} | {to90:.2f} | {at_release:.2f} | {'never' if half is None else f'{half:.2f}'} |")
    return 0


if __name__ == "__main__":
    sys.exit(main())
