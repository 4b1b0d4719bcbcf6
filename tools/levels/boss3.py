"""The third boss and what goes with it: the boss itself (its body, the star of eight ray origins it
casts its dashes from, its main laser, its trail, its blast), the weapons that roam its arena (three
saws, two travelling lasers, four traps with the two beams strung between them), its bar and name."""
import math
from template_io import write, sprite


def ref(path, component=None):
    r = {"ref": path}
    if component: r["component"] = component
    return r


def laser(name, id_, pos, angle, strength):
    # Its housing is only a picture: nothing of the boss's arms stops the ball but the boss itself.
    return {"template": "laser", "id": id_, "name": name, "position": pos, "angle": angle,
            "overrides": {"components": {"Damage": {"senDamage": strength}},
                          "children": {"Housing": {"components": {"BoxCollider": {"enabled": False}}}}}}

BREAK_LAYER = 5
FUSE_LAYER = 6

BODY_RADIUS = 2.2
# The eight ray origins stand just outside the body, each in its ray's direction.
STAR_RADIUS = 2.8
RAY_OFFSETS = [0, 180, -90, 90, -45, 45, -135, 135]

# Hurting strengths per tick (see the laser and saw templates).
MAIN_BEAM = 0.012
ROAMING_BEAM = 0.012
ROAMING_SAW = 0.05
TRAP_BEAM = 0.012

TRAP_COLOUR = [1.0, 0.3, 0.25, 1.0]


def star():
    origins = []
    for i, o in enumerate(RAY_OFFSETS):
        a = math.radians(o)
        # The unit up vector turned by o: (-sin o, cos o).
        origins.append({"name": f"Ray{i + 1}", "id": f"ray{i + 1}",
                        "position": [round(-math.sin(a) * STAR_RADIUS, 4), round(math.cos(a) * STAR_RADIUS, 4)]})
    return {"name": "Star", "id": "star", "children": origins}


def roaming_saw(n, at):
    return {"template": "saw", "id": f"saw{n}", "name": f"Saw{n}", "layer": "IgnoreRayCast", "position": at, "scale": 1.3,
            "overrides": {"components": {"Saw": {"speed": 11}, "Damage": {"senDamage": ROAMING_SAW}}}}


def trap(n, at):
    """A trap: a small emitter the beam is strung from; only its beam burns."""
    return {"name": f"Trap{n}", "id": f"trap{n}", "position": at, "children": [
        sprite("Glow", "glow", [1.0, 0.3, 0.25, 0.35], [2.2, 2.2], 6),
        sprite("Housing", "rounded", [0.2, 0.2, 0.26, 1.0], [1.1, 1.1], 15, angle=45),
        sprite("Lens", "circle", TRAP_COLOUR, [0.5, 0.5], 16),
    ]}


def trap_beam(n):
    return {"name": f"TrapBeam{n}", "id": f"trapBeam{n}", "components": [
        {"type": "LineRenderer", "Width": 0.16, "StartColor": TRAP_COLOUR, "EndColor": TRAP_COLOUR, "SortingOrder": 14,
         "Pattern": "Wave", "PatternLength": 1.2, "PatternSpeed": 3.0},
        {"type": "TrapBeam", "line": ref(f"trapBeam{n}", "LineRenderer"), "senDamage": TRAP_BEAM, "halfWidth": 0.08},
    ]}


BOSS_NAME = {
    "english": "The Last Keeper", "spanish": "El Último Guardián", "italian": "L'Ultimo Custode",
    "german": "Der letzte Hüter", "russian": "Последний хранитель", "french": "Le Dernier Gardien",
    "portuguese": "O Último Guardião", "korean": "마지막 수호자", "chinese": "最后的守护者", "japan": "最後の守り手",
}

write('boss-3', {
    "name": "Boss3", "id": "boss3",
    "components": [
        {"type": "Boss3Look", "boss": ref("body", "BossManagement3"), "radius": BODY_RADIUS,
         "hitClip": "boss-hit", "chargeClip": "boss-charge", "dashClip": "boss-wake", "aimClip": "boss-aim",
         "hitLayer": BREAK_LAYER, "chargeLayer": FUSE_LAYER},
    ],
    "children": [
        # Its rays and beams pass through its own body: it is on the layer rays do not see.
        {"name": "Body", "id": "body", "layer": "IgnoreRayCast", "components": [
            {"type": "Body", "IsKinematic": True},
            {"type": "CircleCollider", "Radius": BODY_RADIUS, "Friction": 0.3, "Bounciness": 0.2},
            {"type": "TrailRenderer", "Time": 0.35, "Width": 3.6, "StartColor": [0, 0, 1, 1], "EndColor": [0, 0, 1, 0], "SortingOrder": 9},
            {"type": "BossTracing3", "bm": ref("body", "BossManagement3"), "trRaycast": ref("star"),
             **{f"trDirection{i + 1}": ref(f"ray{i + 1}") for i in range(8)}},
            {"type": "BossManagement3",
             "trBoss": ref("body"), "srBoss": ref("core", "SpriteRenderer"), "bt": ref("body", "BossTracing3"),
             "saw1": ref("saw1"), "saw2": ref("saw2"), "saw3": ref("saw3"),
             "laser": ref("mainLaser"), "laser1": ref("roam1"), "laser2": ref("roam2"),
             "trap1": ref("trap1"), "trap2": ref("trap2"), "trap3": ref("trap3"), "trap4": ref("trap4"),
             "lr1": ref("trapBeam1", "LineRenderer"), "lr2": ref("trapBeam2", "LineRenderer"),
             "trail": ref("body", "TrailRenderer"), "exp": ref("deathBlast"),
             "LaserTarget": ref("mainLaser"), "LaserMover": ref("roamingLasers"), "TrapsMover": ref("traps"), "SawMover": ref("saws"),
             "explosion": ref("deathBlast", "Explosion"), "sr": ref("core", "SpriteRenderer"), "cc": ref("body", "CircleCollider")},
        ], "children": [
            {"name": "Core", "id": "core", "components": [
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0, 0, 1, 1], "Size": [BODY_RADIUS * 2] * 2, "SortingOrder": 12}]},
            star(),
            # Up at first: a waiting keeper's beams keep off the hall's floor, the way past it.
            laser("MainLaser", "mainLaser", [0, 0], 180, MAIN_BEAM),
            # The blast where it dies: its picture and the shove of its explosion, harmless to the ball.
            {"name": "DeathBlast", "id": "deathBlast", "active": False, "tag": "Bomb", "components": [
                {"type": "CircleCollider", "Radius": 0.3, "IsTrigger": True},
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": [1, 1, 1, 0], "Size": [1, 1], "SortingOrder": 7},
                {"type": "Explosion", "power": 0, "radius": 10, "health": 20, "timeOffsetExplosion": 0.1, "setClip": "explosion"},
                {"type": "Damage", "typeDamage": "Explosion"},
                {"type": "BlastLook", "duration": 1.6, "sparks": 64, "shake": 0.7, "shakeTime": 0.9,
                 "flashColor": [0.85, 0.92, 1, 1], "ringColor": [0.4, 0.6, 1, 0.95]},
                {"type": "BossWreck", "wreck": {"template": "boss-2-wreck"}},
            ]},
        ]},
        {"name": "Saws", "id": "saws", "children": [roaming_saw(1, [-20, 20]), roaming_saw(2, [20, 20]), roaming_saw(3, [0, -20])]},
        {"name": "RoamingLasers", "id": "roamingLasers", "children": [
            laser("Roam1", "roam1", [-30, 0], 180, ROAMING_BEAM), laser("Roam2", "roam2", [30, 0], 180, ROAMING_BEAM)]},
        {"name": "Traps", "id": "traps", "children": [
            trap(1, [20, 15]), trap(2, [-20, -15]), trap(3, [-20, 15]), trap(4, [20, -15]), trap_beam(1), trap_beam(2)]},
        {"name": "Bar", "id": "bar", "components": [
            {"type": "BossBarLook", "boss3": ref("body", "BossManagement3"),
             "back": ref("barBack", "SpriteRenderer"), "fill": ref("barFill", "SpriteRenderer"),
             "title": ref("title", "UiText"), "bossName": BOSS_NAME, "fillColor": [0.3, 0.5, 1, 1]},
        ], "children": [
            {"name": "Back", "id": "barBack", "components": [
                {"type": "SpriteRenderer", "Sprite": "square", "Color": [0.05, 0.05, 0.07, 0], "Size": [1, 1], "SortingOrder": 58}]},
            {"name": "Fill", "id": "barFill", "components": [
                {"type": "SpriteRenderer", "Sprite": "square", "Color": [0.3, 0.5, 1, 0], "Size": [1, 1], "SortingOrder": 59}]},
        ]},
        {"name": "Title", "components": [
            {"type": "Canvas", "ReferenceWidth": 1920, "ReferenceHeight": 1080, "MatchWidthOrHeight": 1, "SortingOrder": 5}],
         "children": [
            {"name": "Name", "id": "title", "components": [
                {"type": "UiRect", "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "Pivot": [0.5, 0], "AnchoredPosition": [0, 118], "SizeDelta": [1000, 60]},
                {"type": "UiText", "Text": "", "FontSize": 40, "Color": [0.85, 0.92, 1, 0]}]},
        ]},
    ]},
    "The third boss: place it at the arena's middle (the world's origin). The level gives the BossManagement3 and the "
    "BossTracing3 the same boxs, the BossManagement3 its five box tables, terminal1, terminal2, SawsAroundMover and animatorEnd.")
print('ok')
