import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Cold slate rock, so the tan sandstone and the wooden crates stand out from it.
PAL = {"edge": [0.09, 0.13, 0.16, 1], "rock": [0.15, 0.21, 0.26, 1], "stone": [0.12, 0.17, 0.21, 1], "stone2": [0.21, 0.28, 0.34, 1],
       "rim": [0.46, 0.6, 0.66, 1], "tunnel": [0.04, 0.06, 0.075, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
WARM = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("Tan sandstone blocks crack when the ball hits them, and the faster it hits, the deeper the cracks. Roll back and take a run at this one.",
       "Los bloques de arenisca color canela se agrietan cuando la bola los golpea, y cuanto más rápido, más profundas las grietas. Retrocede y toma carrerilla.",
       "I blocchi di arenaria color sabbia si crepano quando la palla li colpisce, e più forte colpisce, più profonde sono le crepe. Torna indietro e prendi la rincorsa.",
       "Hellbraune Sandsteinblöcke bekommen Risse, wenn die Kugel sie trifft – je schneller, desto tiefer. Roll zurück und nimm Anlauf.",
       "Песчаные блоки трескаются от ударов шара, и чем быстрее удар, тем глубже трещины. Откатись назад и разгонись.",
       "Les blocs de grès beige se fissurent quand la bille les frappe, et plus elle va vite, plus les fissures sont profondes. Recule et prends de l'élan.",
       "Os blocos de arenito cor de areia racham quando a bola bate neles, e quanto mais rápido, mais fundas as rachaduras. Volte e pegue impulso.",
       "황갈색 사암 블록은 공에 부딪히면 금이 가고, 빠르게 부딪힐수록 금이 깊어집니다. 뒤로 물러나 속도를 붙여 부딪치세요.",
       "棕黄色的砂岩块被球撞到会裂开，撞得越快，裂缝越深。先往回滚，再助跑撞上去。",
       "黄土色の砂岩ブロックはボールが当たるとひびが入り、速く当たるほどひびは深くなります。下がって勢いをつけてぶつかりましょう。"), 7.0),
    (T("Square wooden crates are loose: they slide and fall as the world turns. The blunt saw's teeth still cut wood; a crate pushed under it, or hit hard, breaks into boards.",
       "Las cajas cuadradas de madera están sueltas: se deslizan y caen al girar el mundo. Los dientes de la sierra roma aún cortan madera; una caja empujada bajo ella, o golpeada con fuerza, se rompe en tablas.",
       "Le casse quadrate di legno sono libere: scivolano e cadono quando il mondo ruota. I denti della sega spuntata tagliano ancora il legno: una cassa spinta sotto di essa, o colpita forte, va in pezzi.",
       "Viereckige Holzkisten liegen lose: Sie rutschen und fallen, wenn sich die Welt dreht. Die Zähne der stumpfen Säge schneiden noch Holz; eine Kiste, die darunter geschoben oder hart getroffen wird, zerfällt in Bretter.",
       "Квадратные деревянные ящики не закреплены: они скользят и падают, когда мир вращается. Зубья тупой пилы всё ещё режут дерево: ящик, подтолкнутый под неё или сильно ударенный, разлетается на доски.",
       "Les caisses carrées en bois sont libres : elles glissent et tombent quand le monde tourne. Les dents de la scie émoussée coupent encore le bois ; une caisse poussée dessous, ou frappée fort, vole en planches.",
       "As caixas quadradas de madeira estão soltas: deslizam e caem quando o mundo gira. Os dentes da serra cega ainda cortam madeira; uma caixa empurrada para baixo dela, ou atingida com força, se desfaz em tábuas.",
       "네모난 나무 상자는 고정되어 있지 않아 세상이 돌면 미끄러지고 떨어집니다. 무딘 톱날도 나무는 자를 수 있어서, 그 아래로 밀려 들어가거나 세게 부딪힌 상자는 판자로 부서집니다.",
       "方形木箱是松动的：世界旋转时它们会滑动、掉落。钝锯片的齿仍然能锯开木头；被推到它下面或被狠狠撞上的木箱会碎成木板。",
       "四角い木箱は固定されておらず、世界が回ると滑ったり落ちたりします。鈍いノコギリの歯でも木は切れます。その下へ押し込まれたり、強くぶつけられたりした木箱は板になって壊れます。"), 8.0),
    (T("The floor far below is sandstone, and only a hard fall breaks it. Keep off the wall with the saws and drop straight down.",
       "El suelo de abajo es de arenisca y solo una caída fuerte lo rompe. Aléjate de la pared de las sierras y déjate caer en línea recta.",
       "Il pavimento laggiù è di arenaria e solo una caduta violenta lo rompe. Stai lontano dalla parete con le seghe e lasciati cadere dritto.",
       "Der Boden tief unten ist aus Sandstein, und nur ein harter Sturz durchbricht ihn. Halte dich von der Wand mit den Sägen fern und fall gerade hinunter.",
       "Пол далеко внизу из песчаника, и пробить его может только сильное падение. Держись подальше от стены с пилами и падай прямо вниз.",
       "Le sol tout en bas est en grès, et seule une chute violente le brise. Reste loin du mur aux scies et laisse-toi tomber tout droit.",
       "O chão lá embaixo é de arenito, e só uma queda forte o quebra. Fique longe da parede com as serras e caia em linha reta.",
       "저 아래 바닥은 사암이라 세게 떨어져야만 부서집니다. 톱날이 있는 벽에서 떨어져 곧장 아래로 떨어지세요.",
       "下面远处的地面是砂岩，只有狠狠摔下去才能砸穿。远离有锯片的那面墙，笔直落下去。",
       "はるか下の床は砂岩で、強く落ちなければ割れません。ノコギリのある壁から離れ、まっすぐ落ちましょう。"), 7.0),
    (T("Saws wait under the next sandstone floor, and every hit wears it down. Roll onto it gently and cross slowly.",
       "Bajo el siguiente suelo de arenisca esperan sierras, y cada golpe lo desgasta. Rueda sobre él con suavidad y crúzalo despacio.",
       "Sotto il prossimo pavimento di arenaria aspettano le seghe, e ogni colpo lo consuma. Rotolaci sopra con delicatezza e attraversalo piano.",
       "Unter dem nächsten Sandsteinboden warten Sägen, und jeder Stoß setzt ihm zu. Roll sanft darauf und überquere ihn langsam.",
       "Под следующим полом из песчаника ждут пилы, и каждый удар его изнашивает. Вкатись на него мягко и переезжай медленно.",
       "Des scies attendent sous le prochain sol de grès, et chaque choc l'use. Roule dessus en douceur et traverse lentement.",
       "Serras esperam sob o próximo chão de arenito, e cada batida o desgasta. Role sobre ele com suavidade e atravesse devagar.",
       "다음 사암 바닥 아래에는 톱날이 기다리고 있고, 부딪칠 때마다 바닥이 닳습니다. 살며시 올라가 천천히 건너세요.",
       "下一块砂岩地面下面等着锯片，每撞一下都会让它更破。轻轻滚上去，慢慢通过。",
       "次の砂岩の床の下ではノコギリが待っていて、当たるたびに床はすり減ります。そっと乗って、ゆっくり渡りましょう。"), 7.0),
]

NAME = T("Hammer", "Martillo", "Martello", "Hammer", "Молот", "Marteau", "Martelo", "망치", "铁锤", "ハンマー")

def build():
    L = Level("hammer", PAL, seed=55)
    W = L.W
    h = W / 2
    # The first block stands well away from the arrival lift: backing off for a run must not roll
    # the ball back into the lift, which would carry it back to the level before.
    wall_x = 15
    climb_x, top_y, bottom_y, lift_top = wall_x + 17, 13, -8, 0.4
    drop_x = climb_x + 10
    lift_x = drop_x + 26
    # The pit is wider than the hall, so a ball fast enough to break the bridge cannot leap it.
    pit_x, pit_floor, pit_w = drop_x + 16.4, -13.8, 5.0
    # The bottom hall is cut where it crosses the pit, so its floor wall can leave a gap there.
    pit_l, pit_r = pit_x - pit_w / 2 - 0.2, pit_x + pit_w / 2 + 0.2
    path = [(-7, 0), (climb_x, 0), (climb_x, top_y), (drop_x, top_y), (drop_x, bottom_y),
            (pit_l - 0.3, bottom_y), (pit_l, bottom_y), (pit_r, bottom_y), (pit_r + 0.3, bottom_y), (lift_x, bottom_y), (lift_x, lift_top)]
    floor_y = bottom_y - h - 0.5
    route = L.tube(path, 2.6, skip_walls=[(-1, (pit_l - 0.1, floor_y - 0.4), (pit_r + 0.1, floor_y + 0.4))])
    # The saw pit under the bridge: open at the top, into the hall, its walls' tops a hair below
    # the hall's floor so the ball rolls on without a bump.
    L.tube([(pit_x, bottom_y - h - 0.02), (pit_x, pit_floor)], 0, W=pit_w, caps=(False, True))
    L.grain(140)
    for p in [(climb_x, 0), (climb_x, top_y), (drop_x, top_y), (drop_x, bottom_y)]:
        L.light(p, [0.5, 0.8, 1.0, 0.07], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)

    hazards = []
    def saw(id_, pos, kind, scale=1.0, look=None):
        hazards.append(placed("saw", id_, pos, scale=scale, overrides=kind, children=look))
        L.light(pos, WARM, 4.5 * scale)
    def sandstone(id_, pos, size, health):
        hazards.append(breakable(id_, pos, size, health=health))

    # The lesson: a block across the first hall; a slow roll only cracks it.
    sandstone("sandstone-1", (wall_x, 0), (1.0, W + 0.4), 14)
    # A crate too tall to roll over, rough enough to stay put until the world leans past 45°, and
    # a blunt saw in the ceiling that reaches down to its top.
    hazards.append(placed("crate", "crate-1", (wall_x + 5, -h + 1.2), scale=2.4, overrides={"BoxCollider": {"Friction": 1.7}}))
    saw("blunt-saw", (wall_x + 9.5, h - 0.15), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    # The way down: saws on its right wall, a sandstone floor across it that only a fall breaks.
    for i, y in enumerate((3.6, 1.0)):
        saw(f"drop-saw-{i + 1}", (drop_x + h, y), SHARP_SAW, 0.8)
    sandstone("sandstone-floor", (drop_x, -1.0), (W + 0.4, 1.0), 10)
    # The bridge: sandstone flush with the hall's floor, over the pit of saws.
    # It spans the whole gap in the hall's floor, over the tops of the pit's walls, so a ball
    # rolling on meets it once, not at every seam.
    sandstone("bridge", (pit_x, bottom_y - h - 0.4), (pit_r - pit_l + 0.6, 0.8), 10)
    for i, (dx, dy, size) in enumerate(((-1.5, 0.5, 1.1), (0.1, 1.0, 0.9), (1.5, 0.4, 1.1))):
        saw(f"pit-saw-{i + 1}", (pit_x + dx, pit_floor + dy), SHARP_SAW, size)
    # Saws in the ceiling above it too, so the bridge cannot be passed by rolling on the ceiling.
    for i, dx in enumerate((-1.4, 1.4)):
        saw(f"roof-saw-{i + 1}", (pit_x + dx, bottom_y + h), SHARP_SAW)

    cp1_at, cp1_t = along(route, nearest_s(route, (climb_x + 4, top_y)))
    cp2_at, cp2_t = along(route, nearest_s(route, (drop_x + 5, bottom_y)))
    things = arrival_lift(-7, 0, 4, 3, W, TEAL)
    things += [
        tip_area("start-tip", (1.6, 0), (2.4, W), 0, 0, name="TipsInput"),
        tip_area("crate-tip", (wall_x + 1.6, 0), (1.0, W), 0, 1),
        pickup("star", "star-1", (wall_x + 2.4, h - 0.5)),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        tip_area("drop-tip", (climb_x + 5.4, top_y), (1.2, W), 0, 2),
        pickup("star", "star-2", (drop_x - 1.0, 0.9)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("bridge-tip", (drop_x + 6.4, bottom_y), (1.2, W), 0, 3),
        pickup("heal", "heal", (drop_x + 9, bottom_y - 0.6)),
    ]
    things += departure_lift(lift_x, lift_top, 6, W, TEAL)
    for t in hazards + things: L.add(t)
    head = [hub(TIPS), look([0.55, 0.64, 0.7, 1], backdrop="Caves", seed=5), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), music(5)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '05-hammer.json')
    text = dumps_level(scene, "Level 5: the ball's speed is its hammer. Sandstone that only a hard hit or a long fall breaks, a crate pushed under a blunt saw, and a sandstone bridge over saws crossed gently. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
