import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

PORTAL_LIGHT = [0.35, 0.85, 1.0, 0.14]
TOXIC_LIGHT = [0.62, 1.0, 0.28, 0.1]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("The two pads marked with a circle are a pair: the ball that enters one comes out of the other at once, moving as fast as it went in. Climb the shaft ahead and follow the passage above to its drop.",
       "Las dos placas marcadas con un círculo son una pareja: la bola que entra en una sale al instante por la otra, tan rápida como entró. Sube por el pozo de delante y sigue el pasillo de arriba hasta su caída.",
       "Le due piattaforme segnate da un cerchio sono una coppia: la palla che entra in una esce subito dall'altra, veloce quanto è entrata. Sali per il pozzo davanti e segui il passaggio di sopra fino al suo salto.",
       "Die beiden mit einem Kreis markierten Felder sind ein Paar: Die Kugel, die in eines hineinrollt, kommt sofort aus dem anderen heraus, so schnell, wie sie hineinkam. Steig den Schacht vor dir hinauf und folge dem Gang oben bis zu seinem Absturz.",
       "Две площадки, отмеченные кругом, — пара: шар, вошедший в одну, тут же выходит из другой с той же скоростью, с какой вошёл. Поднимись по шахте впереди и следуй по ходу наверху до обрыва.",
       "Les deux plateformes marquées d'un cercle forment une paire : la bille qui entre dans l'une ressort aussitôt de l'autre, aussi vite qu'elle y est entrée. Monte le puits devant toi et suis le couloir du haut jusqu'à sa chute.",
       "As duas plataformas marcadas com um círculo são um par: a bola que entra em uma sai na hora da outra, tão rápida quanto entrou. Suba o poço à frente e siga o corredor de cima até a queda.",
       "원이 그려진 두 발판은 한 쌍입니다. 한쪽에 들어간 공은 들어간 속도 그대로 곧바로 다른 쪽에서 나옵니다. 앞의 수직 통로를 올라가 위쪽 통로를 따라 낭떠러지까지 가세요.",
       "两个画着圆圈的传送台是一对：球进入其中一个，立刻以进去时的速度从另一个出来。爬上前面的竖井，沿着上面的通道走到落差处。",
       "円の印がついた二つのパッドは一組です。片方に入ったボールは、入ったときの速さのまま、すぐにもう片方から出てきます。前の縦穴を登り、上の通路を落とし穴まで進みましょう。"), 9.0),
    (T("Under the second circle lies pale sandstone that only a hard blow breaks. Keep the world upright and fall the whole shaft straight into the first circle: the speed of the fall comes out over the sandstone. Fell too gently? Roll back into the circle and climb to try again.",
       "Bajo el segundo círculo hay arenisca clara que solo un golpe fuerte rompe. Mantén el mundo derecho y cae todo el pozo recto al primer círculo: la velocidad de la caída sale sobre la arenisca. ¿Caíste demasiado suave? Vuelve a rodar al círculo y sube para intentarlo otra vez.",
       "Sotto il secondo cerchio c'è arenaria chiara che solo un colpo forte rompe. Tieni il mondo dritto e cadi per tutto il pozzo dritto nel primo cerchio: la velocità della caduta esce sopra l'arenaria. Caduto troppo piano? Torna nel cerchio e risali per riprovare.",
       "Unter dem zweiten Kreis liegt heller Sandstein, den nur ein harter Schlag bricht. Halte die Welt aufrecht und fall den ganzen Schacht gerade in den ersten Kreis: Die Fallgeschwindigkeit kommt über dem Sandstein heraus. Zu sanft gefallen? Roll zurück in den Kreis und steig wieder hinauf.",
       "Под вторым кругом лежит светлый песчаник, который ломает только сильный удар. Держи мир прямо и пролети всю шахту точно в первый круг: скорость падения выйдет над песчаником. Упал слишком мягко? Вкатись обратно в круг и поднимись ещё раз.",
       "Sous le second cercle se trouve du grès pâle que seul un choc violent brise. Garde le monde droit et tombe tout le puits droit dans le premier cercle : la vitesse de la chute ressort au-dessus du grès. Tombé trop doucement ? Roule de nouveau dans le cercle et remonte pour réessayer.",
       "Sob o segundo círculo há arenito claro que só um golpe forte quebra. Mantenha o mundo de pé e caia o poço inteiro direto no primeiro círculo: a velocidade da queda sai sobre o arenito. Caiu devagar demais? Role de volta ao círculo e suba para tentar de novo.",
       "두 번째 원 아래에는 세게 부딪혀야만 깨지는 옅은 사암이 있습니다. 세상을 똑바로 두고 수직 통로를 곧장 끝까지 떨어져 첫 번째 원에 들어가세요. 떨어진 속도 그대로 사암 위로 나옵니다. 너무 살살 떨어졌나요? 원으로 다시 굴러 들어가 올라가서 다시 해 보세요.",
       "第二个圆圈下面是浅色砂岩，只有猛烈撞击才能击碎。保持世界直立，沿竖井一路笔直落进第一个圆圈：下落的速度会在砂岩上方出来。落得太轻了？滚回圆圈里，爬上去再试一次。",
       "二つ目の円の下には、強くぶつからないと割れない淡い砂岩があります。世界をまっすぐに保ち、縦穴をまっすぐ落ちて一つ目の円に入りましょう。落下の速さのまま砂岩の上に出てきます。落ち方が弱すぎた？円に転がり戻り、登ってやり直しましょう。"), 10.0),
    (T("The plate with arrows under the first steel jaws opens the grey gate for good, but slowly. Cross the plate while the jaws stand apart, wait until the gate's lamp turns green, then leave through the second jaws: they beat to a rhythm of their own. The plate also wakes a weak red beam by the gate: wait short of it, clear of the jaws.",
       "La placa con flechas bajo las primeras mandíbulas de acero abre la puerta gris para siempre, pero despacio. Cruza la placa mientras las mandíbulas están separadas, espera hasta que la luz de la puerta se ponga verde y sal por las segundas mandíbulas: llevan su propio ritmo. La placa también despierta un rayo rojo débil junto a la puerta: espera antes de él, lejos de las mandíbulas.",
       "La piastra con le frecce sotto le prime ganasce d'acciaio apre il cancello grigio per sempre, ma piano. Attraversa la piastra mentre le ganasce sono aperte, aspetta finché la luce del cancello diventa verde, poi esci tra le seconde ganasce: battono un ritmo tutto loro. La piastra sveglia anche un debole raggio rosso vicino al cancello: aspetta prima di esso, lontano dalle ganasce.",
       "Die Platte mit den Pfeilen unter den ersten Stahlbacken öffnet das graue Tor für immer, aber langsam. Roll über die Platte, solange die Backen offen stehen, warte, bis die Lampe des Tors grün wird, und verlass es durch die zweiten Backen: Sie schlagen in ihrem eigenen Takt. Die Platte weckt auch einen schwachen roten Strahl vor dem Tor: Warte vor ihm, weg von den Backen.",
       "Плита со стрелками под первыми стальными челюстями открывает серые ворота насовсем, но медленно. Прокатись по плите, пока челюсти разомкнуты, подожди, пока лампа ворот не станет зелёной, и уходи через вторые челюсти: у них свой ритм. Плита будит и слабый красный луч у ворот: жди перед ним, подальше от челюстей.",
       "La plaque fléchée sous les premières mâchoires d'acier ouvre la porte grise pour de bon, mais lentement. Passe sur la plaque pendant que les mâchoires sont écartées, attends que la lampe de la porte passe au vert, puis sors par les secondes mâchoires : elles battent à leur propre rythme. La plaque réveille aussi un faible rayon rouge près de la porte : attends avant lui, loin des mâchoires.",
       "A placa com setas sob as primeiras mandíbulas de aço abre o portão cinza de vez, mas devagar. Passe pela placa enquanto as mandíbulas estão afastadas, espere até a luz do portão ficar verde e saia pelas segundas mandíbulas: elas batem no próprio ritmo. A placa também acorda um raio vermelho fraco junto ao portão: espere antes dele, longe das mandíbulas.",
       "첫 번째 강철 턱 아래에 있는 화살표 발판은 회색 문을 영영 열어 주지만, 천천히 엽니다. 턱이 벌어져 있을 때 발판을 지나가고, 문의 램프가 초록색이 될 때까지 기다린 뒤, 두 번째 턱을 지나 나가세요. 두 번째 턱은 자기만의 박자로 움직입니다. 발판은 문 옆의 약한 빨간 광선도 깨우니, 턱에서 떨어져 광선 앞에서 기다리세요.",
       "第一对钢颚下面带箭头的踏板会永久打开灰色闸门，但开得很慢。趁钢颚张开时滚过踏板，等到闸门的灯变绿，再从第二对钢颚之间离开：它们有自己的节奏。踏板还会唤醒闸门旁一道微弱的红色光束：在它前面、离钢颚远一点的地方等。",
       "一つ目の鋼の顎の下にある矢印の踏み板は、灰色のゲートをずっと開けますが、ゆっくりです。顎が開いている間に踏み板を渡り、ゲートのランプが緑になるまで待ってから、二つ目の顎を抜けましょう。こちらは自分の拍子で動きます。踏み板はゲートのそばの弱い赤いビームも目覚めさせます。顎から離れ、ビームの手前で待ちましょう。"), 10.0),
    (T("The lever under the target with four outward arrows turns shot mode on: aim gravity yourself. The ring of inward arrows in the hall pulls the ball towards the saw at its middle, and the green glow of radiation round the trefoil drains health. Keep aiming away from the saw, round the hall and up the shaft; the lever under two turning arrows hands the turning back.",
       "La palanca bajo la diana con cuatro flechas hacia fuera activa el modo disparo: apuntas tú la gravedad. El anillo de flechas hacia dentro de la sala atrae la bola hacia la sierra de su centro, y el brillo verde de la radiación alrededor del trébol quita salud. Apunta siempre lejos de la sierra, rodea la sala y sube por el pozo; la palanca bajo dos flechas que giran devuelve el giro.",
       "La leva sotto il bersaglio con quattro frecce verso l'esterno attiva la modalità tiro: la gravità la punti tu. L'anello di frecce verso l'interno nella sala attira la palla verso la sega al centro, e il bagliore verde della radiazione attorno al trifoglio toglie salute. Punta sempre lontano dalla sega, gira intorno alla sala e sali per il pozzo; la leva sotto due frecce che girano restituisce la rotazione.",
       "Der Hebel unter der Zielscheibe mit vier Pfeilen nach außen schaltet den Schussmodus ein: Du richtest die Schwerkraft selbst. Der Ring aus Pfeilen nach innen in der Halle zieht die Kugel zur Säge in seiner Mitte, und das grüne Glühen der Strahlung um das Kleeblatt kostet Leben. Zieh immer von der Säge weg, um die Halle herum und den Schacht hinauf; der Hebel unter zwei kreisenden Pfeilen gibt das Drehen zurück.",
       "Рычаг под мишенью с четырьмя стрелками наружу включает режим прицела: гравитацию направляешь ты. Кольцо стрелок внутрь в зале тянет шар к пиле в его центре, а зелёное свечение радиации вокруг трилистника отнимает здоровье. Всё время целься прочь от пилы, обогни зал и поднимись по шахте; рычаг под двумя кружащими стрелками возвращает вращение.",
       "Le levier sous la cible aux quatre flèches vers l'extérieur active le mode tir : tu orientes toi-même la gravité. L'anneau de flèches vers l'intérieur dans la salle attire la bille vers la scie en son milieu, et la lueur verte de la radiation autour du trèfle ronge la vie. Vise toujours à l'opposé de la scie, fais le tour de la salle et monte le puits ; le levier sous deux flèches tournantes rend la rotation.",
       "A alavanca sob o alvo com quatro setas para fora liga o modo de tiro: você mesmo aponta a gravidade. O anel de setas para dentro no salão puxa a bola para a serra no meio, e o brilho verde da radiação em volta do trevo tira vida. Aponte sempre para longe da serra, contorne o salão e suba o poço; a alavanca sob duas setas girando devolve o giro.",
       "바깥을 향한 화살표 네 개가 있는 과녁 아래 레버는 조준 모드를 켭니다. 중력을 직접 겨누세요. 방 안의 안쪽을 향한 화살표 고리는 공을 한가운데 톱날 쪽으로 끌어당기고, 세 잎 표시 주위의 초록빛 방사능은 체력을 깎습니다. 계속 톱날 반대쪽으로 겨누며 방을 돌아 수직 통로를 올라가세요. 도는 화살표 두 개 아래 레버가 회전을 되돌려 줍니다.",
       "标靶上有四个向外箭头的拉杆会开启射击模式：由你亲自瞄准重力。大厅里向内箭头组成的圆环会把球拉向中间的锯片，三叶标志周围的绿色辐射光会消耗生命。始终朝远离锯片的方向瞄准，绕着大厅走，再爬上竖井；两个旋转箭头下的拉杆会把转动交还给你。",
       "外向きの矢印四つの的の下にあるレバーはショットモードをオンにします。重力は自分で向けましょう。ホールの内向きの矢印の輪は、ボールを真ん中の丸ノコへ引き寄せ、三つ葉の印の周りの緑の放射線の光は体力を奪います。常に丸ノコと反対へ向けてホールを回り、縦穴を登りましょう。回る矢印二つの下のレバーが回転を返してくれます。"), 11.0),
    (T("Turn the world over and fall up into the lift.",
       "Da la vuelta al mundo y cae hacia arriba al ascensor.",
       "Capovolgi il mondo e cadi verso l'alto nell'ascensore.",
       "Dreh die Welt um und fall hinauf in den Aufzug.",
       "Переверни мир и упади вверх в лифт.",
       "Retourne le monde et tombe vers le haut dans l'ascenseur.",
       "Vire o mundo e caia para cima no elevador.",
       "세상을 뒤집어 엘리베이터로 위로 떨어지세요.",
       "把世界倒过来，向上落进电梯。",
       "世界をひっくり返して、エレベーターへ上向きに落ちましょう。"), 6.0),
]

NAME = T("Relay", "Relevo", "Staffetta", "Staffel", "Эстафета", "Relais", "Revezamento", "릴레이", "接力", "リレー")

SANDSTONE_HEALTH = 15


def build():
    L = Level("relay", ACT2_PAL, seed=121)
    W = L.W
    h = W / 2
    # The climb and the long drop into the first circle; the pocket under the second circle, its
    # sandstone floor and the shaft down to the jaws and the gate; the hall of the pull; the lift.
    climb_x, top_y, drop_x, drop_y = 14, 16, 24, 2
    pocket_x, pocket_y, low_y = 34, 16, -4
    hall_lo, hall_hi = (60, -10), (74, 3)
    out_x, out_y, lift_x, lift_top = 72, 8, 80, 14
    route1 = L.tube([(-7, 0), (climb_x, 0), (climb_x, top_y), (drop_x, top_y), (drop_x, drop_y)], 2.6)
    route2 = L.tube([(pocket_x, pocket_y), (pocket_x, low_y), (hall_lo[0] - 0.2, low_y)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", low_y - h, low_y + h), ("top", out_x - h, out_x + h)])
    L.tube([(out_x, hall_hi[1] + 0.2), (out_x, out_y), (lift_x, out_y), (lift_x, lift_top)], 2.6, caps=(False, True))
    L.grain(170)
    L.hall_grain(40)
    for p in [(climb_x, 0), (climb_x, top_y), (drop_x, top_y), (pocket_x, low_y), (out_x, out_y)]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    things = []

    # The pair of circles: the first at the foot of the long drop, the second over sandstone that
    # only the speed of that drop breaks. The pocket is too short to gather it.
    pad_a, pad_b = (drop_x, drop_y + 0.2), (pocket_x, pocket_y - 0.5)
    things += [placed("teleport", "circle-a", pad_a, overrides={"Teleport": {"teleportDestination": {"ref": "circle-b", "component": "Teleport"}}}),
               placed("teleport", "circle-b", pad_b, overrides={"Teleport": {"teleportDestination": {"ref": "circle-a", "component": "Teleport"}}}),
               breakable("sand-1", (pocket_x, pocket_y - 2.2), (W + 0.2, 0.8), health=SANDSTONE_HEALTH)]
    L.light(pad_a, PORTAL_LIGHT, 4)
    L.light(pad_b, PORTAL_LIGHT, 4)

    # Two pairs of jaws either side of a gate that only the plate under the first pair opens, and
    # opens slowly: the ball passes the first jaws over the plate, waits at the gate while it opens
    # and leaves through the second jaws, which keep a rhythm of their own.
    jaws_x, gate_x, jaws2_x = 44.0, 49.5, 53.5
    things += [placed("rammer", "jaws", (jaws_x, low_y), 90),
               placed("gate-switch", "plate", (jaws_x, low_y - h + 0.25), overrides={"GateSwitch": {"gates": [{"ref": "gate", "component": "Gate"}]}}),
               placed("gate", "gate", (gate_x, low_y), overrides={"BoxCollider": {"enabled": False}, "Gate": {"isEnd": False}}),
               # The plate wakes a weak beam just short of the gate as well: the wait is best
               # spent in the gap between the jaws and the beam.
               placed("laser-switch", "plate-wire", (jaws_x, low_y - h + 0.6), overrides={"BoxCollider": {"Size": [1.0, 1.2]},
                      "LaserTrigger": {"outputs": [{"ref": "gate-beam", "component": "Laser"}]}}),
               beam("gate-beam", (gate_x - 1.3, low_y + h - 0.8), 0, strength=0.01, active=False),
               placed("rammer", "jaws-2", (jaws2_x, low_y), 90, children={
                   "JawA": {"components": {"TrampAnim": {"speed": 0.13}}}, "JawB": {"components": {"TrampAnim": {"speed": 0.13}}}})]

    # The hall of the pull: shot mode on before it, the attractor round a saw in its middle, a
    # radiation source sunk in the floor under them; shot mode off in the corridor above.
    mid = (67.0, -3.5)
    things += [placed("shot-mode-on", "shot-on", (58.5, low_y), overrides={"BoxCollider": {"Size": [1.6, W]}}),
               placed("attractor", "pull", mid, overrides={"CircleCollider": {"Radius": 5.0}, "Attractor": {"power": 0.2}}),
               placed("saw", "core-saw", mid, overrides=SHARP_SAW),
               placed("radiation", "glow", (mid[0], hall_lo[1] - 1.2), overrides={"CircleCollider": {"Radius": 6.5}}),
               placed("shot-mode-off", "shot-off", (76.0, out_y), overrides={"BoxCollider": {"Size": [1.6, W]}})]
    L.light(mid, SAW_LIGHT, 4.5)
    L.light((mid[0], hall_lo[1]), TOXIC_LIGHT, 7)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (18.0, top_y)))
    cp2_at, cp2_t = along(route2, nearest_s(route2, (38.0, low_y)))
    cp3_at, cp3_t = along(route2, nearest_s(route2, (56.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("drop-tip", (19.6, top_y), (1.0, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("jaws-tip", (40.0, low_y), (1.0, W), 0, 2)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("pull-tip", (57.2, low_y), (0.8, W), 0, 3)),
        zoned(tip_area("lift-tip", (78.0, out_y), (0.8, W), 0, 4)),
    ]
    things += arrival_lift(-7, 0, 20, 4, W, TEAL) + departure_lift(lift_x, lift_top, 22, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=21), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(21))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '21-relay.json')
    text = dumps_level(scene, "Level 21: everything so far, with a twist each. A pair of teleports that keeps the speed of a long drop to break sandstone; a slow gate opened by a plate under rammer jaws, a weak beam by it, a second pair of jaws; shot mode round an attractor that pulls towards a saw, over radiation. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
