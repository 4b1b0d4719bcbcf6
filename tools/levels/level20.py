import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

LAMP_LIGHT = [0.3, 1.0, 0.45, 0.1]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("A plate marked with a symbol works the gate that shows the same symbol on its frame. Roll over the plate with the circle: the circle gate ahead opens, and its lamps turn from red to green.",
       "Una placa marcada con un símbolo acciona la compuerta que muestra el mismo símbolo en su marco. Rueda sobre la placa del círculo: la compuerta del círculo se abre y sus luces pasan de rojo a verde.",
       "Una piastra segnata con un simbolo aziona il cancello che mostra lo stesso simbolo sul telaio. Rotola sulla piastra col cerchio: il cancello col cerchio si apre e le sue luci passano dal rosso al verde.",
       "Eine Platte mit einem Symbol bedient das Tor, das dasselbe Symbol an seinem Rahmen zeigt. Roll über die Platte mit dem Kreis: Das Kreistor vorne öffnet sich, seine Lampen wechseln von Rot zu Grün.",
       "Плита с символом управляет воротами, на раме которых тот же символ. Прокатись по плите с кругом: ворота с кругом впереди откроются, а их огни сменятся с красного на зелёный.",
       "Une plaque marquée d'un symbole actionne la porte qui porte le même symbole sur son cadre. Roule sur la plaque au cercle : la porte au cercle s'ouvre et ses lampes passent du rouge au vert.",
       "Uma placa marcada com um símbolo aciona o portão que mostra o mesmo símbolo na moldura. Role sobre a placa do círculo: o portão do círculo à frente se abre e suas luzes passam de vermelho para verde.",
       "기호가 새겨진 판은 틀에 같은 기호가 있는 문을 움직입니다. 원이 그려진 판 위를 굴러 지나가세요. 앞의 원 문이 열리고 등이 빨강에서 초록으로 바뀝니다.",
       "刻有符号的踏板会操纵框上带有相同符号的闸门。滚过画着圆形的踏板：前方的圆形闸门会打开，它的灯由红变绿。",
       "記号の付いた板は、枠に同じ記号がある門を動かします。丸の板の上を転がりましょう。先の丸の門が開き、ランプが赤から緑に変わります。"), 8.0),
    (T("Each gate opens from the plate that shows its symbol. The square gate's plate lies at the bottom of the pit under the triangle gate: find the triangle's plate first. To reach a pocket in the ceiling, turn the world over right under it and fall up, clear of the saws.",
       "Cada compuerta se abre con la placa que muestra su símbolo. La placa de la compuerta del cuadrado está al fondo del foso, bajo la compuerta del triángulo: busca primero la placa del triángulo. Para llegar a un hueco del techo, da la vuelta al mundo justo debajo y cae hacia arriba, lejos de las sierras.",
       "Ogni cancello si apre dalla piastra che mostra il suo simbolo. La piastra del cancello col quadrato è in fondo alla fossa, sotto il cancello col triangolo: trova prima la piastra del triangolo. Per raggiungere una nicchia nel soffitto, capovolgi il mondo proprio sotto e cadi in su, lontano dalle seghe.",
       "Jedes Tor öffnet die Platte mit seinem Symbol. Die Platte des Quadrattors liegt am Grund der Grube unter dem Dreieckstor: Finde zuerst die Platte des Dreiecks. Um in eine Nische in der Decke zu kommen, dreh die Welt genau darunter um und fall hinauf, weg von den Sägen.",
       "Любые ворота открывает плита с их символом. Плита ворот с квадратом лежит на дне ямы под воротами с треугольником: сначала найди плиту треугольника. Чтобы попасть в нишу в потолке, переверни мир прямо под ней и падай вверх, подальше от пил.",
       "Chaque porte s'ouvre par la plaque qui porte son symbole. La plaque de la porte au carré est au fond de la fosse, sous la porte au triangle : trouve d'abord la plaque du triangle. Pour atteindre une niche du plafond, retourne le monde juste dessous et tombe vers le haut, loin des scies.",
       "Cada portão abre pela placa que mostra o seu símbolo. A placa do portão do quadrado fica no fundo do poço, sob o portão do triângulo: encontre primeiro a placa do triângulo. Para chegar a um nicho no teto, vire o mundo bem embaixo dele e caia para cima, longe das serras.",
       "모든 문은 같은 기호가 있는 판으로 열립니다. 사각형 문의 판은 삼각형 문 아래 구덩이 바닥에 있으니, 먼저 삼각형의 판을 찾으세요. 천장의 구멍에 가려면 바로 아래에서 세상을 뒤집어 위로 떨어지되, 톱날은 피하세요.",
       "每道闸门都由带有相同符号的踏板打开。方形闸门的踏板在三角形闸门下方的坑底：先找到三角形的踏板。要进入天花板上的凹洞，就在它正下方把世界倒过来，向上落进去，避开锯片。",
       "どの門も、同じ記号の板で開きます。四角の門の板は三角の門の下、穴の底にあります。まず三角の板を探しましょう。天井のくぼみに入るには、その真下で世界をひっくり返して上へ落ちましょう。ノコギリには近づかないこと。"), 10.0),
    (T("Out of the pit: fall up, roll along the ceiling just past its edge, and turn back down before the saw.",
       "Para salir del foso: cae hacia arriba, rueda por el techo justo más allá del borde y vuelve abajo antes de la sierra.",
       "Per uscire dalla fossa: cadi in su, rotola sul soffitto appena oltre il bordo e torna giù prima della sega.",
       "Raus aus der Grube: Fall hinauf, roll an der Decke knapp über die Kante hinaus und dreh vor der Säge wieder nach unten.",
       "Из ямы: упади вверх, прокатись по потолку чуть дальше её края и вернись вниз до пилы.",
       "Pour sortir de la fosse : tombe vers le haut, roule au plafond juste après son bord, et redescends avant la scie.",
       "Para sair do poço: caia para cima, role pelo teto logo além da borda e volte para baixo antes da serra.",
       "구덩이에서 나오려면 위로 떨어진 뒤 천장을 따라 가장자리를 막 지나도록 구르고, 톱날 앞에서 다시 아래로 내려오세요.",
       "出坑的办法：向上落，沿着天花板滚过坑边一点，在锯片之前转回地面。",
       "穴から出るには、上へ落ち、天井を縁の少し先まで転がって、ノコギリの手前で下に戻りましょう。"), 7.0),
    (T("Once you land below this drop, the gate in the shaft shuts over you, its lamps turning red: the way back is gone. All you need lies ahead.",
       "Cuando aterrices bajo esta caída, la compuerta del pozo se cerrará sobre ti y sus luces se pondrán rojas: no hay vuelta atrás. Todo lo que necesitas está delante.",
       "Quando atterri sotto questo salto, il cancello nel pozzo si chiude sopra di te e le sue luci diventano rosse: non si torna indietro. Tutto ciò che ti serve è avanti.",
       "Sobald du unter diesem Sturz landest, schließt sich das Tor im Schacht über dir, seine Lampen werden rot: Es gibt kein Zurück. Alles, was du brauchst, liegt vor dir.",
       "Как только ты приземлишься под этим обрывом, ворота в шахте закроются над тобой, их огни станут красными: пути назад нет. Всё нужное впереди.",
       "Dès que tu atterris sous cette chute, la porte du puits se ferme sur toi et ses lampes passent au rouge : plus de retour. Tout ce qu'il te faut est devant.",
       "Assim que você pousar abaixo desta queda, o portão do poço se fecha sobre você e suas luzes ficam vermelhas: não há volta. Tudo de que precisa está adiante.",
       "이 낙하 아래에 내려앉으면 통로의 문이 머리 위로 닫히고 등이 빨갛게 바뀝니다. 돌아갈 길은 없습니다. 필요한 것은 모두 앞에 있습니다.",
       "一旦落到这段坠落的下方，竖井里的闸门就会在你头顶关上，灯变成红色：再也回不去了。你需要的一切都在前方。",
       "この落下の下に着地すると、縦穴の門が頭上で閉まり、ランプが赤に変わります。戻る道はありません。必要なものはすべて先にあります。"), 7.0),
    (T("The plate with the diamond lies in the slot before the diamond gate, and holds the gate open only while something weighs on it. Push the crate into the slot, then roll over it. Crate stuck? Pause and restart: you begin again at the checkpoint.",
       "La placa del rombo está en la ranura ante la compuerta del rombo y la mantiene abierta solo mientras algo pese sobre ella. Empuja la caja dentro de la ranura y rueda por encima. ¿La caja se atascó? Pausa y reinicia: vuelves al punto de control.",
       "La piastra col rombo è nella fessura davanti al cancello col rombo e lo tiene aperto solo finché qualcosa ci pesa sopra. Spingi la cassa nella fessura, poi rotolaci sopra. Cassa bloccata? Pausa e ricomincia: riparti dal checkpoint.",
       "Die Platte mit der Raute liegt im Schlitz vor dem Rautentor und hält es nur offen, solange etwas auf ihr lastet. Schieb die Kiste in den Schlitz und roll über sie hinweg. Kiste verkeilt? Pause und Neustart: Du beginnst wieder am Kontrollpunkt.",
       "Плита с ромбом лежит в щели перед воротами с ромбом и держит их открытыми, лишь пока на ней что-то лежит. Затолкай ящик в щель и прокатись по нему. Ящик застрял? Пауза и заново: начнёшь с контрольной точки.",
       "La plaque au losange est dans la fente devant la porte au losange, et ne la tient ouverte que tant qu'un poids reste dessus. Pousse la caisse dans la fente, puis roule par-dessus. Caisse coincée ? Pause et recommence : tu repars du point de contrôle.",
       "A placa do losango fica na fenda diante do portão do losango e só o mantém aberto enquanto algo pesa sobre ela. Empurre a caixa para dentro da fenda e role por cima. Caixa presa? Pause e reinicie: você volta ao ponto de controle.",
       "마름모 판은 마름모 문 앞의 홈 안에 있으며, 무언가가 눌러 줄 때만 문을 열어 둡니다. 상자를 홈에 밀어 넣고 그 위로 굴러 지나가세요. 상자가 끼었나요? 일시 정지 후 다시 시작하면 체크포인트에서 시작합니다.",
       "菱形踏板在菱形闸门前的槽里，只有上面压着东西时才让闸门保持打开。把木箱推进槽里，再从它上面滚过去。木箱卡住了？暂停并重新开始：你会回到检查点。",
       "ひし形の板はひし形の門の手前の溝にあり、何かが乗っている間だけ門を開けておきます。木箱を溝に押し込み、その上を転がりましょう。木箱が引っかかったら、一時停止してやり直せばチェックポイントから始まります。"), 11.0),
    (T("The turning bar ahead sweeps the floor with its lower end and knocks the ball back: roll on under it while it lies flat.",
       "La barra giratoria de delante barre el suelo con su extremo inferior y devuelve la bola: pasa por debajo mientras esté horizontal.",
       "La barra rotante più avanti spazza il pavimento con l'estremità inferiore e respinge la palla: passaci sotto mentre è orizzontale.",
       "Die drehende Stange vorne fegt mit ihrem unteren Ende über den Boden und stößt die Kugel zurück: Roll unter ihr durch, solange sie flach liegt.",
       "Вращающийся стержень впереди метёт пол нижним концом и отбрасывает шар назад: проезжай под ним, пока он лежит плашмя.",
       "La barre qui tourne devant balaie le sol de son bout inférieur et renvoie la bille : passe dessous pendant qu'elle est à plat.",
       "A barra giratória à frente varre o chão com a ponta de baixo e joga a bola para trás: passe por baixo enquanto ela está deitada.",
       "앞에서 도는 막대는 아래쪽 끝으로 바닥을 쓸며 공을 튕겨 냅니다. 막대가 누워 있을 때 그 아래로 굴러 지나가세요.",
       "前方旋转的钢杆会用下端扫过地面，把球弹回去：趁它放平时从下面滚过去。",
       "先の回る棒は下の端で床を掃き、ボールを押し戻します。棒が横になっている間にその下を転がり抜けましょう。"), 6.0),
    (T("A plain gate opens while the ball is near it and shuts again behind it. Turn the world over, fall up to its doors, wait for them to open, and fall on up into the lift.",
       "Una compuerta sencilla se abre mientras la bola está cerca y se cierra tras ella. Da la vuelta al mundo, cae hacia arriba hasta sus hojas, espera a que se abran y sigue cayendo hasta el ascensor.",
       "Un cancello semplice si apre mentre la palla gli è vicina e si richiude dietro di lei. Capovolgi il mondo, cadi in su fino alle ante, aspetta che si aprano e continua a cadere fino all'ascensore.",
       "Ein einfaches Tor öffnet sich, solange die Kugel nahe ist, und schließt sich hinter ihr wieder. Dreh die Welt um, fall hinauf zu seinen Flügeln, warte, bis sie aufgehen, und fall weiter in den Aufzug.",
       "Простые ворота открываются, пока шар рядом, и закрываются за ним. Переверни мир, упади вверх к створкам, дождись, пока они откроются, и падай дальше в лифт.",
       "Une porte simple s'ouvre tant que la bille est près d'elle et se referme derrière elle. Retourne le monde, tombe jusqu'à ses battants, attends qu'ils s'ouvrent, et continue de tomber jusqu'à l'ascenseur.",
       "Um portão simples se abre enquanto a bola está perto e se fecha de novo atrás dela. Vire o mundo, caia para cima até as folhas, espere que se abram e siga caindo até o elevador.",
       "평범한 문은 공이 가까이 있는 동안 열리고 지나가면 다시 닫힙니다. 세상을 뒤집어 문짝까지 위로 떨어진 다음, 열릴 때까지 기다렸다가 엘리베이터까지 계속 떨어지세요.",
       "普通闸门在球靠近时打开，球过去后再关上。把世界倒过来，向上落到门板前，等它打开，再继续向上落进电梯。",
       "普通の門はボールが近くにいる間だけ開き、通り過ぎると閉まります。世界をひっくり返して扉まで上へ落ち、開くのを待ってから、そのままリフトまで落ちましょう。"), 8.0),
]

NAME = T("No Way Back", "Sin vuelta atrás", "Senza ritorno", "Kein Zurück", "Пути назад нет", "Sans retour", "Sem volta", "돌아갈 수 없는 길", "不归路", "帰れない道")

# A crate too stout to break in a fall or a knock: the one in the slot is the level's key.
# It is held where it stands until the ball lands in its hall, so turning the world on the way
# there leaves it in place; then it slides as the world turns but never tumbles, and drops into the
# slot square.
STOUT_CRATE = {"BoxCollider": {"Friction": 0.15}, "PhysicsEmulation": {"health": 1000},
               "Body": {"FreezePositionX": True, "FreezePositionY": True, "FreezeRotation": True}}


def gate(id_, pos, angle, symbol, switched=True, reverse=False, once=True, area=None):
    """A gate with its symbol on the frame. switched: worked only from its plate (its own area off);
    once: it does not go back; area: (size, offset) of its own area in its frame (x across the
    doors, y along them)."""
    comps = {"Gate": {"isReverse": reverse, "isEnd": not once}, "GateLook": {"symbol": symbol}}
    if switched: comps["BoxCollider"] = {"Enabled": False}
    elif area: comps["BoxCollider"] = {"Size": P(area[0]), "Offset": P(area[1])}
    return placed("gate", id_, pos, angle, overrides=comps)


def plate(id_, pos, angle, symbol, gates, weighed=False, size=None):
    """A gate plate showing its gates' symbol above it (none: the level marks it itself); a
    weighed one is held down by a crate too."""
    sw = {"gates": [{"ref": g, "component": "Gate"} for g in gates]}
    if weighed: sw["weighed"] = True
    comps = {"GateSwitch": sw}
    if size: comps["BoxCollider"] = {"Size": P(size)}
    mark = {"Symbol": {"components": {"SpriteRenderer": {"Sprite": symbol, "Visible": True}}}} if symbol else None
    return placed("gate-switch", id_, pos, angle, overrides=comps, children=mark)


def build():
    L = Level("no-way-back", ACT2_PAL, seed=120)
    W = L.W
    h = W / 2
    # The first passage and its drop; the corridor of the two pits; the drop into the crate hall;
    # the way out and the climb to the lift.
    drop1_x, cor_y, down_x, up_x, drop2_x, hall_y, exit_x, lift_top = 18, -10, 26, 34, 50, -19.6, 78, -2
    cor_lo, cor_hi = (drop1_x - h, cor_y - h), (drop2_x + h, cor_y + h)
    hall_lo, hall_hi = (drop2_x - h, hall_y - h), (72, hall_y + h)
    slot_w, slot_depth, slot_x, door_x = 1.6, 1.0, 68.9, 70.0
    # Passages meeting a hall start a little inside its rock, so their walls leave no lip on its floor.
    e = 0.05
    first = L.tube([(-7, 0), (drop1_x, 0), (drop1_x, cor_hi[1] + e)], 2.6, caps=(True, False))
    L.hall(cor_lo, cor_hi, [("top", drop1_x - h, drop1_x + h), ("top", up_x - h, up_x + h),
                            ("bottom", down_x - h, down_x + h), ("bottom", drop2_x - h, drop2_x + h)])
    L.tube([(up_x, cor_hi[1] + e), (up_x, -3.5)], 0, caps=(False, True))
    L.tube([(down_x, cor_lo[1] - e), (down_x, -16.5)], 0, caps=(False, True))
    L.tube([(drop2_x, cor_lo[1] - e), (drop2_x, hall_hi[1] + e)], 0, caps=(False, False))
    L.hall(hall_lo, hall_hi, [("top", drop2_x - h, drop2_x + h), ("bottom", slot_x - slot_w / 2, slot_x + slot_w / 2),
                              ("right", hall_lo[1], hall_hi[1])])
    # The slot: its floor is flat, so the crate lies square on the plate, its top level with the
    # hall's. It runs on a little under the doors, so a crate pushed against them has nothing left
    # to stand on.
    slot_floor = hall_lo[1] - slot_depth
    pal = ACT2_PAL
    mid = (slot_x, (hall_lo[1] + slot_floor) / 2)
    L.spr("TunnelRim", "square", (mid[0], mid[1] - 0.09), (slot_w + 0.36, slot_depth + 0.18), pal["rim"], -6, surface="Rim")
    L.spr("Tunnel", "square", mid, (slot_w, slot_depth), pal["tunnel"], -5, surface="Floor")
    for side in (-1, 1):
        x = slot_x + side * (slot_w / 2 + 0.5)
        L.wall_box((x, hall_lo[1] - e), (x, slot_floor - 0.5), 1.0)
    L.wall_box((slot_x - slot_w / 2 - 0.5, slot_floor - 0.25), (slot_x + slot_w / 2 + 0.5, slot_floor - 0.25), 0.5)
    out = L.tube([(hall_hi[0], hall_y), (exit_x, hall_y), (exit_x, lift_top)], 2.6, caps=(False, True))
    L.grain(150)
    L.hall_grain(60)
    for p in [(drop1_x, 0), ((cor_lo[0] + cor_hi[0]) / 2, cor_y), (drop2_x, cor_y), (60, hall_y), (exit_x, hall_y)]:
        L.light(p, ACT2_LIGHT, 7)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((exit_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    things = []

    # The lesson: a plate in plain sight, its gate a few lengths on; it opens once and stays open.
    things += [plate("circle-plate", (5.0, -h + 0.25), 0, "circle", ["circle-gate"]),
               gate("circle-gate", (11.0, 0), 0, "circle")]
    L.light((11.0, 0), LAMP_LIGHT, 4)

    # The corridor: the square gate ahead opens from the plate at the bottom of the pit, whose
    # mouth the triangle gate shuts flush with the floor; the triangle's plate is at the top of the
    # pocket in the ceiling, between two ceiling saws.
    things += [gate("square-gate", (44.0, cor_y), 0, "square"),
               plate("square-plate", (down_x, -16.5 - h + 0.25), 0, "square", ["square-gate"]),
               gate("triangle-gate", (down_x, cor_lo[1] - 0.5), 90, "triangle"),
               plate("triangle-plate", (up_x, -3.5 + h - 0.25), 180, "triangle", ["triangle-gate"])]
    for i, x in enumerate((31.4, 37.4)):
        things.append(placed("saw", f"roof-saw-{i + 1}", (x, cor_hi[1]), overrides=SHARP_SAW))
        L.light((x, cor_hi[1]), SAW_LIGHT, 4.5)
    things.append(beam("weak-beam", (46.8, cor_hi[1] - 0.8), 0, strength=0.03))

    # The drop: the one-way gate in it stands open and shuts above the ball while the ball is
    # anywhere in the crate hall, its area the whole hall. A ball that turns back at once and gets
    # up through the doors as they meet has left the hall, so the gate opens again for it: the way
    # back is gone, yet nothing can be shut out of the hall.
    gate_y = -14.8
    land = hall_lo[1] + 0.5
    hall_mid = ((hall_lo[0] + hall_hi[0]) / 2, hall_y)
    # In the gate's frame, turned a quarter: its x runs up the shaft, its y to the left.
    things.append(gate("one-way-gate", (drop2_x, gate_y), 90, "", switched=False, reverse=True, once=False,
                       area=((W, hall_hi[0] - hall_lo[0]), (hall_mid[1] - gate_y, drop2_x - hall_mid[0]))))

    # The crate hall: the crate to push into the slot before the diamond gate; the weighed plate
    # at the slot's bottom holds the gate open while the crate lies on it.
    release = {"name": "crate-release", "id": "crate-release", "layer": "Zones", "position": P((drop2_x, land)), "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [W + 1.4, 2.0]},
        {"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "crate", "component": "Body"}]}]}
    # A hair clear of the floor while it is held, so the held body keeps no touch going with the
    # floor (the pin and the touch would keep it awake for good); freed, it drops onto it.
    things += [placed("crate", "crate", (57.0, hall_lo[1] + 0.55), overrides=STOUT_CRATE), release,
               plate("diamond-plate", (slot_x, slot_floor + 0.25), 0, "", ["diamond-gate"], weighed=True, size=(1.4, 0.5)),
               # Its symbol in the rock under the slot, where the crate lying on the plate leaves it in sight.
               decal("diamond-mark", (slot_x, slot_floor - 0.5), "diamond", (0.34, 0.34), [0.95, 0.95, 1.0, 1.0], 6),
               gate("diamond-gate", (door_x, hall_y), 0, "diamond", once=False)]
    L.light((slot_x, hall_lo[1]), LAMP_LIGHT, 3)

    # Past the diamond gate a turning bar hangs a little above the middle of the passage: its lower
    # end sweeps the floor, so the ball rolls on while the bar lies flat, or is knocked back.
    bar_x = 74.6
    things.append(placed("rotating-bar", "bar", (bar_x, hall_y + 0.2), scale=0.45, overrides={"BasicAnimation": {"rotation": 1.2}, "MotionGuide": {"sweepRadius": 1.37}}))
    L.light((bar_x, hall_y), [1.0, 0.85, 0.5, 0.07], 5)

    # The climb: a plain gate that opens while the ball is near and shuts behind it.
    things.append(gate("plain-gate", (exit_x, -11.0), 90, "", switched=False, once=False))

    cp1_at = (drop1_x + 2.6, cor_y)
    cp2_at = (drop2_x + 2.8, hall_y)
    cp3_at, cp3_t = along(out, nearest_s(out, (72.8, hall_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, 0, (cp1_at[0], cor_y - 1.05), 0),
        zoned(tip_area("order-tip", (cp1_at[0] + 1.2, cor_y), (1.0, W), 0, 1)),
        zoned(tip_area("pit-tip", (down_x, -15.0), (W, 1.0), 0, 2)),
        pickup("heal", "heal", (40.5, cor_lo[1] + 0.7)),
        zoned(tip_area("drop-tip", (drop2_x - 2.2, cor_y), (1.0, W), 0, 3)),
        checkpoint("cp2", cp2_at, 0, (cp2_at[0] - 2.0, hall_y - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("crate-tip", (cp2_at[0] + 1.2, hall_y), (1.0, W), 0, 4)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], hall_y - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("bar-tip", (door_x + 1.3, hall_y), (1.0, W), 0, 5)),
        zoned(tip_area("climb-tip", (exit_x, -17.0), (W, 1.0), 0, 6)),
    ]
    things += arrival_lift(-7, 0, 19, 3, W, TEAL) + departure_lift(exit_x, lift_top, 21, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=20), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(20))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '20-no-way-back.json')
    text = dumps_level(scene, "Level 20: gates and their plates. A plate in plain sight; two gates whose plates lie behind each other, to be taken in order; a gate that shuts above a drop while the ball is in the hall below; a crate held on a plate in a slot to keep a gate open; a plain gate that opens while the ball is near. Made from a route of bends and halls; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
