import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level8 import HALL_W, platform, rail_saw, step_walls

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Brass and verdigris: the level of levers.
PAL = {"edge": [0.1, 0.14, 0.12, 1], "rock": [0.17, 0.23, 0.2, 1], "stone": [0.14, 0.19, 0.16, 1], "stone2": [0.25, 0.32, 0.27, 1],
       "rim": [0.7, 0.62, 0.4, 1], "tunnel": [0.04, 0.06, 0.05, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
WARM = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("Roll through the lever (a yellow handle in a glow) to throw it: it sets off what it drives. This one calls the grey slab parked across the pit.",
       "Rueda a través de la palanca (un mango amarillo en un resplandor) para accionarla: pone en marcha lo que mueve. Esta llama a la losa gris aparcada al otro lado del foso.",
       "Rotola attraverso la leva (una maniglia gialla in un alone) per azionarla: mette in moto ciò che comanda. Questa chiama la lastra grigia ferma dall'altra parte della fossa.",
       "Roll durch den Hebel (ein gelber Griff in einem Schein), um ihn umzulegen: Er setzt in Gang, was er antreibt. Dieser ruft die graue Platte, die jenseits der Grube steht.",
       "Прокатись через рычаг (жёлтая рукоятка в сиянии), чтобы переключить его: он запускает то, чем управляет. Этот зовёт серую плиту, стоящую за ямой.",
       "Roule à travers le levier (une poignée jaune dans un halo) pour l'actionner : il met en marche ce qu'il commande. Celui-ci appelle la dalle grise garée de l'autre côté de la fosse.",
       "Role através da alavanca (uma alça amarela num brilho) para acioná-la: ela põe em movimento o que comanda. Esta chama a laje cinza parada do outro lado do fosso.",
       "레버(빛에 싸인 노란 손잡이)를 굴러 지나가면 레버가 젖혀지고, 연결된 것이 움직이기 시작합니다. 이 레버는 구덩이 건너편에 서 있는 회색 발판을 부릅니다.",
       "滚过拉杆（光晕里的黄色手柄）就能扳动它，它会启动所连的机关。这一个会把停在坑对面的灰色钢板叫过来。",
       "レバー（光に包まれた黄色い取っ手）を転がって通り抜けると倒れ、つながった物が動き出します。これは穴の向こうに止まっている灰色の板を呼びます。"), 8.0),
    (T("A pressure plate (a flat plate with arrows) stops the rail saw where it is. Press it while the saw is at the top or bottom, then pass on the free side. Stopped in the middle? Roll back through the lever to set it going again.",
       "Una placa de presión (una placa plana con flechas) detiene la sierra del riel donde esté. Písala cuando la sierra esté arriba o abajo y pasa por el lado libre. ¿Se paró en medio? Vuelve rodando por la palanca para ponerla en marcha otra vez.",
       "Una piastra a pressione (una piastra piatta con frecce) ferma la sega sul binario dove si trova. Premila quando la sega è in alto o in basso, poi passa dal lato libero. Si è fermata a metà? Torna indietro attraverso la leva per rimetterla in moto.",
       "Eine Druckplatte (eine flache Platte mit Pfeilen) hält die Schienensäge an, wo sie gerade ist. Drück sie, wenn die Säge oben oder unten ist, und fahr auf der freien Seite vorbei. In der Mitte stehen geblieben? Roll zurück durch den Hebel, um sie wieder anzuwerfen.",
       "Нажимная плита (плоская плита со стрелками) останавливает пилу на рельсе там, где она есть. Нажми её, когда пила вверху или внизу, и проезжай со свободной стороны. Встала посередине? Откатись назад через рычаг, чтобы снова её запустить.",
       "Une plaque de pression (une plaque plate avec des flèches) arrête la scie du rail là où elle est. Appuie dessus quand la scie est en haut ou en bas, puis passe du côté libre. Arrêtée au milieu ? Reviens à travers le levier pour la relancer.",
       "Uma placa de pressão (uma placa plana com setas) para a serra do trilho onde ela estiver. Pise nela quando a serra estiver em cima ou embaixo e passe pelo lado livre. Parou no meio? Volte rolando pela alavanca para ligá-la de novo.",
       "압력판(화살표가 있는 납작한 판)은 레일 위의 톱을 그 자리에 멈춥니다. 톱이 맨 위나 맨 아래에 있을 때 밟고, 비어 있는 쪽으로 지나가세요. 가운데에서 멈췄나요? 레버를 굴러 되돌아가면 다시 움직입니다.",
       "压力板（带箭头的扁平板）会让轨道上的锯片停在原地。趁锯片在最上或最下时压下它，再从空着的一侧通过。停在中间了？滚回去穿过拉杆，让它重新动起来。",
       "圧力板（矢印のついた平らな板）はレールのノコギリをその場で止めます。ノコギリが一番上か下にある時に押し、空いている側を通りましょう。真ん中で止まったら、レバーを転がって戻ると再び動き出します。"), 9.0),
    (T("This lever calls the slab parked across the pit of sharp saws. Wait at the edge until it comes, and ride under the turning bar while the bar lies flat.",
       "Esta palanca llama a la losa aparcada al otro lado del foso de sierras afiladas. Espera en el borde hasta que llegue y pasa bajo la barra giratoria mientras está horizontal.",
       "Questa leva chiama la lastra ferma dall'altra parte della fossa di seghe affilate. Aspetta sul bordo finché arriva e passa sotto la barra rotante mentre è orizzontale.",
       "Dieser Hebel ruft die Platte, die jenseits der Grube mit scharfen Sägen steht. Warte an der Kante, bis sie kommt, und fahr unter der drehenden Stange durch, solange sie flach liegt.",
       "Этот рычаг зовёт плиту, стоящую за ямой с острыми пилами. Жди у края, пока она не подъедет, и проезжай под вращающимся стержнем, пока он лежит плашмя.",
       "Ce levier appelle la dalle garée de l'autre côté de la fosse aux scies tranchantes. Attends au bord qu'elle arrive, et passe sous la barre qui tourne pendant qu'elle est à plat.",
       "Esta alavanca chama a laje parada do outro lado do fosso de serras afiadas. Espere na borda até ela chegar e passe sob a barra giratória enquanto ela está deitada.",
       "이 레버는 날카로운 톱 구덩이 건너편에 서 있는 발판을 부릅니다. 발판이 올 때까지 가장자리에서 기다리고, 도는 막대가 누워 있을 때 그 아래로 지나가세요.",
       "这个拉杆会把停在利锯坑对面的钢板叫过来。在边缘等它到来，趁旋转的钢杆放平时从它下面过去。",
       "このレバーは鋭いノコギリの穴の向こうに止まっている板を呼びます。来るまで縁で待ち、回る棒が横になっている間にその下を通りましょう。"), 9.0),
    (T("Turn the world over and fall up the shaft to the lift.",
       "Da la vuelta al mundo y cae hacia arriba por el pozo hasta el ascensor.",
       "Capovolgi il mondo e cadi su per il pozzo fino all'ascensore.",
       "Dreh die Welt um und fall den Schacht hinauf zum Aufzug.",
       "Переверни мир и падай вверх по шахте к лифту.",
       "Retourne le monde et tombe vers le haut du puits jusqu'à l'ascenseur.",
       "Vire o mundo e caia para cima pelo poço até o elevador.",
       "세상을 뒤집어 갱도 위쪽의 엘리베이터로 떨어지세요.",
       "把世界倒过来，顺着竖井往上落到电梯。",
       "世界をひっくり返して、縦穴を上のリフトまで落ちましょう。"), 5.0),
]

NAME = T("Levers", "Palancas", "Leve", "Hebel", "Рычаги", "Leviers", "Alavancas", "레버", "拉杆", "レバー")

def mover_trigger(kind, command, outputs, one_time):
    """What a switch does to its movers: kind Points or Basic, command Start or End, at once."""
    return {"type": "MoveAnimationTrigger", "animationType": kind, "animationType2": command, "anim": False,
            "oneTime": one_time, "outputs": [{"ref": o} for o in outputs]}

def lever(id_, pos, trigger, angle=0.0):
    o = placed("switch", id_, pos, angle)
    o["components"] = [trigger]
    return o

def plate(id_, pos, trigger):
    """A pressure plate in the floor; the ball resting on it stands in its trigger area."""
    o = placed("pressure-plate", id_, pos)
    o["components"] = [{"type": "BoxCollider", "Size": [1.7, 1.3], "IsTrigger": True}, trigger]
    return o

def build():
    L = Level("levers", PAL, seed=99)
    W = L.W
    h, H = W / 2, HALL_W / 2
    # The arrival and the lever that calls the first slab; the plate and the rail saw; the second
    # lever, the second pit with its bar; the shaft up to the lift.
    a_x, a_end, b_x, b_end, shaft_x, top = 6.0, 20.0, 42.0, 60.0, 66.0, 12.0
    L.tube([(-7, 0), (a_x, 0)], 0, caps=(True, False))
    L.tube([(a_x, 0), (a_end, 0)], 0, W=HALL_W, caps=(False, False))
    route = L.tube([(a_end, 0), (b_x, 0)], 0, caps=(False, False))
    L.tube([(b_x, 0), (b_end, 0)], 0, W=HALL_W, caps=(False, False))
    tail_route = L.tube([(b_end, 0), (shaft_x, 0), (shaft_x, top)], [0, 2.6, 0], caps=(False, True))
    for x, side in ((a_x, 1), (a_end, -1), (b_x, 1), (b_end, -1)):
        step_walls(L, x, side, W)
    L.grain(150)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((shaft_x, top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    for p in [((a_x + a_end) / 2, 0), ((b_x + b_end) / 2, 0), (shaft_x, 0)]:
        L.light(p, [1.0, 0.85, 0.5, 0.07], 8)

    saws, things = [], []
    def saw(id_, pos, kind, scale=1.0, look=None):
        saws.append(placed("saw", id_, pos, scale=scale, overrides=kind, children=look))
        L.light(pos, WARM, 4.5 * scale)

    slab_y = -h - 0.25
    # The lesson: a pit of blunt saws, its slab parked at the far side until the lever calls it.
    for i, x in enumerate((11.0, 13.5, 16.0)):
        saw(f"pit-saw-{i + 1}", (x, -H), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    for i, x in enumerate((12.25, 14.75)):
        saw(f"roof-saw-{i + 1}", (x, H), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    things.append(lever("call-1", (3.0, -h + 0.8), mover_trigger("Points", "Start", ["slab-1"], True)))
    slab1 = platform("slab-1", (a_end - 2.55, slab_y), (a_x + 2.55, slab_y), 0.07)
    things.append(slab1)

    # The plate and the rail saw: the lever restarts the saw (listed first, so the plate's "going"
    # is its state when the level starts); the plate stops it where it is.
    things.append(lever("restart", (25.0, -h + 0.8), mover_trigger("Points", "Start", ["rail-saw"], False)))
    things.append(plate("stop-plate", (28.5, -h - 0.21), mover_trigger("Points", "End", ["rail-saw"], False)))
    things.append(rail_saw("rail-saw", 33.0, -h, h, 0.09, SHARP_SAW))
    L.light((33.0, 0), WARM, 5)

    # The second pit: sharp saws, a slab parked far until its lever calls it, and the bar over its way.
    for i, x in enumerate((45.0, 48.0, 51.0, 54.0, 57.0)):
        saw(f"deep-saw-{i + 1}", (x, -H), SHARP_SAW)
    for i, x in enumerate((46.5, 52.5, 55.5)):
        saw(f"deep-roof-{i + 1}", (x, H), SHARP_SAW)
    things.append(lever("call-2", (38.6, -h + 0.8), mover_trigger("Points", "Start", ["slab-2"], True)))
    things.append(platform("slab-2", (b_end - 2.55, slab_y), (b_x + 2.55, slab_y), 0.055))
    things.append(placed("rotating-bar", "bar", (49.5, 1.0), scale=0.6, overrides={"BasicAnimation": {"rotation": 2}}))

    cp1_at, cp1_t = along(route, nearest_s(route, (22.6, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, (36.6, 0)))
    cp3_at, cp3_t = along(tail_route, nearest_s(tail_route, (62.0, 0)))
    things += [
        tip_area("start-tip", (1.2, 0), (1.2, W), 0, 0, name="TipsInput"),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        tip_area("plate-tip", (23.6, 0), (1.2, W), 0, 1),
        pickup("star", "star-1", (30.7, -h + 0.7)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("pit-tip", (37.6, 0), (1.2, W), 0, 2),
        pickup("heal", "heal", (40.6, -h + 0.7)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        tip_area("shaft-tip", (shaft_x, 3.0), (W, 1.2), 0, 3),
    ]
    things += arrival_lift(-7, 0, 8, 3, W, TEAL) + departure_lift(shaft_x, top, 10, W, TEAL)
    for t in saws + things: L.add(t)
    head = [hub(TIPS), look([0.55, 0.66, 0.58, 1], backdrop="Caves", seed=9), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), music(9)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '09-levers.json')
    text = dumps_level(scene, "Level 9: switches. A lever calls a slab over a pit of blunt saws, a pressure plate stops a rail saw where it is and a lever sets it going again, a second lever calls a slab over a pit of sharp saws under a turning bar; a shaft up to the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
