import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned
from level17 import source, tip_child
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER, NOTE_LIGHT, SAW_LIGHT, ECHO, SLATE_NAME

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

TOXIC_LIGHT = [0.62, 1.0, 0.28, 0.1]

# Level 25 lists its save points as arrival, cp1, cp2, lift: its lift is number 3.
PREVIOUS, PREVIOUS_LIFT = 25, 3

TIPS = [
    (T("The steel jaws ahead close and open without end. Roll through while they stand apart.",
       "Las mandíbulas de acero de delante se cierran y se abren sin fin. Pasa rodando mientras estén separadas.",
       "Le ganasce d'acciaio davanti si chiudono e si aprono senza fine. Passa rotolando mentre sono aperte.",
       "Die Stahlbacken vorn schließen und öffnen sich ohne Ende. Roll hindurch, solange sie offen stehen.",
       "Стальные челюсти впереди без конца смыкаются и размыкаются. Прокатись, пока они разомкнуты.",
       "Les mâchoires d'acier devant se ferment et s'ouvrent sans fin. Passe en roulant pendant qu'elles sont écartées.",
       "As mandíbulas de aço à frente fecham e abrem sem parar. Passe rolando enquanto estiverem afastadas.",
       "앞의 강철 턱은 끝없이 닫혔다 열립니다. 벌어져 있을 때 굴러 지나가세요.",
       "前面的钢颚不停地开合。趁它们张开时滚过去。",
       "前の鋼の顎は、閉じては開くをくり返す。開いている間に転がり抜けよう。"), 6.0),
    (T("A saw turns in the floor, another in the ceiling. Turn the world over before the first to roll past it along the ceiling, and back before the second.",
       "Una sierra gira en el suelo y otra en el techo. Da la vuelta al mundo antes de la primera para pasarla rodando por el techo, y vuelve a girarlo antes de la segunda.",
       "Una sega gira nel pavimento, un'altra nel soffitto. Capovolgi il mondo prima della prima per superarla rotolando sul soffitto, e rigiralo prima della seconda.",
       "Im Boden dreht sich eine Säge, eine zweite in der Decke. Dreh die Welt vor der ersten um, roll an der Decke daran vorbei und dreh sie vor der zweiten zurück.",
       "В полу вращается пила, другая — в потолке. Переверни мир перед первой, прокатись мимо неё по потолку и верни мир обратно перед второй.",
       "Une scie tourne dans le sol, une autre au plafond. Retourne le monde avant la première pour la passer en roulant au plafond, et remets-le avant la seconde.",
       "Uma serra gira no chão, outra no teto. Vire o mundo antes da primeira para passar por ela rolando pelo teto, e desvire antes da segunda.",
       "바닥에 톱날 하나, 천장에 또 하나가 돕니다. 첫 번째 앞에서 세상을 뒤집어 천장으로 지나가고, 두 번째 앞에서 다시 되돌리세요.",
       "地上有一片锯片在转，天花板上还有一片。在第一片前把世界翻过来，沿天花板滚过去，再在第二片前翻回来。",
       "床でノコギリが回り、天井にももう一つ。最初の前で世界をひっくり返して天井を転がり、二つ目の前で元に戻そう。"), 7.0),
    (T("The plate with arrows in the ceiling opens the grey gate for good, but slowly. Turn the world over to roll onto it, turn back, and wait at the gate until its lamp turns green. The jaws beyond the gate keep a beat of their own.",
       "La placa con flechas del techo abre la puerta gris para siempre, pero despacio. Da la vuelta al mundo para rodar sobre ella, vuelve a girarlo y espera junto a la puerta hasta que su luz se ponga verde. Las mandíbulas tras la puerta llevan su propio ritmo.",
       "La piastra con le frecce nel soffitto apre il cancello grigio per sempre, ma piano. Capovolgi il mondo per rotolarci sopra, rigiralo e aspetta al cancello finché la sua luce diventa verde. Le ganasce oltre il cancello battono un ritmo tutto loro.",
       "Die Platte mit den Pfeilen in der Decke öffnet das graue Tor für immer, aber langsam. Dreh die Welt um, um darüber zu rollen, dreh sie zurück und warte am Tor, bis seine Lampe grün wird. Die Backen hinter dem Tor schlagen in ihrem eigenen Takt.",
       "Плита со стрелками в потолке открывает серые ворота насовсем, но медленно. Переверни мир, чтобы прокатиться по ней, верни его обратно и жди у ворот, пока их лампа не станет зелёной. У челюстей за воротами свой ритм.",
       "La plaque fléchée du plafond ouvre la porte grise pour de bon, mais lentement. Retourne le monde pour rouler dessus, remets-le et attends à la porte que sa lampe passe au vert. Les mâchoires au-delà de la porte battent à leur propre rythme.",
       "A placa com setas no teto abre o portão cinza de vez, mas devagar. Vire o mundo para rolar sobre ela, desvire e espere no portão até a luz dele ficar verde. As mandíbulas depois do portão batem no próprio ritmo.",
       "천장의 화살표 발판은 회색 문을 영영 열어 주지만, 천천히 엽니다. 세상을 뒤집어 발판 위를 구른 뒤 되돌리고, 문의 램프가 초록색이 될 때까지 문 앞에서 기다리세요. 문 너머의 턱은 자기만의 박자로 움직입니다.",
       "天花板上带箭头的踏板会永久打开灰色闸门，但开得很慢。把世界翻过来滚过踏板，再翻回来，在闸门前等到它的灯变绿。闸门后面的钢颚有自己的节奏。",
       "天井の矢印の踏み板は、灰色のゲートをずっと開けるが、ゆっくりだ。世界をひっくり返して踏み板を転がり、元に戻して、ゲートのランプが緑になるまで待とう。ゲートの先の顎は自分の拍子で動く。"), 10.0),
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

SLEEPER = T("The sleeper", "El durmiente", "Il dormiente", "Der Schläfer", "Спящий", "Le dormeur", "O adormecido", "잠든 자", "沉睡者", "眠れるもの")

DIALOGUES = [
    talk(ECHO,
         say(T("You are close to the heart now. Listen: it breathes.",
               "Ya estás cerca del corazón. Escucha: respira.",
               "Ora sei vicino al cuore. Ascolta: respira.",
               "Du bist dem Herzen jetzt nah. Hör hin: Es atmet.",
               "Теперь ты близко к сердцу. Слушай: оно дышит.",
               "Tu es près du cœur, maintenant. Écoute : il respire.",
               "Agora você está perto do coração. Escute: ele respira.",
               "이제 심장에 가까워졌다. 들어 보아라. 숨을 쉬고 있다.",
               "你已经接近心脏了。听：它在呼吸。",
               "もう心臓は近い。聞こえるか。息をしている。"), moves_on=2.5),
         say(T("Every trap we keepers built is down here. We built them to keep the sleeper undisturbed.",
               "Todas las trampas que construimos los guardianes están aquí abajo. Las hicimos para que nadie turbara al durmiente.",
               "Tutte le trappole che noi custodi costruimmo sono quaggiù. Le facemmo perché nessuno disturbasse il dormiente.",
               "Jede Falle, die wir Hüter gebaut haben, ist hier unten. Wir bauten sie, damit niemand den Schläfer stört.",
               "Все ловушки, что мы, хранители, построили, здесь, внизу. Мы строили их, чтобы никто не потревожил спящего.",
               "Tous les pièges que nous, gardiens, avons bâtis sont ici, en bas. Nous les avons faits pour que rien ne trouble le dormeur.",
               "Todas as armadilhas que nós, guardiões, construímos estão aqui embaixo. Nós as fizemos para que ninguém perturbasse o adormecido.",
               "우리 수호자들이 만든 함정은 모두 이 아래에 있다. 잠든 자를 아무도 건드리지 못하게 하려고 만든 것이다.",
               "我们守护者造的所有机关都在这下面。造它们，是为了不让任何东西惊扰沉睡者。",
               "我ら守り手が造った罠は、すべてこの下にある。眠れるものを誰にも乱させないために造ったのだ。"), step=True, moves_on=3.0)),
    talk(SLATE_NAME,
         say(T("Above this passage a stone hums like a voice in a dream. I never touched it. Perhaps it was waiting for someone who would.",
               "Sobre este pasillo, una piedra zumba como una voz en sueños. Nunca la toqué. Quizá esperaba a alguien que sí lo hiciera.",
               "Sopra questo passaggio una pietra ronza come una voce in sogno. Non l'ho mai toccata. Forse aspettava qualcuno che lo facesse.",
               "Über diesem Gang summt ein Stein wie eine Stimme im Traum. Ich habe ihn nie berührt. Vielleicht wartete er auf jemanden, der es tut.",
               "Над этим ходом камень гудит, как голос во сне. Я так и не коснулся его. Может быть, он ждал того, кто коснётся.",
               "Au-dessus de ce couloir, une pierre bourdonne comme une voix en rêve. Je ne l'ai jamais touchée. Peut-être attendait-elle quelqu'un qui oserait.",
               "Acima deste corredor uma pedra zumbe como uma voz num sonho. Nunca a toquei. Talvez esperasse alguém que tocasse.",
               "이 통로 위에서 돌 하나가 꿈속의 목소리처럼 웅웅거린다. 나는 끝내 그것을 만지지 않았다. 어쩌면 만져 줄 누군가를 기다렸는지도 모른다.",
               "这条通道上方，有一块石头像梦中的声音一样嗡嗡作响。我从没碰过它。也许它一直在等一个敢碰它的人。",
               "この通路の上で、石が夢の中の声のようにうなっている。私は一度も触れなかった。触れてくれる誰かを待っていたのかもしれない。"))),
    talk(SLEEPER,
         say(T("...warm... something small is rolling inside me...",
               "...tibio... algo pequeño rueda dentro de mí...",
               "...caldo... qualcosa di piccolo rotola dentro di me...",
               "...warm... etwas Kleines rollt in mir...",
               "...тепло... что-то маленькое катится внутри меня...",
               "...chaud... quelque chose de petit roule en moi...",
               "...morno... algo pequeno rola dentro de mim...",
               "...따뜻해... 작은 무언가가 내 안에서 구르고 있어...",
               "……好暖……有个小东西在我身体里滚动……",
               "……あたたかい……小さな何かが、わたしの中を転がっている……"), moves_on=2.5),
         say(T("...is it you who turns me?...",
               "...¿eres tú quien me hace girar?...",
               "...sei tu che mi fai girare?...",
               "...bist du es, der mich dreht?...",
               "...это ты вращаешь меня?...",
               "...est-ce toi qui me fais tourner ?...",
               "...é você quem me faz girar?...",
               "...나를 돌리는 게 너니?...",
               "……是你在转动我吗？……",
               "……わたしを回しているのは、きみなの？……"), step=True, moves_on=2.5)),
]

NAME = T("The Sleeper", "El durmiente", "Il dormiente", "Der Schläfer", "Спящий", "Le dormeur", "O adormecido", "잠든 자", "沉睡者", "眠れるもの")


def build():
    L = Level("sleeper", ACT3_PAL, seed=126)
    W = L.W
    h = W / 2
    shaft_x, low_y, nook_x, end_x, lift_top = 30.0, -12.0, 58.0, 84.0, 0.0
    floor, roof = low_y - h, low_y + h
    # The lower passage's ceiling opens twice: into the nook above it and into the shaft up to the
    # lift. The ceiling is split either side of each opening, and the openings' own walls close it.
    def split(x):
        return [(x - h - 0.5, low_y), (x - h + 0.1, low_y), (x + h - 0.1, low_y), (x + h + 0.5, low_y)]
    def gap(x):
        return (1, (x - h + 0.05, roof - 1.0), (x + h - 0.05, roof + 1.0))
    path = [(-7, 0), (shaft_x, 0), (shaft_x, low_y)] + split(nook_x) + split(end_x) + [(end_x + 4.0, low_y)]
    route = L.tube(path, 2.6, skip_walls=[gap(nook_x), gap(end_x)])
    L.tube([(end_x, roof), (end_x, lift_top)], 2.6, caps=(False, True))
    # The nook: a short shaft up from the passage into a chamber where the one source waits at the
    # far end, back the way the ball came, as in the second act's hollow. Off the way, there to be
    # touched or left.
    chamber_lo, chamber_hi = (nook_x - 8.5, low_y + 5.0), (nook_x + h, low_y + 9.0)
    L.tube([(nook_x, roof), (nook_x, chamber_lo[1])], 2.6, caps=(False, False))
    L.hall(chamber_lo, chamber_hi, [("bottom", nook_x - h, nook_x + h)])
    L.grain(190)
    L.hall_grain(30)
    for p in [(shaft_x, 0), (shaft_x, low_y), (44.0, low_y), (70.0, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), [1.0, 0.72, 0.35, 0.14], 6)
    L.light((end_x, lift_top - 4), [1.0, 0.72, 0.35, 0.16], 7)
    things = []

    # The echo as the ball comes out of the lift.
    things.append(zoned(dialogue_trigger("echo", (1.0, 0), (1.2, W), 0)))

    # The first jaws, across the upper passage.
    things.append(placed("rammer", "jaws", (12.0, 0), 90))

    # The saws: one in the floor, one in the ceiling.
    for id_, x, y in (("floor-saw", 40.0, floor), ("roof-saw", 50.0, roof)):
        things.append(placed("saw", id_, (x, y), overrides=SHARP_SAW))
        L.light((x, y), SAW_LIGHT, 4.5)

    # The slate under the nook, and the source in the chamber above. The sleeper's murmur goes with
    # the source: once a source has been touched (the stored "ai" is "on") both are gone. Its own
    # body keeps the murmur's area out of the source's zone.
    things.append(zoned(note("slate", (54.5, floor + 0.8), 1)))
    L.light((54.5, floor + 1.0), NOTE_LIGHT, 4)
    src_at = (chamber_lo[0] + 1.5, chamber_hi[1] - 0.6)
    murmur = dialogue_trigger("murmur", (nook_x - src_at[0], roof + 1.2 - src_at[1]), (W, 1.0), 2)
    murmur["components"] = [{"type": "Body", "IsKinematic": True}]
    things.append(source("nook", src_at, 2.6, [murmur]))
    things.append(decal("Scorch", src_at, "glow", (2.8, 2.8), [0.02, 0.025, 0.0, 0.85], order=-4))
    things.append(decal("ScorchRing", src_at, "ring", (1.3, 1.3), [0.3, 0.36, 0.16, 0.45], order=-4))
    L.light((chamber_lo[0] + 1.6, chamber_lo[1] + 2.0), TOXIC_LIGHT, 7)

    # The plate in the ceiling that opens the gate for good, slowly; the second jaws past the gate,
    # on a beat of their own.
    plate_x, gate_x, jaws2_x = 67.0, 73.0, 78.0
    things += [placed("gate-switch", "plate", (plate_x, roof - 0.25), 180, overrides={"GateSwitch": {"gates": [{"ref": "gate", "component": "Gate"}]}}),
               placed("gate", "gate", (gate_x, low_y), overrides={"BoxCollider": {"enabled": False}, "Gate": {"isEnd": False}}),
               placed("rammer", "jaws-2", (jaws2_x, low_y), 90, children={
                   "JawA": {"components": {"TrampAnim": {"speed": 0.13}}}, "JawB": {"components": {"TrampAnim": {"speed": 0.13}}}})]

    cp1_at, cp1_t = along(route, nearest_s(route, (34.0, low_y)))
    cp2_at, cp2_t = along(route, nearest_s(route, (63.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (4.0, 0), (1.2, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("saw-tip", (35.5, low_y), (0.8, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("gate-tip", (64.5, low_y), (0.8, W), 0, 2)),
        zoned(tip_area("lift-tip", (81.5, low_y), (0.8, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(end_x, lift_top, 27, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=26), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(26))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '26-sleeper.json')
    text = dumps_level(scene, "Level 26: the keepers' traps together on the way to the heart: rammer jaws, a floor saw and a ceiling saw, a gate opened for good by a plate in the ceiling and a second pair of jaws past it; a slate under a hollow where one radiation source, the sleeping mind's own, murmurs and may be touched or left. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
