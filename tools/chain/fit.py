"""Fits the whole-game chain after a level changed: plays a route with `gyre chain` and, for the
first level that does not go through, tries the same steps turned upright the short or the long
way round ("way"), with the world left a turning step short of upright or past it ("lean"), and
waiting 1, 2, ... frames longer before the level's script starts ("wait" in
content/replays/chain.json), until one goes through (or else the level before left another way);
then goes
on with the next level that fails. Writes what it found into chain.json: under "levels" for the
first route fitted, under the route's own changes for a route whose arrival differs.

    GYRE=src/Gyre.Desktop/bin/Release/net10.0/gyre python3 tools/chain/fit.py [ROUTE ...] [--most N]

Several may run at once, one route each (OWN=1 for every route but the one whose fits the others
share); each writes only the level it fitted into chain.json as it stands then.

A level that no wait up to N (30) fits needs a script of its own recorded from its arrival: see
docs/campaign-chain.md.
"""
import concurrent.futures
import copy
import fcntl
import json
import os
import re
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..'))
PLAN = os.path.join(ROOT, 'content', 'replays', 'chain.json')
GYRE = os.environ.get('GYRE', os.path.join(ROOT, 'src', 'Gyre.Desktop', 'bin', 'Release', 'net10.0', 'gyre'))
JOBS = int(os.environ.get('JOBS', '4'))
FAILED = re.compile(r'route "[^"]+": (?:level (\d+)|the (menu|ending))')


def play(plan, route, *extra):
    """The level the route fails in (0 for the menu, 99 for the ending), or None when it goes through, and the message."""
    with tempfile.NamedTemporaryFile('w', suffix='.json', delete=False) as f:
        json.dump(plan, f, indent=1)
    try:
        run = subprocess.run([GYRE, 'chain', '--route', route, '--plan', f.name, *extra], cwd=ROOT, capture_output=True, text=True)
    finally:
        os.unlink(f.name)
    if run.returncode == 0:
        return None, ''
    m = FAILED.search(run.stderr)
    if not m:
        sys.exit('gyre chain failed without naming a step:\n' + run.stderr)
    level = int(m.group(1)) if m.group(1) else (0 if m.group(2) == 'menu' else 99)
    return level, run.stderr.strip()


def steps_of(plan, route, level):
    own = plan['routes'][route]
    return own[str(level)] if str(level) in own else plan['levels'][str(level)]


def store_at(plan, route, level):
    """A folder holding the store the route arrives at `level` with (played once, from the menu)."""
    folder = tempfile.mkdtemp(prefix='gyre-fit-')
    store = os.path.join(folder, 'store')
    got, why = play(plan, route, '--until', str(level - 1), '--data-dir', store)
    if got is not None:
        sys.exit(f'route {route}: cannot reach level {level}: {why}')
    return store


def from_store(store):
    """The extra arguments that play a trial from a copy of `store` (the copy is made here)."""
    copy_dir = tempfile.mkdtemp(prefix='gyre-try-')
    shutil.rmtree(copy_dir)
    shutil.copytree(store, copy_dir)
    return copy_dir


def trial_run(plan, route, start, past, store):
    """Plays from `start`'s arrival through `past` from a copy of the store; true when it gets past."""
    folder = from_store(store)
    try:
        got, _ = play(plan, route, '--from', str(start), '--until', str(past), '--data-dir', folder)
    finally:
        shutil.rmtree(folder, ignore_errors=True)
    return got is None


def search(plan, route, level, most, past=None):
    """The first variant of the level's steps with which the route gets past `past` (the level itself by default)."""
    past = past or level
    store = store_at(plan, route, level)
    try:
        return search_from(plan, route, level, most, past, store)
    finally:
        shutil.rmtree(os.path.dirname(store), ignore_errors=True)


def search_from(plan, route, level, most, past, store):
    base = steps_of(plan, route, level)
    ways = [None, 'short', 'long']
    tries = [(0, lean, way) for way in ways for lean in (0, -1, 1) if lean or way] + \
        [(wait, lean, way) for wait in range(1, most + 1) for way in ways for lean in (0, -1, 1)]
    candidates = []
    for wait, lean, way in tries:
        steps = copy.deepcopy(base)
        if wait: steps[-1]['wait'] = steps[-1].get('wait', 0) + wait
        if lean: steps[-1]['lean'] = lean
        if way: steps[-1]['way'] = way
        candidates.append(steps)
    # A few at a time, in order, so the first that goes through is the one kept.
    with concurrent.futures.ThreadPoolExecutor(JOBS) as pool:
        for i in range(0, len(candidates), JOBS):
            batch = candidates[i:i + JOBS]
            trials = []
            for steps in batch:
                trial = copy.deepcopy(plan)
                trial['routes'][route][str(level)] = steps
                trials.append(trial)
            results = list(pool.map(lambda t: trial_run(t, route, level, past, store), trials))
            good = [s for s, ok in zip(batch, results) if ok]
            if good:
                return good[0]
    return None


BOSSES = (12, 23, 34)
BOSSBOT = os.path.join(ROOT, 'tools', 'bossbot', 'bin', 'Release', 'net10.0', 'bossbot.dll')


def boss_fight(plan, route, level):
    """A boss's level played by the scripted player from the route's own arrival (its fight is random)."""
    base = steps_of(plan, route, level)[-1]
    if not os.path.exists(BOSSBOT):
        print(f'route {route}: no scripted player built ({BOSSBOT}); dotnet build tools/bossbot -c Release')
        return None
    store = store_at(plan, route, level)
    try:
        # The last keeper lets a player who spared the others walk out; the player knows it from the store.
        peaceful = level == 34 and base.get('stores', {}).get('boss3') != 'death'
        if level == 12 and base.get('stores', {}).get('boss1') != 'death':
            return None
        if level == 23 and base.get('stores', {}).get('boss2') != 'death':
            return None
        out = os.path.join(tempfile.gettempdir(), f'gyre-fit-bot-{route}-{level}.txt')
        run = subprocess.run(['dotnet', BOSSBOT, '--level', str(level), '--seeds', '1', '--store', store, '--record', out]
                             + (['--peaceful'] if peaceful else []), cwd=ROOT, capture_output=True, text=True)
        m = re.search(r'seed +0: won .*frames (\d+)', run.stdout)
        if not m:
            print(f'route {route}: the scripted player did not win level {level} from its arrival: {run.stdout.strip()}')
            return None
        name = f'{level:02d}-{route}.txt'
        with open(out) as f:
            body = f.read()
        with open(os.path.join(ROOT, 'content', 'replays', 'chain', name), 'w') as f:
            f.write(f'# Level {level} in the whole-game chain\'s {route} route, from its arrival: the fight as the scripted\n'
                    f'# player plays it from the store the route arrives with, turning the world upright itself (the step\n'
                    f'# is played with "upright": false). Made by tools/chain/fit.py:\n'
                    f'#   gyre chain --route {route} --until {level - 1} --data-dir STORE\n'
                    f'#   dotnet tools/bossbot/bin/Release/net10.0/bossbot.dll --level {level} --seeds 1 --store STORE --record FILE'
                    + (' --peaceful' if peaceful else '') + '\n' + body)
        step = {'replay': 'chain/' + name, 'upright': False, 'frames': int(m.group(1)) + 600}
        for key in ('stores', 'elevatorsave'):
            if key in base:
                step[key] = base[key]
        trial = copy.deepcopy(plan)
        trial['routes'][route][str(level)] = [step]
        return [step] if trial_run(trial, route, level, level, store) else None
    finally:
        shutil.rmtree(os.path.dirname(store), ignore_errors=True)


def events(text):
    """The script's lines as (frame, rest of the line), comments and blank lines left out."""
    out = []
    for line in text.split('\n'):
        body = line.split('#')[0].strip()
        if body:
            frame, rest = body.split(None, 1)
            out.append((int(frame), rest))
    return out


def shift_search(plan, route, level, most=8):
    """A script of the level's own for the chain: its replay with every move from one frame on shifted."""
    base = steps_of(plan, route, level)
    replays = os.path.join(ROOT, 'content', 'replays')
    source = base[-1]['replay']
    with open(os.path.join(replays, source)) as f:
        lines = events(f.read())
    froms = sorted({frame for frame, _ in lines})
    store = store_at(plan, route, level)
    shifts = [d for n in range(1, most + 1) for d in (-n, n)]
    candidates = [(start, d) for d in shifts for start in froms]
    name = f'{level:02d}-{route}.txt' if os.environ.get('OWN') else f'{level:02d}-finish.txt'
    folder = os.path.join(replays, 'chain')
    made = []
    try:
        with concurrent.futures.ThreadPoolExecutor(JOBS) as pool:
            for i in range(0, len(candidates), JOBS):
                batch = candidates[i:i + JOBS]
                trials = []
                for j, (start, d) in enumerate(batch):
                    tmp = os.path.join(folder, f'.fit-{route}-{level:02d}-{j}.txt')
                    made.append(tmp)
                    with open(tmp, 'w') as f:
                        f.write(''.join(f'{frame + d if frame >= start else frame} {rest}\n' for frame, rest in lines))
                    steps = copy.deepcopy(base)
                    steps[-1]['replay'] = 'chain/' + os.path.basename(tmp)
                    steps[-1].setdefault('frames', own_frames(replays, source) + 600)
                    trial = copy.deepcopy(plan)
                    trial['routes'][route][str(level)] = steps
                    trials.append(trial)
                results = list(pool.map(lambda t: trial_run(t, route, level, level, store), trials))
                for j, ok in enumerate(results):
                    if ok:
                        start, d = batch[j]
                        with open(os.path.join(folder, f'.fit-{route}-{level:02d}-{j}.txt')) as f:
                            body = f.read()
                        with open(os.path.join(folder, name), 'w') as f:
                            f.write(f'# Level {level} in the whole-game chain, from its arrival: {source} with every move from\n'
                                    f'# frame {start} on {abs(d)} frame{"s" if abs(d) > 1 else ""} {"sooner" if d < 0 else "later"} '
                                    f'(found by tools/chain/fit.py).\n' + body)
                        steps = copy.deepcopy(base)
                        steps[-1]['replay'] = 'chain/' + name
                        steps[-1].setdefault('frames', own_frames(replays, source) + 600)
                        return steps
    finally:
        for tmp in made:
            if os.path.exists(tmp):
                os.unlink(tmp)
    return None


def own_frames(replays, replay):
    with open(os.path.join(replays, replay.replace('.txt', '.expect.json'))) as f:
        return json.load(f)['frames']


def main(args):
    most = 30
    if '--most' in args:
        i = args.index('--most')
        most = int(args[i + 1])
        del args[i:i + 2]
    with open(PLAN) as f:
        plan = json.load(f)
    routes = args or list(plan['routes'])
    for route in routes:
        while True:
            plan = load()
            level, why = play(plan, route)
            if level is None:
                print(f'route {route}: goes through')
                break
            if level in (0, 99):
                sys.exit(f'route {route}: {why}')
            print(f'route {route}: level {level} fails: {why}')
            found = boss_fight(plan, route, level) if level in BOSSES else None
            if found is None:
                found = search(plan, route, level, most)
            fitted = level
            if found is None and level > 1:
                # The level may only need another arrival: try the level before left another way.
                print(f'route {route}: no wait fits level {level}; trying level {level - 1} left another way')
                found = search(plan, route, level - 1, most, past=level)
                fitted = level - 1
            if found is None:
                print(f'route {route}: trying level {level} with its moves from some point on a few frames sooner or later')
                found = shift_search(plan, route, level)
                fitted = level
            if found is None:
                sys.exit(f'route {route}: nothing tried fits level {level}; record a script from its arrival')
            level = fitted
            print(f'route {route}: level {level} fits as {found[-1]}')
            # The first route keeps its fits for every route; a later route's own arrival gets its own entry.
            shared = route == routes[0] and str(level) not in plan['routes'][route] and not os.environ.get('OWN')
            save(route, level, found, shared)


def load():
    with open(PLAN) as f:
        return json.load(f)


def save(route, level, steps, shared):
    """Writes one level's steps into the plan as it stands on disk now (other fits may run beside this one)."""
    with open(os.path.join(tempfile.gettempdir(), 'gyre-chain-plan.lock'), 'w') as lock:
        fcntl.flock(lock, fcntl.LOCK_EX)
        plan = load()
        if shared:
            plan['levels'][str(level)] = steps
        else:
            plan['routes'][route][str(level)] = steps
        with open(PLAN, 'w') as f:
            f.write(dumps(plan))


def dumps(plan):
    """One step a line, so a change to a level's steps is one line in a diff."""
    def steps(v):
        return '[' + ', '.join(json.dumps(s) for s in v) + ']'
    def table(d, indent):
        pad = ' ' * indent
        return '{\n' + ',\n'.join(f'{pad}"{k}": {steps(v)}' for k, v in d.items()) + '\n' + ' ' * (indent - 2) + '}'
    routes = ',\n'.join(f'    "{r}": ' + (table(c, 6) if c else '{}') for r, c in plan['routes'].items())
    head = {k: v for k, v in plan.items() if k not in ('menu', 'levels', 'routes')}
    text = '{\n'
    for k, v in head.items():
        text += f' "{k}": {json.dumps(v)},\n'
    text += f' "menu": {json.dumps(plan["menu"])},\n'
    text += ' "levels": ' + table(plan['levels'], 2) + ',\n'
    text += ' "routes": {\n' + routes + '\n }\n}\n'
    return text


if __name__ == '__main__':
    main(sys.argv[1:])
