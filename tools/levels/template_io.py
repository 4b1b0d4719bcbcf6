"""Writing templates: a sprite object, a pulsing animator, a sound trigger, and the file itself."""
import json, os
from schema import check
# The templates folder of the game's content, two levels above this one.
T = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content', 'templates')

def sprite(name, sprite, color, size, order, pos=None, angle=None, extra=None):
    o = {"name": name}
    if pos is not None: o["position"] = pos
    if angle is not None: o["angle"] = angle
    c = {"type": "SpriteRenderer", "Sprite": sprite, "Color": color, "Size": size, "SortingOrder": order}
    o["components"] = [c] + (extra or [])
    return o

def pulse(name, prop, lo, hi, period, path=""):
    tr = {"property": prop, "keys": [{"time": 0, "value": lo}, {"time": period / 2, "value": hi, "ease": "Smooth"}, {"time": period, "value": lo, "ease": "Smooth"}]}
    if path: tr["path"] = path
    return {"type": "Animator", "controller": {"name": name, "states": [{"name": "Pulse", "clip": {"name": "pulse", "loop": True, "tracks": [tr]}}]}}

def sound(clip, layer, volume=0.8, one_time=True):
    return {"type": "AudioSet", "setClip": clip, "layerSound": layer, "volume": volume, "oneTime": one_time}

def write(name, obj, comment):
    check(obj, f'templates/{name}.json')
    text = json.dumps(obj, ensure_ascii=False, indent=2)
    with open(os.path.join(T, name + '.json'), 'w') as f:
        f.write('// ' + comment + '\n' + text + '\n')
