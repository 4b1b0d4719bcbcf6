import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

FIELD_LIGHT = [0.55, 0.8, 1.0, 0.1]
PULL_LIGHT = [0.8, 0.6, 1.0, 0.12]
WARM = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("The pale box whose streaks shoot in and brake to a stop is a weightless field: nothing falls in it, turning the world does nothing there, and all slows down. The ring whose arrows run to a glowing dot pulls towards the dot. Together they make a stream across the pit: roll in and let it carry you over.",
       "La caja pálida cuyas estelas entran y frenan hasta pararse es un campo sin peso: dentro nada cae, girar el mundo no hace nada y todo se frena. El anillo cuyas flechas corren hacia un punto brillante tira hacia ese punto. Juntos forman una corriente sobre el foso: entra rodando y deja que te lleve al otro lado.",
       "La scatola pallida le cui scie entrano e frenano fino a fermarsi è un campo senza peso: lì dentro niente cade, girare il mondo non serve e tutto rallenta. L'anello le cui frecce corrono verso un punto luminoso tira verso quel punto. Insieme formano una corrente sopra la fossa: entra rotolando e lasciati portare dall'altra parte.",
       "Der blasse Kasten, dessen Striche hineinschießen und bis zum Stillstand bremsen, ist ein schwereloses Feld: Darin fällt nichts, Drehen der Welt bewirkt nichts, und alles wird langsamer. Der Ring, dessen Pfeile zu einem leuchtenden Punkt laufen, zieht zu diesem Punkt. Zusammen bilden sie eine Strömung über die Grube: Roll hinein und lass dich hinübertragen.",
       "Бледный прямоугольник, в котором штрихи влетают и тормозят до остановки, — это поле невесомости: в нём ничто не падает, поворот мира ничего не делает, и всё замедляется. Кольцо, стрелки которого бегут к светящейся точке, тянет к этой точке. Вместе они создают поток над ямой: закатись в него, и он перенесёт тебя на ту сторону.",
       "La boîte pâle dont les traits filent puis freinent jusqu'à l'arrêt est un champ sans pesanteur : rien n'y tombe, tourner le monde n'y change rien et tout ralentit. L'anneau dont les flèches courent vers un point lumineux attire vers ce point. Ensemble, ils font un courant au-dessus de la fosse : roule dedans et laisse-toi porter de l'autre côté.",
       "A caixa pálida cujos traços entram e freiam até parar é um campo sem peso: ali nada cai, girar o mundo não adianta e tudo desacelera. O anel cujas setas correm para um ponto brilhante puxa para esse ponto. Juntos fazem uma corrente sobre o fosso: role para dentro e deixe que ela te leve ao outro lado.",
       "줄무늬가 들어와 멈출 때까지 느려지는 옅은 상자는 무중력 장입니다. 그 안에서는 아무것도 떨어지지 않고, 세상을 돌려도 소용없으며, 모든 것이 느려집니다. 화살표가 빛나는 점으로 달려가는 고리는 그 점 쪽으로 끌어당깁니다. 둘이 함께 구덩이 위로 흐름을 만듭니다. 굴러 들어가 흐름에 실려 건너가세요.",
       "条纹冲进来又刹停的淡色方框是失重场：在里面什么都不会下落，转动世界也没用，一切都会减速。箭头奔向发光圆点的圆环会把东西拉向那个点。两者合起来就是跨过深坑的气流：滚进去，让它把你带到对岸。",
       "筋が飛び込んで止まるまで減速する淡い箱は無重力の場です。中では何も落ちず、世界を回しても効かず、すべてが遅くなります。矢印が光る点へ走る輪は、その点へ引き寄せます。二つ合わせて穴の上の流れになります。転がり込んで、向こう岸まで運んでもらいましょう。"), 11.0),
    (T("A ring pulls light things harder than heavy ones. This one lifts a crate up into the strong red beam (a solid line) and holds it there in the pale field, but the heavier ball stays on the floor while the world is nearly upright. Push a crate under the ring, wait until it hangs in the beam, then roll beneath it before the beam burns through.",
       "Un anillo tira más de lo ligero que de lo pesado. Este levanta una caja hasta el fuerte rayo rojo (una línea continua) y la sostiene allí en el campo pálido, pero la bola, más pesada, se queda en el suelo mientras el mundo esté casi derecho. Empuja una caja bajo el anillo, espera a que cuelgue en el rayo y pasa rodando por debajo antes de que el rayo la queme.",
       "Un anello tira le cose leggere più di quelle pesanti. Questo solleva una cassa fino al forte raggio rosso (una linea continua) e la tiene lì nel campo pallido, ma la palla, più pesante, resta sul pavimento finché il mondo è quasi dritto. Spingi una cassa sotto l'anello, aspetta che resti sospesa nel raggio, poi passa rotolando sotto prima che il raggio la bruci.",
       "Ein Ring zieht Leichtes stärker als Schweres. Dieser hebt eine Kiste in den starken roten Strahl (eine durchgehende Linie) und hält sie dort im blassen Feld, die schwerere Kugel aber bleibt am Boden, solange die Welt fast aufrecht steht. Schieb eine Kiste unter den Ring, warte, bis sie im Strahl hängt, und roll darunter durch, bevor der Strahl sie durchbrennt.",
       "Кольцо тянет лёгкое сильнее, чем тяжёлое. Это кольцо поднимает ящик в сильный красный луч (сплошная линия) и держит его там в бледном поле, а более тяжёлый шар остаётся на полу, пока мир почти не наклонён. Втолкни ящик под кольцо, подожди, пока он повиснет в луче, и прокатись под ним, пока луч его не прожёг.",
       "Un anneau attire plus fort les choses légères que les lourdes. Celui-ci soulève une caisse jusque dans le puissant rayon rouge (un trait plein) et l'y tient dans le champ pâle, mais la bille, plus lourde, reste au sol tant que le monde est presque droit. Pousse une caisse sous l'anneau, attends qu'elle pende dans le rayon, puis roule dessous avant que le rayon ne la perce.",
       "Um anel puxa as coisas leves com mais força que as pesadas. Este ergue uma caixa até o forte raio vermelho (uma linha contínua) e a segura ali no campo pálido, mas a bola, mais pesada, fica no chão enquanto o mundo estiver quase em pé. Empurre uma caixa para baixo do anel, espere ela ficar pendurada no raio e passe rolando por baixo antes que o raio a queime.",
       "고리는 가벼운 것을 무거운 것보다 세게 끌어당깁니다. 이 고리는 상자를 강한 빨간 광선(실선)까지 들어 올려 옅은 장 안에 붙잡아 두지만, 더 무거운 공은 세상이 거의 똑바로 서 있는 동안 바닥에 남습니다. 상자를 고리 아래로 밀고, 상자가 광선 속에 떠 있을 때 광선이 상자를 태워 뚫기 전에 그 아래로 굴러 지나가세요.",
       "圆环拉轻的东西比拉重的更用力。这个圆环会把木箱举进强力红光（实线）里，并在淡色场中托住它，而更重的球只要世界几乎保持正立就会留在地上。把木箱推到圆环下面，等它悬在光束里，再趁光束还没烧穿它时从下面滚过去。",
       "輪は重い物より軽い物を強く引きます。この輪は木箱を強い赤いビーム（実線）の中へ持ち上げ、淡い場の中で支えますが、重いボールは世界がほぼまっすぐな間は床に残ります。木箱を輪の下へ押し、ビームの中に浮かんだら、焼き切られる前にその下を転がり抜けましょう。"), 12.0),
    (T("This ring's glowing dot lies at the bottom of the pit, on a saw: along the floor it drags the ball down into the pit. Turn the world over and roll along the ceiling, out of the ring's reach.",
       "El punto brillante de este anillo está al fondo del foso, sobre una sierra: por el suelo arrastra la bola al foso. Da la vuelta al mundo y rueda por el techo, fuera del alcance del anillo.",
       "Il punto luminoso di questo anello sta in fondo alla fossa, su una sega: lungo il pavimento trascina la palla nella fossa. Capovolgi il mondo e rotola sul soffitto, fuori dalla portata dell'anello.",
       "Der leuchtende Punkt dieses Rings liegt unten in der Grube, auf einer Säge: Am Boden zieht er die Kugel in die Grube. Dreh die Welt um und roll an der Decke entlang, außer Reichweite des Rings.",
       "Светящаяся точка этого кольца лежит на дне ямы, на пиле: по полу оно утягивает шар в яму. Переверни мир и прокатись по потолку, куда кольцо не достаёт.",
       "Le point lumineux de cet anneau est au fond de la fosse, sur une scie : au sol, il entraîne la bille dans la fosse. Retourne le monde et roule au plafond, hors de portée de l'anneau.",
       "O ponto brilhante deste anel fica no fundo do fosso, sobre uma serra: pelo chão ele arrasta a bola para o fosso. Vire o mundo e role pelo teto, fora do alcance do anel.",
       "이 고리의 빛나는 점은 구덩이 바닥의 톱날 위에 있습니다. 바닥을 따라가면 공을 구덩이로 끌어내립니다. 세상을 뒤집어 고리가 닿지 않는 천장을 따라 굴러가세요.",
       "这个圆环的发光圆点在坑底的锯片上：沿着地面走，它会把球拖进坑里。把世界倒过来，沿着天花板滚过去，避开圆环的范围。",
       "この輪の光る点は穴の底、ノコギリの上にあります。床を進むとボールを穴へ引きずり込みます。世界をひっくり返し、輪の届かない天井を転がりましょう。"), 8.0),
    (T("Sharp saws below. The stream carries the ball over the pit, but where it lets go a ring pulls down towards a saw. While you ride, turn the world until down points to the far side: the ball leaves the stream falling that way.",
       "Abajo hay sierras afiladas. La corriente lleva la bola sobre el foso, pero donde la suelta un anillo tira hacia abajo, hacia una sierra. Mientras flotas, gira el mundo hasta que abajo apunte a la otra orilla: la bola sale de la corriente cayendo hacia allí.",
       "Sotto ci sono seghe affilate. La corrente porta la palla sopra la fossa, ma dove la lascia un anello tira giù verso una sega. Mentre galleggi, gira il mondo finché il basso punta all'altra sponda: la palla esce dalla corrente cadendo da quella parte.",
       "Unten scharfe Sägen. Die Strömung trägt die Kugel über die Grube, doch wo sie sie loslässt, zieht ein Ring nach unten zu einer Säge. Dreh die Welt während der Fahrt, bis unten zur anderen Seite zeigt: Die Kugel verlässt die Strömung in diese Richtung fallend.",
       "Внизу острые пилы. Поток несёт шар над ямой, но там, где он его отпускает, кольцо тянет вниз, к пиле. Пока плывёшь, поворачивай мир, пока низ не укажет на дальний край: шар выйдет из потока, падая туда.",
       "Des scies tranchantes en dessous. Le courant porte la bille au-dessus de la fosse, mais là où il la lâche, un anneau tire vers le bas, vers une scie. Pendant que tu flottes, tourne le monde jusqu'à ce que le bas pointe vers l'autre bord : la bille quitte le courant en tombant de ce côté.",
       "Há serras afiadas embaixo. A corrente leva a bola sobre o fosso, mas onde ela a solta um anel puxa para baixo, para uma serra. Enquanto flutua, gire o mundo até que o baixo aponte para a outra margem: a bola sai da corrente caindo para lá.",
       "아래에는 날카로운 톱날이 있습니다. 흐름이 공을 구덩이 위로 실어 나르지만, 흐름이 공을 놓는 곳에서 고리가 톱날 쪽으로 끌어내립니다. 떠가는 동안 아래가 건너편을 가리킬 때까지 세상을 돌리세요. 공은 그쪽으로 떨어지며 흐름을 빠져나갑니다.",
       "下面是锋利的锯片。气流会把球送过深坑，但在它放手的地方，一个圆环会把球往下拉向锯片。漂浮的时候转动世界，直到“下”指向对岸：球离开气流时就会朝那边落去。",
       "下には鋭いノコギリ。流れがボールを穴の上へ運びますが、流れが放す所で輪がノコギリへ引き下ろします。流されている間に、下が向こう岸を指すまで世界を回しましょう。ボールはその向きへ落ちながら流れを出ます。"), 10.0),
]

NAME = T("Drift", "Deriva", "Deriva", "Drift", "Дрейф", "Dérive", "Deriva", "표류", "漂流", "漂流")

# A field's drain, small enough that a ride across a pit costs a little health (given back after).
RIDE_DRAIN = 0.001

# A light crate of stout wood: a ring lifts it easily, and hung in a strong beam it stands the
# burn for some seconds before it gives way.
LIGHT_CRATE = {"Body": {"Mass": 0.5}, "PhysicsEmulation": {"health": 400}}


def field(id_, lo, hi, percent, drain=RIDE_DRAIN):
    """A weightless field over the box lo..hi."""
    centre = ((lo[0] + hi[0]) / 2, (lo[1] + hi[1]) / 2)
    size = (hi[0] - lo[0], hi[1] - lo[1])
    return placed("velocity-field", id_, centre, scale=size,
                  overrides={"VelocityField": {"percent": percent, "damage": drain, "heal": drain}})


def ring(id_, at, radius, power, core):
    """An attractor reaching radius round at, pulling towards core (its own point, which may lie
    off the ring's middle: a stream's pull sits past its field's end)."""
    core_id = id_ + "-core"
    return [{"name": core_id, "id": core_id, "position": P(core)},
            placed("attractor", id_, at, overrides={"CircleCollider": {"Radius": radius},
                                                    "Attractor": {"power": power, "inGravity": {"ref": core_id}}})]


def pit(L, l, r, top, depth, t=1.0):
    """A pit under a gap in the floor from l to r: drawn as a hall's floor is, open at the top,
    its side walls ending flush with the floor either side."""
    pal = L.pal
    lo, hi = (l, top - depth), (r, top)
    mid, size = ((l + r) / 2, top - depth / 2), (r - l, depth)
    L.halls.append((lo, hi))
    L.spr("RockEdge", "rounded", mid, (size[0] + 7.6, size[1] + 7.6), pal["edge"], -10)
    L.spr("Rock", "rounded", mid, (size[0] + 7.0, size[1] + 7.0), pal["rock"], -9)
    L.spr("TunnelRim", "square", (mid[0], mid[1] - 0.09), (size[0] + 0.36, size[1] + 0.18), pal["rim"], -6)
    L.spr("Tunnel", "square", (mid[0], mid[1] + 0.1), (size[0], size[1] + 0.2), pal["tunnel"], -5)
    L.wall_box((l - t / 2, top - t / 2), (l - t / 2, lo[1] - t), t)
    L.wall_box((r + t / 2, top - t / 2), (r + t / 2, lo[1] - t), t)
    L.wall_box((l - t, lo[1] - t / 2), (r + t, lo[1] - t / 2), t)


def build():
    L = Level("drift", ACT2_PAL, seed=115)
    W = L.W
    h = W / 2
    floor = -h
    # The ferry's pit, the lift hall, the pull's pit, the stream's pit, the lift shaft. The hall
    # comes before the first place the world must be turned over, so its crates are where they
    # were laid when the ball comes.
    p1_l, p1_r = 8.0, 16.0
    hall_l, hall_r, hall_top = 22.0, 34.0, 4.6
    p2_l, p2_r = 40.0, 44.0
    p3_l, p3_r = 52.0, 62.0
    lift_x, lift_top = 70.0, 12.0
    pits = ((p1_l, p1_r), (p2_l, p2_r), (p3_l, p3_r))
    skips = [(-1, (l - 0.1, floor - 1.0), (r + 0.1, floor - 0.1)) for l, r in pits]

    # The floor is cut where the pits are: their edges split the straights, so whole pieces drop out.
    def cuts(some):
        return [p for l, r in some for p in ((l - 0.3, 0), (l, 0), (r, 0), (r + 0.3, 0))]
    route = L.tube([(-7, 0)] + cuts(pits[:1]) + [(hall_l, 0)], 0, caps=(True, False), skip_walls=skips)
    L.hall((hall_l, floor), (hall_r, hall_top), openings=[("left", -h, h), ("right", -h, h)])
    tail_path = [(hall_r, 0)] + cuts(pits[1:]) + [(lift_x, 0), (lift_x, lift_top)]
    tail = L.tube(tail_path, [0] * (len(tail_path) - 2) + [2.6, 0], caps=(False, True), skip_walls=skips)
    for (l, r), depth in zip(pits, (4.6, 3.8, 5.2)):
        pit(L, l, r, floor, depth)
    L.grain(150)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    L.light((lift_x, 0), ACT2_LIGHT, 6)
    things = []

    def saw(id_, pos, kind, look=None, scale=1.0):
        things.append(placed("saw", id_, pos, scale=scale, overrides=kind, children=look))
        L.light(pos, WARM, 4.5 * scale)

    # The ferry: a stream over a pit of blunt saws; its pull sits past the field's far end.
    things.append(field("ferry", (p1_l, floor), (p1_r, h), 5))
    things += ring("ferry-pull", ((p1_l + p1_r) / 2, 0), 4.4, 0.2, (p1_r + 1.6, 0.2))
    for i, x in enumerate((10.0, 12.0, 14.0)):
        saw(f"ferry-saw-{i + 1}", (x, floor - 4.1), BLUNT_SAW, BLUNT_SAW_LOOK, 0.8)
    L.light(((p1_l + p1_r) / 2, 0), FIELD_LIGHT, 9)

    # The lift hall: a strong beam down from the ceiling, a ring round the beam that lifts crates
    # (light) but not the ball (heavier), a field at its dot to hold what it lifts; two crates.
    # The beam runs a little off the ring's dot, so it meets a crate there also when two hang side by side.
    lift_core = (29.5, 2.2)
    beam_x = lift_core[0] + 0.25
    things.append(beam("lift-beam", (beam_x, hall_top - 0.8), 0, strength=2.0))
    L.light((beam_x, hall_top - 0.4), ACT2_LIGHT, 2.5)
    things.append(field("lift-field", (lift_core[0] - 1.5, 0.4), (lift_core[0] + 1.5, 3.6), 12))
    things += ring("lift-pull", lift_core, 4.4, 0.45, lift_core)
    for i, x in enumerate((23.8, 25.0)):
        things.append(placed("crate", f"lift-crate-{i + 1}", (x, floor + 0.5), overrides=LIGHT_CRATE))
    L.light(lift_core, PULL_LIGHT, 5)

    # The pull: a ring whose dot lies on a blunt saw at the bottom of a pit; its reach stops short
    # of the ceiling.
    p2_x = (p2_l + p2_r) / 2
    pull_core = (p2_x, floor - 3.3)
    things += ring("pit-pull", pull_core, 5.0, 0.4, pull_core)
    saw("pull-saw", pull_core, BLUNT_SAW, BLUNT_SAW_LOOK, 0.8)
    L.light(pull_core, PULL_LIGHT, 5)

    # The stream over sharp saws, low in the passage under a row of sharp saws in the ceiling; the
    # ring past its end pulls down to a saw.
    p3_x = (p3_l + p3_r) / 2
    stream_end = p3_r - 2.5
    stream_top = 0.4
    things.append(field("stream", (p3_l, floor), (stream_end, stream_top), 20))
    things += ring("stream-pull", ((p3_l + stream_end) / 2, (floor + stream_top) / 2), 4.2, 0.8, (p3_r + 1.0, -0.4))
    drop_core = (p3_r - 1.6, floor - 4.3)
    things += ring("drop-pull", drop_core, 4.4, 0.3, drop_core)
    for i, x in enumerate((p3_l + 1.6, p3_x - 0.9, p3_x + 1.5)):
        saw(f"pit-saw-{i + 1}", (x, floor - 4.8), SHARP_SAW)
    saw("drop-saw", drop_core, SHARP_SAW)
    for i, x in enumerate((p3_l + 1.0, p3_l + 3.5, p3_l + 6.0, p3_l + 8.5)):
        saw(f"roof-saw-{i + 1}", (x, h), SHARP_SAW)
    L.light(((p3_l + stream_end) / 2, -0.6), FIELD_LIGHT, 8)

    cp1_at, cp1_t = along(route, nearest_s(route, (18.6, 0)))
    cp2_at, cp2_t = along(tail, nearest_s(tail, (47.0, 0)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("lift-tip", (19.6, 0), (0.8, W), 0, 1)),
        zoned(tip_area("pull-tip", (35.4, 0), (0.8, W), 0, 2)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("stream-tip", (48.4, 0), (0.8, W), 0, 3)),
        pickup("heal", "heal", (p3_r + 2.0, floor + 0.7)),
    ]
    things += arrival_lift(-7, 0, 14, 3, W, TEAL) + departure_lift(lift_x, lift_top, 16, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP), ball((1.8, -1.1))]
    tail_objs = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(15))]
    return L.build(head, tail_objs)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '15-drift.json')
    text = dumps_level(scene, "Level 15: weightless fields and the rings that pull. A stream over a pit carries the ball; a ring lifts a crate into a beam and holds it there while the ball passes beneath; a ring drags the ball into a pit unless it rolls along the ceiling; a stream over sharp saws, the world turned while riding so the ball falls clear of the ring where it lets go. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
