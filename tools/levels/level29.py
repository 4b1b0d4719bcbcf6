import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level20 import gate, plate
from level22 import pad
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Level 28 lists its lift fifth among its save points, as the levels before it do.
PREVIOUS, PREVIOUS_LIFT = 28, 4

GOLD_LIGHT = [1.0, 0.85, 0.2, 0.1]
PORTAL_LIGHT = [0.75, 0.55, 1.0, 0.2]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
LAMP_LIGHT = [1.0, 0.8, 0.45, 0.14]

# A crate too stout to break in a fall, a knock or a blast: the slot's ballast. It slides as the
# world turns but never tumbles, so it drops into the slot square.
BALLAST = {"BoxCollider": {"Friction": 0.15}, "PhysicsEmulation": {"health": 100000},
           "Body": {"FreezeRotation": True}}

TIPS = [
    (T("The square gate ahead opens only while something heavy lies on the plate at the bottom of the slot. Tilt, and slide the wooden crate ahead of the ball into the slot: its weight holds the gate open, and the ball rolls over its top.",
       "La puerta cuadrada de delante solo se abre mientras algo pesado descansa sobre la placa del fondo de la ranura. Inclina y desliza la caja de madera delante de la bola hasta la ranura: su peso mantiene abierta la puerta y la bola rueda por encima.",
       "Il cancello quadrato più avanti si apre solo finché qualcosa di pesante resta sulla piastra in fondo alla fessura. Inclina e fai scivolare la cassa di legno davanti alla palla nella fessura: il suo peso tiene aperto il cancello e la palla ci rotola sopra.",
       "Das quadratische Tor vorn öffnet sich nur, solange etwas Schweres auf der Platte am Grund des Schlitzes liegt. Kipp die Welt und schieb die Holzkiste vor der Kugel in den Schlitz: Ihr Gewicht hält das Tor offen, und die Kugel rollt über sie hinweg.",
       "Квадратные ворота впереди открыты, только пока на плите на дне щели лежит что-то тяжёлое. Наклони мир и сдвинь деревянный ящик перед шаром в щель: его вес держит ворота открытыми, а шар прокатится по нему сверху.",
       "La porte carrée devant ne s'ouvre que tant que quelque chose de lourd repose sur la plaque au fond de la fente. Incline et fais glisser la caisse de bois devant la bille dans la fente : son poids tient la porte ouverte, et la bille roule par-dessus.",
       "O portão quadrado à frente só abre enquanto algo pesado estiver na placa no fundo da fenda. Incline e deslize a caixa de madeira à frente da bola para dentro da fenda: o peso dela mantém o portão aberto, e a bola rola por cima.",
       "앞의 네모 문은 홈 바닥의 발판 위에 무거운 것이 놓여 있는 동안에만 열립니다. 기울여서 공 앞의 나무 상자를 홈으로 미끄러뜨리세요. 상자의 무게가 문을 열어 두고, 공은 그 위로 굴러 지나갑니다.",
       "前面的方形闸门只有在凹槽底部的踏板上压着重物时才会打开。倾斜世界，把球前面的木箱滑进凹槽：它的重量让闸门一直开着，球从它上面滚过去。",
       "前の四角いゲートは、溝の底の踏み板に重いものが載っている間だけ開きます。傾けて、ボールの前の木箱を溝へ滑り込ませましょう。その重さがゲートを開けたままにし、ボールはその上を転がって通れます。"), 10.0),
    (T("The gold beam drawn as a double line makes the ball untouchable for a few seconds, and the gold goes with it through the triangle. Past the triangle wait saws below and above and strong red beams that break the ball at a touch: take the gold, tilt hard into the triangle and keep rolling.",
       "El rayo dorado de doble línea hace la bola intocable durante unos segundos, y el dorado viaja con ella por el triángulo. Tras el triángulo esperan sierras abajo y arriba y fuertes rayos rojos que rompen la bola al menor roce: toma el dorado, inclina mucho hacia el triángulo y sigue rodando.",
       "Il raggio d'oro a doppia linea rende la palla intoccabile per qualche secondo, e l'oro viaggia con lei attraverso il triangolo. Oltre il triangolo aspettano seghe sotto e sopra e forti raggi rossi che rompono la palla al primo tocco: prendi l'oro, inclina molto verso il triangolo e continua a rotolare.",
       "Der goldene Strahl mit der Doppellinie macht die Kugel einige Sekunden unverwundbar, und das Gold reist mit ihr durch das Dreieck. Hinter dem Dreieck warten Sägen unten und oben und starke rote Strahlen, die die Kugel bei der kleinsten Berührung zerbrechen: Hol dir das Gold, kipp stark ins Dreieck und roll weiter.",
       "Золотой луч, нарисованный двойной линией, на несколько секунд делает шар неуязвимым, и золото переходит с ним через треугольник. За треугольником ждут пилы снизу и сверху и сильные красные лучи, разбивающие шар от одного касания: возьми золото, сильно наклони мир к треугольнику и катись дальше.",
       "Le rayon doré en double trait rend la bille intouchable quelques secondes, et l'or passe avec elle par le triangle. Derrière le triangle attendent des scies en bas et en haut et de puissants rayons rouges qui brisent la bille au moindre contact : prends l'or, incline fort vers le triangle et continue de rouler.",
       "O raio dourado de linha dupla deixa a bola intocável por alguns segundos, e o dourado vai com ela pelo triângulo. Depois do triângulo esperam serras embaixo e em cima e raios vermelhos fortes que quebram a bola ao menor toque: pegue o dourado, incline bastante para o triângulo e continue rolando.",
       "이중선으로 그려진 금색 광선은 몇 초 동안 공을 무적으로 만들고, 그 금빛은 삼각형을 지나서도 남습니다. 삼각형 너머에는 위아래의 톱날과 닿기만 해도 공을 부수는 강한 빨간 광선이 기다립니다. 금빛을 받고 세게 기울여 삼각형으로 들어가 계속 굴러가세요.",
       "画成双线的金色光束会让球在几秒内刀枪不入，金光会随球一起穿过三角形。三角形后面等着上下的锯片，还有碰一下就会击碎球的强力红光：拿到金光，用力倾斜滚进三角形，然后一直滚下去。",
       "二重線で描かれた金のビームは数秒の間ボールを無敵にし、その金は三角を通っても消えません。三角の先には上と下の丸ノコと、触れただけでボールを壊す強い赤いビームが待っています。金を受けたら大きく傾けて三角へ入り、転がり続けましょう。"), 10.0),
    (T("Climb to the lift: turn the world over and fall up the shaft.",
       "Sube al ascensor: da la vuelta al mundo y cae hacia arriba por el pozo.",
       "Sali all'ascensore: capovolgi il mondo e cadi verso l'alto lungo il pozzo.",
       "Hinauf zum Aufzug: Dreh die Welt um und fall den Schacht hinauf.",
       "Поднимись к лифту: переверни мир и упади вверх по шахте.",
       "Monte à l'ascenseur : retourne le monde et tombe vers le haut dans le puits.",
       "Suba ao elevador: vire o mundo e caia para cima pelo poço.",
       "엘리베이터로 올라가세요. 세상을 뒤집어 수직 통로를 위로 떨어지세요.",
       "上到电梯去：把世界倒过来，沿竖井向上落。",
       "エレベーターへ登りましょう。世界をひっくり返して縦穴を上へ落ちましょう。"), 6.0),
]

NAME = T("Ballast", "Lastre", "Zavorra", "Ballast", "Балласт", "Lest", "Lastro", "밸러스트", "压舱物", "バラスト")


def slot(L, x, roof_y, w, depth, e=0.05):
    """A slot cut up into a hall's ceiling at x: flat at its end, so a crate that falls into it
    with the world turned over lies square in it, level with the ceiling."""
    end = roof_y + depth
    mid = (x, (roof_y + end) / 2)
    L.spr("TunnelRim", "square", (mid[0], mid[1] + 0.09), (w + 0.36, depth + 0.18), L.pal["rim"], -6)
    L.spr("Tunnel", "square", mid, (w, depth), L.pal["tunnel"], -5)
    for side in (-1, 1):
        sx = x + side * (w / 2 + 0.5)
        L.wall_box((sx, roof_y + e), (sx, end + 0.5), 1.0)
    L.wall_box((x - w / 2 - 0.5, end + 0.25), (x + w / 2 + 0.5, end + 0.25), 0.5)
    return end


def build():
    L = Level("ballast", ACT3_PAL, seed=129)
    W = L.W
    h = W / 2
    e = 0.05
    # The passage in, the hall of the crate and its slot, the drop to the corridor of the gold;
    # out of its far end only by the triangle, into the run and the climb to the lift.
    hall_lo, hall_hi = (12, -h), (34, h)
    slot_x, slot_w, door_x = 30.0, 1.6, 31.1
    drop_x, low_y, pad_x, run_x, lift_x, lift_top = 40, -12, 51, 58, 88, 6
    route1 = L.tube([(-7, 0), (hall_lo[0] + e, 0)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", -h, h), ("right", -h, h), ("top", slot_x - slot_w / 2, slot_x + slot_w / 2)])
    slot_end = slot(L, slot_x, hall_hi[1], slot_w, 1.75)
    route2 = L.tube([(hall_hi[0] - e, 0), (drop_x, 0), (drop_x, low_y), (pad_x + 1.2, low_y)], 2.6, caps=(False, True))
    route3 = L.tube([(run_x, low_y), (lift_x, low_y), (lift_x, lift_top)], 2.6)
    L.grain(170)
    L.hall_grain(40)
    for p in [(drop_x, 0), (drop_x, low_y), (run_x + 2, low_y), (lift_x, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), AMBER[:3] + [0.14], 6)
    L.light((lift_x, lift_top - 4), AMBER[:3] + [0.16], 7)
    things = []

    # The hall of the crate: a strong beam falls from the end of the slot in its ceiling across the
    # hall, and the stout crate, fallen into the slot with the world turned over, lies against the
    # beam's housing: it stops the beam, and its weight holds the square gate open for as long as
    # it lies on the plate there.
    rest = slot_end - 1.2
    things += [placed("crate", "crate", (21.0, hall_lo[1] + 0.5), overrides=BALLAST),
               beam("slot-beam", (slot_x, slot_end - 0.8), 0, strength=2.0),
               plate("square-plate", (slot_x, rest), 180, "", ["square-gate"], weighed=True, size=(1.4, 0.6)),
               decal("square-mark", (slot_x, slot_end + 0.5), "square", (0.34, 0.34), [0.95, 0.95, 1.0, 1.0], 6),
               # It shuts quickly once the crate falls out, so the crate never follows the ball.
               gate("square-gate", (door_x, 0), 0, "square", once=False)]
    things[-1]["overrides"]["components"]["Gate"]["speed"] = 0.5
    L.light((slot_x, hall_hi[1]), LAMP_LIGHT, 3)

    # The corridor of the gold: the gold beam, then the triangle at its closed end, which sends the
    # ball on to the run while it is still untouchable.
    gold_x = 46.0
    things += [beam("gold", (gold_x, low_y + h - 0.8), 0, "Immortality", duration=3.0),
               pad("triangle-a", (pad_x, low_y), "triangle", "triangle-b", charged=True),
               pad("triangle-b", (run_x + 0.3, low_y), "triangle", charged=True),
               placed("saw", "roof-saw-1", (63.0, low_y + h + 0.2), overrides=SHARP_SAW),
               placed("saw", "floor-saw-1", (65.5, low_y - h - 0.2), overrides=SHARP_SAW),
               beam("last-1", (68.0, low_y + h - 0.8), 0, strength=2.0),
               placed("saw", "floor-saw-2", (70.5, low_y - h - 0.2), overrides=SHARP_SAW),
               beam("last-2", (73.0, low_y + h - 0.8), 0, strength=2.0),
               beam("heal", (77.0, low_y + h - 0.8), 0, "Heal", strength=0.03)]
    L.light((gold_x, low_y + h - 0.4), GOLD_LIGHT, 2.5)
    L.light((pad_x, low_y), PORTAL_LIGHT, 4)
    L.light((run_x, low_y), PORTAL_LIGHT, 4)
    for p in [(63.0, low_y + h), (65.5, low_y - h), (70.5, low_y - h)]:
        L.light(p, SAW_LIGHT, 4.5)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (8.0, 0)))
    cp2_at, cp2_t = along(route2, nearest_s(route2, (43.0, low_y)))
    cp3_at, cp3_t = along(route3, nearest_s(route3, (81.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("gold-tip", (44.4, low_y), (0.8, W), 0, 1)),
        zoned(tip_area("lift-tip", (lift_x, low_y + 2.8), (W, 0.8), 0, 2)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(lift_x, lift_top, 30, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT3_BACKDROP), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(29))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '29-ballast.json')
    text = dumps_level(scene, "Level 29: the third act. A stout crate slid into a slot holds a gate open by its weight; gold carried through a teleport into saws and strong beams. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
