#!/usr/bin/env python3
"""Start-up time of an unpacked release: process start to the first frame drawn.

    python3 tools/startup_times.py GAME_FOLDER [--runs 5] [--scene N] [--env NAME=VALUE ...]

Runs `gyre play --stats --frames 1` from GAME_FOLDER on one virtual display (Xvfb), each time
reading the "first frame N ms after launch" line the game prints. Cold runs first push the game
folder's files out of the page cache (posix_fadvise DONTNEED: the game's own files only, so other
programs on the machine are not disturbed); warm runs follow a run that read them. The data
folder is shared by the runs and made once beforehand, so the sound cache is warm in both and
the figures are the program's start, not a first run's synthesis. Prints the median of each.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

FIRST_FRAME = re.compile(r"first frame (\d+) ms after launch")


def evict(folder):
    for root, _, files in os.walk(folder):
        for name in files:
            path = os.path.join(root, name)
            try:
                fd = os.open(path, os.O_RDONLY)
            except OSError:
                continue
            try:
                os.fsync(fd)
                os.posix_fadvise(fd, 0, 0, os.POSIX_FADV_DONTNEED)
            finally:
                os.close(fd)


def run_once(game, display, data, scene, extra_env):
    env = {"DISPLAY": display, "HOME": data + "-home", **extra_env}
    os.makedirs(env["HOME"], exist_ok=True)
    done = subprocess.run(
        ["./gyre", "play", "--scene", str(scene), "--frames", "1", "--stats", "--data-dir", data],
        cwd=game, env=env, capture_output=True, text=True, timeout=120)
    if done.returncode != 0:
        sys.exit(f"startup_times: gyre exited {done.returncode}: {done.stderr.strip()}")
    found = FIRST_FRAME.search(done.stdout)
    if not found:
        sys.exit(f"startup_times: no first-frame line in: {done.stdout.strip()}")
    return int(found.group(1))


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("game")
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--scene", type=int, default=0)
    parser.add_argument("--env", action="append", default=[], help="NAME=VALUE for the game's environment")
    args = parser.parse_args()
    extra_env = dict(item.split("=", 1) for item in args.env)
    game = os.path.abspath(args.game)

    with tempfile.TemporaryDirectory() as work:
        display_file = os.path.join(work, "display")
        with open(display_file, "w") as out:
            xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(out.fileno()), "-screen", "0", "1280x800x24", "-nolisten", "tcp"],
                                    pass_fds=(out.fileno(),), stderr=subprocess.DEVNULL)
        try:
            for _ in range(100):
                if os.path.getsize(display_file) > 0:
                    break
                subprocess.run(["sleep", "0.05"])
            display = ":" + open(display_file).read().split()[0]
            data = os.path.join(work, "data")
            run_once(game, display, data, args.scene, extra_env)  # the data folder's first run
            cold, warm = [], []
            for _ in range(args.runs):
                evict(game)
                cold.append(run_once(game, display, data, args.scene, extra_env))
                warm.append(run_once(game, display, data, args.scene, extra_env))
        finally:
            xvfb.kill()
            xvfb.wait()
    label = " ".join(args.env) or "defaults"
    print(f"{os.path.basename(game)} [{label}] scene {args.scene}: "
          f"cold median {statistics.median(cold)} ms {cold}, warm median {statistics.median(warm)} ms {warm}")


if __name__ == "__main__":
    main()
