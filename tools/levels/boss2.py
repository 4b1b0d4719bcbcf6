"""The second boss and what goes with it: the boss itself (its hull, its health and stamina discs,
its saw, its two sweeping lasers, its rotor of four lasers and two side saws, its bar, its music),
the switch area that breaks a rotor laser, the bomb it leaves at the ball as it dies, and the
wreck it bursts into."""
import math
from template_io import write, sprite

BREAK_LAYER = 5   # hits and broken lasers on the layer of cracks and breaks
FUSE_LAYER = 6    # the waking groan and the warning whine on the layer of fuses
BEAM_LAYER = 7

SAW_TEETH = [1.0, 0.62, 0.25, 1.0]
HULL = [0.2, 0.15, 0.27, 1.0]
PLATE = [0.46, 0.42, 0.58, 1.0]
EMBER = [1.0, 0.35, 0.6, 1.0]
HEALTH = [0.55, 0.22, 0.85, 1.0]

HULL_RADIUS = 2.3
# The ball coming this close to the sleeping boss starts the fight.
START_RADIUS = 13.0
# The boss's own saw, out while it travels from stage 2 on, at twice this size.
SAW_REACH = 3.0
# Rotor lasers stand out of the hull; the sweeping lasers' holders slide them out by one unit.
ROTOR_RADIUS = 2.9
SWEEP_EMITTER = 1.9
# The sweeping lasers stop at their blocks this far out from their emitter until stage 4.
BLOCK_AT = 11.0
SIDE_SAW_RADIUS = 4.7

# Hurting strengths per tick (see the laser and saw templates).
ROTOR_BEAM = 0.06
SWEEP_BEAM = 0.1
BOSS_SAW = 0.2
SIDE_SAW = 0.1


def ref(path, component=None):
    r = {"ref": path}
    if component: r["component"] = component
    return r


def boss_saw():
    return {"name": "Saw", "id": "saw", "tag": "Saw", "layer": "IgnoreRayCast", "scale": [0, 0, 0], "components": [
        {"type": "Body", "IsKinematic": True},
        {"type": "CircleCollider", "Radius": round(SAW_REACH / 2, 3), "Friction": 0.2},
        {"type": "Power"},
        {"type": "Saw", "setClip": "saw-strike", "speed": 14},
        {"type": "Damage", "typeDamage": "Saw", "senDamage": BOSS_SAW},
        {"type": "SawBlur", "blade": ref("sawBlade", "SpriteRenderer"), "ghosts": 5},
    ], "children": [
        {"name": "Blade", "id": "sawBlade", "components": [
            {"type": "SpriteRenderer", "Sprite": "saw", "Color": SAW_TEETH, "Size": [round(SAW_REACH * 1.04, 3)] * 2, "SortingOrder": 12}]},
    ]}


def side_saw(name, angle_deg):
    a = math.radians(angle_deg)
    return {"template": "saw", "id": name.lower(), "name": name, "layer": "IgnoreRayCast",
            "position": [round(SIDE_SAW_RADIUS * math.cos(a), 3), round(SIDE_SAW_RADIUS * math.sin(a), 3)], "scale": 0.9,
            "overrides": {"components": {"Saw": {"speed": 9}, "Damage": {"senDamage": SIDE_SAW}}}}


def laser(name, id_, pos, angle, strength, active=True):
    # Its housing is only a picture: the ball that rams the boss meets the hull, not an emitter.
    o = {"template": "laser", "id": id_, "name": name, "position": pos, "angle": angle,
         "overrides": {"components": {"Damage": {"senDamage": strength}},
                       "children": {"Housing": {"components": {"BoxCollider": {"enabled": False}}}}}}
    if not active: o["overrides"]["components"]["Laser"] = {"active": False}
    return o


def rotor():
    lasers = []
    for k in range(4):
        a = k * 90
        # Its beam runs along its local down axis: turned a quarter past its direction, it points outwards.
        lasers.append(laser(f"Rotor{k + 1}", f"rotor{k + 1}", [round(ROTOR_RADIUS * math.cos(math.radians(a)), 3), round(ROTOR_RADIUS * math.sin(math.radians(a)), 3)],
                            a + 90, ROTOR_BEAM))
    return {"name": "Rotor", "id": "rotor", "children": lasers + [side_saw("SideSaw1", 45), side_saw("SideSaw2", 225)]}


def pivot(n):
    # The pivot turns; the holder slides the laser out; the laser shoots along the pivot's down axis.
    # The block stops its beam short until stage 4 (a trigger: the ball passes through it).
    return {"name": f"Pivot{n}", "id": f"pivot{n}", "children": [
        {"name": f"Holder{n}", "id": f"holder{n}", "children": [
            laser(f"Sweep{n}", f"sweep{n}", [0, -SWEEP_EMITTER], 0, SWEEP_BEAM, active=False),
            {"name": f"Block{n}", "id": f"block{n}", "position": [0, -(SWEEP_EMITTER + BLOCK_AT)], "components": [
                {"type": "BoxCollider", "Size": [1.0, 0.6], "IsTrigger": True}]},
        ]},
    ]}


BOSS_NAME = {
    "english": "The Prism Sentinel", "spanish": "El Centinela Prisma", "italian": "La Sentinella Prisma",
    "german": "Der Prismenwächter", "russian": "Призменный страж", "french": "La Sentinelle prisme",
    "portuguese": "A Sentinela Prisma", "korean": "프리즘 파수병", "chinese": "棱镜哨兵", "japan": "プリズムの歩哨",
}

write('boss-2', {
    "name": "Boss2", "id": "boss2",
    "components": [
        {"type": "Boss2Look", "boss": ref("body", "BossManagement2"), "deathBlast": ref("deathBlast"),
         "sawReach": SAW_REACH, "hitClip": "boss-hit", "chargeClip": "boss-charge", "wakeClip": "boss-wake",
         "sweepClip": "beam-on", "breakClip": "beam-off", "hitLayer": BREAK_LAYER, "chargeLayer": FUSE_LAYER, "beamLayer": BEAM_LAYER},
    ],
    "children": [
        # The boss: its rays pass through its own body and saws, so its lasers shine out from within.
        {"name": "Body", "id": "body", "layer": "IgnoreRayCast", "components": [
            # The start trigger first (the boss's trigStart), then the hull the ball rams.
            {"type": "CircleCollider", "Radius": START_RADIUS, "IsTrigger": True},
            {"type": "CircleCollider", "Radius": HULL_RADIUS, "Friction": 0.4, "Bounciness": 0},
            {"type": "BossManagement2",
             "saw": ref("saw"), "laser1": ref("holder1"), "laser2": ref("holder2"),
             "laserL1": ref("sweep1", "Laser"), "laserL2": ref("sweep2", "Laser"),
             "laserOffset1": ref("pivot1"), "laserOffset2": ref("pivot2"),
             "trigStart": ref("body", "CircleCollider"),
             "laserDetected1": ref("block1", "BoxCollider"), "laserDetected2": ref("block2", "BoxCollider"),
             "saw1": ref("sidesaw1"), "saw2": ref("sidesaw2"),
             "health": ref("health"), "stamina": ref("stamina"), "srStamina": ref("stamina", "SpriteRenderer"),
             "state": ref("rotor"), "state1": ref("rotor1", "Laser"), "state2": ref("rotor2", "Laser"),
             "state3": ref("rotor3", "Laser"), "state4": ref("rotor4", "Laser"),
             "bossBase": ref("hull", "SpriteRenderer"),
             "laserD1": ref("sweep1/Lens", "SpriteRenderer"), "laserD2": ref("sweep2/Lens", "SpriteRenderer"),
             "setStart": ref("body", "AudioSet"), "setEnd": "music-level-13",
             "explosionAsset": {"template": "boss-2-parting-bomb"}},
            # The fight's music starts as the ball comes into the start trigger.
            {"type": "AudioSet", "typePlaying": "Music", "loop": True, "layerSound": 0, "setClip": "music-boss-2"},
        ], "children": [
            {"name": "Hull", "id": "hull", "components": [
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": HULL, "Size": [HULL_RADIUS * 2] * 2, "SortingOrder": 12}]},
            {"name": "Health", "id": "health", "scale": [2, 2, 0], "components": [
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": HEALTH, "Size": [1.8, 1.8], "SortingOrder": 13}]},
            {"name": "Stamina", "id": "stamina", "components": [
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0, 0.5, 1, 0], "Size": [1.8, 1.8], "SortingOrder": 14}]},
            boss_saw(),
            rotor(),
            pivot(1),
            pivot(2),
        ]},
        # The boss's blast where it dies: it hurts nobody; its wreck flies apart.
        {"name": "DeathBlast", "id": "deathBlast", "active": False, "tag": "Bomb", "layer": "Zones", "components": [
            {"type": "CircleCollider", "Radius": 0.3, "IsTrigger": True},
            {"type": "SpriteRenderer", "Sprite": "circle", "Color": [1, 1, 1, 0], "Size": [1, 1], "SortingOrder": 7},
            {"type": "Explosion", "power": 0, "radius": 9, "health": 0, "timeOffsetExplosion": 0.1, "setClip": "explosion"},
            {"type": "Damage", "typeDamage": "Explosion"},
            {"type": "BlastLook", "duration": 1.4, "sparks": 56, "shake": 0.6, "shakeTime": 0.8,
             "flashColor": [1, 0.85, 1, 1], "ringColor": [0.85, 0.45, 1, 0.95]},
            {"type": "BossWreck", "wreck": {"template": "boss-2-wreck"}},
        ]},
        # The health bar: the look holds it at the bottom of the view and drains it to the boss's health.
        {"name": "Bar", "id": "bar", "components": [
            {"type": "BossBarLook", "boss2": ref("body", "BossManagement2"),
             "back": ref("barBack", "SpriteRenderer"), "fill": ref("barFill", "SpriteRenderer"),
             "title": ref("title", "UiText"), "bossName": BOSS_NAME, "fillColor": [0.75, 0.3, 1, 1]},
        ], "children": [
            {"name": "Back", "id": "barBack", "components": [
                {"type": "SpriteRenderer", "Sprite": "square", "Color": [0.05, 0.05, 0.07, 0], "Size": [1, 1], "SortingOrder": 58}]},
            {"name": "Fill", "id": "barFill", "components": [
                {"type": "SpriteRenderer", "Sprite": "square", "Color": [0.75, 0.3, 1, 0], "Size": [1, 1], "SortingOrder": 59}]},
        ]},
        {"name": "Title", "components": [
            {"type": "Canvas", "ReferenceWidth": 1920, "ReferenceHeight": 1080, "MatchWidthOrHeight": 1, "SortingOrder": 5}],
         "children": [
            {"name": "Name", "id": "title", "components": [
                {"type": "UiRect", "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "Pivot": [0.5, 0], "AnchoredPosition": [0, 118], "SizeDelta": [1000, 60]},
                {"type": "UiText", "Text": "", "FontSize": 40, "Color": [0.95, 0.88, 1, 0]}]},
        ]},
    ]},
    "The second boss: place it at the arena's middle. The level gives the BossManagement2 its player, "
    "explosion, gateStart, gateEnd, blockWin, physicsIn, stateLasers, expStart and audioBase.")

write('boss-2-switch', {
    "name": "Boss2Switch", "id": "switch", "layer": "Zones",
    "components": [
        {"type": "CircleCollider", "Radius": 1.6, "IsTrigger": True},
        {"type": "BossTrigger2"},
        {"type": "Boss2SwitchLook"},
        {"type": "AudioSet", "setClip": "switch-click", "layerSound": 9, "volume": 0.8, "oneTime": False},
    ]},
    "A switch area of the second boss's arena: the ball coming in breaks rotor laser BossTrigger2.id (1 to 4), "
    "whose number its pips show. Give it bossManagement.")

write('boss-2-parting-bomb', {
    "name": "PartingBomb", "id": "bomb", "tag": "Bomb",
    "components": [
        {"type": "Body", "GravityScale": 0, "IsKinematic": True},
        {"type": "CircleCollider", "Radius": 0.5, "IsTrigger": True},
        {"type": "SpriteRenderer", "Sprite": "bomb", "Color": [1, 1, 1, 1], "Size": [1.15, 1.15], "SortingOrder": 7},
        {"type": "Power"},
        {"type": "Explosion", "power": 0.6, "radius": 2, "health": 0, "timeOffsetExplosion": 3, "setClip": "explosion"},
        {"type": "Damage", "typeDamage": "Explosion"},
        {"type": "FuseLook", "fuseClip": "bomb-fuse", "layerSound": FUSE_LAYER},
        {"type": "BlastLook", "shake": 0.4, "shakeTime": 0.5},
    ],
    "children": [
        sprite("Warning", "glow", [1.0, 0.3, 0.6, 0.35], [2.4, 2.4], 6),
    ]},
    "The bomb the second boss leaves where the ball is as it dies: three seconds to roll clear of it.")


def wreck():
    pieces = []
    n = 10
    for k in range(n):
        a = k * 2 * math.pi / n + 0.2
        r = 2.05
        v = 9.0 + 3.0 * ((k * 5) % 3)
        pieces.append({
            "name": f"Plate{k}", "layer": "Debris", "position": [round(r * math.cos(a), 3), round(r * math.sin(a), 3)],
            "angle": round(math.degrees(a) + 90, 2),
            "components": [
                {"type": "Body", "Mass": 0.4, "Drag": 0.25, "AngularDrag": 0.5,
                 "Velocity": [round(v * math.cos(a), 2), round(v * math.sin(a), 2)], "AngularVelocity": (k % 2 * 2 - 1) * (220 + 40 * k)},
                {"type": "BoxCollider", "Size": [1.15, 0.45], "Friction": 0.6, "Bounciness": 0.3},
                {"type": "SpriteRenderer", "Sprite": "rounded", "Color": PLATE, "Size": [1.25, 0.55], "SortingOrder": 9},
                {"type": "Destroy"},
            ]})
    for k in range(4):
        a = k * math.pi / 2 + 0.4
        r = 2.9
        v = 7.0 + 2.0 * (k % 2)
        pieces.append({
            "name": f"Emitter{k}", "layer": "Debris", "position": [round(r * math.cos(a), 3), round(r * math.sin(a), 3)],
            "angle": round(math.degrees(a), 2),
            "components": [
                {"type": "Body", "Mass": 0.5, "Drag": 0.25, "AngularDrag": 0.5,
                 "Velocity": [round(v * math.cos(a), 2), round(v * math.sin(a), 2)], "AngularVelocity": (k % 2 * 2 - 1) * 300},
                {"type": "BoxCollider", "Size": [0.8, 0.6], "Friction": 0.6, "Bounciness": 0.2},
                {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.2, 0.22, 0.27, 1.0], "Size": [0.9, 0.7], "SortingOrder": 8},
                {"type": "Destroy"},
            ]})
    pieces.append({
        "name": "Core", "layer": "Debris", "components": [
            {"type": "Body", "Mass": 0.6, "Drag": 0.2, "AngularDrag": 0.3, "Velocity": [0, 3], "AngularVelocity": 90},
            {"type": "CircleCollider", "Radius": 0.55, "Friction": 0.5, "Bounciness": 0.4},
            {"type": "SpriteRenderer", "Sprite": "circle", "Color": EMBER, "Size": [1.1, 1.1], "SortingOrder": 10},
            {"type": "Destroy"},
        ]})
    write('boss-2-wreck', {"name": "Boss2-wreck", "components": [{"type": "DestroyChilds"}], "children": pieces},
          "What the second boss bursts into: its ten plates, its four rotor emitters and its eye, on the debris layer.")


wreck()
print('ok')
