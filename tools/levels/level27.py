import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level20 import plate, gate as sign_gate
from level22 import jaws
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER
from level28 import kerb

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Level 26 lists its save points as arrival, two checkpoints, lift: its lift is number 3.
PREVIOUS, PREVIOUS_LIFT = 26, 3

LAMP_LIGHT = [1.0, 0.84, 0.42, 0.1]
BLAST_LIGHT = [1.0, 0.5, 0.2, 0.12]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
SLOW_LIGHT = [0.45, 0.4, 0.8, 0.12]
NOTE_LIGHT = [0.45, 0.8, 1.0, 0.12]

TIPS = [
    (T("The plate marked with a triangle opens the triangle gate ahead, but it lies under a turning bar that knocks the ball back. Wait until the bar has swept past, then roll onto the plate and on.",
       "La placa marcada con un triángulo abre la puerta del triángulo de delante, pero está bajo una barra giratoria que echa atrás la bola. Espera a que la barra pase y rueda sobre la placa y sigue.",
       "La piastra segnata con un triangolo apre il cancello del triangolo più avanti, ma sta sotto una barra rotante che respinge la palla. Aspetta che la barra sia passata, poi rotola sulla piastra e prosegui.",
       "Die Platte mit dem Dreieck öffnet das Dreiecktor vorn, doch sie liegt unter einem drehenden Balken, der die Kugel zurückschlägt. Warte, bis der Balken vorbeigestrichen ist, dann roll auf die Platte und weiter.",
       "Плита с треугольником открывает ворота с треугольником впереди, но она лежит под вращающейся балкой, которая отбрасывает шар. Дождись, пока балка пройдёт, и катись на плиту и дальше.",
       "La plaque marquée d'un triangle ouvre la porte du triangle plus loin, mais elle est sous une barre tournante qui repousse la bille. Attends que la barre soit passée, puis roule sur la plaque et continue.",
       "A placa marcada com um triângulo abre o portão do triângulo à frente, mas fica sob uma barra giratória que empurra a bola para trás. Espere a barra passar, então role sobre a placa e siga.",
       "삼각형이 그려진 발판이 앞의 삼각형 문을 열지만, 발판은 공을 튕겨 내는 회전 막대 아래에 있습니다. 막대가 지나갈 때까지 기다렸다가 발판 위로 굴러 지나가세요.",
       "标着三角形的压板会打开前方的三角形门，但它在一根会把球打回去的旋转横杆下面。等横杆扫过去，再滚上压板继续前进。",
       "三角の印の踏み板は先の三角の門を開けますが、ボールをはじき返す回転バーの下にあります。バーが通り過ぎるのを待ってから、踏み板に乗って先へ進みましょう。"), 8.0),
    (T("The round bomb ahead is loose but too heavy to roll: push it right against the dark slate marked with a bomb. The strong red beam there breaks the ball at a touch, but the bomb shades you and the beam lights its fuse. Back off at once, out of reach of the blast; then turn the world over and roll along the ceiling through the switch that puts the beam out.",
       "La bomba redonda de delante está suelta, pero pesa demasiado para rodar: empújala a la derecha contra la pizarra oscura marcada con una bomba. El fuerte rayo rojo de allí rompe la bola al menor roce, pero la bomba te da sombra y el rayo enciende su mecha. Retrocede enseguida, fuera del alcance de la explosión; luego da la vuelta al mundo y rueda por el techo a través del interruptor que apaga el rayo.",
       "La bomba rotonda più avanti è libera ma troppo pesante per rotolare: spingila a destra contro l'ardesia scura segnata con una bomba. Il forte raggio rosso lì rompe la palla al primo tocco, ma la bomba ti fa ombra e il raggio accende la sua miccia. Arretra subito, fuori dalla portata dell'esplosione; poi capovolgi il mondo e rotola sul soffitto attraverso l'interruttore che spegne il raggio.",
       "Die runde Bombe vorn liegt lose, ist aber zu schwer zum Rollen: Schieb sie nach rechts gegen den dunklen Schiefer mit der Bombe. Der starke rote Strahl dort zerbricht die Kugel bei der kleinsten Berührung, doch die Bombe schützt dich, und der Strahl zündet ihre Lunte. Zieh dich sofort zurück, außer Reichweite der Explosion; dann dreh die Welt um und roll an der Decke durch den Schalter, der den Strahl löscht.",
       "Круглая бомба впереди не закреплена, но слишком тяжела, чтобы катиться: толкни её вправо к тёмному сланцу с бомбой. Сильный красный луч там разбивает шар от одного касания, но бомба заслоняет тебя, а луч поджигает её фитиль. Сразу откатись назад, подальше от взрыва; потом переверни мир и прокатись по потолку через переключатель, который гасит луч.",
       "La bombe ronde devant est libre mais trop lourde pour rouler : pousse-la vers la droite contre l'ardoise sombre marquée d'une bombe. Le puissant rayon rouge à cet endroit brise la bille au moindre contact, mais la bombe te protège et le rayon allume sa mèche. Recule aussitôt, hors de portée de l'explosion ; puis retourne le monde et roule au plafond à travers l'interrupteur qui éteint le rayon.",
       "A bomba redonda à frente está solta, mas é pesada demais para rolar: empurre-a para a direita contra a ardósia escura marcada com uma bomba. O raio vermelho forte ali quebra a bola ao menor toque, mas a bomba te protege e o raio acende o pavio. Recue logo, fora do alcance da explosão; depois vire o mundo e role pelo teto através do interruptor que apaga o raio.",
       "앞의 둥근 폭탄은 고정되어 있지 않지만 너무 무거워 구르지 않습니다. 폭탄이 그려진 짙은 점판암 쪽으로 오른쪽으로 밀어 붙이세요. 그곳의 강한 빨간 광선은 닿기만 해도 공을 부수지만, 폭탄이 그늘을 만들어 주고 광선이 도화선에 불을 붙입니다. 곧바로 물러나 폭발이 닿지 않는 곳으로 피한 뒤, 세상을 뒤집어 천장을 따라 광선을 끄는 스위치를 지나가세요.",
       "前面的圆形炸弹没有固定，但太重滚不动：把它向右推到标着炸弹的深色板岩前。那里的强力红光碰一下就会击碎球，但炸弹替你挡住光束，光束会点燃它的引信。马上后退，躲开爆炸；然后把世界倒过来，沿天花板滚过关掉光束的开关。",
       "前の丸い爆弾は固定されていませんが、重すぎて転がりません。爆弾の印の暗い粘板岩まで右へ押していきましょう。そこの強い赤いビームは触れただけでボールを壊しますが、爆弾が影になり、ビームが導火線に火をつけます。すぐに下がって爆発の届かない所へ。それから世界をひっくり返し、天井を転がってビームを消すスイッチを通りましょう。"), 12.0),
    (T("The bar is back, spinning fast, with a saw in the ceiling just past it for a ball it throws up, and steel jaws behind that snap shut when the ball comes near. The dark beam drawn as a wave slows time: the bar hangs almost still in it. Wait against the low lip well before it; when the bar has just swept past the floor, make a run at it, hard, and roll through the slow beam, under the bar while it hangs clear and on between the jaws before time runs again.",
       "La barra vuelve, girando deprisa, con una sierra en el techo justo detrás para la bola que lance hacia arriba, y mandíbulas de acero más allá que se cierran de golpe cuando la bola se acerca. El rayo oscuro dibujado como una onda ralentiza el tiempo: en él la barra queda casi quieta. Espera apoyado en el bordillo bajo, bastante antes; cuando la barra acabe de barrer el suelo, lánzate con fuerza y rueda por el rayo lento, bajo la barra mientras está despejada, y sigue entre las mandíbulas antes de que el tiempo vuelva a correr.",
       "La barra ritorna, e gira veloce, con una sega nel soffitto subito dopo per la palla che lancia in alto, e ganasce d'acciaio più avanti che scattano quando la palla si avvicina. Il raggio scuro disegnato a onda rallenta il tempo: lì dentro la barra resta quasi ferma. Aspetta appoggiato al basso gradino, ben prima; quando la barra ha appena spazzato il pavimento, lanciati con forza e rotola nel raggio lento, sotto la barra mentre è libera, e prosegui tra le ganasce prima che il tempo torni a correre.",
       "Der Balken ist zurück und dreht sich schnell, gleich dahinter eine Säge in der Decke für eine Kugel, die er hochschleudert, und weiter hinten Stahlbacken, die zuschnappen, wenn die Kugel nahe kommt. Der dunkle Strahl in Wellenform verlangsamt die Zeit: Darin steht der Balken fast still. Warte an der niedrigen Kante weit davor; hat der Balken gerade den Boden überstrichen, nimm kräftig Anlauf und roll durch den langsamen Strahl, unter dem Balken durch, solange er frei hängt, und weiter zwischen den Backen, bevor die Zeit wieder läuft.",
       "Балка вернулась и быстро вращается, сразу за ней в потолке пила для шара, которого она подбросит, а дальше стальные челюсти, которые захлопываются, когда шар подкатывает. Тёмный луч, нарисованный волной, замедляет время: в нём балка почти замирает. Жди у низкого порожка задолго до него; когда балка только что прошла по полу, разгонись как следует и прокатись сквозь медленный луч, под балкой, пока она висит в стороне, и дальше между челюстями, пока время снова не побежало.",
       "La barre revient, tournant vite, avec une scie au plafond juste après pour la bille qu'elle projette en l'air, et des mâchoires d'acier plus loin qui claquent quand la bille approche. Le rayon sombre tracé en vague ralentit le temps : la barre y reste presque immobile. Attends contre le petit rebord, bien avant ; quand la barre vient de balayer le sol, prends ton élan et roule dans le rayon lent, sous la barre tant qu'elle est dégagée, puis entre les mâchoires avant que le temps ne reparte.",
       "A barra volta, girando depressa, com uma serra no teto logo depois para a bola que ela jogar para cima, e mandíbulas de aço mais adiante que se fecham de golpe quando a bola chega perto. O raio escuro desenhado como onda desacelera o tempo: nele a barra fica quase parada. Espere encostado no ressalto baixo, bem antes; quando a barra acabar de varrer o chão, tome impulso e role pelo raio lento, sob a barra enquanto ela está livre, e siga entre as mandíbulas antes que o tempo volte a correr.",
       "막대가 다시 나타나 빠르게 돌고, 바로 뒤 천장에는 튕겨 올라간 공을 노리는 톱날이, 그 너머에는 공이 다가오면 닫히는 강철 턱이 있습니다. 물결로 그려진 어두운 광선은 시간을 느리게 하여, 그 안에서 막대는 거의 멈춰 있습니다. 한참 앞의 낮은 턱에 기대어 기다렸다가, 막대가 막 바닥을 쓸고 지나가면 힘껏 달려 느린 광선을 지나고, 막대가 비켜 있는 동안 그 아래로, 시간이 다시 흐르기 전에 턱 사이를 지나가세요.",
       "横杆又出现了，转得很快，紧挨着它的天花板上有一片锯片，专等被横杆打飞的球，再往前还有一对球一靠近就猛然合上的钢颚。画成波浪线的深色光束会让时间变慢：在光束里横杆几乎停住。在前面远处的矮石坎边等着；横杆刚扫过地面时，用力冲过去，滚过慢光束，趁横杆悬在一边时从它下面钻过去，在时间恢复之前穿过钢颚。",
       "バーが戻ってきて速く回り、そのすぐ先の天井には跳ね上げられたボールを待つ丸ノコ、さらに先にはボールが近づくと閉じる鋼の顎があります。波線で描かれた暗いビームは時間を遅くし、その中ではバーがほとんど止まります。ずっと手前の低い段にもたれて待ち、バーが床を払い終えたところで勢いよく走り出し、遅いビームを抜け、バーが離れているうちにその下をくぐり、時間が戻る前に顎の間を抜けましょう。"), 11.0),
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

KEEPER = T("A keeper's slate", "Pizarra de un guardián", "Lavagna di un custode", "Tafel eines Hüters", "Табличка хранителя",
           "Ardoise d'un gardien", "Lousa de um guardião", "수호자의 석판", "守护者的石板", "守り手の石板")

DIALOGUES = [talk(KEEPER, say(T(
    "We fed the fire here so the heart would keep turning. None of us remembers who first asked it to.",
    "Aquí alimentábamos el fuego para que el corazón siguiera girando. Ninguno recuerda quién nos lo pidió primero.",
    "Qui nutrivamo il fuoco perché il cuore continuasse a girare. Nessuno di noi ricorda chi ce lo chiese per primo.",
    "Hier nährten wir das Feuer, damit das Herz sich weiterdreht. Keiner von uns weiß noch, wer uns zuerst darum bat.",
    "Здесь мы кормили огонь, чтобы сердце продолжало вращаться. Никто из нас не помнит, кто первым нас об этом попросил.",
    "Ici, nous nourrissions le feu pour que le cœur continue de tourner. Aucun de nous ne se souvient de qui nous l'a demandé en premier.",
    "Aqui alimentávamos o fogo para que o coração continuasse girando. Nenhum de nós lembra quem pediu isso primeiro.",
    "우리는 심장이 계속 돌도록 이곳에서 불을 먹였다. 누가 처음 그것을 시켰는지는 아무도 기억하지 못한다.",
    "我们在这里添火，好让心脏继续转动。我们谁也不记得，最初是谁要我们这么做的。",
    "心臓が回り続けるよう、我らはここで火をくべた。最初に誰がそれを求めたのか、もう誰も覚えていない。")))]

# The fast bar's turn, degrees a base step: 60 degrees a second, its gap under it long enough to see
# coming and roll through in slow time.
FAST_BAR = 1.8
# How fast the jaws past the bar snap shut once the ball comes near: time to see them move and roll
# through at a good pace.
JAWS_SNAP = 0.5

NAME = T("Bellows", "Fuelle", "Mantice", "Blasebalg", "Мехи", "Soufflet", "Fole", "풀무", "风箱", "ふいご")


def build():
    L = Level("bellows", ACT3_PAL, seed=127)
    W = L.W
    h = W / 2
    # The first passage with the bar over the plate and its gate; the drop to the passage of the
    # loose bomb and its slate; slow time, the fast bar, a saw in the ceiling past it, and the jaws; the shaft up to
    # the lift.
    drop_x, low_y, climb_x, lift_top = 26, -10, 86, 8
    route1 = L.tube([(-7, 0), (drop_x, 0), (drop_x, low_y), (climb_x, low_y), (climb_x, lift_top)], 2.6)
    # Low lips of rock to wait against, the ball resting on their far side: before the turning bar
    # over the plate, past the bend at the foot of the drop (from there the world turned over lands
    # the ball on the ceiling before the strong beam), and far enough before the slow beam and the
    # fast bar for a run at them.
    for x in (7.0, drop_x + 3.0, 51.0):
        kerb(L, x, (-h if x < drop_x else low_y - h))
    L.grain(200)
    for p in [(drop_x, 0), (drop_x, low_y), (52, low_y), (climb_x, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), AMBER[:3] + [0.14], 6)
    L.light((climb_x, lift_top - 4), AMBER[:3] + [0.16], 7)
    things = []
    floor0, floor1, ceil1 = -h, low_y - h, low_y + h

    # The bar over the plate: the plate opens the gate ahead once, for good; the bar, hung a
    # little above the passage's middle, sweeps the floor and knocks the ball back.
    bar_x, gate_x = 11.0, 17.0
    things += [plate("triangle-plate", (bar_x, floor0 + 0.25), 0, "triangle", ["triangle-gate"]),
               placed("rotating-bar", "bar", (bar_x, 0.2), scale=0.45, overrides={"BasicAnimation": {"rotation": 1.5}, "MotionGuide": {"sweepRadius": 1.37}}),
               sign_gate("triangle-gate", (gate_x, 0), 0, "triangle")]
    L.light((bar_x, 0), LAMP_LIGHT, 5)
    L.light((gate_x, 0), LAMP_LIGHT, 4)

    # The loose bomb: pinned where it lies until the ball lands at the foot of the drop; after
    # that it slides where the ball pushes it, too heavy with its iron to roll. Pushed against the
    # slate it stands in the strong beam there, which shades the ball and lights its fuse; the
    # blast breaks the slate. The switch on the ceiling puts the beam out, the one at the foot of
    # the drop lights it again.
    bomb_x, fuse_x, slate_x, off_x, on_x = 31.0, 41.6, 42.5, 36.5, 28.4
    release = {"name": "bomb-release", "id": "bomb-release", "layer": "Zones", "position": P((drop_x, floor1 + 1.0)), "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [W + 1.4, 2.0]},
        {"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "loose-bomb", "component": "Body"}]}]}
    things += [bomb("loose-bomb", (bomb_x, floor1 + 0.5), health=30, power=3.0, radius=4, fuse=2.0, mounted=True), release,
               beam("fuse-beam", (fuse_x, ceil1 - 0.8), 0, strength=2.0),
               slate("door", (slate_x, low_y), (0.8, W + 0.2)),
               placed("laser-switch", "beam-off", (off_x, ceil1 - 0.5), 180, overrides={"BoxCollider": {"Size": [1.6, 1.4]},
                      "LaserTrigger": {"makeIsActive": False, "oneTime": False, "outputs": [{"ref": "fuse-beam", "component": "Laser"}]}}),
               # Put out too soon, the beam comes back on as the ball rolls back to the drop.
               placed("laser-switch", "beam-on", (on_x, low_y), overrides={"BoxCollider": {"Size": [1.2, W]},
                      "LaserTrigger": {"makeIsActive": True, "oneTime": False, "outputs": [{"ref": "fuse-beam", "component": "Laser"}]}})]
    L.light((fuse_x, ceil1 - 0.4), BLAST_LIGHT, 2.5)
    L.light((slate_x, low_y), BLAST_LIGHT, 3.5)

    # A quiet stretch with the keepers' slate, then slow time: the bar again, fast, a saw in the
    # ceiling just past it for a ball the bar throws up, and a pair of fast jaws that stand open
    # until the ball comes near.
    note_x = 49.0
    slow_x, bar2_x, saw_x, jaws_x = 60.0, 65.0, 67.6, 71.5
    things += [zoned(note("keeper-note", (note_x, floor1 + 0.8), 0)),
               beam("slow", (slow_x, ceil1 - 0.8), 0, "SlowMo", duration=1.0),
               placed("rotating-bar", "fast-bar", (bar2_x, low_y + 0.2), scale=0.45, overrides={"BasicAnimation": {"rotation": FAST_BAR}, "MotionGuide": {"sweepRadius": 1.37}}),
               placed("saw", "roof-saw", (saw_x, ceil1 + 0.2), overrides=SHARP_SAW),
               jaws("jaws", jaws_x, low_y, JAWS_SNAP, 0.01, triggered=True),
               beam("heal", (78.0, ceil1 - 0.8), 0, "Heal", strength=0.03)]
    L.light((note_x, floor1 + 1.0), NOTE_LIGHT, 3)
    L.light((slow_x, ceil1 - 0.4), SLOW_LIGHT, 2.5)
    L.light((saw_x, ceil1), SAW_LIGHT, 4.5)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (5.0, 0)))
    cp2_at, cp2_t = along(route1, nearest_s(route1, (29.8, low_y)))
    cp3_at, cp3_t = along(route1, nearest_s(route1, (50.2, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("bomb-tip", (30.6, low_y), (0.8, W), 0, 1)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("slow-tip", (53.0, low_y), (0.8, W), 0, 2)),
        zoned(tip_area("lift-tip", (climb_x, low_y + 2.8), (W, 0.8), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(climb_x, lift_top, 28, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=27), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(27))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '27-bellows.json')
    text = dumps_level(scene, "Level 27: the third act's first mixture. A plate under a turning bar opens a gate; a loose bomb pushed into a strong beam that it shades and that lights it, its blast opening slate, and a switch on the ceiling that puts the beam out; slow time to pass the bar, fast now under a saw, and a pair of jaws. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
