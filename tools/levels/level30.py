import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Level 29 lists its save points as arrival, three checkpoints, lift: its lift is number 4.
PREVIOUS, PREVIOUS_LIFT = 29, 4

BLAST_LIGHT = [1.0, 0.5, 0.2, 0.12]
SHOT_LIGHT = [0.55, 0.85, 1.0, 0.12]

TIPS = [
    (T("A loose bomb hangs over the slope ahead and lets go once the ball has passed. Stop on the flat at the top: the bomb slides down to the dark slate, lights in the weak red beam before it and blows the slate open. Wait up here until it has gone off.",
       "Una bomba suelta cuelga sobre la pendiente de delante y cae en cuanto pasa la bola. Detente en el llano de arriba: la bomba se desliza hasta la pizarra oscura, se enciende en el rayo rojo débil que hay ante ella y abre la pizarra. Espera aquí arriba hasta que estalle.",
       "Una bomba libera pende sopra il pendio davanti e si stacca appena passa la palla. Fermati sul piano in cima: la bomba scivola fino all'ardesia scura, si accende nel debole raggio rosso davanti a essa e apre l'ardesia. Aspetta quassù finché non è esplosa.",
       "Eine lose Bombe hängt über dem Hang vor dir und fällt, sobald die Kugel vorbei ist. Halte oben auf der Ebene an: Die Bombe rutscht hinab zum dunklen Schiefer, zündet im schwachen roten Strahl davor und sprengt den Schiefer auf. Warte hier oben, bis sie hochgegangen ist.",
       "Над склоном впереди висит свободная бомба; она падает, как только шар пройдёт мимо. Остановись на ровном месте наверху: бомба соскользнёт к тёмному сланцу, загорится в слабом красном луче перед ним и вскроет сланец. Жди наверху, пока она не взорвётся.",
       "Une bombe libre pend au-dessus de la pente devant toi et tombe dès que la bille est passée. Arrête-toi sur le plat en haut : la bombe glisse jusqu'à l'ardoise sombre, s'allume dans le faible rayon rouge devant elle et ouvre l'ardoise. Attends ici en haut qu'elle ait explosé.",
       "Uma bomba solta pende sobre a ladeira à frente e cai assim que a bola passa. Pare no plano lá em cima: a bomba desliza até a ardósia escura, acende no raio vermelho fraco diante dela e abre a ardósia. Espere aqui em cima até ela explodir.",
       "앞 비탈 위에 매달린 폭탄은 공이 지나가면 떨어집니다. 위쪽 평평한 곳에서 멈추세요. 폭탄이 짙은 점판암까지 미끄러져 내려가 그 앞의 약한 빨간 광선에 불이 붙고 점판암을 터뜨립니다. 터질 때까지 여기 위에서 기다리세요.",
       "前方斜坡上方悬着一颗松动的炸弹，球一经过它就会落下。在坡顶的平地上停住：炸弹会滑到深色板岩前，在那里微弱的红色光束中点燃，炸开板岩。在上面等到它爆炸。",
       "前の坂の上に吊られた爆弾は、ボールが通り過ぎると落ちます。上の平らな所で止まりましょう。爆弾は暗い粘板岩まで滑り降り、その手前の弱い赤いビームで火がつき、粘板岩を吹き飛ばします。爆発するまでここで待ちましょう。"), 10.0),
    (T("The lever under the target with four outward arrows turns shot mode on: you aim gravity yourself. Stop in this corridor, then aim at the slate in the hall's ceiling: the bomb in the far corner falls up through the weak beam along the ceiling, lights and breaks the slate, while the ball waits here, out of reach. Then aim into the opening, quickly past the beam.",
       "La palanca bajo la diana con cuatro flechas hacia fuera activa el modo disparo: apuntas tú la gravedad. Detente en este pasillo y apunta a la pizarra del techo de la sala: la bomba del rincón del fondo cae hacia arriba por el rayo débil que recorre el techo, se enciende y rompe la pizarra, mientras la bola espera aquí, fuera de su alcance. Luego apunta a la abertura, pasando rápido el rayo.",
       "La leva sotto il bersaglio con quattro frecce verso l'esterno attiva la modalità tiro: la gravità la punti tu. Fermati in questo corridoio, poi punta all'ardesia nel soffitto della sala: la bomba nell'angolo in fondo cade verso l'alto attraverso il debole raggio lungo il soffitto, si accende e rompe l'ardesia, mentre la palla aspetta qui, fuori portata. Poi punta all'apertura, superando in fretta il raggio.",
       "Der Hebel unter der Zielscheibe mit vier Pfeilen nach außen schaltet den Schussmodus ein: Du richtest die Schwerkraft selbst. Halte in diesem Gang an und ziel dann auf den Schiefer in der Decke der Halle: Die Bombe in der fernen Ecke fällt hinauf durch den schwachen Strahl an der Decke, zündet und bricht den Schiefer, während die Kugel hier wartet, außer Reichweite. Dann ziel in die Öffnung, schnell am Strahl vorbei.",
       "Рычаг под мишенью с четырьмя стрелками наружу включает режим прицела: гравитацию направляешь ты. Остановись в этом коридоре и целься в сланец в потолке зала: бомба в дальнем углу упадёт вверх сквозь слабый луч у потолка, загорится и разобьёт сланец, а шар подождёт здесь, вне досягаемости. Потом целься в проём, быстро минуя луч.",
       "Le levier sous la cible aux quatre flèches vers l'extérieur active le mode tir : tu orientes toi-même la gravité. Arrête-toi dans ce couloir, puis vise l'ardoise au plafond de la salle : la bombe du coin du fond tombe vers le haut à travers le faible rayon le long du plafond, s'allume et brise l'ardoise, pendant que la bille attend ici, hors de portée. Vise ensuite l'ouverture, en passant vite le rayon.",
       "A alavanca sob o alvo com quatro setas para fora liga o modo de tiro: você mesmo aponta a gravidade. Pare neste corredor e aponte para a ardósia no teto do salão: a bomba do canto do fundo cai para cima pelo raio fraco junto ao teto, acende e quebra a ardósia, enquanto a bola espera aqui, fora de alcance. Depois aponte para a abertura, passando depressa pelo raio.",
       "바깥을 향한 화살표 네 개가 있는 과녁 아래 레버는 조준 모드를 켭니다. 중력을 직접 겨누세요. 이 통로에서 멈춘 뒤 방 천장의 점판암을 겨누세요. 먼 구석의 폭탄이 천장을 따라 흐르는 약한 광선을 지나 위로 떨어지며 불이 붙어 점판암을 깨고, 공은 닿지 않는 이곳에서 기다립니다. 그다음 광선을 재빨리 지나 입구로 겨누세요.",
       "标靶上有四个向外箭头的拉杆会开启射击模式：由你亲自瞄准重力。先在这条通道里停住，再瞄准大厅天花板上的板岩：远处角落里的炸弹会向上落，穿过沿天花板的微弱光束，点燃后炸碎板岩，而球在这里等着，炸不到。然后瞄准开口，快速穿过光束。",
       "外向きの矢印四つの的の下にあるレバーはショットモードをオンにします。重力は自分で向けましょう。この通路で止まり、ホールの天井の粘板岩を狙いましょう。奥の隅の爆弾が天井沿いの弱いビームを通って上へ落ち、火がついて粘板岩を壊します。その間ボールは届かないここで待ちます。それから入口を狙い、ビームを素早く抜けましょう。"), 12.0),
    (T("The lever under two turning arrows has handed the turning back. The last bomb lies against the slate ahead, and no beam reaches it: a hard knock from the ball lights it. Roll into it, then tilt back at once and keep well away until it has gone off; do not roll all the way back down the shaft.",
       "La palanca bajo dos flechas que giran ha devuelto el giro. La última bomba descansa contra la pizarra de delante y ningún rayo la alcanza: un golpe fuerte de la bola la enciende. Choca contra ella, inclina enseguida hacia atrás y mantente bien lejos hasta que estalle; no vuelvas rodando pozo abajo.",
       "La leva sotto due frecce che girano ha restituito la rotazione. L'ultima bomba è appoggiata all'ardesia davanti e nessun raggio la raggiunge: un colpo forte della palla la accende. Urtala, poi inclina subito indietro e resta ben lontano finché non esplode; non tornare rotolando giù per il pozzo.",
       "Der Hebel unter zwei kreisenden Pfeilen hat das Drehen zurückgegeben. Die letzte Bombe liegt am Schiefer vor dir, und kein Strahl erreicht sie: Ein harter Stoß der Kugel zündet sie. Roll hinein, kipp sofort zurück und bleib weit weg, bis sie hochgegangen ist; roll aber nicht den ganzen Schacht wieder hinab.",
       "Рычаг под двумя кружащими стрелками вернул вращение. Последняя бомба лежит у сланца впереди, и ни один луч до неё не достаёт: её поджигает сильный удар шара. Врежься в неё, сразу наклони мир назад и держись подальше, пока она не взорвётся; только не скатывайся обратно в шахту.",
       "Le levier sous deux flèches tournantes a rendu la rotation. La dernière bombe repose contre l'ardoise devant toi, et aucun rayon ne l'atteint : un coup sec de la bille l'allume. Roule dedans, puis incline aussitôt en arrière et reste bien loin jusqu'à ce qu'elle ait explosé ; sans redescendre tout le puits.",
       "A alavanca sob duas setas girando devolveu o giro. A última bomba está encostada na ardósia à frente, e nenhum raio a alcança: uma batida forte da bola a acende. Bata nela, incline logo para trás e fique bem longe até ela explodir; só não role de volta poço abaixo.",
       "도는 화살표 두 개 아래 레버가 회전을 되돌려 주었습니다. 마지막 폭탄은 앞의 점판암에 기대어 있고 어떤 광선도 닿지 않습니다. 공으로 세게 부딪혀야 불이 붙습니다. 부딪힌 뒤 곧바로 뒤로 기울여, 터질 때까지 멀리 떨어져 있으세요. 다만 수직 통로 아래까지 굴러 내려가지는 마세요.",
       "两个旋转箭头下的拉杆已经把转动交还给你。最后一颗炸弹靠在前面的板岩上，没有光束照得到它：只有球的猛烈撞击才能点燃它。撞上去，然后立刻往回倾斜，远远躲开直到它爆炸；但别一路滚回竖井下面。",
       "回る矢印二つの下のレバーが回転を返してくれました。最後の爆弾は前の粘板岩にもたれていて、どのビームも届きません。ボールで強くぶつかると火がつきます。ぶつかったらすぐ後ろへ傾け、爆発するまで十分離れていましょう。ただし縦穴の下まで転がり戻らないように。"), 11.0),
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

NAME = T("Powder", "Pólvora", "Polvere", "Pulver", "Порох", "Poudre", "Pólvora", "화약", "火药", "火薬")


def loose_bomb(id_, pos, held=False, friction=0.05, fuse=1.5):
    """A bomb lying loose, to be brought where it must go; it lights in a beam at once, or at a
    knock. A held one stays where it lies until its release lets it go."""
    o = bomb(id_, pos, health=1.0, power=2.4, radius=4, fuse=fuse)
    # Let go, it slides without turning: a slick skin takes it down a gentle slope, a rough one
    # keeps it where it lies unless the world is turned steeply.
    o["overrides"]["components"]["CircleCollider"] = {"Friction": friction}
    if held:
        o["overrides"]["components"]["Body"] = {"FreezePositionX": True, "FreezePositionY": True}
    return o


def build():
    L = Level("powder", ACT3_PAL, seed=130)
    W = L.W
    h = W / 2
    e = 0.05
    # The passage of the first bomb and its slate; the drop and the corridor into the hall of shot
    # mode, whose way on is a slate in its ceiling; the shaft above it, the passage to the lift.
    top_x, slope_x, mid_y, slate1_x, drop_x, low_y = 14, 26, -4, 31.0, 36, -12
    hall_lo, hall_hi = (46, low_y - h), (58.8, low_y - h + 10)
    out_x, out_y, slate3_x, lift_x, lift_top = 57, 4, 77.0, 84, 18
    route1 = L.tube([(-7, 0), (top_x, 0), (slope_x, mid_y), (drop_x, mid_y), (drop_x, low_y), (hall_lo[0] + e, low_y)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", low_y - h, low_y + h), ("top", out_x - h, out_x + h)])
    route2 = L.tube([(out_x, hall_hi[1] - e), (out_x, out_y), (lift_x, out_y), (lift_x, lift_top)], 2.6, caps=(False, True))
    L.grain(150)
    L.hall_grain(40)
    for p in [(drop_x, 0), (drop_x, low_y), (out_x, out_y), (lift_x, out_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), AMBER[:3] + [0.14], 6)
    L.light((lift_x, lift_top - 4), AMBER[:3] + [0.16], 7)
    things = []

    # The lesson: the first bomb hangs over the slope until the ball comes; let go, it rolls down to
    # the slate, lights in the weak beam hanging before it, and its blast opens the slate, far
    # from the ball at the top.
    release1 = {"name": "bomb-1-release", "id": "bomb-1-release", "layer": "Zones", "position": P((4.0, 0)), "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [1.4, W]},
        {"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "bomb-1", "component": "Body"}]}]}
    things += [loose_bomb("bomb-1", (19.0, -2.0), held=True), release1,
               beam("fuse-1", (slate1_x - 0.9, mid_y + h - 0.8), 0, strength=0.04),
               slate("slate-1", (slate1_x, mid_y), (0.8, W + 0.2))]
    L.light((slate1_x - 0.9, mid_y + h - 0.4), ACT3_LIGHT, 2.5)
    L.light((slate1_x - 0.9, mid_y), BLAST_LIGHT, 3.5)

    # The hall of shot mode: its bomb held in the far corner of the floor until the ball comes,
    # under the way on, which opens in the ceiling against the far wall, so the bomb ends under
    # the slate whether or not it slid along the floor; a weak beam along the ceiling from the
    # left wall; the slate over the way on. Aimed straight up,
    # gravity takes the bomb up through the beam to the slate and leaves the ball where it is in
    # the corridor, pressed against its ceiling, out of the blast's reach.
    bomb2_at = (out_x + 0.6, hall_lo[1] + 0.5)
    # Its release lies past the checkpoint at the foot of the drop, so a ball restarted there lets
    # it go as well.
    release = {"name": "bomb-release", "id": "bomb-release", "layer": "Zones", "position": P((40.6, low_y)), "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [1.2, W]},
        {"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "bomb-2", "component": "Body"}]}]}
    things += [loose_bomb("bomb-2", bomb2_at, held=True), release,
               beam("fuse-2", (hall_lo[0] + 0.8, hall_hi[1] - 0.6), 90, strength=0.04),
               slate("slate-2", (out_x, hall_hi[1] + 0.4), (W + 0.2, 0.8)),
               placed("shot-mode-on", "shot-on", (42.0, low_y), overrides={"BoxCollider": {"Size": [1.6, W]}}),
               placed("shot-mode-off", "shot-off", (out_x + 4.0, out_y), overrides={"BoxCollider": {"Size": [1.6, W]}})]
    L.light((out_x, hall_hi[1]), BLAST_LIGHT, 3.5)
    L.light((42.0, low_y), SHOT_LIGHT, 4)

    # The last bomb lies against the slate across the passage to the lift, held until shot mode is
    # off, then kept there by its rough skin while the world leans less than steeply. No beam
    # reaches it: it lights at a knock from the ball, which has a longer fuse to get out of reach.
    release3 = {"name": "bomb-3-release", "id": "bomb-3-release", "layer": "Zones", "position": P((out_x + 4.0, out_y)), "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [1.6, W]},
        {"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "bomb-3", "component": "Body"}]}]}
    things += [loose_bomb("bomb-3", (slate3_x - 0.95, out_y - h + 0.5), held=True, friction=0.8, fuse=2.5), release3,
               slate("slate-3", (slate3_x, out_y), (0.8, W + 0.2))]
    L.light((slate3_x - 1.0, out_y), BLAST_LIGHT, 3.5)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (2.5, 0)))
    cp2_at, cp2_t = along(route1, nearest_s(route1, (39.0, low_y)))
    cp3_at, cp3_t = along(route2, nearest_s(route2, (out_x + 7.0, out_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("shot-tip", (40.6, low_y), (0.8, W), 0, 1)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("knock-tip", (out_x + 8.6, out_y), (0.8, W), 0, 2)),
        zoned(tip_area("lift-tip", (slate3_x + 2.0, out_y), (0.8, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(lift_x, lift_top, 31, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT3_BACKDROP, backdrop="Forge", seed=30), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(30))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '30-powder.json')
    text = dumps_level(scene, "Level 30: the third act. Loose bombs rolled to the slates they must break and lit in weak beams; in shot mode, gravity aimed straight up drops a bomb up onto the slate in a hall's ceiling while the ball waits out of reach; a last bomb lit only by a knock from the ball. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
