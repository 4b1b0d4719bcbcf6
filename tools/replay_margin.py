#!/usr/bin/env python3
"""How much slack a finish replay has: shift its inputs and see whether it still finishes.

For each input event k of content/replays/NN-finish.txt, every event from k onward is moved by
-d and +d frames (d = 6 and 12 by default) and the shifted script is played headless with
`gyre sim`. A run passes when its dump ends where the expect file says (the "scene" and the stored
keys under "prefs", as the content tests check, all but "elevatorsave": a shifted script's last
turns may come after the arrival and roll the next level's ball on to a save point). An event whose run fails at +-6 frames is
fragile: the replay only finishes because that input lands on (nearly) the right frame, which is
what a first-time player would be asked for as well. Each event is marked by what moving it
means: a "start" begins a turn (moving it from there on delays or hastens the whole rest of the
run: a pure question of timing), a "length" ends one (moving it turns the world further or less
from there on), a "swap" turns straight from one way to the other; fragile starts are marked *.

Physics ticks every 0.03 s and frames are 1/60 s, so a shift of 6 or 12 frames also moves each
input against the ticks (a short tap may cover a tick more or less). A fragile start is therefore
tried again by whole physics cycles (9 and 18 frames, where the ticks come round to the same
phase): if those fail too, the input has to meet something that moves — the ball itself on its way, or
a turning bar, a slab's trip, a rammer on the world's own clock — and is marked ^ ("timing"); if
they pass, the run is only sensitive to tiny changes over a long stretch without a rest ("ticks").

    python3 tools/replay_margin.py 5            # level 5
    python3 tools/replay_margin.py 1 2 3 --jobs 2
    python3 tools/replay_margin.py --name 17-star-finish --shifts 6
    python3 tools/replay_margin.py 4 --centre /tmp/04.txt   # re-time: each event to the middle of its room

An early shift never moves an event before the event ahead of it (it is held at that frame), and
no event goes before frame 0. Each run gets the expect file's frames plus --slack (120 by default),
so a late shift still has time to arrive; the unshifted script is played with the same frames
first, and a level whose own replay fails that way is reported and skipped.
"""

import argparse
import concurrent.futures
import json
import os
import subprocess
import sys
import tempfile

# Frames of 1/60 s in which the physics ticks of 0.03 s come round to the same phase (5 ticks).
TICK_CYCLE = 9

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_GYRE = os.path.join(ROOT, "src", "Gyre.Desktop", "bin", "Release", "net10.0", "gyre")


def read_events(path):
    """The script's events as (frame, rest of line), comments and blank lines dropped."""
    events = []
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f, 1):
            text = line.strip()
            if not text or text.startswith("#"):
                continue
            head, _, rest = text.partition(" ")
            try:
                events.append((int(head), rest))
            except ValueError:
                sys.exit(f"{path}:{number}: an event starts with its frame, not {head!r}")
    return events


def kinds(events):
    """What each event does to the run: "start" begins a turn or a press (moving it moves the whole
    turn and everything after), "length" ends one (moving it turns the world further or less for
    the rest of the run), "swap" goes from one way straight to the other (both)."""
    held, out = {}, []
    for _, rest in events:
        words = rest.split()
        if words[:1] == ["axis"] and len(words) >= 3:
            before, now = held.get(words[1], 0.0), float(words[2])
            held[words[1]] = now
            out.append("length" if now == 0 else "start" if before == 0 else "swap")
        elif words[:1] in (["key"], ["down"], ["up"]):
            out.append("length" if words[0] == "up" or words[-1] == "up" else "start")
        else:
            out.append("start")
    return out


def shifted(events, k, shift):
    """Events k and after moved by shift frames, held behind event k-1 and at or after frame 0."""
    floor = events[k - 1][0] if k > 0 else 0
    return events[:k] + [(max(floor, f + shift), rest) for f, rest in events[k:]]


def verdict(dump, goal):
    """None when the dump ends where goal says, else a short reason."""
    scene = dump.get("scene")
    if scene != goal["scene"]:
        deaths = dump.get("prefs", {}).get("deaths", {}).get("int")
        causes = {c.get("fields", {}).get("tagDead") for o in dump.get("objects", [])
                  for c in o.get("components", []) if c.get("type") == "HealthBar"} - {None, ""}
        return f"scene {scene}" + (f", died {deaths}" if deaths else "") + (f" ({'/'.join(sorted(causes))})" if deaths and causes else "")
    for key, want in goal.get("prefs", {}).items():
        if key == "elevatorsave":
            continue  # a late input that turns the next level rolls its ball on to a save point there
        stored = dump.get("prefs", {}).get(key)
        got = next(iter(stored.values())) if stored else None
        same = got == want if isinstance(want, str) else got is not None and abs(got - want) < 1e-3
        if not same:
            return f"{key} {got}"
    return None


def play(gyre, scene, frames, seed, events, folder):
    """Plays events headless; returns the failure reason, or None when the run ends as expected."""
    with tempfile.NamedTemporaryFile("w", suffix=".txt", dir=folder, delete=False) as f:
        f.write("".join(f"{frame} {rest}\n" for frame, rest in events))
        script = f.name
    try:
        run = subprocess.run(
            [gyre, "sim", "--scene", str(scene), "--frames", str(frames), "--seed", str(seed),
             "--replay", script, "--dump", "-"],
            cwd=ROOT, capture_output=True, text=True)
        if not run.stdout.strip():
            return "no dump: " + run.stderr.strip().splitlines()[-1] if run.stderr.strip() else "no dump"
        return json.loads(run.stdout)
    finally:
        os.unlink(script)


def check(args, name):
    base = os.path.join(ROOT, "content", "replays", name)
    with open(base + ".expect.json", encoding="utf-8") as f:
        expect = json.load(f)
    if "given" in expect or "loadFailure" in expect["expect"]:
        print(f"{name}: starts from a given store or ends in a failed load; not checked here")
        return None
    scene, seed, goal = expect["scene"], expect.get("seed", 0), expect["expect"]
    frames = expect["frames"] + args.slack
    events = read_events(base + ".txt")

    def run(evs):
        dump = play(args.gyre, scene, frames, seed, evs, folder)
        return dump if isinstance(dump, str) else verdict(dump, goal)

    with tempfile.TemporaryDirectory(prefix="replay-margin-") as folder:
        own = run(events)
        if own:
            print(f"{name}: the replay itself fails over {frames} frames ({own}); not checked")
            return None
        shifts = sorted({s * sign for s in args.shifts for sign in (-1, 1)})
        cases = [(k, s) for k in range(len(events)) for s in shifts]
        with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
            results = dict(zip(cases, pool.map(lambda c: run(shifted(events, *c)), cases)))
            # A fragile start is tried again by whole physics cycles: a shift that keeps the
            # inputs' phase against the physics ticks moves them only against what moves (the
            # ball on its way, a bar's turn, a slab's trip, a rammer's beat).
            kind = kinds(events)
            weak = [k for k in range(len(events)) if kind[k] != "length"
                    and any(results[(k, s)] is not None for s in shifts if abs(s) == min(args.shifts))]
            cycles = [(k, s) for k in weak for s in (-2 * TICK_CYCLE, -TICK_CYCLE, TICK_CYCLE, 2 * TICK_CYCLE)]
            whole = dict(zip(cycles, pool.map(lambda c: run(shifted(events, *c)), cycles)))

    fragile = []
    print(f"{name}: scene {scene}, {len(events)} events, {frames} frames; shifts {' '.join(f'{s:+d}' for s in shifts)}")
    for k, (frame, rest) in enumerate(events):
        marks = []
        for s in shifts:
            why = results[(k, s)]
            marks.append("ok" if why is None else f"FAIL({why})")
        small = [s for s in shifts if abs(s) == min(args.shifts) and results[(k, s)] is not None]
        if small:
            fragile.append(k)
        if small or args.all or any(m != "ok" for m in marks):
            flag = "FRAGILE " if small else "        "
            print(f"  {flag}#{k:<3} {frame:>5} {kind[k]:<6} {rest:<24} " + "  ".join(f"{s:+d}:{m}" for s, m in zip(shifts, marks)))
            if k in weak:
                failed = [s for s in (-TICK_CYCLE, TICK_CYCLE) if whole[(k, s)] is not None]
                print(f"          {'timing' if failed else 'ticks'}: by whole physics cycles "
                      + "  ".join(f"{s:+d}:{'ok' if whole[(k, s)] is None else 'FAIL(' + whole[(k, s)] + ')'}"
                                  for s in (-2 * TICK_CYCLE, -TICK_CYCLE, TICK_CYCLE, 2 * TICK_CYCLE)))
    starts = [k for k in fragile if kind[k] != "length"]
    rhythm = [k for k in weak if any(whole[(k, s)] is not None for s in (-TICK_CYCLE, TICK_CYCLE))]
    print(f"{name}: {len(fragile)} fragile event(s), {len(starts)} of them starts, {len(rhythm)} of those on timing"
          + (": " + " ".join(f"#{k}@{events[k][0]}{'' if kind[k] == 'length' else '^' if k in rhythm else '*'}" for k in fragile) if fragile else ""))
    return fragile, starts, rhythm


def centre(args, name, out):
    """Re-times a replay: each event in turn (and every one after it) is moved to the middle of the
    run of shifts around it that still finish, so every input has as much room both ways as the
    level gives it. Writes the script, comments and all, to out; returns the rooms found."""
    base = os.path.join(ROOT, "content", "replays", name)
    with open(base + ".expect.json", encoding="utf-8") as f:
        expect = json.load(f)
    scene, seed, goal = expect["scene"], expect.get("seed", 0), expect["expect"]
    frames = expect["frames"] + args.slack
    events = read_events(base + ".txt")
    reach, step = args.reach, args.step
    tries = [s for s in range(-reach, reach + 1, step) if s != 0]
    rooms = []
    with tempfile.TemporaryDirectory(prefix="replay-margin-") as folder:
        def run(evs):
            dump = play(args.gyre, scene, frames, seed, evs, folder)
            return dump if isinstance(dump, str) else verdict(dump, goal)
        own = run(events)
        if own:
            sys.exit(f"{name}: the replay itself fails over {frames} frames ({own})")
        for k in range(len(events)):
            with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
                passed = dict(zip(tries, pool.map(lambda s: run(shifted(events, k, s)) is None, tries)))
            passed[0] = True
            lo = hi = 0
            while lo - step >= -reach and passed[lo - step]:
                lo -= step
            while hi + step <= reach and passed[hi + step]:
                hi += step
            move = (lo + hi) // 2
            move -= move % step if move > 0 else -((-move) % step)
            events = shifted(events, k, move)
            rooms.append((k, lo - move, hi - move))
            print(f"  #{k:<3} {events[k][0]:>5} {events[k][1]:<24} room {lo:+d}..{hi:+d}, moved {move:+d}"
                  + ("" if min(move - lo, hi - move) >= min(args.shifts) else "  (still tight)"), flush=True)
        if run(events):
            sys.exit(f"{name}: the re-timed script does not finish; nothing written")
    frames_of = iter(f for f, _ in events)
    with open(base + ".txt", encoding="utf-8") as f, open(out, "w", encoding="utf-8") as w:
        for line in f:
            text = line.strip()
            if text and not text.startswith("#"):
                line = f"{next(frames_of)} {text.partition(' ')[2]}\n"
            w.write(line)
    print(f"{name}: re-timed script written to {out}")
    return rooms


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("levels", nargs="*", type=int, help="levels whose NN-finish replay to check")
    parser.add_argument("--name", action="append", default=[], help="another replay by name (e.g. 17-star-finish)")
    parser.add_argument("--shifts", default="6,12", help="frames to shift by, comma separated (default 6,12); fragile means failing at the smallest")
    parser.add_argument("--slack", type=int, default=120, help="frames added to the expect file's (default 120)")
    parser.add_argument("--jobs", type=int, default=2, help="runs at a time (default 2; the machine is shared)")
    parser.add_argument("--all", action="store_true", help="list every event, not only the ones that fail somewhere")
    parser.add_argument("--gyre", default=os.environ.get("GYRE", DEFAULT_GYRE), help="the built gyre (default: the Release build, or $GYRE)")
    parser.add_argument("--centre", metavar="OUT", help="re-time the one replay named: move each event to the middle of its room, write the script to OUT")
    parser.add_argument("--reach", type=int, default=24, help="with --centre: the farthest shift tried, in frames (default 24)")
    parser.add_argument("--step", type=int, default=3, help="with --centre: the step between shifts tried (default 3)")
    args = parser.parse_args()
    args.shifts = [int(s) for s in args.shifts.split(",")]
    names = [f"{n:02d}-finish" for n in args.levels] + args.name
    if not names:
        parser.error("name a level or a replay")
    if not os.path.exists(args.gyre):
        sys.exit(f"no gyre at {args.gyre}: build it (dotnet build Gyre.sln -c Release) or pass --gyre")
    if args.centre:
        if len(names) != 1:
            parser.error("--centre re-times one replay at a time")
        centre(args, names[0], args.centre)
        return 0
    summary = {name: check(args, name) for name in names}
    if len(names) > 1:
        print("\nsummary:")
        for name, fragile in summary.items():
            if fragile is None:
                print(f"  {name}: not checked")
            else:
                every, starts, rhythm = fragile
                print(f"  {name}: {len(every)} fragile ({len(starts)} starts, {len(rhythm)} on timing)"
                      + (f": {' '.join('#' + str(k) for k in every)}" if every else ""))
    return 1 if any(f and f[0] for f in summary.values()) else 0


if __name__ == "__main__":
    sys.exit(main())
