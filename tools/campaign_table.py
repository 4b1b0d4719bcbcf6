#!/usr/bin/env python3
"""The campaign at a glance: one row per level with its name, act, new idea, the objects it is
made of, its checkpoints, how long its finish replay takes and how many deaths its death replays
hold. Run from the repository with a built gyre:

    GYRE=src/Gyre.Desktop/bin/Release/net10.0/gyre python3 tools/campaign_table.py > /tmp/table.md

The finish time is the level's best time in the records a headless run of its finish replay
writes, so it is the time the level itself counts, from its start to its lift or portal."""
import glob, json, os, re, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GYRE = os.environ.get("GYRE", os.path.join(ROOT, "src/Gyre.Desktop/bin/Release/net10.0/gyre"))

# What a level brings that the ones before did not: kept here, beside the figures measured, so
# the campaign's curve can be read in one place.
IDEAS = {
    1: "turning the world both ways",
    2: "red light kills at a touch; a hall crossed on its ceiling",
    3: "gifts that change the ball once: gravity, mass, slow time, heal, gold through red",
    4: "saws: blunt ones hurt, sharp ones break",
    5: "speed as a hammer: sandstone broken by a hard hit or a long fall; a crate pushed under a saw",
    6: "bombs: a lit fuse, a blast that breaks slate and hurts by distance",
    7: "chains of bombs carrying a blast through rock; a crate plug dropped onto a saw",
    8: "movers: slabs over saw pits, saws sliding on rails",
    9: "switches: levers and plates that call slabs and stop saws",
    10: "shot mode: gravity aimed by the player, switched on and off by levers",
    11: "a machine of switches, movers and bombs together",
    12: "the first boss, the Warden, fought or passed while it sleeps",
    13: "hurting beams and what shades them: crates, sandstone",
    14: "helpful beams: heal, gold, slow time",
    15: "weightless fields and the rings that pull",
    16: "beams switched from moving parts",
    17: "radiation, crossed fast; the first touchable source",
    18: "rammer jaws and timing",
    19: "teleport pads as a network read by their symbols",
    20: "gates opened by plates, in an order",
    21: "everything so far, with a twist each",
    22: "the second act's last trial: a beam lighting bombs, a turning beam charging a pad",
    23: "the second boss, the Prism Sentinel, fought or passed while it sleeps",
    24: "the keepers' echo and slates; the portal (a rest after the boss)",
    25: "teleport pads in floor and ceiling",
    26: "the keepers' traps together; the act's touchable source",
    27: "a loose bomb pushed into a beam it shades; lips of rock to wait behind",
    28: "a turning lamp's beams swept round a hall: ledges, then a shuttling slab, as shade",
    29: "a crate in a ceiling slot shields a beam and weighs a gate open, then again against the gold's clock",
    30: "loose bombs brought to their slates",
    31: "plates and switches reached by turning: in the ceiling, then a hatch opened from the end wall",
    32: "rooms with no door, reached only by teleports",
    33: "the turning lamp as a fuse: a loose bomb pushed into its sweep breaks the way on; the last source",
    34: "the last guardian in its hall of boxes, its dashes shown before they come",
}

# Templates that every level has or that are the level's own frame, not things in its way.
FRAME = {"level-hub", "level-ui", "tips-gameplay", "ball", "tip-area", "checkpoint", "elevator"}


def act_of(n):
    return 1 if n <= 12 else 2 if n <= 23 else 3


def scene_file(n):
    files = glob.glob(os.path.join(ROOT, "content/scenes/%02d-*.json" % n))
    if len(files) != 1:
        sys.exit("campaign_table: scene %d: expected one file, found %d" % (n, len(files)))
    return files[0]


def english_name(text):
    # The level's shown name is the object named after it, whose text table gives it in english.
    m = re.search(r'"nameScene".*?"english": "([^"]*)"', text, re.S)
    if m: return m.group(1)
    m = re.search(r'"levelName".*?"english": "([^"]*)"', text, re.S)
    return m.group(1) if m else "?"


def templates(text):
    counts = {}
    for t in re.findall(r'"template": *"([a-z0-9-]+)"', text):
        if t in FRAME: continue
        counts[t] = counts.get(t, 0) + 1
    return counts


def finish_seconds(n):
    replay = os.path.join(ROOT, "content/replays/%02d-finish.txt" % n)
    expect = json.load(open(replay[:-4] + ".expect.json"))
    with tempfile.TemporaryDirectory() as data:
        given = expect.get("given")
        if given:
            # A level that needs a store made by the ones before (a beaten boss) is given it.
            keys = {}
            for k, v in given.get("prefs", {}).items():
                keys[k] = {"text": v} if isinstance(v, str) else {"int": v} if isinstance(v, int) else {"float": v}
            with open(os.path.join(data, "prefs.json"), "w") as f:
                json.dump({"format": 1, "keys": keys}, f)
        args = [GYRE, "sim", "--scene", str(n), "--frames", str(expect["frames"]), "--replay", replay, "--data-dir", data]
        if "seed" in expect: args += ["--seed", str(expect["seed"])]
        subprocess.run(args, cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
        records = os.path.join(data, "records.json")
        if not os.path.exists(records): return None
        level = json.load(open(records)).get("levels", {}).get(str(n))
        return level.get("best") if level else None


def save_points(text):
    """The level's save points in the order "elevatorsave" numbers them: the ids its list refers to."""
    m = re.search(r'"type": "ElevatorBase",\s*"savers": \[(.*?)\]', text, re.S)
    if not m: return []
    # Entry 0 is where the level starts (its arrival lift, or nothing in the first level).
    return ["the start"] + [ref or "nothing" for null, ref in re.findall(r'(null)|"ref": "([^"]+)"', m.group(1))][1:]


def death_replays(n, saves):
    """(name, deaths, the save point it restarts at) of every replay of the level that dies."""
    out = []
    for path in sorted(glob.glob(os.path.join(ROOT, "content/replays/%02d-*.expect.json" % n))):
        prefs = json.load(open(path))["expect"].get("prefs", {})
        if prefs.get("deaths", 0) > 0:
            at = prefs.get("elevatorsave", 0)
            out.append((os.path.basename(path)[3:-12], prefs["deaths"], saves[at] if at < len(saves) else "save point %d" % at))
    return out


def main():
    print("| # | level | act | new idea | objects | checkpoints | finish (s) | deaths in death replays |")
    print("| --- | --- | --- | --- | --- | --- | --- | --- |")
    for n in range(1, 35):
        text = open(scene_file(n), encoding="utf-8").read()
        things = templates(text)
        objects = ", ".join("%s %d" % (k, v) for k, v in sorted(things.items(), key=lambda kv: (-kv[1], kv[0])))
        checkpoints = len(re.findall(r'"template": *"checkpoint"', text))
        seconds = finish_seconds(n)
        deaths = "; ".join("%s: %d, back at %s" % d for d in death_replays(n, save_points(text))) or "none"
        shown = "%.1f" % seconds if seconds is not None else "?"
        print("| %d | %s | %d | %s | %s | %d | %s | %s |" % (n, english_name(text), act_of(n), IDEAS[n], objects, checkpoints, shown, deaths))


if __name__ == "__main__":
    main()
