import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# The end of the second act: the guardian's square hall, 90 x 90 round the world's origin (the boss
# chooses its stops by the part of it the ball is in). The way in joins the foot of its left wall,
# the way out the foot of its right wall.
HALF = 45.0
HALL = ((-HALF, -HALF), (HALF, HALF))
HALL_FLOOR = [0.07, 0.05, 0.1, 1]
ALARM = [1.0, 0.25, 0.45, 1.0]
VIEW = 11  # the camera shows more of the hall than of a passage: the sweeps reach far

# The level before this one ends in a lift that is its fifth save point (arrival, three checkpoints, lift).
PREVIOUS = 22
PREVIOUS_LIFT = 4


def T(en, es, it, de, ru, fr, pt, ko, zh, ja):
    return {"english": en, "spanish": es, "italian": it, "german": de, "russian": ru, "french": fr, "portuguese": pt, "korean": ko, "chinese": zh, "japan": ja}


TIPS = [
    (T("A guardian sleeps in the middle of the square hall ahead. Come near and it wakes: ram it, and the faster the ball, the harder the blow. Or keep away along the floor and let it sleep: the gate on the far side opens for a ball that comes to it quietly.",
       "Un guardián duerme en el centro de la sala cuadrada de delante. Acércate y despertará: embístelo; cuanto más rápida la bola, más fuerte el golpe. O mantente lejos por el suelo y déjalo dormir: la puerta del otro lado se abre para una bola que llega a ella en silencio.",
       "Un guardiano dorme al centro della sala quadrata più avanti. Avvicinati e si sveglierà: speronalo; più veloce è la palla, più forte è il colpo. Oppure tieniti lontano lungo il pavimento e lascialo dormire: il cancello dall'altra parte si apre per una palla che vi arriva in silenzio.",
       "In der Mitte der quadratischen Halle vor dir schläft ein Wächter. Komm nah heran, und er erwacht: Ramm ihn – je schneller die Kugel, desto härter der Stoß. Oder halte dich am Boden fern und lass ihn schlafen: Das Tor auf der anderen Seite öffnet sich für eine Kugel, die leise zu ihm kommt.",
       "В центре квадратного зала впереди спит страж. Подойди ближе, и он проснётся: тарань его — чем быстрее шар, тем сильнее удар. Или держись подальше, по полу, и дай ему спать: ворота на той стороне откроются для шара, что подкатится к ним тихо.",
       "Un gardien dort au milieu de la salle carrée plus loin. Approche et il s'éveille : percute-le ; plus la bille va vite, plus le coup est fort. Ou reste loin, au ras du sol, et laisse-le dormir : la grille de l'autre côté s'ouvre pour une bille qui vient à elle sans bruit.",
       "Um guardião dorme no meio do salão quadrado à frente. Chegue perto e ele acorda: acerte-o; quanto mais rápida a bola, mais forte o golpe. Ou fique longe, pelo chão, e deixe-o dormir: o portão do outro lado se abre para uma bola que chega a ele em silêncio.",
       "앞의 정사각형 홀 한가운데에 파수꾼이 잠들어 있습니다. 가까이 가면 깨어납니다. 들이받으세요. 공이 빠를수록 더 세게 부딪칩니다. 아니면 바닥을 따라 멀리 돌아가 잠들게 두세요. 건너편 문은 조용히 다가오는 공에게 열립니다.",
       "前方方形大厅的中央沉睡着一名守卫。靠近它就会醒来：撞它吧，球越快，撞得越狠。或者沿着地面远远绕开，让它继续沉睡：对面的闸门会为悄悄靠近的球打开。",
       "この先の四角い広間の真ん中で番人が眠っています。近づくと目を覚まします。体当たりしましょう。ボールが速いほど強く当たります。あるいは床づたいに離れて、眠らせておきましょう。向こう側の門は、静かに近づくボールのために開きます。"), 11.0),
    (T("Where it stops, a blue disc fills inside it. When the disc is full it flashes and flies to where you are, its saw out once it is hurt: keep clear while it flies, strike while it stands.",
       "Donde se detiene, un disco azul se llena en su interior. Cuando el disco está lleno, destella y vuela hacia donde estás, con la sierra fuera una vez herido: apártate mientras vuela y golpea mientras está quieto.",
       "Dove si ferma, un disco blu si riempie al suo interno. Quando il disco è pieno lampeggia e vola dove sei, con la sega fuori una volta ferito: stai lontano mentre vola, colpisci mentre è fermo.",
       "Wo er anhält, füllt sich in ihm eine blaue Scheibe. Ist sie voll, blinkt er und fliegt dorthin, wo du bist – verletzt mit ausgefahrener Säge: Halte Abstand, solange er fliegt, triff ihn, wenn er steht.",
       "Там, где он останавливается, внутри него наполняется синий диск. Когда диск полон, страж мигает и летит туда, где ты, а раненый — с выпущенной пилой: держись подальше, пока он летит, бей, пока стоит.",
       "Là où il s'arrête, un disque bleu se remplit en lui. Quand le disque est plein, il clignote et fonce là où tu es, scie sortie une fois blessé : écarte-toi pendant qu'il vole, frappe pendant qu'il s'arrête.",
       "Onde ele para, um disco azul se enche dentro dele. Quando o disco fica cheio, ele pisca e voa até onde você está, com a serra para fora depois de ferido: fique longe enquanto voa, acerte enquanto está parado.",
       "멈춘 곳에서 파수꾼 안의 파란 원반이 차오릅니다. 원반이 가득 차면 번쩍이며 당신이 있는 곳으로 날아오고, 다친 뒤에는 톱날을 꺼냅니다. 날아올 때는 피하고, 멈춰 있을 때 공격하세요.",
       "它停下时，体内的蓝色圆盘会逐渐充满。圆盘满了，它就会闪烁并飞向你所在的地方，受伤后还会伸出锯刃：它飞行时躲开，停下时出击。",
       "止まった場所で、番人の中の青い円盤が満ちていきます。満ちると点滅し、あなたのいる所へ飛んできます。傷つくとノコギリを出します。飛んでいる間は離れ、止まっている間に攻撃しましょう。"), 9.0),
    (T("Four red beams turn on its rotor, each marked with one to four dots. A round pad in each corner of the hall carries the same dots: roll onto a pad to break that beam. With all four broken it has no beam left.",
       "Cuatro rayos rojos giran en su rotor, cada uno marcado con uno a cuatro puntos. En cada esquina de la sala hay una placa redonda con los mismos puntos: rueda sobre una para romper ese rayo. Con los cuatro rotos no le queda ningún rayo.",
       "Quattro raggi rossi girano sul suo rotore, ognuno segnato da uno a quattro punti. In ogni angolo della sala c'è una piastra rotonda con gli stessi punti: rotolaci sopra per rompere quel raggio. Rotti tutti e quattro, non gli resta alcun raggio.",
       "Auf seinem Rotor drehen sich vier rote Strahlen, jeder mit einem bis vier Punkten markiert. In jeder Ecke der Halle liegt eine runde Platte mit denselben Punkten: Roll darauf, um diesen Strahl zu zerstören. Sind alle vier zerstört, bleibt ihm kein Strahl.",
       "На его роторе вращаются четыре красных луча, каждый помечен от одной до четырёх точек. В каждом углу зала лежит круглая плита с теми же точками: закатись на неё, чтобы сломать этот луч. Когда сломаны все четыре, лучей у него не остаётся.",
       "Quatre rayons rouges tournent sur son rotor, chacun marqué de un à quatre points. Dans chaque coin de la salle, une plaque ronde porte les mêmes points : roule dessus pour briser ce rayon. Les quatre brisés, il n'a plus aucun rayon.",
       "Quatro raios vermelhos giram no seu rotor, cada um marcado com um a quatro pontos. Em cada canto do salão há uma placa redonda com os mesmos pontos: role sobre ela para quebrar esse raio. Com os quatro quebrados, não lhe resta raio algum.",
       "회전자에서 빨간 광선 네 개가 돌며, 각각 점 한 개에서 네 개로 표시되어 있습니다. 홀의 네 모서리에 같은 점이 찍힌 둥근 판이 있습니다. 판 위로 굴러가면 그 광선이 부서집니다. 네 개를 모두 부수면 광선이 하나도 남지 않습니다.",
       "它的转子上转着四道红色光束，分别标有一到四个点。大厅四角各有一块标着相同点数的圆板：滚到圆板上就能打断那道光束。四道全部打断，它就再也没有光束了。",
       "回転子で赤いビームが4本回っていて、それぞれ点が1つから4つ付いています。広間の四隅に同じ点の付いた丸い板があります。板の上に転がるとそのビームが壊れます。4本とも壊せばビームは残りません。"), 10.0),
    (T("Badly hurt, it sweeps two long beams round where it stops; dashed lines show where they will start. Hide behind a pillar, or touch any pad while they sweep: every beam goes out for good.",
       "Muy herido, barre con dos rayos largos donde se detiene; unas líneas discontinuas muestran dónde empezarán. Escóndete tras un pilar o toca cualquier placa mientras barren: todos los rayos se apagan para siempre.",
       "Gravemente ferito, spazza con due lunghi raggi dove si ferma; linee tratteggiate mostrano dove partiranno. Nasconditi dietro un pilastro, o tocca una piastra qualsiasi mentre spazzano: ogni raggio si spegne per sempre.",
       "Schwer verletzt schwenkt er zwei lange Strahlen herum, wo er anhält; gestrichelte Linien zeigen, wo sie beginnen. Versteck dich hinter einem Pfeiler oder berühre eine beliebige Platte, während sie schwenken: Dann erlöschen alle Strahlen für immer.",
       "Тяжело раненый, он обводит вокруг себя двумя длинными лучами там, где остановился; пунктир показывает, откуда они начнут. Спрячься за колонной или коснись любой плиты, пока они вращаются: все лучи погаснут навсегда.",
       "Gravement blessé, il balaie deux longs rayons autour de lui là où il s'arrête ; des pointillés montrent où ils commenceront. Cache-toi derrière un pilier, ou touche n'importe quelle plaque pendant qu'ils balaient : tous les rayons s'éteignent pour de bon.",
       "Muito ferido, ele varre dois raios longos ao redor onde para; linhas tracejadas mostram onde começarão. Esconda-se atrás de um pilar ou toque qualquer placa enquanto varrem: todos os raios se apagam de vez.",
       "크게 다치면 멈춘 자리에서 긴 광선 두 개를 휘두릅니다. 점선이 광선이 시작될 곳을 보여 줍니다. 기둥 뒤에 숨거나, 광선이 휘두르는 동안 아무 판이나 건드리면 모든 광선이 영영 꺼집니다.",
       "受了重伤后，它停下时会挥动两道长光束扫过四周；虚线标出光束的起点。躲到柱子后面，或在光束扫动时碰任意一块圆板：所有光束都会永远熄灭。",
       "深く傷つくと、止まった場所で長いビーム2本を振り回します。点線がビームの出る場所を示します。柱の陰に隠れるか、ビームが回っている間にどれかの板に触れれば、すべてのビームが永久に消えます。"), 10.0),
]

NAME = T("The Prism Hall", "La sala del prisma", "La sala del prisma", "Die Prismenhalle", "Призменный зал",
         "La salle du prisme", "O salão do prisma", "프리즘의 전당", "棱镜大厅", "プリズムの広間")

FLOOR_Y = -HALF + 0.0
LANE_Y = -HALF + 1.6  # the passages' middle: their floors meet the hall's floor
PADS = [(1, (-41.0, -41.0)), (2, (41.0, -41.0)), (3, (41.0, 41.0)), (4, (-41.0, 41.0))]
PILLARS = [(-18.0, -18.0), (18.0, -18.0), (18.0, 18.0), (-18.0, 18.0)]


def hall_look(L):
    """A faint grid across the hall's floor, so its size and the boss's speed read, and lamps at its corners."""
    (x0, y0), (x1, y1) = HALL
    line = [0.13, 0.1, 0.18, 1]
    for x in range(int(x0) + 9, int(x1), 9):
        L.spr("Tunnel", "square", (x, 0), (0.12, y1 - y0), line, -4)
    for y in range(int(y0) + 9, int(y1), 9):
        L.spr("Tunnel", "square", (0, y), (x1 - x0, 0.12), line, -4)
    for p in [(x0 + 3, y0 + 3), (x1 - 3, y0 + 3), (x0 + 3, y1 - 3), (x1 - 3, y1 - 3)]:
        L.light(p, [0.8, 0.55, 1.0, 0.12], 12)
    L.light((0, 0), [0.8, 0.4, 1.0, 0.1], 30)


def pillar(i, at):
    """A square pillar of dark glass: the boss's beams stop at it, and the ball can rest on it."""
    return {"name": f"Pillar{i}", "position": P(at), "components": [
        {"type": "BoxCollider", "Size": [3, 3], "Friction": 0.6},
        {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.24, 0.18, 0.34, 1], "Size": [3, 3], "SortingOrder": 3}],
        "children": [{"name": "Face", "components": [
            {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.36, 0.28, 0.5, 1], "Size": [2.2, 2.2], "SortingOrder": 4}]}]}


def fight_props():
    """What exists only for the fight: the pillars and the four pads."""
    things = [pillar(i + 1, at) for i, at in enumerate(PILLARS)]
    for n, at in PADS:
        things.append({"template": "boss-2-switch", "id": f"pad{n}", "name": f"Pad{n}", "position": P(at), "overrides": {"components": {
            "BossTrigger2": {"id": n, "bossManagement": {"ref": "boss/Body", "component": "BossManagement2"}}}}})
    return {"name": "FightProps", "id": "fightProps", "children": things}


def opening_blast():
    """The charge under the sleeping boss that goes off as it wakes: a flash and a shove, little harm."""
    # On the Zones layer, so its blast's circle does not stop the boss's beams.
    return {"name": "WakeCharge", "id": "wakeCharge", "tag": "Bomb", "layer": "Zones", "components": [
        {"type": "Body", "GravityScale": 0, "IsKinematic": True},
        {"type": "CircleCollider", "Radius": 0.5, "IsTrigger": True},
        {"type": "SpriteRenderer", "Sprite": "circle", "Color": [1, 1, 1, 0], "Size": [1, 1], "SortingOrder": 7},
        {"type": "Power"},
        {"type": "Explosion", "power": 0.4, "radius": 8, "health": 20, "timeOffsetExplosion": 0.4, "setClip": "explosion"},
        {"type": "Damage", "typeDamage": "Explosion"},
        {"type": "BlastLook", "shake": 0.45, "shakeTime": 0.6, "ringColor": [0.8, 0.45, 1, 0.9]},
    ]}


def block_win(W):
    """The seal over the way in, from the hall's side: up from the moment the fight starts until the boss is gone."""
    return {"name": "BlockWin", "id": "blockWin", "position": [HALL[0][0] - 0.5, LANE_Y], "components": [
        {"type": "BoxCollider", "Size": [1.0, r3(W + 0.6)], "Friction": 0.6},
        {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.4, 0.2, 0.45, 1], "Size": [0.9, r3(W + 0.4)], "SortingOrder": 3}],
        "children": [{"name": "Stripe", "components": [
            {"type": "SpriteRenderer", "Sprite": "square", "Color": ALARM, "Size": [0.25, r3(W)], "SortingOrder": 4}]}]}


def sleepers_gate(W):
    """The area just inside the hall before the way out's doors: while the boss sleeps, a ball in it opens them."""
    (x0, y0), (x1, y1) = HALL
    return {"name": "SleepersGate", "id": "sleepersGate", "position": [x1 - 2.5, LANE_Y], "layer": "Zones", "components": [
        {"type": "BoxCollider", "Size": [5, r3(W)], "IsTrigger": True},
        {"type": "SleepersGate", "boss": {"ref": "boss/Body", "component": "BossManagement2"}, "gate": {"ref": "gateEnd", "component": "Gate"}},
    ]}


def boss():
    return {"template": "boss-2", "id": "boss", "overrides": {"children": {
        "Body": {"components": {"BossManagement2": {
            "player": {"ref": "ball"},
            # A little quicker round than the boss's own pace: its stops last 9 s, not 10.8.
            "speedRotate": 0.6,
            "explosion": {"ref": "wakeCharge", "component": "Explosion"},
            "gateStart": {"ref": "gateStart", "component": "Gate"},
            "gateEnd": {"ref": "gateEnd", "component": "Gate"},
            "blockWin": {"ref": "blockWin"},
            "physicsIn": {"ref": "fightProps"},
            "stateLasers": {"ref": "boss/Body/Rotor"},
            "expStart": {"ref": "wakeCharge"},
            "audioBase": {"ref": HUB_CAM, "component": "AudioBase"},
        }}},
    }}}


def build():
    L = Level("prism", ACT2_PAL, seed=231)
    W = L.W
    (x0, y0), (x1, y1) = HALL
    L.tube([(-80, LANE_Y), (x0, LANE_Y)], caps=(True, False))
    L.tube([(x1, LANE_Y), (x1 + 13, LANE_Y)], caps=(False, True))
    L.hall(HALL[0], HALL[1], openings=[("left", y0, y0 + W), ("right", y0, y0 + W)], floor=HALL_FLOOR)
    hall_look(L)
    L.grain(60)
    L.hall_grain(260)
    L.light((-76.5, LANE_Y), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((-64, LANE_Y), ACT2_LIGHT, 6)
    L.light((x1 + 10, LANE_Y), [0.35, 1.0, 0.85, 0.16], 7)
    things = arrival_lift(-80, LANE_Y, PREVIOUS, PREVIOUS_LIFT, W, TEAL) + [
        tip_area("start-tip", (-72, LANE_Y), (2.4, W), 0, 0, name="TipsInput"),
        checkpoint("cp1", (-63, LANE_Y), 0, (-63, LANE_Y - 1.05), 0),
        tip_area("pad-tip", (-58, LANE_Y), (2.4, W), 0, 2),
        # In the hall: the stamina disc as the boss wakes, the sweeps by the first pillar the ball nears.
        zoned(tip_area("stop-tip", (0, 0), (26, 26), 0, 1)),
    ] + [zoned(tip_area(f"sweep-tip{i + 1}", at, (7, 7), 0, 3, copys=[f"sweep-tip{j + 1}" for j in range(4) if j != i]))
         for i, at in enumerate(PILLARS)] + [
        # The way in opens as the ball comes and shuts behind it; the seal holds it from the hall's side.
        placed("gate", "gateStart", (-49.0, LANE_Y), overrides={"BoxCollider": {"Size": [7, 4], "Offset": [-1, 0]}, "Gate": {"speed": 0.12}}),
        block_win(W),
        # The way out: its area lies beyond its doors, so the boss's death opens it; or, while the
        # boss sleeps, a ball that comes to the doors from the hall's side (the sleeper's gate).
        placed("gate", "gateEnd", (x1 + 2.0, LANE_Y), overrides={"BoxCollider": {"Size": [4, 4], "Offset": [3.6, 0]}, "Gate": {"speed": 0.12}}),
        sleepers_gate(W),
        boss(),
        fight_props(),
        opening_blast(),
        rail("LiftRail-lower", (x1 + 8.8, LANE_Y - 1.0), (x1 + 12.2, LANE_Y - 1.0), [0.35, 1.0, 0.85, 0.35]),
        rail("LiftRail-upper", (x1 + 8.8, LANE_Y + 1.0), (x1 + 12.2, LANE_Y + 1.0), [0.35, 1.0, 0.85, 0.35]),
        gate("LiftGate", (x1 + 9.0, LANE_Y), 90, W, TEAL),
        elevator("lift", (x1 + 11.6, LANE_Y), (x1 + 7.4, LANE_Y), -90, 24, 0),
    ]
    for t in things: L.add(t)
    hub_ = hub(TIPS)
    hub_["overrides"]["children"]["camera"]["components"]["Camera"] = {"OrthographicSize": VIEW}
    head = [hub_, look(ACT2_BACKDROP, backdrop="Crystals", seed=23), ball((-71.2, LANE_Y - 1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "lift"]), zoned(music(13))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '23-prism.json')
    text = dumps_level(scene, "Level 23: the second boss's square hall, 90 x 90 round the world's origin, with a checkpoint on the way in, four pads that break the boss's rotor beams, and the way out to the lift behind a gate that opens once the boss is gone, or for a ball that comes to it while the boss sleeps.")
    open(out, 'w').write(text)
    print(out)
