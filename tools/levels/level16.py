import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam
from level8 import HALL_W, platform, step_walls

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

WARM = [1.0, 0.45, 0.15, 0.16]
LAMP_LIGHT = [1.0, 0.93, 0.7, 0.07]
# Timber: a wall of planks the ball's blows leave whole (it is tagged as a loose object that cannot
# be pushed, so blows and saws pass it by) but a beam burns through. It has a body pinned where it
# stands, as a mounted bomb has, so the beam's damage box meets it.
TIMBER = [0.6, 0.38, 0.2, 1.0]
TIMBER_CRACK = [1.0, 0.62, 0.2, 0.95]

# The bars that carry switches: half the template's length (3 long), their switches out past the
# ends at SWITCH_R from the hub, where the bar itself never reaches.
BAR_SCALE = 0.5
SWITCH_R = 2.1

TIPS = [
    (T("The round plate with a hollow ring is a laser switch: roll through it and the beam its dotted wire runs to goes off. This one rides the turning bar and reaches only the ceiling: turn the world over and wait under the bar's hub.",
       "La placa redonda con un anillo hueco es un interruptor láser: atraviésala y el rayo al que va su cable punteado se apaga. Este va en la barra giratoria y solo llega al techo: da la vuelta al mundo y espera bajo el eje de la barra.",
       "La piastra rotonda con un anello vuoto è un interruttore laser: attraversala e il raggio a cui porta il suo filo a puntini si spegne. Questo sta sulla barra rotante e arriva solo al soffitto: capovolgi il mondo e aspetta sotto il perno della barra.",
       "Die runde Platte mit dem hohlen Ring ist ein Laserschalter: Roll hindurch, und der Strahl, zu dem sein gepunkteter Draht führt, geht aus. Dieser sitzt am drehenden Balken und reicht nur bis zur Decke: Dreh die Welt um und warte unter der Achse des Balkens.",
       "Круглая пластина с полым кольцом — лазерный выключатель: прокатись сквозь неё, и луч, к которому тянется её пунктирный провод, гаснет. Этот сидит на вращающейся балке и достаёт только до потолка: переверни мир и жди под осью балки.",
       "La plaque ronde à l'anneau creux est un interrupteur laser : traverse-la et le rayon où mène son fil pointillé s'éteint. Celui-ci est sur la barre qui tourne et n'atteint que le plafond : retourne le monde et attends sous l'axe de la barre.",
       "A placa redonda com um anel vazado é um interruptor de laser: passe por ela e o raio ao qual vai seu fio pontilhado se apaga. Este fica na barra giratória e só alcança o teto: vire o mundo e espere sob o eixo da barra.",
       "빈 고리가 있는 둥근 판은 레이저 스위치입니다. 공이 지나가면 점선 전선이 이어진 광선이 꺼집니다. 이 스위치는 도는 막대에 달려 천장에만 닿으니, 세상을 뒤집고 막대 축 아래에서 기다리세요.",
       "带空心圆环的圆板是激光开关：球从中穿过，它的点线所连的光束就会熄灭。这个开关装在转动的横杆上，只够得着天花板：把世界倒过来，在横杆轴心下方等着。",
       "中空の輪が付いた丸い板はレーザースイッチです。通り抜けると、点線の配線がつながったビームが消えます。これは回るバーに付いていて天井にしか届かないので、世界をひっくり返してバーの軸の下で待ちましょう。"), 10.0),
    (T("This bar has two switches: the filled disc turns the solid red beam on, the hollow ring turns it off. Only the beam burns the brown timber. Catch the filled one, keep clear until the timber is gone, then catch the hollow one.",
       "Esta barra tiene dos interruptores: el disco lleno enciende el rayo rojo continuo, el anillo hueco lo apaga. Solo el rayo quema la madera marrón. Atrapa el lleno, apártate hasta que la madera desaparezca y luego atrapa el hueco.",
       "Questa barra ha due interruttori: il disco pieno accende il raggio rosso continuo, l'anello vuoto lo spegne. Solo il raggio brucia il legno marrone. Prendi quello pieno, stai alla larga finché il legno non sparisce, poi prendi quello vuoto.",
       "Dieser Balken hat zwei Schalter: Die gefüllte Scheibe schaltet den durchgehenden roten Strahl ein, der hohle Ring aus. Nur der Strahl verbrennt das braune Holz. Nimm den gefüllten mit, halt dich fern, bis das Holz weg ist, dann nimm den hohlen.",
       "На этой балке два выключателя: заполненный круг включает сплошной красный луч, полое кольцо выключает. Только луч прожигает коричневое дерево. Поймай заполненный, держись в стороне, пока дерево не сгорит, потом поймай полый.",
       "Cette barre a deux interrupteurs : le disque plein allume le rayon rouge en trait plein, l'anneau creux l'éteint. Seul le rayon brûle le bois brun. Attrape le plein, tiens-toi à l'écart jusqu'à ce que le bois ait disparu, puis attrape le creux.",
       "Esta barra tem dois interruptores: o disco cheio acende o raio vermelho contínuo, o anel vazado o apaga. Só o raio queima a madeira marrom. Pegue o cheio, fique longe até a madeira sumir e depois pegue o vazado.",
       "이 막대에는 스위치가 두 개 있습니다. 꽉 찬 원은 빨간 실선 광선을 켜고, 빈 고리는 끕니다. 갈색 나무는 광선만 태울 수 있습니다. 꽉 찬 스위치를 맞고 나무가 다 탈 때까지 비켜 있다가 빈 고리를 맞으세요.",
       "这根横杆上有两个开关：实心圆打开红色实线光束，空心圆环关掉它。只有光束能烧掉棕色的木头。先碰实心的，躲开直到木头烧光，再碰空心的。",
       "このバーにはスイッチが二つあります。塗りつぶした円は赤い実線のビームを点け、中空の輪は消します。茶色の木を焼けるのはビームだけです。塗りつぶしに触れ、木が焼け落ちるまで離れてから中空の輪に触れましょう。"), 10.0),
    (T("The switch on this bar dips to the grey slab only under its hub. Board as the slab sets off with the switch just over the top, to meet it there. Missed it? Wait at the foot of the shaft and ride back.",
       "El interruptor de esta barra solo baja hasta la losa gris bajo su eje. Sube cuando la losa arranque con el interruptor recién pasado por arriba, para encontrarlo allí. ¿Fallaste? Espera al pie del pozo y vuelve en la losa.",
       "L'interruttore di questa barra scende fino alla lastra grigia solo sotto il perno. Sali quando la lastra parte con l'interruttore appena passato in cima, per incontrarlo lì. Mancato? Aspetta ai piedi del pozzo e torna indietro con la lastra.",
       "Der Schalter dieses Balkens reicht nur unter der Achse bis zur grauen Platte. Steig auf, wenn die Platte losfährt und der Schalter gerade oben vorbei ist, um ihn dort zu treffen. Verpasst? Warte am Fuß des Schachts und fahr zurück.",
       "Выключатель этой балки опускается до серой плиты только под осью. Садись, когда плита трогается, а выключатель только что прошёл верх, — встретишь его там. Промахнулся? Жди у подножия шахты и возвращайся на плите.",
       "L'interrupteur de cette barre ne descend jusqu'à la dalle grise que sous son axe. Monte quand la dalle part, l'interrupteur tout juste passé en haut, pour le croiser là. Raté ? Attends au pied du puits et reviens sur la dalle.",
       "O interruptor desta barra só desce até a laje cinza sob o eixo. Embarque quando a laje partir com o interruptor recém-passado pelo alto, para encontrá-lo ali. Errou? Espere ao pé do poço e volte na laje.",
       "이 막대의 스위치는 축 아래에서만 회색 판까지 내려옵니다. 스위치가 막 꼭대기를 지났을 때 출발하는 판에 올라타면 거기서 만납니다. 놓쳤다면 통로 아래에서 기다렸다가 판을 타고 돌아오세요.",
       "这根横杆上的开关只在轴心下方才降到灰色石板上。在开关刚转过顶点、石板出发时登上去，就能在那里碰到它。错过了？在竖井底下等着，再坐石板回来。",
       "このバーのスイッチが灰色の板まで下りるのは軸の下だけです。スイッチがてっぺんを過ぎたところで動き出す板に乗れば、そこで出会えます。逃したら、縦穴の下で待ってから板に乗って戻りましょう。"), 10.0),
    (T("Once the solid red beam across the shaft is off, turn the world over and fall up to the lift.",
       "Cuando el rayo rojo continuo que cruza el pozo esté apagado, da la vuelta al mundo y cae hacia arriba hasta el ascensor.",
       "Quando il raggio rosso continuo che attraversa il pozzo è spento, capovolgi il mondo e cadi su fino all'ascensore.",
       "Sobald der durchgehende rote Strahl quer durch den Schacht aus ist, dreh die Welt um und fall hinauf zum Aufzug.",
       "Когда сплошной красный луч поперёк шахты погаснет, переверни мир и упади вверх к лифту.",
       "Une fois éteint le rayon rouge en trait plein qui barre le puits, retourne le monde et tombe vers le haut jusqu'à l'ascenseur.",
       "Quando o raio vermelho contínuo que cruza o poço estiver apagado, vire o mundo e caia para cima até o elevador.",
       "통로를 가로지르는 빨간 실선 광선이 꺼지면 세상을 뒤집어 엘리베이터로 떨어지세요.",
       "横穿竖井的红色实线光束熄灭后，把世界倒过来，向上落进电梯。",
       "縦穴を横切る赤い実線のビームが消えたら、世界をひっくり返してエレベーターへ上へ落ちましょう。"), 7.0),
]

NAME = T("Crossed Wires", "Cables cruzados", "Fili incrociati", "Gekreuzte Drähte", "Перепутанные провода", "Fils croisés", "Fios cruzados", "엇갈린 전선", "交错的导线", "交差する配線")


def laser_switch(id_, bar, local, outputs, on):
    """A laser switch riding a bar: local is its place in the bar's own space (the bar's scale
    undone, so the switch keeps its size); it works at every pass."""
    o = placed("laser-switch", id_, (local[0] / BAR_SCALE, local[1] / BAR_SCALE), scale=1 / BAR_SCALE, overrides={"LaserTrigger": {
        "makeIsActive": on, "oneTime": False, "outputs": [{"ref": b, "component": "Laser"} for b in outputs]}})
    o["parent"] = bar
    return o


def switch_bar(id_, hub, speed, switches, L, angle=0.0):
    """A turning bar with laser switches out past its ends, its circle drawn where they go.
    switches: (id, side +1/-1, outputs, on)."""
    bar = placed("rotating-bar", id_, hub, angle, scale=BAR_SCALE, overrides={
        "BasicAnimation": {"rotation": speed}, "MotionGuide": {"sweepRadius": SWITCH_R}})
    L.light(hub, LAMP_LIGHT, 6)
    return [bar] + [laser_switch(s_id, id_, (side * SWITCH_R, 0), outputs, on) for s_id, side, outputs, on in switches]


def timber(id_, pos, size, health):
    o = breakable(id_, pos, size, health=health, colour=TIMBER, tag="Dynamic", crack=TIMBER_CRACK)
    o["components"] = [{"type": "Body", "FreezePositionX": True, "FreezePositionY": True, "FreezeRotation": True}]
    return o


def build():
    L = Level("crossed-wires", ACT2_PAL, seed=116)
    W = L.W
    h, H = W / 2, HALL_W / 2
    # Halls A and B stand on the passages' floor, HALL_W tall; hall C is a pit of saws centred on
    # the passage, crossed by a slab; then the shaft up to the lift.
    a_x, a_end, b_x, b_end, c_x, c_end, shaft_x, top = 6.0, 20.0, 28.0, 42.0, 52.0, 68.0, 78.0, 12.0
    # The halls and passages beyond the arrival run lower, at y, and the arrival's passage meets the
    # first hall's ceiling: a ball that comes out of the lift with the world turned on its side
    # falls only as far as the first hall's far wall, never on through the level.
    y = -(HALL_W - W)
    floor = y - h
    hall_top = floor + HALL_W
    mid = floor + HALL_W / 2
    L.tube([(-7, 0), (a_x, 0)], 0, caps=(True, False))
    L.hall((a_x, floor), (a_end, hall_top), openings=[("left", -h, h), ("right", floor, y + h)])
    route = L.tube([(a_end, y), (b_x, y)], 0, caps=(False, False))
    L.hall((b_x, floor), (b_end, hall_top), openings=[("left", floor, y + h), ("right", floor, y + h)])
    route2 = L.tube([(b_end, y), (c_x, y)], 0, caps=(False, False))
    L.tube([(c_x, y), (c_end, y)], 0, W=HALL_W, caps=(False, False))
    tail_route = L.tube([(c_end, y), (shaft_x, y), (shaft_x, top)], [0, 2.6, 0], caps=(False, True))
    for x, side in ((c_x, 1), (c_end, -1)):
        step_walls(L, x, side, W, y)
    L.grain(140)
    L.hall_grain(90)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((shaft_x, top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    for p in [((a_x + a_end) / 2, mid), ((b_x + b_end) / 2, mid), ((c_x + c_end) / 2, y), (shaft_x, y)]:
        L.light(p, ACT2_LIGHT, 9)
    things = []

    def down(id_, x, strength, active=True):
        """A beam straight down across a passage, its emitter under the ceiling."""
        things.append(beam(id_, (x, y + h - 0.8), 0, strength=strength, active=active))
        L.light((x, y + h - 0.4), [1.0, 0.3, 0.3, 0.1], 3)

    # The lesson: a weak beam across the way out of hall A; its switch rides a bar whose hub sits
    # high, so the switch sweeps the ceiling but stays above a ball on the floor.
    hub_y = mid + 0.6
    down("exit-a", a_end + 3.0, 0.1)
    things += switch_bar("bar-a", ((a_x + a_end) / 2, hub_y), 2, [("off-a", 1, ["exit-a"], False)], L)
    # Two low ridges on the ceiling either side of the hub cradle a ball turned over there, so it
    # rests where the switch sweeps instead of rolling off to a corner.
    for side in (-1, 1):
        x = (a_x + a_end) / 2 + side * 1.9
        L.wall_box((x - 0.2, hall_top - 0.15), (x + 0.2, hall_top - 0.15), 0.3)
        things.append(decal(f"cradle-{side + 1}", (x, hall_top - 0.15), "rounded", (0.44, 0.34), L.pal["rim"], -4))

    # Hall B: timber across the passage beyond it, under a strong beam that starts off (strong
    # beams here break the ball at a touch, however fast it goes through). The bar carries the
    # beam's on and off switches at its two ends; the timber takes six seconds of the beam.
    burn_x = b_end + 3.0
    # It stands a hair above the floor: a body pinned in place and resting on the rock would keep a
    # touch going every tick for nothing.
    things.append(timber("timber", (burn_x, floor + 1.1), (1.0, 2.1), 200))
    down("burner", burn_x, 1.0, active=False)
    things += switch_bar("bar-b", ((b_x + b_end) / 2, hub_y), 2, [("on-b", 1, ["burner"], True), ("off-b", -1, ["burner"], False)], L)

    # Hall C: a pit of sharp saws and the slab across it; a bar over the pit's middle whose switch
    # dips to a ball riding the slab only under its hub; a strong beam across the shaft beyond. The
    # slab goes there and back while the bar turns one and a half times, so one trip in two meets
    # the switch: the one it sets off on as the switch goes over the top.
    slab_y = floor - 0.25
    # Saws in the ceiling too, either side of the bar, so the pit is crossed on the slab and not
    # along the ceiling.
    for id_, xs, sy in (("pit-saw", (55.0, 58.0, 61.0, 64.0), y - H), ("roof-saw", (55.0, 65.0), y + H)):
        for i, x in enumerate(xs):
            things.append(placed("saw", f"{id_}-{i + 1}", (x, sy), overrides=SHARP_SAW))
            L.light((x, sy), WARM, 4.5)
    ride = (c_end - c_x) - 5.1
    bar_turn = 2.0
    trip = 1.5 * (360.0 / bar_turn) / 2  # normalised frames, one way
    things.append(platform("slab", (c_x + 2.55, slab_y), (c_end - 2.55, slab_y), r3(ride / trip)))
    c_hub = ((c_x + c_end) / 2, floor + 0.5 + 0.5 + SWITCH_R)
    # The strong beam crosses the shaft up to the lift, from an emitter on its left wall, so a ball
    # that missed the switch rolls off the slab to the foot of the shaft and waits there unharmed.
    things.append(beam("exit-c", (shaft_x - h + 0.8, 4.0), 90, strength=1.0))
    L.light((shaft_x - h + 0.4, 4.0), [1.0, 0.3, 0.3, 0.1], 3)
    things += switch_bar("bar-c", c_hub, bar_turn, [("off-c", 1, ["exit-c"], False)], L, angle=110)

    cp1_at, cp1_t = along(route, nearest_s(route, (24.0, y)))
    cp2_at, cp2_t = along(route2, nearest_s(route2, (48.5, y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("burn-tip", (b_x - 1.2, y), (0.8, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        pickup("heal", "heal", (50.4, floor + 0.7)),
        zoned(tip_area("slab-tip", (c_x - 1.6, y), (0.8, W), 0, 2)),
        zoned(tip_area("shaft-tip", (shaft_x, 1.0), (W, 1.2), 0, 3)),
    ]
    things += arrival_lift(-7, 0, 15, 3, W, TEAL) + departure_lift(shaft_x, top, 17, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=16), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(16))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '16-crossed-wires.json')
    text = dumps_level(scene, "Level 16: beams switched from moving parts. A switch on a turning bar that reaches only the ceiling turns off a weak beam; a bar with an on and an off switch, the beam turned on to burn timber and off again to pass; a slab over saws ridden under a bar whose switch dips to it only at its hub, to turn off the beam across the shaft up to the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
