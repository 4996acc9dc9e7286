#!/usr/bin/env python3
"""Kill test: starts the game's save workload on one data folder, kills it with SIGKILL at a random moment,
and checks after every kill that the settings file is whole (the previous or the new content, never half-written)
and that no temporary file piles up.

    python3 tools/kill_test.py [--runs 1000] [--seed 1]

Prints the figures at the end and exits 1 on any damaged file."""
import argparse, json, os, random, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def build():
    subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "App")], check=True,
                   stdout=subprocess.DEVNULL)
    exe = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "PocketCircuit")
    return [exe] if os.path.exists(exe) else ["dotnet", exe + ".dll"]


def read_counter(path):
    with open(path, "rb") as f:
        data = json.loads(f.read().decode("utf-8-sig"))
    return data["bench_save_count"]["int"]


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--runs", type=int, default=1000)
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    rng = random.Random(args.seed)
    command = build()
    folder = tempfile.mkdtemp(prefix="pocket-kill-")
    settings = os.path.join(folder, "settings.json")
    last = 0
    damaged = 0
    killed_mid_run = 0
    most_files = 0
    started = time.time()
    for run in range(args.runs):
        process = subprocess.Popen(command + ["--bench", "saves", "--frames", "100000000", "--data-dir", folder],
                                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        # Wait until the process is up and saving, then a random moment more.
        time.sleep(rng.uniform(0.25, 0.6))
        if process.poll() is None:
            process.send_signal(signal.SIGKILL)
            killed_mid_run += 1
        process.wait()
        if not os.path.exists(settings):
            continue
        try:
            counter = read_counter(settings)
        except (ValueError, KeyError) as error:
            damaged += 1
            print(f"run {run}: settings file damaged: {error}", file=sys.stderr)
            os.remove(settings)
            last = 0
            continue
        if counter < last:
            damaged += 1
            print(f"run {run}: settings went back from {last} to {counter}", file=sys.stderr)
        last = counter
        leftovers = [n for n in os.listdir(folder) if n not in ("settings.json", "settings.json.tmp")
                     and not n.endswith(".log")]
        most_files = max(most_files, len(os.listdir(folder)))
        if leftovers:
            damaged += 1
            print(f"run {run}: unexpected files {leftovers}", file=sys.stderr)
    elapsed = time.time() - started
    print(f"kill test: {args.runs} runs, {killed_mid_run} killed while saving, {damaged} damaged or leftover, "
          f"last saved count {last}, at most {most_files} files in the data folder, {elapsed:.0f} s")
    return 1 if damaged else 0


if __name__ == "__main__":
    sys.exit(main())
