from template_io import write, sprite, pulse

# Traps and passages: the radiation source, the rammer's jaws, the teleport pad and the gate.
# Their sounds play on the level hub's layers: teleports on 3, the radiation counter on 7,
# rammers and gates on 8.
TELEPORT_LAYER = 3
RADIATION_LAYER = 7
MACHINE_LAYER = 8

TOXIC = [0.62, 1.0, 0.28, 1.0]

write('radiation', {
    "name": "Radiation", "id": "radiation",
    "components": [
        # The zone first: an override of "CircleCollider" sizes the zone, the look follows it.
        {"type": "CircleCollider", "IsTrigger": True, "Radius": 4},
        {"type": "CircleCollider", "Radius": 0.55, "Friction": 0.4},
        {"type": "Radiation"},
        {"type": "RadiationLook", "clickClip": "geiger-click", "vanishClip": "radiation-vanish", "layerSound": RADIATION_LAYER},
    ],
    "children": [
        sprite("Halo", "glow", [TOXIC[0], TOXIC[1], TOXIC[2], 0.55], [2.6, 2.6], 8, extra=[pulse("halo", "alpha", 0.35, 0.7, 1.6)]),
        sprite("Core", "circle", [0.11, 0.13, 0.07, 1.0], [1.1, 1.1], 9),
        sprite("Rim", "ring", TOXIC, [1.16, 1.16], 10),
        sprite("Sign", "trefoil", TOXIC, [0.86, 0.86], 11),
    ]},
    "A radiation source: the ball loses health while inside its zone (size it with the first CircleCollider's Radius); "
    "touching the core stores \"ai\" \"on\" and the source is gone for good.")
print('ok')
