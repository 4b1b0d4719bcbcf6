import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Oiled brass and soot: the level that is a machine.
PAL = {"edge": [0.14, 0.12, 0.08, 1], "rock": [0.22, 0.19, 0.13, 1], "stone": [0.18, 0.15, 0.1, 1], "stone2": [0.3, 0.26, 0.18, 1],
       "rim": [0.78, 0.62, 0.32, 1], "tunnel": [0.05, 0.045, 0.03, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
SLOT = [0.03, 0.025, 0.02, 1.0]

TIPS = [
    (T("An amber lever sets the machine going: a row of small ring lamps leads from it to what it drives. This one works the steel door, which slides up into its slot and back. Pass while it is up.",
       "Una palanca ámbar pone la máquina en marcha: una fila de pequeñas lámparas de anillo va desde ella hasta lo que mueve. Esta acciona la puerta de acero, que sube por su ranura y vuelve. Pasa mientras está arriba.",
       "Una leva color ambra mette in moto la macchina: una fila di piccole lampade ad anello porta da lei a ciò che aziona. Questa muove la porta d'acciaio, che sale nella sua fessura e torna giù. Passa mentre è su.",
       "Ein bernsteinfarbener Hebel setzt die Maschine in Gang: Eine Reihe kleiner Ringlampen führt von ihm zu dem, was er antreibt. Dieser bewegt die Stahltür, die in ihren Schlitz hinauf- und wieder herunterfährt. Roll durch, solange sie oben ist.",
       "Янтарный рычаг запускает машину: ряд маленьких ламп-колец ведёт от него к тому, что он приводит в движение. Этот двигает стальную дверь: она уезжает вверх в свою щель и возвращается. Проходи, пока она наверху.",
       "Un levier ambré met la machine en marche : une rangée de petites lampes en anneau mène de lui à ce qu'il actionne. Celui-ci fait coulisser la porte d'acier dans sa fente, vers le haut puis retour. Passe pendant qu'elle est levée.",
       "Uma alavanca âmbar põe a máquina em movimento: uma fileira de pequenas lâmpadas de anel leva dela até o que ela aciona. Esta move a porta de aço, que sobe pela sua fenda e volta. Passe enquanto ela está em cima.",
       "호박색 레버가 기계를 움직입니다. 작은 고리 모양 램프 줄이 레버에서 레버가 움직이는 것까지 이어집니다. 이 레버는 강철 문을 움직이고, 문은 홈을 따라 위로 올라갔다가 돌아옵니다. 문이 올라가 있을 때 지나가세요.",
       "琥珀色的拉杆会让机器运转：一排小圆环灯从它一直连到它驱动的东西。这根拉杆驱动钢门，钢门沿着槽口升上去再落回来。趁它升起时通过。",
       "琥珀色のレバーが機械を動かします。小さな輪のランプの列が、レバーから動かすものまで続いています。これは鋼の扉を動かし、扉は溝に沿って上がってはまた下ります。上がっている間に通りましょう。"), 10.0),
    (T("The plate with arrows lights the first bomb on the ceiling; each blast lights the next, and the last one opens the dark slate. Press it, then roll back out of reach and let the chain run.",
       "La placa con flechas enciende la primera bomba del techo; cada explosión enciende la siguiente y la última abre la pizarra oscura. Písala, retrocede fuera de su alcance y deja correr la cadena.",
       "La piastra con le frecce accende la prima bomba sul soffitto; ogni esplosione accende la successiva e l'ultima apre l'ardesia scura. Premila, poi torna indietro fuori portata e lascia correre la catena.",
       "Die Platte mit den Pfeilen zündet die erste Bombe an der Decke; jede Explosion zündet die nächste, und die letzte öffnet den dunklen Schiefer. Drück sie, roll zurück außer Reichweite und lass die Kette laufen.",
       "Плита со стрелками зажигает первую бомбу на потолке; каждый взрыв зажигает следующую, а последняя вскрывает тёмный сланец. Нажми её, откатись подальше и дай цепи сработать.",
       "La plaque fléchée allume la première bombe du plafond ; chaque explosion allume la suivante, et la dernière ouvre l'ardoise sombre. Appuie dessus, recule hors de portée et laisse la chaîne courir.",
       "A placa com setas acende a primeira bomba do teto; cada explosão acende a próxima e a última abre a ardósia escura. Pressione-a, depois volte para longe e deixe a corrente correr.",
       "화살표가 있는 발판은 천장의 첫 번째 폭탄에 불을 붙입니다. 폭발 하나하나가 다음 폭탄에 불을 붙이고, 마지막 폭탄이 짙은 점판암을 엽니다. 발판을 누르고 닿지 않는 곳으로 물러나 연쇄가 이어지게 두세요.",
       "带箭头的踏板会点燃天花板上的第一颗炸弹；每次爆炸都会点燃下一颗，最后一颗炸开深色板岩。踩下踏板，然后退到炸不到的地方，让连锁自己进行。",
       "矢印のついた踏み板が天井の最初の爆弾に火をつけます。爆発が次々に隣の爆弾に火をつけ、最後の一つが暗い粘板岩を開きます。踏んだら届かない所まで下がり、連鎖に任せましょう。"), 10.0),
    (T("This lever starts two things at once: the bomb past the fast door, and the door itself. Wait back here for the blast, go through while the door is up, and roll along the ceiling past the saw.",
       "Esta palanca pone en marcha dos cosas a la vez: la bomba tras la puerta rápida y la propia puerta. Espera aquí la explosión, pasa mientras la puerta está arriba y rueda por el techo para pasar la sierra.",
       "Questa leva avvia due cose insieme: la bomba oltre la porta veloce e la porta stessa. Aspetta qui l'esplosione, passa mentre la porta è su e rotola sul soffitto oltre la sega.",
       "Dieser Hebel startet zwei Dinge zugleich: die Bombe hinter der schnellen Tür und die Tür selbst. Warte hier auf die Explosion, roll durch, solange die Tür oben ist, und an der Decke an der Säge vorbei.",
       "Этот рычаг запускает сразу две вещи: бомбу за быстрой дверью и саму дверь. Дождись взрыва здесь, проходи, пока дверь наверху, и прокатись по потолку мимо пилы.",
       "Ce levier lance deux choses à la fois : la bombe après la porte rapide, et la porte elle-même. Attends l'explosion ici, passe pendant que la porte est levée et roule au plafond pour passer la scie.",
       "Esta alavanca liga duas coisas ao mesmo tempo: a bomba depois da porta rápida e a própria porta. Espere aqui pela explosão, passe enquanto a porta está em cima e role pelo teto para passar a serra.",
       "이 레버는 두 가지를 한꺼번에 움직입니다. 빠른 문 너머의 폭탄과 그 문입니다. 여기서 폭발을 기다렸다가 문이 올라가 있을 때 지나가고, 천장을 따라 굴러 톱을 지나세요.",
       "这根拉杆同时启动两样东西：快门后面的炸弹和快门本身。在这里等爆炸，趁门升起时通过，再沿着天花板滚过锯片。",
       "このレバーは二つを同時に動かします。速い扉の先の爆弾と、扉そのものです。ここで爆発を待ち、扉が上がっている間に通り、天井を転がって丸ノコを越えましょう。"), 10.0),
]

NAME = T("Machine", "Máquina", "Macchina", "Maschine", "Машина", "Machine", "Máquina", "기계", "机器", "機械")

def lamps(id_, points, delay=0.15):
    """A row of chain lights, each lighting the next after delay; the first is the one a switch lights."""
    out = []
    for i, p in enumerate(points):
        comp = {"timeOffset": delay}
        if i + 1 < len(points): comp["outputs"] = [{"ref": f"{id_}{i + 1}", "component": "Active"}]
        out.append(placed("indicator-light", f"{id_}{i}", p, overrides={"Active": comp}))
    return out

def chain_start(lamp_id):
    return {"type": "Initiator", "oneTime": True, "outputs": [{"ref": lamp_id + "0", "component": "Active"}]}

def lever(id_, pos, components, W=3.2):
    # Its trigger spans the passage, so no ball slips by it.
    o = placed("switch", id_, pos, overrides={"BoxCollider": {"Size": [1.6, W]}})
    o["components"] = components
    return o

def starts(door_id):
    return {"type": "MoveAnimationTrigger", "animationType": "Points", "animationType2": "Start", "outputs": [{"ref": door_id}]}

def sliding_door(id_, x, y, rise, speed):
    """A steel slab across the passage that, once started, slides up into the rock by rise and back
    down, over and over; its slot in the rock shows where it goes."""
    door = placed("moving-platform", id_, (x, y), 90, overrides={"PointsAnimation": {
        "pointsPosition": [[x, y, 0], [x, r3(y + rise), 0]], "speedPosition": speed}})
    return [decal(id_ + "-slot", (x, y + rise / 2), "rounded", (0.8, rise + 3.4), SLOT, -5), door]

def build():
    L = Level("machine", PAL, seed=1111)
    W = L.W
    # The arrival and the first lever's door; the shaft up and the plate that lights the bomb chain
    # under the ceiling; the shaft down to the lever that starts the fast door and the last bomb; the
    # saw, the lift.
    path = [(-7, 0), (16, 0), (16, 10), (41, 10), (41, -2), (67, -2), (67, 3)]
    radii = [0, 2.6, 2.6, 2.6, 2.6, 2.6, 0]
    route = L.tube(path, radii)
    L.grain(160)
    for p in [(16, 0), (16, 10), (41, 10), (41, -2)]:
        L.light(p, [1.0, 0.75, 0.4, 0.08], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((67, -1), [0.35, 1.0, 0.85, 0.16], 7)
    ceiling = lambda y: y + W / 2 - 0.45
    things = []

    # The first lever and its door: nothing here hurts.
    things += [lever("lever-1", (5.0, 0), [starts("door-1"), chain_start("lamp-a")])]
    things += lamps("lamp-a", [(6.2 + i * 1.0, ceiling(0)) for i in range(4)])
    things += sliding_door("door-1", 11.0, 0, 7.0, 0.07)

    # The plate and the chain of bombs along the ceiling; the last opens the slate.
    plate_at = (24.5, 10 - W / 2 + 0.36)
    bombs = [("bomb-1", 29.5, 3.5), ("bomb-2", 33.0, 0.6), ("bomb-3", 36.5, 0.6)]
    plate = placed("pressure-plate", "plate-1", plate_at)
    plate["components"] = [
        {"type": "ActveSelfCollisionExplosions", "healthTarget": 0, "output": [{"ref": "bomb-1", "component": "Explosion"}]},
        dict(chain_start("lamp-b"), animationType="Collision")]
    things += [plate]
    things += lamps("lamp-b", [(25.8 + i * 1.0, ceiling(10)) for i in range(3)])
    for id_, x, fuse in bombs:
        things += [bomb(id_, (x, 10 + W / 2 - 0.5), health=20, power=2.4, radius=4, fuse=fuse, mounted=True)]
    things += [slate("door-2", (38.3, 10), (0.8, W + 0.2))]

    # The last lever: the fast door and the bomb at the slate beyond it, both at once; the saw.
    low = -2
    things += [lever("lever-3", (46.5, low), [
        starts("door-3"),
        {"type": "ActveSelfTriggerExplosions", "healthTarget": 0, "output": [{"ref": "bomb-4", "component": "Explosion"}]},
        chain_start("lamp-c")])]
    things += lamps("lamp-c", [(47.7 + i * 1.0, ceiling(low)) for i in range(3)])
    things += sliding_door("door-3", 51.5, low, 5.0, 0.12)
    things += [bomb("bomb-4", (60.6, low - W / 2 + 0.5), health=20, power=2.4, radius=4, fuse=5.0, mounted=True),
               slate("door-4", (61.9, low), (0.8, W + 0.2)),
               placed("saw", "saw-1", (58.0, low - W / 2), overrides=SHARP_SAW)]

    cp1_at, cp1_t = along(route, nearest_s(route, (13.5, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, (20.0, 10)))
    cp3_at, cp3_t = along(route, nearest_s(route, (44.0, low)))
    things += [
        tip_area("start-tip", (0.2, 0), (1.2, W), 0, 0, name="TipsInput"),
        tip_area("lever-tip", (3.2, 0), (1.2, W), 0, 0),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("plate-tip", (22.0, 10), (1.2, W), 0, 1),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        tip_area("machine-tip", (45.2, low), (1.2, W), 0, 2),
    ]
    things += arrival_lift(-7, 0, 10, 4, W, TEAL) + departure_lift(67, 3, 12, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.72, 0.64, 0.5, 1], backdrop="Caves", seed=11), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), music(11)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '11-machine.json')
    text = dumps_level(scene, "Level 11: a machine of switches, movers and bombs. A lever that works a sliding door, a plate that sets off a chain of bombs along the ceiling, a lever that starts a fast door and a bomb at once, a saw before the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
