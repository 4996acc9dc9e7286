#!/usr/bin/env python3
"""Engine tone against speed: estimates the fundamental frequency of the sound written with --audio-out in every
0.1 s window and correlates it with player 1's speed written with --trace-speed at the same times.

    dotnet run --project src/App -c Release -- --headless --track Track_SunsetSpeedway --mode TimeTrial --frames 1500 \\
        --seed 3 --input-script tools/inputs/throttle-pulses.txt --music-volume 0 --audio-out race.wav \\
        --trace-speed speed.csv --data-dir "$(mktemp -d)"
    python3 tools/engine_pitch.py race.wav speed.csv --from 3 --to 23

Time Trial races one car, so the engine heard is player 1's; --music-volume 0 takes the music out of that run
only (the player's stored level stays), so the measurement hears the engine and its effects alone. Prints the
Pearson correlation and exits non-zero below 0.95.
"""
import argparse, csv, math, struct, sys, wave

def read_mono(path):
    with wave.open(path, "rb") as w:
        rate, channels, width, frames = w.getframerate(), w.getnchannels(), w.getsampwidth(), w.getnframes()
        data = w.readframes(frames)
    assert width == 2, "16-bit PCM expected"
    values = struct.unpack("<%dh" % (len(data) // 2), data)
    mono = [sum(values[i:i + channels]) / channels for i in range(0, len(values), channels)]
    return rate, mono

def fundamental(samples, rate, low=40.0, high=220.0):
    """Normalised autocorrelation; the first lag whose peak comes within 85 % of the best avoids octave errors."""
    n = len(samples)
    mean = sum(samples) / n
    x = [s - mean for s in samples]
    energy = sum(v * v for v in x)
    if energy <= 1e-9:
        return 0.0
    lags = range(int(rate / high), int(rate / low) + 1)
    scores = []
    for lag in lags:
        acc = 0.0
        for i in range(n - lag):
            acc += x[i] * x[i + lag]
        scores.append(acc / energy)
    best = max(scores)
    for k in range(1, len(scores) - 1):
        if scores[k] >= 0.85 * best and scores[k] >= scores[k - 1] and scores[k] >= scores[k + 1]:
            # Parabolic interpolation around the peak for a sub-sample lag.
            a, b, c = scores[k - 1], scores[k], scores[k + 1]
            shift = 0.5 * (a - c) / (a - 2 * b + c) if (a - 2 * b + c) != 0 else 0.0
            return rate / (lags[k] + shift)
    return rate / lags[scores.index(best)]

def pearson(xs, ys):
    mx, my = sum(xs) / len(xs), sum(ys) / len(ys)
    sxy = sum((x - mx) * (y - my) for x, y in zip(xs, ys))
    sxx = sum((x - mx) ** 2 for x in xs)
    syy = sum((y - my) ** 2 for y in ys)
    return sxy / math.sqrt(sxx * syy)

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("wav")
    ap.add_argument("speed")
    ap.add_argument("--from", dest="start", type=float, default=4.0, help="first second (after the countdown)")
    ap.add_argument("--to", dest="end", type=float, default=24.0)
    args = ap.parse_args()
    rate, mono = read_mono(args.wav)
    window = int(0.1 * rate)
    times, speeds, pitches = [], [], []
    with open(args.speed) as f:
        for row in csv.DictReader(f):
            t = float(row["seconds"])
            if t < args.start or t > args.end:
                continue
            first = int((t - 0.1) * rate)
            if first < 0 or first + window > len(mono):
                continue
            times.append(t)
            speeds.append(float(row["speed"]))
            # Decimate by 4 for speed; the engine's fundamental stays far below the new Nyquist limit.
            chunk = mono[first:first + window:4]
            pitches.append(fundamental(chunk, rate / 4))
    r = pearson(speeds, pitches)
    print(f"{len(times)} windows of 0.1 s from {args.start:g} s to {args.end:g} s")
    print(f"speed {min(speeds):.2f}..{max(speeds):.2f} units/s, engine fundamental {min(pitches):.1f}..{max(pitches):.1f} Hz")
    print(f"correlation {r:.3f} (target 0.95)")
    return 0 if r >= 0.95 else 1

if __name__ == "__main__":
    sys.exit(main())
