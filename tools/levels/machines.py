from template_io import write, sprite

# Things that move on command: the moving platform, the rotating bar and the path rail that shows
# where a part will go; the switch, the pressure plate, the chain's indicator light and the
# shot-mode switches. Switches and plates click on the level hub's layer 9; their trigger areas
# sit on the Zones layer, which beams pass through. A switch does nothing by itself: a level adds
# the switch component it needs (ActveSelfTrigger, ActveSelfTriggerExplosions, Initiator,
# MoveAnimationTrigger, ...) to the instance's "components".
SWITCH_LAYER = 9

STEEL = [0.46, 0.6, 0.74, 1.0]
STEEL_LIGHT = [0.72, 0.84, 0.94, 1.0]
STEEL_DARK = [0.16, 0.2, 0.26, 1.0]
LAMP = [1.0, 0.84, 0.42, 1.0]


def ref(path, component=None):
    r = {"ref": path}
    if component: r["component"] = component
    return r


# Movers carry the ball: a kinematic body moved in the physics tick, drawn between ticks as the
# ball is, with friction enough that the ball rides instead of sliding off.
def mover_body():
    return [{"type": "Body", "IsKinematic": True, "Interpolate": True}]


write('moving-platform', {
    "name": "MovingPlatform", "id": "platform",
    "components": mover_body() + [
        {"type": "BoxCollider", "Size": [3.0, 0.5], "Friction": 1.0},
        {"type": "PointsAnimation", "speedPosition": 0.08},
        {"type": "MotionGuide", "path": ref("platform", "PointsAnimation")},
    ],
    "children": [
        sprite("Slab", "rounded", STEEL, [3.0, 0.5], 6),
        sprite("Edge", "rounded", STEEL_LIGHT, [2.8, 0.1], 7, pos=[0, 0.16]),
        sprite("BoltA", "ring", STEEL_DARK, [0.22, 0.22], 7, pos=[-1.15, -0.04]),
        sprite("BoltB", "ring", STEEL_DARK, [0.22, 0.22], 7, pos=[1.15, -0.04]),
    ]},
    "A platform 3 x 0.5 that carries the ball round its points, its loop drawn faintly. Give "
    "PointsAnimation.pointsPosition (positions in the parent's space; start the platform on one) and speedPosition.")

write('rotating-bar', {
    "name": "RotatingBar", "id": "bar",
    "components": mover_body() + [
        {"type": "BoxCollider", "Size": [6.0, 0.45], "Friction": 0.6},
        {"type": "BasicAnimation", "rotation": 2},
        {"type": "MotionGuide", "spin": ref("bar", "BasicAnimation"), "sweepRadius": 3.05},
    ],
    "children": [
        sprite("Bar", "rounded", STEEL, [6.0, 0.45], 6),
        sprite("Stripe", "rounded", STEEL_LIGHT, [5.6, 0.09], 7),
        sprite("Hub", "circle", STEEL_DARK, [0.8, 0.8], 8),
        sprite("Axle", "ring", STEEL_LIGHT, [0.5, 0.5], 9),
    ]},
    "A bar 6 long spinning about its middle (BasicAnimation.rotation, degrees a base step, "
    "anticlockwise when positive); the circle it sweeps is drawn faintly.")

write('path-rail', {
    "name": "PathRail",
    "components": [{"type": "MotionGuide"}],
    },
    "Draws where a mover will go: set MotionGuide.path (a PointsAnimation), box (a MoveAnimation) or spin "
    "(a BasicAnimation, with sweepRadius).")


def switch_look(look, ready, pressed, spent, press, release):
    return {"type": "SwitchLook", "look": look, "readySprite": ready, "pressedSprite": pressed, "spentSprite": spent,
            "pressClip": press, "releaseClip": release, "layerSound": SWITCH_LAYER}


def lever_switch(name, extra_components=(), extra_children=(), comment=""):
    write(name, {
        "name": "Switch", "id": "switch", "layer": "Zones",
        "components": [
            {"type": "BoxCollider", "Size": [1.6, 1.6], "IsTrigger": True},
            switch_look(ref("switch/Lever", "SpriteRenderer"), "switch-ready", "switch-pressed", "switch-spent",
                        "switch-click", "switch-release"),
        ] + list(extra_components),
        "children": [
            sprite("Glow", "glow", [1.0, 0.85, 0.5, 0.18], [2.4, 2.4], 5),
            sprite("Lever", "switch-ready", [1.0, 0.76, 0.3, 1.0], [1.5, 1.5], 7),
        ] + list(extra_children)}, comment)


lever_switch('switch', comment=
    "A lever the ball rolls through: thrown left and ready, thrown right while the ball is in it, locked down "
    "once a one-time switch is spent. Add the switch component to the instance's components.")

write('pressure-plate', {
    "name": "PressurePlate", "id": "plate",
    "components": [
        # The frame and the slab pressed flat: a ball on the plate is seen lying on it.
        {"type": "BoxCollider", "Size": [1.9, 0.42], "Friction": 0.8},
        switch_look(ref("plate/Plate", "SpriteRenderer"), "plate-up", "plate-down", "plate-spent",
                    "plate-press", "plate-release"),
    ],
    "children": [
        sprite("Plate", "plate-up", [1.0, 0.76, 0.3, 1.0], [2.0, 2.0], 7, pos=[0, 0.71]),
    ]},
    "A plate 1.9 wide (its frame 0.42 high, the raised slab 0.3 above it) the ball presses by touching it: raised with arrows when ready, flat with a mark while "
    "pressed, barred once spent. Add a collision switch (ActveSelfCollisionExplosions, Initiator with "
    "animationType Collision) to the instance's components.")

write('indicator-light', {
    "name": "IndicatorLight", "id": "light",
    "components": [
        {"type": "SpriteRenderer", "Sprite": "lamp-off", "Color": LAMP, "Size": [0.6, 0.6], "SortingOrder": 6},
        {"type": "Active", "spriteOn": "lamp-on", "spriteOff": "lamp-off"},
    ]},
    "A light of an activation chain: a hollow ring when dark, a full disc with rays when lit (high quality "
    "only). Set Active.outputs to the next lights and timeOffset to the delay.")

for mode, symbol, comment in [
    (True, "shot-on", "turns shot mode on (gravity aimed by the joystick)"),
    (False, "shot-off", "turns shot mode off (turning the world again)"),
]:
    lever_switch(
        'shot-mode-on' if mode else 'shot-mode-off',
        extra_components=[{"type": "TriggerShotMode", "isShotMode": mode, "audioClip": "shot-mode-chime"}],
        extra_children=[sprite("Symbol", symbol, [0.85, 0.95, 1.0, 0.9], [0.9, 0.9], 7, pos=[0, 1.35])],
        comment=f"A lever that {comment}, with its symbol above it; TriggerShotMode.isOneTime spends it.")
