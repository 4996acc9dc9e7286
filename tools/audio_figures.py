#!/usr/bin/env python3
"""Level figures of a WAV written with --audio-out: sample peak, true peak (4x oversampled), RMS, the longest run
of silence, and the largest sample-to-sample step against the music's own typical steps.

    dotnet run --project src/App -c Release -- --headless --frames 900 --audio-out menu.wav --data-dir "$(mktemp -d)"
    dotnet run --project src/App -c Release -- --headless --track Track_SunsetSpeedway --autopilot --frames 900 \\
        --seed 3 --audio-out race.wav --data-dir "$(mktemp -d)"
    python3 tools/audio_figures.py menu.wav [--from 3] [--to 15] [--max-true-peak -1]

"Silence" is a run of samples below -60 dBFS on both channels after the first sound. The step figure is the
largest |x[n] - x[n-1]| and its ratio to the 99.9th percentile of all steps: a click stands far above the
music's own steps, a clean mix stays near 1.
"""
import argparse, math, struct, sys, wave

def read(path):
    with wave.open(path, "rb") as w:
        rate, channels, width, frames = w.getframerate(), w.getnchannels(), w.getsampwidth(), w.getnframes()
        data = w.readframes(frames)
    assert width == 2, "16-bit PCM expected"
    values = struct.unpack("<%dh" % (len(data) // 2), data)
    chans = [[v / 32768.0 for v in values[c::channels]] for c in range(channels)]
    return rate, chans

def db(x):
    return 20 * math.log10(x) if x > 0 else float("-inf")

# A 4x polyphase interpolator: windowed sinc, 16 taps a side.
TAPS = 16
def kernel(phase):
    out = []
    for k in range(-TAPS + 1, TAPS + 1):
        x = k - phase
        s = 1.0 if x == 0 else math.sin(math.pi * x) / (math.pi * x)
        w = 0.5 + 0.5 * math.cos(math.pi * x / TAPS)
        out.append(s * w)
    return out
KERNELS = [kernel(p / 4) for p in (1, 2, 3)]

def true_peak(ch, sample_peak):
    """Inter-sample peak; only the neighbourhoods of loud samples can exceed the sample peak noticeably."""
    best = sample_peak
    gate = 0.5 * sample_peak
    n = len(ch)
    for i in range(TAPS, n - TAPS):
        if abs(ch[i]) < gate:
            continue
        for kern in KERNELS:
            acc = 0.0
            base = i - TAPS + 1
            for j, c in enumerate(kern):
                acc += ch[base + j] * c
            if abs(acc) > best:
                best = abs(acc)
    return best

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("wav")
    ap.add_argument("--from", dest="start", type=float, default=0.0)
    ap.add_argument("--to", dest="end", type=float, default=None)
    ap.add_argument("--max-true-peak", type=float, default=None, help="exit 1 when the true peak (dBFS) is above this")
    args = ap.parse_args()
    rate, chans = read(args.wav)
    a = int(args.start * rate)
    b = len(chans[0]) if args.end is None else min(len(chans[0]), int(args.end * rate))
    chans = [c[a:b] for c in chans]
    n = len(chans[0])
    peak = max(max(abs(v) for v in c) for c in chans)
    tp = max(true_peak(c, max(abs(v) for v in c)) for c in chans)
    rms = math.sqrt(sum(v * v for c in chans for v in c) / (n * len(chans)))
    quiet = 10 ** (-60 / 20)
    longest = run = 0
    sounding = False
    for i in range(n):
        loud = any(abs(c[i]) >= quiet for c in chans)
        if loud:
            sounding = True
            run = 0
        elif sounding:
            run += 1
            longest = max(longest, run)
    steps = sorted(abs(c[i] - c[i - 1]) for c in chans for i in range(1, n))
    largest = steps[-1]
    typical = steps[int(0.999 * (len(steps) - 1))]
    print(f"{n / rate:.2f} s from {args.start:g} s")
    print(f"peak {peak:.3f} ({db(peak):.2f} dBFS), true peak {tp:.3f} ({db(tp):.2f} dBFS), RMS {db(rms):.2f} dBFS")
    print(f"longest silence {1000 * longest / rate:.1f} ms")
    print(f"largest step {largest:.4f}, 99.9th percentile step {typical:.4f}, ratio {largest / typical if typical else 0:.2f}")
    if args.max_true_peak is not None and db(tp) > args.max_true_peak:
        print(f"true peak above {args.max_true_peak:g} dBFS")
        return 1
    return 0

if __name__ == "__main__":
    sys.exit(main())
