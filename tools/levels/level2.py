import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

PAL = {"edge": [0.17, 0.12, 0.2, 1], "rock": [0.26, 0.2, 0.3, 1], "stone": [0.21, 0.16, 0.25, 1], "stone2": [0.33, 0.26, 0.38, 1],
       "rim": [0.6, 0.48, 0.66, 1], "tunnel": [0.06, 0.05, 0.08, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]

TIPS = [
    ({"english": "Red light breaks the ball at a single touch.",
      "spanish": "La luz roja rompe la bola con un solo roce.",
      "italian": "La luce rossa rompe la palla al primo tocco.",
      "german": "Rotes Licht zerbricht die Kugel bei der kleinsten Berührung.",
      "russian": "Красный свет разбивает шар от одного касания.",
      "french": "La lumière rouge brise la bille au moindre contact.",
      "portuguese": "A luz vermelha quebra a bola ao menor toque.",
      "korean": "붉은 빛에 한 번만 닿아도 공이 부서집니다.",
      "chinese": "红光只要碰一下，球就会碎裂。",
      "japan": "赤い光に一度でも触れるとボールは砕けます。"}, 3.5),
    ({"english": "The floor ahead glows red. Go up, keep the world upside down and roll along the ceiling.",
      "spanish": "El suelo de delante brilla en rojo. Sube, mantén el mundo del revés y rueda por el techo.",
      "italian": "Il pavimento più avanti è rosso. Sali, tieni il mondo capovolto e rotola lungo il soffitto.",
      "german": "Der Boden vorne glüht rot. Steig hinauf, halte die Welt auf dem Kopf und roll an der Decke entlang.",
      "russian": "Пол впереди светится красным. Поднимись, держи мир вверх дном и катись по потолку.",
      "french": "Le sol devant brille en rouge. Monte, garde le monde à l'envers et roule le long du plafond.",
      "portuguese": "O chão à frente brilha em vermelho. Suba, mantenha o mundo de cabeça para baixo e role pelo teto.",
      "korean": "앞쪽 바닥이 붉게 빛납니다. 위로 올라가 세상을 거꾸로 둔 채 천장을 따라 굴러가세요.",
      "chinese": "前方的地面泛着红光。向上走，让世界保持颠倒，沿着天花板滚过去。",
      "japan": "この先の床は赤く光っています。上へ進み、世界をさかさまにしたまま天井を転がりましょう。"}, 7.0),
    ({"english": "Red on the wall too: turn only as far as you need, and drop down along the other side.",
      "spanish": "También hay rojo en la pared: gira solo lo necesario y baja por el otro lado.",
      "italian": "C'è rosso anche sulla parete: ruota solo quanto serve e scendi lungo l'altro lato.",
      "german": "Auch an der Wand ist Rot: Dreh nur so weit wie nötig und lass dich an der anderen Seite hinunter.",
      "russian": "На стене тоже красное: поворачивай ровно настолько, насколько нужно, и спускайся вдоль другой стороны.",
      "french": "Du rouge sur le mur aussi : tourne juste ce qu'il faut et descends le long de l'autre côté.",
      "portuguese": "Também há vermelho na parede: gire só o necessário e desça pelo outro lado.",
      "korean": "벽에도 붉은 빛이 있습니다. 필요한 만큼만 돌려서 반대쪽 벽을 따라 내려가세요.",
      "chinese": "墙上也有红光：只转需要的角度，沿着另一侧落下去。",
      "japan": "壁にも赤があります。必要なだけ回して、反対側の壁に沿って下りましょう。"}, 6.0),
    ({"english": "You passed a checkpoint. If the ball breaks, you start again from the last one.",
      "spanish": "Has pasado un punto de control. Si la bola se rompe, vuelves a empezar desde el último.",
      "italian": "Hai superato un checkpoint. Se la palla si rompe, riparti dall'ultimo.",
      "german": "Du hast einen Kontrollpunkt passiert. Zerbricht die Kugel, geht es am letzten weiter.",
      "russian": "Ты прошёл контрольную точку. Если шар разобьётся, начнёшь с последней.",
      "french": "Tu as passé un point de contrôle. Si la bille se brise, tu repars du dernier.",
      "portuguese": "Você passou por um ponto de controle. Se a bola quebrar, recomeça do último.",
      "korean": "체크포인트를 지났습니다. 공이 부서지면 마지막 체크포인트에서 다시 시작합니다.",
      "chinese": "你通过了检查点。球碎了的话，会从最后一个检查点重新开始。",
      "japan": "チェックポイントを通過しました。ボールが砕けたら、最後のチェックポイントからやり直せます。"}, 6.0),
]

NAME = {"english": "Upside Down", "spanish": "Al revés", "italian": "Sottosopra", "german": "Kopfüber", "russian": "Вверх дном",
        "french": "À l'envers", "portuguese": "De cabeça para baixo", "korean": "거꾸로", "chinese": "颠倒", "japan": "さかさま"}

def build():
    L = Level("upside-down", PAL, seed=22)
    W = L.W
    path = [(-7, 0), (6, 0), (6, 9), (30, 9), (30, -3), (50, -3), (50, 6.4)]
    route = L.tube(path, 2.6)
    L.grain(110)
    for p in [(6, 0), (6, 9), (30, 9), (30, -3)]:
        L.light(p, [0.75, 0.5, 1.0, 0.10], 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((50, 2.4), [0.35, 1.0, 0.85, 0.16], 7)
    floor = 9 - W / 2 + 0.3
    things = []
    # The long hall's floor, a stripe on the drop's left wall, and patches on the last hall's ceiling.
    things.append(killzone("floor-1", (18, floor), (14, 0.6), 0))
    for p in [(18 - 4.5, 9.6), (18 + 4.5, 9.6)]:
        L.light(p, [1.0, 0.3, 0.1, 0.12], 5)
    things.append(killzone("wall-1", (30 - W / 2 + 0.3, 2.5), (0.6, 3.0), 0))
    for x in (36, 41):
        things.append(killzone(f"roof-{x}", (x, -3 + W / 2 - 0.3), (3.0, 0.6), 0))
    cp1_at, cp1_t = along(route, nearest_s(route, (9.8, 9)))
    cp2_at, cp2_t = along(route, nearest_s(route, (33.5, -3)))
    things += [
        gate("ArrivalGate", (-3.0, 0), 90, W, TEAL),
        rail("ArrivalRail-lower", (-7.2, -1.0), (-3.2, -1.0), [0.35, 1.0, 0.85, 0.35]),
        rail("ArrivalRail-upper", (-7.2, 1.0), (-3.2, 1.0), [0.35, 1.0, 0.85, 0.35]),
        elevator("arrival", (-6, 0), (-0.8, 0), -90, 1, 3),
        tip_area("start-tip", (2.0, 0), (3, W), 0, 0, name="TipsInput"),
        tip_area("up-tip", (6, 4.5), (2, W), 90, 1),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] + 1.05), 180),
        tip_area("wall-tip", (27.2, 9), (2, W), 0, 2),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        tip_area("checkpoint-tip", (35.0, -3), (2, W), 0, 3),
        gate("LiftGate", (50, 2.0), 0, W, TEAL),
        rail("LiftRail-left", (49.0, 2.2), (49.0, 6.6), [0.35, 1.0, 0.85, 0.35]),
        rail("LiftRail-right", (51.0, 2.2), (51.0, 6.6), [0.35, 1.0, 0.85, 0.35]),
        elevator("lift", (50, 4.6), (50, 0.6), 0, 3, 0),
    ]
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.62, 0.55, 0.72, 1], backdrop="Caves", seed=2), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), music(2)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '02-upside-down.json')
    text = dumps_level(scene, "Level 2: red light kills at a touch; a hall with a glowing floor is crossed on its ceiling. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
