#!/usr/bin/env python3
"""Keyboard driver: on every track of the track table, player 1 alone (Time Trial, 3 laps) driven by the autopilot
twice, once with analogue control (--autopilot) and once pressing the four keyboard keys 0.15 s late
(--autopilot-keys). Prints per track both race times, the keyboard driver's respawns and how much slower it is.
Targets: every keyboard race finishes with at most 1 respawn, within 12 % of the analogue time.

Usage: python3 tools/keyboard_driver.py [--laps 3] [--seed 3] [--jobs N] [--app PATH]
The program: --app PATH, else out/publish/PocketCircuit when it exists, else the Release build
(dotnet build src/App -c Release).
"""
import argparse, json, os, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from rivals import DLL, NATIVE, command, find_json, tracks_from_table  # noqa: E402

MAX_RESPAWNS = 1
MAX_SLOWER = 0.12


def race(app, track, mode, laps, seed):
    with tempfile.TemporaryDirectory() as data:
        out = subprocess.run(command(app) + ["--headless", "--track", track, "--mode", "TimeTrial", mode, "--until-finish",
                                             "--report", "json", "--laps", str(laps), "--seed", str(seed), "--data-dir", data],
                             capture_output=True, text=True, timeout=900)
    try:
        car = find_json(out.stdout)["cars"][0]
    except (ValueError, IndexError, KeyError):
        sys.exit(f"{track} {mode}: exit {out.returncode}, no report\n{out.stderr[-2000:]}")
    return track, mode, car


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--laps", type=int, default=3)
    ap.add_argument("--seed", type=int, default=3)
    ap.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2))
    ap.add_argument("--app", default=None)
    args = ap.parse_args()
    app = args.app or (NATIVE if os.path.exists(NATIVE) else DLL)
    tracks = tracks_from_table()
    jobs = [(app, t, m, args.laps, args.seed) for t in tracks for m in ("--autopilot", "--autopilot-keys")]
    cars = {}
    with ThreadPoolExecutor(args.jobs) as pool:
        for track, mode, car in pool.map(lambda j: race(*j), jobs):
            cars[(track, mode)] = car
    print(f"Time Trial, {args.laps} laps, seed {args.seed}: analogue autopilot against the keyboard driver (keys 0.15 s late)")
    print("| track | analogue s | keyboard s | slower | keyboard respawns | keyboard best lap s | met |")
    print("|---|---|---|---|---|---|---|")
    ok = True
    for track in tracks:
        a, k = cars[(track, "--autopilot")], cars[(track, "--autopilot-keys")]
        if a["time"] is None or k["time"] is None:
            ok = False
            print(f"| {track} | {a['time']} | {k['time']} | - | {k['respawns']} | - | not finished |")
            continue
        slower = k["time"] / a["time"] - 1
        met = k["respawns"] <= MAX_RESPAWNS and slower <= MAX_SLOWER
        ok &= met
        print(f"| {track} | {a['time']:.1f} | {k['time']:.1f} | {slower * 100:+.1f} % | {k['respawns']} | {k['bestLap']:.1f} | {'yes' if met else 'no'} |")
    print(f"\ntargets (finish, <= {MAX_RESPAWNS} respawn, within {MAX_SLOWER * 100:.0f} %): {'met' if ok else 'missed'}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
