import math
from template_io import write, sprite

# Things that hurt and break: the saw, the breakable wall and the loose crate with their debris,
# and the bomb. Their sounds play on the level hub's layers: saw strikes on 1, blasts on 2,
# cracks and breaks on 5, fuses on 6.
BREAK_LAYER = 5
FUSE_LAYER = 6

SAW_TEETH = [1.0, 0.62, 0.25, 1.0]
SANDSTONE = [0.64, 0.52, 0.38, 1.0]
WOOD = [0.74, 0.52, 0.3, 1.0]

write('saw', {
    "name": "Saw", "id": "saw", "tag": "Saw",
    "components": [
        {"type": "Body", "IsKinematic": True},
        {"type": "CircleCollider", "Radius": 0.95, "Friction": 0.2},
        {"type": "Power"},
        # The saw before its blade's damage: a killing strike still rings.
        {"type": "Saw", "setClip": "saw-strike"},
        {"type": "Damage", "typeDamage": "Saw", "senDamage": 1},
        {"type": "SawBlur", "blade": {"ref": "blade", "component": "SpriteRenderer"}},
    ],
    "children": [
        sprite("Glow", "glow", [1.0, 0.42, 0.12, 0.4], [3.4, 3.4], 8),
        {"name": "Blade", "id": "blade", "components": [
            {"type": "SpriteRenderer", "Sprite": "saw", "Color": SAW_TEETH, "Size": [2.0, 2.0], "SortingOrder": 10}]},
        sprite("Hub", "circle", [0.16, 0.13, 0.12, 1.0], [0.55, 0.55], 11),
        sprite("Bolt", "ring", [1.0, 0.8, 0.5, 1.0], [0.34, 0.34], 12),
    ]},
    "A saw blade two units across that spins clockwise and cuts; give the Saw a speed, the Damage a senDamage.")


def debris(name, pieces, comment):
    write(name, {
        "name": name[0].upper() + name[1:],
        "components": [{"type": "DestroyChilds"}],
        "children": pieces}, comment)


def piece(name, at, spin_at, look, colour, size, box, angle, velocity, spin):
    return {
        "name": name, "layer": "Debris", "position": at, "angle": angle,
        "components": [
            {"type": "Body", "Mass": 0.25, "Drag": 0.3, "AngularDrag": 0.6, "Velocity": velocity, "AngularVelocity": spin},
            {"type": "BoxCollider", "Size": box, "Friction": 0.7, "Bounciness": 0.15},
            {"type": "SpriteRenderer", "Sprite": look, "Color": colour, "Size": size, "SortingOrder": 4},
            {"type": "Destroy"},
            # Pieces float in velocity fields like any loose thing (and wait there).
            {"type": "VelocityInput"},
        ]}


# Nine chips of stone from a 1 x 1 block, laid out square so the wall's scale stretches them into
# chunks of its own shape; broken by the ball they burst out from the middle, after a blast they
# all fly with it.
shards = []
for row in range(3):
    for col in range(3):
        x = (col - 1) / 3.0
        y = (row - 1) / 3.0
        tone = 0.86 + 0.07 * ((row + col) % 2)
        shards.append(piece(
            f"Shard{row * 3 + col}", [round(x, 3), round(y, 3)], None, "shard",
            [round(SANDSTONE[0] * tone, 3), round(SANDSTONE[1] * tone, 3), round(SANDSTONE[2] * tone, 3), 1.0],
            [0.4, 0.4], [0.3, 0.3], 0,
            [round(x * 4.5, 2), round(y * 3.0 + 1.2, 2)], (col - 1) * 150 + (row - 1) * 80))
debris('wall-debris', shards, "What a breakable wall bursts into: nine stone chips on the debris layer.")

planks = []
for i in range(4):
    y = -0.33 + i * 0.22
    planks.append(piece(
        f"Plank{i}", [0, round(y, 3)], None, "plank", WOOD, [1.0, 0.26], [0.9, 0.18], 0,
        [round((i - 1.5) * 1.4, 2), round(1.5 + y * 2.0, 2)], (i - 1.5) * 140))
debris('crate-debris', planks, "What a crate bursts into: four boards on the debris layer.")

write('breakable-wall', {
    "name": "BreakableWall", "id": "wall", "tag": "Wall",
    "components": [
        # A 1 x 1 box scaled to the wall's size, so it bursts into debris at medium quality too.
        {"type": "BoxCollider", "Size": [1, 1], "Friction": 0.5},
        {"type": "SpriteRenderer", "Sprite": "square", "Color": SANDSTONE, "Size": [1, 1], "SortingOrder": 5},
        {"type": "PhysicsEmulation", "health": 6, "objSpawn": {"template": "wall-debris"}},
        {"type": "CrackLook", "courseHeight": 0.5, "crackClip": "wall-crack", "breakClip": "wall-break", "layerSound": BREAK_LAYER},
    ]},
    "A sandstone wall of blocks that cracks as the ball hits it and bursts at health 0; place it scaled to its size.")

write('crate', {
    "name": "Crate", "id": "crate", "tag": "Dynamic",
    "components": [
        {"type": "Body", "Mass": 1, "Drag": 0.1, "AngularDrag": 0.3},
        {"type": "BoxCollider", "Size": [1, 1], "Friction": 0.6, "Bounciness": 0.05},
        {"type": "SpriteRenderer", "Sprite": "crate", "Color": WOOD, "Size": [1, 1], "SortingOrder": 6},
        {"type": "VelocityInput"},
        {"type": "PhysicsEmulation", "health": 10, "objSpawn": {"template": "crate-debris"}},
        {"type": "CrackLook", "crackColor": [0.22, 0.12, 0.05, 0.85], "crackClip": "wall-crack", "breakClip": "wall-break", "layerSound": BREAK_LAYER},
    ]},
    "A loose wooden crate that rolls and falls with the world; hits, saws and blasts break it into boards.")


def fade_out(path, seconds):
    track = {"property": "alpha", "keys": [{"time": 0, "value": 1}, {"time": seconds, "value": 0}]}
    if path:
        track["path"] = path
    return track


write('bomb', {
    "name": "Bomb", "id": "bomb", "tag": "Bomb",
    "components": [
        {"type": "Body", "Mass": 1, "Drag": 0.1, "AngularDrag": 0.3},
        {"type": "CircleCollider", "Radius": 0.5, "Friction": 0.5, "Bounciness": 0.1},
        {"type": "SpriteRenderer", "Sprite": "bomb", "Color": [1, 1, 1, 1], "Size": [1.15, 1.15], "SortingOrder": 7},
        {"type": "Power"},
        {"type": "VelocityInput"},
        {"type": "Explosion", "power": 4, "radius": 4, "health": 20, "timeOffsetExplosion": 1.5,
         "setClip": "explosion", "expAnim": {"ref": "bomb", "component": "Animator"}},
        {"type": "Damage", "typeDamage": "Explosion"},
        {"type": "FuseLook", "fuseClip": "bomb-fuse", "layerSound": FUSE_LAYER},
        {"type": "BlastLook"},
        # The blast's own look: the shell and its warning glow go as the flash covers them.
        {"type": "Animator", "enabled": False, "controller": {"name": "blast", "states": [
            {"name": "Blast", "clip": {"name": "blast", "tracks": [
                fade_out("", 0.08), {"property": "active", "path": "Warning", "keys": [{"time": 0, "value": 0}]}]}}]}},
    ],
    "children": [
        sprite("Warning", "glow", [1.0, 0.3, 0.1, 0.3], [2.2, 2.2], 6, extra=[{"type": "Animator", "controller": {"name": "warning", "states": [
            {"name": "Pulse", "clip": {"name": "pulse", "loop": True, "tracks": [
                {"property": "alpha", "keys": [{"time": 0, "value": 0.18}, {"time": 0.7, "value": 0.4, "ease": "Smooth"}, {"time": 1.4, "value": 0.18, "ease": "Smooth"}]}]}}]}}]),
    ]},
    "A bomb: wear its health down (or set it to 0) and its fuse burns for timeOffsetExplosion seconds, then it blasts everything within radius.")
print('ok')
