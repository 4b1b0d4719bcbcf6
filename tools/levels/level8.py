import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# Cold steel and oil: the level of things that move.
PAL = {"edge": [0.1, 0.13, 0.17, 1], "rock": [0.17, 0.21, 0.26, 1], "stone": [0.14, 0.17, 0.22, 1], "stone2": [0.24, 0.29, 0.35, 1],
       "rim": [0.5, 0.62, 0.74, 1], "tunnel": [0.04, 0.05, 0.07, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]
WARM = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("The grey steel slab with two bolts runs along its faint line. Wait at the edge, roll on as it comes, and hold the world still while it carries you over the saws.",
       "La losa de acero gris con dos pernos recorre su línea tenue. Espera en el borde, sube rodando cuando llegue y mantén el mundo quieto mientras te lleva sobre las sierras.",
       "La lastra d'acciaio grigia con due bulloni corre lungo la sua linea tenue. Aspetta sul bordo, salici rotolando quando arriva e tieni fermo il mondo mentre ti porta sopra le seghe.",
       "Die graue Stahlplatte mit zwei Bolzen fährt ihre blasse Linie entlang. Warte an der Kante, roll drauf, wenn sie kommt, und halt die Welt still, während sie dich über die Sägen trägt.",
       "Серая стальная плита с двумя болтами ездит по своей бледной линии. Жди у края, закатись на неё, когда она подъедет, и держи мир неподвижно, пока она везёт тебя над пилами.",
       "La dalle d'acier grise à deux boulons suit sa ligne pâle. Attends au bord, roule dessus quand elle arrive et garde le monde immobile pendant qu'elle te porte au-dessus des scies.",
       "A laje de aço cinza com dois parafusos percorre sua linha clara. Espere na borda, role para cima dela quando chegar e mantenha o mundo parado enquanto ela te leva sobre as serras.",
       "볼트 두 개가 박힌 회색 강철 발판은 희미한 선을 따라 움직입니다. 가장자리에서 기다렸다가 발판이 오면 굴러 올라타고, 톱 위를 지나는 동안 세상을 돌리지 마세요.",
       "带两颗螺栓的灰色钢板沿着淡淡的线来回移动。在边缘等着，它一到就滚上去，它载你越过锯片时别转动世界。",
       "ボルトが二つある灰色の鋼の板は、薄い線に沿って動きます。縁で待ち、来たら転がって乗り、ノコギリの上を運ばれる間は世界を回さないでください。"), 8.0),
    (T("A saw on a straight rail slides from floor to ceiling and back. Roll under it while it is up, or along the ceiling while it is down.",
       "Una sierra sobre un riel recto se desliza del suelo al techo y vuelve. Pasa por debajo mientras está arriba, o por el techo mientras está abajo.",
       "Una sega su un binario dritto scorre dal pavimento al soffitto e ritorno. Passaci sotto quando è su, o lungo il soffitto quando è giù.",
       "Eine Säge auf einer geraden Schiene gleitet vom Boden zur Decke und zurück. Roll unter ihr durch, solange sie oben ist, oder an der Decke, solange sie unten ist.",
       "Пила на прямом рельсе ездит от пола к потолку и обратно. Прокатись под ней, пока она наверху, или по потолку, пока она внизу.",
       "Une scie sur un rail droit glisse du sol au plafond et revient. Passe dessous quand elle est en haut, ou au plafond quand elle est en bas.",
       "Uma serra num trilho reto desliza do chão ao teto e volta. Passe por baixo enquanto ela está em cima, ou pelo teto enquanto está embaixo.",
       "곧은 레일 위의 톱은 바닥에서 천장까지 오르내립니다. 톱이 위에 있을 때 아래로, 아래에 있을 때 천장으로 지나가세요.",
       "直轨上的锯片在地面和天花板之间来回滑动。它在上面时从下面滚过，它在下面时沿天花板滚过。",
       "まっすぐなレールの上のノコギリは床から天井まで行き来します。上にある間に下をくぐるか、下にある間に天井を転がりましょう。"), 7.0),
    (T("The long steel bar with a dark hub turns round its faint circle and knocks the ball off the slab. Board when one end of the bar has just swept past the bottom.",
       "La barra de acero larga con un eje oscuro gira en su círculo tenue y tira la bola de la losa. Sube justo cuando un extremo de la barra acaba de pasar por abajo.",
       "La lunga barra d'acciaio con il mozzo scuro gira nel suo cerchio tenue e fa cadere la palla dalla lastra. Sali appena un'estremità della barra è passata in basso.",
       "Die lange Stahlstange mit dunkler Nabe dreht sich in ihrem blassen Kreis und stößt die Kugel von der Platte. Steig auf, wenn ein Ende der Stange gerade unten vorbeigefegt ist.",
       "Длинный стальной стержень с тёмной осью крутится по бледному кругу и сбивает шар с плиты. Заезжай, когда конец стержня только что прошёл низ.",
       "La longue barre d'acier au moyeu sombre tourne dans son cercle pâle et fait tomber la bille de la dalle. Monte dès qu'un bout de la barre vient de passer en bas.",
       "A longa barra de aço com eixo escuro gira em seu círculo claro e derruba a bola da laje. Suba logo depois que uma ponta da barra passar por baixo.",
       "가운데가 어두운 긴 강철 막대는 희미한 원을 따라 돌며 공을 발판에서 떨어뜨립니다. 막대 한쪽 끝이 아래를 막 지나갔을 때 올라타세요.",
       "中间有深色轴心的长钢杆沿着淡淡的圆圈旋转，会把球从钢板上撞下去。等杆的一端刚扫过最低处时再上去。",
       "中心が暗い長い鋼の棒は薄い円を描いて回り、ボールを板から落とします。棒の端が下を通り過ぎた直後に乗りましょう。"), 8.0),
    (T("Turn the world over and fall up the shaft to the lift.",
       "Da la vuelta al mundo y cae hacia arriba por el pozo hasta el ascensor.",
       "Capovolgi il mondo e cadi su per il pozzo fino all'ascensore.",
       "Dreh die Welt um und fall den Schacht hinauf zum Aufzug.",
       "Переверни мир и падай вверх по шахте к лифту.",
       "Retourne le monde et tombe vers le haut du puits jusqu'à l'ascenseur.",
       "Vire o mundo e caia para cima pelo poço até o elevador.",
       "세상을 뒤집어 갱도 위쪽의 엘리베이터로 떨어지세요.",
       "把世界倒过来，顺着竖井往上落到电梯。",
       "世界をひっくり返して、縦穴を上のリフトまで落ちましょう。"), 5.0),
]

NAME = T("Carried", "A cuestas", "Trasportati", "Getragen", "Попутчик", "Porté", "Carregado", "실려 가기", "搭载", "運ばれて")

HALL_W = 7.0

def platform(id_, a, b, speed):
    """A slab shuttling between a and b (its centre), starting at a."""
    return {"template": "moving-platform", "id": id_, "name": id_, "position": P(a), "overrides": {"components": {
        "PointsAnimation": {"pointsPosition": [[r3(a[0]), r3(a[1]), 0], [r3(b[0]), r3(b[1]), 0]], "speedPosition": speed}}}}

def rail_saw(id_, x, lo, hi, speed, kind, look=None):
    """A saw shuttling on a straight rail from (x, lo) to (x, hi), its line drawn faintly."""
    o = placed("saw", id_, (x, lo), overrides=kind, children=look)
    o["components"] = [
        {"type": "PointsAnimation", "pointsPosition": [[r3(x), r3(lo), 0], [r3(x), r3(hi), 0]], "speedPosition": speed},
        {"type": "MotionGuide", "path": {"ref": id_, "component": "PointsAnimation"}}]
    return o

def step_walls(L, x, side, W, y=0.0):
    """Closes the step where a passage W wide opens into a hall: rock above and below the mouth,
    one unit into the hall (side: which way the hall lies), drawn over the hall's rounded end.
    y is the height of the passage's and the hall's middle."""
    h, H = W / 2, HALL_W / 2
    rim = L.pal["rim"]
    for sign in (1, -1):
        L.wall_box((x + side * 0.5, y + sign * h), (x + side * 0.5, y + sign * H), 1.0)
        lo, hi = x - side * 3.2, x + side * 1.0
        mid, wide = (lo + hi) / 2, abs(hi - lo)
        L.add(decal(f"step-{x}-{sign}", (mid, y + sign * (h + 0.18 + (H + 0.7 - h - 0.18) / 2)), "square", (wide, H + 0.7 - h - 0.18), L.pal["rock"], -4, surface="Rock"))
        L.add(decal(f"step-{x}-{sign}-ledge", (mid, y + sign * (h + 0.09)), "square", (wide, 0.18), rim, -4, surface="Rim"))
        L.add(decal(f"step-{x}-{sign}-face", (hi - side * 0.09, y + sign * (h + H + 0.18) / 2), "square", (0.18, H + 0.18 - h), rim, -4, surface="Rim"))

def build():
    L = Level("carried", PAL, seed=88)
    W = L.W
    h, H = W / 2, HALL_W / 2
    # The arrival; the first saw pit, crossed on a slab; the rail saws; the second pit with the bar
    # over its slab; the shaft up to the lift.
    a_x, a_end, b_x, b_end, shaft_x, top = 6.0, 20.0, 40.0, 58.0, 64.0, 12.0
    L.tube([(-7, 0), (a_x, 0)], 0, caps=(True, False))
    L.tube([(a_x, 0), (a_end, 0)], 0, W=HALL_W, caps=(False, False))
    route = L.tube([(a_end, 0), (b_x, 0)], 0, caps=(False, False))
    L.tube([(b_x, 0), (b_end, 0)], 0, W=HALL_W, caps=(False, False))
    L.tube([(b_end, 0), (shaft_x, 0), (shaft_x, top)], [0, 2.6, 0], caps=(False, True))
    for x, side in ((a_x, 1), (a_end, -1), (b_x, 1), (b_end, -1)):
        step_walls(L, x, side, W)
    L.grain(150)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((shaft_x, top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    for p in [((a_x + a_end) / 2, 0), ((b_x + b_end) / 2, 0), (shaft_x, 0)]:
        L.light(p, [0.6, 0.8, 1.0, 0.07], 8)

    saws, things = [], []
    def saw(id_, pos, kind, scale=1.0, look=None):
        saws.append(placed("saw", id_, pos, scale=scale, overrides=kind, children=look))
        L.light(pos, WARM, 4.5 * scale)

    slab_y = -h - 0.25  # the slab's top level with the passages' floors
    # The lesson: a pit of blunt saws, floor and ceiling, crossed on a slab.
    for i, x in enumerate((11.0, 13.5, 16.0)):
        saw(f"pit-saw-{i + 1}", (x, -H), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    for i, x in enumerate((12.25, 14.75)):
        saw(f"roof-saw-{i + 1}", (x, H), BLUNT_SAW, 0.8, BLUNT_SAW_LOOK)
    things.append(platform("slab-1", (a_x + 2.55, slab_y), (a_end - 2.55, slab_y), 0.08))

    # The rail saws: a blunt one to learn the timing on, then a sharp one.
    things.append(rail_saw("rail-saw-1", 27.0, -h, h, 0.04, BLUNT_SAW, BLUNT_SAW_LOOK))
    things.append(rail_saw("rail-saw-2", 33.0, h, -h, 0.045, SHARP_SAW))
    L.light((27.0, 0), WARM, 5)
    L.light((33.0, 0), WARM, 5)

    # The second pit: sharp saws all round, a longer ride, and a bar turning over the slab's way.
    for i, x in enumerate((43.0, 46.0, 49.0, 52.0, 55.0)):
        saw(f"deep-saw-{i + 1}", (x, -H), SHARP_SAW)
    for i, x in enumerate((44.5, 50.5, 53.5)):
        saw(f"deep-roof-{i + 1}", (x, H), SHARP_SAW)
    things.append(platform("slab-2", (b_end - 2.55, slab_y), (b_x + 2.55, slab_y), 0.055))
    things.append(placed("rotating-bar", "bar", (47.5, 1.0), scale=0.6, overrides={"BasicAnimation": {"rotation": 2}}))

    cp1_at, cp1_t = along(route, nearest_s(route, (22.6, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, (37.4, 0)))
    things += [
        tip_area("start-tip", (2.0, 0), (1.2, W), 0, 0, name="TipsInput"),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        tip_area("rail-tip", (24.2, 0), (1.2, W), 0, 1),
        pickup("heal", "heal", (35.6, -h + 0.7)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("bar-tip", (38.8, 0), (1.2, W), 0, 2),
        tip_area("shaft-tip", (shaft_x, 3.0), (W, 1.2), 0, 3),
        pickup("star", "star-1", (a_x + 7.0, 0.6)),
    ]
    things += arrival_lift(-7, 0, 7, 4, W, TEAL) + departure_lift(shaft_x, top, 9, W, TEAL)
    for t in saws + things: L.add(t)
    head = [hub(TIPS), look([0.5, 0.6, 0.72, 1], backdrop="Caves", seed=8), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), music(8)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '08-carried.json')
    text = dumps_level(scene, "Level 8: movers. A slab carries the ball over a pit of blunt saws, saws slide on rails across the passage, and a slab crosses a pit of sharp saws under a turning bar; a shaft up to the lift. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
