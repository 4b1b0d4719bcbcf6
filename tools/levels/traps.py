from template_io import write, sprite, pulse

# Traps and passages: the radiation source, the rammer's jaws, the teleport pad and the gate.
# Their sounds play on the level hub's layers: teleports on 3, the radiation counter on 10,
# rammers and gates on 11.
TELEPORT_LAYER = 3
RADIATION_LAYER = 10
MACHINE_LAYER = 11

TOXIC = [0.62, 1.0, 0.28, 1.0]

write('radiation', {
    # The zone is a trigger area beams pass through; the core, a child with the root's body, stops
    # them and its touch reaches the root's Radiation.
    "name": "Radiation", "id": "radiation", "layer": "Zones",
    "components": [
        {"type": "Body", "IsKinematic": True},
        {"type": "CircleCollider", "IsTrigger": True, "Radius": 4},
        {"type": "Radiation"},
        {"type": "RadiationLook", "clickClip": "geiger-click", "vanishClip": "radiation-vanish", "layerSound": RADIATION_LAYER},
    ],
    "children": [
        {"name": "Core", "id": "core", "components": [
            {"type": "CircleCollider", "Radius": 0.55, "Friction": 0.4},
            {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0.11, 0.13, 0.07, 1.0], "Size": [1.1, 1.1], "SortingOrder": 9}]},
        sprite("Halo", "glow", [TOXIC[0], TOXIC[1], TOXIC[2], 0.55], [2.6, 2.6], 8, extra=[pulse("halo", "alpha", 0.35, 0.7, 1.6)]),
        sprite("Rim", "ring", TOXIC, [1.16, 1.16], 10),
        sprite("Sign", "trefoil", TOXIC, [0.86, 0.86], 11),
    ]},
    "A radiation source: the ball loses health while inside its zone (size it with the CircleCollider's Radius); "
    "touching the core stores \"ai\" \"on\" and the source is gone for good.")

STEEL = [0.36, 0.4, 0.47, 1.0]


def jaw(name, jid, other, start, end, active, sounds):
    comps = [
        {"type": "Body", "IsKinematic": True},
        {"type": "BoxCollider", "Size": [1.2, 2.4], "Friction": 0.4},
        {"type": "SpriteRenderer", "Sprite": "rounded", "Color": STEEL, "Size": [1.2, 2.4], "SortingOrder": 6},
        {"type": "TrampAnim", "start": start, "end": end, "ender": {"ref": other, "component": "TrampAnim"}, "active": active},
    ]
    if sounds:
        # Every slam is heard, not only the first.
        comps.append({"type": "AudioSet", "setClip": "rammer-slam", "layerSound": MACHINE_LAYER, "volume": 0.9, "oneTime": False})
    look = {"type": "TrampLook"}
    if sounds: look.update({"windClip": "rammer-wind", "layerSound": MACHINE_LAYER})
    comps.append(look)
    return {"name": name, "id": jid, "tag": "Rammer", "position": start, "components": comps}


def rammer(name, active, comment):
    children = [
        sprite("Track", "rounded", [0.08, 0.09, 0.12, 1.0], [7.2, 0.7], 2),
        jaw("JawA", "jawA", "jawB", [-2.6, 0], [-0.75, 0], active, True),
        jaw("JawB", "jawB", "jawA", [2.6, 0], [0.75, 0], active, False),
    ]
    if not active:
        # The ball entering this area sets both jaws going; place it with the "Trigger" child.
        children.append({"name": "Trigger", "id": "trigger", "layer": "Zones", "position": [0, 3], "components": [
            {"type": "BoxCollider", "IsTrigger": True, "Size": [2, 2]},
            {"type": "TrampTrigger", "trampAnim": {"ref": "jawA", "component": "TrampAnim"}},
            {"type": "TrampTrigger", "trampAnim": {"ref": "jawB", "component": "TrampAnim"}},
            {"type": "SpriteRenderer", "Sprite": "ring", "Color": [1.0, 0.7, 0.1, 0.35], "Size": [0.8, 0.8], "SortingOrder": 3},
        ]})
    write(name, {"name": "Rammer", "id": "rammer", "children": children}, comment)


rammer('rammer', True,
       "Two rammer jaws that close on the gap between them without end, slowly as they start and fast as they meet; "
       "the ball caught between them as they meet is crushed. Place it turned as the passage runs.")
rammer('rammer-triggered', False,
       "Two rammer jaws that stand open until the ball enters the \"Trigger\" child's area, then close and open without end; "
       "move the trigger with an override of that child.")
PORTAL = [0.35, 0.85, 1.0, 1.0]

write('teleport', {
    # On a layer rays see: a charging beam has to strike the pad.
    "name": "Teleport", "id": "teleport", "tag": "Teleport",
    "components": [
        {"type": "CircleCollider", "IsTrigger": True, "Radius": 0.8},
        {"type": "SpriteRenderer", "Sprite": "ring", "Color": PORTAL, "Size": [1.8, 1.8], "SortingOrder": 4},
        {"type": "Teleport", "setClip": "teleport", "sr": {"ref": "teleport", "component": "SpriteRenderer"},
         "anim": {"ref": "teleport", "component": "Animator"}, "act": {"ref": "teleport/Swirl"}},
        # While it rests (at "high" quality): the pad's flash swells and fades.
        {"type": "Animator", "enabled": False, "controller": {"name": "rest", "states": [
            {"name": "Rest", "clip": {"name": "rest", "loop": True, "tracks": [
                {"path": "Flash", "property": "alpha", "keys": [{"time": 0, "value": 0.7}, {"time": 0.25, "value": 0.15, "ease": "Smooth"},
                                                              {"time": 0.5, "value": 0.7, "ease": "Smooth"}]}]}}]}},
        {"type": "TeleportLook", "symbol": "circle"},
    ],
    "children": [
        sprite("Base", "circle", [0.05, 0.08, 0.12, 0.9], [1.7, 1.7], 3),
        sprite("Flash", "glow", [0.8, 0.95, 1.0, 0.0], [2.6, 2.6], 5),
        sprite("Swirl", "glow", [PORTAL[0], PORTAL[1], PORTAL[2], 0.35], [2.2, 2.2], 2, extra=[pulse("swirl", "alpha", 0.2, 0.45, 2.2)]),
    ]},
    "A teleport pad: the ball entering it jumps, with its velocity, to the Teleport's teleportDestination; give both pads of a pair "
    "the same TeleportLook.symbol (circle, triangle, square, star, diamond, cross, crescent, hexagon).")

DOOR = [0.42, 0.47, 0.56, 1.0]
SWITCH_LAYER = 9


def door(name, did, y):
    # Laid out shut, as the gate stands by default: a door moved at start-up would sweep what it meets.
    return {"name": name, "id": did, "position": [0, y], "components": [
        {"type": "BoxCollider", "Size": [1, 2], "Friction": 0.4},
        {"type": "SpriteRenderer", "Sprite": "square", "Color": DOOR, "Size": [1, 2], "SortingOrder": 6}]}


write('gate', {
    # The area the ball works the gate from: four units either side of the doors, as far as a ball
    # rolling at a good speed goes while the doors take their 1.3 s to open.
    "name": "Gate", "id": "gate", "layer": "Zones",
    "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [9, 4]},
        {"type": "Gate", "door1": {"ref": "door1"}, "door2": {"ref": "door2"}},
        {"type": "GateLook", "moveClip": "gate-move", "layerSound": MACHINE_LAYER},
    ],
    "children": [door("Door1", "door1", 1), door("Door2", "door2", -1)]},
    "A gate across a passage four units high: shut, it opens while the ball is in its area and shuts after it "
    "(Gate.isReverse: stands open and shuts on the ball; isEnd false: works once). Size its area with the BoxCollider, "
    "or disable it (\"enabled\": false) and work the gate from a gate-switch.")

write('gate-switch', {
    "name": "GateSwitch", "id": "switch", "layer": "Zones",
    "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [1.4, 1.0]},
        {"type": "SpriteRenderer", "Sprite": "plate-up", "Size": [1.4, 0.5], "SortingOrder": 5},
        {"type": "GateSwitch"},
        {"type": "SwitchLook", "readySprite": "plate-up", "pressedSprite": "plate-down", "spentSprite": "plate-spent",
         "pressClip": "plate-press", "releaseClip": "plate-release", "layerSound": SWITCH_LAYER},
    ],
    "children": [
        # The symbol the switch shares with its gates' GateLook.symbol: hidden until a level gives it one.
        {"name": "Symbol", "position": [0, 0.55], "components": [
            {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0.95, 0.95, 1.0, 1.0], "Size": [0.34, 0.34], "SortingOrder": 6, "Visible": False}]},
    ]},
    "A plate that works the gates in GateSwitch.gates while the ball is on it, as if it were in each gate's own area "
    "(GateSwitch.weighed: a crate lying on it holds it down too). "
    "Mark a pair with one symbol: the Symbol child's sprite (and Visible true) and the gates' GateLook.symbol.")

print('ok')
