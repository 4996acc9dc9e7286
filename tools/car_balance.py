#!/usr/bin/env python3
"""Car balance: is any car best everywhere? Headless 4-car races at Medium with player 1's car chosen by --car and
driven by the autopilot (whose skill is fixed), every car on every track of the track table, several seeds each,
run as parallel processes. The three CPU cars are the grid's usual ones, so only player 1's car changes.

Usage: python3 tools/car_balance.py [--seeds 4] [--laps 1] [--difficulty 1] [--jobs N] [--app PATH] [--save FILE]

Prints, per track, each car's median place and median race time, marks the car with the best median time, then
per car its median place over all tracks and the tracks where it is fastest. The balance holds when no car is
fastest on every track. The program: as tools/rivals.py (--app PATH, else out/publish/PocketCircuit, else the
Release build).
"""
import argparse, json, os, subprocess, sys, tempfile, statistics
from concurrent.futures import ThreadPoolExecutor

# The program, the track list and the report reader are the rivals tool's.
from rivals import ROOT, NATIVE, DLL, command, find_json, tracks_from_table


def player_cars():
    """Names of the cars player 1 can choose, in the order --car counts them."""
    with open(os.path.join(ROOT, "content", "car_list.json")) as f:
        files = json.load(f)["inventoryItem"][0]["Cars"]
    names = []
    for path in files:
        with open(os.path.join(ROOT, "content", path)) as f:
            names.append(json.load(f)["name"])
    return names


def race(app, track, car, seed, laps, difficulty):
    with tempfile.TemporaryDirectory() as data:
        args = command(app) + ["--headless", "--data-dir", data, "--track", track, "--car", str(car), "--autopilot",
                               "--until-finish", "--laps", str(laps), "--seed", str(seed), "--difficulty", str(difficulty),
                               "--report", "json"]
        run = subprocess.run(args, capture_output=True, text=True, timeout=900)
    report = find_json(run.stdout)
    player = next(c for c in report["cars"] if c["playerNumber"] == 1)
    return player["position"], player["time"] if player["finished"] else None


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--seeds", type=int, default=4)
    parser.add_argument("--laps", type=int, default=1)
    parser.add_argument("--difficulty", type=int, default=1)
    parser.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2))
    parser.add_argument("--app")
    parser.add_argument("--save")
    options = parser.parse_args()
    app = options.app or (NATIVE if os.path.exists(NATIVE) else DLL)
    tracks, cars = tracks_from_table(), player_cars()
    jobs = [(t, c, s) for t in tracks for c in range(len(cars)) for s in range(1, options.seeds + 1)]
    with ThreadPoolExecutor(options.jobs) as pool:
        results = list(pool.map(lambda j: race(app, j[0], j[1], j[2], options.laps, options.difficulty), jobs))
    places = {}
    times = {}
    for (t, c, s), (place, time) in zip(jobs, results):
        places.setdefault((t, c), []).append(place)
        if time is not None:
            times.setdefault((t, c), []).append(time)

    lines = [f"{options.seeds} seeds, {options.laps} laps, difficulty {options.difficulty}, player 1's car on the autopilot ({os.path.basename(app)})",
             "| track | " + " | ".join(cars) + " | fastest |", "|---" * (len(cars) + 2) + "|"]
    fastest = {c: [] for c in range(len(cars))}
    for t in tracks:
        medians = {c: statistics.median(times[(t, c)]) for c in range(len(cars)) if times.get((t, c))}
        best = min(medians, key=medians.get) if medians else None
        if best is not None:
            fastest[best].append(t)
        cells = [f"{statistics.median(places[(t, c)]):g} / {medians[c]:.1f} s" if c in medians else "-" for c in range(len(cars))]
        lines.append(f"| {t} | " + " | ".join(cells) + f" | {cars[best] if best is not None else '-'} |")
    lines += ["", "| car | median place over all tracks | fastest on |", "|---|---|---|"]
    for c, name in enumerate(cars):
        every = [p for t in tracks for p in places.get((t, c), [])]
        lines.append(f"| {name} | {statistics.median(every):g} | {', '.join(x.replace('Track_', '') for x in fastest[c]) or '-'} |")
    best_everywhere = [cars[c] for c in fastest if len(fastest[c]) == len(tracks)]
    lines.append("")
    lines.append(f"{best_everywhere[0]} is fastest on every track: the balance fails" if best_everywhere else "no car is fastest on every track")
    text = "\n".join(lines)
    print(text)
    if options.save:
        with open(options.save, "w") as f:
            f.write(text + "\n")
    return 1 if best_everywhere else 0


if __name__ == "__main__":
    sys.exit(main())
