#!/usr/bin/env python3
"""Whole-process race speed, side by side with the open peer kart racer on this machine.

Each run is a complete process: start, load, a 3-lap race driven by the computer, report, exit. Both games race
one track for 4 and for 20 cars; ours takes a different seed each run, the peer races at its hardest difficulty
(--difficulty=2, as our Expert). Figures:
  kart-s per CPU-s  the sum of every car's race time divided by the process's user + system CPU time
  peak MB           the process's peak resident memory
  first frame s     (ours only) wall time of a process that starts, loads the race and runs one frame
  render fps        with a display: ours from `--bench render` (one view, stacked, side by side at the lowest
                    quality), the peer's own frame rate at its lowest settings (--peer-render-args)

Runs are interleaved (ours, peer, ours, peer ...) so that a busy spell on the machine hits both alike; five
runs each by default, printed as median and range. The peer's program is given with --peer (or $PEER_RACER); without
it the peer is skipped with a message.

    python3 tools/side_by_side.py                       # publishes the game first (dotnet publish -c Release)
    python3 tools/side_by_side.py --ours PATH --runs 5  # measures a program already built
"""
import argparse
import json
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PUBLISH_DIR = os.path.join(ROOT, "out", "publish")
# One row of the peer's per-kart profile table: name, kart type, start place, end place, race time ...
PEER_ROW = re.compile(r"profile: (\S+) (\S+) (\d+) (\d+) ([0-9.]+) ")


def run_measured(cmd, env=None):
    """Runs a command to its end; returns (stdout, wall s, CPU s, peak MB)."""
    out = tempfile.TemporaryFile()
    start = time.monotonic()
    proc = subprocess.Popen(cmd, stdout=out, stderr=subprocess.STDOUT, env=env)
    _, status, usage = os.wait4(proc.pid, 0)
    wall = time.monotonic() - start
    proc.returncode = os.waitstatus_to_exitcode(status)
    out.seek(0)
    text = out.read().decode("utf-8", "replace")
    if proc.returncode != 0:
        sys.exit(f"side_by_side: {' '.join(cmd)} exited with {proc.returncode}:\n{text[-2000:]}")
    return text, wall, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024.0


def publish():
    print(f"publishing the game into {os.path.relpath(PUBLISH_DIR, ROOT)} ...", flush=True)
    subprocess.run(["dotnet", "publish", os.path.join(ROOT, "src", "App"), "-c", "Release", "-o", PUBLISH_DIR,
                    "--nologo", "-v", "quiet"], check=True)
    return os.path.join(PUBLISH_DIR, "PocketCircuit")


class Ours:
    name = "Pocket Circuit"

    def __init__(self, program, data_dir):
        self.program = program
        self.data_dir = data_dir

    def base(self, track, cars, seed=1):
        cmd = [self.program, "--headless", "--track", track, "--autopilot", "--laps", "3", "--seed", str(seed),
               "--data-dir", self.data_dir]
        if cars > 4:
            cmd += ["--cars", str(cars)]
        return cmd

    def race(self, track, cars, seed):
        text, wall, cpu, peak = run_measured(self.base(track, cars, seed) + ["--until-finish", "--report", "json"])
        report = json.loads(text[text.index("{"):text.rindex("}") + 1])
        if len(report["cars"]) != cars:
            sys.exit(f"side_by_side: asked for {cars} cars, the race had {len(report['cars'])}")
        return sum(car["time"] for car in report["cars"]) / cpu, peak

    def first_frame(self, track, seed):
        _, wall, _, _ = run_measured(self.base(track, 4, seed) + ["--frames", "1"])
        return wall

    def render(self):
        """Frames per second at the lowest quality level: one view, stacked, side by side (needs a display)."""
        text, _, _, _ = run_measured([self.program, "--bench", "render", "--data-dir", self.data_dir])
        fps = {}
        for layout in ("one camera", "stacked", "side by side"):
            match = re.search(rf"^\s*Low\*?, {layout}\s+([0-9.]+) fps", text, re.MULTILINE)
            if match:
                fps[layout] = float(match.group(1))
        return fps


class Peer:
    name = "the peer"

    def __init__(self, program, home):
        self.program = program
        self.env = dict(os.environ, HOME=home)  # its configuration and highscores stay out of the user's home

    def race(self, track, cars, seed):
        # The peer takes no seed here; its hardest difficulty matches the pace of our Expert field.
        cmd = [self.program, "--no-graphics", "--difficulty=2", "--profile-laps=3", f"--track={track}",
               f"--numkarts={cars}"]
        text, wall, cpu, peak = run_measured(cmd, self.env)
        times = [float(m.group(5)) for m in PEER_ROW.finditer(text)][:cars]  # the first table; a summary follows
        if len(times) != cars:
            sys.exit(f"side_by_side: {self.name} reported {len(times)} karts, expected {cars}")
        return sum(times) / cpu, peak

    def render(self, track, extra):
        """The peer's own frame-rate figure over a timed run with a window, at the settings given."""
        cmd = [self.program, f"--track={track}", "--numkarts=4"] + extra
        text, _, _, _ = run_measured(cmd, self.env)
        values = [float(v) for v in re.findall(r"fps[^0-9]{0,12}([0-9]+(?:\.[0-9]+)?)", text, re.IGNORECASE)]
        return statistics.median(values) if values else None


def summary(values, digits=0):
    if not values:
        return "-"
    fmt = f"{{:.{digits}f}}"
    return f"{fmt.format(statistics.median(values))} ({fmt.format(min(values))}-{fmt.format(max(values))})"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--ours", help="the game's program (default: publish it into out/publish)")
    parser.add_argument("--peer", help="the peer racer's program (default: $PEER_RACER)")
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--track", default="Track_GrandTour", help="our track, for 4 and for 20 cars")
    parser.add_argument("--peer-track", default="lighthouse", help="the peer's track, for 4 and for 20 cars")
    parser.add_argument("--peer-render-args", default="--profile-time=20 --fps-debug",
                        help="the peer's options for its frame-rate run (add its --disable-* flags for its lowest settings)")
    args = parser.parse_args()

    program = os.path.abspath(args.ours) if args.ours else publish()
    scratch = tempfile.mkdtemp(prefix="side-by-side-")
    ours = Ours(program, os.path.join(scratch, "ours"))
    peer_program = args.peer or os.environ.get("PEER_RACER") or None
    if peer_program and not os.path.isabs(peer_program):
        peer_program = shutil.which(peer_program)
    peer = Peer(peer_program, os.path.join(scratch, "peer")) if peer_program else None
    if peer is None:
        print("no peer racer given (--peer PROGRAM or $PEER_RACER) or found: measuring ours only.")

    rows = {(who, cars): ([], []) for who in ("ours", "peer") for cars in (4, 20)}
    first_frames = []
    display = bool(os.environ.get("DISPLAY") or os.environ.get("WAYLAND_DISPLAY"))
    render_ours, render_peer = {}, []
    try:
        for run in range(args.runs):
            print(f"run {run + 1} of {args.runs}", flush=True)
            seed = run + 1
            for cars in (4, 20):
                speed, peak = ours.race(args.track, cars, seed)
                rows["ours", cars][0].append(speed)
                rows["ours", cars][1].append(peak)
                if peer:
                    speed, peak = peer.race(args.peer_track, cars, seed)
                    rows["peer", cars][0].append(speed)
                    rows["peer", cars][1].append(peak)
            first_frames.append(ours.first_frame(args.track, seed))
        if display:
            print("render figures ...", flush=True)
            for _ in range(min(args.runs, 3)):
                for layout, fps in ours.render().items():
                    render_ours.setdefault(layout, []).append(fps)
                if peer:
                    fps = peer.render(args.peer_track, args.peer_render_args.split())
                    if fps is not None:
                        render_peer.append(fps)
    finally:
        shutil.rmtree(scratch, ignore_errors=True)

    print()
    print(f"{args.runs} interleaved runs each, seeds 1-{args.runs}; median (range). Ours: {program} on {args.track}")
    print(f"{'':16}{'cars':>5}  {'kart-s per CPU-s':>22}  {'peak MB':>18}")
    for cars in (4, 20):
        for who, label in (("ours", ours.name), ("peer", Peer.name)):
            speeds, peaks = rows[who, cars]
            if speeds:
                print(f"{label:16}{cars:>5}  {summary(speeds):>22}  {summary(peaks):>18}")
        if peer:
            ratio = statistics.median(rows["ours", cars][0]) / statistics.median(rows["peer", cars][0])
            print(f"{'ours / peer':16}{cars:>5}  {ratio:>21.2f}x")
    print(f"start to first frame (ours, 4 cars): {summary(first_frames, 3)} s")
    if not display:
        print("render: no display (run under xvfb-run -a for the frame rates)")
    else:
        for layout in ("one camera", "stacked", "side by side"):
            print(f"render fps, ours, Low, {layout}: {summary(render_ours.get(layout, []), 1)}")
        if peer:
            print(f"render fps, {Peer.name} ({args.peer_render_args}): {summary(render_peer, 1) if render_peer else 'no frame rate in its output'}")


if __name__ == "__main__":
    main()
