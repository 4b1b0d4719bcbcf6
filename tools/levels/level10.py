import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Cold blue steel: the level where the ball flies.
PAL = {"edge": [0.09, 0.12, 0.2, 1], "rock": [0.14, 0.19, 0.3, 1], "stone": [0.11, 0.15, 0.25, 1], "stone2": [0.2, 0.27, 0.4, 1],
       "rim": [0.45, 0.62, 0.85, 1], "tunnel": [0.03, 0.04, 0.08, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
SLATE_BLUE = [0.3, 0.29, 0.34, 1.0]

TIPS = [
    (T("The lever under the target with four outward arrows turns on shot mode: the world stops turning and you aim gravity yourself ({aim}; on a phone, the round joystick). Let go and the ball floats.",
       "La palanca bajo la diana de cuatro flechas hacia fuera activa el modo disparo: el mundo deja de girar y tú apuntas la gravedad ({aim}; en el móvil, el joystick redondo). Si sueltas, la bola flota.",
       "La leva sotto il bersaglio con quattro frecce verso l'esterno attiva la modalità tiro: il mondo smette di girare e la gravità la punti tu ({aim}; sul telefono, il joystick rotondo). Se lasci, la palla galleggia.",
       "Der Hebel unter der Zielscheibe mit vier Pfeilen nach außen schaltet den Schussmodus ein: Die Welt dreht sich nicht mehr, du richtest die Schwerkraft selbst aus ({aim}; am Handy mit dem runden Joystick). Lässt du los, schwebt die Kugel.",
       "Рычаг под мишенью с четырьмя стрелками наружу включает режим броска: мир перестаёт вращаться, и ты сам направляешь гравитацию ({aim}; на телефоне — круглым джойстиком). Отпусти — и шар парит.",
       "Le levier surmonté d'une cible à quatre flèches vers l'extérieur active le mode tir : le monde ne tourne plus et tu diriges toi-même la gravité ({aim} ; sur téléphone, le joystick rond). Lâche, et la bille flotte.",
       "A alavanca sob o alvo de quatro setas para fora liga o modo tiro: o mundo para de girar e você mira a gravidade ({aim}; no celular, o joystick redondo). Solte e a bola flutua.",
       "바깥을 향한 화살표 네 개가 달린 과녁 아래의 레버는 조준 모드를 켭니다. 세상은 더 이상 돌지 않고 중력을 직접 겨눕니다({aim}, 휴대폰에서는 둥근 조이스틱). 손을 떼면 공이 떠 있습니다.",
       "上方画着带四个向外箭头的靶心的拉杆会开启瞄准模式：世界不再旋转，你用 {aim}（手机上用圆形摇杆）亲自瞄准重力。松开后球会悬浮。",
       "外向きの矢印が四本ついた的の印の下のレバーでショットモードになります。世界は回らなくなり、{aim}（スマホでは丸いジョイスティック）で重力の向きを自分で決めます。離すとボールは浮かびます。"), 10.0),
    (T("Saws on both walls: a ball against either wall is cut. Float up the middle, and let go to stop between them.",
       "Sierras en ambas paredes: la bola pegada a cualquiera de ellas sale cortada. Flota por el centro y suelta para detenerte entre ellas.",
       "Seghe su entrambe le pareti: la palla contro l'una o l'altra viene tagliata. Galleggia nel mezzo e lascia andare per fermarti tra loro.",
       "Sägen an beiden Wänden: Eine Kugel an einer der Wände wird zerschnitten. Schwebe in der Mitte und lass los, um zwischen ihnen anzuhalten.",
       "Пилы на обеих стенах: шар у любой из них порежется. Пари посередине и отпусти, чтобы остановиться между ними.",
       "Des scies sur les deux parois : une bille contre l'une ou l'autre est coupée. Flotte au milieu, et lâche pour t'arrêter entre elles.",
       "Serras nas duas paredes: a bola encostada em qualquer uma é cortada. Flutue pelo meio e solte para parar entre elas.",
       "양쪽 벽에 톱이 있습니다. 어느 벽에 붙어도 공이 베입니다. 가운데로 떠서 지나가고, 손을 떼면 그 사이에서 멈춥니다.",
       "两侧墙上都有锯片：球贴着哪边都会被割伤。从中间飘过去，松开就能停在它们之间。",
       "両側の壁に丸ノコがあります。どちらの壁に触れても切られます。真ん中を浮かんで進み、離せばその間で止まれます。"), 8.0),
    (T("The lever under a ring of two turning arrows turns shot mode off: the world turns again and pulls hard. Fall through the pale sandstone, then light the bomb and get away before it opens the dark slate.",
       "La palanca bajo el círculo de dos flechas que giran desactiva el modo disparo: el mundo vuelve a girar y tira con fuerza. Cae a través de la arenisca clara, enciende la bomba y aléjate antes de que abra la pizarra oscura.",
       "La leva sotto il cerchio di due frecce che girano spegne la modalità tiro: il mondo torna a girare e tira forte. Cadi attraverso l'arenaria chiara, poi accendi la bomba e allontanati prima che apra l'ardesia scura.",
       "Der Hebel unter dem Kreis aus zwei drehenden Pfeilen schaltet den Schussmodus aus: Die Welt dreht sich wieder und zieht kräftig. Fall durch den hellen Sandstein, zünde dann die Bombe und weg, bevor sie den dunklen Schiefer öffnet.",
       "Рычаг под кольцом из двух вращающихся стрелок выключает режим броска: мир снова вращается и тянет сильно. Пробей светлый песчаник, потом зажги бомбу и уходи, пока она не вскроет тёмный сланец.",
       "Le levier surmonté d'un cercle de deux flèches qui tournent éteint le mode tir : le monde tourne de nouveau et tire fort. Traverse le grès clair, puis allume la bombe et éloigne-toi avant qu'elle n'ouvre l'ardoise sombre.",
       "A alavanca sob o círculo de duas setas girando desliga o modo tiro: o mundo volta a girar e puxa forte. Caia através do arenito claro, depois acenda a bomba e se afaste antes que ela abra a ardósia escura.",
       "돌아가는 화살표 두 개로 된 고리 아래의 레버는 조준 모드를 끕니다. 세상이 다시 돌고 세게 끌어당깁니다. 옅은 사암을 뚫고 떨어진 뒤 폭탄에 불을 붙이고, 폭탄이 짙은 점판암을 열기 전에 피하세요.",
       "上方画着两支旋转箭头圆环的拉杆会关闭瞄准模式：世界重新旋转，引力也变强。穿过浅色砂岩落下，然后点燃炸弹，在它炸开深色板岩之前躲开。",
       "回る二本の矢印の輪の下のレバーでショットモードが切れます。世界がまた回り、強く引かれます。明るい砂岩を突き破って落ち、爆弾に火をつけて、暗い粘板岩を吹き飛ばす前に離れましょう。"), 10.0),
    (T("Shot mode again: float up the shaft between the saws, steer right at the top, and pass the lever of the turning arrows. Then turn the world over to fall up into the lift.",
       "De nuevo el modo disparo: flota por el pozo entre las sierras, gira a la derecha arriba y pasa por la palanca de las flechas que giran. Luego da la vuelta al mundo para caer hacia arriba al ascensor.",
       "Di nuovo la modalità tiro: galleggia su per il pozzo tra le seghe, in cima vai a destra e passa sulla leva delle frecce che girano. Poi capovolgi il mondo per cadere su nell'ascensore.",
       "Wieder der Schussmodus: Schwebe zwischen den Sägen den Schacht hinauf, oben nach rechts und über den Hebel mit den drehenden Pfeilen. Dann dreh die Welt um und fall hinauf in den Aufzug.",
       "Снова режим броска: поднимись по шахте между пилами, наверху направо и через рычаг с вращающимися стрелками. Потом переверни мир и упади вверх в лифт.",
       "De nouveau le mode tir : flotte dans le puits entre les scies, à droite en haut, et passe sur le levier aux flèches qui tournent. Puis retourne le monde pour tomber vers le haut dans l'ascenseur.",
       "Modo tiro de novo: flutue pelo poço entre as serras, vire à direita no alto e passe pela alavanca das setas girando. Depois vire o mundo para cair para cima no elevador.",
       "다시 조준 모드입니다. 톱 사이로 갱도를 떠올라 꼭대기에서 오른쪽으로 가고, 돌아가는 화살표 레버를 지나세요. 그런 다음 세상을 뒤집어 엘리베이터로 떨어지세요.",
       "又是瞄准模式：在锯片之间沿竖井飘上去，到顶后向右，经过旋转箭头的拉杆。然后把世界倒过来，往上落进电梯。",
       "またショットモードです。丸ノコの間を縦穴に沿って浮かび上がり、上で右へ進んで回る矢印のレバーを通りましょう。それから世界をひっくり返してエレベーターへ落ちましょう。"), 9.0),
]

NAME = T("Aim", "Puntería", "Mira", "Zielen", "Прицел", "Visée", "Mira", "조준", "瞄准", "照準")

def saw_pair(id_, at, along_x, W, blunt, sink=0.5):
    """Two saws facing each other across the passage, sunk into its walls by sink so a floating
    ball passes between them."""
    x, y = at
    d = W / 2 + sink
    over = dict(BLUNT_SAW) if blunt else dict(SHARP_SAW)
    look = BLUNT_SAW_LOOK if blunt else None
    if along_x:
        a, b = (x, y - d), (x, y + d)
    else:
        a, b = (x - d, y), (x + d, y)
    spin = over["Saw"]["speed"]
    return [placed("saw", id_ + "a", a, overrides=dict(over, Saw={"speed": spin}), children=look),
            placed("saw", id_ + "b", b, overrides=dict(over, Saw={"speed": -spin}), children=look)]

def lever(template, id_, pos, angle=0.0, W=3.2):
    # Its trigger spans the passage, so no ball slips by it on the far side.
    return placed(template, id_, pos, angle, overrides={"BoxCollider": {"Size": [1.6, W]}})

def build():
    L = Level("aim", PAL, seed=1010)
    W = L.W
    # The arrival and the first lever; the shaft up and the corridor of saw pairs; the lever off at
    # the top of the drop through sandstone; the bomb and its slate door; the lever on again, the
    # shaft of saws, the lever off and the lift.
    path = [(-7, 0), (10, 0), (10, 16), (34, 16), (34, 2), (54, 2), (54, 17), (64, 17), (64, 22)]
    radii = [0, 2.6, 2.6, 2.6, 2.6, 2.6, 2.6, 2.6, 0]
    route = L.tube(path, radii)
    L.grain(160)
    for p in [(10, 0), (10, 16), (34, 16), (34, 2), (54, 2), (54, 17)]:
        L.light(p, [0.45, 0.7, 1.0, 0.08], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((64, 18), [0.35, 1.0, 0.85, 0.16], 7)
    things = []

    # Shot mode on where the ball rolls in; the saws of the corridor, blunt then sharp.
    things += [lever("shot-mode-on", "on-1", (5.0, 0))]
    things += saw_pair("saw-1", (18, 16), True, W, blunt=True, sink=0.75)
    things += saw_pair("saw-2", (25, 16), True, W, blunt=False)
    things += [pickup("heal", "heal", (29.5, 16))]

    # Shot mode off at the top of the drop: the full pull breaks the sandstone, the bomb opens slate.
    things += [lever("shot-mode-off", "off-1", (34, 13.0), 90)]
    things += [breakable("sand-1", (34, 7.0), (0.8, W + 0.2), 90, health=6)]
    b1 = (43.0, 2 - W / 2 + 0.5)
    things += [bomb("bomb-1", b1, health=2, power=2.4, radius=4, fuse=2.0, mounted=True),
               slate("door-1", (44.0, 2), (0.8, W + 0.2), colour=SLATE_BLUE)]

    # Shot mode on again for the shaft of saws, off at its top.
    things += [lever("shot-mode-on", "on-2", (50.0, 2))]
    things += saw_pair("saw-3", (54, 8), False, W, blunt=False)
    things += saw_pair("saw-4", (54, 13), False, W, blunt=False)
    things += [lever("shot-mode-off", "off-2", (58.5, 17))]

    cp1_at, cp1_t = along(route, nearest_s(route, (8.0, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, (30.5, 16)))
    cp3_at, cp3_t = along(route, nearest_s(route, (47.0, 2)))
    things += [
        tip_area("start-tip", (0.2, 0), (1.2, W), 0, 0, name="TipsInput"),
        tip_area("shot-tip", (3.0, 0), (1.2, W), 0, 0),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        tip_area("saw-tip", (14.0, 16), (1.2, W), 0, 1),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("off-tip", (32.4, 16), (1.2, W), 0, 2),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        tip_area("shaft-tip", (48.5, 2), (1.2, W), 0, 3),
    ]
    things += arrival_lift(-7, 0, 9, 4, W, TEAL) + departure_lift(64, 22, 11, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.5, 0.6, 0.8, 1], backdrop="Caves", seed=10), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), music(10)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '10-aim.json')
    text = dumps_level(scene, "Level 10: shot mode. Levers switch it on and off; a shaft and a corridor of saw pairs to float between, a drop through sandstone and a bomb at a slate door in the turning world, a shaft of saws to float up, and the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
