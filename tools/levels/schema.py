"""Checks what the scripts write against the game's own component schema (`gyre schema`), so a
misspelt field fails here, when the script runs, rather than later in `gyre validate`.

The schema comes from `dotnet run --project src/Gyre.Desktop -- schema` (built when needed);
set GYRE to a built `gyre` executable to skip the build check."""
import difflib, json, os, shlex, subprocess, sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..'))
_schema = None


def _gyre():
    given = os.environ.get('GYRE')
    if given: return shlex.split(given)
    return ['dotnet', 'run', '--project', os.path.join(ROOT, 'src', 'Gyre.Desktop'), '-c', 'Release', '--']


def schema():
    """The component and record types by name (short and full), read once."""
    global _schema
    if _schema is None:
        run = subprocess.run(_gyre() + ['schema'], capture_output=True, text=True, cwd=ROOT)
        if run.returncode != 0:
            sys.exit(f"cannot read the component schema (gyre schema exited with {run.returncode}):\n{run.stderr.strip()}")
        data = json.loads(run.stdout)
        components, records = {}, {}
        for c in data['components']:
            components[c['type']] = components[c['fullName']] = c
        for r in data['records']:
            records[r['type']] = r
        _schema = (components, records)
    return _schema


def _field(kind, key):
    """The field a key names, as the loader finds it: exact spelling first, then any case."""
    for f in kind['fields']:
        if f['name'] == key: return f
    loose = [f for f in kind['fields'] if f['name'].lower() == key.lower()]
    return loose[0] if len(loose) == 1 else None


def _hint(wrong, names):
    close = difflib.get_close_matches(wrong, names, n=1, cutoff=0.6) or [n for n in names if n.lower() == wrong.lower()]
    return f' (did you mean "{close[0]}"?)' if close else ''


def _component(type_name):
    components, _ = schema()
    if type_name in components: return components[type_name]
    loose = [c for name, c in components.items() if name.lower() == type_name.lower()]
    return loose[0] if loose else None


def _check_fields(kind, fields, where, problems, skip_type):
    _, records = schema()
    for key, value in fields.items():
        if skip_type and key == 'type': continue
        f = _field(kind, key)
        if f is None:
            problems.append(f'{where}: no field "{key}"{_hint(key, [x["name"] for x in kind["fields"]])}')
            continue
        choices = _choices(f)
        if choices and isinstance(value, str) and value.lower() not in (c.lower() for c in choices):
            problems.append(f'{where}, field "{key}": "{value}" is not one of {", ".join(choices)}{_hint(value, choices)}')
            continue
        record = records.get(f.get('record'))
        if record is None: continue
        if f['type'].startswith('Dictionary<') and isinstance(value, dict): items = list(value.values())
        elif isinstance(value, list): items = value
        else: items = [value]
        for i, item in enumerate(items):
            if isinstance(item, dict): _check_fields(record, item, f'{where}, field "{key}"', problems, False)


def _choices(f):
    """The names an enum field takes, as the schema lists them ("one of A, B, C"), or None."""
    expects = f.get('expects', '')
    if not expects.startswith('one of ') or f['type'].startswith(('Dictionary<', 'List<')) or f['type'].endswith('[]'): return None
    return [n.strip() for n in expects[len('one of '):].split(',')]


def _check_component_list(components, where, problems):
    for c in components or []:
        if not isinstance(c, dict) or 'type' not in c: continue
        kind = _component(c['type'])
        if kind is None:
            problems.append(f'{where}: unknown component type "{c["type"]}"{_hint(c["type"], list(schema()[0]))}')
            continue
        _check_fields(kind, c, f'{where}, component {kind["type"]}', problems, True)


def _check_overrides(by_type, where, problems):
    for type_name, fields in (by_type or {}).items():
        kind = _component(type_name)
        if kind is None:
            problems.append(f'{where}: unknown component type "{type_name}"{_hint(type_name, list(schema()[0]))}')
        elif isinstance(fields, dict):
            _check_fields(kind, fields, f'{where}, component {kind["type"]}', problems, False)


def _check_object(o, path, problems):
    label = o.get('id') or (path + '/' if path else '') + str(o.get('name') or o.get('template') or 'Object')
    where = f'object "{label}"'
    _check_component_list(o.get('components'), where, problems)
    overrides = o.get('overrides') or {}
    _check_overrides(overrides.get('components'), where, problems)
    for child, changes in (overrides.get('children') or {}).items():
        _check_overrides((changes or {}).get('components'), f'object "{label}/{child}"', problems)
    for child in o.get('children') or []:
        _check_object(child, label, problems)


def check(content, what):
    """Exits with every problem when a scene ({"objects": [...]}) or a template (one object) names a field its component lacks."""
    problems = []
    for o in content['objects'] if 'objects' in content else [content]:
        _check_object(o, '', problems)
    if problems:
        sys.exit('\n'.join(f'{what}: {p}' for p in problems) + f'\n{what}: not written: {len(problems)} unknown field(s) or value(s)')
