#!/usr/bin/env python3
"""Takes a window screenshot of every main-menu page into docs/menus/ (run under xvfb-run -a where no display is).

Each page is reached by a short input script from boot. A headless run of the script finds the frame its last
line is reached at; the window then runs the same script at the same fixed frame time and saves that frame.

    python3 tools/menu_screenshots.py [NAME ...] [--size WxH] [--ui-scale PERCENT] [--out DIR]

--size and --ui-scale walk the same pages in another window or at another UI scale (stored in the run's display
file, as the options page does); pictures then go to --out (default: a folder under /tmp), named NAME-WxH-PERCENT.
"""
import argparse, json, os, re, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = ["dotnet", os.path.join(ROOT, "src/App/bin/Release/net10.0/PocketCircuit.dll")]
FRAME = "0.016666668"


def tap(key, at=10):
    return [f"{at} press {key}", f"{at + 2} release {key}"]


def steps(*groups, settle=20):
    """Waits for the hub, then per group taps its keys and waits for its page; ends 20 frames after the last tap."""
    lines = ["1 wait scene Menu", "1 wait page 0"]
    at = 0
    for page, keys in groups:
        at = 10
        for key in keys:
            lines += tap(key, at)
            at += 10
        if page is not None:
            lines.append(f"1 wait page {page}")
            at = 0
    lines.append(f"{at + settle} end")
    return lines


SOLO = (1, ["Return"])
MULTI = (1, ["DownArrow", "Return"])
ARCADE = (3, ["Return"])
TIMETRIAL = (3, ["DownArrow", "Return"])
CONTINUE = (2, ["Return"])

PAGES = {
    "00-hub": steps(),
    "01-mode": steps(SOLO),
    # Two players: no Time Trial.
    "01-mode-two-players": steps(MULTI),
    "03-car-choice": steps(MULTI, (3, ["Return"]), (None, ["RightArrow", "F", "F"]), settle=60),
    "03-car-choice-titan-zip": steps(MULTI, (3, ["Return"]), (None, ["RightArrow"] * 4 + ["F"] * 5), settle=60),
    "02-track-arcade": steps(SOLO, ARCADE, CONTINUE, (None, ["RightArrow", "DownArrow", "RightArrow", "RightArrow", "RightArrow"])),
    "02-track-locked": steps(SOLO, TIMETRIAL, CONTINUE, (None, ["LeftArrow", "LeftArrow", "LeftArrow"])),
    "04-options": steps((4, ["DownArrow", "DownArrow", "Return"])),
    # Master volume 70 %, music 80 %, effects 50 %: right to the resolution, down past Apply to the sliders.
    "options-levels": steps((4, ["DownArrow", "DownArrow", "Return"]),
                            (None, ["RightArrow", "DownArrow", "DownArrow", "LeftArrow", "LeftArrow", "LeftArrow",
                                    "DownArrow", "LeftArrow", "LeftArrow", "DownArrow"] + ["LeftArrow"] * 5)),
    # UI scale up two notches (up from Low wraps to the stepper), then over to Assists and player 1's three rows on.
    "options-ui-scale": steps((4, ["DownArrow", "DownArrow", "Return"]), (None, ["UpArrow", "RightArrow", "RightArrow"])),
    "08-assists": steps((4, ["DownArrow", "DownArrow", "Return"]), (8, ["RightArrow", "UpArrow", "RightArrow", "Return"]),
                        (None, ["Return", "DownArrow", "Return", "DownArrow", "Return"])),
    "hub-quit": steps((None, ["Escape"])),
    "06-replays": steps((6, ["DownArrow"] * 3 + ["Return"])),
    "07-editor": steps((7, ["DownArrow"] * 4 + ["Return"])),
    "05-controls": steps((4, ["DownArrow", "DownArrow", "Return"]), (5, ["RightArrow"] + ["DownArrow"] * 6 + ["Return"])),
    "11-championship": steps(SOLO, (3, ["DownArrow", "DownArrow", "Return"]), (11, ["Return"]), settle=40),
    "10-loading": steps(SOLO, ARCADE, CONTINUE, (None, ["DownArrow", "DownArrow", "Return"]), settle=-7),
}


def run(args):
    return subprocess.run(APP + args, capture_output=True, text=True, cwd=ROOT)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("names", nargs="*")
    parser.add_argument("--size")
    parser.add_argument("--ui-scale", type=int)
    parser.add_argument("--out")
    options = parser.parse_args()
    custom = options.size is not None or options.ui_scale is not None
    out = options.out or (tempfile.mkdtemp(prefix="menu-pictures-") if custom else os.path.join(ROOT, "docs", "menus"))
    os.makedirs(out, exist_ok=True)
    size = options.size or "1280x720"
    scale = options.ui_scale or 100
    suffix = f"-{size}-{scale}" if custom else ""
    window = ["--size", size] if options.size else []
    only = set(options.names)
    for name, lines in PAGES.items():
        if only and name not in only:
            continue
        with tempfile.TemporaryDirectory() as data:
            script = os.path.join(data, "script.txt")
            with open(script, "w") as f:
                f.write("\n".join(lines) + "\n")
            headless = run(["--headless", "--frame-time", FRAME, "--input-script", script, "--data-dir", data])
            frames = int(re.search(r"ended after (\d+) frames", headless.stderr).group(1))
        with tempfile.TemporaryDirectory() as data:
            if options.ui_scale is not None:
                with open(os.path.join(data, "display.json"), "w") as f:
                    json.dump({"version": 2, "uiScale": scale}, f)
            script = os.path.join(data, "script.txt")
            with open(script, "w") as f:
                f.write("\n".join(lines[:-1]) + "\n")
            picture = os.path.join(out, name + suffix + ".png")
            shot = run(["--frame-time", FRAME, "--input-script", script, "--data-dir", data, *window,
                        "--screenshot", picture, "--at-frame", str(frames), "--frames", str(frames + 1)])
            print(f"{name}: frame {frames} -> {os.path.relpath(picture, ROOT)}" + ("" if shot.returncode == 0 else f" (exit {shot.returncode})"))


if __name__ == "__main__":
    main()
