import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *


def zoned(obj):
    """Trigger areas go on the Zones layer, which beams pass."""
    obj["layer"] = "Zones"
    return obj

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

PAL = {"edge": [0.1, 0.16, 0.16, 1], "rock": [0.16, 0.25, 0.25, 1], "stone": [0.12, 0.2, 0.2, 1], "stone2": [0.22, 0.33, 0.32, 1],
       "rim": [0.42, 0.64, 0.6, 1], "tunnel": [0.04, 0.07, 0.07, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]

TIPS = [
    (T("Glowing rings are gifts: each changes the ball once. Green heals it.",
       "Los anillos brillantes son regalos: cada uno cambia la bola una vez. El verde la cura.",
       "Gli anelli luminosi sono doni: ognuno cambia la palla una volta. Il verde la cura.",
       "Leuchtende Ringe sind Geschenke: Jeder verändert die Kugel einmal. Grün heilt sie.",
       "Светящиеся кольца — это подарки: каждое меняет шар один раз. Зелёное лечит его.",
       "Les anneaux lumineux sont des cadeaux : chacun change la bille une fois. Le vert la soigne.",
       "Os anéis brilhantes são presentes: cada um muda a bola uma vez. O verde a cura.",
       "빛나는 고리는 선물입니다. 하나마다 공을 한 번 바꿔 줍니다. 초록색은 공을 회복시킵니다.",
       "发光的圆环是礼物：每个都会改变一次球。绿色的能治愈它。",
       "光る輪は贈り物です。どれもボールを一度だけ変えます。緑はボールを回復します。"), 5.0),
    (T("Violet changes how hard the world pulls. This one makes it gentle.",
       "El violeta cambia la fuerza con la que tira el mundo. Este la suaviza.",
       "Il viola cambia quanto forte tira il mondo. Questo lo rende leggero.",
       "Violett ändert, wie stark die Welt zieht. Dieses macht den Zug sanft.",
       "Фиолетовое меняет силу притяжения мира. Это делает его мягким.",
       "Le violet change la force avec laquelle le monde attire. Celui-ci l'adoucit.",
       "O violeta muda a força com que o mundo puxa. Este a deixa suave.",
       "보라색은 세상이 끌어당기는 힘을 바꿉니다. 이것은 힘을 약하게 합니다.",
       "紫色会改变世界的引力。这个让引力变得轻柔。",
       "紫は世界の引っぱる強さを変えます。これは引力を弱くします。"), 6.0),
    (T("And this one brings the pull back to normal.",
       "Y este devuelve la fuerza a la normalidad.",
       "E questo riporta la forza alla normalità.",
       "Und dieses bringt den Zug wieder zurück.",
       "А это возвращает притяжение к обычному.",
       "Et celui-ci rend à l'attraction sa force normale.",
       "E este traz a força de volta ao normal.",
       "그리고 이것은 끌어당기는 힘을 원래대로 되돌립니다.",
       "而这个让引力恢复正常。",
       "そしてこれで引力が元に戻ります。"), 5.0),
    (T("Blue slows time for a few seconds.",
       "El azul ralentiza el tiempo unos segundos.",
       "Il blu rallenta il tempo per qualche secondo.",
       "Blau verlangsamt die Zeit für ein paar Sekunden.",
       "Синее замедляет время на несколько секунд.",
       "Le bleu ralentit le temps pendant quelques secondes.",
       "O azul desacelera o tempo por alguns segundos.",
       "파란색은 몇 초 동안 시간을 느리게 합니다.",
       "蓝色会让时间变慢几秒钟。",
       "青は数秒のあいだ時間を遅くします。"), 2.0),
    (T("Gold makes the ball untouchable for three seconds: take it and cross the red at once.",
       "El dorado hace la bola intocable durante tres segundos: tómalo y cruza el rojo enseguida.",
       "L'oro rende la palla intoccabile per tre secondi: prendilo e attraversa subito il rosso.",
       "Gold macht die Kugel drei Sekunden lang unverwundbar: Nimm es und durchquere sofort das Rot.",
       "Золотое делает шар неуязвимым на три секунды: возьми его и сразу пересеки красное.",
       "L'or rend la bille intouchable pendant trois secondes : prends-le et traverse le rouge aussitôt.",
       "O dourado deixa a bola intocável por três segundos: pegue e atravesse o vermelho na hora.",
       "금색은 3초 동안 공을 무적으로 만듭니다. 얻자마자 붉은 곳을 건너세요.",
       "金色让球在三秒内刀枪不入：拿到后立刻穿过红光。",
       "金はボールを3秒間無敵にします。取ったらすぐに赤を抜けましょう。"), 5.0),
    (T("Grey makes the ball heavy: it hits harder, but rolls the same.",
       "El gris hace la bola pesada: golpea más fuerte, pero rueda igual.",
       "Il grigio rende la palla pesante: colpisce più forte, ma rotola allo stesso modo.",
       "Grau macht die Kugel schwer: Sie trifft härter, rollt aber genauso.",
       "Серое делает шар тяжёлым: он бьёт сильнее, но катится так же.",
       "Le gris rend la bille lourde : elle frappe plus fort, mais roule pareil.",
       "O cinza deixa a bola pesada: ela bate mais forte, mas rola do mesmo jeito.",
       "회색은 공을 무겁게 만듭니다. 더 세게 부딪치지만 구르는 것은 같습니다.",
       "灰色让球变重：撞得更狠，但滚动不变。",
       "灰色はボールを重くします。ぶつかる力は強くなりますが、転がり方は同じです。"), 5.0),
]

NAME = T("Gifts", "Regalos", "Doni", "Geschenke", "Подарки", "Cadeaux", "Presentes", "선물", "礼物", "贈り物")

def build():
    L = Level("gifts", PAL, seed=33)
    W = L.W
    path = [(-7, 0), (12, 0), (20, 8), (20, 14), (10, 15.6), (0, 14), (0, 22), (26, 22), (26, 30.4)]
    radii = [0, 3.2, 2.6, 2.6, 9, 2.6, 2.6, 2.6, 0]
    route = L.tube(path, radii)
    L.grain(120)
    for p in [(12, 0), (20, 8), (20, 14), (0, 14), (0, 22)]:
        L.light(p, [0.4, 1.0, 0.8, 0.08], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((26, 26.4), [0.35, 1.0, 0.85, 0.16], 7)
    L.light((15.5, 22), [1.0, 0.3, 0.1, 0.2], 7)
    cp1_at, cp1_t = along(route, nearest_s(route, (17.0, 14.3)))
    cp2_at, cp2_t = along(route, nearest_s(route, (3.4, 22)))
    gentle = {"Gravity": {"setGravity": 2.5, "speed": 0.05}}
    normal = {"Gravity": {"setGravity": 5, "speed": 0.05}}
    things = [
        gate("ArrivalGate", (-3.0, 0), 90, W, TEAL),
        rail("ArrivalRail-lower", (-7.2, -1.0), (-3.2, -1.0), [0.35, 1.0, 0.85, 0.35]),
        rail("ArrivalRail-upper", (-7.2, 1.0), (-3.2, 1.0), [0.35, 1.0, 0.85, 0.35]),
        elevator("arrival", (-6, 0), (-0.8, 0), -90, 2, 3),
        tip_area("start-tip", (1.6, 0), (2.4, W), 0, 0, name="TipsInput"),
        pickup("heal", "heal", (4.2, 0)),
        pickup("star", "star-1", (9.0, 0)),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] + 1.05), 180),
        tip_area("gentle-tip", (14.6, 14.8), (1.6, W), ang(along(route, nearest_s(route, (14.6, 14.8)))[1]), 1),
        pickup("gravity", "gravity-gentle", along(route, nearest_s(route, (12.4, 15.3)))[0], gentle),
        tip_area("normal-tip", (2.6, 14.5), (1.6, W), ang(along(route, nearest_s(route, (2.6, 14.5)))[1]), 2),
        pickup("gravity", "gravity-normal", (0, 17.6), normal),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] + 1.05), 180, savings=["cp1"]),
        tip_area("slow-tip", (5.2, 22), (1.4, W), 0, 3),
        pickup("slowmo", "slowmo", (6.8, 22), {"SlowMo": {"timeDuration": 0.5}}),
        killzone("floor-1", (9.6, 22 - W / 2 + 0.3), (4.4, 0.6), 0),
        tip_area("gold-tip", (10.2, 22), (1.2, W), 0, 4),
        pickup("immortality", "immortality", (12.0, 22)),
        killzone("block", (15.5, 22), (2.6, W), 0),
        pickup("star", "star-2", (19.0, 22)),
        tip_area("heavy-tip", (20.4, 22), (1.2, W), 0, 5),
        pickup("mass", "mass", (22.4, 22)),
        gate("LiftGate", (26, 28.0), 0, W, TEAL),
        rail("LiftRail-left", (25.0, 28.2), (25.0, 30.6), [0.35, 1.0, 0.85, 0.35]),
        rail("LiftRail-right", (27.0, 28.2), (27.0, 30.6), [0.35, 1.0, 0.85, 0.35]),
        elevator("lift", (26, 29.7), (26, 26.2), 0, 4, 0),
    ]
    # A keeper's slate by the way, read or passed by: the story begins early.
    things.append(zoned(note("slate", (6.0, -0.8), 0)))
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": [talk(T("Keeper's slate", "Pizarra del guardián", "Lavagna del custode", "Tafel des Hüters", "Табличка хранителя", "Ardoise du gardien", "Lousa do guardião", "수호자의 석판", "守护者的石板", "守り手の石板"), say(T("A small ball came down from the top of the world today. We keepers only watch; the world turns, and it rolls.",
       "Hoy bajó una bola pequeña desde lo alto del mundo. Los guardianes solo observamos: el mundo gira y ella rueda.",
       "Oggi una piccola palla è scesa dalla cima del mondo. Noi custodi guardiamo soltanto: il mondo gira, e lei rotola.",
       "Heute kam eine kleine Kugel vom oberen Ende der Welt herab. Wir Hüter sehen nur zu: Die Welt dreht sich, und sie rollt.",
       "Сегодня с вершины мира спустился маленький шар. Мы, хранители, лишь смотрим: мир вращается, а он катится.",
       "Aujourd'hui, une petite bille est descendue du sommet du monde. Nous, les gardiens, ne faisons que regarder : le monde tourne, et elle roule.",
       "Hoje uma pequena bola desceu do alto do mundo. Nós, guardiões, apenas observamos: o mundo gira, e ela rola.",
       "오늘 작은 공 하나가 세상 꼭대기에서 내려왔다. 우리 수호자들은 지켜볼 뿐이다. 세상은 돌고, 공은 구른다.",
       "今天，一颗小球从世界的顶端落了下来。我们守护者只是看着：世界旋转，它就滚动。",
       "今日、小さな球が世界のてっぺんから降りてきた。我ら守り手は見守るだけだ。世界が回り、球は転がる。")))]}), look([0.5, 0.68, 0.64, 1], backdrop="Caves", seed=3), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), music(3)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '03-gifts.json')
    text = dumps_level(scene, "Level 3: gifts along the way, each changing the ball once; gold carries it through a wall of red. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
