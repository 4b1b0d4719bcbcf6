import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level6 import bomb_sign, mount

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Soot and brass: a worked-out mine where the bombs are laid in lines.
PAL = {"edge": [0.14, 0.13, 0.1, 1], "rock": [0.23, 0.21, 0.16, 1], "stone": [0.18, 0.17, 0.13, 1], "stone2": [0.31, 0.28, 0.21, 1],
       "rim": [0.7, 0.6, 0.36, 1], "tunnel": [0.06, 0.055, 0.045, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
# Bombs set into the rock sit in a dark socket, so a line of them reads as one fuse.
SOCKET = [0.07, 0.05, 0.04, 0.95]
# Old crates: a blast's edge is enough to break them.
OLD_CRATE = 1.2

TIPS = [
    (T("A blast lights every bomb within its reach: bombs set close together go off one after another, like a fuse. Blasts smash wooden crates too.",
       "Una explosión enciende todas las bombas a su alcance: las bombas puestas juntas estallan una tras otra, como una mecha. Las explosiones también rompen las cajas de madera.",
       "Un'esplosione accende ogni bomba alla sua portata: le bombe vicine esplodono una dopo l'altra, come una miccia. Le esplosioni rompono anche le casse di legno.",
       "Eine Explosion zündet jede Bombe in ihrer Reichweite: Dicht gesetzte Bomben gehen eine nach der anderen hoch, wie eine Zündschnur. Explosionen zerschlagen auch Holzkisten.",
       "Взрыв поджигает каждую бомбу в пределах досягаемости: бомбы, стоящие рядом, взрываются одна за другой, как по фитилю. Взрывы разбивают и деревянные ящики.",
       "Une explosion allume toutes les bombes à sa portée : des bombes rapprochées sautent l'une après l'autre, comme une mèche. Les explosions brisent aussi les caisses en bois.",
       "Uma explosão acende todas as bombas ao seu alcance: bombas próximas explodem uma após a outra, como um pavio. As explosões também quebram caixas de madeira.",
       "폭발은 닿는 곳의 모든 폭탄에 불을 붙입니다. 가까이 놓인 폭탄들은 도화선처럼 차례로 터집니다. 폭발은 나무 상자도 부숩니다.",
       "爆炸会点燃范围内的所有炸弹：挨在一起的炸弹会像引信一样一个接一个爆炸。爆炸也能炸碎木箱。",
       "爆発は届く範囲の爆弾すべてに火をつけます。近くに並んだ爆弾は導火線のように次々と爆発します。爆発は木箱も壊します。"), 8.0),
    (T("Knock this bomb and back away to the left: the bombs set in the rock carry its blast down to the slate below.",
       "Golpea esta bomba y retrocede a la izquierda: las bombas metidas en la roca llevan la explosión hasta la pizarra de abajo.",
       "Colpisci questa bomba e arretra a sinistra: le bombe incastonate nella roccia portano l'esplosione fino all'ardesia di sotto.",
       "Stoß diese Bombe an und weich nach links zurück: Die Bomben im Fels tragen ihre Explosion hinunter bis zum Schiefer.",
       "Толкни эту бомбу и отступи влево: бомбы в скале донесут её взрыв до сланца внизу.",
       "Heurte cette bombe et recule vers la gauche : les bombes serties dans la roche portent son explosion jusqu'à l'ardoise en dessous.",
       "Bata nesta bomba e recue para a esquerda: as bombas encravadas na rocha levam a explosão até a ardósia lá embaixo.",
       "이 폭탄을 치고 왼쪽으로 물러나세요. 바위에 박힌 폭탄들이 폭발을 아래의 점판암까지 전해 줍니다.",
       "撞一下这颗炸弹，然后向左退开：嵌在岩石里的炸弹会把爆炸一路传到下面的板岩。",
       "この爆弾にぶつかって左へ下がりましょう。岩に埋まった爆弾が爆発を下の粘板岩まで伝えます。"), 7.0),
    (T("Light the bomb by the shaft and back off to the right. When the slate gives way the crates fall to the saw; then drop down along the left-hand wall, clear of its teeth.",
       "Enciende la bomba junto al pozo y retrocede a la derecha. Cuando ceda la pizarra, las cajas caerán a la sierra; luego baja pegado a la pared izquierda, lejos de sus dientes.",
       "Accendi la bomba accanto al pozzo e arretra a destra. Quando l'ardesia cede, le casse cadono sulla sega; poi scendi lungo la parete sinistra, lontano dai denti.",
       "Zünde die Bombe am Schacht und weich nach rechts zurück. Gibt der Schiefer nach, fallen die Kisten auf die Säge; dann lass dich an der linken Wand hinunter, weg von den Zähnen.",
       "Подожги бомбу у шахты и отойди вправо. Когда сланец поддастся, ящики упадут на пилу; затем спускайся вдоль левой стены, подальше от зубьев.",
       "Allume la bombe près du puits et recule vers la droite. Quand l'ardoise cède, les caisses tombent sur la scie ; descends alors le long de la paroi gauche, loin de ses dents.",
       "Acenda a bomba junto ao poço e recue para a direita. Quando a ardósia ceder, as caixas caem na serra; depois desça rente à parede da esquerda, longe dos dentes.",
       "갱도 옆의 폭탄에 불을 붙이고 오른쪽으로 물러나세요. 점판암이 무너지면 상자들이 톱으로 떨어집니다. 그다음 톱니를 피해 왼쪽 벽을 따라 내려가세요.",
       "点燃竖井旁的炸弹，然后向右退开。板岩一塌，木箱就会掉到锯上；接着贴着左侧的墙落下去，避开锯齿。",
       "縦穴のそばの爆弾に火をつけて右へ下がりましょう。粘板岩が崩れると木箱が丸ノコへ落ちます。そのあと刃を避けて左の壁沿いに下りましょう。"), 9.0),
    (T("The last fuse runs under the floor to the slate by the lift. Knock its first bomb, then turn back at once and wait under the shaft until the last blast.",
       "La última mecha corre bajo el suelo hasta la pizarra junto al ascensor. Golpea su primera bomba, da la vuelta enseguida y espera bajo el pozo hasta la última explosión.",
       "L'ultima miccia corre sotto il pavimento fino all'ardesia accanto all'ascensore. Colpisci la sua prima bomba, torna subito indietro e aspetta sotto il pozzo fino all'ultima esplosione.",
       "Die letzte Zündschnur läuft unter dem Boden bis zum Schiefer am Aufzug. Stoß ihre erste Bombe an, kehr sofort um und warte unter dem Schacht bis zur letzten Explosion.",
       "Последний фитиль идёт под полом к сланцу у лифта. Толкни его первую бомбу, сразу поворачивай назад и жди под шахтой до последнего взрыва.",
       "La dernière mèche court sous le sol jusqu'à l'ardoise près de l'ascenseur. Heurte sa première bombe, fais demi-tour aussitôt et attends sous le puits jusqu'à la dernière explosion.",
       "O último pavio corre sob o chão até a ardósia junto ao elevador. Bata na primeira bomba, volte na hora e espere embaixo do poço até a última explosão.",
       "마지막 도화선은 바닥 밑으로 엘리베이터 옆 점판암까지 이어집니다. 첫 폭탄을 치고 곧바로 돌아가 마지막 폭발까지 갱도 아래에서 기다리세요.",
       "最后一条引信在地面下一直通到升降梯旁的板岩。撞一下它的第一颗炸弹，立刻掉头，在竖井下面等到最后一声爆炸。",
       "最後の導火線は床下を通ってリフト脇の粘板岩まで続きます。最初の爆弾にぶつかったらすぐ引き返し、最後の爆発まで縦穴の下で待ちましょう。"), 8.0),
    (T("Past the slate, ride the ceiling over the saw and fall up into the lift.",
       "Tras la pizarra, rueda por el techo sobre la sierra y cae hacia arriba hasta el ascensor.",
       "Oltre l'ardesia, rotola sul soffitto sopra la sega e cadi in su fino all'ascensore.",
       "Hinter dem Schiefer roll an der Decke über die Säge und fall hinauf in den Aufzug.",
       "За сланцем прокатись по потолку над пилой и упади вверх, в лифт.",
       "Après l'ardoise, roule au plafond au-dessus de la scie et tombe vers le haut dans l'ascenseur.",
       "Depois da ardósia, role pelo teto sobre a serra e caia para cima até o elevador.",
       "점판암을 지나면 천장을 따라 톱 위를 지나 위쪽의 엘리베이터로 떨어지세요.",
       "过了板岩，沿着天花板滚过锯片，再往上落进升降梯。",
       "粘板岩を抜けたら天井を転がって丸ノコを越え、上のリフトへ落ちましょう。"), 6.0),
]

NAME = T("Chain Reaction", "Reacción en cadena", "Reazione a catena", "Kettenreaktion", "Цепная реакция",
         "Réaction en chaîne", "Reação em cadeia", "연쇄 반응", "连锁反应", "連鎖反応")

def socketed(id_, pos, **kw):
    """A bomb set into the rock: pinned, in a dark socket."""
    return [decal(id_ + "-socket", pos, "circle", (1.5, 1.5), SOCKET, 1), bomb(id_, pos, mounted=True, **kw)]

def build():
    L = Level("chain", PAL, seed=77)
    W = L.W
    half = W / 2
    # The arrival passage and its opened doors; a hairpin down to a passage back left; a shaft with
    # the hall of the last fuse under its foot, to the lift.
    shaft_x, hall_y = 2.0, -24.0
    # The arrival passage steps down after its first door, so a ball backing away does not roll on
    # into the lift it came by.
    top, low = -3.0, -11.0
    # The shaft ends on the hall's floor; its right wall and the right of its end are left open
    # where the hall joins it.
    L.tube([(-7, 0), (1.0, 0), (4.6, top), (24, top), (24, low), (shaft_x, low), (shaft_x, -21.2), (shaft_x, -21.5), (shaft_x, hall_y)],
           [0, 2.6, 2.6, 2.6, 2.6, 2.6, 0, 0, 0],
           skip_walls=[(1, (shaft_x + 1, hall_y - 0.1), (shaft_x + 3, -21.3)), (0, (shaft_x + 0.5, hall_y - half + 0.1), (shaft_x + 3, hall_y + 0.1))])
    # The hall runs under the shaft's foot, its ceiling open where the shaft comes down.
    L.tube([(shaft_x - half, hall_y), (shaft_x + half, hall_y), (42, hall_y), (42, -15.4)], [0, 0, 2.6, 0], caps=(False, True),
           skip_walls=[(1, (shaft_x - 2, hall_y), (shaft_x + half - 0.1, hall_y + 3))])
    L.grain(170)
    for p in [(24, top), (24, low), (shaft_x, low), (shaft_x, hall_y), (42, hall_y)]:
        L.light(p, [1.0, 0.8, 0.45, 0.07], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((42, -19.4), [0.35, 1.0, 0.85, 0.16], 7)
    floor0 = -half
    floor1 = top - half
    upper_low = low
    things = []

    # The opening: three bombs a link apart, each by a door; the last door is a stack of old crates.
    link = dict(power=3, radius=4, fuse=1.0)
    things += [slate("door-0a", (6.0, top), (0.8, W + 0.2)), slate("door-0b", (11.4, top), (0.8, W + 0.2))]
    things += bomb_sign("sign-0a", (6.0, top + half + 0.9)) + bomb_sign("sign-0b", (11.4, top + half + 0.9))
    things += [mount("mount-0b", (10.4, floor1 + 0.5), (0, -1)), bomb("bomb-0b", (10.4, floor1 + 0.5), mounted=True, **link),
               mount("mount-0c", (13.8, floor1 + 0.5), (0, -1)), bomb("bomb-0c", (13.8, floor1 + 0.5), mounted=True, **link)]
    things += [placed("crate", "crate-0a", (14.95, floor1 + 0.5), overrides={"PhysicsEmulation": {"health": OLD_CRATE}}),
               placed("crate", "crate-0b", (16.0, floor1 + 0.5), overrides={"PhysicsEmulation": {"health": OLD_CRATE}}),
               placed("crate", "crate-0c", (15.5, floor1 + 1.5), overrides={"PhysicsEmulation": {"health": OLD_CRATE}})]

    # The first fuse: a weak bomb on the floor, two set in the rock and the ceiling below, slate below.
    t1 = (20.6, floor1 + 0.5)
    things += [mount("mount-1", t1, (0, -1)), bomb("bomb-1", t1, health=2, power=2.4, radius=4, fuse=2.0, mounted=True)]
    # Clear of the rock face beside it (by a hair), so the pinned bomb keeps no touch going with
    # it (the pin and the touch would keep it awake for good).
    things += socketed("rock-1", (20.85, top - 4.0), fuse=0.8)
    r2 = (20.0, upper_low + half - 0.5)
    things += [mount("mount-r2", r2, (0, 1)), bomb("rock-2", r2, fuse=0.8, mounted=True)]
    things += [slate("door-1", (18.8, upper_low), (0.8, W + 0.2))] + bomb_sign("sign-1", (18.8, upper_low - half - 0.9))

    # The crate plug: old crates on slate across the shaft; the fuse from the passage floor to it;
    # a big saw in the shaft's right wall below, which the crates meet while the world leans that way.
    t2 = (8.0, upper_low - half + 0.5)
    things += [mount("mount-2", t2, (0, -1)), bomb("bomb-2", t2, health=3, fuse=2.0, mounted=True)]
    things += socketed("rock-3", (6.0, low - 3.9), fuse=0.8)
    r4 = (shaft_x + half - 0.5, low - 4.4)
    things += [mount("mount-r4", r4, (1, 0)), bomb("rock-4", r4, fuse=0.8, mounted=True)]
    things += [slate("floor-2", (shaft_x, low - 5.4), (0.8, W + 0.2), 90)] + bomb_sign("sign-2", (shaft_x - half - 0.9, low - 5.4))
    things += [placed("crate", "crate-2a", (shaft_x - 1.05, low - 4.5)), placed("crate", "crate-2b", (shaft_x + 0.05, low - 4.5)),
               placed("crate", "crate-2c", (shaft_x - 0.5, low - 3.5))]
    things += [placed("saw", "saw-1", (shaft_x + half, -20.0), scale=1.3, overrides={"Saw": {"speed": 6}})]

    # The last fuse: a bomb on the hall's floor, then bombs under the floor to the slate by the
    # lift; the floor saw before the lift.
    under = hall_y - half - 1.6
    t3 = (10.0, hall_y - half + 0.5)
    things += [mount("mount-3", t3, (0, -1)), bomb("bomb-3", t3, health=2, radius=4.5, fuse=3.0, mounted=True)]
    fuse = [(t3[0] + 3.9 * (k + 1), under) for k in range(3)]
    for k, p in enumerate(fuse):
        things += socketed(f"rock-{5 + k}", p, radius=4.5, fuse=0.6)
    last = (fuse[-1][0] + 3.0, under)
    # The last link is strong: the one before it only grazes the slate, and a graze from beyond a
    # blast's radius mends what it touches.
    things += socketed("rock-8", last, power=8, radius=4.5, fuse=0.6)
    door3 = last[0] + 0.6
    things += [slate("door-3", (door3, hall_y), (0.8, W + 0.2))] + bomb_sign("sign-3", (door3, hall_y + half + 0.9))
    things += [placed("saw", "saw-2", (door3 + 6.0, hall_y - half), overrides={"Saw": {"speed": 5}})]

    cp1_at = (18.2, top)
    cp2_at = (14.0, upper_low)
    cp3_at = (7.0, hall_y)
    things += staged_opening((7.0, floor1 + 0.5), "bomb-0a", "savepoints", power=3, radius=4, fuse=2.6)
    things += [
        tip_area("start-tip", (0.2, 0), (1.2, W), 0, 0, name="TipsInput"),
        checkpoint("cp1", cp1_at, 0, (cp1_at[0], cp1_at[1] - 1.05), 0),
        tip_area("fuse-tip", (19.2, top), (1.0, W), 0, 1),
        checkpoint("cp2", cp2_at, 180, (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("plug-tip", (12.6, upper_low), (1.0, W), 0, 2),
        checkpoint("cp3", cp3_at, 0, (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        tip_area("fuse-tip-3", (6.0, hall_y), (1.0, W), 0, 3),
        tip_area("saw-tip", (door3 + 1.6, hall_y), (1.0, W), 0, 4),
    ]
    things += arrival_lift(-7, 0, 6, 4, W, TEAL) + departure_lift(42, -15.4, 8, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.62, 0.58, 0.48, 1], backdrop="Caves", seed=7), ball((1.8, -1.1))]
    save_points = saves(["arrival", "cp1", "cp2", "cp3", "lift"])
    save_points["id"] = "savepoints"
    tail = [controls(), tips_panel(), ui(NAME), save_points, music(7)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '07-chain-reaction.json')
    text = dumps_level(scene, "Level 7: chains of bombs. Lines of bombs carry a blast through the rock to slate; a crate plug dropped onto a saw; the last fuse under the hall's floor to the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
