import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

WARN_LIGHT = [1.0, 0.62, 0.18, 0.1]

TIPS = [
    (T("Steel jaws with teeth and black-and-yellow stripes guard this climb. Their lamps turn red and blink faster just before they slam on the ball. Wait here; turn the world over as they open.",
       "Unas mandíbulas de acero con dientes y franjas negras y amarillas guardan esta subida. Sus luces se vuelven rojas y parpadean más rápido justo antes de cerrarse de golpe. Espera aquí; da la vuelta al mundo cuando se abran.",
       "Fauci d'acciaio con denti e strisce nere e gialle sorvegliano questa salita. Le luci diventano rosse e lampeggiano più in fretta appena prima che si chiudano di colpo. Aspetta qui; capovolgi il mondo quando si aprono.",
       "Stahlbacken mit Zähnen und schwarz-gelben Streifen bewachen diesen Aufstieg. Kurz vor dem Zuschlagen werden ihre Lampen rot und blinken schneller. Warte hier; dreh die Welt um, wenn sie sich öffnen.",
       "Подъём стерегут стальные челюсти с зубьями и чёрно-жёлтыми полосами. Перед ударом их лампы краснеют и мигают всё чаще. Жди здесь и переверни мир, когда они раскроются.",
       "Des mâchoires d'acier à dents, rayées de noir et de jaune, gardent cette montée. Juste avant de claquer, leurs voyants rougissent et clignotent plus vite. Attends ici ; retourne le monde quand elles s'ouvrent.",
       "Mandíbulas de aço com dentes e listras pretas e amarelas guardam esta subida. Logo antes da batida, as luzes ficam vermelhas e piscam mais rápido. Espere aqui; vire o mundo quando se abrirem.",
       "톱니와 검정·노랑 줄무늬가 있는 강철 턱이 이 오르막을 지킵니다. 쾅 닫히기 직전에는 램프가 빨갛게 점점 빨리 깜박입니다. 여기서 기다렸다가 턱이 열릴 때 세상을 뒤집으세요.",
       "带齿、涂着黑黄条纹的钢铁巨颚守着这段竖井。合拢之前，它们的灯会变红并越闪越快。在这里等着，等它们张开时把世界倒过来。",
       "歯と黒と黄色の縞を持つ鋼の顎がこの登り坂を守っています。閉じる直前にはランプが赤くなって速く点滅します。ここで待ち、顎が開いたら世界をひっくり返しましょう。"), 8.0),
    (T("Two pairs of jaws, two rhythms. Wait in the hollow between them, and pass each pair just after it slams, while its lamps blink slowly and amber.",
       "Dos pares de mandíbulas, dos ritmos. Espera en la hondonada entre ellos y pasa cada par justo después de su golpe, mientras sus luces parpadean despacio y en ámbar.",
       "Due coppie di fauci, due ritmi. Aspetta nella conca tra loro e passa ogni coppia subito dopo il colpo, mentre le luci lampeggiano lente e ambra.",
       "Zwei Backenpaare, zwei Takte. Warte in der Mulde dazwischen und fahr durch jedes Paar gleich nach dem Zuschlagen, solange seine Lampen langsam und bernsteinfarben blinken.",
       "Две пары челюстей, два ритма. Жди в ложбине между ними и проезжай каждую пару сразу после удара, пока её лампы мигают медленно и янтарным.",
       "Deux paires de mâchoires, deux rythmes. Attends dans le creux entre elles et passe chaque paire juste après qu'elle a claqué, tant que ses voyants clignotent lentement, en ambre.",
       "Dois pares de mandíbulas, dois ritmos. Espere na depressão entre eles e passe cada par logo depois da batida, enquanto as luzes piscam devagar e em âmbar.",
       "턱 두 쌍, 박자도 둘. 둘 사이의 움푹한 곳에서 기다렸다가, 각 턱이 쾅 닫힌 직후 램프가 천천히 주황색으로 깜박일 때 지나가세요.",
       "两对巨颚，两种节奏。在它们之间的凹处等着，每对刚合拢之后、灯还在慢慢闪着琥珀色时滚过去。",
       "二組の顎に、二つのリズム。間のくぼみで待ち、各組が閉じた直後、ランプがゆっくり琥珀色に点滅している間に通り抜けましょう。"), 7.0),
    (T("On this slope the ball runs into the jaws: turn the world back until it stops, and with the slope level it waits. Both pairs slam together; right after, tilt hard and run through both.",
       "En esta pendiente la bola corre hacia las mandíbulas: gira el mundo hacia atrás hasta que se pare, y con la pendiente horizontal esperará. Los dos pares golpean a la vez; justo después, inclina mucho y pasa por ambos.",
       "Su questo pendio la palla corre verso le fauci: gira il mondo all'indietro finché si ferma, e col pendio in piano aspetta. Le due coppie si chiudono insieme; subito dopo, inclina molto e passa attraverso entrambe.",
       "Auf diesem Hang rollt die Kugel in die Backen: Dreh die Welt zurück, bis sie anhält, und bei waagerechtem Hang wartet sie. Beide Paare schlagen zugleich zu; gleich danach kipp stark und fahr durch beide.",
       "На этом склоне шар катится в челюсти: поверни мир назад, пока он не остановится, и при ровном склоне он будет ждать. Обе пары бьют разом; сразу после удара сильно наклони мир и проскочи обе.",
       "Sur cette pente, la bille file vers les mâchoires : tourne le monde en arrière jusqu'à ce qu'elle s'arrête, et pente à plat, elle attend. Les deux paires claquent ensemble ; juste après, incline fort et traverse les deux.",
       "Nesta rampa a bola corre para as mandíbulas: gire o mundo para trás até ela parar, e com a rampa plana ela espera. Os dois pares batem juntos; logo depois, incline bastante e passe pelos dois.",
       "이 비탈에서는 공이 턱으로 달려갑니다. 공이 멈출 때까지 세상을 뒤로 돌리고, 비탈을 평평하게 두면 공이 기다립니다. 두 쌍은 동시에 닫힙니다. 닫힌 직후 세게 기울여 두 쌍을 모두 지나가세요.",
       "在这段斜坡上，球会冲向巨颚：把世界往回转，直到它停下，斜坡放平它就会等着。两对巨颚同时合拢；刚合拢之后，用力倾斜，一口气穿过两对。",
       "この坂ではボールが顎へ走ります。止まるまで世界を逆に回し、坂を水平にすればボールは待ちます。二組は同時に閉じます。閉じた直後に大きく傾けて、両方を走り抜けましょう。"), 8.0),
    (T("Too quick to pass. The red-square lever stops these jaws where they stand; the green-triangle lever starts them again. Cross the square while they stand open: their lamps turn green and stop blinking.",
       "Demasiado rápidas para pasar. La palanca del cuadrado rojo detiene estas mandíbulas donde estén; la del triángulo verde las pone en marcha otra vez. Pasa el cuadrado mientras estén abiertas: sus luces se ponen verdes y dejan de parpadear.",
       "Troppo rapide per passare. La leva col quadrato rosso ferma queste fauci dove sono; quella col triangolo verde le rimette in moto. Passa sul quadrato mentre sono aperte: le luci diventano verdi e smettono di lampeggiare.",
       "Zu schnell zum Durchkommen. Der Hebel mit dem roten Quadrat hält diese Backen an, wo sie stehen; der mit dem grünen Dreieck startet sie wieder. Fahr über das Quadrat, solange sie offen sind: Ihre Lampen werden grün und blinken nicht mehr.",
       "Слишком быстрые, не проскочить. Рычаг с красным квадратом останавливает эти челюсти на месте, с зелёным треугольником запускает снова. Проедь квадрат, пока они раскрыты: лампы станут зелёными и перестанут мигать.",
       "Trop rapides pour passer. Le levier au carré rouge arrête ces mâchoires là où elles sont ; celui au triangle vert les relance. Passe sur le carré quand elles sont ouvertes : leurs voyants deviennent verts et cessent de clignoter.",
       "Rápidas demais para passar. A alavanca do quadrado vermelho para estas mandíbulas onde estiverem; a do triângulo verde as liga de novo. Passe pelo quadrado enquanto estiverem abertas: as luzes ficam verdes e param de piscar.",
       "너무 빨라서 지나갈 수 없습니다. 빨간 네모 레버는 이 턱을 그 자리에 멈추고, 초록 세모 레버는 다시 움직이게 합니다. 턱이 열려 있을 때 네모를 지나가면 램프가 초록색으로 바뀌고 깜박임이 멈춥니다.",
       "太快了，过不去。红色方块拉杆让这对巨颚停在原地，绿色三角拉杆让它们重新动起来。趁它们张开时滚过方块：灯会变绿，不再闪烁。",
       "速すぎて通れません。赤い四角のレバーはこの顎をその場で止め、緑の三角のレバーは再び動かします。開いている間に四角を通れば、ランプが緑に変わって点滅が止まります。"), 8.0),
    (T("Pass under the turning bar while it lies flat, then the last jaws. A sharp saw lies beyond: turn the world over against the roll, so the ball brakes and falls up onto the ceiling.",
       "Pasa bajo la barra giratoria cuando esté horizontal y luego por las últimas mandíbulas. Más allá hay una sierra afilada: da la vuelta al mundo contra el avance, para que la bola frene y caiga hacia arriba al techo.",
       "Passa sotto la barra rotante quando è orizzontale, poi le ultime fauci. Oltre c'è una sega affilata: capovolgi il mondo contro il moto, così la palla frena e cade in su sul soffitto.",
       "Unter dem drehenden Balken durch, solange er flach liegt, dann durch die letzten Backen. Dahinter liegt eine scharfe Säge: Dreh die Welt gegen die Rollrichtung um, damit die Kugel bremst und an die Decke fällt.",
       "Проедь под балкой, пока она лежит плашмя, затем сквозь последние челюсти. Дальше острая пила: переверни мир против хода, чтобы шар затормозил и упал вверх на потолок.",
       "Passe sous la barre qui tourne quand elle est à plat, puis les dernières mâchoires. Une scie tranchante suit : retourne le monde à contre-sens, pour que la bille freine et tombe vers le haut sur le plafond.",
       "Passe sob a barra giratória quando estiver deitada, depois pelas últimas mandíbulas. Adiante há uma serra afiada: vire o mundo contra o sentido da bola, para ela frear e cair para cima no teto.",
       "도는 막대가 평평할 때 그 아래로 지나간 뒤 마지막 턱을 통과하세요. 그 너머에 날카로운 톱날이 있습니다. 굴러가는 반대 방향으로 세상을 뒤집어 공이 느려지며 천장으로 떨어지게 하세요.",
       "趁旋转横杆放平时从下面过去，再穿过最后一对巨颚。后面有一把锋利的锯片：逆着滚动方向把世界倒过来，让球减速并向上落到天花板上。",
       "回る棒が水平のときにその下をくぐり、最後の顎を抜けましょう。その先には鋭いノコギリがあります。転がる向きとは逆に世界をひっくり返し、ボールを減速させて天井へ落としましょう。"), 8.0),
]

NAME = T("Steel Jaws", "Fauces de acero", "Fauci d'acciaio", "Stahlbacken", "Стальные челюсти", "Mâchoires d'acier",
         "Mandíbulas de aço", "강철 턱", "钢铁巨颚", "鋼の顎")


def rammer(id_, pos, angle, speed=None, offset=None, reach=None, still=False):
    """The rammer template placed at pos, its jaws closing along the direction angle (0: from the
    left and the right, 90: from below and above). speed and offset
    are the jaws' TrampAnim speeds; reach opens them further back into the rock than the template's
    2.6 from the middle: as they stand at 2.6 at the start, they first close from part way, and keep
    a rhythm of their own after. still leaves them standing until a trigger sets them going."""
    jaws = {}
    for jid, sign in (("jawA", -1), ("jawB", 1)):
        m = {}
        if speed is not None: m["speed"] = speed
        if offset is not None: m["speedOffset"] = offset
        if reach is not None: m["start"] = [r3(sign * reach), 0]
        if still: m["active"] = False
        if m: jaws[jid] = {"components": {"TrampAnim": m}}
    return placed("rammer", id_, pos, angle, children=jaws or None)


def rammers(L, *placed_rammers):
    """The rammers, each with a warm light on its mouth."""
    for r in placed_rammers:
        L.light(tuple(r["position"]), WARN_LIGHT, 4.0)
    return list(placed_rammers)


def rammer_trigger(id_, rammer_ids, pos, size, mark=True):
    """The area that sets still rammers' jaws going when the ball enters it (a ball that starts in it
    at a checkpoint too), marked by a faint amber ring unless mark is false."""
    comps = [{"type": "BoxCollider", "IsTrigger": True, "Size": P(size)}]
    for r in rammer_ids:
        comps += [{"type": "TrampTrigger", "trampAnim": {"ref": f"{r}/{jaw}", "component": "TrampAnim"}} for jaw in ("JawA", "JawB")]
    if mark:
        comps.append({"type": "SpriteRenderer", "Sprite": "ring", "Color": [1.0, 0.7, 0.1, 0.6], "Size": [1.2, 1.2], "SortingOrder": 3})
    return {"name": id_, "id": id_, "layer": "Zones", "position": P(pos), "components": comps}


GO = [0.4, 1.0, 0.5, 1.0]
STOP = [1.0, 0.35, 0.3, 1.0]


def lever(id_, pos, go, jaws, W=3.2):
    """A lever across the passage that sets the jaws going (go, marked with a triangle) or stops
    them where they stand (marked with a square), each time the ball rolls through it."""
    colour = GO if go else STOP
    o = placed("switch", id_, pos, overrides={"BoxCollider": {"Size": [1.6, W]}, "SwitchLook": {"readyColor": colour}},
               children={"Glow": {"components": {"SpriteRenderer": {"Color": colour[:3] + [0.18]}}}})
    o["components"] = [{"type": "MoveAnimationTrigger", "animationType": "Tramp", "anim": go, "oneTime": False,
                        "outputs": [{"ref": j} for j in jaws]}]
    o["children"] = [{"name": "Symbol", "position": [0, 1.15], "components": [
        {"type": "SpriteRenderer", "Sprite": "play" if go else "square", "Color": colour, "Size": [0.5, 0.5], "SortingOrder": 7}]}]
    return o


def build():
    L = Level("steel-jaws", ACT2_PAL, seed=118)
    W = L.W
    h = W / 2
    climb_x, top_y, drop_x, slope_top, low_y, slope_end, lift_x, lift_top = 12, 14, 40, 6, -2, 56, 100, 6
    foot = (climb_x, -1.2)
    dip = (27.5, top_y - 0.7)
    path = [(-7, 0), (1, 0), foot, (climb_x, top_y), (24.5, top_y), dip, (30.5, top_y), (drop_x, top_y), (drop_x, slope_top), (slope_end, low_y), (lift_x, low_y), (lift_x, lift_top)]
    route = L.tube(path, 2.6)
    L.grain(170)
    for p in [foot, (climb_x, top_y), (drop_x, top_y), (drop_x, slope_top), (slope_end, low_y), (lift_x, low_y)]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    things = []

    # The lesson: a still rammer across the climb, set going as the ball reaches the foot of it.
    # Upright, the ball cannot climb, so it watches the jaws close and open from below; turned
    # over, it falls up through them.
    things += rammers(L, rammer("teach", (climb_x, 4.8), 0, speed=0.05, offset=0.006, still=True))
    things += [rammer_trigger("teach-trigger", ["teach"], (climb_x - 1.5, foot[1] + 0.2), (3.0, W + 0.4))]

    # The beat: two rammers along the top passage, each with its own rhythm, room to wait between.
    things += rammers(L, rammer("beat-1", (20.5, top_y), 90),
                      rammer("beat-2", (35.0, top_y), 90, speed=0.07, offset=0.008, reach=3.4))

    # The slope: two quick rammers in step; brake the ball above the first by turning the world
    # back, hold it with the slope level, then run it through both in one opening, tilted hard.
    slope_dir = v_norm(v_sub((slope_end, low_y), (drop_x, slope_top)))
    across = ang(slope_dir) + 90
    for i, s in enumerate((0.42, 0.72)):
        at = v_add((drop_x, slope_top), v_mul(v_sub((slope_end, low_y), (drop_x, slope_top)), s))
        things += rammers(L, rammer(f"slope-{i + 1}", at, across, still=True))
    # Both wake as the ball falls down the drop (or starts at the checkpoint on the slope's top), so
    # a ball that falls straight in meets them opening again after their first slam.
    things += [rammer_trigger("slope-trigger", ["slope-1", "slope-2"], (drop_x + 1.5, slope_top + 0.3), (6.2, 7.4), mark=False)]

    # The jam: a rammer too quick to pass, and two levers before it that work it from afar. The
    # square one stops its jaws where they stand, the triangle one sets them going again; both work
    # as often as the ball rolls through them, so jaws stopped shut are set going and stopped again.
    # This rammer and the last one wake as the ball reaches their checkpoints, so their slams are
    # not heard all through the level before.
    things += rammers(L, rammer("fast", (72.0, low_y), 90, speed=0.25, offset=0.03, still=True))
    things += [rammer_trigger("fast-trigger", ["fast"], (59.0, low_y), (2.4, W), mark=False)]
    things += [lever("go", (61.5, low_y), True, ["fast/JawA", "fast/JawB"]),
               lever("stop", (66.0, low_y), False, ["fast/JawA", "fast/JawB"])]

    # The last stretch: a bar turning across the passage, passed under while it lies flat; a rammer
    # close behind it, so the two rhythms must both be read; a sharp saw in the floor beyond, so
    # the ball turns over onto the ceiling as soon as it is through the jaws and falls up to the lift.
    things += rammers(L, rammer("last", (89.0, low_y), 90, speed=0.08, offset=0.008, still=True))
    things += [rammer_trigger("last-trigger", ["last"], (78.0, low_y), (2.4, W), mark=False)]
    things += [placed("rotating-bar", "spinner", (83.5, low_y), scale=0.45,
                      overrides={"BasicAnimation": {"rotation": 2}, "MotionGuide": {"sweepRadius": 1.4}}),
               placed("saw", "floor-saw", (96.0, low_y - h), overrides=SHARP_SAW)]
    L.light((96.0, low_y - h), [1.0, 0.45, 0.15, 0.16], 4.5)

    cp1_at, cp1_t = along(route, nearest_s(route, (15.0, top_y)))
    # On the slope above the first pair, the world turned so the slope lies level: the ball waits.
    slope_at = v_add((drop_x, slope_top), v_mul(v_sub((slope_end, low_y), (drop_x, slope_top)), 0.2))
    cp2_at, cp2_t = along(route, nearest_s(route, slope_at))
    cp3_at, cp3_t = along(route, nearest_s(route, (59.0, low_y)))
    cp4_at, cp4_t = along(route, nearest_s(route, (78.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("beat-tip", (16.2, top_y), (0.8, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), v_sub(cp2_at, v_mul(v_left(cp2_t), 1.05)), ang(cp2_t), savings=["cp1"]),
        zoned(tip_area("slope-tip", (drop_x, 8.0), (W, 0.8), 0, 2)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("jam-tip", (60.2, low_y), (0.8, W), 0, 3)),
        checkpoint("cp4", cp4_at, ang(cp4_t), (cp4_at[0], cp4_at[1] - 1.05), 0, savings=["cp1", "cp2", "cp3"]),
        zoned(tip_area("last-tip", (79.2, low_y), (0.8, W), 0, 4)),
    ]
    things += arrival_lift(-7, 0, 17, 3, W, TEAL) + departure_lift(lift_x, lift_top, 19, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=18), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "cp4", "lift"]), zoned(music(18))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '18-steel-jaws.json')
    text = dumps_level(scene, "Level 18: rammers and timing. Jaws set going at the foot of a climb, watched from below and passed by turning the world over; two pairs with rhythms of their own; two pairs in step on a slope, waited out with the slope turned level and run in one opening; quick jaws stopped open from a lever; a turning bar, the last jaws and a floor saw passed on the ceiling. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
