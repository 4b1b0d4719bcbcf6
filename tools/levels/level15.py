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
    (T("The ring whose arrows run to a glowing dot pulls towards the dot. With the pale box it makes a stream over the pit: roll in and let it carry you across.",
       "El anillo cuyas flechas corren hacia un punto brillante tira hacia ese punto. Con la caja pálida forma una corriente sobre el foso: entra rodando y deja que te lleve.",
       "L'anello le cui frecce corrono verso un punto luminoso tira verso quel punto. Con la scatola pallida forma una corrente sopra la fossa: entra rotolando e lasciati portare.",
       "Der Ring, dessen Pfeile zu einem leuchtenden Punkt laufen, zieht zu diesem Punkt. Mit dem blassen Kasten bildet er eine Strömung über die Grube: Roll hinein und lass dich tragen.",
       "Кольцо, чьи стрелки бегут к светящейся точке, тянет к этой точке. Вместе с бледным прямоугольником оно создаёт поток над ямой: закатись в него, и он тебя перенесёт.",
       "L'anneau dont les flèches courent vers un point lumineux attire vers ce point. Avec la boîte pâle, il fait un courant au-dessus de la fosse : roule dedans et laisse-toi porter.",
       "O anel cujas setas correm para um ponto brilhante puxa para esse ponto. Com a caixa pálida ele faz uma corrente sobre o fosso: role para dentro e deixe-se levar.",
       "화살표가 빛나는 점으로 달려가는 고리는 그 점 쪽으로 끌어당깁니다. 옅은 상자와 함께 구덩이 위로 흐름을 만듭니다. 굴러 들어가 흐름에 실려 건너가세요.",
       "箭头奔向发光圆点的圆环会把东西拉向那个点。它和淡色方框一起在坑上形成气流：滚进去，让它带你过去。",
       "矢印が光る点へ走る輪は、その点へ引き寄せます。淡い箱と合わせて穴の上の流れになります。転がり込んで運んでもらいましょう。"), 7.0),
    (T("In the pale box whose streaks brake to a stop nothing falls and turning does nothing: the ring's pull carries you. The ball slowly loses health inside.",
       "En la caja pálida cuyas estelas frenan hasta pararse nada cae y girar el mundo no hace nada: el tirón del anillo te lleva. Dentro, la bola pierde salud poco a poco.",
       "Nella scatola pallida le cui scie frenano fino a fermarsi niente cade e girare il mondo non serve: la spinta dell'anello ti porta avanti. Dentro, la palla perde salute piano piano.",
       "Im blassen Kasten, dessen Striche bis zum Stillstand bremsen, fällt nichts, und Drehen der Welt bewirkt nichts: Der Zug des Rings trägt dich weiter. Darin verliert die Kugel langsam Leben.",
       "В бледном прямоугольнике, где штрихи тормозят до остановки, ничто не падает и поворот мира не действует: тебя несёт притяжение кольца. Внутри шар понемногу теряет здоровье.",
       "Dans la boîte pâle dont les traits freinent jusqu'à l'arrêt, rien ne tombe et tourner le monde n'y fait rien : l'attraction de l'anneau te porte. Dedans, la bille perd peu à peu de la vie.",
       "Na caixa pálida cujos traços freiam até parar nada cai e girar o mundo não faz nada: a atração do anel te leva. Dentro, a bola perde vida aos poucos.",
       "줄무늬가 멈출 때까지 느려지는 옅은 상자 안에서는 아무것도 떨어지지 않고 세상을 돌려도 소용없습니다. 고리가 당기는 힘이 공을 실어 갑니다. 안에 있으면 공의 체력이 조금씩 줄어듭니다.",
       "在条纹减速到停下的淡色方框里，什么都不会下落，转动世界也没用：圆环的拉力带着你走。球待在里面会慢慢掉血。",
       "筋が止まるまで減速する淡い箱の中では何も落ちず、世界を回しても効きません。輪の引く力が運んでくれます。中にいるとボールの体力が少しずつ減ります。"), 7.0),
    (T("The ring lifts light crates, not the heavy ball, into the strong red beam (a solid line). Push a crate under it, let it hang in the beam, then quickly roll beneath.",
       "El anillo sube las cajas ligeras, no la bola pesada, al fuerte rayo rojo (una línea continua). Empuja una caja debajo, deja que cuelgue en el rayo y pasa rápido por debajo.",
       "L'anello solleva le casse leggere, non la palla pesante, nel forte raggio rosso (una linea continua). Spingi sotto una cassa, lasciala sospesa nel raggio e passa sotto in fretta.",
       "Der Ring hebt leichte Kisten, nicht die schwere Kugel, in den starken roten Strahl (eine durchgehende Linie). Schieb eine Kiste darunter, lass sie im Strahl hängen, roll schnell darunter durch.",
       "Кольцо поднимает лёгкие ящики, но не тяжёлый шар, в сильный красный луч (сплошная линия). Втолкни под него ящик, дай ему повиснуть в луче и быстро прокатись снизу.",
       "L'anneau hisse les caisses légères, pas la lourde bille, dans le puissant rayon rouge (un trait plein). Pousse une caisse dessous, laisse-la pendre dans le rayon, puis passe vite dessous.",
       "O anel ergue as caixas leves, não a bola pesada, até o forte raio vermelho (uma linha contínua). Empurre uma caixa para baixo dele, deixe-a no raio e passe rápido por baixo.",
       "고리는 무거운 공이 아니라 가벼운 상자를 강한 빨간 광선(실선) 속으로 들어 올립니다. 상자를 그 아래로 밀어 광선 속에 띄운 뒤 재빨리 그 밑으로 굴러 지나가세요.",
       "圆环会把轻木箱（不是重球）举进强力红光（实线）里。把木箱推到它下面，让它悬在光束里，再赶快从下面滚过去。",
       "輪は重いボールではなく軽い木箱を、強い赤いビーム（実線）の中へ持ち上げます。木箱を下へ押し、ビームに浮かせてから、素早くその下を転がり抜けましょう。"), 8.0),
    (T("This ring's dot lies at the bottom of the pit: along the floor it drags the ball in. Turn the world over and roll along the ceiling, out of its reach.",
       "El punto de este anillo está al fondo del foso: por el suelo arrastra la bola dentro. Da la vuelta al mundo y rueda por el techo, fuera de su alcance.",
       "Il punto di questo anello sta in fondo alla fossa: lungo il pavimento trascina dentro la palla. Capovolgi il mondo e rotola sul soffitto, fuori dalla sua portata.",
       "Der Punkt dieses Rings liegt unten in der Grube: Am Boden zieht er die Kugel hinein. Dreh die Welt um und roll an der Decke entlang, außer seiner Reichweite.",
       "Точка этого кольца лежит на дне ямы: по полу оно утягивает шар туда. Переверни мир и прокатись по потолку, куда кольцо не достаёт.",
       "Le point de cet anneau est au fond de la fosse : au sol, il y entraîne la bille. Retourne le monde et roule au plafond, hors de sa portée.",
       "O ponto deste anel fica no fundo do fosso: pelo chão ele arrasta a bola para dentro. Vire o mundo e role pelo teto, fora do alcance dele.",
       "이 고리의 점은 구덩이 바닥에 있습니다. 바닥을 따라가면 공을 끌어들입니다. 세상을 뒤집어 고리가 닿지 않는 천장을 따라 굴러가세요.",
       "这个圆环的圆点在坑底：沿着地面走，它会把球拖进去。把世界倒过来，沿着天花板滚过去，避开它的范围。",
       "この輪の点は穴の底にあります。床を進むとボールを引き込みます。世界をひっくり返し、届かない天井を転がりましょう。"), 7.0),
    (T("Saws above and below. Ride the stream on the floor and, while it carries you, turn the world till down points ahead: where it lets go, a ring pulls to a saw.",
       "Sierras arriba y abajo. Entra en la corriente por el suelo y, mientras te lleva, gira el mundo hasta que abajo apunte hacia delante: donde te suelta, un anillo tira hacia una sierra.",
       "Seghe sopra e sotto. Entra nella corrente dal pavimento e, mentre ti porta, gira il mondo finché il basso punta avanti: dove ti lascia, un anello tira giù verso una sega.",
       "Sägen oben und unten. Fahr am Boden in die Strömung und dreh die Welt, solange sie dich trägt, bis unten nach vorn zeigt: Wo sie dich loslässt, zieht ein Ring hinab zu einer Säge.",
       "Пилы сверху и снизу. Войди в поток по полу и, пока он несёт, поворачивай мир, пока низ не укажет вперёд: там, где поток отпускает, кольцо тянет вниз к пиле.",
       "Des scies en haut et en bas. Entre dans le courant par le sol et, pendant qu'il te porte, tourne le monde jusqu'à ce que le bas pointe devant : là où il te lâche, un anneau tire vers une scie.",
       "Serras em cima e embaixo. Entre na corrente pelo chão e, enquanto ela te leva, gire o mundo até o baixo apontar para a frente: onde ela solta, um anel puxa para uma serra.",
       "위아래에 톱날이 있습니다. 바닥을 따라 흐름에 올라타고, 실려 가는 동안 아래가 앞을 가리킬 때까지 세상을 돌리세요. 흐름이 놓아주는 곳에서 고리가 톱날 쪽으로 끌어내립니다.",
       "上下都有锯片。贴着地面进入气流，被带着走时转动世界，直到“下”指向前方：气流放手的地方，有个圆环会把球往锯片上拉。",
       "上にも下にもノコギリ。床から流れに乗り、運ばれている間に下が前を指すまで世界を回しましょう。流れが放す所で、輪がノコギリへ引き下ろします。"), 8.0),
]

NAME = T("Drift", "Deriva", "Deriva", "Drift", "Дрейф", "Dérive", "Deriva", "표류", "漂流", "漂流")

# A field's drain, small enough that a ride across a pit costs a little health (given back after).
RIDE_DRAIN = 0.001

# A light crate of stout wood: a ring lifts it easily, and hung in a strong beam it stands the
# burn for some nine seconds before it gives way.
LIGHT_CRATE = {"Body": {"Mass": 0.5}, "PhysicsEmulation": {"health": 600}}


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
    L.spr("Rock", "rounded", mid, (size[0] + 7.0, size[1] + 7.0), pal["rock"], -9, surface="Rock")
    L.spr("TunnelRim", "square", (mid[0], mid[1] - 0.09), (size[0] + 0.36, size[1] + 0.18), pal["rim"], -6, surface="Rim")
    L.spr("Tunnel", "square", (mid[0], mid[1] + 0.1), (size[0], size[1] + 0.2), pal["tunnel"], -5, surface="Floor")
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
    p2_l, p2_r = 40.0, 44.5
    p3_l, p3_r = 52.0, 62.0
    lift_x, lift_top = 70.0, 12.0
    pits = ((p1_l, p1_r), (p2_l, p2_r), (p3_l, p3_r))
    skips = [(-1, (l - 0.1, floor - 1.0), (r + 0.1, floor - 0.1)) for l, r in pits]

    # The floor is cut where the pits are: their edges split the straights, so whole pieces drop out.
    def cuts(some):
        return [p for l, r in some for p in ((l - 0.3, 0), (l, 0), (r, 0), (r + 0.3, 0))]
    route = L.tube([(-7, 0)] + cuts(pits[:1]) + [(hall_l, 0)], 0, caps=(True, False), skip_walls=skips)
    L.hall((hall_l, floor), (hall_r, hall_top), openings=[("left", -h, h), ("right", -h, h)])
    # The lift shaft rises from the passage's ceiling short of its closed end: a ball falling along
    # the passage stops against the end, and only the world turned over takes it up the shaft (so
    # it goes on to the next level upright or upside down, never lying on its side).
    shaft_l, shaft_r, end_x = lift_x - h, lift_x + h, lift_x + 3.5
    skips.append((1, (shaft_l - 0.1, h + 0.1), (shaft_r + 0.1, h + 1.0)))
    tail_path = [(hall_r, 0)] + cuts(pits[1:] + ((shaft_l, shaft_r),)) + [(end_x, 0)]
    tail = L.tube(tail_path, 0, caps=(False, True), skip_walls=skips)
    L.tube([(lift_x, h + 0.02), (lift_x, lift_top)], 0, caps=(False, True))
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
    things += ring("lift-pull", lift_core, 4.4, 0.3, lift_core)
    for i, x in enumerate((23.8, 25.0)):
        things.append(placed("crate", f"lift-crate-{i + 1}", (x, floor + 0.5), overrides=LIGHT_CRATE))
    L.light(lift_core, PULL_LIGHT, 5)

    # The pull, where a slip costs only time: a ring whose dot lies at the bottom of a bare pit;
    # its reach stops short of the ceiling. Weaker than the world's pull, so with the world turned
    # over the ball climbs back out.
    p2_x = (p2_l + p2_r) / 2
    pull_core = (p2_x, floor - 3.3)
    things += ring("pit-pull", pull_core, 5.0, 0.4, pull_core)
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
        zoned(tip_area("field-tip", (p1_l + 1.0, 0), (0.8, W), 0, 1)),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("lift-tip", (19.6, 0), (0.8, W), 0, 2)),
        zoned(tip_area("pull-tip", (35.4, 0), (0.8, W), 0, 3)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("stream-tip", (48.4, 0), (0.8, W), 0, 4)),
        pickup("heal", "heal", (p3_r + 2.0, floor + 0.7)),
    ]
    things += arrival_lift(-7, 0, 14, 3, W, TEAL) + departure_lift(lift_x, lift_top, 16, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=15), ball((1.8, -1.1))]
    tail_objs = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(15))]
    return L.build(head, tail_objs)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '15-drift.json')
    text = dumps_level(scene, "Level 15: weightless fields and the rings that pull. A stream over a pit carries the ball; a ring lifts a crate into a beam and holds it there while the ball passes beneath; a ring drags the ball into a pit unless it rolls along the ceiling; a stream over sharp saws, the world turned while riding so the ball falls clear of the ring where it lets go. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
