from level import *

HUB_CAM = "hub/Main Camera"

def T(en, es, it, de, ru, fr, pt, ko, zh, ja):
    """A text in the ten languages, in the order of LANGS."""
    return {"english": en, "spanish": es, "italian": it, "german": de, "russian": ru, "french": fr, "portuguese": pt, "korean": ko, "chinese": zh, "japan": ja}

def hub(tips_list, extra_data=None):
    data = {
        "slowmobonus": {"ref": "ui/SlowMo", "component": "UiImage"},
        "fpsText": {"ref": "ui/Fps", "component": "UiText"},
        "gamePlayTips": {"ref": "tips/GamePlayTips", "component": "TipsGamePlay"},
        "gameplay": [{"stringLanguage": text10(t), "timeWatch": tw} for t, tw in tips_list],
    }
    if extra_data: data.update(extra_data)
    return {"template": "level-hub", "id": "hub", "overrides": {"children": {"camera": {"components": {
        "Management": {
            "player": {"ref": "ball"},
            "ppl": {"ref": "ball", "component": "Power"},
            "gameUI": {"ref": "ui", "component": "GameUI"},
            "healthBar": {"ref": "ui/HealthBar", "component": "HealthBar"},
            "joyStick": {"ref": "joystick", "component": "JoyStick"},
            "joystick": {"ref": "joystick"},
        },
        "Data": data,
    }}}}}

def look(tint, scale=8, background="grain", backdrop=None, seed=None):
    """The scene's background: the pattern over the camera's colour and, when backdrop names one
    ("Caves", "Crystals", "Forge"), the far world behind the rock, laid out by seed (the level's
    scene number, so no two levels look alike)."""
    settings = {"type": "RenderSettings", "Background": background, "BackgroundTint": tint, "BackgroundScale": scale}
    if backdrop is not None: settings["Backdrop"] = backdrop
    if seed is not None: settings["BackdropSeed"] = seed
    return {"name": "Look", "components": [settings]}

def ball(pos):
    return {"template": "ball", "id": "ball", "position": P(pos), "overrides": {"components": {"Player": {
        "m": {"ref": HUB_CAM, "component": "Management"},
        "healthBar": {"ref": "ui/HealthBar", "component": "HealthBar"}}}}}

def controls():
    def button(name, anchor, pos, glyph, down, up):
        return {"name": name, "id": name[0].lower() + name[1:], "components": [
            {"type": "UiRect", "AnchorMin": anchor, "AnchorMax": anchor, "AnchoredPosition": pos, "SizeDelta": [240, 240], "Pivot": [0.5, 0.5]},
            {"type": "UiImage", "Sprite": "circle", "Color": [1, 1, 1, 0.12]},
            {"type": "UiPointerTrigger", "Target": {"ref": HUB_CAM, "component": "Management"}, "DownMethod": down, "UpMethod": up}],
            "children": [{"name": "Glyph", "components": [
                {"type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "AnchoredPosition": [0, 0], "SizeDelta": [0, 0], "Pivot": [0.5, 0.5]},
                {"type": "UiText", "Text": glyph, "FontSize": 120, "Color": [1, 1, 1, 0.7]}]}]}
    return {"name": "Controls",
        # Under the level's interface, so its input block holds the turn buttons too. The turn
        # buttons show only while the player uses a finger or the mouse.
        "components": [{"type": "Canvas", "ReferenceWidth": 1920, "ReferenceHeight": 1080, "MatchWidthOrHeight": 1, "SortingOrder": -1},
                       {"type": "TouchControls", "controls": [{"ref": "turnLeft"}, {"ref": "turnRight"}]}],
        "children": [
            button("TurnLeft", [0, 0], [170, 170], "<", "DownLeft", "UpLeft"),
            button("TurnRight", [1, 0], [-170, 170], ">", "DownRight", "UpRight"),
            {"name": "Joystick", "id": "joystick", "active": False, "components": [
                {"type": "UiRect", "AnchorMin": [1, 0], "AnchorMax": [1, 0], "AnchoredPosition": [-480, 220], "SizeDelta": [300, 300], "Pivot": [0.5, 0.5]},
                {"type": "UiImage", "Sprite": "circle", "Color": [1, 1, 1, 0.12]},
                {"type": "JoyStick", "bgImg": {"ref": "joystick", "component": "UiImage"}, "jsImg": {"ref": "knob", "component": "UiImage"}}],
             "children": [{"name": "Knob", "id": "knob", "components": [
                {"type": "UiRect", "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "AnchoredPosition": [0, 0], "SizeDelta": [120, 120], "Pivot": [0.5, 0.5]},
                {"type": "UiImage", "Sprite": "circle", "Color": [0.3, 0.62, 1, 0.8], "RaycastTarget": False}]}]},
        ]}

def ui(name10, first=False):
    gameui = {"data": {"ref": HUB_CAM, "component": "Data"}, "m": {"ref": HUB_CAM, "component": "Management"}, "nameScene": text10(name10)}
    if first: gameui["isFirstLevel"] = True
    return {"template": "level-ui", "id": "ui", "overrides": {
        "components": {"GameUI": gameui},
        "children": {"healthBar": {"components": {"HealthBar": {"player": {"ref": "ball"}, "m": {"ref": HUB_CAM, "component": "Management"}}}}}}}

def tips_panel():
    return {"template": "tips-gameplay", "id": "tips"}

def saves(ids):
    return {"name": "SavePoints", "components": [{"type": "ElevatorBase", "savers": [None if i is None else {"ref": i} for i in ids]}]}

def checkpoint(id_, pos, angle, start, start_rot, savings=()):
    return {"template": "checkpoint", "id": id_, "name": id_, "position": P(pos), "angle": r3(angle), "overrides": {"components": {"Saving": {
        "startPos": P(start), "startRot": r3(start_rot), "savings": [{"ref": s, "component": "Saving"} for s in savings]}}}}

def elevator(id_, start, end, angle, next_scene, next_save):
    return {"template": "elevator", "id": id_, "name": id_, "position": P(start), "angle": r3(angle), "overrides": {"components": {"Elevator": {
        "endPos": P(end), "nextScene": next_scene, "nextElevatorSave": next_save}}}}

def tip_area(id_, pos, size, angle, tip, active=True, copys=(), name=None):
    o = {"template": "tip-area", "id": id_, "name": name or id_, "position": P(pos), "angle": r3(angle), "scale": P(size),
         "overrides": {"components": {"TipsGamePlayInput": {"idGamePlayTips": tip}}}}
    if not active: o["overrides"]["components"]["TipsGamePlayInput"]["active"] = False
    if copys: o["overrides"]["components"]["TipsGamePlayInput"]["copys"] = [{"ref": c, "component": "TipsGamePlayInput"} for c in copys]
    return o

def killzone(id_, pos, size, angle):
    return {"template": "killzone", "id": id_, "name": id_, "position": P(pos), "angle": r3(angle), "scale": P(size)}

def pickup(template, id_, pos, overrides=None):
    o = {"template": template, "id": id_, "name": id_, "position": P(pos)}
    if overrides: o["overrides"] = {"components": overrides}
    return o

# A saw made harmless enough to learn on: a touch costs a little health, never the ball, and it
# looks it (a dull, rusty blade with a faint glow). Its teeth still cut wood.
BLUNT_SAW = {"Damage": {"senDamage": 0.05}, "Saw": {"speed": 3}}
BLUNT_SAW_LOOK = {"Blade": {"components": {"SpriteRenderer": {"Color": [0.78, 0.5, 0.3, 1.0]}}},
                  "Glow": {"components": {"SpriteRenderer": {"Color": [1.0, 0.42, 0.12, 0.18]}}}}

# A sharp saw: a graze leaves the ball badly cut, a real touch breaks it.
SHARP_SAW = {"Damage": {"senDamage": 0.5}, "Saw": {"speed": 5}}

def placed(template, id_, pos, angle=0.0, scale=None, overrides=None, children=None):
    """A template placed turned and scaled (a saw, a breakable wall, a crate): overrides change its
    root's components (keyed by type), children its children's (keyed by name)."""
    o = {"template": template, "id": id_, "name": id_, "position": P(pos)}
    if abs(angle) > 1e-6: o["angle"] = r3(angle)
    if scale is not None: o["scale"] = P(scale) if isinstance(scale, (list, tuple)) else r3(scale)
    if overrides or children: o["overrides"] = {}
    if overrides: o["overrides"]["components"] = overrides
    if children: o["overrides"]["children"] = children
    return o

def gate(name, pos, angle, W, colour):
    """The lift's door across its shaft: solid to the ball, ridden through by the lift."""
    return {"name": name, "position": P(pos), "angle": r3(angle), "components": [
        {"type": "BoxCollider", "Size": [r3(W + 0.6), 0.3], "Friction": 0.6},
        {"type": "SpriteRenderer", "Sprite": "rounded", "Color": colour, "Size": [r3(W + 0.2), 0.18], "SortingOrder": 3}],
        "children": [{"name": "Glow", "components": [{"type": "SpriteRenderer", "Sprite": "glow", "Color": [colour[0], colour[1], colour[2], 0.3], "Size": [r3(W + 1.5), 1.4], "SortingOrder": 2}]}]}

def rail(name, a, b, colour, order=-3, width=0.1):
    mid = ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2)
    l = v_len(v_sub(b, a))
    return {"name": name, "position": P(mid), "angle": r3(ang(v_sub(b, a))), "components": [
        {"type": "SpriteRenderer", "Sprite": "square", "Color": colour, "Size": [r3(l), width], "SortingOrder": order}]}

def arrival_lift(x0, y, previous, previous_lift, W, colour):
    """The lift that brings the ball in from the left, where the passage starts at x0: its shaft's
    rails, its door and the cabin riding right. Ridden back, it returns to the previous scene's
    save point number previous_lift (that scene's own lift)."""
    return [
        gate("ArrivalGate", (x0 + 4.0, y), 90, W, colour),
        rail("ArrivalRail-lower", (x0 - 0.2, y - 1.0), (x0 + 3.8, y - 1.0), colour[:3] + [0.35]),
        rail("ArrivalRail-upper", (x0 - 0.2, y + 1.0), (x0 + 3.8, y + 1.0), colour[:3] + [0.35]),
        elevator("arrival", (x0 + 1, y), (x0 + 6.2, y), -90, previous, previous_lift),
    ]

def departure_lift(x, top, next_scene, W, colour):
    """The lift at the top of a shaft ending at (x, top) that takes the ball up to the next scene's
    arrival lift."""
    return [
        gate("LiftGate", (x, top - 2.4), 0, W, colour),
        rail("LiftRail-left", (x - 1.0, top - 2.2), (x - 1.0, top + 0.2), colour[:3] + [0.35]),
        rail("LiftRail-right", (x + 1.0, top - 2.2), (x + 1.0, top + 0.2), colour[:3] + [0.35]),
        elevator("lift", (x, top - 0.7), (x, top - 4.2), 0, next_scene, 0),
    ]

def music(n):
    return {"name": "Music", "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [600, 600]},
        {"type": "AudioSet", "typePlaying": "Music", "loop": True, "layerSound": 0, "setClip": f"music-level-{n}"}]}

MUSIC_NOTE = ("  // The level's music starts when the ball first touches this area, which covers the whole\n"
              "  // level, so it plays wherever the level starts (its own start, a checkpoint, the lift).\n")

def dumps_level(scene, comment):
    text = dumps(scene, comment)
    marker = '  {\n   "name": "Music",'
    assert text.count(marker) == 1, "no music area"
    return text.replace(marker, MUSIC_NOTE + marker)

# ---- bombs and breakable walls, placed from their templates ----

def bomb(id_, pos, health=None, power=None, radius=None, fuse=None, mounted=False, active=True):
    """A bomb; a mounted one is pinned where it is placed (it neither falls nor rolls, but its body
    stays dynamic: a kinematic one's blast would pass through the walls without a body)."""
    exp = {k: v for k, v in (("health", health), ("power", power), ("radius", radius), ("timeOffsetExplosion", fuse)) if v is not None}
    comps = {"Explosion": exp} if exp else {}
    if mounted: comps["Body"] = {"FreezePositionX": True, "FreezePositionY": True, "FreezeRotation": True}
    o = placed("bomb", id_, pos, overrides=comps or None)
    if not active: o["active"] = False
    return o

def breakable(id_, pos, size, angle=0.0, health=None, colour=None, tag=None, crack=None, courses=None):
    """A breakable wall scaled to its size (its box stays 1 x 1, so it bursts into debris)."""
    comps = {}
    if health is not None: comps["PhysicsEmulation"] = {"health": health}
    if colour is not None: comps["SpriteRenderer"] = {"Color": colour}
    look = {k: v for k, v in (("crackColor", crack), ("courseHeight", courses)) if v is not None}
    if look: comps["CrackLook"] = look
    o = placed("breakable-wall", id_, pos, angle, size, comps or None)
    if tag is not None: o["tag"] = tag
    return o


SLATE = [0.3, 0.27, 0.3, 1.0]
SLATE_CRACK = [1.0, 0.5, 0.2, 0.9]

def slate(id_, pos, size, angle=0.0, colour=SLATE):
    """Slate: tagged as plain rock, so the ball's blows leave it whole; only a blast breaks it."""
    return breakable(id_, pos, size, angle, health=1.0, colour=colour, tag="Untagged", crack=SLATE_CRACK, courses=0)

def decal(name, pos, sprite, size, colour, order=-3, angle=0.0, surface=None):
    """A picture on the rock or the passage with nothing to touch: signs, mounts, marks. surface
    ("Rock", "Rim", "Floor") gives a piece of rock or wall the scene's surface detail."""
    o = {"name": name, "position": P(pos), "components": [
        {"type": "SpriteRenderer", "Sprite": sprite, "Color": colour, "Size": P(size), "SortingOrder": order}]}
    if surface: o["components"][0]["Surface"] = surface
    if abs(angle) > 1e-6: o["angle"] = r3(angle)
    return o

def staged_opening(pos, live_id, saves_id, **live):
    """
    A level's staged opening: a quarter second after the level starts, ExplosionAnimator1 tells the
    animation, which swaps the bomb painted at pos for a live one (placed inactive with no health,
    so it is lit as it wakes); its blast opens what stands before the arrival. saves_id names the
    level's save-point list. Returns the opening and the live bomb, its child.
    """
    state = lambda name, tracks: {"name": name, "clip": {"name": name.lower(), "tracks": tracks}}
    opening = {"name": "ArrivalOpening", "id": "opening", "components": [
        {"type": "ExplosionAnimator1", "animatorEpicStart": {"ref": "opening", "component": "Animator"},
         "elevatorBase": {"ref": saves_id, "component": "ElevatorBase"}},
        {"type": "Animator", "controller": {"name": "opening", "parameters": [{"name": "Action", "value": 0}],
            "states": [state("Closed", []), state("Open", [
                {"path": "Painted", "property": "active", "keys": [{"time": 0, "value": 0}]},
                {"path": live_id, "property": "active", "keys": [{"time": 0, "value": 1}]}])],
            "transitions": [{"from": "Closed", "to": "Open", "conditions": [{"parameter": "Action", "mode": "Greater", "threshold": 0}]}]}}],
        "children": [{"name": "Painted", "position": P(pos), "components": [
            {"type": "SpriteRenderer", "Sprite": "bomb", "Color": [1, 1, 1, 1], "Size": [1.15, 1.15], "SortingOrder": 7}]}]}
    bomb_ = bomb(live_id, pos, health=0, mounted=True, active=False, **live)
    bomb_["parent"] = "opening"
    return [opening, bomb_]

# Dialogues: a speaker and lines typed out in the dialogue box of the level's interface; pass
# them to hub() as extra_data={"dialoges": [talk(...), ...]} and number them in that order.

def reading_time(t):
    """Seconds a player needs to read a line in its slowest language (as the tip panel reckons)."""
    def letters(s):
        return sum(3 if ord(c) >= 0x2E80 else 1 for c in s if c.isalnum() or ord(c) >= 0x2E80)
    return 1.0 + max(letters(s) for s in text10(t).values()) / 15.0

def say(t, step=False, moves_on=None):
    """One line. step: it starts on a cleared box. moves_on: seconds it stays once typed before the
    next line comes by itself (never less than it takes to read it); None waits for the player."""
    line = {"dialogeString": text10(t), "isStep": step}
    if moves_on is not None:
        line["isSkip"] = True
        line["skipOffset"] = r3(max(moves_on, reading_time(t)))
    return line

def talk(speaker10, *lines):
    """A dialogue: a line that does not start a cleared box goes on a new line under the one before."""
    out = []
    for i, line in enumerate(lines):
        if i > 0 and not line["isStep"]:
            line = dict(line, dialogeString={k: "\n" + v for k, v in line["dialogeString"].items()})
        out.append(line)
    return {"name": text10(speaker10), "dialogeStrings": out}

def note(id_, pos, dialogue, angle=0.0):
    """A readable note: while the ball is at it, the read prompt opens dialogue number `dialogue`."""
    return {"template": "note", "id": id_, "name": id_, "position": P(pos), "angle": r3(angle),
            "overrides": {"components": {"TipsInput": {"idTips": dialogue}}}}

def dialogue_trigger(id_, pos, size, dialogue, copys=()):
    """An invisible area whose first entry by the ball opens dialogue number `dialogue`."""
    o = {"template": "dialogue-trigger", "id": id_, "name": id_, "position": P(pos), "scale": [r3(size[0]), r3(size[1])],
         "overrides": {"components": {"TipsInput": {"idTips": dialogue}}}}
    if copys: o["overrides"]["components"]["TipsInput"]["copys"] = [{"ref": c} for c in copys]
    return o

PORTAL_ERROR = T("The world has stopped responding.", "El mundo ha dejado de responder.", "Il mondo ha smesso di rispondere.",
                 "Die Welt reagiert nicht mehr.", "Мир перестал отвечать.", "Le monde ne répond plus.",
                 "O mundo parou de responder.", "세계가 응답하지 않습니다.", "世界已停止响应。", "世界が応答していません。")

def portal(id_, pos, error10=PORTAL_ERROR):
    """A portal and the glitch it stages over the screen; the ball entering it moves on to the stored
    level + 1 at that level's own start."""
    return [
        {"template": "portal", "id": id_, "name": id_, "position": P(pos), "overrides": {"components": {"Portal": {
            "lagWindow": {"ref": id_ + "-glitch/Grid"}, "error": {"ref": id_ + "-glitch/Error"},
            "errorText": {"ref": id_ + "-glitch/Error/Text", "component": "UiText"},
            "languageMinimize": text10(error10)}}}},
        {"template": "portal-glitch", "id": id_ + "-glitch"},
    ]
