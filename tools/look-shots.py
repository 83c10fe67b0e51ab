#!/usr/bin/env python3
"""Screenshots of the moments the game's look is judged by, at five window sizes: the two portrait shapes,
a tall phone (1080x2340), a short wide window (1280x720) and a full-HD screen (1920x1080).

    python3 tools/look-shots.py OUT_DIR [--only NAME] [--sizes 540x960,600x1000,1080x2340,1280x720,1920x1080] [--no-sequences]

Builds the app (Debug), then runs each moment in its own window under a virtual X server (xvfb-run) with a
data folder of its own, replayed input (so each run repeats frame for frame) and the app's --screenshot:
the first deal, a held piece over the board, a double clear, the loss, the game-over dialog with a new
best, the wait for a video after its second chance and the note that none came, the pause panel, the consent form, and the offline strip over a game in play. Each picture is the
game screen; for sizes outside the portrait shapes the game fills (1280x720) a second picture of the whole
window, bars included, is taken with xwd when it is installed (Debian package x11-apps), as NAME-SIZE-window.png.
Those go by the wall clock, one at a time after the others: on a busy machine a moving moment may be caught
a little off.

Sequences: the double clear, the loss and the dialogs' openings are also taken every 50 ms at the first
size, as NAME-seq-MS.png (milliseconds after the moment starts).
"""
import argparse
import concurrent.futures
import json
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = os.path.join(ROOT, "src", "App", "bin", "Debug", "net10.0", "Tessera.dll")
# Large enough that no listed size is shrunk to fit the screen.
XVFB_SCREEN = "2560x2560x24"
SEQUENCE_STEP = 0.05


def cells(rows):
    """Board rows, top row first as on screen ('#' a block), into the saved game's cell text (bottom row first)."""
    text = ""
    for row in reversed(rows):
        text += "".join("1-" if c == "#" else "0-" for c in row)
    return text


def saved_game(rows, score, slots):
    """A saved game: board rows (top first), score, and the three tray slots and the stock as 'Type-turns' or ''."""
    return cells(rows) + "+" + str(score) + "+" + "+".join(slots)


def drag(start, end, at, hold=0.35, steps=8):
    """Pointer events in world units: press on `start`, move to `end` over `hold` seconds, release."""
    events = [{"t": at, "type": "down", "x": start[0], "y": start[1], "space": "world"}]
    for i in range(1, steps + 1):
        k = i / steps
        events.append({"t": round(at + hold * k, 4), "type": "move",
                       "x": start[0] + (end[0] - start[0]) * k, "y": start[1] + (end[1] - start[1]) * k, "space": "world"})
    return events, at + hold + 0.05


SLOT0 = (0.45, -2.1)
# A player past the first game's tutorial who has answered the consent form.
CONSENTED = {"ints": {"timeplay": 1}, "strings": {"consent_choice": "granted"}}
NO_INTERSTITIAL = {"consent": {"required": False}, "simulation": {"admob": {"interstitial": {"fill": 0}}}}
NO_VIDEO = {"consent": {"required": False}, "simulation": {"admob": {"interstitial": {"fill": 0}, "rewarded": {"fill": 0}}}}

# Rows 0 and 1 full but for their first two cells; an O1 in the first slot fills them and clears both.
DOUBLE_ROWS = ["........"] * 5 + ["...#...."] + ["..######", "..######"]
DOUBLE_GAME = saved_game(DOUBLE_ROWS, 140, ["O1-0", "T0-0", "I1-0", ""])

# Every hole stands alone, so only a single block fits; it goes into (0, 4), and then nothing fits and
# the stock is locked.
LOSS_ROWS = []
for r in range(7, -1, -1):
    LOSS_ROWS.append("".join("." if (c == r or (r, c) == (0, 4)) else "#" for c in range(8)))
LOSS_GAME = saved_game(LOSS_ROWS, 412, ["O0-0", "O1-0", "I1-0", ""])


def design_height(size):
    """The game screen's height in design pixels (1080 wide), its shape kept between 4:3 and 21:9."""
    w, h = (int(v) for v in size.split("x"))
    return 1080 * min(max(h / w, 4 / 3), 7 / 3)


def tap(at, x, y):
    """A tap at design pixels (x, y) from the top-left corner."""
    return [{"t": at, "type": "down", "x": x, "y": y, "space": "screen"},
            {"t": at + 0.08, "type": "up", "x": x, "y": y, "space": "screen"}]


# A challenge the automatic player loses to a bomb (seed 7): the burst starts 71.48 s in, its dialog 2.2 s later.
BURST = 71.48
CHALLENGE_RUN = ["--challenge", "--autoplay"]
RULES_SEEN = {"challenge_rules_seen": 1}
EXTRA_ARGS = {"burst-flash": CHALLENGE_RUN, "burst-flames": CHALLENGE_RUN, "burst-caption": CHALLENGE_RUN,
              "challenge-failed": CHALLENGE_RUN, "challenge-rules": ["--challenge"]}

# Moments on another screen than the play scene.
SCENES = {"settings": "Home", "settings-options-on": "Home"}
BOTH_OPTIONS = {"colourful_pieces": 1, "show_lines_to_clear": 1}


def moments():
    """Each moment: its name, the files of its data folder, its input events, and the game time of the picture
    (the start of its sequence when it has one)."""
    held_events, _ = drag(SLOT0, (3.5, 1.5), 1.6, hold=0.5)
    double_events, double_release = drag(SLOT0, (0.5, -1.5), 1.2)
    double_events.append({"t": double_release, "type": "up", "x": 0.5, "y": -1.5, "space": "world"})
    loss_events, loss_release = drag(SLOT0, (4.0, -2.0), 1.2)
    loss_events.append({"t": loss_release, "type": "up", "x": 4.0, "y": -2.0, "space": "world"})
    # The game-over dialog's second chance, pressed once the dialog has settled (design pixels).
    # (The card stands in the middle of the screen, the button 10 design pixels over its centre.)
    second_chance = lambda size: tap(loss_release + 2.6, 540, design_height(size) / 2 - 10)
    resumed = lambda game, extra=None: dict(CONSENTED, ints={"timeplay": 1, "continue": 1, "stock_full_when_quit": 0, "best": 300, **(extra or {})},
                                            strings={"consent_choice": "granted", "continuedata": game, "lock_stock": "true"})
    # The home screen's Settings button, in the bottom row 250 design pixels over the bottom edge.
    open_settings = lambda size: tap(1.2, 165, design_height(size) - 250)
    # The first slot's square held over the two rows it would complete, not let go.
    options_events, _ = drag(SLOT0, (0.5, -1.5), 1.2, hold=0.5)
    return [
        ("first-deal", {"prefs.json": CONSENTED}, [], 1.6, None),
        ("held-piece", {"prefs.json": CONSENTED}, held_events, 2.3, None),
        ("double-clear", {"prefs.json": resumed(DOUBLE_GAME)}, double_events, double_release + 0.15, (double_release, 0.9)),
        ("loss", {"prefs.json": resumed(LOSS_GAME), "ads.json": NO_INTERSTITIAL}, loss_events, loss_release + 1.0, (loss_release, 2.2)),
        ("game-over-best", {"prefs.json": resumed(LOSS_GAME), "ads.json": NO_INTERSTITIAL}, loss_events, loss_release + 3.2,
         (loss_release + 2.0, 1.6)),
        ("video-loading", {"prefs.json": resumed(LOSS_GAME), "ads.json": NO_VIDEO}, lambda size: loss_events + second_chance(size), loss_release + 3.6,
         None),
        ("no-video", {"prefs.json": resumed(LOSS_GAME), "ads.json": NO_VIDEO}, lambda size: loss_events + second_chance(size), loss_release + 7.6, None),
        ("pause", {"prefs.json": CONSENTED}, [{"t": 1.5, "type": "key", "key": "Escape"}], 2.1, (1.5, 0.4)),
        ("consent", {"prefs.json": {"ints": {"timeplay": 1}}, "ads.json": {"consent": {"required": True}}}, [], 2.0, None),
        ("offline", {"prefs.json": resumed(DOUBLE_GAME)}, double_events, double_release + 1.5, None),
        ("settings", {"prefs.json": CONSENTED}, open_settings, 2.0, None),
        ("settings-options-on", {"prefs.json": dict(CONSENTED, ints={"timeplay": 1, **BOTH_OPTIONS})}, open_settings, 2.0, None),
        ("options-on", {"prefs.json": resumed(DOUBLE_GAME, BOTH_OPTIONS)}, options_events, 2.0, None),
        ("challenge-rules", {"prefs.json": CONSENTED}, [], 2.0, None),
        # The shop, opened from the skill row (its place at the portrait shapes), its first charge taken.
        ("shop", {"prefs.json": dict(CONSENTED, ints={"timeplay": 1, "first_enter_shop": 1})},
         [{"t": 1.5, "type": "down", "x": 5.72, "y": -3.88, "space": "world"}, {"t": 1.58, "type": "up", "x": 5.72, "y": -3.88, "space": "world"}], 2.4, None),
        # A new installation's first game: the tutorial's first step, its hint and its hand.
        ("tutorial", {"prefs.json": {"strings": {"consent_choice": "granted"}}}, [], 2.5, None),
        ("burst-flash", {"prefs.json": dict(CONSENTED, ints={"timeplay": 1, **RULES_SEEN}), "ads.json": NO_INTERSTITIAL}, [], BURST + 0.08, None),
        ("burst-flames", {"prefs.json": dict(CONSENTED, ints={"timeplay": 1, **RULES_SEEN}), "ads.json": NO_INTERSTITIAL}, [], BURST + 0.6, None),
        ("burst-caption", {"prefs.json": dict(CONSENTED, ints={"timeplay": 1, **RULES_SEEN}), "ads.json": NO_INTERSTITIAL}, [], BURST + 1.8, None),
        ("challenge-failed", {"prefs.json": dict(CONSENTED, ints={"timeplay": 1, **RULES_SEEN}), "ads.json": NO_INTERSTITIAL}, [], BURST + 3.0, None),
    ]


def prepare(files, events):
    """A fresh data folder with the moment's files, and its input file."""
    folder = tempfile.mkdtemp(prefix="tessera-look-")
    for file, content in files.items():
        with open(os.path.join(folder, file), "w") as f:
            json.dump(content, f)
    input_file = os.path.join(folder, "input.jsonl")
    with open(input_file, "w") as f:
        for e in events or [{"t": 0.0, "type": "focus"}]:
            f.write(json.dumps(e) + "\n")
    return folder, input_file


def arguments(folder, input_file, size, seconds, offline, scene="Main"):
    args = ["dotnet", APP, "--data-dir", folder, "--scene", scene, "--seed", "7", "--window", size, "--input", input_file,
            "--seconds", f"{seconds:.3f}"]
    return args + ["--offline"] if offline else args


def with_extra(args, name):
    return args + EXTRA_ARGS.get(name, [])


def quoted(args):
    return " ".join(f"'{a}'" for a in args)


def run(name, files, events, seconds, size, out, offline):
    """The game screen at the moment, through the app's own --screenshot (exact: replayed input, fixed frames)."""
    folder, input_file = prepare(files, events(size) if callable(events) else events)
    try:
        command = quoted(with_extra(arguments(folder, input_file, size, seconds, offline, SCENES.get(name, "Main")), name) + ["--screenshot", out])
        result = subprocess.run(["xvfb-run", "-a", "-s", f"-screen 0 {XVFB_SCREEN}", "bash", "-c", command],
                                capture_output=True, text=True, timeout=120)
        if result.returncode != 0 or not os.path.exists(out):
            return f"{name} {size}: failed ({result.returncode})\n{result.stderr[-2000:]}"
        return None
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def run_whole_window(name, files, events, seconds, size, out, offline):
    """The window as the player sees it, bars and all, caught with xwd that long after the scene's first frame.
    It goes by the wall clock, so these run one at a time, on an idle machine, and suit still moments best."""
    folder, input_file = prepare(files, events(size) if callable(events) else events)
    try:
        log = os.path.join(folder, "tessera.log")
        dump = os.path.join(folder, "root.xwd")
        command = quoted(with_extra(arguments(folder, input_file, size, seconds + 30, offline, SCENES.get(name, "Main")), name)) + " & app=$!; "
        command += f"until grep -q 'scene drawn' '{log}' 2>/dev/null; do sleep 0.05; done; sleep {seconds + 0.2:.2f}; "
        command += f"xwd -root -silent > '{dump}'; kill $app; wait $app; true"
        subprocess.run(["xvfb-run", "-a", "-s", f"-screen 0 {XVFB_SCREEN}", "bash", "-c", command],
                       capture_output=True, text=True, timeout=120)
        if not os.path.exists(dump):
            return f"{name} {size}: no window picture"
        w, h = (int(v) for v in size.split("x"))
        sw, sh = (int(v) for v in XVFB_SCREEN.split("x")[:2])
        with open(dump, "rb") as picture:
            subprocess.run([sys.executable, os.path.join(ROOT, "tools", "xwd2png.py"), out,
                            str((sw - w) // 2), str((sh - h) // 2), str(w), str(h)], stdin=picture, check=True)
        return None
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("out")
    parser.add_argument("--only")
    parser.add_argument("--sizes", default="540x960,600x1000,1080x2340,1280x720,1920x1080")
    parser.add_argument("--no-sequences", action="store_true")
    parser.add_argument("--jobs", type=int, default=4)
    options = parser.parse_args()
    os.makedirs(options.out, exist_ok=True)
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-v", "q", "-nologo"], check=True)
    have_xwd = shutil.which("xwd") is not None
    sizes = options.sizes.split(",")

    jobs, window_jobs = [], []
    for name, files, events, seconds, sequence in moments():
        if options.only and options.only != name:
            continue
        offline = name == "offline"
        for size in sizes:
            w, h = (int(v) for v in size.split("x"))
            jobs.append((name, files, events, seconds, size, os.path.join(options.out, f"{name}-{size}.png"), offline))
            if (h / w < 4 / 3 or h / w > 7 / 3) and have_xwd:
                window_jobs.append((name, files, events, seconds, size, os.path.join(options.out, f"{name}-{size}-window.png"), offline))
        if sequence and not options.no_sequences:
            start, length = sequence
            steps = int(round(length / SEQUENCE_STEP))
            for i in range(steps + 1):
                ms = int(round(i * SEQUENCE_STEP * 1000))
                out = os.path.join(options.out, f"{name}-seq-{ms:04d}.png")
                jobs.append((name, files, events, start + i * SEQUENCE_STEP, sizes[0], out, offline))

    failures = []
    with concurrent.futures.ThreadPoolExecutor(max_workers=options.jobs) as pool:
        for problem in pool.map(lambda job: run(*job), jobs):
            if problem:
                failures.append(problem)
    for job in window_jobs:
        if problem := run_whole_window(*job):
            failures.append(problem)
    total = len(jobs) + len(window_jobs)
    print(f"{total - len(failures)} of {total} pictures written to {options.out}")
    for problem in failures:
        print(problem, file=sys.stderr)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
