import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import TEAL, zoned

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# The end of the third act: the last keeper's hall of boxes, 90 x 84 round the world's origin, cut
# into a grid of three by three boxes by four pillars at the inner corners. The boss's weapons
# follow the box the ball is in. The way in joins the foot of the left wall; for a player who
# spared both earlier keepers a way out opens at the foot of the right wall.
HALF_X, HALF_Y = 45.0, 42.0
HALL = ((-HALF_X, -HALF_Y), (HALF_X, HALF_Y))
COLS = [-HALF_X, -15.0, 15.0, HALF_X]
ROWS = [-HALF_Y, -14.0, 14.0, HALF_Y]
PILLAR = 4.0
VIEW = 12  # the camera shows more of the hall than of a passage: the dashes are long
# The keeper is worn by its long watch: less health than a fresh one, so a fight is some six dashes long.
HEALTH = 75.0

# The third act's rock: cold steel and night blue, the keeper's own colours.
ACT3_PAL = {"edge": [0.05, 0.07, 0.12, 1], "rock": [0.1, 0.13, 0.2, 1], "stone": [0.08, 0.1, 0.16, 1], "stone2": [0.16, 0.2, 0.3, 1],
            "rim": [0.45, 0.6, 0.85, 1], "tunnel": [0.03, 0.04, 0.07, 1]}
ACT3_BACKDROP = [0.45, 0.52, 0.7, 1]
ACT3_LIGHT = [0.5, 0.7, 1.0, 0.08]
HALL_FLOOR = [0.04, 0.05, 0.09, 1]
PEACE = [0.45, 1.0, 0.6, 1.0]
ALARM = [1.0, 0.3, 0.25, 1.0]

# The level before this one ends in a lift that is its fifth save point (arrival, three checkpoints, lift).
PREVIOUS = 33
PREVIOUS_LIFT = 4


def T(en, es, it, de, ru, fr, pt, ko, zh, ja):
    return {"english": en, "spanish": es, "italian": it, "german": de, "russian": ru, "french": fr, "portuguese": pt, "korean": ko, "chinese": zh, "japan": ja}


TIPS = [
    (T("Ahead is the hall of boxes, and the last keeper. Every few seconds it dashes straight to a wall: while it dashes its rim burns red and its touch breaks the ball. While it stands, blue and still, ram it hard. It dashes as far as it can, but a pillar stops it: wait out a dash behind a square pillar, never across the open hall from it.",
       "Delante está la sala de las cajas y el último guardián. Cada pocos segundos se lanza en línea recta hasta una pared: mientras se lanza, su borde arde en rojo y su roce rompe la bola. Mientras está quieto y azul, embístelo con fuerza. Se lanza tan lejos como puede, pero un pilar lo detiene: espera tras un pilar cuadrado, nunca frente a él al otro lado de la sala abierta.",
       "Più avanti c'è la sala delle scatole e l'ultimo custode. Ogni pochi secondi scatta dritto fino a un muro: mentre scatta il suo bordo arde di rosso e il suo tocco rompe la palla. Quando è fermo e blu, speronalo con forza. Scatta il più lontano possibile, ma un pilastro lo ferma: aspetta dietro un pilastro quadrato, mai di fronte a lui dall'altra parte della sala aperta.",
       "Vor dir liegt die Halle der Kästen und der letzte Hüter. Alle paar Sekunden schießt er geradeaus bis an eine Wand: Dabei glüht sein Rand rot, und seine Berührung zerbricht die Kugel. Steht er still und blau, ramm ihn kräftig. Er stürmt so weit er kann, doch ein Pfeiler hält ihn auf: Warte hinter einem quadratischen Pfeiler, nie ihm gegenüber quer durch die offene Halle.",
       "Впереди зал коробов и последний хранитель. Каждые несколько секунд он бросается по прямой до стены: в рывке его край горит красным, и касание разбивает шар. Пока он стоит, синий и неподвижный, тарань его изо всех сил. Он бросается как можно дальше, но колонна его останавливает: пережидай рывок за квадратной колонной, а не напротив него через открытый зал.",
       "Devant, la salle des cases et le dernier gardien. Toutes les quelques secondes, il fonce droit jusqu'à un mur : pendant sa ruée, son bord brûle en rouge et son contact brise la bille. Quand il est immobile et bleu, percute-le fort. Il fonce aussi loin qu'il peut, mais un pilier l'arrête : attends derrière un pilier carré, jamais en face de lui à travers la salle ouverte.",
       "À frente está o salão das caixas e o último guardião. A cada poucos segundos ele dispara em linha reta até uma parede: enquanto dispara, sua borda arde em vermelho e seu toque quebra a bola. Quando está parado e azul, acerte-o com força. Ele dispara o mais longe que pode, mas um pilar o detém: espere atrás de um pilar quadrado, nunca à frente dele do outro lado do salão aberto.",
       "앞은 상자의 전당, 그리고 마지막 수호자입니다. 몇 초마다 벽까지 곧장 돌진합니다. 돌진하는 동안 테두리가 붉게 타오르고, 닿으면 공이 부서집니다. 파랗게 멈춰 있을 때 세게 들이받으세요. 수호자는 최대한 멀리 돌진하지만 기둥에 막힙니다. 네모난 기둥 뒤에서 돌진을 피하고, 트인 전당 건너편에는 있지 마세요.",
       "前方是方格大厅和最后的守护者。它每隔几秒就笔直冲向一面墙：冲刺时边缘燃成红色，碰到就会撞碎小球。它静止发蓝时，狠狠撞它。它总是冲到尽可能远的地方，但柱子能挡住它：躲在方形柱子后面等它冲过，别待在空旷大厅的对面。",
       "この先は箱の広間、そして最後の守り手です。数秒ごとに壁までまっすぐ突進します。突進中は縁が赤く燃え、触れるとボールが砕けます。青く止まっている間に強く体当たりしましょう。守り手はできるだけ遠くまで突進しますが、柱で止まります。四角い柱の陰で突進をやり過ごし、開けた広間の向こう側にはいないように。"), 13.0),
    (T("Saws, lasers and four diamond traps joined by red beams roam the hall and follow the box you are in. A white ring closing on the keeper means it is about to dash, and a pale lane of arrows then shows the way it will go: get out of that lane. A dashed red line shows where a laser will turn.",
       "Sierras, láseres y cuatro trampas de rombo unidas por rayos rojos recorren la sala y siguen la caja en la que estás. Un anillo blanco que se cierra sobre el guardián avisa de que va a lanzarse, y un carril claro de flechas muestra entonces por dónde irá: sal de ese carril. Una línea roja discontinua muestra adónde girará un láser.",
       "Seghe, laser e quattro trappole a rombo unite da raggi rossi girano per la sala e seguono la scatola in cui ti trovi. Un anello bianco che si stringe sul custode vuol dire che sta per scattare, e poi una corsia chiara di frecce mostra dove andrà: esci da quella corsia. Una linea rossa tratteggiata mostra dove girerà un laser.",
       "Sägen, Laser und vier rautenförmige Fallen, verbunden durch rote Strahlen, ziehen durch die Halle und folgen dem Kasten, in dem du bist. Ein weißer Ring, der sich um den Hüter schließt, heißt: Gleich stürmt er los, und eine helle Bahn aus Pfeilen zeigt dann, wohin. Raus aus dieser Bahn! Eine rote gestrichelte Linie zeigt, wohin sich ein Laser dreht.",
       "Пилы, лазеры и четыре ромбовидные ловушки, связанные красными лучами, кочуют по залу и следуют за коробом, в котором ты. Белое кольцо, сжимающееся вокруг хранителя, значит, что он вот-вот рванёт, а затем светлая дорожка из стрелок показывает, куда: уйди с этой дорожки. Красный пунктир показывает, куда повернётся лазер.",
       "Des scies, des lasers et quatre pièges en losange reliés par des rayons rouges parcourent la salle et suivent la case où tu te trouves. Un anneau blanc qui se resserre sur le gardien annonce sa ruée, puis une voie claire de flèches montre où il ira : sors de cette voie. Une ligne rouge en pointillés montre où un laser va tourner.",
       "Serras, lasers e quatro armadilhas em losango ligadas por raios vermelhos percorrem o salão e seguem a caixa em que você está. Um anel branco se fechando sobre o guardião avisa que ele vai disparar, e então uma faixa clara de setas mostra para onde ele vai: saia dessa faixa. Uma linha vermelha tracejada mostra para onde um laser vai virar.",
       "톱날, 레이저, 그리고 빨간 광선으로 이어진 마름모 덫 네 개가 전당을 돌아다니며 당신이 있는 상자를 따라옵니다. 수호자를 조여 오는 흰 고리는 곧 돌진한다는 뜻이고, 이어서 화살표가 그려진 옅은 길이 돌진할 방향을 보여 줍니다. 그 길에서 벗어나세요. 빨간 점선은 레이저가 돌아갈 곳을 보여 줍니다.",
       "锯片、激光和四个由红色光束相连的菱形陷阱在大厅里游走，追着你所在的方格。白色圆环向守护者收拢，说明它要冲刺了，随后一条画着箭头的浅色通道会标出它冲去的方向：离开那条通道。红色虚线标出激光将转向的方向。",
       "ノコギリ、レーザー、赤いビームでつながったひし形の罠四つが広間を動き回り、あなたのいる箱を追ってきます。守り手に白い輪が迫ったら突進の合図、続いて矢印の並んだ淡い道が突進の向きを示します。その道から出ましょう。赤い点線はレーザーが向く先を示します。"), 13.0),
    (T("You spared the other keepers, and this one waits for you in peace. Roll along the floor to the green-lit way out on the far side. Touch the keeper, and it will fight.",
       "Perdonaste a los otros guardianes, y este te espera en paz. Rueda por el suelo hasta la salida iluminada de verde al otro lado. Si tocas al guardián, luchará.",
       "Hai risparmiato gli altri custodi, e questo ti aspetta in pace. Rotola lungo il pavimento fino all'uscita illuminata di verde dall'altra parte. Se tocchi il custode, combatterà.",
       "Du hast die anderen Hüter verschont, und dieser erwartet dich in Frieden. Roll über den Boden zum grün beleuchteten Ausgang auf der anderen Seite. Berührst du den Hüter, kämpft er.",
       "Ты пощадил других хранителей, и этот ждёт тебя с миром. Катись по полу к освещённому зелёным выходу на той стороне. Коснёшься хранителя — он будет сражаться.",
       "Tu as épargné les autres gardiens, et celui-ci t'attend en paix. Roule sur le sol jusqu'à la sortie éclairée de vert de l'autre côté. Touche le gardien, et il se battra.",
       "Você poupou os outros guardiões, e este o espera em paz. Role pelo chão até a saída iluminada de verde do outro lado. Se tocar o guardião, ele vai lutar.",
       "당신은 다른 수호자들을 살려 주었고, 이 수호자는 평화롭게 당신을 기다립니다. 바닥을 따라 건너편의 초록빛 출구로 굴러가세요. 수호자를 건드리면 싸우게 됩니다.",
       "你放过了其他守护者，这一位也静静地等着你。沿着地面滚到对面亮着绿光的出口。碰到守护者，它就会开战。",
       "あなたはほかの守り手を見逃しました。この守り手も静かにあなたを待っています。床を転がって、向こう側の緑に光る出口へ。守り手に触れれば、戦いになります。"), 9.0),
]

NAME = T("The Hall of Boxes", "La sala de las cajas", "La sala delle scatole", "Die Halle der Kästen", "Зал коробов",
         "La salle des cases", "O salão das caixas", "상자의 전당", "方格大厅", "箱の広間")

LANE_Y = -HALF_Y + 1.6  # the passages' middle: their floors meet the hall's floor


def boxes():
    """The nine boxes, row by row from the bottom left, as (right, top, left, bottom)."""
    out = []
    for r in range(3):
        for c in range(3):
            out.append([COLS[c + 1], ROWS[r + 1], COLS[c], ROWS[r]])
    return out


def table(f):
    return [f(i // 3, i % 3) for i in range(9)]


# Where each weapon goes while the ball is in box (row, column): saw 1 hunts in the ball's own box,
# saws 2 and 3 in its mirror images across the hall, laser 1 from the opposite corner (its beam,
# aimed along the ball's direction from the middle, runs back across the ball's box) and laser 2
# from the box a quarter turn round.
TABLES = {
    "saw1Fields": table(lambda r, c: r * 3 + c),
    "saw2Fields": table(lambda r, c: r * 3 + (2 - c)),
    "saw3Fields": table(lambda r, c: (2 - r) * 3 + c),
    "laser1Fields": table(lambda r, c: (2 - r) * 3 + (2 - c)),
    "laser2Fields": table(lambda r, c: c * 3 + (2 - r)),
}


def hall_look(L):
    """The grid of boxes drawn across the floor, and lamps at the pillars."""
    line = [0.12, 0.16, 0.26, 1]
    for x in COLS[1:-1]:
        L.spr("Tunnel", "square", (x, 0), (0.2, 2 * HALF_Y), line, -4)
    for y in ROWS[1:-1]:
        L.spr("Tunnel", "square", (0, y), (2 * HALF_X, 0.2), line, -4)
    for x in COLS[1:-1]:
        for y in ROWS[1:-1]:
            L.light((x, y), [0.5, 0.7, 1.0, 0.1], 10)
    L.light((0, 0), [0.4, 0.55, 1.0, 0.1], 34)


def pillar(i, at):
    """A square pillar at an inner corner of the grid: the keeper's dashes end at it, and the ball can stand on it."""
    return {"name": f"Pillar{i}", "position": P(at), "components": [
        {"type": "BoxCollider", "Size": [PILLAR, PILLAR], "Friction": 0.6},
        {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.16, 0.2, 0.32, 1], "Size": [PILLAR, PILLAR], "SortingOrder": 3}],
        "children": [{"name": "Face", "components": [
            {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.26, 0.32, 0.48, 1], "Size": [PILLAR - 1, PILLAR - 1], "SortingOrder": 4}]}]}


# Saws set into the upper walls, the hall's own: they spin where the ball climbs to flee a dash.
AROUND = [(-HALF_X, 14.0 + 14.0), (HALF_X, 14.0 + 14.0), (-15.0 - 15.0, HALF_Y), (15.0 + 15.0, HALF_Y)]


def saws_around():
    return {"name": "SawsAround", "id": "sawsAround", "active": False, "children": [
        placed("saw", f"wallSaw{i + 1}", at, overrides={"Saw": {"speed": 8}, "Damage": {"senDamage": 0.1}}) for i, at in enumerate(AROUND)]}


def peace_way(W):
    """Terminal 1, shown for a player who spared both earlier keepers: the lit arch of the way out, and its tip."""
    x1 = HALL[1][0]
    return {"name": "Terminal1", "id": "terminal1", "components": [{"type": "Terminal"}], "children": [
        {"name": "Arch", "position": P((x1 + 2.0, LANE_Y)), "components": [
            {"type": "SpriteRenderer", "Sprite": "glow", "Color": PEACE[:3] + [0.35], "Size": [5, r3(W + 3)], "SortingOrder": 2}]},
        {"name": "Lamp", "position": P((x1 + 9.0, LANE_Y + 1.0)), "components": [
            {"type": "SpriteRenderer", "Sprite": "circle", "Color": PEACE, "Size": [0.5, 0.5], "SortingOrder": 4}]},
        zoned(tip_area("peace-tip", (-38, LANE_Y), (2.4, W), 0, 2)),
    ]}


def fight_seal(W):
    """Terminal 2, shown when the fight is armed: a seal over the way out, and the tip of the weapons."""
    x1 = HALL[1][0]
    return {"name": "Terminal2", "id": "terminal2", "components": [{"type": "Terminal"}], "children": [
        {"name": "Seal", "position": [x1 + 0.5, LANE_Y], "components": [
            {"type": "BoxCollider", "Size": [1.0, r3(W + 0.6)], "Friction": 0.6},
            {"type": "SpriteRenderer", "Sprite": "rounded", "Color": [0.25, 0.28, 0.4, 1], "Size": [0.9, r3(W + 0.4)], "SortingOrder": 3}],
         "children": [{"name": "Stripe", "components": [
             {"type": "SpriteRenderer", "Sprite": "square", "Color": ALARM, "Size": [0.25, r3(W)], "SortingOrder": 4}]}]},
        zoned(tip_area("fight-tip", (-38, LANE_Y), (2.4, W), 0, 1)),
    ]}


def boss():
    b = boxes()
    fields = {"boxs": b, **TABLES, "border": [HALF_X - 3, HALF_Y - 3], "health": HEALTH,
              "terminal1": {"ref": "terminal1"}, "terminal2": {"ref": "terminal2"}, "SawsAroundMover": {"ref": "sawsAround"},
              "animatorEnd": {"ref": "ui/BlackScreen", "component": "Animator"}}
    # The groups come into view as the ball comes into the hall.
    hidden = {"active": False}
    return {"template": "boss-3", "id": "boss", "overrides": {"children": {
        "Body": {"components": {"BossTracing3": {"boxs": b}, "BossManagement3": fields}},
        "Saws": hidden, "RoamingLasers": hidden, "Traps": hidden}}}


def music_boss():
    return {"name": "Music", "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [600, 600]},
        {"type": "AudioSet", "typePlaying": "Music", "loop": True, "layerSound": 0, "setClip": "music-boss-3"}]}


def build():
    L = Level("boxes", ACT3_PAL, seed=341)
    W = L.W
    (x0, y0), (x1, y1) = HALL
    L.tube([(-88, LANE_Y), (x0, LANE_Y)], caps=(True, False))
    L.tube([(x1, LANE_Y), (x1 + 13, LANE_Y)], caps=(False, True))
    L.hall(HALL[0], HALL[1], openings=[("left", y0, y0 + W), ("right", y0, y0 + W)], floor=HALL_FLOOR)
    hall_look(L)
    L.grain(50)
    L.hall_grain(280)
    L.light((-84.5, LANE_Y), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((-72, LANE_Y), ACT3_LIGHT, 6)
    things = arrival_lift(-88, LANE_Y, PREVIOUS, PREVIOUS_LIFT, W, TEAL) + [
        tip_area("start-tip", (-80, LANE_Y), (2.4, W), 0, 0, name="TipsInput"),
        checkpoint("cp1", (-70, LANE_Y), 0, (-70, LANE_Y - 1.05), 0),
        # The way in opens as the ball comes and shuts behind it, so the keeper's dashes stay in the hall.
        placed("gate", "gateStart", (-49.0, LANE_Y), overrides={"BoxCollider": {"Size": [7, 4], "Offset": [-1, 0]}, "Gate": {"speed": 0.12}}),
        # Inside the way in: every group of the keeper's weapons comes into view.
        {"name": "HazardsOn", "layer": "Zones", "position": P((x0 + 2.5, LANE_Y)), "components": [
            {"type": "BoxCollider", "Size": [2.0, r3(W)], "IsTrigger": True},
            {"type": "TriggerStateBoss3", "bm3": {"ref": "boss/Body", "component": "BossManagement3"}}]},
        boss(),
        saws_around(),
        peace_way(W),
        fight_seal(W),
        {"name": "FightProps", "children": [pillar(i + 1, (x, y)) for i, (x, y) in enumerate((x, y) for x in COLS[1:-1] for y in ROWS[1:-1])]},
        # The way out without a fight.
        {"name": "WayOut", "layer": "Zones", "position": P((x1 + 10.0, LANE_Y)), "components": [
            {"type": "BoxCollider", "Size": [3.0, r3(W)], "IsTrigger": True},
            {"type": "BossTrigger3", "bs3": {"ref": "boss/Body", "component": "BossManagement3"}}]},
    ]
    for t in things: L.add(t)
    hub_ = hub(TIPS)
    hub_["overrides"]["children"]["camera"]["components"]["Camera"] = {"OrthographicSize": VIEW}
    head = [hub_, look(ACT3_BACKDROP, backdrop="Forge", seed=34), ball((-79.2, LANE_Y - 1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1"]), zoned(music_boss())]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '34-boxes.json')
    text = dumps_level(scene, "Level 34: the last keeper's hall of boxes, 90 x 84 round the world's origin, cut into three by three boxes, with a checkpoint on the way in and, for a player who spared both earlier keepers, a way out at the foot of the right wall; its fight ends in the ending scene.")
    open(out, 'w').write(text)
    print(out)
