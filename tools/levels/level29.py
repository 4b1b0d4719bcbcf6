import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level20 import gate, plate
from level22 import pad
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER, NOTE_LIGHT, SLATE_NAME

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
    (T("A strong red beam falls from the slot in the ceiling and breaks the ball at a touch; the square gate past it opens only while something heavy lies in that slot. Slide the wooden crate ahead of the ball to the gate, stopping short of the beam, then turn the world over: the crate falls into the slot, stops the beam and holds the gate open. Roll under it and through the gate upside down, and turn the world back at the corner.",
       "Un fuerte rayo rojo cae de la ranura del techo y rompe la bola al menor roce; la puerta cuadrada de detrás solo se abre mientras algo pesado descansa en esa ranura. Desliza la caja de madera delante de la bola hasta la puerta, parando antes del rayo, y da la vuelta al mundo: la caja cae en la ranura, detiene el rayo y mantiene abierta la puerta. Rueda bajo ella y cruza la puerta boca abajo, y endereza el mundo en la esquina.",
       "Un forte raggio rosso scende dalla fessura nel soffitto e rompe la palla al primo tocco; il cancello quadrato oltre si apre solo finché qualcosa di pesante resta in quella fessura. Fai scivolare la cassa di legno davanti alla palla fino al cancello, fermandoti prima del raggio, poi capovolgi il mondo: la cassa cade nella fessura, ferma il raggio e tiene aperto il cancello. Rotola sotto di essa e oltre il cancello a testa in giù, e raddrizza il mondo all'angolo.",
       "Ein starker roter Strahl fällt aus dem Schlitz in der Decke und zerbricht die Kugel bei der kleinsten Berührung; das quadratische Tor dahinter öffnet sich nur, solange etwas Schweres in diesem Schlitz liegt. Schieb die Holzkiste vor der Kugel bis ans Tor und halte vor dem Strahl an, dann dreh die Welt um: Die Kiste fällt in den Schlitz, hält den Strahl auf und das Tor offen. Roll kopfüber unter ihr hindurch und durchs Tor, und dreh die Welt an der Ecke zurück.",
       "Из щели в потолке падает сильный красный луч, разбивающий шар от одного касания; квадратные ворота за ним открыты, только пока в этой щели лежит что-то тяжёлое. Сдвинь деревянный ящик перед шаром к воротам, остановившись перед лучом, и переверни мир: ящик упадёт в щель, закроет луч и удержит ворота открытыми. Прокатись под ним и через ворота вверх ногами, а на углу верни мир обратно.",
       "Un puissant rayon rouge tombe de la fente du plafond et brise la bille au moindre contact ; la porte carrée derrière ne s'ouvre que tant que quelque chose de lourd repose dans cette fente. Fais glisser la caisse de bois devant la bille jusqu'à la porte en t'arrêtant avant le rayon, puis retourne le monde : la caisse tombe dans la fente, arrête le rayon et tient la porte ouverte. Roule dessous et passe la porte à l'envers, puis redresse le monde au coin.",
       "Um raio vermelho forte cai da fenda no teto e quebra a bola ao menor toque; o portão quadrado depois dele só abre enquanto algo pesado estiver nessa fenda. Deslize a caixa de madeira à frente da bola até o portão, parando antes do raio, e vire o mundo: a caixa cai na fenda, barra o raio e mantém o portão aberto. Role por baixo dela e pelo portão de cabeça para baixo, e desvire o mundo na curva.",
       "천장의 홈에서 강한 빨간 광선이 내려오며, 닿기만 해도 공이 부서집니다. 그 너머의 네모 문은 그 홈에 무거운 것이 놓여 있는 동안에만 열립니다. 공 앞의 나무 상자를 광선 앞에서 멈추며 문까지 밀어 놓고, 세상을 뒤집으세요. 상자가 홈으로 떨어져 광선을 막고 문을 열어 둡니다. 뒤집힌 채로 그 아래와 문을 지나고, 모퉁이에서 세상을 되돌리세요.",
       "天花板的凹槽里射下一道强力红光，碰一下就会击碎球；它后面的方形闸门只有在那个凹槽里压着重物时才会打开。把球前面的木箱滑到闸门前，在红光之前停下，然后把世界倒过来：木箱掉进凹槽，挡住红光，并让闸门一直开着。倒着从它下面滚过并穿过闸门，到拐角处再把世界转回来。",
       "天井の溝から強い赤いビームが落ちていて、触れただけでボールが壊れます。その先の四角いゲートは、溝に重いものが入っている間だけ開きます。ボールの前の木箱をビームの手前で止まりながらゲートまで滑らせ、世界をひっくり返しましょう。木箱が溝に落ちてビームを止め、ゲートを開けたままにします。逆さのままその下とゲートを抜け、角で世界を戻しましょう。"), 12.0),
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
    (T("Last, the lift: turn the world over and fall up the shaft through the two turning bars, each as it stands along the shaft. A saw waits in one wall between them: fall up along the other wall.",
       "Por último, el ascensor: da la vuelta al mundo y cae hacia arriba por el pozo entre las dos barras que giran, cada una cuando quede a lo largo del pozo. Entre ellas espera una sierra en una pared: cae pegado a la otra.",
       "Infine, l'ascensore: capovolgi il mondo e cadi verso l'alto lungo il pozzo tra le due barre che girano, ciascuna quando si allinea al pozzo. Tra di esse una sega aspetta in una parete: cadi lungo l'altra.",
       "Zum Schluss der Aufzug: Dreh die Welt um und fall den Schacht hinauf durch die zwei kreisenden Stangen, jede, wenn sie längs im Schacht steht. Zwischen ihnen wartet eine Säge in einer Wand: Fall an der anderen Wand entlang.",
       "Напоследок лифт: переверни мир и упади вверх по шахте сквозь две вращающиеся планки, каждую — когда она встанет вдоль шахты. Между ними в одной стене ждёт пила: падай вдоль другой стены.",
       "Pour finir, l'ascenseur : retourne le monde et tombe vers le haut dans le puits à travers les deux barres tournantes, chacune quand elle se tient dans l'axe du puits. Entre elles, une scie attend dans une paroi : tombe le long de l'autre.",
       "Por fim, o elevador: vire o mundo e caia para cima pelo poço através das duas barras giratórias, cada uma quando ficar ao longo do poço. Entre elas há uma serra numa parede: caia junto à outra.",
       "마지막으로 엘리베이터입니다. 세상을 뒤집어 수직 통로를 위로 떨어지며, 도는 막대 두 개를 각각 통로와 나란히 섰을 때 지나가세요. 그 사이 한쪽 벽에 톱날이 있으니 반대쪽 벽을 따라 떨어지세요.",
       "最后是电梯：把世界倒过来，沿竖井向上落，穿过两根旋转的横杆，每根都要等它顺着竖井立直时通过。两根之间的一面墙上有锯片：贴着另一面墙落上去。",
       "最後はエレベーター。世界をひっくり返して縦穴を上へ落ち、回る二本の棒を、それぞれ縦穴に沿って立ったときに抜けましょう。その間の片方の壁に丸ノコが待っています。もう片方の壁沿いに落ちましょう。"), 9.0),
]

DIALOGUES = [
    talk(SLATE_NAME,
         say(T("We hung weights in the ceilings so the halls would turn evenly. The world never asked us to. We do it still, and no longer know for whom.",
               "Colgamos pesos en los techos para que las salas giraran parejas. El mundo nunca nos lo pidió. Lo seguimos haciendo, y ya no sabemos para quién.",
               "Abbiamo appeso pesi ai soffitti perché le sale girassero uniformi. Il mondo non ce l'ha mai chiesto. Lo facciamo ancora, e non sappiamo più per chi.",
               "Wir hängten Gewichte in die Decken, damit die Hallen gleichmäßig drehen. Die Welt hat uns nie darum gebeten. Wir tun es noch immer und wissen nicht mehr, für wen.",
               "Мы подвесили грузы к потолкам, чтобы залы вращались ровно. Мир никогда нас об этом не просил. Мы делаем это до сих пор и уже не знаем, для кого.",
               "Nous avons suspendu des poids aux plafonds pour que les salles tournent régulièrement. Le monde ne nous l'a jamais demandé. Nous le faisons encore, sans plus savoir pour qui.",
               "Penduramos pesos nos tetos para que os salões girassem por igual. O mundo nunca nos pediu isso. Ainda o fazemos, e já não sabemos para quem.",
               "우리는 방들이 고르게 돌도록 천장에 무게추를 매달았다. 세상은 한 번도 그것을 청한 적이 없다. 우리는 지금도 그렇게 하지만, 누구를 위해서인지 더는 알지 못한다.",
               "我们在天花板上挂了重物，好让大厅转得平稳。世界从未这样要求过我们。我们至今仍在这样做，却已不知道是为了谁。",
               "広間が均等に回るよう、我らは天井に重りを吊した。世界がそれを求めたことは一度もない。今もそうしているが、誰のためなのかはもう分からない。"))),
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
    drop_x, low_y, pad_x, run_x, lift_x, lift_top = 40, -12, 51, 58, 88, 10
    route1 = L.tube([(-7, 0), (hall_lo[0] + e, 0)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", -h, h), ("right", -h, h), ("top", slot_x - slot_w / 2, slot_x + slot_w / 2)])
    slot_end = slot(L, slot_x, hall_hi[1], slot_w, 1.75)
    route2 = L.tube([(hall_hi[0] - e, 0), (drop_x, 0), (drop_x, low_y), (pad_x + 1.2, low_y)], 2.6, caps=(False, True))
    # The lift shaft rises from the run's ceiling short of its closed end: the ball stops against
    # the end, and only the world turned over takes it up the shaft, through its turning bars.
    shaft_l, shaft_r, end_x = lift_x - h, lift_x + h, lift_x + 3.5
    skips = [(1, (shaft_l - 0.1, low_y + h + 0.1), (shaft_r + 0.1, low_y + h + 1.0))]
    route3 = L.tube([(run_x, low_y), (shaft_l - 0.3, low_y), (shaft_l, low_y), (shaft_r, low_y), (shaft_r + 0.3, low_y), (end_x, low_y)],
                    0, skip_walls=skips)
    L.tube([(lift_x, low_y + h + 0.02), (lift_x, lift_top)], 0, caps=(False, True))
    L.grain(170)
    L.hall_grain(40)
    for p in [(drop_x, 0), (drop_x, low_y), (run_x + 2, low_y), (lift_x, low_y), (lift_x, 6.0)]:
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

    # A keeper's slate in the passage in, before the first checkpoint.
    things.append(zoned(note("slate", (5.0, -h + 0.8), 0)))
    L.light((5.0, -h + 1.2), NOTE_LIGHT, 3)

    # The shaft: two bars turning across it, the lower one against the upper; the ball falls up
    # through each as it stands upright along the shaft.
    for i, (y, turn) in enumerate(((-5.0, 1.2), (2.0, -1.5))):
        things.append(placed("rotating-bar", f"bar-{i + 1}", (lift_x, y), scale=0.45,
                             overrides={"BasicAnimation": {"rotation": turn}, "MotionGuide": {"sweepRadius": 1.37}}))
        L.light((lift_x, y), ACT3_LIGHT, 4)
    # Between the bars a saw in the left wall: a ball the lower bar knocks that way falls into it.
    at = (lift_x - h - 0.45, -1.5)
    things.append(placed("saw", "wall-saw", at, overrides=SHARP_SAW))
    L.light(at, SAW_LIGHT, 4.5)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (8.0, 0)))
    cp2_at, cp2_t = along(route2, nearest_s(route2, (43.0, low_y)))
    cp3_at, cp3_t = along(route3, nearest_s(route3, (81.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("gold-tip", (44.4, low_y), (0.8, W), 0, 1)),
        zoned(tip_area("lift-tip", (lift_x - 3.0, low_y), (0.8, W), 0, 2)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(lift_x, lift_top, 30, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=29), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(29))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '29-ballast.json')
    text = dumps_level(scene, "Level 29: the third act. A stout crate slid into a slot holds a gate open by its weight; gold carried through a teleport into saws and strong beams; a fall up a shaft through two turning bars past a saw. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
