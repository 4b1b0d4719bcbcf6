import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level20 import gate, plate
from level22 import jaws
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER, NOTE_LIGHT, SLATE_NAME

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Level 30 is expected to list its save points as the levels before it do, its lift fifth.
PREVIOUS, PREVIOUS_LIFT = 30, 4

SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
LAMP_LIGHT = [1.0, 0.8, 0.45, 0.14]

TIPS = [
    (T("The plate marked with a circle lies on the ceiling, and it opens the circle gate ahead for good. Turn the world over to fall onto it, then turn the world back before you roll on: past the plate a saw waits in the ceiling.",
       "La placa marcada con un círculo está en el techo y abre para siempre la puerta del círculo de delante. Da la vuelta al mundo para caer sobre ella y endereza el mundo antes de seguir rodando: pasada la placa espera una sierra en el techo.",
       "La piastra segnata con un cerchio sta sul soffitto e apre per sempre il cancello del cerchio più avanti. Capovolgi il mondo per caderci sopra, poi raddrizzalo prima di rotolare oltre: dopo la piastra una sega aspetta nel soffitto.",
       "Die Platte mit dem Kreis liegt an der Decke und öffnet das Kreistor vorn für immer. Dreh die Welt um, um auf sie zu fallen, und dreh sie zurück, bevor du weiterrollst: Hinter der Platte wartet eine Säge in der Decke.",
       "Плита с кругом находится на потолке и навсегда открывает ворота с кругом впереди. Переверни мир, чтобы упасть на неё, и верни мир обратно, прежде чем катиться дальше: за плитой в потолке ждёт пила.",
       "La plaque marquée d'un cercle est au plafond et ouvre pour de bon la porte du cercle plus loin. Retourne le monde pour tomber dessus, puis redresse-le avant de rouler plus loin : après la plaque, une scie attend dans le plafond.",
       "A placa marcada com um círculo fica no teto e abre de vez o portão do círculo à frente. Vire o mundo para cair sobre ela e desvire-o antes de seguir rolando: depois da placa há uma serra no teto.",
       "원이 그려진 발판은 천장에 있으며, 앞의 원 문을 영원히 엽니다. 세상을 뒤집어 발판 위로 떨어진 뒤, 계속 굴러가기 전에 세상을 되돌리세요. 발판 너머 천장에 톱날이 있습니다.",
       "标着圆圈的压板在天花板上，它会永久打开前方的圆圈门。把世界倒过来落到压板上，继续滚动之前再把世界转回来：压板后面的天花板上有一把锯片。",
       "丸の印の踏み板は天井にあり、先の丸の門をずっと開けます。世界をひっくり返して踏み板に落ち、先へ転がる前に世界を戻しましょう。踏み板の先の天井に丸ノコが待っています。"), 10.0),
    (T("Below, a pair of jaws snaps shut as the ball comes near; roll through quickly. Past them two strong red beams break the ball at a touch. The round switch in the ceiling puts them out for good: turn the world over to roll onto it, then turn the world back before the saw in the ceiling just past it.",
       "Abajo, unas mandíbulas se cierran cuando la bola se acerca; pasa rápido. Tras ellas, dos fuertes rayos rojos rompen la bola al menor roce. El interruptor redondo del techo los apaga para siempre: da la vuelta al mundo para rodar sobre él y endereza el mundo antes de la sierra del techo que hay justo después.",
       "Sotto, un paio di ganasce si chiude quando la palla si avvicina; passa in fretta. Oltre, due forti raggi rossi rompono la palla al primo tocco. L'interruttore rotondo nel soffitto li spegne per sempre: capovolgi il mondo per rotolarci sopra, poi raddrizzalo prima della sega nel soffitto subito dopo.",
       "Unten schnappt ein Backenpaar zu, wenn die Kugel näher kommt; roll schnell hindurch. Dahinter zerbrechen zwei starke rote Strahlen die Kugel bei der kleinsten Berührung. Der runde Schalter in der Decke löscht sie für immer: Dreh die Welt um, um über ihn zu rollen, und dreh sie zurück vor der Säge in der Decke gleich dahinter.",
       "Внизу пара челюстей захлопывается, когда шар приближается; проезжай быстро. За ними два сильных красных луча разбивают шар от одного касания. Круглый переключатель в потолке гасит их навсегда: переверни мир, чтобы прокатиться по нему, и верни мир обратно до пилы в потолке сразу за ним.",
       "En bas, une paire de mâchoires se referme quand la bille approche ; passe vite. Derrière, deux puissants rayons rouges brisent la bille au moindre contact. L'interrupteur rond du plafond les éteint pour de bon : retourne le monde pour rouler dessus, puis redresse-le avant la scie du plafond juste après.",
       "Embaixo, um par de mandíbulas se fecha quando a bola se aproxima; passe depressa. Depois delas, dois raios vermelhos fortes quebram a bola ao menor toque. O interruptor redondo no teto os apaga de vez: vire o mundo para rolar sobre ele e desvire-o antes da serra no teto logo depois.",
       "아래에서는 공이 다가오면 턱 한 쌍이 닫힙니다. 빠르게 지나가세요. 그 너머에서는 강한 빨간 광선 두 줄기가 닿기만 해도 공을 부숩니다. 천장의 둥근 스위치가 광선을 영원히 끕니다. 세상을 뒤집어 스위치 위로 굴러간 뒤, 바로 뒤 천장의 톱날 전에 세상을 되돌리세요.",
       "下面有一对颚板，球靠近时会合上；快速滚过去。它们后面两道强力红光碰一下就会击碎球。天花板上的圆形开关能永久关掉它们：把世界倒过来滚过开关，再在紧随其后的天花板锯片之前把世界转回来。",
       "下では、ボールが近づくと顎が一対閉じます。素早く抜けましょう。その先では強い赤いビーム二本が、触れただけでボールを壊します。天井の丸いスイッチでビームはずっと消えます。世界をひっくり返してスイッチの上を転がり、すぐ先の天井の丸ノコの前に世界を戻しましょう。"), 11.0),
    (T("The passage ends here: the way on is the hatch in the floor marked with a triangle. Its plate is in the end wall. Give the world a quarter turn so the end wall becomes the floor and the ball lies on the plate: the hatch opens while it lies there and shuts slowly once it leaves. When the hatch stands open, turn the world back and a little further, and roll back to it before it shuts.",
       "El pasillo termina aquí: el camino sigue por la trampilla del suelo marcada con un triángulo. Su placa está en la pared del fondo. Gira el mundo un cuarto de vuelta para que esa pared sea el suelo y la bola quede sobre la placa: la trampilla se abre mientras la bola está allí y se cierra despacio cuando se va. Cuando esté abierta del todo, endereza el mundo y gíralo un poco más para volver rodando hasta ella antes de que se cierre.",
       "Il passaggio finisce qui: la via prosegue dalla botola nel pavimento segnata con un triangolo. La sua piastra è nella parete di fondo. Gira il mondo di un quarto perché quella parete diventi il pavimento e la palla resti sulla piastra: la botola si apre finché la palla ci resta e si chiude piano quando se ne va. Quando è tutta aperta, raddrizza il mondo e giralo ancora un poco per tornarci rotolando prima che si chiuda.",
       "Hier endet der Gang: Weiter geht es durch die Falltür im Boden mit dem Dreieck. Ihre Platte sitzt in der Stirnwand. Dreh die Welt um eine Vierteldrehung, damit die Stirnwand zum Boden wird und die Kugel auf der Platte liegt: Die Falltür öffnet sich, solange sie dort liegt, und schließt sich langsam, sobald sie geht. Steht die Falltür ganz offen, dreh die Welt zurück und ein wenig weiter und roll zu ihr zurück, bevor sie sich schließt.",
       "Здесь проход кончается: дальше путь через люк в полу, отмеченный треугольником. Его плита — в торцевой стене. Поверни мир на четверть оборота, чтобы эта стена стала полом и шар лёг на плиту: люк открыт, пока шар лежит на ней, и медленно закрывается, когда шар уходит. Когда люк откроется полностью, верни мир обратно и чуть дальше и скатись к нему, пока он не закрылся.",
       "Le passage s'arrête ici : la suite passe par la trappe du sol marquée d'un triangle. Sa plaque est dans le mur du fond. Tourne le monde d'un quart de tour pour que ce mur devienne le sol et que la bille repose sur la plaque : la trappe s'ouvre tant qu'elle y reste et se referme lentement quand elle part. Quand la trappe est grande ouverte, redresse le monde, un peu au-delà, et reviens vers elle avant qu'elle ne se referme.",
       "A passagem termina aqui: o caminho segue pelo alçapão no chão marcado com um triângulo. A placa dele fica na parede do fundo. Gire o mundo um quarto de volta para que essa parede vire o chão e a bola fique sobre a placa: o alçapão abre enquanto ela está ali e fecha devagar quando ela sai. Quando o alçapão estiver todo aberto, desvire o mundo e gire um pouco mais para voltar rolando até ele antes que feche.",
       "통로는 여기서 끝납니다. 길은 삼각형이 그려진 바닥의 뚜껑문으로 이어집니다. 그 발판은 끝 벽에 있습니다. 세상을 4분의 1 돌려 끝 벽이 바닥이 되게 하고 공을 발판 위에 올리세요. 공이 발판에 있는 동안 뚜껑문이 열리고, 공이 떠나면 천천히 닫힙니다. 뚜껑문이 활짝 열리면 세상을 되돌리고 조금 더 돌려, 닫히기 전에 뚜껑문까지 굴러 돌아가세요.",
       "通道到此为止：出路是地上标着三角形的活板门。它的压板在尽头的墙上。把世界转四分之一圈，让这面墙变成地面，球落在压板上：球压在上面时活板门打开，离开后会慢慢关上。等活板门完全打开，把世界转回来再多转一点，趁它关上之前滚回门口掉下去。",
       "通路はここで終わり。先へ進むには三角の印の床の落とし戸を通ります。その踏み板は突き当たりの壁にあります。世界を四分の一回して突き当たりの壁を床にし、ボールを踏み板に乗せましょう。乗っている間は落とし戸が開き、離れるとゆっくり閉まります。落とし戸が開ききったら、世界を戻して少し行き過ぎるまで回し、閉まる前に落とし戸まで転がって戻りましょう。"), 11.0),
    (T("Two sharp saws wait in this floor. Turn the world over before them and roll along the ceiling; at the passage's end fall up the shaft to the lift, through the turning bar as it stands along the shaft.",
       "Dos sierras afiladas esperan en este suelo. Da la vuelta al mundo antes de llegar a ellas y rueda por el techo; al final del pasillo cae hacia arriba por el pozo hasta el ascensor, a través de la barra que gira cuando quede a lo largo del pozo.",
       "Due seghe affilate aspettano in questo pavimento. Capovolgi il mondo prima di arrivarci e rotola lungo il soffitto; in fondo al passaggio cadi verso l'alto nel pozzo fino all'ascensore, attraverso la barra che gira quando si allinea al pozzo.",
       "In diesem Boden warten zwei scharfe Sägen. Dreh die Welt vorher um und roll an der Decke entlang; am Ende des Gangs fall den Schacht hinauf zum Aufzug, durch die kreisende Stange, wenn sie längs im Schacht steht.",
       "В этом полу ждут две острые пилы. Переверни мир перед ними и катись по потолку; в конце прохода упади вверх по шахте к лифту, сквозь вращающуюся планку, когда она встанет вдоль шахты.",
       "Deux scies tranchantes attendent dans ce sol. Retourne le monde avant elles et roule au plafond ; au bout du passage, tombe vers le haut dans le puits jusqu'à l'ascenseur, à travers la barre tournante quand elle se tient dans l'axe du puits.",
       "Duas serras afiadas esperam neste chão. Vire o mundo antes delas e role pelo teto; no fim da passagem caia para cima pelo poço até o elevador, através da barra giratória quando ela ficar ao longo do poço.",
       "이 바닥에는 날카로운 톱날이 두 개 있습니다. 그 앞에서 세상을 뒤집어 천장을 따라 굴러가세요. 통로 끝에서는 수직 통로를 위로 떨어져 엘리베이터로 가되, 도는 막대가 통로와 나란히 섰을 때 지나가세요.",
       "这段地面上有两把锋利的锯片。到它们之前把世界倒过来，沿着天花板滚；到通道尽头后沿竖井向上落到电梯，等旋转的横杆顺着竖井立直时穿过去。",
       "この床には鋭い丸ノコが二つ待っています。その手前で世界をひっくり返して天井を転がり、通路の端で縦穴を上へ落ちてエレベーターへ。回る棒が縦穴に沿って立ったときに抜けましょう。"), 9.0),
]

DIALOGUES = [
    talk(SLATE_NAME,
         say(T("We set the switches where no one would press them by chance. Only a world turned over could reach them. We thought that made them safe.",
               "Pusimos los interruptores donde nadie los pisaría por azar. Solo un mundo dado la vuelta podía alcanzarlos. Creímos que eso los hacía seguros.",
               "Mettemmo gli interruttori dove nessuno li avrebbe premuti per caso. Solo un mondo capovolto poteva raggiungerli. Credevamo che questo li rendesse sicuri.",
               "Wir setzten die Schalter dorthin, wo niemand sie zufällig drückt. Nur eine umgedrehte Welt konnte sie erreichen. Wir glaubten, das mache sie sicher.",
               "Мы поставили переключатели туда, где никто не нажмёт их случайно. Дотянуться до них мог только перевёрнутый мир. Мы думали, что это делает их безопасными.",
               "Nous avons placé les interrupteurs là où personne ne les presserait par hasard. Seul un monde retourné pouvait les atteindre. Nous pensions que cela les rendait sûrs.",
               "Pusemos os interruptores onde ninguém os apertaria por acaso. Só um mundo virado podia alcançá-los. Achamos que isso os tornava seguros.",
               "우리는 아무도 우연히 누르지 못할 곳에 스위치를 두었다. 뒤집힌 세상만이 그것에 닿을 수 있었다. 우리는 그것이 안전하다고 믿었다.",
               "我们把开关装在没人会偶然踩到的地方。只有倒转过来的世界才能碰到它们。我们以为这样就安全了。",
               "誰も偶然には押さない場所に、我らはスイッチを置いた。ひっくり返った世界だけがそこに届く。それで安全だと思っていた。"))),
]

NAME = T("Overturn", "Vuelco", "Capovolta", "Umschwung", "Переворот", "Renverse", "Reviravolta", "전복", "倾覆", "転覆")


def build():
    L = Level("overturn", ACT3_PAL, seed=131)
    W = L.W
    h = W / 2
    # The first passage with the plate in its ceiling and its gate; the drop to the passage of the
    # jaws, the ceiling switch and the strong beams; the hatch down to the deepest passage; the shaft up to
    # the lift.
    drop_x, low_y, climb_x, lift_top = 28, -10, 98, 8
    # The lower passage ends short of the shaft; the way on is a hatch in its floor, whose plate is
    # in the ceiling right above it, down a second shaft to the deepest passage and the climb.
    hatch_x, end_x, deep_y = 72, 78, -24
    # The passage runs on past the hatch to its end wall, where the hatch's plate is: a ball that
    # rolls hard into the end and knocks the plate is far from the hatch, which has shut again
    # before it could roll back. The floor's wall is left out over the shaft: the straight is split
    # at the shaft's edges and just inside them, and only the pieces between are skipped.
    hatch_lo, hatch_hi = (hatch_x - h + 0.2, low_y - h - 1.0), (hatch_x + h - 0.2, low_y - h + 0.05)
    route1 = L.tube([(-7, 0), (drop_x, 0), (drop_x, low_y), (hatch_x - h, low_y), (hatch_x - h + 0.4, low_y),
                     (hatch_x + h - 0.4, low_y), (hatch_x + h, low_y), (end_x, low_y)], 2.6, skip_walls=[(-1, hatch_lo, hatch_hi)])
    route2 = L.tube([(hatch_x, low_y - h - 0.05), (hatch_x, deep_y), (climb_x, deep_y), (climb_x, lift_top)], 2.6, caps=(False, True))
    L.grain(180)
    for p in [(drop_x, 0), (drop_x, low_y), (50, low_y), (hatch_x, deep_y), (climb_x, deep_y), (climb_x, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), AMBER[:3] + [0.14], 6)
    L.light((climb_x, lift_top - 4), AMBER[:3] + [0.16], 7)
    things = []
    floor0, ceil0, floor1, ceil1 = -h, h, low_y - h, low_y + h

    # The plate in the ceiling: only the world turned over brings the ball onto it, and it opens
    # the circle gate for good. A saw in the ceiling past it for a ball that rolls on upside down.
    plate_x, saw_x, gate_x = 14.0, 18.5, 22.5
    things += [plate("circle-plate", (plate_x, ceil0 - 0.25), 180, "circle", ["circle-gate"]),
               placed("saw", "roof-saw", (saw_x, ceil0 + 0.2), overrides=SHARP_SAW),
               gate("circle-gate", (gate_x, 0), 0, "circle")]
    L.light((plate_x, ceil0 - 0.4), LAMP_LIGHT, 4)
    L.light((saw_x, ceil0), SAW_LIGHT, 4.5)
    L.light((gate_x, 0), LAMP_LIGHT, 4)

    # The passage below: a pair of jaws that stand open until the ball comes near, then the first
    # lesson again with a beam for a gate: a switch in the ceiling puts out the two strong beams
    # ahead for good, a saw in the ceiling just past it for a ball that stays upside down.
    jaws_x, switch_x, roof_saw_x = 35.0, 45.0, 53.0
    things += [jaws("jaws", jaws_x, low_y, 0.5, 0.01, triggered=True),
               placed("laser-switch", "roof-switch", (switch_x, ceil1 - 0.3), 180, overrides={"BoxCollider": {"Size": [1.2, 1.0]},
                      "LaserTrigger": {"makeIsActive": False, "outputs": [{"ref": "strong-1", "component": "Laser"},
                                                                          {"ref": "strong-2", "component": "Laser"}]}}),
               placed("saw", "roof-saw-2", (roof_saw_x, ceil1 + 0.2), overrides=SHARP_SAW),
               beam("strong-1", (58.0, ceil1 - 0.8), 0, strength=2.0),
               beam("strong-2", (61.5, ceil1 - 0.8), 0, strength=2.0)]
    L.light((switch_x, ceil1 - 0.4), LAMP_LIGHT, 4)
    L.light((roof_saw_x, ceil1), SAW_LIGHT, 4.5)

    # The hatch: a gate across the top of the shaft down, opened by a plate in the passage's end
    # wall only while the ball lies on the plate (a quarter turn makes the end the floor), and
    # shutting slowly once it leaves: turned back at once and tilted the other way, the ball rolls
    # back to the hatch and drops through while it still stands open. Shut, it is a floor to try
    # again from.
    things += [plate("hatch-plate", (end_x + h - 0.25, low_y), 90, "triangle", ["hatch"]),
               placed("gate", "hatch", (hatch_x, floor1 - 0.5), 90, overrides={"BoxCollider": {"Enabled": False},
                      "Gate": {"isEnd": True, "speed": 0.03}, "GateLook": {"symbol": "triangle"}})]
    L.light((end_x + h - 0.4, low_y), LAMP_LIGHT, 4)
    L.light((hatch_x, floor1), LAMP_LIGHT, 4)
    # In the deepest passage, on the way to the climb, two sharp saws in the floor: the ball crosses
    # them with the world turned over, along the ceiling, and so arrives at the shaft ready to fall up.
    for i, x in enumerate((88.5, 92.0)):
        things.append(placed("saw", f"deep-saw-{i + 1}", (x, deep_y - h - 0.2), overrides=SHARP_SAW))
        L.light((x, deep_y - h), SAW_LIGHT, 4.5)

    # A keeper's slate in the passage in, before the first checkpoint.
    things.append(zoned(note("slate", (4.0, floor0 + 0.8), 0)))
    L.light((4.0, floor0 + 1.2), NOTE_LIGHT, 3)

    # The shaft: a bar turning across it; the ball falls up through it as it stands upright.
    things.append(placed("rotating-bar", "bar", (climb_x, deep_y + 8.0), scale=0.45,
                         overrides={"BasicAnimation": {"rotation": 1.2}, "MotionGuide": {"sweepRadius": 1.37}}))
    L.light((climb_x, deep_y + 8.0), ACT3_LIGHT, 4)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (7.0, 0)))
    cp2_at, cp2_t = along(route1, nearest_s(route1, (29.5, low_y)))
    cp3_at, cp3_t = along(route1, nearest_s(route1, (65.0, low_y)))
    cp4_at, cp4_t = along(route2, nearest_s(route2, (76.0, deep_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("beams-tip", (31.0, low_y), (0.8, W), 0, 1)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("hatch-tip", (end_x - 2.5, low_y), (0.8, W), 0, 2)),
        checkpoint("cp4", cp4_at, ang(cp4_t), (cp4_at[0], cp4_at[1] - 1.05), 0, savings=["cp1", "cp2", "cp3"]),
        zoned(tip_area("deep-tip", (77.5, deep_y), (0.8, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(climb_x, lift_top, 32, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=31), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift", "cp4"]), zoned(music(31))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '31-overturn.json')
    text = dumps_level(scene, "Level 31: the third act. A plate in the ceiling reached only with the world turned over opens a gate, a saw past it for a ball that stays upside down; jaws that snap as the ball nears; a switch in the ceiling that puts out two strong beams, a saw in the ceiling past it; a hatch in the floor opened from a plate in the passage's end wall while the ball lies on it, shutting slowly behind; two floor saws passed along the ceiling; a fall up a shaft through a turning bar. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
