#!/usr/bin/env python3
"""Rivals: how close and how varied the field races. Headless 4-car races with --autopilot (player 1's car driven
by the autopilot, whose skill is fixed) on every track of the track table at every difficulty, many seeds each, run
as parallel processes.

Usage: python3 tools/rivals.py [--seeds 20] [--laps 3] [--jobs N] [--tracks A,B] [--app PATH] [--save FILE] [--table FILE]

Per track and difficulty it prints:
  distinct  how many of the seeds gave a result table of their own (every car's place and time)
  reach     the median share of player 1's race with a rival within 2 s of it along the path
  win       the autopilot's win rate
  gap       the median gap first to last (seconds between the first and the last car over the line)
  changes   the median number of place changes per race
then the same over all tracks, and checks the targets per track (win rate within 20 points of the band, distinct
tables, reach at Easy and Medium, Medium's gap and place changes) and over all tracks.

The program: --app PATH, else the native build out/publish/PocketCircuit when it exists (dotnet publish src/App -c
Release -o out/publish), else the Release build (dotnet build src/App -c Release). The tracks come from
content/track_table.json, so new tracks are measured without changing this script.
"""
import argparse, json, os, subprocess, sys, tempfile, statistics
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
NATIVE = os.path.join(ROOT, "out", "publish", "PocketCircuit")
DLL = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "PocketCircuit.dll")
NAMES = {0: "Easy", 1: "Medium", 2: "Expert"}
# Win rate band over all tracks; per track it may miss the band by SLACK. Largest median gap (s), fewest place changes.
TARGETS = {0: ((0.8, 1.0), None, None), 1: ((0.3, 0.7), 12.0, 3), 2: ((0.0, 0.3), None, None)}
SLACK = 0.2
DISTINCT_SHARE = 0.9
REACH = 0.4


def tracks_from_table():
    with open(os.path.join(ROOT, "content", "track_table.json")) as f:
        table = json.load(f)
    names = []
    for entry in table["tracks"]:
        with open(os.path.join(ROOT, "content", entry["file"])) as f:
            names.append(json.load(f)["sceneName"])
    return names


def command(app):
    return [app] if not app.endswith(".dll") else ["dotnet", app]


def find_json(text):
    """The report's JSON document: the first '{' at the start of a line that parses (other output may surround it)."""
    decoder = json.JSONDecoder()
    start = 0
    while True:
        i = text.find("{", start)
        if i < 0:
            raise ValueError("no JSON report in the output")
        if i == 0 or text[i - 1] == "\n":
            try:
                return decoder.raw_decode(text, i)[0]
            except json.JSONDecodeError:
                pass
        start = i + 1


def race(app, track, seed, difficulty, laps):
    with tempfile.TemporaryDirectory() as data:
        out = subprocess.run(command(app) + ["--headless", "--track", track, "--autopilot", "--until-finish", "--report", "json",
                                             "--seed", str(seed), "--difficulty", str(difficulty), "--laps", str(laps), "--data-dir", data],
                             capture_output=True, text=True, timeout=900)
    try:
        return track, difficulty, seed, find_json(out.stdout)
    except ValueError:
        sys.exit(f"{track} seed {seed} difficulty {difficulty}: exit {out.returncode}, no report\n{out.stderr[-2000:]}")


def table_key(report):
    return tuple(sorted((c["position"], c["driver"], c["time"]) for c in report["cars"]))


def figures(reports):
    wins = sum(1 for r in reports if any(c["driver"] == "P1" and c["position"] == 1 for c in r["cars"]))
    gaps, changes, reach = [], [], []
    for r in reports:
        times = [c["time"] for c in r["cars"] if c["time"] is not None]
        gaps.append(max(times) - min(times) if len(times) == len(r["cars"]) else float("inf"))
        changes.append(r.get("placeChanges", float("nan")))
        p1 = [c.get("withinReach") for c in r["cars"] if c["driver"] == "P1"]
        reach.append(p1[0] if p1 and p1[0] is not None else float("nan"))
    return {"distinct": len({table_key(r) for r in reports}), "runs": len(reports), "win": wins / len(reports),
            "gap": statistics.median(gaps), "changes": statistics.median(changes), "reach": statistics.median(reach)}


def misses(f, d, per_track):
    (lo, hi), gap, least = TARGETS[d]
    slack = SLACK if per_track else 0.0
    out = []
    if not lo - slack <= f["win"] <= hi + slack: out.append("win")
    if gap is not None and f["gap"] > gap: out.append("gap")
    if least is not None and f["changes"] < least: out.append("changes")
    if per_track and f["distinct"] < DISTINCT_SHARE * f["runs"]: out.append("distinct")
    if d in (0, 1) and not f["reach"] >= REACH: out.append("reach")
    return out


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seeds", type=int, default=20)
    ap.add_argument("--laps", type=int, default=3)
    ap.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2))
    ap.add_argument("--tracks", default=None, help="comma-separated scene names (default: every track of the track table)")
    ap.add_argument("--app", default=None)
    ap.add_argument("--save", default=None, help="also write every report to this JSON file")
    ap.add_argument("--table", default=None, help="also write the printed tables to this file (for docs/race/rivals.txt)")
    args = ap.parse_args()
    app = args.app or (NATIVE if os.path.exists(NATIVE) else DLL)
    tracks = args.tracks.split(",") if args.tracks else tracks_from_table()
    jobs = [(app, t, s, d, args.laps) for t in tracks for d in (0, 1, 2) for s in range(1, args.seeds + 1)]
    results = {}
    with ThreadPoolExecutor(args.jobs) as pool:
        for track, difficulty, seed, report in pool.map(lambda j: race(*j), jobs):
            results.setdefault((track, difficulty), []).append(report)
    if args.save:
        with open(args.save, "w") as f:
            json.dump({f"{t}|{d}": rs for (t, d), rs in results.items()}, f)

    lines = []

    def out(text=""):
        print(text)
        lines.append(text)

    out(f"{args.seeds} seeds, {args.laps} laps, 4 cars, autopilot on player 1's car ({os.path.basename(app)})")
    out("| track | difficulty | distinct | in reach | win | gap s | changes | misses |")
    out("|---|---|---|---|---|---|---|---|")
    ok = True
    for track in tracks:
        for d in (0, 1, 2):
            f = figures(results[(track, d)])
            miss = misses(f, d, per_track=True)
            ok &= not miss
            out(f"| {track} | {NAMES[d]} | {f['distinct']}/{f['runs']} | {f['reach'] * 100:.0f} % | {f['win'] * 100:.0f} % | "
                f"{f['gap']:.1f} | {f['changes']:g} | {', '.join(miss) or '-'} |")
    out()
    out("| all tracks | distinct | in reach | win | gap s | changes | targets |")
    out("|---|---|---|---|---|---|---|")
    for d in (0, 1, 2):
        reports = [r for t in tracks for r in results[(t, d)]]
        f = figures(reports)
        (lo, hi), gap, least = TARGETS[d]
        miss = misses(f, d, per_track=False)
        ok &= not miss
        want = f"win {lo * 100:.0f}-{hi * 100:.0f} %" + (f", gap <= {gap:g} s" if gap else "") + (f", changes >= {least}" if least else "") + \
               (f", reach >= {REACH * 100:.0f} %" if d in (0, 1) else "")
        out(f"| {NAMES[d]} | {f['distinct']}/{f['runs']} | {f['reach'] * 100:.0f} % | {f['win'] * 100:.0f} % | {f['gap']:.1f} | {f['changes']:g} | "
            f"{want}: {'met' if not miss else 'missed ' + ', '.join(miss)} |")
    out(f"per track: win within {SLACK * 100:.0f} points of the band, >= {DISTINCT_SHARE * 100:.0f} % distinct tables, "
        f"reach >= {REACH * 100:.0f} % at Easy and Medium, Medium gap <= 12 s and changes >= 3")
    spells = [(c.get("longestBackingOut") or 0.0, t) for (t, d), rs in results.items() for r in rs for c in r["cars"]]
    longest, where = max(spells, default=(0.0, "-"))
    out(f"longest spell backing out: {longest:.1f} s ({where})")
    # A race with a car that never finished counts as an infinite gap above; say which ones it was.
    for (t, d), rs in sorted(results.items()):
        for r in rs:
            missing = sum(c["time"] is None for c in r["cars"])
            if missing:
                ok = False
                out(f"unfinished: {t} {NAMES[d]}: {missing} car(s) never finished")
    out("\nall targets met" if ok else "\nsome targets missed")
    if args.table:
        with open(args.table, "w") as f:
            f.write("\n".join(lines) + "\n")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
