#!/usr/bin/env python3
"""Soak: every level for an hour of game time under seeded random input.

Random input (turning both ways at random strengths, letting go, taps on the lose screen and its
restart button) often finishes a level, and the run then goes on in the next one. So each level
is played in stretches (5 minutes of game time by default), each a fresh `gyre sim` started in
that level with its own random script, all on one file-backed data folder, until the level itself
has had its hour (sim's summary line says how much game time each scene had). Reported per level:
game seconds in the level and elsewhere, wall seconds, game seconds per wall second (all game
time simulated over wall time, start-ups included), the highest peak memory of a stretch (the
process's maximum resident set), and exceptions: component failures, crashes, and any scene that
could not be loaded other than one past the last level (the campaign is not complete yet, so
finishing the last level asks for a scene that is not there).

    python3 tools/soak/soak.py [--gyre PATH/gyre.dll] [--content DIR] [--scenes 1 2 3]
                               [--seconds 3600] [--stretch 300] [--seed 1]
"""

import argparse
import glob
import os
import random
import re
import subprocess
import sys
import tempfile
import time

FPS = 60
TAPS = ["Tap2Next", "Canvas/LoseWindow/Card/Restart"]
EXCEPTION = re.compile(r"gyre: .* failed: |Unhandled exception|   at ")
LOAD_FAILURE = re.compile(r"gyre: cannot load scene (\d+)")


def random_script(seed, frames):
    rng = random.Random(seed)
    lines = [f"# seeded random input, seed {seed}"]
    frame = 0
    while frame < frames:
        frame += rng.randint(5, 90)
        roll = rng.random()
        if roll < 0.75:
            axis = "JoyXx" if rng.random() < 0.7 else "JoyYy"
            value = rng.choice([-1, 1, 0, round(rng.uniform(-1, 1), 3)])
            lines.append(f"{frame} axis {axis} {value}")
        elif roll < 0.95:
            lines.append(f"{frame} click {rng.choice(TAPS)}")
        else:
            lines.append(f"{frame} axis JoyXx 0")
            lines.append(f"{frame} axis JoyYy 0")
    return "\n".join(lines) + "\n"


def run(command, out_path, err_path):
    """Runs a command; returns (exit code, wall seconds, peak resident kB, stdout, stderr)."""
    start = time.monotonic()
    with open(out_path, "w+") as out_file, open(err_path, "w+") as err_file:
        process = subprocess.Popen(command, stdout=out_file, stderr=err_file)
        # wait4 gives this child's own peak resident memory (kilobytes on Linux).
        _, status, usage = os.wait4(process.pid, 0)
        wall = time.monotonic() - start
        out_file.seek(0)
        err_file.seek(0)
        return os.waitstatus_to_exitcode(status), wall, usage.ru_maxrss, out_file.read(), err_file.read()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    repo = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
    parser.add_argument("--gyre", default=os.path.join(repo, "src", "Gyre.Desktop", "bin", "Release", "net10.0", "gyre.dll"))
    parser.add_argument("--content", default=os.path.join(repo, "content"))
    parser.add_argument("--scenes", type=int, nargs="+", default=None, help="default: every level in the content")
    parser.add_argument("--seconds", type=float, default=3600, help="game seconds per level")
    parser.add_argument("--stretch", type=float, default=300, help="game seconds per sim run")
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()

    numbers = sorted(int(os.path.basename(f)[:2]) for f in glob.glob(os.path.join(args.content, "scenes", "[0-9][0-9]-*.json")))
    levels = [n for n in numbers if n != 0]
    past_last = max(numbers) + 1
    scenes = args.scenes or levels
    work = tempfile.mkdtemp(prefix="gyre-soak-")
    data = os.path.join(work, "data")
    total_exceptions = 0
    for scene in scenes:
        in_level = elsewhere = wall = 0.0
        peak_kb = 0
        exceptions = []
        stretches = 0
        # Slow motion and pauses make a stretch hold less game time than its frames, and the
        # ball may leave the level: whole stretches are run until the level has had its time.
        frames = int(args.stretch * FPS)
        while in_level < args.seconds:
            stretches += 1
            script = os.path.join(work, f"random-{scene:02}-{stretches:03}.txt")
            with open(script, "w") as f:
                f.write(random_script(args.seed * 100000 + scene * 1000 + stretches, frames))
            command = ["dotnet", args.gyre, "sim", "--scene", str(scene), "--frames", str(frames),
                       "--replay", script, "--data-dir", data, "--content", args.content, "--seed", str(stretches)]
            code, seconds, kb, out, err = run(command, script + ".out", script + ".err")
            by_scene = re.search(r"game time by scene: (.*)$", out, re.M)
            times = {int(n): float(t) for n, t in re.findall(r"(\d+): ([0-9.]+) s", by_scene.group(1))} if by_scene else {}
            in_level += times.get(scene, 0.0)
            elsewhere += sum(t for n, t in times.items() if n != scene)
            wall += seconds
            peak_kb = max(peak_kb, kb)
            lines = err.splitlines()
            exceptions += [line for line in lines if EXCEPTION.search(line)]
            exceptions += [line for line in lines if (m := LOAD_FAILURE.search(line)) and int(m.group(1)) != past_last]
            # Exit 1 with no other trouble is the load of the scene past the last level.
            if code not in (0, 1) or (code == 1 and not any(LOAD_FAILURE.search(l) for l in lines)) or not by_scene:
                exceptions.append(f"exit {code}: " + " | ".join(lines[-5:]))
                break
        total_exceptions += len(exceptions)
        print(f"scene {scene}: {in_level:.0f} game s in the level (+{elsewhere:.0f} elsewhere) in {wall:.0f} wall s = "
              f"{(in_level + elsewhere) / wall:.0f} game s per wall s, {stretches} stretches, peak memory {peak_kb / 1024:.0f} MB, "
              f"exceptions {len(exceptions)}", flush=True)
        for line in exceptions[:10]:
            print("  " + line, flush=True)
    print(f"work folder: {work} (scripts, each run's output)")
    print(f"exceptions in all: {total_exceptions}")
    return 1 if total_exceptions else 0


if __name__ == "__main__":
    sys.exit(main())
