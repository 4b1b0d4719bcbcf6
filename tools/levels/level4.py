import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Graphite rock, so the saws' orange reads at once.
PAL = {"edge": [0.12, 0.12, 0.13, 1], "rock": [0.21, 0.21, 0.22, 1], "stone": [0.17, 0.17, 0.18, 1], "stone2": [0.29, 0.29, 0.3, 1],
       "rim": [0.56, 0.55, 0.52, 1], "tunnel": [0.05, 0.05, 0.055, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
WARM = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("Orange discs with teeth are saws: every touch of the teeth cuts the ball. The first two are small and blunt.",
       "Los discos naranjas con dientes son sierras: cada roce de los dientes corta la bola. Las dos primeras son pequeñas y romas.",
       "I dischi arancioni con i denti sono seghe: ogni tocco dei denti taglia la palla. Le prime due sono piccole e poco affilate.",
       "Orange Scheiben mit Zähnen sind Sägen: Jede Berührung der Zähne schneidet die Kugel. Die ersten beiden sind klein und stumpf.",
       "Оранжевые диски с зубьями — это пилы: каждое касание зубьев ранит шар. Первые две маленькие и тупые.",
       "Les disques orange à dents sont des scies : chaque contact avec les dents entaille la bille. Les deux premières sont petites et émoussées.",
       "Os discos laranja com dentes são serras: cada toque dos dentes corta a bola. As duas primeiras são pequenas e cegas.",
       "톱니가 달린 주황색 원반은 톱날입니다. 톱니에 닿을 때마다 공이 베입니다. 처음 두 개는 작고 무딥니다.",
       "带齿的橙色圆盘是锯片：每碰一下锯齿，球就会被割伤。前两个又小又钝。",
       "歯のついたオレンジの円盤はノコギリです。歯に触れるたびにボールが切られます。最初の二つは小さくて切れ味が鈍いものです。"), 6.0),
    (T("Climb along the wall without teeth. Before the next saw, turn further: the ball crosses to the other wall.",
       "Sube por la pared sin dientes. Antes de la siguiente sierra, gira más: la bola cruza a la otra pared.",
       "Sali lungo la parete senza denti. Prima della sega successiva, ruota ancora: la palla passa sull'altra parete.",
       "Klettere an der Wand ohne Zähne hinauf. Dreh vor der nächsten Säge weiter: Die Kugel wechselt an die andere Wand.",
       "Поднимайся по стене без зубьев. Перед следующей пилой поверни дальше — шар перелетит к другой стене.",
       "Grimpe le long du mur sans dents. Avant la scie suivante, tourne encore : la bille passe sur l'autre mur.",
       "Suba pela parede sem dentes. Antes da próxima serra, gire mais: a bola passa para a outra parede.",
       "톱니가 없는 벽을 따라 올라가세요. 다음 톱날 앞에서 더 돌리면 공이 반대쪽 벽으로 건너갑니다.",
       "沿着没有锯齿的墙往上爬。到下一个锯片之前再多转一些，球就会跳到另一面墙上。",
       "歯のない壁に沿って登りましょう。次のノコギリの手前でさらに回すと、ボールは反対側の壁へ移ります。"), 7.0),
    (T("The green cross heals what the saws took. The next saws are sharp.",
       "La cruz verde cura lo que te quitaron las sierras. Las siguientes sierras están afiladas.",
       "La croce verde cura ciò che le seghe hanno tolto. Le prossime seghe sono affilate.",
       "Das grüne Kreuz heilt, was die Sägen genommen haben. Die nächsten Sägen sind scharf.",
       "Зелёный крест лечит то, что отняли пилы. Следующие пилы острые.",
       "La croix verte soigne ce que les scies ont pris. Les prochaines scies sont aiguisées.",
       "A cruz verde cura o que as serras tiraram. As próximas serras são afiadas.",
       "초록 십자가는 톱날에 잃은 체력을 회복시켜 줍니다. 다음 톱날들은 날카롭습니다.",
       "绿色十字会治好被锯片割掉的生命。接下来的锯片很锋利。",
       "緑の十字はノコギリに削られた分を回復します。この先のノコギリは鋭いです。"), 5.0),
    (T("Teeth on the floor, then on the ceiling: roll along the ceiling, then drop to the floor between them. The blue clock slows time for the drop.",
       "Dientes en el suelo y luego en el techo: rueda por el techo y déjate caer al suelo entre ellos. El reloj azul ralentiza el tiempo para la caída.",
       "Denti sul pavimento, poi sul soffitto: rotola lungo il soffitto, poi lasciati cadere sul pavimento tra gli uni e gli altri. L'orologio blu rallenta il tempo per la caduta.",
       "Zähne am Boden, dann an der Decke: Roll an der Decke entlang und lass dich dazwischen auf den Boden fallen. Die blaue Uhr verlangsamt dafür die Zeit.",
       "Зубья на полу, потом на потолке: катись по потолку, а между ними упади на пол. Синие часы замедлят время для падения.",
       "Des dents au sol, puis au plafond : roule le long du plafond, puis laisse-toi tomber au sol entre les deux. L'horloge bleue ralentit le temps pour la chute.",
       "Dentes no chão, depois no teto: role pelo teto e caia no chão entre eles. O relógio azul desacelera o tempo para a queda.",
       "바닥에 톱니, 그다음엔 천장에 톱니가 있습니다. 천장을 따라 구르다가 그 사이에서 바닥으로 떨어지세요. 파란 시계가 떨어지는 동안 시간을 느리게 합니다.",
       "先是地上的锯齿，然后是天花板上的：沿着天花板滚，再在两者之间落到地面。蓝色的时钟会在下落时让时间变慢。",
       "床に歯、その先は天井に歯。天井を転がり、その間で床へ落ちましょう。青い時計が落ちる間の時間を遅くします。"), 8.0),
    (T("Go down slowly, leaning on one wall, and cross to the other wall before each saw.",
       "Baja despacio, apoyado en una pared, y cruza a la otra antes de cada sierra.",
       "Scendi piano, appoggiato a una parete, e passa sull'altra prima di ogni sega.",
       "Lass dich langsam hinab, an eine Wand gelehnt, und wechsle vor jeder Säge an die andere Wand.",
       "Спускайся медленно, прижимаясь к одной стене, и перед каждой пилой переходи к другой.",
       "Descends lentement, appuyé contre un mur, et passe sur l'autre mur avant chaque scie.",
       "Desça devagar, encostado em uma parede, e passe para a outra antes de cada serra.",
       "한쪽 벽에 기대어 천천히 내려가고, 톱날마다 그 앞에서 반대쪽 벽으로 건너가세요.",
       "贴着一面墙慢慢往下走，在每个锯片之前换到另一面墙。",
       "片方の壁に寄りかかってゆっくり下り、ノコギリの手前ごとに反対側の壁へ移りましょう。"), 6.0),
]

NAME = T("Saws", "Sierras", "Seghe", "Sägen", "Пилы", "Scies", "Serras", "톱날", "锯片", "ノコギリ")

def build():
    L = Level("saws", PAL, seed=44)
    W = L.W
    h = W / 2
    hall_y, shaft_x, drop_x, bottom_y, lift_x, lift_top = 12, 12, 43, -8, 57, 0.4
    path = [(-7, 0), (shaft_x, 0), (shaft_x, hall_y), (drop_x, hall_y), (drop_x, bottom_y), (lift_x, bottom_y), (lift_x, lift_top)]
    route = L.tube(path, 2.6)
    L.grain(130)
    for p in [(shaft_x, 0), (shaft_x, hall_y), (drop_x, hall_y), (drop_x, bottom_y)]:
        L.light(p, [1.0, 0.75, 0.5, 0.07], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)

    things = []
    saws = []
    def saw(id_, pos, kind, scale=1.0, look=None):
        saws.append(placed("saw", id_, pos, scale=scale, overrides=kind, children=look))
        L.light(pos, WARM, 4.5 * scale)

    # The lesson: a climb with a blunt saw low on its left wall and one high on its right.
    saw("blunt-1", (shaft_x - h, 4.6), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    saw("blunt-2", (shaft_x + h, 8.4), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    # The saw hall: sharp teeth in the floor, a gap to drop through, then teeth in the ceiling.
    for i, x in enumerate((17.0, 19.5, 22.0)):
        saw(f"floor-saw-{i + 1}", (x, hall_y - h), SHARP_SAW)
    for i, x in enumerate((34.0, 36.5)):
        saw(f"ceiling-saw-{i + 1}", (x, hall_y + h), SHARP_SAW)
    # The way down: a saw high on the left wall, one low on the right.
    for i, (side, y) in enumerate(((-1, 5.5), (1, -2.5))):
        saw(f"drop-saw-{i + 1}", (drop_x + side * h, y), SHARP_SAW)

    cp1_at, cp1_t = along(route, nearest_s(route, (15.6, hall_y)))
    cp2_at, cp2_t = along(route, nearest_s(route, (39.2, hall_y)))
    things += arrival_lift(-7, 0, 3, 3, W, TEAL)
    things += [
        tip_area("start-tip", (1.6, 0), (2.4, W), 0, 0, name="TipsInput"),
        tip_area("climb-tip", (9.6, 0), (1.6, W), 0, 1),
        pickup("heal", "heal", (shaft_x - 0.6, 10.6)),
        tip_area("heal-tip", (shaft_x, 9.8), (W, 1.4), 0, 2),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] + 1.05), 180),
        tip_area("hall-tip", (16.6, hall_y), (1.2, W), 0, 3),
        pickup("slowmo", "slowmo", (23.4, hall_y + 0.9), {"SlowMo": {"timeDuration": 0.8}}),
        pickup("star", "star-1", (20.75, hall_y - 0.9)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("drop-tip", (40.4, hall_y), (1.2, W), 0, 4),
        pickup("heal", "heal-2", (49.0, bottom_y)),
        pickup("star", "star-2", (drop_x + 7.0, bottom_y + 0.9)),
    ]
    things += departure_lift(lift_x, lift_top, 5, W, TEAL)
    for t in saws + things: L.add(t)
    head = [hub(TIPS), look([0.62, 0.6, 0.58, 1], backdrop="Caves", seed=4), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), music(4)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '04-saws.json')
    text = dumps_level(scene, "Level 4: saws. Blunt ones teach crossing a climb from wall to wall, sharp ones line a hall's floor and ceiling and the walls of a way down. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
