import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Warm rust and ember: the level of fuses and blasts.
PAL = {"edge": [0.2, 0.12, 0.1, 1], "rock": [0.3, 0.19, 0.15, 1], "stone": [0.25, 0.15, 0.12, 1], "stone2": [0.38, 0.25, 0.19, 1],
       "rim": [0.72, 0.48, 0.34, 1], "tunnel": [0.07, 0.05, 0.04, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
EMBER = [1.0, 0.45, 0.15]
# Rock that only a blast breaks: dark slate with glowing seams, where sandstone is pale.

TIPS = [
    (T("A round bomb with a sparking fuse turns from white to red as the fuse burns, then blasts. The blast breaks the dark grey slate marked with a bomb.",
       "Una bomba redonda con la mecha chisporroteando pasa de blanco a rojo mientras arde la mecha y luego estalla. La explosión rompe la pizarra gris oscura marcada con una bomba.",
       "Una bomba rotonda con la miccia che sfavilla passa dal bianco al rosso mentre la miccia brucia, poi esplode. L'esplosione rompe l'ardesia grigio scuro segnata con una bomba.",
       "Eine runde Bombe mit sprühender Lunte wird beim Abbrennen von Weiß zu Rot, dann explodiert sie. Die Explosion bricht den dunkelgrauen Schiefer mit dem Bombenzeichen.",
       "Круглая бомба с искрящим фитилём, пока он горит, из белой становится красной, а потом взрывается. Взрыв разбивает тёмно-серый сланец, помеченный бомбой.",
       "Une bombe ronde à la mèche qui crépite passe du blanc au rouge pendant que la mèche brûle, puis explose. L'explosion brise l'ardoise gris foncé marquée d'une bombe.",
       "Uma bomba redonda com o pavio soltando faíscas passa do branco ao vermelho enquanto o pavio queima e então explode. A explosão quebra a ardósia cinza-escura marcada com uma bomba.",
       "불꽃이 튀는 도화선이 달린 둥근 폭탄은 도화선이 타는 동안 흰색에서 빨간색으로 변한 뒤 터집니다. 폭발은 폭탄 표시가 있는 짙은 회색 점판암을 부숩니다.",
       "引信冒着火花的圆形炸弹会在引信燃烧时由白变红，然后爆炸。爆炸能炸碎画着炸弹标记的深灰色板岩。",
       "火花を散らす導火線のついた丸い爆弾は、導火線が燃えるうちに白から赤に変わり、そして爆発します。爆発は爆弾の印がある濃い灰色の粘板岩を砕きます。"), 7.0),
    (T("Roll into a bomb to light its fuse, then get away: the closer the ball is when it blasts, the more it hurts.",
       "Rueda contra una bomba para encender su mecha y luego aléjate: cuanto más cerca esté la bola al estallar, más daño recibe.",
       "Rotola contro una bomba per accenderne la miccia, poi allontanati: più la palla è vicina quando esplode, più si fa male.",
       "Roll gegen eine Bombe, um ihre Lunte zu zünden, und dann weg: Je näher die Kugel bei der Explosion ist, desto mehr tut es weh.",
       "Врежься в бомбу, чтобы зажечь фитиль, и уходи: чем ближе шар к взрыву, тем сильнее он пострадает.",
       "Roule contre une bombe pour allumer sa mèche, puis éloigne-toi : plus la bille est proche quand elle explose, plus elle a mal.",
       "Role contra uma bomba para acender o pavio e depois se afaste: quanto mais perto a bola estiver na explosão, mais ela se machuca.",
       "폭탄에 부딪히면 도화선에 불이 붙습니다. 그런 다음 멀리 피하세요. 터질 때 공이 가까울수록 더 많이 다칩니다.",
       "撞一下炸弹就能点燃引信，然后赶快躲开：爆炸时球离得越近，受伤越重。",
       "爆弾にぶつかると導火線に火がつきます。すぐに離れましょう。爆発のときボールが近いほど大きなダメージを受けます。"), 6.0),
    (T("Pale sandstone breaks when the ball hits it hard enough. Fall through it onto the bomb, then turn the world over at once and fall back up the shaft, out of the blast's reach.",
       "La arenisca clara se rompe si la bola la golpea con fuerza. Atraviésala cayendo sobre la bomba; luego da la vuelta al mundo enseguida y cae de nuevo hacia arriba por el pozo, lejos de la explosión.",
       "L'arenaria chiara si rompe se la palla la colpisce forte. Sfondala cadendo sulla bomba, poi capovolgi subito il mondo e ricadi su per il pozzo, fuori dalla portata dell'esplosione.",
       "Heller Sandstein bricht, wenn die Kugel hart genug aufprallt. Fall durch ihn auf die Bombe, dreh dann sofort die Welt um und fall den Schacht wieder hinauf, aus der Reichweite der Explosion.",
       "Светлый песчаник ломается от сильного удара шара. Пробей его и упади на бомбу, затем сразу переверни мир и падай обратно вверх по шахте, подальше от взрыва.",
       "Le grès clair se brise si la bille le frappe assez fort. Traverse-le et tombe sur la bombe, puis retourne aussitôt le monde et retombe vers le haut du puits, hors de portée de l'explosion.",
       "O arenito claro quebra quando a bola bate forte o bastante. Atravesse-o caindo sobre a bomba; depois vire o mundo na hora e caia de volta para cima pelo poço, longe da explosão.",
       "옅은 사암은 공이 세게 부딪히면 부서집니다. 사암을 뚫고 폭탄 위로 떨어진 뒤, 곧바로 세상을 뒤집어 갱도 위쪽으로 다시 떨어지세요. 폭발이 닿지 않는 곳까지요.",
       "浅色砂岩被球猛撞就会碎裂。穿过它落到炸弹上，然后立刻把世界倒过来，顺着竖井往上落回去，离开爆炸范围。",
       "明るい砂岩はボールが強く当たると割れます。突き破って爆弾の上に落ちたら、すぐに世界をひっくり返して縦穴を上へ落ち戻り、爆発の届かない所へ逃げましょう。"), 9.0),
    (T("No way out below: gold makes the ball untouchable, blasts too. Take the gold ring and drop onto the bomb at once.",
       "Abajo no hay salida: el dorado hace la bola intocable, también ante explosiones. Toma el anillo dorado y déjate caer sobre la bomba enseguida.",
       "Sotto non c'è via d'uscita: l'oro rende la palla intoccabile, anche dalle esplosioni. Prendi l'anello d'oro e lasciati cadere subito sulla bomba.",
       "Unten gibt es keinen Ausweg: Gold macht die Kugel unverwundbar, auch gegen Explosionen. Nimm den goldenen Ring und lass dich sofort auf die Bombe fallen.",
       "Внизу не спрятаться: золото делает шар неуязвимым, даже для взрыва. Возьми золотое кольцо и сразу падай на бомбу.",
       "En bas, pas d'échappatoire : l'or rend la bille intouchable, même par une explosion. Prends l'anneau doré et laisse-toi tomber aussitôt sur la bombe.",
       "Lá embaixo não há saída: o dourado deixa a bola intocável, até em explosões. Pegue o anel dourado e caia sobre a bomba na hora.",
       "아래에는 피할 곳이 없습니다. 금색은 공을 폭발에도 무적으로 만듭니다. 금색 고리를 얻고 곧바로 폭탄 위로 떨어지세요.",
       "下面无处可躲：金色让球刀枪不入，爆炸也伤不了它。拿到金色圆环后立刻落到炸弹上。",
       "下には逃げ場がありません。金はボールを爆発からも守ります。金の輪を取ったら、すぐ爆弾の上へ落ちましょう。"), 7.0),
    (T("Toothed saws cut the ball. Roll along the ceiling past the first, and back down before the second.",
       "Las sierras dentadas cortan la bola. Rueda por el techo para pasar la primera y vuelve abajo antes de la segunda.",
       "Le seghe dentate tagliano la palla. Rotola sul soffitto oltre la prima e torna giù prima della seconda.",
       "Gezahnte Sägen schneiden die Kugel. Roll an der Decke an der ersten vorbei und vor der zweiten wieder hinunter.",
       "Зубчатые пилы режут шар. Прокатись по потолку мимо первой и вернись вниз перед второй.",
       "Les scies dentées coupent la bille. Roule au plafond pour passer la première, et redescends avant la seconde.",
       "As serras dentadas cortam a bola. Role pelo teto para passar a primeira e volte para baixo antes da segunda.",
       "톱니 달린 톱은 공을 벱니다. 천장을 따라 첫 번째 톱을 지나고, 두 번째 톱 앞에서 다시 아래로 내려오세요.",
       "带齿的锯片会切伤球。沿着天花板滚过第一把锯，在第二把之前回到地面。",
       "ギザギザの丸ノコはボールを切ります。天井を転がって一つ目を越え、二つ目の前で下に戻りましょう。"), 6.0),
]

NAME = T("Fuse", "Mecha", "Miccia", "Lunte", "Фитиль", "Mèche", "Pavio", "도화선", "引信", "導火線")

def bomb_sign(name, pos):
    """The bomb painted on the passage wall beside slate: what breaks it."""
    return [decal(name + "-plate", pos, "circle", (1.2, 1.2), [0.12, 0.08, 0.07, 0.9], -3),
            decal(name + "-ring", pos, "ring", (1.3, 1.3), [1.0, 0.55, 0.2, 0.95], -3),
            decal(name, pos, "bomb", (0.8, 0.8), [1.0, 0.85, 0.7, 1.0], -3)]

def mount(name, pos, floor_dir):
    """The bracket that holds a mounted bomb to the passage floor."""
    fx, fy = floor_dir
    return decal(name, (pos[0] + fx * 0.35, pos[1] + fy * 0.35), "rounded", (1.2, 0.5), [0.45, 0.42, 0.42, 1.0], 6, ang((fy, -fx)))

def build():
    L = Level("fuse", PAL, seed=66)
    W = L.W
    # The arrival and its opened door; the first bomb; a climb; the top passage and the fall through
    # sandstone onto the second bomb; the gold drop onto the third; the saw run to the lift.
    path = [(-7, 0), (3, 0), (7, -3.5), (17, -3.5), (17, 11), (27, 11), (27, -4), (38, -4), (38, -13), (67, -13), (67, -4.6)]
    radii = [0, 2.6, 2.6, 2.6, 2.6, 2.6, 2.6, 2.6, 2.6, 2.6, 0]
    route = L.tube(path, radii)
    L.grain(150)
    for p in [(17, -3.5), (17, 11), (27, 11), (27, -4), (38, -4), (38, -13)]:
        L.light(p, [1.0, 0.6, 0.35, 0.08], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((67, -8.6), [0.35, 1.0, 0.85, 0.16], 7)
    low = -3.5
    floor1 = low - W / 2
    bottom = -13 - W / 2
    things = []

    # The arrival: a slate door the opening blasts away.
    things += [slate("door-0", (1.6, 0), (0.8, W + 0.2))]
    things += bomb_sign("sign-0", (1.6, W / 2 + 0.9))

    # The first bomb, held to the floor in front of slate: a weak one, so a slow getaway only hurts.
    b1 = (13.0, floor1 + 0.5)
    things += [mount("mount-1", b1, (0, -1)), bomb("bomb-1", b1, health=2, power=2.4, radius=4, fuse=2.0, mounted=True),
               slate("door-1", (14.0, low), (0.8, W + 0.2))]
    things += bomb_sign("sign-1", (14.0, low + W / 2 + 0.9))
    things += [pickup("heal", "heal", (17, 3.0))]

    # Sandstone across the shaft; the second bomb where the shaft bends, slate just past it.
    b2 = (27.75, -4.6)
    things += [breakable("sand-2", (27, 6.0), (0.8, W + 0.2), 90, health=6),
               mount("mount-2", b2, (-0.5, -0.87)), bomb("bomb-2", b2, health=4, fuse=3.0, mounted=True),
               slate("door-2", (29.8, -4), (0.8, W + 0.2))]
    things += bomb_sign("sign-2", (29.8, -4 + W / 2 + 0.9))

    # The gold ring on the edge of the drop; a short-fused bomb at the foot of it, slate beyond.
    b3 = (38.75, -13.6)
    things += [pickup("immortality", "gold", (35.6, -4 - W / 2 + 0.7), {"Immortality": {"setSecImmortality": 4}}),
               mount("mount-3", b3, (-0.5, -0.87)), bomb("bomb-3", b3, health=4, fuse=1.0, mounted=True),
               slate("door-3", (40.8, -13), (0.8, W + 0.2))]
    things += bomb_sign("sign-3", (40.8, -13 + W / 2 + 0.9))

    # The saw run: one saw in the floor, one in the ceiling.
    things += [placed("saw", "saw-1", (51.0, bottom), overrides={"Saw": {"speed": 5}}),
               placed("saw", "saw-2", (60.0, -13 + W / 2), overrides={"Saw": {"speed": -5}})]

    cp1_at, cp1_t = along(route, nearest_s(route, (20.2, 11)))
    cp2_at, cp2_t = along(route, nearest_s(route, (32.6, -4)))
    cp3_at, cp3_t = along(route, nearest_s(route, (44.0, -13)))
    things += staged_opening((2.5, -W / 2 + 0.5), "bomb-0", "savepoints", power=3, radius=2.8, fuse=2.6)
    things += [
        tip_area("start-tip", (0.2, 0), (1.2, W), 0, 0, name="TipsInput"),
        tip_area("bomb-tip", (8.6, low), (1.4, W), 0, 1),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        tip_area("fall-tip", (22.6, 11), (1.2, W), 0, 2),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("gold-tip", (33.8, -4), (1.2, W), 0, 3),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        tip_area("saw-tip", (46.0, -13), (1.2, W), 0, 4),
    ]
    things += arrival_lift(-7, 0, 5, 3, W, TEAL) + departure_lift(67, -4.6, 7, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.72, 0.58, 0.5, 1], backdrop="Caves", seed=6), ball((1.8, -1.1))]
    save_points = saves(["arrival", "cp1", "cp2", "cp3", "lift"])
    save_points["id"] = "savepoints"
    tail = [controls(), tips_panel(), ui(NAME), save_points, music(6)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '06-fuse.json')
    text = dumps_level(scene, "Level 6: bombs. A lit fuse, a blast that breaks slate and hurts the ball by its distance; a fall onto a bomb and back up the shaft; gold to sit out a blast; saws before the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
