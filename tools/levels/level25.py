import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER, NOTE_LIGHT, ECHO, SLATE_NAME

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

PAD_LIGHT = [0.35, 0.85, 1.0, 0.16]
BEAM_LIGHT = [1.0, 0.2, 0.15, 0.14]

# Level 24 leaves by its portal, which starts this level at its save point 0: the arrival lift.
# Ridden back, the lift returns to level 24's own start (it has no lift of its own).
PREVIOUS, PREVIOUS_LIFT = 24, 0

TIPS = [
    (T("Roll on to the right. Stop at a lit slate and press {confirm}, or click <Read>, to read a keeper's words.",
       "Rueda hacia la derecha. Detente ante una pizarra iluminada y pulsa {confirm}, o haz clic en <Leer>, para leer las palabras de un guardián.",
       "Rotola verso destra. Fermati davanti a una lavagna illuminata e premi {confirm}, o fai clic su <Leggi>, per leggere le parole di un custode.",
       "Roll nach rechts. Halte an einer beleuchteten Tafel und drücke {confirm} oder klicke auf <Lesen>, um die Worte eines Hüters zu lesen.",
       "Катись вправо. Остановись у светящейся таблички и нажми {confirm} или <Прочитать>, чтобы прочесть слова хранителя.",
       "Roule vers la droite. Arrête-toi devant une ardoise éclairée et appuie sur {confirm}, ou clique sur <Lire>, pour lire les mots d'un gardien.",
       "Role para a direita. Pare diante de uma lousa iluminada e pressione {confirm}, ou clique em <Ler>, para ler as palavras de um guardião.",
       "오른쪽으로 굴러가세요. 빛나는 석판 앞에 멈춰 {confirm}를 누르거나 <읽기>를 클릭하면 수호자의 말을 읽을 수 있습니다.",
       "向右滚动。在发光的石板前停下，按 {confirm} 或点击 <阅读>，就能读到守护者的话。",
       "右へ転がろう。光る石板の前で止まり、{confirm} を押すか <読む> をクリックすると、守り手の言葉が読める。"), 6.0),
    (T("The ring with a circle in the floor sends the ball to its twin with a circle in the ceiling, past the solid red beam. Past the floor circle, a round plate with a hollow ring hangs from the ceiling: roll through it and the second beam, at the end of its dotted wire, goes off. Turn the world over before the floor circle and roll over it along the ceiling to the plate.",
       "El anillo con un círculo en el suelo envía la bola a su gemelo con un círculo en el techo, más allá del rayo rojo continuo. Pasado el círculo del suelo, una placa redonda con un anillo hueco cuelga del techo: atraviésala y el segundo rayo, al final de su cable punteado, se apaga. Da la vuelta al mundo antes del círculo del suelo y pasa por encima rodando por el techo hasta la placa.",
       "L'anello con un cerchio nel pavimento manda la palla al suo gemello con un cerchio nel soffitto, oltre il raggio rosso continuo. Dopo il cerchio del pavimento, una piastra rotonda con un anello vuoto pende dal soffitto: attraversala e il secondo raggio, in fondo al suo filo tratteggiato, si spegne. Capovolgi il mondo prima del cerchio del pavimento e passaci sopra rotolando sul soffitto fino alla piastra.",
       "Der Ring mit einem Kreis im Boden schickt die Kugel zu seinem Zwilling mit einem Kreis in der Decke, hinter den durchgehenden roten Strahl. Hinter dem Bodenkreis hängt eine runde Platte mit einem hohlen Ring an der Decke: Roll hindurch, und der zweite Strahl am Ende ihres gepunkteten Drahts erlischt. Dreh die Welt vor dem Bodenkreis um und roll an der Decke darüber hinweg bis zur Platte.",
       "Кольцо с кругом в полу отправляет шар к его близнецу с кругом в потолке, за сплошной красный луч. За кругом в полу с потолка свисает круглая плита с пустым кольцом: прокатись через неё, и второй луч на конце её пунктирного провода погаснет. Переверни мир перед кругом в полу и прокатись над ним по потолку до плиты.",
       "L'anneau au cercle dans le sol envoie la bille vers son jumeau au cercle dans le plafond, au-delà du rayon rouge en trait plein. Après le cercle du sol, une plaque ronde à l'anneau creux pend du plafond : traverse-la et le second rayon, au bout de son fil pointillé, s'éteint. Retourne le monde avant le cercle du sol et passe au-dessus en roulant au plafond jusqu'à la plaque.",
       "O anel com um círculo no chão manda a bola para o seu gêmeo com um círculo no teto, além do raio vermelho contínuo. Depois do círculo do chão, uma placa redonda com um anel vazado pende do teto: passe por ela e o segundo raio, no fim do seu fio pontilhado, se apaga. Vire o mundo antes do círculo do chão e passe por cima rolando pelo teto até a placa.",
       "바닥의 원 표시 고리는 공을 천장의 원 표시 쌍둥이 고리로 보내, 실선의 빨간 광선을 건너게 해 줍니다. 바닥 원 너머 천장에는 속이 빈 고리가 있는 둥근 판이 매달려 있습니다. 그 판을 지나가면 점선 줄 끝의 두 번째 광선이 꺼집니다. 바닥 원 앞에서 세상을 뒤집고 천장을 따라 원 위를 지나 판까지 굴러가세요.",
       "地面上画着圆圈的环会把球送到天花板上画着圆圈的孪生环，越过那道实线红色光束。地面圆圈后面，天花板上挂着一块带空心圆环的圆形踏板：滚过它，虚线另一端的第二道光束就会熄灭。在地面圆圈前把世界翻过来，沿天花板从圆圈上方滚到踏板那里。",
       "床の円の印の輪は、ボールを天井の円の印の双子の輪へ送り、実線の赤いビームの先に出す。床の円の先の天井には、中が空いた輪のある丸い板が下がっている。そこを転がり抜けると、点線の先の二つ目のビームが消える。床の円の手前で世界をひっくり返し、天井を転がって円の上を越え、板まで行こう。"), 11.0),
    (T("Now drop back to the floor and roll into the floor circle from this side. The ball comes out of the ceiling circle still rolling back towards the first beam: turn the world the other way at once.",
       "Ahora vuelve a caer al suelo y rueda hacia el círculo del suelo desde este lado. La bola sale del círculo del techo rodando todavía hacia el primer rayo: gira el mundo hacia el otro lado enseguida.",
       "Ora ricadi sul pavimento e rotola nel cerchio del pavimento da questo lato. La palla esce dal cerchio del soffitto ancora diretta verso il primo raggio: gira subito il mondo dall'altra parte.",
       "Lass die Kugel jetzt zurück auf den Boden fallen und roll von dieser Seite in den Bodenkreis. Sie kommt aus dem Deckenkreis und rollt noch immer zurück zum ersten Strahl: Dreh die Welt sofort in die andere Richtung.",
       "Теперь упади обратно на пол и вкатись в круг в полу с этой стороны. Шар выйдет из круга в потолке, всё ещё катясь назад к первому лучу: сразу поверни мир в другую сторону.",
       "Retombe maintenant au sol et roule dans le cercle du sol, de ce côté. La bille ressort du cercle du plafond en roulant encore vers le premier rayon : tourne aussitôt le monde dans l'autre sens.",
       "Agora caia de volta no chão e role para o círculo do chão por este lado. A bola sai do círculo do teto ainda rolando em direção ao primeiro raio: gire o mundo para o outro lado na hora.",
       "이제 바닥으로 다시 떨어져 이쪽에서 바닥 원으로 굴러 들어가세요. 공은 천장 원에서 나와도 여전히 첫 번째 광선 쪽으로 굴러가니, 곧바로 세상을 반대로 돌리세요.",
       "现在落回地面，从这一侧滚进地面圆圈。球从天花板圆圈出来时仍朝第一道光束滚去：立刻把世界往另一边转。",
       "今度は床に落ち、こちら側から床の円へ転がり込もう。天井の円から出たボールは、まだ一つ目のビームへ転がっていく。すぐに世界を反対へ回そう。"), 8.0),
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

DIALOGUES = [
    talk(ECHO,
         say(T("You came through the tear. The world mends itself behind you.",
               "Has cruzado el desgarro. El mundo se cierra de nuevo a tu espalda.",
               "Sei passato per lo strappo. Il mondo si richiude alle tue spalle.",
               "Du bist durch den Riss gekommen. Hinter dir schließt sich die Welt wieder.",
               "Ты прошёл сквозь разрыв. Мир затягивается у тебя за спиной.",
               "Tu as franchi la déchirure. Le monde se referme derrière toi.",
               "Você passou pelo rasgo. O mundo se fecha de novo atrás de você.",
               "너는 틈을 지나왔다. 네 뒤에서 세상이 다시 아문다.",
               "你穿过了裂口。世界在你身后重新合拢。",
               "君は裂け目を抜けてきた。背後で世界がまた閉じていく。"), moves_on=2.5),
         say(T("We keepers were made to keep the Gyre turning. No one told us why it turns.",
               "A los guardianes nos hicieron para mantener Gyre girando. Nadie nos dijo por qué gira.",
               "Noi custodi fummo fatti per tenere Gyre in rotazione. Nessuno ci disse perché gira.",
               "Wir Hüter wurden gemacht, um Gyre in Drehung zu halten. Niemand sagte uns, warum sie sich dreht.",
               "Нас, хранителей, создали, чтобы Gyre не переставал вращаться. Никто не сказал нам, зачем он вращается.",
               "Nous, les gardiens, avons été faits pour que Gyre continue de tourner. Personne ne nous a dit pourquoi il tourne.",
               "Nós, guardiões, fomos feitos para manter Gyre girando. Ninguém nos disse por que ele gira.",
               "우리 수호자들은 Gyre가 계속 돌도록 만들어졌다. 왜 도는지는 아무도 말해 주지 않았다.",
               "我们守护者被造出来，是为了让Gyre一直旋转。没有人告诉我们它为什么旋转。",
               "我ら守り手は、Gyreを回し続けるために造られた。なぜ回るのかは、誰も教えてくれなかった。"), moves_on=3.0),
         say(T("One of us is left, far below, in the hall of boxes. It remembers what you did to the others.",
               "Queda uno de nosotros, muy abajo, en la sala de las cajas. Recuerda lo que hiciste a los demás.",
               "Ne resta uno di noi, molto più in basso, nella sala delle casse. Ricorda che cosa hai fatto agli altri.",
               "Einer von uns ist noch übrig, tief unten in der Halle der Kisten. Er weiß noch, was du den anderen angetan hast.",
               "Один из нас ещё остался, глубоко внизу, в зале ящиков. Он помнит, что ты сделал с остальными.",
               "L'un de nous demeure, tout en bas, dans la salle des caisses. Il se souvient de ce que tu as fait aux autres.",
               "Resta um de nós, lá embaixo, no salão das caixas. Ele se lembra do que você fez com os outros.",
               "우리 중 하나가 저 아래 상자의 홀에 남아 있다. 그는 네가 다른 이들에게 한 일을 기억한다.",
               "我们之中还剩一个，在遥远的下方，在箱子的大厅里。它记得你对其他守护者做过的事。",
               "我らの一人が、はるか下の箱の広間に残っている。君がほかの者に何をしたか、あの者は覚えている。"), step=True, moves_on=3.0)),
    talk(SLATE_NAME,
         say(T("We were not built as walls. We were built as hands, to turn the world while its mind sleeps.",
               "No nos construyeron como muros, sino como manos: para girar el mundo mientras su mente duerme.",
               "Non ci costruirono come muri, ma come mani: per far girare il mondo mentre la sua mente dorme.",
               "Wir wurden nicht als Mauern gebaut, sondern als Hände: um die Welt zu drehen, während ihr Geist schläft.",
               "Нас строили не как стены, а как руки: вращать мир, пока спит его разум.",
               "On ne nous a pas bâtis comme des murs, mais comme des mains : pour faire tourner le monde pendant que son esprit dort.",
               "Não fomos construídos como muros, mas como mãos: para girar o mundo enquanto a sua mente dorme.",
               "우리는 벽이 아니라 손으로 만들어졌다. 세상의 정신이 잠든 동안 세상을 돌리기 위해서.",
               "我们不是被造成墙，而是被造成手：在世界的心灵沉睡时转动世界。",
               "我らは壁としてではなく、手として造られた。世界の心が眠る間、世界を回すために。"))),
    talk(SLATE_NAME,
         say(T("The last guardian will not fight one who spared its kin. Under its hall the mind dreams, and its dreams glow green.",
               "El último guardián no luchará contra quien perdonó a los suyos. Bajo su sala sueña la mente, y sus sueños brillan en verde.",
               "L'ultimo guardiano non combatterà chi ha risparmiato i suoi simili. Sotto la sua sala la mente sogna, e i suoi sogni brillano di verde.",
               "Der letzte Wächter kämpft nicht gegen den, der seinesgleichen verschont hat. Unter seiner Halle träumt der Geist, und seine Träume leuchten grün.",
               "Последний страж не станет сражаться с тем, кто пощадил его родичей. Под его залом видит сны разум, и сны его светятся зелёным.",
               "Le dernier gardien ne combattra pas celui qui a épargné les siens. Sous sa salle, l'esprit rêve, et ses rêves luisent en vert.",
               "O último guardião não lutará contra quem poupou os seus. Sob o seu salão a mente sonha, e os seus sonhos brilham em verde.",
               "마지막 수호자는 자기 동족을 살려 둔 자와는 싸우지 않는다. 그 홀 아래에서 정신이 꿈을 꾸고, 그 꿈은 초록빛으로 빛난다.",
               "最后的守护者不会与饶过它同类的人交战。在它的大厅之下，心灵在做梦，它的梦闪着绿光。",
               "最後の守護者は、その同胞を見逃した者とは戦わない。その広間の下で心は夢を見ていて、その夢は緑に光る。"))),
]

NAME = T("Vigil", "Vigilia", "Veglia", "Nachtwache", "Бдение", "Veille", "Vigília", "파수", "守夜", "不寝番")


def build():
    L = Level("vigil", ACT3_PAL, seed=125)
    W = L.W
    h = W / 2
    shaft_x, low_y, end_x, lift_top = 18.0, -12.0, 74.0, 0.0
    floor, roof = low_y - h, low_y + h
    # The shaft up to the lift rises from the ceiling short of the passage's closed end, so a ball
    # rolling fast along the passage stops against the end and goes up only with the world turned
    # over. The ceiling is split either side of the shaft, and the shaft's own walls close it.
    path = [(-7, 0), (shaft_x, 0), (shaft_x, low_y), (end_x - h - 0.5, low_y), (end_x - h + 0.1, low_y), (end_x + h - 0.1, low_y),
            (end_x + h + 0.5, low_y), (end_x + 4.0, low_y)]
    route = L.tube(path, 2.6, skip_walls=[(1, (end_x - h + 0.05, roof - 1.0), (end_x + h - 0.05, roof + 1.0))])
    L.tube([(end_x, roof), (end_x, lift_top)], 2.6, caps=(False, True))
    L.grain(160)
    for p in path[1:4]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), [1.0, 0.72, 0.35, 0.14], 6)
    L.light((end_x, lift_top - 4), [1.0, 0.72, 0.35, 0.16], 7)
    things = []

    # The echo as the ball comes out of the lift; the first slate a little on.
    things.append(zoned(dialogue_trigger("echo", (1.0, 0), (1.2, W), 0)))
    things.append(zoned(note("slate-1", (6.5, -h + 0.8), 1)))
    L.light((6.5, -h + 1.0), NOTE_LIGHT, 4)

    # The pair of circles: one in the floor short of the first beam, its twin in the ceiling past it.
    # Rolled over along the floor, the floor circle drops the ball past the first beam and on
    # towards the second, which is still burning. The plate that puts the second beam out hangs
    # from the ceiling between the floor circle and the first beam: the ball gets there only over
    # the circle, along the ceiling, and then drops and goes back into the circle from the far side,
    # coming out of the ceiling circle rolling back towards the first beam.
    pad_a, plate_x, beam1_x, pad_b, beam2_x = (32.0, floor + 0.3), 36.0, 40.0, (54.0, roof - 0.5), 64.0
    things += [placed("teleport", "circle-a", pad_a, overrides={"Teleport": {"teleportDestination": {"ref": "circle-b", "component": "Teleport"}}}),
               placed("teleport", "circle-b", pad_b, overrides={"Teleport": {"teleportDestination": {"ref": "circle-a", "component": "Teleport"}}}),
               zoned(placed("laser-switch", "plate", (plate_x, roof - 0.6), overrides={"BoxCollider": {"Size": [2.4, 1.2]},
                     "LaserTrigger": {"makeIsActive": False, "outputs": [{"ref": "beam-2", "component": "Laser"}]}})),
               beam("beam-1", (beam1_x, roof - 0.8), 0),
               beam("beam-2", (beam2_x, roof - 0.8), 0)]
    for p in (pad_a, pad_b):
        L.light(p, PAD_LIGHT, 4)
    for x in (beam1_x, beam2_x):
        L.light((x, low_y), BEAM_LIGHT, 5)

    # The last slate past the beams, at the passage's end, where the ball comes to rest.
    things.append(zoned(note("slate-2", (end_x + 2.6, floor + 0.8), 2)))
    L.light((end_x + 2.6, floor + 1.0), NOTE_LIGHT, 4)

    cp1_at, cp1_t = along(route, nearest_s(route, (22.0, low_y)))
    cp2_at, cp2_t = along(route, nearest_s(route, (plate_x - 1.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (-1.0, 0), (1.2, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("pads-tip", (23.5, low_y), (0.8, W), 0, 1)),
        # Back at the checkpoint under the plate, the world turned over brings the ball up onto it.
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("back-tip", (plate_x + 1.0, roof - 0.6), (0.8, 1.2), 0, 2)),
        zoned(tip_area("lift-tip", (70.0, low_y), (0.8, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(end_x, lift_top, 26, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=25), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(25))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '25-vigil.json')
    text = dumps_level(scene, "Level 25: the keepers' echo and slates go on; a pair of circles, one in the floor and one in the ceiling, carries the ball past a beam, and the plate that puts out the second beam hangs from the ceiling beyond the floor circle, reached over it along the ceiling. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
