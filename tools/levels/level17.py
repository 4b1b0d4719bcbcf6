import math
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

TOXIC_LIGHT = [0.62, 1.0, 0.28, 0.1]
GREEN_LIGHT = [0.3, 1.0, 0.4, 0.08]

TIPS = [
    (T("The green glow inside a dashed ring, round the sign of three blades, is radiation. While the ball is inside the ring the health bar shows and drains, and the crackle quickens near the source. This one is weak: roll on through.",
       "El brillo verde dentro de un anillo de trazos, alrededor del signo de tres aspas, es radiación. Mientras la bola está dentro del anillo, la barra de salud aparece y se vacía, y el chasquido se acelera cerca de la fuente. Esta es débil: sigue rodando.",
       "Il bagliore verde dentro un anello tratteggiato, attorno al segno a tre pale, è radiazione. Finché la palla è dentro l'anello la barra della salute appare e cala, e il crepitio accelera vicino alla sorgente. Questa è debole: continua a rotolare.",
       "Das grüne Leuchten in einem gestrichelten Ring, um das Zeichen mit drei Flügeln, ist Strahlung. Solange die Kugel im Ring ist, erscheint die Lebensleiste und sinkt, und das Knistern wird nahe der Quelle schneller. Diese ist schwach: roll einfach weiter.",
       "Зелёное свечение внутри пунктирного кольца вокруг знака с тремя лопастями — это радиация. Пока шар внутри кольца, полоска здоровья видна и тает, а треск учащается у источника. Этот источник слабый: катись дальше.",
       "La lueur verte dans un anneau en pointillés, autour du signe à trois pales, est de la radiation. Tant que la bille est dans l'anneau, la barre de vie s'affiche et baisse, et le crépitement s'accélère près de la source. Celle-ci est faible : continue de rouler.",
       "O brilho verde dentro de um anel tracejado, em volta do sinal de três pás, é radiação. Enquanto a bola está dentro do anel, a barra de vida aparece e esvazia, e o estalido acelera perto da fonte. Esta é fraca: continue rolando.",
       "점선 고리 안의 초록빛, 세 날개 표시를 둘러싼 그것이 방사능입니다. 공이 고리 안에 있는 동안 체력 막대가 나타나 줄어들고, 근원에 가까울수록 딱딱거리는 소리가 빨라집니다. 이건 약하니 그대로 굴러가세요.",
       "虚线圆环里、围着三叶标志的绿光就是辐射。球在圆环里时，生命条会显示并不断减少，越靠近源头噼啪声越急。这一处很弱：继续滚过去。",
       "三枚羽根の印を囲む点線の輪の中の緑の光が放射線です。ボールが輪の中にいる間は体力バーが現れて減り、源に近いほどパチパチという音が速くなります。これは弱いので、そのまま転がりましょう。"), 9.0),
    (T("The rock down this shaft is full of sources, and the passage below runs along a seam of them: the drain is many times faster. Let the ball fall without turning, keep the speed along the floor, and smash through the sandstone in one blow.",
       "La roca de este pozo está llena de fuentes, y el pasaje de abajo corre junto a una veta de ellas: el drenaje es muchas veces más rápido. Deja caer la bola sin girar, conserva la velocidad por el suelo y rompe la arenisca de un solo golpe.",
       "La roccia di questo pozzo è piena di sorgenti, e il passaggio sotto corre lungo una vena di esse: la perdita è molte volte più rapida. Lascia cadere la palla senza girare, tieni la velocità sul pavimento e sfonda l'arenaria in un colpo solo.",
       "Der Fels dieses Schachts ist voller Quellen, und der Gang darunter läuft an einer Ader von ihnen entlang: Die Leiste sinkt viel schneller. Lass die Kugel fallen, ohne zu drehen, halt den Schwung am Boden und durchbrich den Sandstein mit einem Stoß.",
       "Скала в этой шахте полна источников, а проход внизу идёт вдоль их жилы: здоровье тает во много раз быстрее. Дай шару упасть, не поворачивая мир, сохрани скорость на полу и пробей песчаник одним ударом.",
       "La roche de ce puits est pleine de sources, et le passage en dessous longe un filon : la vie baisse bien plus vite. Laisse tomber la bille sans tourner, garde l'élan au sol et brise le grès d'un seul coup.",
       "A rocha deste poço está cheia de fontes, e a passagem abaixo corre ao longo de um veio delas: a vida cai muitas vezes mais rápido. Deixe a bola cair sem girar, mantenha a velocidade pelo chão e quebre o arenito de um só golpe.",
       "이 수직 통로의 바위에는 근원이 가득하고, 아래 통로는 그 광맥을 따라 이어집니다. 체력이 몇 배나 빨리 줄어듭니다. 돌리지 말고 공을 떨어뜨린 뒤, 바닥에서 속도를 유지해 사암을 한 번에 부수세요.",
       "这条竖井的岩石里满是辐射源，下面的通道沿着一条矿脉延伸：生命掉得快好几倍。别转动，让球直接落下，沿地面保持速度，一下撞碎砂岩。",
       "この縦穴の岩には源がたくさんあり、下の通路はその鉱脈に沿って続きます。体力の減りは何倍も速くなります。回さずにボールを落とし、床で勢いを保って、砂岩を一撃で砕きましょう。"), 9.0),
    (T("The green beam drawn as a dotted line heals: fill the health bar here. The ramp ahead is lined with sources on both sides: turn the world on, past a quarter turn, so the ramp runs downhill, and let the ball fall on up it and up the shaft beyond.",
       "El rayo verde dibujado con puntos cura: llena aquí la barra de salud. La rampa de delante tiene fuentes a ambos lados: sigue girando el mundo, más de un cuarto de vuelta, para que la rampa vaya cuesta abajo, y deja que la bola caiga rampa arriba y por el pozo que sigue.",
       "Il raggio verde disegnato a puntini cura: riempi qui la barra della salute. La rampa davanti ha sorgenti su entrambi i lati: continua a girare il mondo, oltre un quarto di giro, perché la rampa vada in discesa, e lascia cadere la palla su per la rampa e per il pozzo dopo.",
       "Der grüne, gepunktet gezeichnete Strahl heilt: Füll hier die Lebensleiste auf. Die Rampe vorne ist auf beiden Seiten mit Quellen gesäumt: Dreh die Welt weiter, über eine Vierteldrehung hinaus, damit die Rampe bergab führt, und lass die Kugel die Rampe und den Schacht dahinter hinauffallen.",
       "Зелёный луч, нарисованный точками, лечит: заполни здесь полоску здоровья. Пандус впереди с обеих сторон усеян источниками: поворачивай мир дальше, больше чем на четверть оборота, чтобы пандус шёл под гору, и пусть шар падает вверх по нему и по шахте за ним.",
       "Le rayon vert en pointillés soigne : remplis ici la barre de vie. La rampe devant est bordée de sources des deux côtés : continue de tourner le monde, au-delà d'un quart de tour, pour que la rampe descende, et laisse la bille tomber en haut de la rampe et du puits qui suit.",
       "O raio verde pontilhado cura: encha aqui a barra de vida. A rampa à frente tem fontes dos dois lados: continue girando o mundo, mais de um quarto de volta, para a rampa ficar em descida, e deixe a bola cair rampa acima e pelo poço depois dela.",
       "점선으로 그려진 초록 광선은 치료합니다. 여기서 체력 막대를 채우세요. 앞의 경사로는 양쪽에 근원이 늘어서 있습니다. 세상을 4분의 1 바퀴 넘게 계속 돌려 경사로가 내리막이 되게 하고, 공이 경사로와 그 뒤의 수직 통로를 따라 위로 떨어지게 하세요.",
       "画成点线的绿色光束能治疗：在这里把生命条补满。前面的坡道两侧都嵌着辐射源：继续转动世界，超过四分之一圈，让坡道变成下坡，让球顺着坡道和后面的竖井一路向上落去。",
       "点線で描かれた緑のビームは回復します。ここで体力バーを満たしましょう。先の坂は両側に源が並んでいます。世界を四分の一回転より先まで回して坂を下りにし、ボールを坂とその先の縦穴へ上向きに落としましょう。"), 10.0),
    (T("The hot passage above has two sharp saws. On the ceiling the ball rolls over the one standing on the floor; before the one hanging from the ceiling, turn the world back over to drop to the floor, and do not dawdle in the glow.",
       "El pasaje caliente de arriba tiene dos sierras afiladas. Por el techo, la bola pasa por encima de la que está en el suelo; antes de la que cuelga del techo, vuelve a girar el mundo para bajar al suelo, y no te entretengas en el brillo.",
       "Il passaggio caldo di sopra ha due seghe affilate. Sul soffitto la palla passa sopra quella che sta sul pavimento; prima di quella che pende dal soffitto, capovolgi di nuovo il mondo per scendere sul pavimento, e non indugiare nel bagliore.",
       "Der heiße Gang oben hat zwei scharfe Sägen. An der Decke rollt die Kugel über die am Boden stehende hinweg; vor der von der Decke hängenden dreh die Welt zurück, um auf den Boden zu fallen, und trödle nicht im Leuchten.",
       "В горячем проходе наверху две острые пилы. По потолку шар прокатится над той, что стоит на полу; перед той, что свисает с потолка, снова переверни мир, чтобы упасть на пол, и не медли в свечении.",
       "Le passage brûlant du haut a deux scies tranchantes. Au plafond, la bille passe au-dessus de celle qui se dresse au sol ; avant celle qui pend du plafond, retourne le monde pour tomber au sol, sans traîner dans la lueur.",
       "A passagem quente lá em cima tem duas serras afiadas. No teto, a bola passa por cima da que fica no chão; antes da que pende do teto, vire o mundo de volta para cair no chão, e não se demore no brilho.",
       "위쪽의 뜨거운 통로에는 날카로운 톱날이 두 개 있습니다. 천장을 구르는 공은 바닥에 선 톱날 위를 지나갑니다. 천장에 매달린 톱날 앞에서는 세상을 다시 뒤집어 바닥으로 떨어지세요. 빛 속에서 꾸물거리지 마세요.",
       "上面的炽热通道里有两片锋利的锯片。球沿天花板滚动，会从立在地面的那片上方经过；在挂在天花板的那片之前，把世界翻回来落到地面，别在光里磨蹭。",
       "上の熱い通路には鋭いノコギリが二つあります。天井を転がるボールは床に立つほうの上を越えます。天井から下がるほうの手前で世界を元に返して床へ落ちましょう。光の中でぐずぐずしないこと。"), 10.0),
]

NAME = T("Afterglow", "Resplandor", "Bagliore", "Nachglühen", "Послесвечение", "Rémanence", "Brilho residual", "잔광", "余辉", "残光")

SEAM = 2.45  # a source this far from the middle of a passage sits in its wall, out of the ball's reach
STERN_SANDSTONE = 9.0


def source(id_, pos, radius, children=None):
    """A radiation source; its zone reaches radius round it."""
    o = placed("radiation", id_, pos, overrides={"CircleCollider": {"Radius": radius}})
    if children: o["children"] = children
    return o


def tip_child(id_, local, size, tip, name=None):
    """A tip area that goes with the source it is placed under: where the source is gone for good
    (the stored "ai" is "on"), so is the tip about it. Its own body keeps it out of the zone's hearing."""
    o = tip_area(id_, local, size, 0, tip, name=name)
    o["components"] = [{"type": "Body", "IsKinematic": True}]
    return o


def build():
    L = Level("afterglow", ACT2_PAL, seed=117)
    W = L.W
    h = W / 2
    nook_x, drop_x, low_y, foot_x, top = 15.5, 24, -12, 56, (70, 2)
    high_y, lift_x, lift_top = 10, 35, 16
    # The ceiling opens into the nook: a wall is left out when either end lies in the gap, so the
    # ceiling is split a little either side of it, and the nook's own walls close those bits.
    path = [(-7, 0), (nook_x - h - 0.5, 0), (nook_x - h + 0.1, 0), (nook_x + h - 0.1, 0), (nook_x + h + 0.5, 0), (drop_x, 0),
            (drop_x, low_y), (foot_x, low_y), top, (top[0], high_y), (lift_x, high_y), (lift_x, lift_top)]
    route = L.tube(path, 2.6, skip_walls=[(1, (nook_x - h + 0.05, 1.0), (nook_x + h - 0.05, 3.0))])
    # The nook above the first passage, where the one free-standing source waits.
    nook_top = 8.0
    L.tube([(nook_x, h), (nook_x, nook_top)], 2.6, caps=(False, True))
    L.grain(160)
    for p in path[3:-1]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    L.light((nook_x, nook_top - 2), TOXIC_LIGHT, 7)
    things = []

    # The lesson: one source in the ceiling's rock, its zone across the passage.
    teach_at = (8.0, SEAM)
    things.append(source("teach", teach_at, 4.8, [tip_child("start-tip", (1.6 - teach_at[0], -teach_at[1]), (1.4, W), 0, name="TipsInput")]))

    # The nook's source, free-standing at the top: off the way, there to be touched or left.
    things.append(source("nook", (nook_x, nook_top + 0.6), 3.0))

    # The drop: sources in both walls of the shaft; then the seam under the passage at its foot,
    # with sandstone across it that a fast ball breaks at a blow and a slow one only after many.
    shaft = [source(f"shaft-{i}-{j}", (drop_x + side * SEAM, y), 3.2)
             for i, y in enumerate((-3.0, -6.0, -9.0)) for j, side in enumerate((-1, 1))]
    shaft[0]["children"] = [tip_child("drop-tip", (drop_x - 4.5 - shaft[0]["position"][0], -shaft[0]["position"][1]), (1.0, W), 1)]
    things += shaft
    things += [source(f"seam-{i}", (x, low_y - SEAM), 4.0) for i, x in enumerate(range(29, 51, 2))]
    things += [source(f"vein-{i}", (x, low_y + SEAM), 4.0) for i, x in enumerate(range(30, 50, 2))]
    things.append(breakable("sandstone", (40.0, low_y), (1.2, W + 0.2), health=STERN_SANDSTONE))

    # The heal at the foot of the ramp, and the ramp lined with sources on both sides.
    things.append(beam("heal", (foot_x - 4.0, low_y + h - 0.8), 0, "Heal", strength=0.03))
    L.light((foot_x - 4.0, low_y + h - 0.4), GREEN_LIGHT, 2.5)
    d = v_norm(v_sub(top, (foot_x, low_y)))
    n = v_left(d)
    ramp = []
    for i, s in enumerate((5.0, 8.5, 12.0, 15.5)):
        c = v_add((foot_x, low_y), v_mul(d, s))
        for side in (-1, 1):
            ramp.append(source(f"ramp-{i}-{'lr'[side > 0]}", v_add(c, v_mul(n, side * SEAM)), 3.2))
    ramp[0]["children"] = [tip_child("ramp-tip", v_sub((foot_x - 6.5, low_y), ramp[0]["position"]), (1.0, W), 2)]
    things += ramp

    # The hot passage at the top, sources above and below: a sharp saw standing on its floor, which
    # the ball falling up to the ceiling rolls over, then one hanging from the ceiling, passed by
    # turning the world back over onto the floor.
    saws = (("floor-saw", 61.0, -1), ("roof-saw", 45.0, 1))
    rows = [(x, 1 if k % 2 else -1) for k, x in enumerate(range(39, 61, 2))]
    rows = [(x, side) for x, side in rows if all(side != s or abs(x - sx) > 2 for _, sx, s in saws)]
    things += [source(f"top-{i}", (x, high_y + side * SEAM), 3.6) for i, (x, side) in enumerate(rows)]
    for id_, x, side in saws:
        y = high_y + side * h
        things.append(placed("saw", id_, (x, y), overrides=SHARP_SAW))
        L.light((x, y), [1.0, 0.45, 0.15, 0.16], 4.5)

    cp1_at, cp1_t = along(route, nearest_s(route, (18.3, 0)))
    # At the top of the ramp's shaft, the ball falling up to the ceiling: it starts upside down.
    cp2_at, cp2_t = along(route, nearest_s(route, (top[0], high_y - 4.0)))
    things += [
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0] - 0.6, high_y + 1.0), 180, savings=["cp1"]),
        zoned(tip_area("saw-tip", (top[0] - 3.5, high_y), (1.0, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, 16, 3, W, TEAL) + departure_lift(lift_x, lift_top, 18, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(17))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '17-afterglow.json')
    text = dumps_level(scene, "Level 17: radiation. One weak source to learn the drain on; a drop through a shaft of sources onto a seam of them, sandstone across it that only a fast ball breaks at a blow; a heal, then a ramp lined with sources to hurry up. A free-standing source in a nook above the first passage, off the way. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
