import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level15 import pit
from level8 import rail_saw
from level20 import gate, plate
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
PORTAL_LIGHT = [0.75, 0.55, 1.0, 0.2]
LAMP_LIGHT = [1.0, 0.85, 0.5, 0.1]

# The level before this one lists its save points as arrival, three checkpoints, lift.
PREVIOUS, PREVIOUS_LIFT = 31, 4
NEXT = 33

# A saw a little smaller than the usual, so that at either end of its rail it leaves room for the
# ball to pass between it and the far wall.
RAIL_SAW_SCALE = 0.8
SLOT_W, SLOT_DEPTH = 1.4, 0.2


TIPS = [
    (T("The keepers sealed their rooms. The gate with a circle on its frame opens only from its plate, and that plate lies in a room with no door. The triangle on the ceiling ahead is the way in: turn the world over under it and fall up.",
       "Los guardianes sellaron sus salas. La puerta con un círculo en el marco solo se abre desde su placa, y esa placa está en una sala sin puerta. El triángulo del techo de delante es la entrada: da la vuelta al mundo bajo él y cae hacia arriba.",
       "I custodi sigillarono le loro stanze. Il cancello con un cerchio sul telaio si apre solo dalla sua piastra, e quella piastra è in una stanza senza porta. Il triangolo sul soffitto più avanti è l'ingresso: capovolgi il mondo sotto di esso e cadi verso l'alto.",
       "Die Hüter versiegelten ihre Kammern. Das Tor mit dem Kreis am Rahmen öffnet sich nur von seiner Platte aus, und die liegt in einer Kammer ohne Tür. Das Dreieck an der Decke vor dir ist der Weg hinein: Dreh die Welt darunter um und fall hinauf.",
       "Хранители запечатали свои комнаты. Ворота с кругом на раме открываются только своей плитой, а плита лежит в комнате без двери. Треугольник на потолке впереди — вход: переверни мир под ним и упади вверх.",
       "Les gardiens ont scellé leurs salles. La porte au cercle sur son cadre ne s'ouvre que depuis sa plaque, et cette plaque est dans une salle sans porte. Le triangle au plafond, devant, est l'entrée : retourne le monde sous lui et tombe vers le haut.",
       "Os guardiões selaram suas salas. O portão com um círculo na moldura só abre pela sua placa, e essa placa fica numa sala sem porta. O triângulo no teto à frente é a entrada: vire o mundo embaixo dele e caia para cima.",
       "수호자들은 방을 봉인했습니다. 틀에 원이 그려진 문은 자기 발판으로만 열리는데, 그 발판은 문 없는 방 안에 있습니다. 앞쪽 천장의 삼각형이 입구입니다. 그 아래에서 세상을 뒤집어 위로 떨어지세요.",
       "守护者们封闭了他们的房间。框上画着圆圈的门只能由它的踏板打开，而那块踏板在一间没有门的房间里。前方天花板上的三角形就是入口：在它下面把世界倒过来，向上落进去。",
       "守り手たちは部屋を封じました。枠に丸のある門は自分の踏み板でしか開かず、その踏み板は扉のない部屋にあります。前の天井の三角が入口です。その下で世界をひっくり返し、上へ落ちましょう。"), 11.0),
    (T("In the sealed room, roll gently over the circle plate on its ceiling: it opens the circle gate below for good. A saw waits at the room's far end. Then roll back into the triangle and, once out, turn the world upright.",
       "En la sala sellada, rueda despacio sobre la placa del círculo de su techo: abre para siempre la puerta del círculo de abajo. Al fondo de la sala espera una sierra. Luego vuelve rodando al triángulo y, al salir, endereza el mundo.",
       "Nella stanza sigillata, rotola piano sulla piastra del cerchio sul soffitto: apre per sempre il cancello del cerchio di sotto. In fondo alla stanza aspetta una sega. Poi torna nel triangolo e, una volta fuori, raddrizza il mondo.",
       "Roll in der versiegelten Kammer sanft über die Kreisplatte an ihrer Decke: Sie öffnet das Kreistor unten für immer. Am hinteren Ende der Kammer wartet eine Säge. Dann roll zurück ins Dreieck und dreh die Welt draußen wieder aufrecht.",
       "В запечатанной комнате аккуратно прокатись по плите с кругом на её потолке: она навсегда откроет ворота с кругом внизу. В дальнем конце комнаты ждёт пила. Потом вкатись обратно в треугольник и, выбравшись, верни мир в обычное положение.",
       "Dans la salle scellée, roule doucement sur la plaque au cercle de son plafond : elle ouvre pour de bon la porte au cercle, en bas. Une scie attend au fond de la salle. Puis reviens dans le triangle et, une fois sorti, remets le monde droit.",
       "Na sala selada, role devagar sobre a placa do círculo no teto: ela abre de vez o portão do círculo lá embaixo. Uma serra espera no fundo da sala. Depois volte rolando ao triângulo e, ao sair, desvire o mundo.",
       "봉인된 방에서는 천장의 원 발판 위로 천천히 굴러가세요. 아래의 원 문이 영영 열립니다. 방 안쪽 끝에는 톱날이 기다립니다. 그다음 삼각형으로 굴러 돌아가고, 나오면 세상을 바로 세우세요.",
       "在封闭的房间里，慢慢滚过天花板上的圆圈踏板：它会让下面的圆圈门永远打开。房间尽头有一把锯片。然后滚回三角形，出来后把世界转正。",
       "封じられた部屋では、天井の丸の踏み板の上をゆっくり転がりましょう。下の丸の門が開いたままになります。部屋の奥には丸ノコが待っています。それから三角へ転がって戻り、出たら世界を元に戻しましょう。"), 11.0),
    (T("Two saws shuttle up and down across this passage: pass each while it is high. Between them, the square plate in the slot holds the square gate open only while the ball rests on it, and the gate is slow. Rest in the slot until the gate's lamps turn green, then tilt hard and go before it shuts.",
       "Dos sierras suben y bajan cruzando este pasaje: pasa cada una cuando esté arriba. Entre ellas, la placa del cuadrado en la ranura mantiene abierta la puerta del cuadrado solo mientras la bola descansa encima, y la puerta es lenta. Quédate en la ranura hasta que sus luces se pongan verdes; luego inclina mucho y sal antes de que se cierre.",
       "Due seghe salgono e scendono attraverso questo passaggio: supera ognuna quando è in alto. Tra loro, la piastra del quadrato nella fessura tiene aperto il cancello del quadrato solo finché la palla ci resta sopra, e il cancello è lento. Resta nella fessura finché le sue luci diventano verdi, poi inclina molto e vai prima che si chiuda.",
       "Zwei Sägen pendeln quer durch diesen Gang auf und ab: Roll unter jeder durch, solange sie oben ist. Zwischen ihnen hält die Quadratplatte in der Rinne das Quadrattor nur offen, solange die Kugel darauf liegt, und das Tor ist langsam. Bleib in der Rinne, bis seine Lampen grün werden, dann kipp stark und fahr los, bevor es sich schließt.",
       "Две пилы ходят вверх и вниз поперёк прохода: проходи каждую, пока она вверху. Между ними плита с квадратом в желобе держит ворота с квадратом открытыми, только пока шар на ней лежит, и ворота медленные. Лежи в желобе, пока их лампы не станут зелёными, потом сильно наклони мир и успей проскочить, пока они не закрылись.",
       "Deux scies font la navette de haut en bas en travers de ce passage : passe chacune quand elle est en haut. Entre elles, la plaque au carré dans la fente tient la porte au carré ouverte seulement tant que la bille repose dessus, et la porte est lente. Reste dans la fente jusqu'à ce que ses lampes passent au vert, puis incline fort et file avant qu'elle se referme.",
       "Duas serras sobem e descem atravessando esta passagem: passe cada uma quando estiver em cima. Entre elas, a placa do quadrado na fenda mantém o portão do quadrado aberto só enquanto a bola descansa nela, e o portão é lento. Fique na fenda até as luzes dele ficarem verdes; então incline bastante e vá antes que ele feche.",
       "톱날 두 개가 이 통로를 가로질러 오르내립니다. 톱날이 위에 있을 때 지나가세요. 그 사이 홈 안의 사각형 발판은 공이 그 위에 머무는 동안에만 사각형 문을 열어 두고, 문은 느립니다. 문의 등이 초록색이 될 때까지 홈에서 쉬다가, 세게 기울여 문이 닫히기 전에 지나가세요.",
       "两把锯片在这条通道里上下往返：趁它在上面时从下面过去。两者之间，槽里的方形踏板只在球停在上面时才让方形门开着，而且门很慢。待在槽里，直到门上的灯变绿，再用力倾斜，在门关上之前冲过去。",
       "二枚の丸ノコがこの通路を横切って上下に往復しています。上にある間にくぐりましょう。その間の溝にある四角の踏み板は、ボールが乗っている間だけ四角の門を開けておき、門はゆっくりです。門のランプが緑になるまで溝で休み、それから大きく傾けて閉まる前に抜けましょう。"), 12.0),
    (T("Roll on to the far end of this passage, past the shaft in its ceiling, and turn the world over there.",
       "Sigue rodando hasta el fondo de este pasaje, más allá del pozo del techo, y da la vuelta al mundo allí.",
       "Rotola fino in fondo a questo passaggio, oltre il pozzo nel soffitto, e capovolgi il mondo lì.",
       "Roll weiter bis ans Ende dieses Gangs, am Schacht in seiner Decke vorbei, und dreh dort die Welt um.",
       "Катись до дальнего конца прохода, мимо шахты в потолке, и там переверни мир.",
       "Roule jusqu'au bout de ce passage, au-delà du puits dans son plafond, et retourne le monde là-bas.",
       "Role até o fim desta passagem, além do poço no teto, e vire o mundo lá.",
       "천장에 수직 통로가 있는 곳을 지나 이 통로 끝까지 굴러간 뒤, 거기서 세상을 뒤집으세요.",
       "一直滚到这条通道的尽头，越过天花板上的竖井，在那里把世界倒过来。",
       "天井の縦穴を越えてこの通路の奥まで転がり、そこで世界をひっくり返しましょう。"), 7.0),
    (T("A saw shuttles across the shaft up to the lift. From the far end, roll back along the ceiling and fall up the shaft just as the saw swings to the other side.",
       "Una sierra va y viene cruzando el pozo que sube al ascensor. Desde el fondo, vuelve rodando por el techo y cae hacia arriba por el pozo justo cuando la sierra se vaya al otro lado.",
       "Una sega fa la spola attraverso il pozzo che sale all'ascensore. Dal fondo, torna rotolando lungo il soffitto e cadi su per il pozzo proprio quando la sega passa dall'altra parte.",
       "Eine Säge pendelt quer durch den Schacht hinauf zum Aufzug. Roll vom Ende aus an der Decke zurück und fall den Schacht hinauf, gerade wenn die Säge zur anderen Seite schwingt.",
       "Поперёк шахты к лифту ходит пила. Из дальнего конца катись обратно по потолку и падай вверх по шахте, как раз когда пила уходит на другую сторону.",
       "Une scie fait la navette en travers du puits qui monte à l'ascenseur. Depuis le fond, reviens en roulant le long du plafond et tombe dans le puits juste quand la scie part de l'autre côté.",
       "Uma serra vai e vem atravessando o poço que sobe ao elevador. Do fundo, volte rolando pelo teto e caia para cima pelo poço bem quando a serra for para o outro lado.",
       "엘리베이터로 올라가는 수직 통로를 톱날 하나가 가로질러 오갑니다. 끝에서 천장을 따라 굴러 돌아와, 톱날이 반대편으로 넘어가는 순간 통로 위로 떨어지세요.",
       "一把锯片在通往电梯的竖井里横向往返。从尽头沿着天花板滚回来，趁锯片摆向另一边时向上落进竖井。",
       "エレベーターへ上る縦穴を丸ノコが横切って往復しています。奥から天井沿いに転がって戻り、丸ノコが反対側へ振れた瞬間に縦穴を上へ落ちましょう。"), 10.0),
]

NAME = T("Sealed Rooms", "Salas selladas", "Stanze sigillate", "Versiegelte Kammern", "Запечатанные комнаты", "Salles scellées",
         "Salas seladas", "봉인된 방", "封闭的房间", "封じられた部屋")


def pad(id_, pos, angle, symbol, dest):
    return placed("teleport", id_, pos, angle, overrides={"TeleportLook": {"symbol": symbol},
                  "Teleport": {"teleportDestination": {"ref": dest, "component": "Teleport"}}})


def cross_saw(id_, y, lo, hi, speed):
    """A saw shuttling on a level rail from (lo, y) to (hi, y), its line drawn faintly."""
    o = placed("saw", id_, (lo, y), overrides=SHARP_SAW)
    o["components"] = [
        {"type": "PointsAnimation", "pointsPosition": [[r3(lo), r3(y), 0], [r3(hi), r3(y), 0]], "speedPosition": speed},
        {"type": "MotionGuide", "path": {"ref": id_, "component": "PointsAnimation"}}]
    return o


def build():
    L = Level("sealed-rooms", ACT3_PAL, seed=132)
    W = L.W
    h = W / 2
    drop_x, low_y, climb_x, lift_top = 30, -12, 74, 2
    room_y, room_l, room_r = 9.0, 6.0, 20.0
    # A shallow slot in the low passage's floor between the two shuttling saws, the square plate at
    # its bottom: the ball rests in it on a level world.
    slot_x = 45.0
    slot_l, slot_r, slot_floor = slot_x - SLOT_W / 2, slot_x + SLOT_W / 2, low_y - h - SLOT_DEPTH
    # The low passage runs on a little past the shaft up, which rises from its ceiling: a fast ball
    # stops against the end, and only the world turned over takes it up.
    shaft_l, shaft_r = climb_x - h, climb_x + h
    route = L.tube([(-7, 0), (drop_x, 0), (drop_x, low_y), (slot_l - 0.3, low_y), (slot_l, low_y), (slot_r, low_y), (slot_r + 0.3, low_y),
                    (shaft_l - 0.5, low_y), (shaft_l + 0.1, low_y), (shaft_r - 0.1, low_y), (shaft_r + 0.5, low_y), (climb_x + 6.5, low_y)], 2.6,
                   skip_walls=[(-1, (slot_l - 0.1, low_y - h - 1.0), (slot_r + 0.1, low_y - h - 0.1)),
                               (1, (shaft_l + 0.05, low_y + 1.0), (shaft_r - 0.05, low_y + 3.0))])
    L.tube([(climb_x, low_y + h), (climb_x, lift_top)], 2.6, caps=(False, True))
    pit(L, slot_l, slot_r, low_y - h, SLOT_DEPTH)
    # The sealed room over the first passage: no way in or out but the teleports.
    L.tube([(room_l, room_y), (room_r, room_y)], 2.6)
    L.grain(200)
    for p in [(drop_x, 0), (drop_x, low_y), (52, low_y), (climb_x, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), [1.0, 0.72, 0.35, 0.14], 6)
    L.light((climb_x, lift_top - 4), [1.0, 0.72, 0.35, 0.16], 7)
    things = []

    # The triangle on the ceiling of the first passage sends to the triangle on the sealed room's
    # ceiling and back; the circle plate on the room's ceiling opens the circle gate for good; a saw
    # at the room's far end.
    pad_a, pad_b = (12.0, h - 0.8), (room_l + 2.0, room_y + h - 0.8)
    things += [pad("triangle-a", pad_a, 180, "triangle", "triangle-b"),
               pad("triangle-b", pad_b, 180, "triangle", "triangle-a"),
               plate("circle-plate", (14.0, room_y + h - 0.25), 180, "circle", ["circle-gate"]),
               placed("saw", "room-saw", (room_r - 0.3, room_y + h + 0.2), overrides=SHARP_SAW),
               gate("circle-gate", (24.0, 0), 0, "circle")]
    L.light(pad_a, PORTAL_LIGHT, 4)
    L.light(pad_b, PORTAL_LIGHT, 4)
    L.light((room_r - 0.3, room_y + h), SAW_LIGHT, 4.5)
    L.light((24.0, 0), LAMP_LIGHT, 4)

    # Two saws shuttling across the low passage, the square plate between them, and the square
    # gate past the second, which opens slowly: the wait is between the saws.
    lo, hi = low_y - h + 0.5, low_y + h - 0.5
    things += [rail_saw("rail-saw-1", 40.0, lo, hi, 0.05, SHARP_SAW),
               rail_saw("rail-saw-2", 50.0, hi, lo, 0.06, SHARP_SAW),
               plate("square-plate", (slot_x, slot_floor + 0.25), 0, "square", ["square-gate"], size=(SLOT_W, 0.5)),
               gate("square-gate", (54.0, low_y), 0, "square", once=False)]
    for t in things[-4:-2]:
        t["scale"] = RAIL_SAW_SCALE
    things[-1]["overrides"]["components"]["Gate"]["speed"] = 0.03
    for x in (40.0, 50.0):
        L.light((x, low_y), SAW_LIGHT, 4.5)
    L.light((54.0, low_y), LAMP_LIGHT, 4)

    # A saw shuttling across the shaft up: the ball falls up past it on the side it has left.
    shaft_saw_y = -5.0
    things.append(cross_saw("shaft-saw", shaft_saw_y, shaft_l + 0.5, shaft_r - 0.5, 0.05))
    things[-1]["scale"] = RAIL_SAW_SCALE
    L.light((climb_x, shaft_saw_y), SAW_LIGHT, 4.5)

    cp1_at, cp1_t = along(route, nearest_s(route, (6.0, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, (34.0, low_y)))
    cp3_at, cp3_t = along(route, nearest_s(route, (62.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("room-tip", (room_l + 3.5, room_y), (0.8, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("saw-tip", (36.0, low_y), (0.8, W), 0, 2)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("shaft-tip", (64.0, low_y), (0.8, W), 0, 3)),
        zoned(tip_area("lift-tip", (climb_x - 4.0, low_y), (0.8, W), 0, 4)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(climb_x, lift_top, NEXT, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT3_BACKDROP, backdrop="Forge", seed=32), ball((1.8, -1.1))]
    # The lift is the fifth save point, where the next level's arrival looks for it.
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(32))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '32-sealed-rooms.json')
    text = dumps_level(scene, "Level 32: sealed rooms. A plate in a room with no door, reached only by a pair of teleports from the passage's ceiling, opens the circle gate; two saws shuttling across the low passage with a slot between them whose plate holds a slow gate open only while the ball rests in it; a saw shuttling across the shaft up to the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
