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
    (T("A green glow in a dashed ring, round a three-bladed sign, is radiation: inside the ring health drains, and the crackle quickens near the source. This one is weak.",
       "Un brillo verde en un anillo de trazos, alrededor de un signo de tres aspas, es radiación. Dentro del anillo la barra de salud baja y el chasquido se acelera cerca de la fuente. Esta es débil: sigue.",
       "Un bagliore verde in un anello tratteggiato, attorno a un segno a tre pale, è radiazione. Dentro l'anello la barra della salute cala e il crepitio accelera vicino alla sorgente. Questa è debole: vai avanti.",
       "Grünes Leuchten in einem gestrichelten Ring, um ein Zeichen mit drei Flügeln, ist Strahlung. Im Ring sinkt die Lebensleiste, und das Knistern wird nahe der Quelle schneller. Diese ist schwach: roll weiter.",
       "Зелёное свечение в пунктирном кольце вокруг знака с тремя лопастями — радиация. Внутри кольца здоровье тает, а треск учащается у источника. Этот слабый: катись дальше.",
       "Une lueur verte dans un anneau en pointillés, autour d'un signe à trois pales, c'est de la radiation. Dans l'anneau, la vie baisse et le crépitement s'accélère près de la source. Celle-ci est faible : continue.",
       "Um brilho verde num anel tracejado, em volta de um sinal de três pás, é radiação. Dentro do anel a vida cai e o estalido acelera perto da fonte. Esta é fraca: siga rolando.",
       "점선 고리 안의 초록빛, 세 날개 표시를 둘러싼 그것이 방사능입니다. 고리 안에서는 체력이 줄고, 근원에 가까울수록 딱딱 소리가 빨라집니다. 이건 약하니 그대로 굴러가세요.",
       "虚线圆环里、围着三叶标志的绿光就是辐射。在圆环里生命会减少，越靠近源头噼啪声越急。这一处很弱：继续滚。",
       "三枚羽根の印を囲む点線の輪の中の緑の光は放射線です。輪の中では体力が減り、源に近いほどパチパチが速くなります。これは弱いので、そのまま転がりましょう。"), 8.0),
    (T("Sources line this shaft and the passage below: health drains far faster there. Let the ball fall, keep its speed, and break the sandstone in one hard blow.",
       "Este pozo y el pasaje de abajo están llenos de fuentes: allí la salud baja mucho más rápido. Deja caer la bola, conserva la velocidad y rompe la arenisca de un golpe fuerte.",
       "Questo pozzo e il passaggio sotto sono pieni di sorgenti: lì la salute cala molto più in fretta. Lascia cadere la palla, tieni la velocità e rompi l'arenaria con un colpo forte.",
       "Dieser Schacht und der Gang darunter sind voller Quellen: Dort sinkt die Lebensleiste viel schneller. Lass die Kugel fallen, halt den Schwung und brich den Sandstein mit einem harten Stoß.",
       "Эта шахта и проход под ней полны источников: здоровье там тает гораздо быстрее. Дай шару упасть, сохрани скорость и разбей песчаник одним сильным ударом.",
       "Ce puits et le passage en dessous sont pleins de sources : la vie y baisse bien plus vite. Laisse tomber la bille, garde l'élan et brise le grès d'un coup sec.",
       "Este poço e a passagem abaixo estão cheios de fontes: ali a vida cai muito mais rápido. Deixe a bola cair, mantenha a velocidade e quebre o arenito com um golpe forte.",
       "이 수직 통로와 아래 통로에는 근원이 가득해 체력이 훨씬 빨리 줄어듭니다. 공을 떨어뜨리고 속도를 유지해 사암을 세게 한 번에 부수세요.",
       "这条竖井和下面的通道布满辐射源：那里生命掉得快得多。让球落下，保持速度，一下狠狠撞碎砂岩。",
       "この縦穴と下の通路は源だらけで、体力の減りがずっと速くなります。ボールを落とし、勢いを保って、砂岩を強い一撃で砕きましょう。"), 8.0),
    (T("The green dotted beam heals: fill the health bar here. Then turn the world past a quarter turn so the ramp runs downhill, and fall up it fast.",
       "El rayo verde dibujado con puntos cura: llena aquí la barra de salud. Luego gira el mundo más de un cuarto de vuelta, para que la rampa vaya cuesta abajo, y deja caer la bola rampa arriba, deprisa.",
       "Il raggio verde disegnato a puntini cura: riempi qui la barra della salute. Poi gira il mondo oltre un quarto di giro, così la rampa va in discesa, e lascia cadere la palla su per la rampa, in fretta.",
       "Der grüne, gepunktet gezeichnete Strahl heilt: Füll hier die Lebensleiste auf. Dann dreh die Welt über eine Vierteldrehung hinaus, damit die Rampe bergab führt, und lass die Kugel schnell hinauffallen.",
       "Зелёный луч, нарисованный точками, лечит: заполни здесь полоску здоровья. Затем поверни мир больше чем на четверть, чтобы пандус шёл под гору, и быстро упади вверх по нему.",
       "Le rayon vert en pointillés soigne : remplis ici la barre de vie. Puis tourne le monde au-delà d'un quart de tour, pour que la rampe descende, et tombe vite jusqu'en haut.",
       "O raio verde pontilhado cura: encha aqui a barra de vida. Depois gire o mundo mais de um quarto de volta, para a rampa ficar em descida, e deixe a bola cair rampa acima, depressa.",
       "점선으로 그려진 초록 광선은 치료합니다. 여기서 체력을 채우세요. 그다음 세상을 4분의 1 바퀴 넘게 돌려 경사로를 내리막으로 만들고 빠르게 떨어져 오르세요.",
       "画成点线的绿色光束能治疗：在这里补满生命。然后把世界转过四分之一圈，让坡道变成下坡，快速顺着它落上去。",
       "点線で描かれた緑のビームは回復します。ここで体力を満たしましょう。次に世界を四分の一回転より先まで回し、坂を下りにして、素早く上へ落ちましょう。"), 8.0),
    (T("On the ceiling the ball rolls over the floor saw. Before the saw hanging from the ceiling, turn the world back and drop to the floor. Don't dawdle in the glow.",
       "Por el techo la bola pasa sobre la sierra del suelo. Antes de la sierra que cuelga del techo, vuelve a girar el mundo para caer al suelo. No te entretengas en el brillo.",
       "Sul soffitto la palla passa sopra la sega del pavimento. Prima della sega che pende dal soffitto, rigira il mondo per cadere sul pavimento. Non indugiare nel bagliore.",
       "An der Decke rollt die Kugel über die Säge am Boden. Vor der Säge, die von der Decke hängt, dreh die Welt zurück und fall auf den Boden. Trödle nicht im Leuchten.",
       "По потолку шар прокатится над пилой на полу. Перед пилой, свисающей с потолка, поверни мир обратно и упади на пол. Не медли в свечении.",
       "Au plafond, la bille passe au-dessus de la scie du sol. Avant la scie qui pend du plafond, retourne le monde pour tomber au sol. Ne traîne pas dans la lueur.",
       "No teto a bola passa por cima da serra do chão. Antes da serra que pende do teto, gire o mundo de volta para cair no chão. Não se demore no brilho.",
       "천장을 구르는 공은 바닥의 톱날 위를 지나갑니다. 천장에 매달린 톱날 앞에서 세상을 되돌려 바닥으로 떨어지세요. 빛 속에서 꾸물거리지 마세요.",
       "球沿天花板滚动，会从地面的锯片上方经过。在挂在天花板的锯片之前，把世界转回来落到地面。别在光里磨蹭。",
       "天井を転がるボールは床のノコギリの上を越えます。天井から下がるノコギリの手前で世界を戻し、床へ落ちましょう。光の中でぐずぐずしないこと。"), 8.0),
]

NAME = T("Afterglow", "Resplandor", "Bagliore", "Nachglühen", "Послесвечение", "Rémanence", "Brilho residual", "잔광", "余辉", "残光")

SEAM = 2.45  # a source this far from the middle of a passage sits in its wall, out of the ball's reach
STERN_SANDSTONE = 9.0


# Where many sources are heard at once their clicks add up, and the level's one radiation sound
# restarts at every click: a crowd of counters at the full rate would blur into a buzz. Crowded
# sources click slower each (clicks a second at the core, at the rim of hearing), so the crowd
# still crackles, and the lone lesson source keeps the full quickening.
CROWD = (14.0, 1.0)
SEAM_CROWD = (12.0, 1.0)


def source(id_, pos, radius, children=None, clicks=None, silent=False):
    """A radiation source; its zone reaches radius round it. A silent one is the twin of another
    at the same place, heard through that one."""
    overrides = {"CircleCollider": {"Radius": radius}}
    look = {}
    if clicks: look.update({"fullRate": clicks[0], "quietRate": clicks[1]})
    if silent: look["volume"] = 0.0
    if look: overrides["RadiationLook"] = look
    o = placed("radiation", id_, pos, overrides=overrides)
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
    # The nook above the first passage: a short shaft up into a chamber, where the one
    # free-standing source waits at the chamber's far end, back the way the ball came. The ball
    # falling up the shaft stops against the chamber's ceiling, short of the source's zone; a tilt
    # on along the level keeps it at the near end, over the shaft, and only a tilt back takes it to
    # the source. (A ball that comes into the level upside down and rolls on along the ceiling falls
    # into the nook, and stays at the near end too.) The chamber's near wall runs on from the
    # shaft's, so turning the world back over drops the ball straight out.
    chamber_lo, chamber_hi = (nook_x - 8.5, 5.0), (nook_x + h, 9.0)
    L.tube([(nook_x, h), (nook_x, chamber_lo[1])], 2.6, caps=(False, False))
    L.hall(chamber_lo, chamber_hi, [("bottom", nook_x - h, nook_x + h)])
    L.grain(160)
    for p in path[3:-1]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    L.light((chamber_lo[0] + 1.6, 7.0), TOXIC_LIGHT, 7)
    things = []

    # The lesson: one source in the ceiling's rock, its zone across the passage.
    teach_at = (5.5, SEAM)
    things.append(source("teach", teach_at, 4.8, [tip_child("start-tip", (1.6 - teach_at[0], -teach_at[1]), (1.4, W), 0, name="TipsInput")]))

    # The nook's source, free-standing against the chamber's ceiling, where the ball rolls once it
    # has fallen up: off the way, there to be touched or left. A star low in the shaft, in sight from
    # the passage, draws the ball up.
    nook_at = (chamber_lo[0] + 1.5, chamber_hi[1] - 0.6)
    things.append(source("nook", nook_at, 2.6))
    # Soot on the rock where it sits, left behind once the source is gone.
    things.append(decal("Scorch", nook_at, "glow", (2.8, 2.8), [0.02, 0.025, 0.0, 0.85], order=-4))
    things.append(decal("ScorchRing", nook_at, "ring", (1.3, 1.3), [0.3, 0.36, 0.16, 0.45], order=-4))
    things.append(pickup("star", "nook-star", (nook_x, 3.6)))

    # The drop: sources in both walls of the shaft; then the seam under the passage at its foot,
    # with sandstone across it that a fast ball breaks at a blow and a slow one only after many.
    shaft = [source(f"shaft-{i}-{j}", (drop_x + side * SEAM, y), 3.2, clicks=CROWD)
             for i, y in enumerate((-3.0, -6.0, -9.0)) for j, side in enumerate((-1, 1))]
    shaft[0]["children"] = [tip_child("drop-tip", (drop_x - 4.5 - shaft[0]["position"][0], -shaft[0]["position"][1]), (1.0, W), 1)]
    things += shaft
    # The seam's sources come in pairs at one place: twice the drain where one ring shows.
    things += [source(f"seam-{i}-{k}", (x, low_y - SEAM), 4.4, clicks=SEAM_CROWD, silent=k == "b")
               for i, x in enumerate(range(29, 51, 3)) for k in "ab"]
    things += [source(f"vein-{i}", (x, low_y + SEAM), 4.4, clicks=SEAM_CROWD) for i, x in enumerate(range(31, 50, 4))]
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
            ramp.append(source(f"ramp-{i}-{'lr'[side > 0]}", v_add(c, v_mul(n, side * SEAM)), 3.2, clicks=CROWD))
    things += ramp

    # The hot passage at the top, sources above and below: a sharp saw standing on its floor, which
    # the ball falling up to the ceiling rolls over, then one hanging from the ceiling, passed by
    # turning the world back over onto the floor.
    saws = (("floor-saw", 61.0, -1), ("roof-saw", 45.0, 1))
    rows = [(x, 1 if k % 2 else -1) for k, x in enumerate(range(39, 61, 2))]
    rows = [(x, side) for x, side in rows if all(side != s or abs(x - sx) > 2 for _, sx, s in saws)]
    things += [source(f"top-{i}", (x, high_y + side * SEAM), 3.6, clicks=CROWD) for i, (x, side) in enumerate(rows)]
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
        # The heal and the climb: a tip that holds with or without the sources, so it stands alone.
        zoned(tip_area("ramp-tip", (foot_x - 6.5, low_y), (1.0, W), 0, 2)),
        zoned(tip_area("saw-tip", (top[0] - 3.5, high_y), (1.0, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, 16, 3, W, TEAL) + departure_lift(lift_x, lift_top, 18, W, TEAL)
    # Only the nook's source may be touched: every other core lies wholly inside the rock.
    for t in things:
        if t.get("template") == "radiation" and t["id"] != "nook":
            assert L.dist_edge(t["position"]) > 0.55 + 0.2, f"{t['id']}'s core reaches into a passage"
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=17), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(17))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '17-afterglow.json')
    text = dumps_level(scene, "Level 17: radiation. One weak source to learn the drain on; a drop through a shaft of sources onto a seam of them, sandstone across it that only a fast ball breaks at a blow; a heal, then a ramp lined with sources to hurry up. A free-standing source in a chamber above the first passage, off the way, a star in the shaft up to it. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
