import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# The third act's rock: the world's warm heart, ember and rust, with amber rims, so it looks apart
# from the first act's teal and grey and the second's violet. Levels 25 on take the same palette.
ACT3_PAL = {"edge": [0.13, 0.05, 0.035, 1], "rock": [0.25, 0.1, 0.065, 1], "stone": [0.19, 0.075, 0.05, 1], "stone2": [0.35, 0.16, 0.1, 1],
            "rim": [0.95, 0.56, 0.32, 1], "tunnel": [0.06, 0.025, 0.02, 1]}
ACT3_BACKDROP = [0.72, 0.46, 0.36, 1]
ACT3_LIGHT = [1.0, 0.62, 0.32, 0.08]
AMBER = [1.0, 0.72, 0.35, 1.0]
NOTE_LIGHT = [0.45, 0.8, 1.0, 0.12]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
PORTAL_LIGHT = [0.75, 0.55, 1.0, 0.2]
# Saws that break the ball at a touch, however it comes: no hopping over these.
DEADLY_SAW = {"Damage": {"senDamage": 2.0}, "Saw": {"speed": 5}}

# Level 23 lists its save points as arrival, checkpoint, lift: its lift is number 2.
PREVIOUS, PREVIOUS_LIFT = 23, 2

TIPS = [
    (T("Roll on to the right. Somewhere ahead, a voice is waiting.",
       "Rueda hacia la derecha. Más adelante, una voz te espera.",
       "Rotola verso destra. Più avanti, una voce ti aspetta.",
       "Roll weiter nach rechts. Irgendwo vorn wartet eine Stimme.",
       "Катись вправо. Где-то впереди тебя ждёт голос.",
       "Roule vers la droite. Plus loin, une voix t'attend.",
       "Role para a direita. Mais à frente, uma voz espera por você.",
       "오른쪽으로 굴러가세요. 앞 어딘가에서 목소리가 기다리고 있습니다.",
       "向右滚动。前方某处，有个声音在等你。",
       "右へ転がろう。この先で、声が待っている。"), 4.0),
    (T("A lit slate on a stand holds a keeper's words. Stop at it and press {confirm}, or click <Read>, to read them; read as often as you like.",
       "Una pizarra iluminada sobre un soporte guarda las palabras de un guardián. Detente junto a ella y pulsa {confirm}, o haz clic en <Leer>, para leerlas; léelas cuantas veces quieras.",
       "Una lavagna illuminata su un sostegno custodisce le parole di un custode. Fermati lì e premi {confirm}, o fai clic su <Leggi>, per leggerle; leggile quante volte vuoi.",
       "Eine beleuchtete Tafel auf einem Ständer trägt die Worte eines Hüters. Halte dort an und drücke {confirm} oder klicke auf <Lesen>, um sie zu lesen, so oft du willst.",
       "Светящаяся табличка на подставке хранит слова хранителя. Остановись у неё и нажми {confirm} или <Прочитать>, чтобы прочесть; читать можно сколько угодно.",
       "Une ardoise éclairée sur un pied garde les mots d'un gardien. Arrête-toi devant et appuie sur {confirm}, ou clique sur <Lire>, pour les lire, autant de fois que tu veux.",
       "Uma lousa iluminada sobre um suporte guarda as palavras de um guardião. Pare diante dela e pressione {confirm}, ou clique em <Ler>, para lê-las quantas vezes quiser.",
       "받침대 위의 빛나는 석판에 수호자의 말이 적혀 있습니다. 그 앞에 멈춰 {confirm}를 누르거나 <읽기>를 클릭해 읽으세요. 몇 번이든 읽을 수 있습니다.",
       "支架上发光的石板记着守护者的话。在它旁边停下，按 {confirm} 或点击 <阅读> 来阅读，读多少次都可以。",
       "台の上の光る石板には守り手の言葉が残っている。その前で止まり、{confirm} を押すか <読む> をクリックして読もう。何度でも読める。"), 7.0),
    (T("A saw turns in the floor and another in the ceiling. Turn the world over before the first to roll along the ceiling past it, and back again before the second.",
       "Una sierra gira en el suelo y otra en el techo. Da la vuelta al mundo antes de la primera para rodar por el techo y vuelve a girarlo antes de la segunda.",
       "Una sega gira nel pavimento e un'altra nel soffitto. Capovolgi il mondo prima della prima per rotolare sul soffitto, poi rigiralo prima della seconda.",
       "Im Boden dreht sich eine Säge, eine zweite in der Decke. Dreh die Welt vor der ersten um, roll an der Decke daran vorbei und dreh sie vor der zweiten zurück.",
       "В полу вращается пила, а другая в потолке. Переверни мир перед первой, прокатись по потолку мимо неё и верни его обратно перед второй.",
       "Une scie tourne dans le sol et une autre au plafond. Retourne le monde avant la première pour rouler au plafond, puis remets-le avant la seconde.",
       "Uma serra gira no chão e outra no teto. Vire o mundo antes da primeira para rolar pelo teto e desvire antes da segunda.",
       "바닥에 톱날 하나, 천장에 또 하나가 돕니다. 첫 번째 앞에서 세상을 뒤집어 천장으로 지나가고, 두 번째 앞에서 다시 되돌리세요.",
       "地上有一片锯片在转，天花板上还有一片。在第一片前把世界翻过来，沿天花板滚过去，再在第二片前翻回来。",
       "床でノコギリが回り、天井にももう一つ。最初の前で世界をひっくり返して天井を転がり、二つ目の前で元に戻そう。"), 7.0),
    (T("The ring ahead is no lift: it is a tear in the world. Roll into it to go on.",
       "El anillo de delante no es un ascensor: es un desgarro en el mundo. Rueda hacia él para seguir.",
       "L'anello davanti non è un ascensore: è uno strappo nel mondo. Rotolaci dentro per proseguire.",
       "Der Ring vorn ist kein Aufzug, sondern ein Riss in der Welt. Roll hinein, um weiterzukommen.",
       "Кольцо впереди — не лифт, а разрыв в мире. Вкатись в него, чтобы двигаться дальше.",
       "L'anneau devant n'est pas un ascenseur : c'est une déchirure du monde. Roule dedans pour continuer.",
       "O anel à frente não é um elevador: é um rasgo no mundo. Role para dentro dele para continuar.",
       "앞의 고리는 승강기가 아니라 세상의 틈입니다. 계속 가려면 그 안으로 굴러 들어가세요.",
       "前面的环不是升降梯，而是世界的裂口。滚进去才能继续。",
       "前の輪はエレベーターではなく、世界の裂け目だ。先へ進むには転がり込もう。"), 5.0),
]

ECHO = T("Echo", "Eco", "Eco", "Echo", "Эхо", "Écho", "Eco", "메아리", "回声", "こだま")
SLATE_NAME = T("Keeper's slate", "Pizarra del guardián", "Lavagna del custode", "Tafel des Hüters", "Табличка хранителя", "Ardoise du gardien", "Lousa do guardião", "수호자의 석판", "守护者的石板", "守り手の石板")

DIALOGUES = [
    talk(ECHO,
         say(T("You came through the square hall. Few ever do.",
               "Has cruzado la sala cuadrada. Pocos lo consiguen.",
               "Hai attraversato la sala quadrata. Pochi ci riescono.",
               "Du bist durch die quadratische Halle gekommen. Das schaffen nur wenige.",
               "Ты прошёл квадратный зал. Это удаётся немногим.",
               "Tu as traversé la salle carrée. Peu y parviennent.",
               "Você atravessou o salão quadrado. Poucos conseguem.",
               "네가 사각형의 홀을 지나왔구나. 그런 자는 드물다.",
               "你穿过了方形大厅。很少有人能做到。",
               "君は四角い広間を抜けてきた。それができる者は少ない。"), moves_on=2.5),
         say(T("Below us lies the heart of the Gyre, and something that sleeps in it.",
               "Bajo nosotros está el corazón de Gyre, y algo que duerme en él.",
               "Sotto di noi c'è il cuore di Gyre, e qualcosa che vi dorme dentro.",
               "Unter uns liegt das Herz von Gyre, und etwas, das darin schläft.",
               "Под нами — сердце Gyre и то, что в нём спит.",
               "Sous nous se trouve le cœur de Gyre, et quelque chose qui y dort.",
               "Abaixo de nós está o coração de Gyre, e algo que dorme nele.",
               "우리 아래에는 Gyre의 심장이 있고, 그 안에서 무언가가 잠들어 있다.",
               "我们下方是Gyre的心脏，还有某种在其中沉睡的东西。",
               "この下にはGyreの心臓があり、そこで何かが眠っている。"), moves_on=3.0),
         say(T("We keepers left our words on slates along the way. Read them, if you wish.",
               "Los guardianes dejamos nuestras palabras en pizarras por el camino. Léelas, si quieres.",
               "Noi custodi abbiamo lasciato le nostre parole su lavagne lungo la via. Leggile, se vuoi.",
               "Wir Hüter haben unsere Worte auf Tafeln am Weg hinterlassen. Lies sie, wenn du magst.",
               "Мы, хранители, оставили свои слова на табличках вдоль пути. Прочти их, если хочешь.",
               "Nous, les gardiens, avons laissé nos mots sur des ardoises en chemin. Lis-les, si tu veux.",
               "Nós, guardiões, deixamos nossas palavras em lousas pelo caminho. Leia-as, se quiser.",
               "우리 수호자들은 길을 따라 석판에 말을 남겼다. 원한다면 읽어 보아라.",
               "我们守护者在沿途的石板上留下了话语。愿意的话，就读一读吧。",
               "我ら守り手は、道すがら石板に言葉を残した。よければ読んでいくといい。"), step=True, moves_on=3.0)),
    talk(SLATE_NAME,
         say(T("First day of the watch. The world turns because it was told to. No one remembers who told it.",
               "Primer día de guardia. El mundo gira porque se lo ordenaron. Nadie recuerda quién.",
               "Primo giorno di guardia. Il mondo gira perché gli è stato ordinato. Nessuno ricorda chi.",
               "Erster Tag der Wache. Die Welt dreht sich, weil man es ihr befahl. Niemand weiß mehr, wer.",
               "Первый день дозора. Мир вращается, потому что ему так велели. Никто не помнит, кто.",
               "Premier jour de garde. Le monde tourne parce qu'on le lui a ordonné. Personne ne se souvient de qui.",
               "Primeiro dia de vigília. O mundo gira porque lhe mandaram. Ninguém lembra quem.",
               "경계 첫째 날. 세상은 그렇게 하라는 명령을 받았기에 돈다. 누가 명령했는지는 아무도 기억하지 못한다.",
               "守望的第一天。世界旋转，是因为有人命令它这样做。没有人记得是谁。",
               "見張りの一日目。世界が回るのは、そう命じられたからだ。誰が命じたのかは、誰も覚えていない。"))),
    talk(SLATE_NAME,
         say(T("Last entry. The glowing stones further down are warm, like something breathing. I did not dare to touch one.",
               "Última entrada. Las piedras brillantes de más abajo están tibias, como algo que respira. No me atreví a tocar ninguna.",
               "Ultima annotazione. Le pietre luminose più in basso sono calde, come qualcosa che respira. Non ho osato toccarne una.",
               "Letzter Eintrag. Die leuchtenden Steine weiter unten sind warm, wie etwas, das atmet. Ich wagte nicht, einen zu berühren.",
               "Последняя запись. Светящиеся камни внизу тёплые, будто что-то дышит. Я не осмелился тронуть ни один.",
               "Dernière note. Les pierres lumineuses plus bas sont tièdes, comme quelque chose qui respire. Je n'ai pas osé en toucher une.",
               "Última anotação. As pedras brilhantes lá embaixo são mornas, como algo que respira. Não ousei tocar em nenhuma.",
               "마지막 기록. 더 아래의 빛나는 돌들은 숨 쉬는 무언가처럼 따뜻하다. 나는 감히 하나도 만지지 못했다.",
               "最后一条记录。更深处那些发光的石头是温热的，像某种在呼吸的东西。我不敢去碰。",
               "最後の記録。さらに下の光る石は温かく、まるで何かが息をしているようだ。私は一つも触れられなかった。"))),
]

NAME = T("Awakening", "Despertar", "Risveglio", "Erwachen", "Пробуждение", "Éveil", "Despertar", "각성", "苏醒", "目覚め")


def build():
    L = Level("awakening", ACT3_PAL, seed=124)
    W = L.W
    h = W / 2
    shaft_x, low_y, end_x = 16.0, -12.0, 70.0
    path = [(-7, 0), (shaft_x, 0), (shaft_x, low_y), (end_x, low_y)]
    route = L.tube(path, 2.6)
    L.grain(150)
    for p in path[1:-1]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), [1.0, 0.72, 0.35, 0.14], 6)
    things = []

    # The voice, as the ball comes out of the lift; the first slate a little on.
    things.append(zoned(dialogue_trigger("echo", (1.0, 0), (1.2, W), 0)))
    things.append(zoned(note("slate-1", (9.0, -h + 0.8), 1)))
    L.light((9.0, -h + 1.0), NOTE_LIGHT, 4)

    # The saws below: one in the floor, one in the ceiling, passed by turning the world over and back.
    for id_, x, y in (("floor-saw", 34.0, low_y - h), ("roof-saw", 53.0, low_y + h)):
        things.append(placed("saw", id_, (x, y), scale=1.2, overrides=DEADLY_SAW))
        L.light((x, y), SAW_LIGHT, 4.5)

    # The last slate, and the portal at the passage's end.
    things.append(zoned(note("slate-2", (58.0, low_y - h + 0.8), 2)))
    L.light((58.0, low_y - h + 1.0), NOTE_LIGHT, 4)
    things += portal("portal", (end_x - 3.2, low_y))
    L.light((end_x - 3.2, low_y), PORTAL_LIGHT, 8)

    cp_at, cp_t = along(route, nearest_s(route, (21.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (-1.0, 0), (1.2, W), 0, 0, name="TipsInput")),
        zoned(tip_area("slate-tip", (5.0, 0), (1.0, W), 0, 1)),
        checkpoint("cp1", cp_at, ang(cp_t), (cp_at[0], cp_at[1] - 1.05), 0),
        zoned(tip_area("saw-tip", (22.5, low_y), (0.8, W), 0, 2)),
        zoned(tip_area("portal-tip", (55.5, low_y), (0.8, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=24), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1"]), zoned(music(24))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '24-awakening.json')
    text = dumps_level(scene, "Level 24: the third act opens. A keeper's echo speaks, slates keep their words, a floor saw and a ceiling saw are passed by turning the world over and back, and a portal tears the way on. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
