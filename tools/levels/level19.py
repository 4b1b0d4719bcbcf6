import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Each pair of pads has its own symbol and colour; a pad sends the ball to the other of its pair.
PAIRS = {
    "circle": [0.35, 1.0, 0.85, 1.0],
    "square": [1.0, 0.6, 0.25, 1.0],
    "star": [1.0, 0.88, 0.3, 1.0],
    "triangle": [0.5, 1.0, 0.4, 1.0],
    "arrow": [0.4, 0.7, 1.0, 1.0],
    "cross": [1.0, 0.4, 0.5, 1.0],
    "hexagon": [0.95, 0.5, 1.0, 1.0],
    "crescent": [0.85, 0.9, 1.0, 1.0],
}

TIPS = [
    (T("The ring with a circle in it is a teleport pad. Roll into it: the ball comes out of the other circle pad, moving as fast and the same way as it went in.",
       "El anillo con un círculo dentro es una plataforma de teletransporte. Rueda dentro: la bola sale por la otra plataforma del círculo, tan rápido y en la misma dirección que entró.",
       "L'anello con dentro un cerchio è una piattaforma di teletrasporto. Rotolaci dentro: la palla esce dall'altra piattaforma col cerchio, veloce quanto e nella stessa direzione in cui è entrata.",
       "Der Ring mit einem Kreis darin ist ein Teleporter. Roll hinein: Die Kugel kommt aus dem anderen Kreis-Teleporter heraus, so schnell und in dieselbe Richtung, wie sie hineinging.",
       "Кольцо с кругом внутри — площадка телепорта. Закатись в неё: шар выйдет из другой площадки с кругом так же быстро и в ту же сторону, как вошёл.",
       "L'anneau marqué d'un cercle est un téléporteur. Roule dedans : la bille ressort par l'autre téléporteur au cercle, aussi vite et dans le même sens qu'elle y est entrée.",
       "O anel com um círculo dentro é uma plataforma de teletransporte. Role para dentro: a bola sai pela outra plataforma do círculo, tão rápido e na mesma direção em que entrou.",
       "원이 그려진 고리는 순간이동 발판입니다. 안으로 굴러 들어가세요. 공은 다른 원 발판에서 들어갈 때와 같은 속도, 같은 방향으로 나옵니다.",
       "里面画着圆形的光环是传送台。滚进去：球会从另一个圆形传送台出来，速度和方向都和进去时一样。",
       "円の印がある輪はテレポート台です。転がり込むと、ボールはもう一つの円の台から、入った時と同じ速さ・同じ向きで出てきます。"), 8.0),
    (T("Pads that share a symbol are a pair. The orange square on the left leads back to the first passage, the green triangle on the right leads on, the gold star at the top leads to a gift. Turn the world until the ball slides into the arm you choose.",
       "Las plataformas con el mismo símbolo forman pareja. El cuadrado naranja de la izquierda vuelve al primer pasillo, el triángulo verde de la derecha sigue adelante, la estrella dorada de arriba lleva a un regalo. Gira el mundo hasta que la bola se deslice al brazo que elijas.",
       "Le piattaforme con lo stesso simbolo sono una coppia. Il quadrato arancione a sinistra riporta al primo passaggio, il triangolo verde a destra porta avanti, la stella d'oro in alto porta a un regalo. Ruota il mondo finché la palla scivola nel braccio che scegli.",
       "Teleporter mit demselben Symbol sind ein Paar. Das orange Quadrat links führt zurück in den ersten Gang, das grüne Dreieck rechts führt weiter, der goldene Stern oben führt zu einem Geschenk. Dreh die Welt, bis die Kugel in den gewählten Arm rutscht.",
       "Площадки с одинаковым символом — пара. Оранжевый квадрат слева ведёт обратно в первый проход, зелёный треугольник справа — дальше, золотая звезда наверху — к подарку. Поворачивай мир, пока шар не скатится в выбранный рукав.",
       "Les téléporteurs au même symbole vont par paire. Le carré orange à gauche ramène au premier couloir, le triangle vert à droite mène plus loin, l'étoile dorée en haut mène à un cadeau. Tourne le monde jusqu'à ce que la bille glisse dans le bras choisi.",
       "Plataformas com o mesmo símbolo formam um par. O quadrado laranja à esquerda volta ao primeiro corredor, o triângulo verde à direita segue em frente, a estrela dourada no alto leva a um presente. Gire o mundo até a bola deslizar para o braço que escolher.",
       "같은 기호의 발판끼리 한 쌍입니다. 왼쪽의 주황색 사각형은 첫 통로로 돌아가고, 오른쪽의 초록 삼각형은 앞으로 이어지며, 위쪽의 금색 별은 선물로 이어집니다. 고른 통로로 공이 미끄러져 들어갈 때까지 세상을 돌리세요.",
       "符号相同的传送台是一对。左边的橙色方形回到第一条通道，右边的绿色三角形通往前方，上面的金色星形通向一份礼物。转动世界，直到球滑进你选的那条岔道。",
       "同じ記号の台どうしが一組です。左のオレンジの四角は最初の通路へ戻り、右の緑の三角は先へ、上の金の星は贈り物へ続きます。選んだ通路へボールが滑り込むまで世界を回しましょう。"), 11.0),
    (T("The ball left the green triangle still moving right. Roll on down the slope: the faster it enters the blue arrow at the foot, the farther it flies out of the other arrow, over the pit.",
       "La bola salió del triángulo verde todavía moviéndose a la derecha. Sigue rodando pendiente abajo: cuanto más rápido entre en la flecha azul del final, más lejos saldrá volando de la otra flecha, por encima del foso.",
       "La palla è uscita dal triangolo verde muovendosi ancora verso destra. Continua giù per la discesa: più veloce entra nella freccia blu in fondo, più lontano vola fuori dall'altra freccia, sopra la fossa.",
       "Die Kugel kam aus dem grünen Dreieck und rollt noch nach rechts. Roll weiter den Hang hinab: Je schneller sie unten in den blauen Pfeil fährt, desto weiter fliegt sie aus dem anderen Pfeil über die Grube.",
       "Шар вышел из зелёного треугольника, всё ещё катясь вправо. Катись дальше вниз по склону: чем быстрее он войдёт в синюю стрелку внизу, тем дальше вылетит из другой стрелки над ямой.",
       "La bille est sortie du triangle vert en allant toujours vers la droite. Continue de dévaler la pente : plus elle entre vite dans la flèche bleue en bas, plus elle vole loin en sortant de l'autre flèche, au-dessus de la fosse.",
       "A bola saiu do triângulo verde ainda indo para a direita. Continue descendo a rampa: quanto mais rápido entrar na seta azul lá embaixo, mais longe ela voa ao sair da outra seta, por cima do fosso.",
       "공은 초록 삼각형에서 여전히 오른쪽으로 움직이며 나왔습니다. 비탈을 계속 굴러 내려가세요. 아래의 파란 화살표에 빠르게 들어갈수록 다른 화살표에서 구덩이 위로 더 멀리 날아갑니다.",
       "球从绿色三角形出来时仍在向右移动。继续滚下斜坡：它进入底部蓝色箭头时越快，从另一个箭头飞出时就越能远远飞过坑。",
       "ボールは緑の三角から、まだ右へ動いたまま出てきました。そのまま坂を下りましょう。下の青い矢印に速く入るほど、もう一方の矢印から穴の上を遠くへ飛び出します。"), 9.0),
    (T("Too slow, and the ball drops into the pit; the red cross at its bottom sends it back to the top of the slope. Roll down faster and fly over.",
       "Si va muy lenta, la bola cae al foso; la cruz roja del fondo la devuelve a lo alto de la pendiente. Baja más rápido y vuela por encima.",
       "Troppo lenta, e la palla cade nella fossa; la croce rossa sul fondo la rimanda in cima alla discesa. Scendi più veloce e volaci sopra.",
       "Zu langsam, und die Kugel fällt in die Grube; das rote Kreuz an ihrem Boden schickt sie zurück oben an den Hang. Roll schneller hinab und flieg darüber.",
       "Слишком медленно — и шар падает в яму; красный крест на её дне возвращает его на верх склона. Скатись быстрее и перелети.",
       "Trop lente, la bille tombe dans la fosse ; la croix rouge au fond la renvoie en haut de la pente. Descends plus vite et vole par-dessus.",
       "Devagar demais, a bola cai no fosso; a cruz vermelha no fundo a manda de volta ao alto da rampa. Desça mais rápido e voe por cima.",
       "너무 느리면 공은 구덩이에 떨어지고, 바닥의 빨간 십자가가 비탈 꼭대기로 돌려보냅니다. 더 빨리 굴러 내려와 날아 넘으세요.",
       "太慢的话球会掉进坑里；坑底的红色十字会把它送回斜坡顶上。滚得更快些，飞过去。",
       "遅すぎるとボールは穴に落ち、底の赤い十字が坂の上へ送り返します。もっと速く下って飛び越えましょう。"), 8.0),
    (T("A pad carries only the ball: the crate rolls over the violet hexagon and stays. A strong red beam runs along this floor from the far end. Push the crate ahead of you to take the beam, and roll into the hexagon behind it.",
       "Una plataforma solo transporta la bola: la caja pasa por encima del hexágono violeta y se queda. Un rayo rojo fuerte recorre este suelo desde el fondo. Empuja la caja delante de ti para que reciba el rayo y entra en el hexágono detrás de ella.",
       "Una piattaforma trasporta solo la palla: la cassa passa sopra l'esagono viola e resta. Un forte raggio rosso corre lungo questo pavimento dal fondo. Spingi la cassa davanti a te perché prenda il raggio, e rotola nell'esagono dietro di lei.",
       "Ein Teleporter trägt nur die Kugel: Die Kiste rollt über das violette Sechseck und bleibt. Ein starker roter Strahl läuft vom hinteren Ende über diesen Boden. Schieb die Kiste vor dir her, damit sie den Strahl abfängt, und roll hinter ihr ins Sechseck.",
       "Площадка переносит только шар: ящик прокатится по фиолетовому шестиугольнику и останется. Вдоль этого пола от дальнего конца идёт сильный красный луч. Толкай ящик перед собой, чтобы он принял луч, и закатись в шестиугольник за ним.",
       "Un téléporteur ne porte que la bille : la caisse passe sur l'hexagone violet et reste. Un rayon rouge puissant longe ce sol depuis le fond. Pousse la caisse devant toi pour qu'elle prenne le rayon, et roule dans l'hexagone derrière elle.",
       "Uma plataforma leva só a bola: a caixa passa por cima do hexágono violeta e fica. Um raio vermelho forte corre por este chão desde o fundo. Empurre a caixa à sua frente para ela receber o raio e role para o hexágono atrás dela.",
       "발판은 공만 옮깁니다. 상자는 보라색 육각형 위를 지나 그대로 남습니다. 강한 빨간 광선이 저 끝에서 이 바닥을 따라 뻗어 있습니다. 상자를 앞으로 밀어 광선을 막게 하고, 그 뒤에서 육각형으로 굴러 들어가세요.",
       "传送台只传送球：木箱会从紫色六边形上滚过并留下。一道强烈的红色光束从尽头沿着这片地面射来。把木箱推在前面挡住光束，跟在它后面滚进六边形。",
       "台が運ぶのはボールだけです。木箱は紫の六角形の上を通り過ぎて残ります。強い赤いビームが奥からこの床に沿って走っています。木箱を前に押してビームを受けさせ、その後ろから六角形へ転がり込みましょう。"), 11.0),
    (T("The last pit is full of saws, and more hang over it. Lean the world forward, not over, and roll down through the weak red beam as fast as you can into the white crescent: the ball flies out of the other crescent, low and fast, over the saws.",
       "El último foso está lleno de sierras, y hay más colgando encima. Inclina el mundo hacia delante, sin volcarlo, y baja a toda velocidad a través del rayo rojo débil hasta la media luna blanca: la bola sale volando de la otra, baja y rápida, por encima de las sierras.",
       "L'ultima fossa è piena di seghe, e altre pendono sopra. Inclina il mondo in avanti, senza capovolgerlo, e scendi più veloce che puoi attraverso il debole raggio rosso fino alla mezzaluna bianca: la palla vola fuori dall'altra, bassa e veloce, sopra le seghe.",
       "Die letzte Grube ist voller Sägen, und weitere hängen darüber. Neig die Welt nach vorn, nicht über, und roll so schnell du kannst durch den schwachen roten Strahl in den weißen Halbmond: Die Kugel fliegt flach und schnell aus dem anderen Halbmond über die Sägen.",
       "Последняя яма полна пил, и ещё несколько висят над ней. Наклони мир вперёд, но не переворачивай, и скатись как можно быстрее сквозь слабый красный луч в белый полумесяц: шар вылетит из другого полумесяца низко и быстро, над пилами.",
       "La dernière fosse est pleine de scies, et d'autres pendent au-dessus. Penche le monde vers l'avant sans le retourner, et dévale aussi vite que possible à travers le faible rayon rouge jusqu'au croissant blanc : la bille ressort de l'autre croissant, basse et rapide, au-dessus des scies.",
       "O último fosso está cheio de serras, e há mais penduradas acima dele. Incline o mundo para a frente, sem virá-lo, e desça o mais rápido que puder pelo raio vermelho fraco até a lua crescente branca: a bola sai voando da outra, baixa e rápida, por cima das serras.",
       "마지막 구덩이는 톱날로 가득하고, 그 위에도 톱날이 매달려 있습니다. 세상을 뒤집지 말고 앞으로 기울인 채, 약한 빨간 광선을 지나 최대한 빨리 흰 초승달로 굴러 들어가세요. 공은 다른 초승달에서 낮고 빠르게 톱날 위로 날아갑니다.",
       "最后一个坑里全是锯片，上方还挂着更多。把世界向前倾，别翻过去，尽可能快地滚下，穿过微弱的红色光束进入白色新月：球会从另一个新月低而快地飞出，越过锯片。",
       "最後の穴はノコギリだらけで、その上にもぶら下がっています。世界をひっくり返さず前へ傾け、弱い赤いビームを抜けてできるだけ速く白い三日月へ転がり込みましょう。ボールはもう一方の三日月から低く速く、ノコギリの上を飛んでいきます。"), 10.0),
]

NAME = T("Junction", "Encrucijada", "Crocevia", "Knotenpunkt", "Развязка", "Carrefour", "Entroncamento", "분기점", "枢纽", "分岐点")


def pad(id_, pos, symbol, to, angle=0.0, scale=None, zones=False):
    """A teleport pad showing its pair's symbol in its pair's colour, sending the ball to the pad to.
    On the Zones layer a beam passes over it (a pad on the default layer stops beams)."""
    colour = PAIRS[symbol]
    o = placed("teleport", id_, pos, angle, scale, overrides={
        "SpriteRenderer": {"Color": colour},
        "Teleport": {"teleportDestination": {"ref": to, "component": "Teleport"}},
        "TeleportLook": {"symbol": symbol}},
        children={"Swirl": {"components": {"SpriteRenderer": {"Color": colour[:3] + [0.35]}}}})
    if zones: o["layer"] = "Zones"
    return o


def block(L, lo, hi, name):
    """Solid rock standing in a hall from lo to hi: its collider, and the rock drawn over the floor
    with a rim on its faces."""
    mid = ((lo[0] + hi[0]) / 2, (lo[1] + hi[1]) / 2)
    L.wall_box((lo[0], mid[1]), (hi[0], mid[1]), hi[1] - lo[1])
    rim, rock = L.pal["rim"], L.pal["rock"]
    return [decal(name + "-rim", mid, "square", (hi[0] - lo[0] + 0.36, hi[1] - lo[1] + 0.36), rim, -4, surface="Rim"),
            decal(name, mid, "square", (hi[0] - lo[0], hi[1] - lo[1]), rock, -3, surface="Rock")]


def build():
    L = Level("junction", ACT2_PAL, seed=119)
    W = L.W
    h = W / 2
    things = []

    # The first passage: the arrival, a step down, and a shaft across its end, the circle pad at the
    # shaft's foot. The square's other end closes a short passage off the shaft's right wall: the
    # ball it sends back flies out into the shaft and falls down it to the circle, or rolls onto the
    # lower floor, where the step keeps it from the arrival's lift.
    step_x, a_low, shaft_x, a_top, a_drop, nook_y, nook_end = 3.0, -4.0, 16.5, 3.0, -9.0, 0.5, 21.0
    L.tube([(-7, 0), (step_x, 0), (step_x, a_low), (shaft_x - h - 0.5, a_low)], [0, 1.6, 1.6, 0], caps=(True, False))
    # The shaft's walls open where the lower floor and the square's nook meet it.
    L.tube([(shaft_x, a_top), (shaft_x, nook_y + h + 0.1), (shaft_x, nook_y), (shaft_x, nook_y - h - 0.1),
            (shaft_x, a_low + h + 0.1), (shaft_x, a_low), (shaft_x, a_low - h - 0.1), (shaft_x, a_drop)], 0,
           skip_walls=[(-1, (shaft_x - h - 1.0, a_low - 0.1), (shaft_x - h + 1.0, a_low + 0.1)),
                       (1, (shaft_x + h - 1.0, nook_y - 0.1), (shaft_x + h + 1.0, nook_y + 0.1))])
    L.tube([(shaft_x + h + 0.5, nook_y), (nook_end, nook_y)], 0, caps=(False, True))
    # The junction: a cross of short passages. The circle brings the ball in at the foot of the
    # lower arm; the square (back) ends the left arm, the triangle (on) the right one, the star
    # (the gift) the upper one.
    jx, jy, arm = 9.0, 10.0, 4.0
    L.hall((jx - h, jy - h), (jx + h, jy + h), openings=[(side, -99, 99) for side in ("left", "right", "bottom", "top")])
    for d in ((-1, 0), (1, 0), (0, -1), (0, 1)):
        L.tube([(jx + d[0] * h, jy + d[1] * h), (jx + d[0] * arm, jy + d[1] * arm)], 0, caps=(False, True))
    # The gift's pocket: a shaft up from the star's other end.
    L.tube([(0, 12), (0, 20)], 0)
    # The triangle's other end under the ceiling of the top passage, the slope down to the arrow
    # on the end wall; the cross brings the ball back from the pit to the top passage's left end.
    top_x, top_y, slope_end, low_y, low_end = 20.0, 24.0, 44.0, 14.0, 50.0
    L.tube([(top_x, top_y), (30, top_y), (slope_end, low_y), (low_end, low_y)], [0, 2.6, 2.6, 0])
    # The first pit: a ledge the arrow's other end stands on, the pit, the far ledge and the way on.
    e_lo, e_hi = (56, 0), (82, 9)
    left_top, pit_lo, pit_hi, right_top = 5.0, 61.0, 65.5, 3.0
    L.hall(e_lo, e_hi, openings=[("right", right_top, right_top + W)])
    things += block(L, (e_lo[0], e_lo[1]), (pit_lo, left_top), "ledge-1")
    things += block(L, (pit_hi, e_lo[1]), (e_hi[0], right_top), "ledge-2")
    f_y = right_top + h
    L.tube([(e_hi[0], f_y), (104, f_y)], 0, caps=(False, True))
    # The last slope and the saw pit, and the shaft up to the lift.
    g_top, g_low = 21.0, 13.0
    route_g = L.tube([(110, g_top), (116, g_top), (130, g_low), (136, g_low)], [0, 2.6, 2.6, 0])
    s_lo, s_hi = (140, -2), (166, 7)
    s_left_top, s_pit_lo, s_pit_hi, s_right_top = 3.0, 145.0, 153.0, 1.0
    L.hall(s_lo, s_hi, openings=[("right", s_right_top, s_right_top + W)])
    things += block(L, (s_lo[0], s_lo[1]), (s_pit_lo, s_left_top), "ledge-3")
    things += block(L, (s_pit_hi, s_lo[1]), (s_hi[0], s_right_top), "ledge-4")
    lift_x, lift_top = 174.0, 14.0
    L.tube([(s_hi[0], s_right_top + h), (lift_x, s_right_top + h), (lift_x, lift_top)], [0, 2.6, 0], caps=(False, True))

    L.grain(220)
    L.hall_grain(60)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    for p in [(jx, jy), (0, 17), (30, top_y), (slope_end, low_y), (70, 5), (92, f_y), (123, 16.5), (155, 3)]:
        L.light(p, ACT2_LIGHT, 7)

    # The pads: every pair two-way.
    floor, ceiling = lambda y: y - h + 0.9, lambda y: y + h - 0.9
    things += [
        pad("circle-1", (shaft_x, floor(a_drop)), "circle", "circle-2"),
        pad("circle-2", (jx, jy - arm - h + 0.9), "circle", "circle-1"),
        pad("square-1", (jx - arm - h + 0.9, jy), "square", "square-2", -90),
        pad("square-2", (nook_end + h - 0.9, nook_y), "square", "square-1", 90),
        pad("triangle-1", (jx + arm + h - 0.9, jy), "triangle", "triangle-2", 90),
        pad("triangle-2", (25.0, ceiling(top_y)), "triangle", "triangle-1", 180),
        pad("star-1", (jx, jy + arm + h - 0.9), "star", "star-2", 180),
        pad("star-2", (0, 12 - h + 0.9), "star", "star-1"),
        pad("arrow-1", (low_end + h - 0.9, low_y), "arrow", "arrow-2"),
        pad("arrow-2", (pit_lo - 1.0, left_top + 0.9), "arrow", "arrow-1"),
        pad("cross-1", ((pit_lo + pit_hi) / 2, e_lo[1] + 1.45), "cross", "cross-2", scale=1.6),
        pad("cross-2", (top_x - h + 0.9, top_y), "cross", "cross-1", -90),
        pad("hexagon-1", (97.0, floor(f_y)), "hexagon", "hexagon-2", zones=True),
        pad("hexagon-2", (111.0, ceiling(g_top)), "hexagon", "hexagon-1", 180),
        pad("crescent-1", (133.5, floor(g_low)), "crescent", "crescent-2"),
        pad("crescent-2", (s_pit_lo - 1.0, s_left_top + 0.9), "crescent", "crescent-1"),
        pickup("star", "gift", (0, 19.2)),
    ]

    # The crate passage: a stout crate and the strong floor beam from the far end, woken as the ball
    # comes in (or it would burn the crate long before). The crate is held where it stands until
    # then too, so the world's turns before cannot send it off; once freed it slides without
    # tumbling, which keeps its shade whole. No saws here: a fast ball that strikes the crate climbs
    # its face.
    wake = placed("laser-switch", "wake", (83.0, f_y), overrides={
        "BoxCollider": {"Size": [1.0, W]}, "LaserTrigger": {"outputs": [{"ref": "floor-beam", "component": "Laser"}]}})
    wake["components"] = [{"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "crate", "component": "Body"}]}]
    # Tall enough that a ball coming in fast, climbing its face, stays behind it and out of the beam.
    # It stands a hair clear of the floor while held, so the held body keeps no touch going with
    # the floor (the pin and the touch would keep it awake for good); freed, it drops onto it.
    things += [placed("crate", "crate", (88.0, f_y - h + 1.05), scale=2.0, overrides={
                   "PhysicsEmulation": {"health": 80}, "Body": {"FreezePositionX": True, "FreezePositionY": True}}),
               beam("floor-beam", (102.5, f_y - h + 0.5), -90, strength=0.1, active=False), wake]
    # The last slope's weak beam hangs over the flat at its foot: on the slope itself a ball flying
    # off the top would strike its emitter.
    things += [beam("slope-beam", (131.5, g_low + h - 0.8), 0, strength=0.02)]
    L.light((131.5, g_low + h - 0.4), ACT2_LIGHT, 2.5)
    # Saws in the pit and over it: a slow ball drops onto the lower ones, one flying high meets the upper.
    for i, (x, y) in enumerate(((146.0, s_lo[1] + 0.3), (148.0, s_lo[1] + 0.3), (150.0, s_lo[1] + 0.3), (152.0, s_lo[1] + 0.3), (147.5, s_hi[1]), (151.0, s_hi[1]))):
        things.append(placed("saw", f"pit-saw-{i + 1}", (x, y), overrides=SHARP_SAW))
        L.light((x, y), [1.0, 0.45, 0.15, 0.16], 4.5)

    cp1_at = (70.0, right_top + h)
    cp2_at, cp2_t = along(route_g, nearest_s(route_g, (113.5, g_top)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        zoned(tip_area("junction-tip", (jx, jy - arm - 0.3), (W, 2.4), 0, 1)),
        zoned(tip_area("slope-tip", (27.0, top_y), (1.0, W), 0, 2)),
        zoned(tip_area("pit-tip", (36.0, 20.0), (1.0, 4.0), -35, 3)),
        checkpoint("cp1", cp1_at, 0, (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("crate-tip", (85.0, f_y), (1.0, W), 0, 4)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("saw-tip", (118.0, g_top - 1.15), (1.0, 4.0), -30, 5)),
    ]
    things += arrival_lift(-7, 0, 18, 5, W, TEAL) + departure_lift(lift_x, lift_top, 20, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=19), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(19))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '19-junction.json')
    text = dumps_level(scene, "Level 19: teleport pads as a network. A first pair; a junction of three pads read by their symbols; a slope whose speed carries through a pad over a pit; a crate pushed over a pad it cannot ride to shade a beam; a saw pit crossed the same way. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
