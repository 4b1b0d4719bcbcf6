import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level20 import gate, plate
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER, NOTE_LIGHT, SLATE_NAME

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Level 28 lists its lift fifth among its save points, as the levels before it do.
PREVIOUS, PREVIOUS_LIFT = 28, 4

GOLD_LIGHT = [1.0, 0.85, 0.2, 0.1]
# Long enough to roll from the gold beam to the round gate, turn the world over to open it and
# roll on under the strong beam past it, with no time to spare on the way.
GOLD_SECONDS = 6.0
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
LAMP_LIGHT = [1.0, 0.8, 0.45, 0.14]

# A crate too stout to break in a fall, a knock or a blast: the slot's ballast. It slides as the
# world turns but never tumbles, so it drops into the slot square. Its skin is slick, so a ball
# rolled hard against it cannot climb its face onto its top: from there the ball, not the crate,
# would reach the slot first (and the hall's slot holds a strong beam).
BALLAST = {"BoxCollider": {"Friction": 0.0}, "PhysicsEmulation": {"health": 100000},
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
    (T("The gold beam drawn as a double line makes the ball untouchable for a few seconds. Past the gate marked with a circle a strong red beam falls from a slot, and no crate can follow the ball through to shade it. So take the gold behind the second crate and, while it lasts, do as in the hall: with the crate against the circle gate, turn the world over so that it falls into the slot marked with a circle and opens the gate, then roll on quickly under the strong beam.",
       "El rayo dorado de doble línea hace la bola intocable durante unos segundos. Tras la puerta marcada con un círculo cae de una ranura un fuerte rayo rojo, y ninguna caja puede seguir a la bola para taparlo. Así que toma el dorado detrás de la segunda caja y, mientras dure, haz como en la sala: con la caja contra la puerta del círculo, da la vuelta al mundo para que caiga en la ranura marcada con un círculo y abra la puerta, y sigue rodando rápido bajo el rayo fuerte.",
       "Il raggio d'oro a doppia linea rende la palla intoccabile per qualche secondo. Oltre il cancello segnato da un cerchio un forte raggio rosso scende da una fessura, e nessuna cassa può seguire la palla per schermarlo. Quindi prendi l'oro dietro la seconda cassa e, finché dura, fai come nella sala: con la cassa contro il cancello del cerchio, capovolgi il mondo perché cada nella fessura segnata da un cerchio e apra il cancello, poi rotola via in fretta sotto il raggio forte.",
       "Der goldene Strahl mit der Doppellinie macht die Kugel einige Sekunden unverwundbar. Hinter dem mit einem Kreis markierten Tor fällt ein starker roter Strahl aus einem Schlitz, und keine Kiste kann der Kugel hindurch folgen, um ihn abzuschirmen. Hol dir also das Gold hinter der zweiten Kiste und mach es, solange es hält, wie in der Halle: Liegt die Kiste am Kreistor, dreh die Welt um, damit sie in den mit einem Kreis markierten Schlitz fällt und das Tor öffnet, dann roll schnell unter dem starken Strahl hindurch.",
       "Золотой луч, нарисованный двойной линией, на несколько секунд делает шар неуязвимым. За воротами, отмеченными кругом, из щели падает сильный красный луч, и ни один ящик не пройдёт за шаром, чтобы его заслонить. Поэтому возьми золото за вторым ящиком и, пока оно не кончилось, сделай как в зале: когда ящик упрётся в ворота с кругом, переверни мир, чтобы он упал в щель, отмеченную кругом, и открыл ворота, и быстро катись дальше под сильным лучом.",
       "Le rayon doré en double trait rend la bille intouchable quelques secondes. Derrière la porte marquée d'un cercle, un puissant rayon rouge tombe d'une fente, et aucune caisse ne peut suivre la bille pour le masquer. Prends donc l'or derrière la deuxième caisse et, tant qu'il dure, fais comme dans la salle : la caisse contre la porte au cercle, retourne le monde pour qu'elle tombe dans la fente marquée d'un cercle et ouvre la porte, puis file vite sous le rayon puissant.",
       "O raio dourado de linha dupla deixa a bola intocável por alguns segundos. Depois do portão marcado com um círculo, um raio vermelho forte cai de uma fenda, e nenhuma caixa pode seguir a bola para tapá-lo. Então pegue o dourado atrás da segunda caixa e, enquanto durar, faça como no salão: com a caixa encostada no portão do círculo, vire o mundo para que ela caia na fenda marcada com um círculo e abra o portão, e siga rolando depressa sob o raio forte.",
       "이중선으로 그려진 금색 광선은 몇 초 동안 공을 무적으로 만듭니다. 원이 그려진 문 너머에는 홈에서 강한 빨간 광선이 내려오고, 어떤 상자도 공을 따라 문을 지나 그것을 가려 줄 수 없습니다. 그러니 두 번째 상자 뒤에서 금빛을 받고, 그것이 남아 있는 동안 방에서처럼 하세요. 상자가 원의 문에 닿으면 세상을 뒤집어 상자를 원이 그려진 홈에 떨어뜨려 문을 열고, 강한 광선 아래를 빠르게 굴러 지나가세요.",
       "画成双线的金色光束会让球在几秒内刀枪不入。画着圆圈的闸门后面，一道强力红光从凹槽里射下，没有木箱能跟着球穿过闸门去挡住它。所以在第二只木箱后面拿到金光，趁金光还在，像在大厅里那样做：木箱靠在圆圈闸门上时把世界倒过来，让它掉进画着圆圈的凹槽打开闸门，然后快速从强力红光下滚过去。",
       "二重線で描かれた金のビームは数秒の間ボールを無敵にします。円の印のゲートの先では強い赤いビームが溝から落ちていて、どの木箱もボールについてゲートを抜け、それを遮ることはできません。だから二つ目の木箱の後ろで金を受け、それが続くうちに広間と同じようにしましょう。木箱が円のゲートに着いたら世界をひっくり返し、円の印の溝に落としてゲートを開け、強いビームの下を素早く転がり抜けましょう。"), 12.0),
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


def stepped(g):
    """A gate whose lower door stands a hair proud of the upper one on the side a crate comes
    from: a crate rising along the closed gate as the world turns over slides from the lower door
    past the seam onto the upper one, instead of catching its corner on the seam and hanging there."""
    g["overrides"]["children"] = {"Door2": {"components": {"BoxCollider": {"Offset": [-0.04, 0.0]}}}}
    return g


def slot(L, x, roof_y, w, depth, e=0.05):
    """A slot cut up into a hall's ceiling at x: flat at its end, so a crate that falls into it
    with the world turned over lies square in it, level with the ceiling."""
    end = roof_y + depth
    mid = (x, (roof_y + end) / 2)
    L.spr("TunnelRim", "square", (mid[0], mid[1] + 0.09), (w + 0.36, depth + 0.18), L.pal["rim"], -6, surface="Rim")
    L.spr("Tunnel", "square", mid, (w, depth), L.pal["tunnel"], -5, surface="Floor")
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
    # The passage in, the hall of the crate and its slot, the drop to the corridor of the gold with
    # its round gate and the strong beam past it, and the climb to the lift.
    hall_lo, hall_hi = (12, -h), (34, h)
    slot_x, slot_w, door_x = 30.0, 1.6, 31.1
    drop_x, low_y, lift_x, lift_top = 40, -12, 70, 10
    release_x, crate2_x, gold_x, plate_slot_x, beam_slot_x = 44.3, 46.0, 49.0, 56.0, 61.5
    # The plate's slot is only a little wider than the crate and ends at the face of the round gate,
    # so a crate lying against the gate fills it and the ball behind the crate cannot fall in first.
    door2_x, plate_w = plate_slot_x + 1.1, 1.2
    route1 = L.tube([(-7, 0), (hall_lo[0] + e, 0)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", -h, h), ("right", -h, h), ("top", slot_x - slot_w / 2, slot_x + slot_w / 2)])
    slot_end = slot(L, slot_x, hall_hi[1], slot_w, 1.75)
    # The corridor below: the round gate's slot and the strong beam's in its ceiling, then a bend
    # up into the lift shaft. A ball rolled upright into the bend stops at its foot, and only the
    # world turned over takes it up the shaft, through its turning bars; one still upside down from
    # the round gate rolls along the ceiling into the bend and falls up the shaft from there.
    ceil = low_y + h
    pts, skips = [(hall_hi[0] - e, 0), (drop_x, 0), (drop_x, low_y)], []
    for x, w in ((plate_slot_x, plate_w), (beam_slot_x, slot_w)):
        pts += [(x - w / 2 - 0.3, low_y), (x - w / 2, low_y), (x + w / 2, low_y), (x + w / 2 + 0.3, low_y)]
        skips.append((1, (x - w / 2 - 0.1, ceil + 0.1), (x + w / 2 + 0.1, ceil + 1.0)))
    pts += [(lift_x, low_y), (lift_x, lift_top)]
    route2 = L.tube(pts, 2.6, skip_walls=skips, caps=(False, True))
    beam_slot_end = slot(L, beam_slot_x, ceil, slot_w, 1.75)
    plate_slot_end = slot(L, plate_slot_x, ceil, plate_w, 1.1)
    L.grain(170)
    L.hall_grain(40)
    for p in [(drop_x, 0), (drop_x, low_y), (beam_slot_x + 3, low_y), (lift_x, low_y), (lift_x, 6.0)]:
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
               stepped(gate("square-gate", (door_x, 0), 0, "square", once=False))]
    things[-1]["overrides"]["components"]["Gate"]["speed"] = 0.5
    L.light((slot_x, hall_hi[1]), LAMP_LIGHT, 3)

    # The corridor of the gold: a second crate, the gold beam, the round gate held open by a crate
    # in the slot before it, as in the hall, and past the gate a strong beam falling from a slot of
    # its own. No crate can follow the ball through the gate to shade that beam: the ball passes it
    # in the gold, so the crate's turn at the gate must be done while the gold lasts.
    # The crate is held where it lies until the ball comes down past the checkpoint at the foot of
    # the drop (so a ball restarted there frees it again): before that, every turn of the world in
    # the hall above would slide it on to the gate by itself.
    held = dict(BALLAST, Body={"FreezeRotation": True, "FreezePositionX": True, "FreezePositionY": True})
    release = {"name": "crate-2-release", "id": "crate-2-release", "layer": "Zones", "position": P((release_x, low_y)), "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Size": [1.0, W]},
        {"type": "ActveSelfTriggerIsKinematic", "activeAct": False, "output": [{"ref": "crate-2", "component": "Body"}]}]}
    # The round gate's plate feels only the corner of the slot's end nearest the gate: a crate
    # lying in the slot, pressed that way as the world turns over towards the gate, covers that
    # corner with its own; a ball lying there, being round, never reaches it. So the gate opens for
    # the crate alone, and a ball fallen into the empty slot leaves it shut.
    plate_at = (plate_slot_x, plate_slot_end - 0.15)
    circle_plate = plate("circle-plate", plate_at, 180, "", ["circle-gate"], weighed=True)
    corner = (plate_slot_x + plate_w / 2 - 0.09, plate_slot_end - 0.04)
    circle_plate["overrides"]["components"]["BoxCollider"] = {
        "Size": [0.18, 0.08], "Offset": P((plate_at[0] - corner[0], plate_at[1] - corner[1]))}
    circle_plate["overrides"]["components"]["SpriteRenderer"] = {"Size": [1.0, 0.3]}
    # Held, it hangs a hair above the floor: held while touching the floor, it made the physics
    # allocate on every frame of a level at rest.
    things += [placed("crate", "crate-2", (crate2_x, low_y - h + 0.53), overrides=held), release,
               beam("gold", (gold_x, low_y + h - 0.8), 0, "Immortality", duration=GOLD_SECONDS),
               beam("gate-beam", (beam_slot_x, beam_slot_end - 0.8), 0, strength=2.0),
               circle_plate,
               decal("circle-mark", (plate_slot_x, plate_slot_end + 0.5), "circle", (0.34, 0.34), [0.95, 0.95, 1.0, 1.0], 6),
               stepped(gate("circle-gate", (door2_x, low_y), 0, "circle", once=False))]
    things[-1]["overrides"]["components"]["Gate"]["speed"] = 0.5
    L.light((gold_x, low_y + h - 0.4), GOLD_LIGHT, 2.5)
    L.light((beam_slot_x, low_y + h), LAMP_LIGHT, 3)
    L.light((plate_slot_x, low_y + h), LAMP_LIGHT, 3)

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
    cp3_at, cp3_t = along(route2, nearest_s(route2, (lift_x - 4.5, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("gold-tip", (43.6, low_y), (0.8, W), 0, 1)),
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
    text = dumps_level(scene, "Level 29: the third act. A stout crate slid into a slot holds a gate open by its weight; one more crate and two slots, the gold taking the ball under the strong beam so that the crate can hold the round gate; a fall up a shaft through two turning bars past a saw. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
