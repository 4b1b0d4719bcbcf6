import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

PAL = {"edge": [0.13, 0.15, 0.22, 1], "rock": [0.2, 0.24, 0.33, 1], "stone": [0.16, 0.19, 0.27, 1], "stone2": [0.26, 0.3, 0.4, 1],
       "rim": [0.45, 0.53, 0.68, 1], "tunnel": [0.05, 0.06, 0.09, 1]}
TEAL = [0.35, 1.0, 0.85, 1.0]

TIPS = [
    ({"english": "Hold {turn-left} or {turn-right} to turn the world: the ball always falls down the screen. Red light is deadly.",
      "spanish": "Mantén {turn-left} o {turn-right} para girar el mundo: la bola siempre cae hacia abajo en la pantalla. La luz roja es mortal.",
      "italian": "Tieni premuto {turn-left} o {turn-right} per ruotare il mondo: la palla cade sempre verso il basso dello schermo. La luce rossa è mortale.",
      "german": "Halte {turn-left} oder {turn-right}, um die Welt zu drehen: Die Kugel fällt immer nach unten. Rotes Licht ist tödlich.",
      "russian": "Удерживай {turn-left} или {turn-right}, чтобы вращать мир: шар всегда падает вниз экрана. Красный свет смертелен.",
      "french": "Maintiens {turn-left} ou {turn-right} pour faire tourner le monde : la bille tombe toujours vers le bas de l'écran. La lumière rouge est mortelle.",
      "portuguese": "Segure {turn-left} ou {turn-right} para girar o mundo: a bola sempre cai para baixo na tela. A luz vermelha é mortal.",
      "korean": "{turn-left} 또는 {turn-right}를 누르고 있으면 세상이 돕니다. 공은 언제나 화면 아래로 떨어집니다. 붉은 빛은 치명적입니다.",
      "chinese": "按住 {turn-left} 或 {turn-right} 旋转世界：球总是朝屏幕下方落去。红光是致命的。",
      "japan": "{turn-left} か {turn-right} を押し続けると世界が回ります。ボールはいつも画面の下へ落ちます。赤い光は命取りです。"}, 6.0),
    ({"english": "Turn a wall under the ball and it becomes a floor. Keep turning to climb.",
      "spanish": "Gira una pared bajo la bola y se convierte en suelo. Sigue girando para subir.",
      "italian": "Ruota una parete sotto la palla e diventa un pavimento. Continua a ruotare per salire.",
      "german": "Dreh eine Wand unter die Kugel, und sie wird zum Boden. Dreh weiter, um hinaufzukommen.",
      "russian": "Поверни стену под шар — и она станет полом. Продолжай вращать, чтобы подняться.",
      "french": "Tourne un mur sous la bille et il devient un sol. Continue de tourner pour monter.",
      "portuguese": "Gire uma parede para baixo da bola e ela vira chão. Continue girando para subir.",
      "korean": "벽을 공 아래로 돌리면 바닥이 됩니다. 계속 돌려서 올라가세요.",
      "chinese": "把墙转到球的下方，它就变成了地面。继续旋转，向上爬。",
      "japan": "壁をボールの下へ回せば床になります。回し続けて上へ進みましょう。"}, 5.0),
    ({"english": "Now turn the other way to roll on to the right.",
      "spanish": "Ahora gira hacia el otro lado para seguir rodando hacia la derecha.",
      "italian": "Ora ruota nell'altro senso per rotolare verso destra.",
      "german": "Dreh jetzt in die andere Richtung, um nach rechts weiterzurollen.",
      "russian": "Теперь поверни в другую сторону, чтобы катиться дальше вправо.",
      "french": "Tourne maintenant dans l'autre sens pour rouler vers la droite.",
      "portuguese": "Agora gire para o outro lado para seguir rolando para a direita.",
      "korean": "이제 반대쪽으로 돌려 오른쪽으로 굴러가세요.",
      "chinese": "现在反方向旋转，让球继续向右滚。",
      "japan": "今度は逆向きに回して、右へ転がしましょう。"}, 5.0),
    ({"english": "Roll into the lift: it takes you to the next level.",
      "spanish": "Entra rodando en el ascensor: te lleva al siguiente nivel.",
      "italian": "Rotola nell'ascensore: ti porta al livello successivo.",
      "german": "Roll in den Aufzug: Er bringt dich ins nächste Level.",
      "russian": "Закатись в лифт — он доставит тебя на следующий уровень.",
      "french": "Roule dans l'ascenseur : il t'emmène au niveau suivant.",
      "portuguese": "Role para dentro do elevador: ele leva você ao próximo nível.",
      "korean": "엘리베이터 안으로 굴러 들어가세요. 다음 레벨로 데려다줍니다.",
      "chinese": "滚进升降梯：它会带你去下一关。",
      "japan": "リフトに転がり込めば、次のレベルへ運んでくれます。"}, 5.0),
]

NAME = {"english": "Turning", "spanish": "Girar", "italian": "Girare", "german": "Drehen", "russian": "Поворот",
        "french": "Tourner", "portuguese": "Girar", "korean": "회전", "chinese": "旋转", "japan": "回転"}

def build():
    L = Level("turning", PAL, seed=11)
    W = L.W
    path = [(-6, 0), (3, 0), (9, -1.2), (18, 0), (18, 10), (10, 11.2), (2, 10), (2, 20), (11, 19.2), (20, 20), (20, 28.4)]
    radii = [0, 6, 8, 2.6, 2.6, 8, 2.6, 2.6, 8, 2.6, 0]
    route = L.tube(path, radii)
    L.grain(90)

    # lights: a cold glow at each bend, the lift's teal, the red of the pit behind the start
    for p in [(18, 0), (18, 10), (2, 10), (2, 20)]:
        L.light(p, [0.45, 0.6, 1.0, 0.10], 6)
    L.light((20, 25), [0.35, 1.0, 0.85, 0.16], 7)
    L.light((-6.4, 0), [1.0, 0.3, 0.1, 0.22], 6)

    cp1_at, cp1_t = along(route, nearest_s(route, (14.5, 10.6)))
    cp2_at, cp2_t = along(route, nearest_s(route, (5.8, 19.7)))
    things = [
        killzone("pit", (-6.95, 0), (1.1, 2.6), 0),
        tip_area("start-tip", (-0.5, 0), (5, W), 0, 0, active=False, name="TipsInput"),
        tip_area("climb-tip", (16.2, 0), (2, W), 0, 1),
        tip_area("back-tip", (2, 17.2), (2, W), 90, 2),
        tip_area("lift-tip", (15.5, 19.8), (2, W), 0, 3),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] + 1.05), 180),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] + 1.05), 180, savings=["cp1"]),
        gate("LiftGate", (20, 25.1), 0, W, TEAL),
        rail("LiftRail-left", (19.0, 25.3), (19.0, 28.6), [0.35, 1.0, 0.85, 0.35]),
        rail("LiftRail-right", (21.0, 25.3), (21.0, 28.6), [0.35, 1.0, 0.85, 0.35]),
        elevator("lift", (20, 27.3), (20, 23.7), 0, 2, 0),
    ]
    for t in things: L.add(t)
    head = [hub(TIPS), look([0.55, 0.6, 0.75, 1], backdrop="Caves", seed=1), ball((-1.0, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME, first=True), saves([None, "cp1", "cp2", "lift"]), music(1)]
    return L.build(head, tail)

if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '01-turning.json')
    text = dumps_level(scene, "Level 1: a cave that climbs in three runs; turning the world both ways is all it asks. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out, sum(1 for _ in json.dumps(scene)))
