import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

GOLD_LIGHT = [1.0, 0.85, 0.2, 0.1]
GREEN_LIGHT = [0.3, 1.0, 0.4, 0.08]

TIPS = [
    (T("The red solid beam burns, but the green beam drawn as a dotted line heals the ball for as long as it stays in it. Sit in the green one until the health bar is full again.",
       "El rayo rojo continuo quema, pero el rayo verde dibujado con puntos cura la bola mientras se quede en él. Quédate en el verde hasta que la barra de salud se llene.",
       "Il raggio rosso continuo brucia, ma il raggio verde disegnato a puntini cura la palla finché ci resta dentro. Resta nel verde finché la barra della salute non è di nuovo piena.",
       "Der rote durchgehende Strahl brennt, aber der grüne, gepunktet gezeichnete Strahl heilt die Kugel, solange sie darin bleibt. Bleib im grünen, bis die Lebensleiste wieder voll ist.",
       "Красный сплошной луч жжёт, а зелёный луч, нарисованный точками, лечит шар, пока тот в нём. Постой в зелёном, пока полоска здоровья снова не заполнится.",
       "Le rayon rouge en trait plein brûle, mais le rayon vert en pointillés soigne la bille tant qu'elle y reste. Reste dans le vert jusqu'à ce que la barre de vie soit pleine.",
       "O raio vermelho contínuo queima, mas o raio verde pontilhado cura a bola enquanto ela ficar nele. Fique no verde até a barra de vida encher de novo.",
       "빨간 실선 광선은 태우지만, 점선으로 그려진 초록 광선은 공이 그 안에 있는 동안 치료합니다. 체력 막대가 다시 가득 찰 때까지 초록 광선 안에 머무르세요.",
       "红色实线光束会灼烧，而画成点线的绿色光束会在球停留其中时治疗它。待在绿光里，直到生命条重新充满。",
       "赤い実線のビームは焼きますが、点線で描かれた緑のビームは中にいる間ボールを回復します。体力バーが満タンに戻るまで緑の中にいましょう。"), 8.0),
    (T("The gold beam drawn as a double line makes the ball untouchable while it is in it, and for a few seconds after. Roll through the gold, then straight on through the red.",
       "El rayo dorado dibujado con doble línea hace la bola intocable mientras está en él y unos segundos después. Atraviesa el dorado y sigue directo a través del rojo.",
       "Il raggio d'oro disegnato a doppia linea rende la palla intoccabile mentre ci è dentro e per qualche secondo dopo. Attraversa l'oro, poi dritto attraverso il rosso.",
       "Der goldene Strahl mit der Doppellinie macht die Kugel unverwundbar, solange sie darin ist, und noch einige Sekunden danach. Roll durch das Gold und gleich weiter durch das Rot.",
       "Золотой луч, нарисованный двойной линией, делает шар неуязвимым, пока тот в нём, и ещё несколько секунд после. Прокатись сквозь золото и сразу дальше сквозь красный.",
       "Le rayon doré en double trait rend la bille intouchable tant qu'elle y est, et quelques secondes après. Traverse l'or, puis file droit à travers le rouge.",
       "O raio dourado de linha dupla deixa a bola intocável enquanto está nele e por alguns segundos depois. Atravesse o dourado e siga direto pelo vermelho.",
       "이중선으로 그려진 금색 광선은 공이 그 안에 있는 동안과 그 뒤 몇 초 동안 공을 무적으로 만듭니다. 금색을 지나 곧바로 빨간 광선을 통과하세요.",
       "画成双线的金色光束会让球在其中以及离开后的几秒内刀枪不入。穿过金光，然后直接冲过红光。",
       "二重線で描かれた金のビームは、中にいる間とその後の数秒、ボールを無敵にします。金を通り抜け、そのまま赤を突き抜けましょう。"), 8.0),
    (T("Four strong red beams ahead: one touch without gold breaks the ball. Tilt hard, through the gold and past all four before it fades; the green dots beyond heal.",
       "Delante hay cuatro rayos rojos fuertes: un roce sin el dorado rompe la bola. Inclina mucho, atraviesa el dorado y pasa los cuatro antes de que se apague; los puntos verdes del final curan.",
       "Avanti ci sono quattro forti raggi rossi: un tocco senza l'oro rompe la palla. Inclina molto, passa nell'oro e supera tutti e quattro prima che svanisca; i puntini verdi oltre curano.",
       "Vorne warten vier starke rote Strahlen: Eine Berührung ohne Gold zerbricht die Kugel. Kipp stark, durch das Gold und an allen vier vorbei, bevor es nachlässt; die grünen Punkte dahinter heilen.",
       "Впереди четыре сильных красных луча: одно касание без золота разбивает шар. Сильно наклони мир, пройди сквозь золото и мимо всех четырёх, пока оно не угасло; зелёные точки дальше лечат.",
       "Quatre rayons rouges puissants t'attendent : un contact sans l'or brise la bille. Incline fort, traverse l'or et passe les quatre avant qu'il ne s'éteigne ; les points verts au-delà soignent.",
       "À frente há quatro raios vermelhos fortes: um toque sem o dourado quebra a bola. Incline bastante, passe pelo dourado e pelos quatro antes que ele acabe; os pontos verdes adiante curam.",
       "앞에 강한 빨간 광선이 네 개 있습니다. 금색 없이 닿으면 공이 부서집니다. 세게 기울여 금색을 지나고, 효과가 사라지기 전에 네 개를 모두 통과하세요. 그 너머의 초록 점선이 치료해 줍니다.",
       "前方有四道强力红光：没有金光护体，碰一下球就会碎。用力倾斜，穿过金光，在效果消失前冲过全部四道；后面的绿色点线能治疗。",
       "この先に強い赤いビームが四本あります。金なしで触れるとボールは壊れます。大きく傾けて金を通り、効果が切れる前に四本すべてを抜けましょう。その先の緑の点線が回復してくれます。"), 9.0),
    (T("The dark, see-through beam drawn as a wave slows time while the ball is in it and for a while after. In the slow time, turn the world over to roll along the ceiling past the floor saw, then back down before the ceiling saw.",
       "El rayo oscuro y transparente dibujado como una onda ralentiza el tiempo mientras la bola está en él y un rato después. En el tiempo lento, da la vuelta al mundo para rodar por el techo más allá de la sierra del suelo, y vuelve abajo antes de la sierra del techo.",
       "Il raggio scuro e trasparente disegnato a onda rallenta il tempo mentre la palla ci è dentro e per un po' dopo. Nel tempo lento, capovolgi il mondo per rotolare sul soffitto oltre la sega del pavimento, poi torna giù prima della sega del soffitto.",
       "Der dunkle, durchscheinende Strahl in Wellenform verlangsamt die Zeit, solange die Kugel darin ist, und noch eine Weile danach. Dreh in der langsamen Zeit die Welt um, roll an der Decke über die Bodensäge hinweg und vor der Deckensäge wieder hinunter.",
       "Тёмный полупрозрачный луч, нарисованный волной, замедляет время, пока шар в нём, и ещё немного после. В замедленном времени переверни мир, прокатись по потолку мимо пилы в полу и вернись вниз перед пилой в потолке.",
       "Le rayon sombre et translucide tracé en vague ralentit le temps tant que la bille y est, et un moment après. Dans le temps ralenti, retourne le monde pour rouler au plafond au-delà de la scie du sol, puis redescends avant la scie du plafond.",
       "O raio escuro e translúcido desenhado como onda desacelera o tempo enquanto a bola está nele e por um tempo depois. No tempo lento, vire o mundo para rolar pelo teto além da serra do chão e volte para baixo antes da serra do teto.",
       "물결로 그려진 어둡고 반투명한 광선은 공이 그 안에 있는 동안과 그 뒤 잠시 동안 시간을 느리게 합니다. 느려진 시간 동안 세상을 뒤집어 천장을 따라 바닥 톱날을 지나고, 천장 톱날 앞에서 다시 아래로 내려오세요.",
       "画成波浪线的深色半透明光束会在球处于其中以及离开后的一段时间里让时间变慢。趁时间变慢，把世界倒过来，沿天花板滚过地面的锯片，再在天花板的锯片之前回到地面。",
       "波線で描かれた暗く透けたビームは、ボールが中にいる間とその後しばらく時間を遅くします。遅い時間のうちに世界をひっくり返して天井を転がり床のノコギリを越え、天井のノコギリの手前で下に戻りましょう。"), 10.0),
]

NAME = T("Lifeline", "Salvavidas", "Ancora di salvezza", "Rettungsleine", "Спасательный луч", "Bouée de lumière", "Tábua de salvação", "생명줄", "生命线", "命綱")


def build():
    L = Level("lifeline", ACT2_PAL, seed=114)
    W = L.W
    h = W / 2
    shaft_x, low_y, climb_x, lift_top = 18, -8, 74, 2
    path = [(-7, 0), (shaft_x, 0), (shaft_x, low_y), (climb_x, low_y), (climb_x, lift_top)]
    route = L.tube(path, 2.6)
    L.grain(140)
    for p in path[1:-1]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((climb_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    things = []

    def down(id_, x, y, kind="Damage", strength=None, duration=None):
        """A beam straight down across a passage, its emitter under the ceiling."""
        things.append(beam(id_, (x, y + h - 0.8), 0, kind, strength, duration))
        L.light((x, y + h - 0.4), GOLD_LIGHT if kind == "Immortality" else GREEN_LIGHT if kind == "Heal" else ACT2_LIGHT, 2.5)
        return things[-1]

    # The lessons, where a slip costs little: a weak burn and the heal after it; gold, then a
    # middling burn it wards off.
    down("burn-1", 4.0, 0, strength=0.04)
    down("heal-1", 8.0, 0, "Heal", strength=0.02)
    down("gold-1", 12.0, 0, "Immortality", duration=2.0)
    down("burn-2", 14.5, 0, strength=0.06)

    # The gauntlet: gold at the foot of the drop, four beams that break the ball at a touch, the
    # heal beyond them.
    down("gold-2", 23.0, low_y, "Immortality", duration=1.8)
    for i, x in enumerate((27.0, 30.0, 33.0, 36.0)):
        down(f"gauntlet-{i + 1}", x, low_y, strength=2.0)
    down("heal-2", 39.5, low_y, "Heal", strength=0.03)

    # The saw run: slow time, then a saw in the floor and one in the ceiling, to pass by turning
    # the world over and back while time crawls. The floor saw stands 14 past the slow beam: a ball
    # still fast from the gauntlet can be turned over from the moment time slows, give or take a
    # tenth of a second, without a turn already begun before the beam.
    down("slow", 45.0, low_y, "SlowMo", duration=1.5)
    for id_, y in (("floor-saw", low_y - h), ("roof-saw", low_y + h)):
        x = 59.0 if id_ == "floor-saw" else 68.5
        things.append(placed("saw", id_, (x, y), overrides=SHARP_SAW))
        L.light((x, y), [1.0, 0.45, 0.15, 0.16], 4.5)

    cp1_at, cp1_t = along(route, nearest_s(route, (21.0, low_y)))
    cp2_at, cp2_t = along(route, nearest_s(route, (42.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        zoned(tip_area("gold-tip", (10.2, 0), (1.0, W), 0, 1)),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("gauntlet-tip", (21.6, low_y), (0.8, W), 0, 2)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("slow-tip", (43.2, low_y), (0.8, W), 0, 3)),
    ]
    things += arrival_lift(-7, 0, 13, 3, W, TEAL) + departure_lift(climb_x, lift_top, 15, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=14), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(14))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '14-lifeline.json')
    text = dumps_level(scene, "Level 14: the helpful beams. Heal after a burn, gold against a burn, gold through a gauntlet of beams, slow time for a climb between saws. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
