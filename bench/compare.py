#!/usr/bin/env python3
"""Runs the game and the bare-window reference (bench/bare) interleaved and prints, per measure, the game's median,
the reference's median and their ratio. Each run gets its own virtual display (Xvfb, software rendering) and a fresh
data folder; within a round the two alternate, and every other round starts with the reference, so a machine
getting busier or calmer weighs on both alike.

    bench/compare.py [--rounds N] [--render-scale S] [--game DIR] [--only KINDS] [--reference-arg ARG] [--verbose]

--game DIR compares another build of the game (a folder holding Drenna, e.g. out/game of a worktree of an older
commit); without it the game is built into out/game as ./play does (scripts/build-game.sh). The reference is built into out/bare.
--render-scale S goes to the reference, and to the game when its --help lists the option.
--reference-arg ARG (repeatable) adds an option to every reference run, e.g. --reference-arg=--no-opaque-pass to
match a game that no longer makes its frame opaque with a pass of its own.
--only takes a comma-separated list of start, steady, stress and memory, to run those measures alone.
"""
import argparse
import json
import os
import shutil
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(HERE, "stress"))
import stress_content  # noqa: E402  (the one place that builds the stress content)

STEADY_FRAMES = 600
STRESS_FRAMES = 960  # as many as the stress script's 16 s at a fixed 60
RSS_SECONDS = 7  # past the 6 s sample
# the kinds of run, and the runs of each kind
KINDS = {"start": ("shot", "title shot"), "steady": ("steady", "steady in play"), "stress": ("stress",), "memory": ("linger title", "linger 19")}


def build(project, out, verbose):
    cmd = ["dotnet", "build", project, "-c", "Release", "-o", out, "-nologo", "-v", "quiet", "-clp:ErrorsOnly"]
    if verbose:
        print("+", " ".join(cmd), flush=True)
    result = subprocess.run(cmd, cwd=ROOT, capture_output=True, text=True)
    if result.returncode != 0:
        sys.exit(f"compare: building {project} failed:\n{result.stdout}{result.stderr}")


def build_game(out, verbose):
    """The game as ./play builds it (scripts/build-game.sh), so the figures are a player's."""
    script = os.path.join(ROOT, "scripts", "build-game.sh")
    cmd = ["bash", "-c", '. "$0" && build_game "$1" -v quiet -clp:ErrorsOnly', script, out]
    if verbose:
        print("+", " ".join(cmd), flush=True)
    result = subprocess.run(cmd, cwd=ROOT, capture_output=True, text=True)
    if result.returncode != 0:
        sys.exit(f"compare: building the game failed:\n{result.stdout}{result.stderr}")


class Display:
    """An Xvfb of its own for one run; it picks a free display number and names it once it takes clients."""

    def __enter__(self):
        read_end, write_end = os.pipe()
        self._process = subprocess.Popen(
            ["Xvfb", "-displayfd", str(write_end), "-screen", "0", "1280x1200x24", "-nolisten", "tcp"],
            pass_fds=(write_end,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(write_end)
        with os.fdopen(read_end) as f:
            number = f.readline().strip()
        if not number:
            self._process.kill()
            sys.exit("compare: the virtual display did not start")
        self.name = ":" + number
        return self

    def __exit__(self, *exc):
        self._process.terminate()
        self._process.wait()


class Runner:
    def __init__(self, work, verbose):
        self.work = work
        self.verbose = verbose
        self._count = 0

    def run(self, cmd, data_dir=False, data_from=None):
        """
        Runs cmd (with --stats added) on a display of its own; returns (wall seconds, the stats JSON). With data_dir
        the run gets a fresh data folder: a copy of data_from when given, else an empty one.
        """
        self._count += 1
        stats = os.path.join(self.work, f"stats-{self._count}.json")
        cmd = list(cmd) + ["--stats", stats]
        if data_dir:
            folder = os.path.join(self.work, f"data-{self._count}")
            if data_from:
                shutil.copytree(data_from, folder)
            cmd += ["--data-dir", folder]
        with Display() as display:
            if self.verbose:
                print(f"+ DISPLAY={display.name}", " ".join(cmd), flush=True)
            env = dict(os.environ, DISPLAY=display.name)
            start = time.perf_counter()
            result = subprocess.run(cmd, env=env, capture_output=True, text=True)
            wall = time.perf_counter() - start
        if result.returncode != 0:
            sys.exit(f"compare: {' '.join(cmd)} exited with {result.returncode}:\n{result.stderr[-3000:]}")
        with open(stats, encoding="utf-8") as f:
            return wall, json.load(f)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=5)
    parser.add_argument("--render-scale", default="2", choices=["1", "1.5", "2"])
    parser.add_argument("--game", help="a folder holding the Drenna build to compare (default: build out/game)")
    parser.add_argument("--only", default=",".join(KINDS), help="measures to run: " + ", ".join(KINDS))
    parser.add_argument("--reference-arg", action="append", default=[], metavar="ARG",
                        help="an option added to every reference run (repeatable), e.g. --reference-arg=--no-opaque-pass")
    parser.add_argument("--verbose", action="store_true", help="print every command run")
    args = parser.parse_args()
    if args.rounds < 1:
        parser.error("--rounds must be at least 1")
    only = set(args.only.split(","))
    if not only <= set(KINDS):
        parser.error(f"--only: {', '.join(sorted(only - set(KINDS)))} is not one of {', '.join(KINDS)}")
    for tool in ("dotnet", "Xvfb"):
        if shutil.which(tool) is None:
            sys.exit(f"compare: {tool} is not on PATH")

    game_dir = os.path.abspath(args.game) if args.game else os.path.join(ROOT, "out", "game")
    if not args.game:
        build_game(game_dir, args.verbose)
    build("bench/bare/Orvane.Bench.Bare.csproj", os.path.join(ROOT, "out", "bare"), args.verbose)
    game = os.path.join(game_dir, "Drenna")
    bare = os.path.join(ROOT, "out", "bare", "DrennaBare")
    if not os.access(game, os.X_OK):
        sys.exit(f"compare: {game} is missing or not executable")

    os.makedirs(os.path.join(ROOT, "out"), exist_ok=True)
    work = tempfile.mkdtemp(prefix="compare-", dir=os.path.join(ROOT, "out"))
    help_text = subprocess.run([game, "--help"], capture_output=True, text=True).stdout
    scale = ["--render-scale", args.render_scale]
    game_scale = list(scale) if "--render-scale" in help_text else []
    scale += args.reference_arg
    if not game_scale:
        print(f"note: {game} has no --render-scale; it draws at its own fixed scale", flush=True)

    # the stress level from the compared build's own data, so the two match
    data = os.path.join(game_dir, "data") if os.path.isdir(os.path.join(game_dir, "data")) else os.path.join(ROOT, "data")
    content = stress_content.build(data, os.path.join(work, "stress-content"))
    idle = os.path.join(work, "idle.txt")
    with open(idle, "w") as f:
        f.write(f"{STEADY_FRAMES / 60:g} quit\n")
    linger = os.path.join(work, "linger.txt")
    with open(linger, "w") as f:
        f.write(f"{RSS_SECONDS} quit\n")

    # A first visit to level 19 shows the shooting tutorial over the board, a full-screen layer the reference does
    # not draw; "in play" runs start from a data folder where a player has already closed it.
    got_it = os.path.join(work, "got-it.txt")
    with open(got_it, "w") as f:
        f.write("1.0 click 270 635\n2.0 quit\n")
    seen = os.path.join(work, "tutorial-seen")
    runner = Runner(work, args.verbose)
    runner.run([game, "--level", "19", "--fixed-fps", "60", "--script", got_it, "--data-dir", seen])

    # measure name -> (game command, reference command, what to read)
    shot = ["--screenshot", os.path.join(work, "shot.png"), "--frames", "1"]
    pairs = [
        ("shot", [game, "--level", "19"] + shot + game_scale, [bare] + shot + scale),
        ("title shot", [game] + shot + game_scale, None),
        ("steady", [game, "--level", "19", "--fixed-fps", "60", "--script", idle] + game_scale,
         [bare, "--frames", str(STEADY_FRAMES), "--fps", "0"] + scale),
        ("steady in play", [game, "--level", "19", "--fixed-fps", "60", "--script", idle] + game_scale, None),
        ("stress", [game, "--content", content, "--level", "19", "--seed", "3", "--fixed-fps", "60",
                    "--script", stress_content.ONE_SHOT] + game_scale,
         [bare, "--balls", "300", "--frames", str(STRESS_FRAMES), "--fps", "0"] + scale),
        ("linger title", [game, "--script", linger] + game_scale, [bare, "--seconds", str(RSS_SECONDS)] + scale),
        ("linger 19", [game, "--level", "19", "--script", linger] + game_scale, None),
    ]
    chosen = {name for kind in only for name in KINDS[kind]}
    pairs = [p for p in pairs if p[0] in chosen]
    results = {name: {"game": [], "ref": []} for name, _, _ in pairs}
    for round_index in range(args.rounds):
        print(f"round {round_index + 1} of {args.rounds}", flush=True)
        for name, game_cmd, ref_cmd in pairs:
            order = [("game", game_cmd), ("ref", ref_cmd)]
            if round_index % 2 == 1:
                order.reverse()
            for side, cmd in order:
                if cmd is not None:
                    from_seen = seen if name == "steady in play" else None
                    results[name][side].append(runner.run(cmd, data_dir=side == "game", data_from=from_seen))

    def values(name, side, read):
        return [read(wall, stats) for wall, stats in results[name][side]]

    wall = lambda w, s: w
    field = lambda key: (lambda w, s: s.get(key))  # an older build may lack a field: n/a
    rss = lambda w, s: s.get("rssMb", {}).get("at6s")
    rows = [
        ("whole process: level 19, one frame and a screenshot (s)", ("shot", wall), ("shot", wall)),
        ("first frame shown: title (ms)", ("title shot", field("firstFrameShownMs")), ("shot", field("firstFrameShownMs"))),
        ("first frame shown: level 19 (ms)", ("shot", field("firstFrameShownMs")), ("shot", field("firstFrameShownMs"))),
        ("steady frame: level 19 unthrottled (ms)", ("steady", field("frameMsMedian")), ("steady", field("frameMsMedian"))),
        ("CPU per frame: level 19 unthrottled (ms)", ("steady", field("cpuMsPerFrame")), ("steady", field("cpuMsPerFrame"))),
        ("steady frame: level 19 in play, tutorial closed (ms)", ("steady in play", field("frameMsMedian")), ("steady", field("frameMsMedian"))),
        ("CPU per frame: level 19 in play (ms)", ("steady in play", field("cpuMsPerFrame")), ("steady", field("cpuMsPerFrame"))),
        ("steady frame: 300 balls (ms)", ("stress", field("frameMsMedian")), ("stress", field("frameMsMedian"))),
        ("CPU per frame: 300 balls (ms)", ("stress", field("cpuMsPerFrame")), ("stress", field("cpuMsPerFrame"))),
        ("RSS after 6 s: title (MB)", ("linger title", rss), ("linger title", rss)),
        ("RSS after 6 s: level 19 (MB)", ("linger 19", rss), ("linger title", rss)),
    ]
    peak = max((s.get("peakBallsInFlight", 0) for _, s in results.get("stress", {}).get("game", [])), default=0)
    print()
    print(f"render scale {args.render_scale}; {args.rounds} rounds; medians, with the range over rounds in brackets")
    stress_note = f"; the stress run had {peak} balls in flight at its peak" if "stress" in results else ""
    print(f"game: {game}{'' if game_scale else ' (no --render-scale)'}{stress_note}")
    if args.reference_arg:
        print(f"reference runs with {' '.join(args.reference_arg)}")
    print()
    print("| measure | game | reference | ratio |")
    print("|---|---|---|---|")
    summary = []
    for label, (game_name, game_read), (ref_name, ref_read) in rows:
        if game_name not in results or ref_name not in results:
            continue
        g = [v for v in values(game_name, "game", game_read) if v is not None]
        r = [v for v in values(ref_name, "ref", ref_read) if v is not None]
        if not g or not r:
            print(f"| {label} | n/a | n/a | n/a |")
            continue
        gm, rm = statistics.median(g), statistics.median(r)
        ratio = gm / rm if rm else float("nan")
        digits = 3 if "(s)" in label else 2 if "frame" in label.split(":")[0] else 1
        print(f"| {label} | {gm:.{digits}f} [{min(g):.{digits}f}–{max(g):.{digits}f}] "
              f"| {rm:.{digits}f} [{min(r):.{digits}f}–{max(r):.{digits}f}] | {ratio:.2f}× |")
        summary.append({"measure": label, "game": g, "reference": r, "ratio": ratio})
    with open(os.path.join(work, "summary.json"), "w") as f:
        json.dump(summary, f, indent=2)
    print(f"\nevery round's figures: {os.path.join(work, 'summary.json')}")


if __name__ == "__main__":
    main()
