import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level20 import plate, gate as sign_gate
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Level 27 lists its save points as arrival, three checkpoints, lift: its lift is number 4.
PREVIOUS, PREVIOUS_LIFT = 27, 4

LAMP_LIGHT = [1.0, 0.84, 0.42, 0.1]
BEACON_LIGHT = [1.0, 0.4, 0.25, 0.12]

TIPS = [
    (T("In the hall a lamp turns at the middle and throws two strong red beams, one each way, that break the ball at a touch. A beam stops at rock: wait under the first ledge, resting against the low lip of rock there. When a beam has just swept the open floor and gone up the far wall, the floor stays dark for a few seconds: cross then, over the square plate that opens the square gate in the far wall.",
       "En la sala gira una lámpara en el centro que lanza dos fuertes rayos rojos, uno a cada lado, que rompen la bola al menor roce. Un rayo se detiene en la roca: espera bajo la primera cornisa, apoyado en el bordillo bajo de roca. Cuando un rayo acaba de barrer el suelo abierto y sube por la pared del fondo, el suelo queda a oscuras unos segundos: crúzalo entonces, pasando sobre la placa cuadrada que abre la puerta del cuadrado en la pared del fondo.",
       "Nella sala una lampada gira al centro e lancia due forti raggi rossi, uno per parte, che rompono la palla al primo tocco. Un raggio si ferma sulla roccia: aspetta sotto la prima sporgenza, appoggiato al basso gradino di roccia. Quando un raggio ha appena spazzato il pavimento scoperto ed è salito sulla parete in fondo, il pavimento resta al buio per qualche secondo: attraversalo allora, passando sulla piastra quadrata che apre il cancello del quadrato nella parete in fondo.",
       "In der Halle dreht sich in der Mitte eine Lampe und wirft zwei starke rote Strahlen, je einen in jede Richtung, die die Kugel bei der kleinsten Berührung zerbrechen. Ein Strahl endet am Fels: Warte unter dem ersten Sims, an die niedrige Felskante dort gelehnt. Hat ein Strahl gerade den offenen Boden überstrichen und ist die hintere Wand hinauf, bleibt der Boden ein paar Sekunden dunkel: Dann überquere ihn, über die quadratische Platte, die das Quadrattor in der hinteren Wand öffnet.",
       "В зале в центре вращается лампа и бросает два сильных красных луча, в разные стороны, разбивающих шар от одного касания. Луч останавливается на камне: жди под первым карнизом, прислонившись к низкому каменному порожку. Когда луч только что прошёл по открытому полу и ушёл вверх по дальней стене, пол несколько секунд остаётся тёмным: тогда и пересекай его, через квадратную плиту, которая открывает ворота с квадратом в дальней стене.",
       "Dans la salle, une lampe tourne au milieu et projette deux puissants rayons rouges, un de chaque côté, qui brisent la bille au moindre contact. Un rayon s'arrête sur la roche : attends sous la première corniche, appuyé contre le petit rebord de roche. Quand un rayon vient de balayer le sol à découvert et de remonter le mur du fond, le sol reste dans l'ombre quelques secondes : traverse alors, en passant sur la plaque carrée qui ouvre la porte du carré dans le mur du fond.",
       "No salão, uma lâmpada gira no centro e lança dois raios vermelhos fortes, um para cada lado, que quebram a bola ao menor toque. Um raio para na rocha: espere sob a primeira saliência, encostado no ressalto baixo de rocha. Quando um raio acaba de varrer o chão aberto e subir pela parede do fundo, o chão fica escuro por alguns segundos: atravesse então, passando sobre a placa quadrada que abre o portão do quadrado na parede do fundo.",
       "방 한가운데에서 램프가 돌며 닿기만 해도 공을 부수는 강한 빨간 광선 두 줄기를 서로 반대쪽으로 쏩니다. 광선은 바위에서 멈춥니다. 첫 번째 선반 아래, 낮은 바위 턱에 기대어 기다리세요. 광선 하나가 트인 바닥을 막 쓸고 안쪽 벽으로 올라가면 바닥은 몇 초 동안 어둡습니다. 그때 안쪽 벽의 사각형 문을 여는 사각형 발판을 지나 건너가세요.",
       "大厅中央有一盏灯在旋转，朝相反方向射出两道碰一下就会击碎球的强力红光。光束会被岩石挡住：在第一道岩檐下，靠着那里低矮的石坎等着。一道光刚扫过空地、爬上远处的墙时，地面会暗上几秒：就趁这时穿过去，经过那块打开远处墙上方形门的方形压板。",
       "ホールの真ん中でランプが回り、触れただけでボールを壊す強い赤いビームを左右反対に二本投げかけます。ビームは岩で止まります。最初の岩棚の下で、低い岩の段にもたれて待ちましょう。ビームが開けた床を払い終えて奥の壁を登っていったら、床は数秒間暗いままです。そのあいだに、奥の壁の四角の門を開ける四角の踏み板を通って渡りましょう。"), 12.0),
    (T("Two pairs of steel jaws keep their own slow rhythm: wait against the lip before each and go as they open. The plate marked with a circle that opens the circle gate is at the top of a pocket in the ceiling between them: from the lip below it, turn the world a whole turn to the left; the ball falls up into the pocket, rolls over the plate and comes back down.",
       "Dos pares de mandíbulas de acero llevan su propio ritmo lento: espera apoyado en el bordillo antes de cada par y pasa cuando se abran. La placa marcada con un círculo que abre la puerta del círculo está en lo alto de un hueco en el techo entre ellas: desde el bordillo de debajo, da al mundo una vuelta entera a la izquierda; la bola cae hacia arriba al hueco, rueda sobre la placa y vuelve a bajar.",
       "Due paia di ganasce d'acciaio tengono un lento ritmo tutto loro: aspetta appoggiato al gradino prima di ciascun paio e passa quando si aprono. La piastra segnata con un cerchio che apre il cancello del cerchio è in cima a una nicchia nel soffitto tra di esse: dal gradino sotto, fai fare al mondo un giro intero a sinistra; la palla cade in su nella nicchia, rotola sulla piastra e torna giù.",
       "Zwei Paar Stahlbacken halten ihren eigenen langsamen Takt: Warte vor jedem an der Kante und fahr los, wenn sie sich öffnen. Die Platte mit dem Kreis, die das Kreistor öffnet, liegt oben in einer Nische in der Decke zwischen ihnen: Dreh die Welt von der Kante darunter einmal ganz nach links herum; die Kugel fällt hinauf in die Nische, rollt über die Platte und kommt wieder herunter.",
       "Две пары стальных челюстей держат свой медленный ритм: жди у порожка перед каждой и проезжай, когда они раскроются. Плита с кругом, открывающая ворота с кругом, наверху ниши в потолке между ними: от порожка под ней поверни мир на целый оборот влево; шар упадёт вверх в нишу, прокатится по плите и спустится обратно.",
       "Deux paires de mâchoires d'acier gardent leur propre rythme lent : attends contre le rebord avant chacune et passe quand elles s'ouvrent. La plaque marquée d'un cercle qui ouvre la porte du cercle est en haut d'une niche dans le plafond entre elles : depuis le rebord en dessous, fais faire au monde un tour complet vers la gauche ; la bille tombe vers le haut dans la niche, roule sur la plaque et redescend.",
       "Dois pares de mandíbulas de aço mantêm seu próprio ritmo lento: espere encostado no ressalto antes de cada par e passe quando se abrirem. A placa marcada com um círculo que abre o portão do círculo fica no alto de um nicho no teto entre elas: do ressalto logo abaixo, dê ao mundo uma volta inteira para a esquerda; a bola cai para cima no nicho, rola sobre a placa e desce de volta.",
       "강철 턱 두 쌍이 저마다 느린 박자로 움직입니다. 각 턱 앞의 턱에 기대어 기다렸다가 열릴 때 지나가세요. 원 문을 여는 원이 그려진 발판은 그 사이 천장의 움푹한 곳 꼭대기에 있습니다. 그 아래 턱에서 세상을 왼쪽으로 한 바퀴 통째로 돌리면 공이 위로 떨어져 움푹한 곳으로 들어가 발판 위를 구르고 다시 내려옵니다.",
       "两对钢颚各有自己缓慢的节奏：在每对钢颚前靠着石坎等待，趁它们张开时过去。打开圆形门的圆形压板在它们之间天花板上一个凹洞的顶上：从凹洞下面的石坎处，把世界向左整整转一圈；球会向上落进凹洞，滚过压板，再落回来。",
       "二対の鋼の顎はそれぞれゆっくりした調子で動きます。それぞれの手前の段にもたれて待ち、開いたら通りましょう。丸の門を開ける丸の印の踏み板は、その間の天井のくぼみのてっぺんにあります。その下の段から世界を左へまるごと一回転させると、ボールはくぼみへ上に落ち、踏み板の上を転がって、また下りてきます。"), 12.0),
    (T("The last hall's lamp turns faster, the other way, and its open floor is too long to cross between two sweeps. The long steel slab that shuttles low over the floor stops the beams too: wait under the ledge until the slab comes, roll along in its shade as it goes, and leave it for the far ledge.",
       "La lámpara de la última sala gira más rápido, en sentido contrario, y su suelo abierto es demasiado largo para cruzarlo entre dos barridos. La larga losa de acero que va y viene a poca altura sobre el suelo también detiene los rayos: espera bajo la cornisa hasta que llegue la losa, rueda a su sombra mientras avanza y déjala por la cornisa del fondo.",
       "La lampada dell'ultima sala gira più in fretta, nel verso opposto, e il suo pavimento scoperto è troppo lungo da attraversare tra due passate. Anche la lunga lastra d'acciaio che va e viene bassa sul pavimento ferma i raggi: aspetta sotto la sporgenza che arrivi la lastra, rotola alla sua ombra mentre avanza e lasciala per la sporgenza in fondo.",
       "Die Lampe der letzten Halle dreht sich schneller, andersherum, und ihr offener Boden ist zu lang, um ihn zwischen zwei Durchgängen zu überqueren. Die lange Stahlplatte, die tief über dem Boden hin und her fährt, hält die Strahlen ebenfalls auf: Warte unter dem Sims, bis die Platte kommt, roll in ihrem Schatten mit, während sie fährt, und verlass sie zum Sims am anderen Ende.",
       "Лампа последнего зала вращается быстрее и в другую сторону, а её открытый пол слишком длинный, чтобы пересечь его между двумя проходами луча. Длинная стальная плита, которая ездит туда и обратно низко над полом, тоже останавливает лучи: жди под карнизом, пока плита подъедет, катись в её тени, пока она едет, и сойди к дальнему карнизу.",
       "La lampe de la dernière salle tourne plus vite, dans l'autre sens, et son sol à découvert est trop long pour être traversé entre deux balayages. La longue dalle d'acier qui fait la navette au ras du sol arrête aussi les rayons : attends sous la corniche que la dalle arrive, roule dans son ombre pendant qu'elle avance, et quitte-la pour la corniche du fond.",
       "A lâmpada do último salão gira mais rápido, no sentido contrário, e seu chão aberto é longo demais para atravessar entre duas varreduras. A longa laje de aço que vai e volta rente ao chão também detém os raios: espere sob a saliência até a laje chegar, role à sua sombra enquanto ela anda e deixe-a pela saliência do fundo.",
       "마지막 방의 램프는 반대 방향으로 더 빨리 돌고, 트인 바닥은 두 번의 광선 사이에 건너기에는 너무 깁니다. 바닥 위를 낮게 오가는 긴 강철 판도 광선을 막아 줍니다. 판이 올 때까지 선반 아래에서 기다렸다가, 판이 움직이는 동안 그 그늘 속에서 함께 굴러가고, 반대편 선반으로 옮겨 가세요.",
       "最后一个大厅的灯转得更快，方向相反，而它的空地太长，两次扫射之间穿不过去。在地面上方低低地来回移动的长钢板也能挡住光束：在岩檐下等钢板过来，趁它移动时在它的影子里跟着滚，再离开它躲到远处的岩檐下。",
       "最後のホールのランプは逆向きにもっと速く回り、開けた床は二回の払いのあいだに渡りきれないほど長いです。床の上を低く行き来する長い鋼の板もビームを止めます。板が来るまで岩棚の下で待ち、板が進むあいだその影の中を一緒に転がり、奥の岩棚へ移りましょう。"), 12.0),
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

NAME = T("Beacon", "Faro", "Faro", "Leuchtfeuer", "Маяк", "Fanal", "Farol", "봉화", "灯塔", "かがり火")


# The lips the ball waits against: how far each rises from the floor, and how thick it is.
KERB_RISE, KERB_T = 0.17, 0.3
SLAB_STEEL = [0.36, 0.4, 0.47, 1.0]
SLAB_EDGE = [0.62, 0.68, 0.76, 1.0]
# The slab's speed, local units a base step (0.03 s): 2 units a second, a walking pace to roll along at.
SLAB_SPEED = 0.06
# The jaws' rhythms: each lingers open below the floor for about two seconds, time to see it and
# roll through, and snaps shut; the second pair keeps a slower beat than the first.
JAWS1 = {"speed": 0.07, "speedOffset": 0.005}
JAWS2 = {"speed": 0.05, "speedOffset": 0.004}


def P3(p):
    return [r3(p[0]), r3(p[1]), 0]


def beacon(name, id_, at, turn, sweep_id, twin_id):
    """A lamp turning at `at` (turn: degrees a base step, anticlockwise when positive) with two strong
    beams thrown opposite ways, so the floor below is swept twice a turn. The beams stop at rock and
    steel."""
    lamp = {"name": name, "id": id_, "position": P(at), "components": [
                {"type": "Body", "IsKinematic": True, "Interpolate": True},
                {"type": "CircleCollider", "Radius": 0.7, "Friction": 0.5},
                {"type": "BasicAnimation", "rotation": turn},
                {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0.27, 0.12, 0.08, 1.0], "Size": [1.4, 1.4], "SortingOrder": 6}],
            "children": [{"name": "Ring", "components": [
                {"type": "SpriteRenderer", "Sprite": "ring", "Color": AMBER, "Size": [1.0, 1.0], "SortingOrder": 7}]}]}
    sweep = beam(sweep_id, (0, -1.0), 0, strength=2.0)
    sweep["parent"] = id_
    twin = beam(twin_id, (0, 1.0), 180, strength=2.0)
    twin["parent"] = id_
    return [lamp, sweep, twin]


def kerb(L, x, floor, rise=None):
    """A low lip of rock standing up from the floor. A rolling ball bumps over it; let back against
    it with the world leaning a little its way, the ball stays put there, however long the wait, and
    rolls off again at the first tilt the other way."""
    pal = L.pal
    rise = rise or KERB_RISE
    L.wall_box((x, floor - rise), (x, floor + rise), KERB_T)
    L.spr("TunnelRim", "rounded", (x, floor), (KERB_T + 0.36, 2 * rise + 0.36), pal["rim"], -4, surface="Rim")
    L.spr("Rock", "rounded", (x, floor), (KERB_T, 2 * rise), pal["rock"], -3, surface="Rock")
    # Below the floor's rim the lip is rock like the floor, its outline hidden.
    L.spr("Rock", "square", (x, floor - 0.18 - 0.3), (KERB_T + 0.5, 0.6), pal["rock"], -3, surface="Rock")


def build():
    L = Level("beacon", ACT3_PAL, seed=128)
    W = L.W
    h = W / 2
    # The first passage into the beacon's hall along its floor, out of it along its floor on the
    # far side; the passage of the two jaws and the circle gate; the climb to the lift.
    hall_lo, hall_hi = (10, -h), (34, 10)
    lamp = (22.0, 5.0)
    # The last hall: a second lamp, faster and turning the other way, over an open floor too long to
    # cross between two sweeps; a steel slab shuttles low over it, shade on the move.
    hall3_lo, hall3_hi = (64, -h), (92, 10)
    lamp3 = (78.0, 7.0)
    climb_x, lift_top = 98, 16
    # The ledges' tops close the upper halves of the passages' mouths, so the beam never
    # reaches into a passage.
    ledge_y, ledge_t, ledge_l = -h + 1.8, 0.5, 7.5
    mouth = ledge_y + ledge_t / 2
    L.tube([(-7, 0), (hall_lo[0] + 0.2, 0)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", -h, mouth), ("right", -h, mouth)])
    # Between the two jaws a pocket rises from the passage's ceiling, the circle plate at its top:
    # turned over, the ball falls up into it, its walls holding it clear of both jaws.
    pocket_x, pocket_w, pocket_top = 48.25, 7.5, h + 2.4
    pocket_l, pocket_r = pocket_x - pocket_w / 2, pocket_x + pocket_w / 2
    route2 = L.tube([(hall_hi[0] - 0.2, 0), (pocket_l - 0.5, 0), (pocket_l + 0.1, 0), (pocket_r - 0.1, 0), (pocket_r + 0.5, 0),
                     (hall3_lo[0] + 0.2, 0)], 2.6, caps=(False, False),
                    skip_walls=[(1, (pocket_l + 0.05, 1.0), (pocket_r - 0.05, 3.0))])
    L.hall((pocket_l, h - 0.05), (pocket_r, pocket_top), [("bottom", pocket_l - 1.0, pocket_r + 1.0)])
    # Its side walls hang a little into the passage; the right one runs on down, short of the floor
    # by more than a ball, so a ball coming down out of the pocket slides down it and lands before
    # the lip below it, not past it.
    rim, rock = L.pal["rim"], L.pal["rock"]
    baffle_low = -h + 1.4
    L.wall_box((pocket_r + 0.5, h), (pocket_r + 0.5, baffle_low + 0.5), 1.0)
    for x, low in ((pocket_l - 0.5, h - 1.05), (pocket_r + 0.5, baffle_low)):
        L.spr("TunnelRim", "rounded", (x, (h + low) / 2), (1.36, h - low + 0.36), rim, -4, surface="Rim")
        L.spr("Rock", "rounded", (x, (h + low) / 2 + 0.1), (1.0, h - low + 0.2), rock, -3, surface="Rock")
    L.hall(hall3_lo, hall3_hi, [("left", -h, mouth), ("right", -h, mouth)])
    L.tube([(hall3_hi[0] - 0.2, 0), (climb_x, 0), (climb_x, lift_top)], 2.6, caps=(False, True))
    # Lips to wait against in the shade, the ball resting on their far side: under the first hall's
    # first ledge, before the first jaws, under the pocket between the jaws (a ball coming down out
    # of the pocket lands just past it), and under the last hall's first ledge.
    for x, rise in ((12.0, None), (37.9, None), (pocket_r - 1.0, None), (hall3_lo[0] + 1.6, None)):
        kerb(L, x, -h, rise)
    L.grain(200)
    L.hall_grain(70)
    pal = ACT3_PAL
    # Two ledges of rock over the hall's floor, from its walls: under them the beam cannot reach.
    ledge3_l = 7.0
    for a, b in ((hall_lo[0], hall_lo[0] + ledge_l), (hall_hi[0] - ledge_l, hall_hi[0]),
                 (hall3_lo[0], hall3_lo[0] + ledge3_l), (hall3_hi[0] - ledge3_l, hall3_hi[0])):
        mid = ((a + b) / 2, ledge_y)
        L.wall_box((a, ledge_y), (b, ledge_y), ledge_t)
        L.spr("TunnelRim", "rounded", mid, (b - a + 0.36, ledge_t + 0.36), pal["rim"], -4, surface="Rim")
        L.spr("Rock", "rounded", mid, (b - a, ledge_t), pal["rock"], -3, surface="Rock")
    for p in [(hall_lo[0] + 3, hall_hi[1] - 3), (hall_hi[0] - 3, hall_hi[1] - 3), (50, 0),
              (hall3_lo[0] + 3, hall3_hi[1] - 3), (hall3_hi[0] - 3, hall3_hi[1] - 3), (climb_x, 0)]:
        L.light(p, ACT3_LIGHT, 7)
    L.light((-4.2, 0), AMBER[:3] + [0.14], 6)
    L.light((climb_x, lift_top - 4), AMBER[:3] + [0.16], 7)
    things = []

    # The beacon: a lamp turning at the hall's middle, its two strong beams swept round the walls. It
    # stops at rock, so the ledges shade the floor beneath them; the square plate lies in the open
    # floor under the lamp, its gate in the passage beyond the hall.
    # It turns slowly (30 degrees a second): between two sweeps the open floor is dark for three
    # seconds, time enough to cross from shade to shade.
    things += beacon("Beacon", "beacon", lamp, 0.9, "sweep", "twin-sweep")
    gate_x = hall_hi[0] + 3.0
    things += [
               plate("square-plate", (lamp[0], hall_lo[1] + 0.25), 0, "square", ["square-gate"]),
               sign_gate("square-gate", (gate_x, 0), 0, "square")]
    L.light(lamp, BEACON_LIGHT, 6)

    # Two pairs of jaws in rhythms of their own, the circle plate on the ceiling between them and
    # the circle gate past the second.
    jaws1_x, plate_x, jaws2_x, gate2_x = 41.5, pocket_x, 57.0, 61.0
    things += [placed("rammer", "jaws-1", (jaws1_x, 0), 90, children={
                   "JawA": {"components": {"TrampAnim": JAWS1}}, "JawB": {"components": {"TrampAnim": JAWS1}}}),
               plate("circle-plate", (plate_x, pocket_top - 0.25), 180, "circle", ["circle-gate"]),
               placed("rammer", "jaws-2", (jaws2_x, 0), 90, children={
                   "JawA": {"components": {"TrampAnim": JAWS2}}, "JawB": {"components": {"TrampAnim": JAWS2}}}),
               sign_gate("circle-gate", (gate2_x, 0), 0, "circle")]
    L.light((plate_x, pocket_top - 0.8), LAMP_LIGHT, 4)
    L.light((gate2_x, 0), LAMP_LIGHT, 4)

    # The last hall: the second lamp, a slab shuttling low over the open floor between the ledges,
    # its path drawn faintly. Under it the ball is shaded wherever the lamp points.
    things += beacon("LastBeacon", "beacon-3", lamp3, -1.8, "sweep-3", "twin-sweep-3")
    L.light(lamp3, BEACON_LIGHT, 6)
    # Its top just reaches the ledges' undersides, so no beam slips between them where it runs in.
    slab_l, slab_t = 6.0, 0.3
    slab_y = ledge_y - ledge_t / 2 - slab_t / 2 + 0.04
    # At each end of its run it slides three units in beneath a ledge, so the shade never breaks.
    slab_a = hall3_lo[0] + ledge3_l - 3.0 + slab_l / 2
    slab_b = hall3_hi[0] - ledge3_l + 3.0 - slab_l / 2
    things += [{"name": "Slab", "id": "slab", "position": P((slab_a, slab_y)), "components": [
                   {"type": "Body", "IsKinematic": True, "Interpolate": True},
                   {"type": "BoxCollider", "Size": [slab_l, slab_t], "Friction": 0.6},
                   {"type": "PointsAnimation", "speedPosition": SLAB_SPEED, "pointsPosition": [P3((slab_a, slab_y)), P3((slab_b, slab_y))]},
                   {"type": "MotionGuide", "path": {"ref": "slab", "component": "PointsAnimation"}}],
                "children": [
                   {"name": "Rim", "components": [{"type": "SpriteRenderer", "Sprite": "rounded", "Color": pal["rim"], "Size": [slab_l + 0.2, slab_t + 0.2], "SortingOrder": 5}]},
                   {"name": "Face", "components": [{"type": "SpriteRenderer", "Sprite": "rounded", "Color": SLAB_STEEL, "Size": [slab_l, slab_t], "SortingOrder": 6}]},
                   {"name": "Edge", "position": [0, 0.07], "components": [{"type": "SpriteRenderer", "Sprite": "rounded", "Color": SLAB_EDGE, "Size": [slab_l - 0.3, 0.06], "SortingOrder": 7}]}]}]

    cp1_at = (5.0, 0)
    cp2_at, cp2_t = along(route2, nearest_s(route2, (38.6, 0)))
    cp3_at, cp3_t = along(route2, nearest_s(route2, (62.5, 0)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, 0, (cp1_at[0], -1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("jaws-tip", (38.9, 0), (0.8, W), 0, 1)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("slab-tip", (63.3, 0), (0.8, W), 0, 2)),
        zoned(tip_area("lift-tip", (climb_x, 2.8), (W, 0.8), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(climb_x, lift_top, 29, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT3_BACKDROP, backdrop="Forge", seed=28), ball((1.8, -1.1))]
    # The lift keeps the fifth place in the list, where the next level's arrival looks for it.
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(28))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '28-beacon.json')
    text = dumps_level(scene, "Level 28: a hall where a turning lamp sweeps two strong beams that break the ball at a touch, crossed from the shade of one rock ledge to the other over the plate of the gate beyond; two pairs of jaws in their own rhythms with the plate of the next gate on the ceiling between them; a last hall with a faster lamp whose open floor is crossed in the shade of a steel slab shuttling low over it. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
