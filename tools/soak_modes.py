#!/usr/bin/env python3
"""Soak over every mode: races in one process back to back (every track in turn; Arcade, Time Trial, two players with
player 2 on the autopilot too, every difficulty), then a whole championship from the command line.

    python3 tools/soak_modes.py [--races 96] [--laps 3] [--championship 0]

Targets: every car finishes every race, no car stuck longer than 10 s, the live managed heap and the memory outside the
collector each within 5 % from the end of the first round of tracks to the end. Exits 1 when one is missed."""
import argparse, json, os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "PocketCircuit.dll")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--races", type=int, default=96)
    parser.add_argument("--laps", type=int, default=3)
    parser.add_argument("--championship", type=int, default=0)
    args = parser.parse_args()
    subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "App")], check=True, stdout=subprocess.DEVNULL)
    ok = True
    with tempfile.TemporaryDirectory() as data:
        soak = subprocess.run(["dotnet", APP, "--soak", str(args.races), "--laps", str(args.laps), "--data-dir", data],
                              capture_output=True, text=True)
        print(soak.stdout, end="")
        ok &= soak.returncode == 0
    with tempfile.TemporaryDirectory() as data:
        run = subprocess.run(["dotnet", APP, "--headless", "--mode", "Championship", "--championship", str(args.championship),
                              "--autopilot", "--until-finish", "--laps", str(args.laps), "--report", "json", "--data-dir", data],
                             capture_output=True, text=True)
        text = run.stdout
        report = json.loads(text)
        for race in report["races"]:
            cars = race["cars"]
            finished = race["everyCarFinished"]
            stuck = max(c.get("longestStuck", 0) for c in cars)
            ok &= finished and stuck <= 10
            print(f"championship {args.championship}: {race['track']:22} every car finished {finished}, longest stuck {stuck:.1f} s")
        ok &= run.returncode == 0
        print(f"championship {args.championship}: {len(report['races'])} races, exit {run.returncode}")
    print("all targets met" if ok else "some targets missed")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
