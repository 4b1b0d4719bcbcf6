from template_io import write, sprite, pulse, sound

# Chimes of checkpoints and gifts share the fifth layer of the level's audio (rare shot-mode
# triggers are its other user); lifts hum on the fourth.
CHIME_LAYER = 4
LIFT_LAYER = 3

TEAL = [0.35, 1.0, 0.85, 1.0]

write('checkpoint', {
    "name": "Checkpoint", "id": "checkpoint",
    "components": [
        {"type": "BoxCollider", "Size": [1.0, 3.2], "IsTrigger": True},
        {"type": "Saving", "tgpi": {"ref": "savedTip", "component": "TipsGamePlayInput"}},
        sound("checkpoint-chime", CHIME_LAYER),
    ],
    "children": [
        {"name": "SavedTip", "id": "savedTip", "components": [
            {"type": "BoxCollider", "Size": [1.0, 3.2], "IsTrigger": True},
            {"type": "TipsGamePlayInput", "idGamePlayTips": -1}]},
        sprite("Beam", "square", [0.35, 1.0, 0.85, 0.16], [0.3, 3.2], 3, extra=[pulse("beam", "alpha", 0.08, 0.26, 1.8)]),
        sprite("GlowA", "glow", [0.35, 1.0, 0.85, 0.4], [2.0, 2.0], 2, pos=[0, 1.6]),
        sprite("GlowB", "glow", [0.35, 1.0, 0.85, 0.4], [2.0, 2.0], 2, pos=[0, -1.6]),
        sprite("PostA", "circle", TEAL, [0.62, 0.62], 4, pos=[0, 1.6]),
        sprite("PostB", "circle", TEAL, [0.62, 0.62], 4, pos=[0, -1.6]),
    ]},
    "A checkpoint gate across a passage 3.2 wide (its long side); the saved notice's tip area comes with it.")

write('elevator', {
    "name": "Elevator", "id": "lift",
    "components": [
        {"type": "BoxCollider", "Size": [1.3, 1.3], "IsTrigger": True},
        {"type": "Elevator"},
        sound("elevator-hum", LIFT_LAYER, 0.7, one_time=False),
    ],
    "children": [
        sprite("Glow", "glow", [0.35, 1.0, 0.85, 0.35], [4.0, 4.0], 2, extra=[pulse("lift-glow", "alpha", 0.22, 0.42, 2.4)]),
        sprite("Cabin", "rounded", [0.06, 0.2, 0.22, 0.92], [2.2, 2.2], 3),
        sprite("Ring", "ring", [0.35, 1.0, 0.85, 0.85], [1.7, 1.7], 4),
        sprite("Floor", "rounded", TEAL, [2.2, 0.26], 5, pos=[0, -1.12]),
        sprite("Roof", "rounded", TEAL, [2.2, 0.26], 5, pos=[0, 1.12]),
    ]},
    "A lift cabin; it rides along its local up axis in the level (place it turned to its shaft).")

def pickup(name, comp, colour, core_sprite, core_size, comment, extra_children=(), core_angle=None, clip=None):
    glow = list(colour[:3]) + [0.45]
    write(name, {
        "name": name[0].upper() + name[1:], "id": "pickup",
        "components": [
            {"type": "CircleCollider", "Radius": 0.75, "IsTrigger": True},
            comp,
            sound(clip or "pickup-" + name, CHIME_LAYER),
        ],
        "children": [
            {"name": "Look", "components": [pulse(name + "-pulse", "scale", 0.92, 1.1, 1.4)], "children": [
                sprite("Glow", "glow", glow, [2.4, 2.4], 6),
                sprite("Disc", "circle", [0.05, 0.06, 0.09, 0.85], [1.15, 1.15], 7),
                sprite("Rim", "ring", colour, [1.25, 1.25], 8),
                sprite("Core", core_sprite, colour, core_size, 9, angle=core_angle),
            ] + list(extra_children)},
        ]}, comment)

pickup('heal', {"type": "Heal"}, [0.4, 1.0, 0.5, 1.0], "square", [0.62, 0.2],
       "A heal pickup: a green cross; full health on touch.",
       [sprite("Cross", "square", [0.4, 1.0, 0.5, 1.0], [0.2, 0.62], 9)])
pickup('mass', {"type": "Mass", "setMass": 4}, [0.75, 0.78, 0.85, 1.0], "rounded", [0.55, 0.55],
       "A mass pickup: a grey weight; the ball becomes twice as heavy.")
pickup('gravity', {"type": "Gravity", "setGravity": 8}, [0.75, 0.5, 1.0, 1.0], "arrow", [0.6, 0.6],
       "A gravity pickup: a violet arrow; the world pulls harder.", core_angle=-90)
pickup('slowmo', {"type": "SlowMo"}, [0.35, 0.7, 1.0, 1.0], "ring", [0.55, 0.55],
       "A slow-motion pickup: a blue clock; time runs at a tenth for a while.",
       [sprite("Hand", "square", [0.35, 0.7, 1.0, 1.0], [0.08, 0.3], 9, pos=[0, 0.12])])
pickup('immortality', {"type": "Immortality"}, [1.0, 0.88, 0.0, 1.0], "circle", [0.42, 0.42],
       "An immortality pickup: a gold core; nothing hurts the ball for three seconds.", clip="pickup-immortal")

write('star-burst', {
    "name": "StarBurst",
    "components": [
        {"type": "ParticleEmitter", "StartColor": [1.0, 0.92, 0.45, 1.0], "EndColor": [1.0, 0.6, 0.2, 0.0],
         "StartSize": 0.32, "EndSize": 0.05, "StartSpeed": 4.5, "SpeedVariation": 2, "Lifetime": 0.7,
         "LifetimeVariation": 0.3, "Rate": 0, "Spread": 360, "BurstCount": 28, "Looping": False, "Duration": 0.1,
         "SortingOrder": 21},
    ],
    "children": [
        sprite("Flash", "glow", [1.0, 0.9, 0.5, 0.0], [3.0, 3.0], 6, extra=[{"type": "Animator", "controller": {"name": "flash", "states": [
            {"name": "Flash", "clip": {"name": "flash", "tracks": [
                {"property": "alpha", "keys": [{"time": 0, "value": 0.8}, {"time": 0.5, "value": 0, "ease": "Smooth"}]},
                {"property": "scale", "keys": [{"time": 0, "value": 0.6}, {"time": 0.5, "value": 1.6, "ease": "Smooth"}]}]}}]}}]),
    ]}, "What a star leaves behind: a burst of golden sparks and a fading flash.")

write('star', {
    "name": "Star", "id": "star",
    "components": [
        {"type": "CircleCollider", "Radius": 0.6, "IsTrigger": True},
        {"type": "Star", "effect": {"template": "star-burst"}},
        sound("pickup-star", CHIME_LAYER),
    ],
    "children": [
        {"name": "Look", "components": [{"type": "Animator", "controller": {"name": "star-spin", "states": [
            {"name": "Spin", "clip": {"name": "spin", "loop": True, "tracks": [
                {"property": "angle", "keys": [{"time": 0, "value": 0}, {"time": 6, "value": 360}]},
                {"property": "scale", "keys": [{"time": 0, "value": 0.95}, {"time": 1.5, "value": 1.1, "ease": "Smooth"}, {"time": 3, "value": 0.95, "ease": "Smooth"}, {"time": 4.5, "value": 1.1, "ease": "Smooth"}, {"time": 6, "value": 0.95, "ease": "Smooth"}]}]}}]}}],
         "children": [
            sprite("Glow", "glow", [1.0, 0.85, 0.35, 0.5], [2.4, 2.4], 6),
            sprite("Shape", "star", [1.0, 0.88, 0.4, 1.0], [1.2, 1.2], 8),
        ]},
    ]}, "A star: a bonus that bursts into sparks when the ball takes it.")

write('killzone', {
    "name": "KillZone", "id": "zone", "tag": "KillZone",
    "components": [
        {"type": "BoxCollider", "Size": [1, 1], "IsTrigger": True},
        {"type": "DeathlessScript"},
    ],
    "children": [
        sprite("Glow", "glow", [1.0, 0.22, 0.08, 0.5], [2.2, 2.2], 1, extra=[pulse("zone-glow", "alpha", 0.3, 0.6, 1.1)]),
        sprite("Core", "rounded", [0.95, 0.22, 0.08, 0.9], [1, 1], 2),
        sprite("Heat", "rounded", [1.0, 0.62, 0.25, 0.85], [0.55, 0.55], 3, extra=[pulse("zone-heat", "alpha", 0.55, 0.95, 0.7)]),
    ]}, "A kill zone: place it scaled to the size wanted (a 1 × 1 area before scaling); every entry kills unless immortal.")

write('tip-area', {
    "name": "TipArea", "id": "area",
    "components": [
        {"type": "BoxCollider", "Size": [1, 1], "IsTrigger": True},
        {"type": "TipsGamePlayInput"},
    ]}, "An invisible gameplay-tip area: place it scaled to the size wanted and give it the tip number.")
print('ok')
