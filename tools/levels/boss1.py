"""The first boss and what it leaves behind: the boss itself (with its saws, its bar, its pointer
and its music), the unseen bomb that opens the fight, and the wreck it bursts into."""
import math
from template_io import write, sprite

BREAK_LAYER = 5   # the boss's hits clang on the layer of cracks and breaks
FUSE_LAYER = 6    # its waking groan and its warning whine on the layer of fuses

SAW_TEETH = [1.0, 0.62, 0.25, 1.0]
HULL = [0.17, 0.19, 0.23, 1.0]
PLATE = [0.5, 0.54, 0.6, 1.0]
EMBER = [1.0, 0.45, 0.12, 1.0]

# The arena box the boss and its saws choose their points in, and the box the pointer keeps to:
# the boss's arena is 60 x 40 around the world's origin, and the boss's saw reaches 3.3 from its
# middle, so its points stay that far and a little more from the walls.
ARENA_HALF = (30.0, 20.0)
SAW_REACH = 3.3
BOX = (ARENA_HALF[0] - SAW_REACH - 0.7, ARENA_HALF[1] - SAW_REACH - 0.7)

HULL_RADIUS = 2.3
BOSS_SAW_DAMAGE = 0.25
ESCORT_DAMAGE = 0.08


def boss_saw():
    # Put away (scale 0) until the fight's first hunt; the boss shows it at six times this size.
    return {"name": "Saw", "id": "saw", "tag": "Saw", "scale": [0, 0, 0], "components": [
        {"type": "Body", "IsKinematic": True},
        {"type": "CircleCollider", "Radius": round(SAW_REACH / 6, 3), "Friction": 0.2},
        {"type": "Power"},
        {"type": "Saw", "setClip": "saw-strike", "speed": 12},
        {"type": "Damage", "typeDamage": "Saw", "senDamage": BOSS_SAW_DAMAGE},
        {"type": "SawBlur", "blade": {"ref": "sawBlade", "component": "SpriteRenderer"}, "ghosts": 5},
    ], "children": [
        {"name": "Blade", "id": "sawBlade", "components": [
            {"type": "SpriteRenderer", "Sprite": "saw", "Color": SAW_TEETH, "Size": [round(SAW_REACH / 3 * 1.04, 3)] * 2, "SortingOrder": 12}]},
    ]}


def escort(name, at):
    return {"template": "saw", "id": name.lower(), "name": name, "position": at, "scale": 0.8,
            "overrides": {"components": {"Saw": {"speed": 9}, "Damage": {"senDamage": ESCORT_DAMAGE}}}}


def music(name, id_, clip):
    return {"name": name, "id": id_, "components": [
        {"type": "AudioSet", "typePlaying": "Music", "loop": True, "layerSound": 0, "setClip": clip}]}


BOSS_NAME = {
    "english": "The Saw Warden", "spanish": "El Guardián de Sierras", "italian": "Il Guardiano delle Seghe",
    "german": "Der Sägenwächter", "russian": "Страж пил", "french": "Le Gardien des scies",
    "portuguese": "O Guardião das Serras", "korean": "톱날 파수꾼", "chinese": "锯刃守卫", "japan": "ノコギリの番人",
}

write('boss-1', {
    "name": "Boss1", "id": "boss",
    "children": [
        {"name": "Body", "id": "body", "components": [
            {"type": "BossManagement1",
             "deadBoss": {"ref": "fight", "component": "DeadBoss1"},
             "backGround": {"ref": "barBack"}, "healthBar": {"ref": "barFill"},
             "tr": {"ref": "body"}, "sawMain": {"ref": "saw"}, "saw1": {"ref": "saw1"}, "saw2": {"ref": "saw2"},
             "arrow": {"ref": "pointer", "component": "Arrow"},
             "setStart": {"ref": "fightMusic", "component": "AudioSet"}, "setEnd": {"ref": "afterMusic", "component": "AudioSet"},
             "minBorder": [-BOX[0], -BOX[1]], "maxBorder": [BOX[0], BOX[1]]},
            {"type": "BossLook", "hull": {"ref": "hull", "component": "SpriteRenderer"}, "glow": {"ref": "glow", "component": "SpriteRenderer"},
             "sawReach": SAW_REACH, "hitClip": "boss-hit", "chargeClip": "boss-charge", "wakeClip": "boss-wake",
             "hitLayer": BREAK_LAYER, "chargeLayer": FUSE_LAYER},
        ], "children": [
            {"name": "Glow", "id": "glow", "components": [
                {"type": "SpriteRenderer", "Sprite": "glow", "Color": [0.4, 0.1, 0.08, 0.3], "Size": [10, 10], "SortingOrder": 11}]},
            boss_saw(),
            # The hull: the ball rams this; it is switched off and unseen once the boss is gone.
            {"name": "Hull", "id": "hull", "components": [
                {"type": "CircleCollider", "Radius": HULL_RADIUS, "Friction": 0.4, "Bounciness": 0},
                {"type": "BossTrigger1", "bm": {"ref": "body", "component": "BossManagement1"}},
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": HULL, "Size": [HULL_RADIUS * 2] * 2, "SortingOrder": 14}]},
        ]},
        # The two small saws sleep at the boss's back until the fight.
        escort("Saw1", [5, 3.5]),
        escort("Saw2", [5, -3.5]),
        {"name": "Fight", "id": "fight", "components": [
            {"type": "DeadBoss1", "objct": {"ref": "hull"}, "objct2": {"ref": "hull"},
             "expEnd": {"ref": "blast", "component": "Explosion"}, "explosion": {"ref": "blast"},
             "expSpawn": {"template": "boss-1-wake-blast"}},
        ], "children": [
            # The death blast: moved to the boss and shown as it dies. It hurts nobody; its wreck
            # flies apart.
            {"name": "Blast", "id": "blast", "active": False, "tag": "Bomb", "components": [
                {"type": "CircleCollider", "Radius": 0.3, "IsTrigger": True},
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": [1, 1, 1, 0], "Size": [1, 1], "SortingOrder": 7},
                {"type": "Explosion", "power": 0, "radius": 8, "health": 0, "timeOffsetExplosion": 0.1, "setClip": "explosion"},
                {"type": "Damage", "typeDamage": "Explosion"},
                {"type": "BlastLook", "duration": 1.3, "sparks": 48, "shake": 0.6, "shakeTime": 0.8,
                 "flashColor": [1, 0.9, 0.65, 1], "ringColor": [1, 0.55, 0.25, 0.95]},
                {"type": "BossWreck", "wreck": {"template": "boss-1-wreck"}},
            ]},
        ]},
        # The pointer by the ball: unseen until the fight's first hunt.
        {"name": "Pointer", "id": "pointer", "components": [
            {"type": "Arrow", "tr": {"ref": "pointer"}, "boss": {"ref": "body"},
             "sr": {"ref": "arrowPicture", "component": "SpriteRenderer"}, "trRen": {"ref": "arrowPicture", "component": "TrailRenderer"},
             "obj": {"ref": "pointer"}, "border": [ARENA_HALF[0] - 0.5, ARENA_HALF[1] - 0.5]},
            {"type": "ArrowLook", "arrow": {"ref": "pointer", "component": "Arrow"}, "picture": {"ref": "arrowPicture", "component": "SpriteRenderer"}},
        ], "children": [
            # 1.35 from the ball towards the boss: the pointer turns 45 degrees short of the boss.
            {"name": "Picture", "id": "arrowPicture", "position": [0.955, 0.955], "angle": 45, "components": [
                {"type": "SpriteRenderer", "Sprite": "arrow", "Color": [0, 0, 0, 1], "Size": [0.8, 0.8], "SortingOrder": 22},
                {"type": "TrailRenderer", "Time": 0.25, "Width": 0.3, "StartColor": [0, 0, 0, 1], "EndColor": [0, 0, 0, 0], "MinVertexDistance": 0.05, "SortingOrder": 21}]},
        ]},
        # The health bar: the boss sizes its background and fill; the look holds it at the bottom of the view.
        {"name": "Bar", "id": "bar", "components": [
            {"type": "BossBarLook", "boss": {"ref": "body", "component": "BossManagement1"},
             "back": {"ref": "barBack", "component": "SpriteRenderer"}, "fill": {"ref": "barFill", "component": "SpriteRenderer"},
             "title": {"ref": "title", "component": "UiText"}, "bossName": BOSS_NAME},
        ], "children": [
            {"name": "Back", "id": "barBack", "components": [
                {"type": "SpriteRenderer", "Sprite": "square", "Color": [0.05, 0.05, 0.07, 0], "Size": [1, 1], "SortingOrder": 58}]},
            {"name": "Fill", "id": "barFill", "components": [
                {"type": "SpriteRenderer", "Sprite": "square", "Color": [1, 0.32, 0.12, 0], "Size": [1, 1], "SortingOrder": 59}]},
        ]},
        {"name": "Title", "components": [
            {"type": "Canvas", "ReferenceWidth": 1920, "ReferenceHeight": 1080, "MatchWidthOrHeight": 1, "SortingOrder": 5}],
         "children": [
            {"name": "Name", "id": "title", "components": [
                {"type": "UiRect", "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "Pivot": [0.5, 0], "AnchoredPosition": [0, 118], "SizeDelta": [1000, 60]},
                {"type": "UiText", "Text": "", "FontSize": 40, "Color": [1, 0.9, 0.82, 0]}]},
        ]},
        music("FightMusic", "fightMusic", "music-boss-1"),
        # Once the boss is gone the level's own theme comes back.
        music("AfterMusic", "afterMusic", "music-level-3"),
    ]},
    "The first boss: place it where it sleeps (its saws sleep at its back, to its right); the level gives the "
    "BossManagement1 its player and playerPower, the Arrow its pl and hb, and the DeadBoss1 its dops.")

write('boss-1-wake-blast', {
    "name": "WakeBlast", "id": "blast", "tag": "Bomb",
    "components": [
        {"type": "Body", "GravityScale": 0, "IsKinematic": True},
        {"type": "CircleCollider", "Radius": 0.5},
        {"type": "SpriteRenderer", "Sprite": "circle", "Color": [1, 1, 1, 0], "Size": [1, 1], "SortingOrder": 7},
        {"type": "Power"},
        {"type": "Explosion", "power": 50, "radius": 5, "health": 20, "timeOffsetExplosion": 0.5, "setClip": "explosion"},
        {"type": "Damage", "typeDamage": "Explosion"},
        {"type": "BlastLook", "shake": 0.45, "shakeTime": 0.6},
    ]},
    "The unseen bomb the first boss's fight starts with; the boss spends it and places it.")


def wreck():
    pieces = []
    n = 8
    for k in range(n):
        a = k * 2 * math.pi / n + 0.2
        r = 1.95
        v = 9.0 + 3.0 * ((k * 5) % 3)
        pieces.append({
            "name": f"Plate{k}", "layer": "Debris", "position": [round(r * math.cos(a), 3), round(r * math.sin(a), 3)],
            "angle": round(math.degrees(a) + 90, 2),
            "components": [
                {"type": "Body", "Mass": 0.4, "Drag": 0.25, "AngularDrag": 0.5,
                 "Velocity": [round(v * math.cos(a), 2), round(v * math.sin(a), 2)], "AngularVelocity": (k % 2 * 2 - 1) * (220 + 40 * k)},
                {"type": "BoxCollider", "Size": [1.2, 0.5], "Friction": 0.6, "Bounciness": 0.3},
                {"type": "SpriteRenderer", "Sprite": "rounded", "Color": PLATE, "Size": [1.3, 0.6], "SortingOrder": 9},
                {"type": "Destroy"},
            ]})
    for k in range(6):
        a = k * 2 * math.pi / 6 + 0.7
        r = 0.9
        v = 5.0 + 2.0 * (k % 3)
        tone = 0.8 + 0.1 * (k % 3)
        pieces.append({
            "name": f"Shell{k}", "layer": "Debris", "position": [round(r * math.cos(a), 3), round(r * math.sin(a), 3)],
            "angle": round(math.degrees(a), 2),
            "components": [
                {"type": "Body", "Mass": 0.5, "Drag": 0.25, "AngularDrag": 0.5,
                 "Velocity": [round(v * math.cos(a), 2), round(v * math.sin(a), 2)], "AngularVelocity": (k % 2 * 2 - 1) * 300},
                {"type": "BoxCollider", "Size": [0.9, 0.9], "Friction": 0.6, "Bounciness": 0.2},
                {"type": "SpriteRenderer", "Sprite": "shard", "Color": [round(HULL[0] * tone * 2.4, 3), round(HULL[1] * tone * 2.4, 3), round(HULL[2] * tone * 2.4, 3), 1.0],
                 "Size": [1.2, 1.2], "SortingOrder": 8},
                {"type": "Destroy"},
            ]})
    # The eye, still glowing.
    pieces.append({
        "name": "Core", "layer": "Debris", "components": [
            {"type": "Body", "Mass": 0.6, "Drag": 0.2, "AngularDrag": 0.3, "Velocity": [0, 3], "AngularVelocity": 90},
            {"type": "CircleCollider", "Radius": 0.6, "Friction": 0.5, "Bounciness": 0.4},
            {"type": "SpriteRenderer", "Sprite": "circle", "Color": EMBER, "Size": [1.2, 1.2], "SortingOrder": 10},
            {"type": "Destroy"},
        ]})
    write('boss-1-wreck', {"name": "Boss1-wreck", "components": [{"type": "DestroyChilds"}], "children": pieces},
          "What the first boss bursts into: its eight plates, pieces of its hull and its eye, on the debris layer.")


wreck()
print('ok')
