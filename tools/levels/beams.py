from template_io import write, sprite

# Beams and force fields: the laser emitter with its beam and hit sparks, the laser switch, the
# velocity field, the attractor and the rotator. Their sounds play on the level hub's layers:
# beams and switches on 7, fields on 8. The trigger areas sit on the Zones layer, which beams pass
# through and debris still meets.
BEAM_LAYER = 7
FIELD_LAYER = 8

METAL = [0.2, 0.22, 0.27, 1.0]
METAL_DARK = [0.11, 0.12, 0.15, 1.0]
PLATE = [0.82, 0.84, 0.88, 1.0]


def ref(path, component=None):
    r = {"ref": path}
    if component: r["component"] = component
    return r


write('laser', {
    "name": "Laser", "id": "laser", "tag": "Laser",
    "components": [
        # The damage box: moved each frame to just inside whatever stops the beam.
        {"type": "BoxCollider", "Size": [0.1, 0.1], "Offset": [0, 0.5], "IsTrigger": True},
        {"type": "TypeLaser", "ti": "Damage", "input": 3},
        {"type": "Damage", "typeDamage": "Laser", "senDamage": 1},
        {"type": "Laser", "effect": ref("laser/Sparks"), "laserEffect": ref("laser/Sparks", "ParticleEmitter"),
         "lr1": ref("laser/Beam", "LineRenderer"), "tr": ref("laser"), "bcl": ref("laser", "BoxCollider"),
         "dmg": ref("laser", "Damage")},
        {"type": "BeamLook", "badge": ref("laser/Badge", "LineRenderer"), "lens": ref("laser/Lens", "SpriteRenderer"),
         "plate": ref("laser/Plate", "SpriteRenderer"),
         "burnClip": "beam-burn", "touchClip": "beam-touch", "layerSound": BEAM_LAYER},
    ],
    "children": [
        {"name": "Beam", "components": [
            {"type": "LineRenderer", "Width": 0.14, "SortingOrder": 14, "PatternLength": 0.5, "PatternSpeed": 1.2}]},
        # The housing stands behind the beam's start, so the ray never begins inside it.
        {"name": "Housing", "position": [0, 0.45], "components": [
            {"type": "BoxCollider", "Size": [0.9, 0.7], "Friction": 0.5},
            {"type": "SpriteRenderer", "Sprite": "rounded", "Color": METAL, "Size": [0.9, 0.7], "SortingOrder": 15}]},
        sprite("Nozzle", "rounded", METAL_DARK, [0.46, 0.2], 16, pos=[0, 0.08]),
        sprite("Plate", "rounded", PLATE, [0.72, 0.3], 16, pos=[0, 0.5]),
        # The beam's pattern, small, on the emitter: readable while the beam is off.
        {"name": "Badge", "components": [
            {"type": "LineRenderer", "UseWorldSpace": False, "Start": [-0.28, 0.5, 0], "End": [0.28, 0.5, 0],
             "Width": 0.075, "SortingOrder": 17, "PatternLength": 0.2, "PatternSpeed": 0.25}]},
        sprite("Lens", "circle", [1, 0, 0, 1], [0.24, 0.24], 17, pos=[0, 0.02]),
        {"name": "Sparks", "active": False, "components": [
            {"type": "ParticleEmitter", "StartColor": [1, 0, 0, 1], "EndColor": [1, 1, 1, 0], "StartSize": 0.16, "EndSize": 0.03,
             "StartSpeed": 4.5, "SpeedVariation": 0.6, "Lifetime": 0.35, "LifetimeVariation": 0.5, "Rate": 40, "Spread": 200,
             "Looping": True, "GravityScale": 0.8, "Capacity": 48, "SortingOrder": 18}]},
    ]},
    "A laser emitter: its beam runs along its local down axis to the first thing in the way. Set TypeLaser.ti (and input), "
    "Damage.senDamage; turn the object to aim it, and keep its scale 1.")

write('laser-switch', {
    "name": "LaserSwitch", "id": "switch", "layer": "Zones",
    "components": [
        {"type": "BoxCollider", "Size": [1.2, 1.2], "IsTrigger": True},
        {"type": "LaserTrigger", "makeIsActive": True, "oneTime": True},
        {"type": "LaserSwitchLook", "onClip": "beam-on", "offClip": "beam-off", "layerSound": BEAM_LAYER},
    ]},
    "A switch the ball rolls through: it turns the lasers in LaserTrigger.outputs on (makeIsActive true) or off; once, unless oneTime is false.")

write('velocity-field', {
    "name": "VelocityField", "id": "field", "layer": "Zones",
    "components": [
        {"type": "BoxCollider", "Size": [1, 1], "IsTrigger": True},
        {"type": "VelocityField"},
        {"type": "FieldLook", "enterClip": "field-enter", "layerSound": FIELD_LAYER},
    ]},
    "A velocity field: what enters floats without gravity, stops turning and slows (VelocityField.percent a tick); the ball slowly loses health inside. Place it scaled to its size.")

write('attractor', {
    "name": "Attractor", "id": "attractor", "layer": "Zones",
    "components": [
        {"type": "CircleCollider", "Radius": 3, "IsTrigger": True},
        {"type": "Attractor", "power": 1, "inGravity": ref("attractor/Centre")},
        {"type": "AttractorLook", "enterClip": "attractor-pull", "layerSound": FIELD_LAYER},
    ],
    "children": [{"name": "Centre"}]},
    "An attractor: every body inside is pulled towards its Centre child with Attractor.power a tick. Set CircleCollider.Radius for its reach.")

write('rotator', {
    "name": "Rotator", "id": "rotator", "layer": "Zones",
    "components": [
        {"type": "CircleCollider", "Radius": 1.2, "IsTrigger": True},
        {"type": "VelocityRotate", "rotate": 90, "oneTime": True},
        {"type": "RotatorLook", "turnClip": "rotator-turn", "layerSound": FIELD_LAYER},
    ]},
    "A rotator: turns the velocity of what enters by VelocityRotate.rotate degrees (anticlockwise when positive); once unless oneTime is false. "
    "Its track is drawn coming in along the object's right axis: turn the object to aim the picture.")
print('ok')
