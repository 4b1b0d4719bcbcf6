import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# The end of the first act: a machine hall of dark steel with rust-coloured rock round it.
PAL = {"edge": [0.12, 0.1, 0.1, 1], "rock": [0.22, 0.17, 0.15, 1], "stone": [0.17, 0.13, 0.12, 1], "stone2": [0.3, 0.23, 0.2, 1],
       "rim": [0.7, 0.42, 0.26, 1], "tunnel": [0.05, 0.05, 0.06, 1]}
HALL_FLOOR = [0.09, 0.1, 0.12, 1]
TEAL = [0.35, 1.0, 0.85, 1.0]
ALARM = [1.0, 0.22, 0.1, 1.0]

# The hall is 60 x 40 round the world's origin (the boss chooses its points and its pointer keeps
# to a box about the origin); the way in joins its left wall, the way out its right wall.
HALL = ((-30.0, -20.0), (30.0, 20.0))


def T(en, es, it, de, ru, fr, pt, ko, zh, ja):
    return {"english": en, "spanish": es, "italian": it, "german": de, "russian": ru, "french": fr, "portuguese": pt, "korean": ko, "chinese": zh, "japan": ja}


TIPS = [
    (T("A machine guards the hall ahead. Asleep, it wakes to the first blow: ram it, and the faster the ball, the harder it hits. Or let it sleep: the way out on the far side stays open until it wakes.",
       "Una máquina guarda la sala de delante. Dormida, despierta con el primer golpe: embístela; cuanto más rápida la bola, más fuerte el golpe. O déjala dormir: la salida del otro lado sigue abierta hasta que despierte.",
       "Una macchina sorveglia la sala più avanti. Addormentata, si sveglia al primo colpo: speronala; più veloce è la palla, più forte colpisce. Oppure lasciala dormire: l'uscita dall'altra parte resta aperta finché non si sveglia.",
       "Eine Maschine bewacht die Halle vor dir. Sie schläft und erwacht beim ersten Stoß: Ramm sie – je schneller die Kugel, desto härter der Treffer. Oder lass sie schlafen: Der Ausgang auf der anderen Seite bleibt offen, bis sie erwacht.",
       "Зал впереди охраняет машина. Она спит и проснётся от первого удара: тарань её — чем быстрее шар, тем сильнее удар. Или дай ей спать: выход на той стороне открыт, пока она не проснётся.",
       "Une machine garde la salle plus loin. Endormie, elle s'éveille au premier coup : percute-la ; plus la bille va vite, plus le coup est fort. Ou laisse-la dormir : la sortie de l'autre côté reste ouverte tant qu'elle ne s'éveille pas.",
       "Uma máquina guarda o salão à frente. Adormecida, ela acorda com o primeiro golpe: acerte-a; quanto mais rápida a bola, mais forte o golpe. Ou deixe-a dormir: a saída do outro lado fica aberta até ela acordar.",
       "앞의 홀은 기계가 지키고 있습니다. 잠든 기계는 첫 충격에 깨어납니다. 들이받으세요. 공이 빠를수록 더 세게 부딪칩니다. 아니면 잠들게 두세요. 기계가 깨어나기 전까지 건너편 출구는 열려 있습니다.",
       "前方的大厅由一台机器守卫。它在沉睡，第一次撞击就会醒来：撞它吧，球越快，撞得越狠。或者让它继续沉睡：在它醒来之前，对面的出口一直开着。",
       "この先の広間は機械が守っています。眠っていても最初の一撃で目を覚まします。体当たりしましょう。ボールが速いほど強く当たります。あるいは眠らせておきましょう。目を覚ますまで、向こう側の出口は開いています。"), 10.0),
    (T("When its eye flashes and teeth spin round it, its blade comes out: keep clear. Strike while it rests with the blade away.",
       "Cuando su ojo destella y los dientes giran a su alrededor, saca la hoja: apártate. Golpea mientras descansa sin la hoja.",
       "Quando il suo occhio lampeggia e i denti le girano intorno, estrae la lama: stai lontano. Colpisci mentre riposa senza lama.",
       "Wenn sein Auge blinkt und Zähne um es kreisen, fährt die Klinge aus: Halte Abstand. Triff es, während es ohne Klinge ruht.",
       "Когда её глаз мигает и вокруг крутятся зубья, выходит лезвие: держись подальше. Бей, пока она отдыхает без лезвия.",
       "Quand son œil clignote et que des dents tournent autour, sa lame sort : écarte-toi. Frappe pendant qu'elle se repose, lame rentrée.",
       "Quando o olho dela pisca e dentes giram ao redor, a lâmina sai: fique longe. Acerte enquanto ela descansa sem a lâmina.",
       "눈이 번쩍이고 톱니가 주위를 돌면 칼날이 나옵니다. 피하세요. 칼날을 거두고 쉴 때 공격하세요.",
       "当它的眼睛闪烁、齿刃绕着它旋转时，锯刃就要伸出了：快躲开。趁它收起锯刃休息时出击。",
       "目が点滅して周りを歯が回り始めたら刃が出ます。離れましょう。刃をしまって休んでいる間に攻撃します。"), 7.0),
    (T("Turn the world so the ball falls onto the machine: the longer the fall, the harder the blow.",
       "Gira el mundo para que la bola caiga sobre la máquina: cuanto más larga la caída, más fuerte el golpe.",
       "Ruota il mondo perché la palla cada sulla macchina: più lunga la caduta, più forte il colpo.",
       "Dreh die Welt so, dass die Kugel auf die Maschine fällt: Je länger der Fall, desto härter der Stoß.",
       "Поверни мир так, чтобы шар упал на машину: чем дольше падение, тем сильнее удар.",
       "Tourne le monde pour que la bille tombe sur la machine : plus la chute est longue, plus le coup est fort.",
       "Gire o mundo para a bola cair sobre a máquina: quanto mais longa a queda, mais forte o golpe.",
       "공이 기계 위로 떨어지도록 세상을 돌리세요. 오래 떨어질수록 더 세게 부딪칩니다.",
       "旋转世界，让球落到机器上：下落越久，撞击越猛。",
       "ボールが機械の上に落ちるよう世界を回しましょう。長く落ちるほど強く当たります。"), 6.0),
]

NAME = T("The Warden's Hall", "La sala del guardián", "La sala del guardiano", "Die Halle des Wächters", "Зал стража",
         "La salle du gardien", "O salão do guardião", "파수꾼의 전당", "守卫大厅", "番人の広間")


def hall_look(L):
    """Faint girders across the hall's floor, so its size and the boss's speed read, and lamps on its walls."""
    (x0, y0), (x1, y1) = HALL
    line = [0.16, 0.17, 0.2, 1]
    for x in range(int(x0) + 6, int(x1), 6):
        L.spr("Tunnel", "square", (x, 0), (0.12, y1 - y0), line, -4)
    for y in range(int(y0) + 5, int(y1), 5):
        L.spr("Tunnel", "square", (0, y), (x1 - x0, 0.12), line, -4)
    for p in [(x0 + 1.2, y0 + 1.2), (x1 - 1.2, y0 + 1.2), (x0 + 1.2, y1 - 1.2), (x1 - 1.2, y1 - 1.2)]:
        L.light(p, [1.0, 0.6, 0.3, 0.12], 9)


def alarm_lamps():
    """Red lamps that burn only during the fight."""
    (x0, y0), (x1, y1) = HALL
    lamps = []
    for i, p in enumerate([(x0 + 0.6, y1 - 6), (x1 - 0.6, y1 - 6), (x0 + 0.6, y0 + 6), (x1 - 0.6, y0 + 6), (0, y1 - 0.6), (0, y0 + 0.6)]):
        lamps.append({"name": f"Lamp{i}", "position": P(p), "components": [
            {"type": "SpriteRenderer", "Sprite": "glow", "Color": [ALARM[0], ALARM[1], ALARM[2], 0.35], "Size": [6, 6], "SortingOrder": -3},
            {"type": "Animator", "controller": {"name": "alarm", "states": [{"name": "Pulse", "clip": {"name": "pulse", "loop": True, "tracks": [
                {"property": "alpha", "keys": [{"time": 0, "value": 0.1}, {"time": 0.6, "value": 0.45, "ease": "Smooth"}, {"time": 1.2, "value": 0.1, "ease": "Smooth"}]}]}}]}}],
            "children": [{"name": "Bulb", "components": [
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": ALARM, "Size": [0.5, 0.5], "SortingOrder": -2}]}]})
    return {"name": "Alarm", "id": "alarm", "children": lamps}


def boss():
    return {"template": "boss-1", "id": "boss", "overrides": {"children": {
        # Awake, it backs off to the far end of the hall with its saws, away from the way in.
        "Body": {"components": {"BossManagement1": {"player": {"ref": "ball"}, "playerPower": {"ref": "ball", "component": "Power"}, "startMove": [18, 0]}}},
        "Pointer": {"components": {"Arrow": {"pl": {"ref": "ball"}, "hb": {"ref": "ui/HealthBar", "component": "HealthBar"}}}},
        "Fight": {"components": {"DeadBoss1": {"dops": [{"ref": "entryDoor"}, {"ref": "alarm"}]}}},
    }}}


def seal(W):
    """The way out's door in the hall's right wall: open while the boss sleeps, so it may be left be; shut
    from the first blow until the boss is gone, then it slides up into the wall for good."""
    return {"name": "ExitSeal", "id": "exitSeal", "position": [HALL[1][0] + 0.5, 0], "components": [
        {"type": "BoxCollider", "Size": [1.0, round(W + 0.6, 3)], "Friction": 0.6},
        {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.5, 0.3, 0.2, 1], "Size": [0.9, round(W + 0.4, 3)], "SortingOrder": 3},
        {"type": "LiftSeal", "boss": {"ref": "boss/Body", "component": "BossManagement1"}, "door": {"ref": "exitSeal", "component": "BoxCollider"},
         "openBy": [0, round(W + 0.6, 3)], "openClip": "elevator-hum", "openWhileAsleep": True},
    ], "children": [
        {"name": "Stripe", "components": [{"type": "SpriteRenderer", "Sprite": "square", "Color": ALARM, "Size": [0.25, round(W, 3)], "SortingOrder": 4}]},
    ]}


def build():
    L = Level("warden", PAL, seed=121)
    W = L.W
    (x0, y0), (x1, y1) = HALL
    L.tube([(-62, 0), (x0, 0)], caps=(True, False))
    L.tube([(x1, 0), (x1 + 9, 0)], caps=(False, True))
    L.hall(HALL[0], HALL[1], openings=[("left", -W / 2, W / 2), ("right", -W / 2, W / 2)], floor=HALL_FLOOR)
    hall_look(L)
    L.grain(60)
    L.hall_grain(160)
    L.light((-58.5, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((-47, 0), [0.35, 1.0, 0.85, 0.1], 6)
    L.light((x1 + 6, 0), [0.35, 1.0, 0.85, 0.16], 7)
    things = [
        gate("ArrivalGate", (-59.0, 0), 90, W, TEAL),
        rail("ArrivalRail-lower", (-62.2, -1.0), (-59.2, -1.0), [0.35, 1.0, 0.85, 0.35]),
        rail("ArrivalRail-upper", (-62.2, 1.0), (-59.2, 1.0), [0.35, 1.0, 0.85, 0.35]),
        # Back the way the ball came: the lift at the end of level 11 (its last save point).
        elevator("arrival", (-61, 0), (-57, 0), -90, 11, 4),
        tip_area("start-tip", (-54, 0), (2.4, W), 0, 0, name="TipsInput"),
        tip_area("warden-tip", (-50, 0), (2.4, W), 0, 0),
        checkpoint("cp1", (-46, 0), 0, (-46, -1.05), 0),
        tip_area("blade-tip", (-34, 0), (2.4, W), 0, 1),
        tip_area("fall-tip", (-27, -18.2), (5, 3.6), 0, 2),
        # Shut behind the ball when the fight starts, gone again once the boss is.
        dict(gate("EntryDoor", (x0 - 0.5, 0), 90, W, ALARM), id="entryDoor", active=True),
        alarm_lamps(),
        boss(),
        seal(W),
        rail("LiftRail-lower", (x1 + 4.8, -1.0), (x1 + 8.2, -1.0), [0.35, 1.0, 0.85, 0.35]),
        rail("LiftRail-upper", (x1 + 4.8, 1.0), (x1 + 8.2, 1.0), [0.35, 1.0, 0.85, 0.35]),
        gate("LiftGate", (x1 + 5.0, 0), 90, W, TEAL),
        elevator("lift", (x1 + 7.6, 0), (x1 + 3.4, 0), -90, 13, 0),
    ]
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.62, 0.5, 0.46, 1], backdrop="Caves", seed=12), ball((-52, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "lift"]), music(3)]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '12-warden.json')
    text = dumps_level(scene, "Level 12: the first boss's hall, 60 x 40, with a checkpoint on the way in and the lift out behind a door that stands open while the boss sleeps, shuts for the fight and opens once the boss is gone.")
    open(out, 'w').write(text)
    print(out)
