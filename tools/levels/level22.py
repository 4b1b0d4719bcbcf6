import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import ACT2_PAL, ACT2_BACKDROP, ACT2_LIGHT, TEAL, zoned, beam

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

GOLD_LIGHT = [1.0, 0.85, 0.2, 0.1]
SLOW_LIGHT = [0.45, 0.4, 0.8, 0.12]
BLAST_LIGHT = [1.0, 0.5, 0.2, 0.12]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]

TIPS = [
    (T("The round switch ahead wakes a red beam over the first bomb: the beam burns its fuse, each blast lights the next bomb, and the last one opens the dark slate. Roll through the switch, then straight back here, out of reach, and let the chain run. The beam stays on, but it is weak: cross it quickly.",
       "El interruptor redondo de delante despierta un rayo rojo sobre la primera bomba: el rayo quema su mecha, cada explosión enciende la bomba siguiente y la última abre la pizarra oscura. Pasa por el interruptor y vuelve directo aquí, fuera de su alcance, y deja correr la cadena. El rayo sigue encendido, pero es débil: crúzalo rápido.",
       "L'interruttore rotondo davanti sveglia un raggio rosso sopra la prima bomba: il raggio brucia la sua miccia, ogni esplosione accende la bomba successiva e l'ultima apre l'ardesia scura. Passa nell'interruttore, poi torna subito qui, fuori portata, e lascia correre la catena. Il raggio resta acceso, ma è debole: attraversalo in fretta.",
       "Der runde Schalter vor dir weckt einen roten Strahl über der ersten Bombe: Der Strahl brennt ihre Lunte ab, jede Explosion zündet die nächste Bombe, und die letzte öffnet den dunklen Schiefer. Roll durch den Schalter, dann gleich hierher zurück, außer Reichweite, und lass die Kette laufen. Der Strahl bleibt an, doch er ist schwach: roll schnell hindurch.",
       "Круглый переключатель впереди будит красный луч над первой бомбой: луч поджигает её фитиль, каждый взрыв зажигает следующую бомбу, а последняя вскрывает тёмный сланец. Прокатись через переключатель, сразу вернись сюда, подальше, и дай цепи сработать. Луч останется включённым, но он слабый: пересеки его быстро.",
       "L'interrupteur rond devant toi réveille un rayon rouge au-dessus de la première bombe : le rayon brûle sa mèche, chaque explosion allume la bombe suivante, et la dernière ouvre l'ardoise sombre. Passe dans l'interrupteur, reviens aussitôt ici, hors de portée, et laisse la chaîne courir. Le rayon reste allumé, mais il est faible : traverse-le vite.",
       "O interruptor redondo à frente acorda um raio vermelho sobre a primeira bomba: o raio queima o pavio, cada explosão acende a bomba seguinte e a última abre a ardósia escura. Passe pelo interruptor, volte direto para cá, fora de alcance, e deixe a corrente correr. O raio continua aceso, mas é fraco: atravesse-o depressa.",
       "앞의 둥근 스위치는 첫 번째 폭탄 위의 빨간 광선을 깨웁니다. 광선이 도화선을 태우고, 폭발 하나하나가 다음 폭탄에 불을 붙이며, 마지막 폭탄이 짙은 점판암을 엽니다. 스위치를 지나간 뒤 곧장 여기로 돌아와 닿지 않는 곳에서 연쇄가 이어지게 두세요. 광선은 계속 켜져 있지만 약하니 빠르게 지나가세요.",
       "前面的圆形开关会唤醒第一颗炸弹上方的红色光束：光束点燃它的引信，每次爆炸点燃下一颗炸弹，最后一颗炸开深色板岩。滚过开关，然后立刻回到这里，躲在炸不到的地方，让连锁自己进行。光束会一直亮着，但它很弱：快速穿过去。",
       "前の丸いスイッチは最初の爆弾の上の赤いビームを目覚めさせます。ビームが導火線を焼き、爆発が次々に隣の爆弾に火をつけ、最後の一つが暗い粘板岩を開きます。スイッチを通ったらすぐここへ戻り、届かない所で連鎖に任せましょう。ビームはついたままですが弱いので、素早く通り抜けましょう。"), 11.0),
    (T("In the hall a lamp turns at the middle and throws a weak beam round the walls. Only the pad the beam is touching works; grey pads do nothing. The two triangles send to each other; the star on the ceiling leads on. Wait beside a pad and roll in as the beam reaches it.",
       "En la sala gira una lámpara en el centro que lanza un rayo débil por las paredes. Solo funciona la placa que el rayo está tocando; las placas grises no hacen nada. Los dos triángulos se envían el uno al otro; la estrella del techo lleva adelante. Espera junto a una placa y entra rodando cuando el rayo la alcance.",
       "Nella sala una lampada gira al centro e lancia un raggio debole lungo le pareti. Funziona solo la piattaforma che il raggio sta toccando; quelle grigie non fanno nulla. I due triangoli si mandano l'uno all'altro; la stella sul soffitto porta avanti. Aspetta accanto a una piattaforma ed entra rotolando quando il raggio la raggiunge.",
       "In der Halle dreht sich in der Mitte eine Lampe und wirft einen schwachen Strahl über die Wände. Nur das Feld, das der Strahl gerade berührt, wirkt; graue Felder tun nichts. Die beiden Dreiecke senden zueinander; der Stern an der Decke führt weiter. Warte neben einem Feld und roll hinein, sobald der Strahl es erreicht.",
       "В зале в центре вращается лампа и бросает слабый луч по стенам. Работает только та площадка, которой касается луч; серые ничего не делают. Два треугольника переносят друг к другу; звезда на потолке ведёт дальше. Жди рядом с площадкой и вкатывайся, когда луч до неё дойдёт.",
       "Dans la salle, une lampe tourne au milieu et projette un rayon faible sur les murs. Seule la plateforme que le rayon touche fonctionne ; les grises ne font rien. Les deux triangles s'envoient l'un à l'autre ; l'étoile au plafond mène plus loin. Attends à côté d'une plateforme et entre en roulant quand le rayon l'atteint.",
       "No salão, uma lâmpada gira no centro e lança um raio fraco pelas paredes. Só funciona a plataforma que o raio está tocando; as cinzas não fazem nada. Os dois triângulos enviam um ao outro; a estrela no teto leva adiante. Espere ao lado de uma plataforma e entre rolando quando o raio chegar a ela.",
       "방 한가운데에서 램프가 돌며 벽을 따라 약한 광선을 비춥니다. 광선이 닿아 있는 발판만 작동하고, 회색 발판은 아무 일도 하지 않습니다. 두 삼각형은 서로에게 보내고, 천장의 별이 앞으로 이어집니다. 발판 옆에서 기다렸다가 광선이 닿는 순간 굴러 들어가세요.",
       "大厅中央有一盏灯在旋转，把一道微弱的光束扫过四壁。只有光束正照着的传送台才能用，灰色的毫无作用。两个三角形互相传送；天花板上的星星通往前方。在传送台旁边等着，光束照到它时滚进去。",
       "ホールの真ん中でランプが回り、弱いビームを壁に沿って投げかけます。ビームが当たっているパッドだけが働き、灰色のパッドは何もしません。二つの三角は互いに送り合い、天井の星が先へ続きます。パッドの横で待ち、ビームが届いた瞬間に転がり込みましょう。"), 11.0),
    (T("Three pairs of steel jaws slam far too fast to pass in time as it runs. The dark beam drawn as a wave slows time: tilt hard, roll through it and on between the crawling jaws before time runs again.",
       "Tres pares de mandíbulas de acero se cierran demasiado rápido para pasar a tiempo normal. El rayo oscuro dibujado como una onda ralentiza el tiempo: inclina mucho, atraviésalo y sigue entre las mandíbulas, que se arrastran, antes de que el tiempo vuelva a correr.",
       "Tre paia di ganasce d'acciaio sbattono troppo in fretta per passare a tempo normale. Il raggio scuro disegnato a onda rallenta il tempo: inclina molto, attraversalo e prosegui tra le ganasce che strisciano, prima che il tempo torni a correre.",
       "Drei Paar Stahlbacken schlagen viel zu schnell zu, um in normaler Zeit durchzukommen. Der dunkle Strahl in Wellenform verlangsamt die Zeit: Kipp stark, roll hindurch und weiter zwischen den kriechenden Backen, bevor die Zeit wieder läuft.",
       "Три пары стальных челюстей смыкаются слишком быстро, чтобы проскочить в обычном времени. Тёмный луч, нарисованный волной, замедляет время: сильно наклони мир, прокатись сквозь него и дальше между ползущими челюстями, пока время снова не побежало.",
       "Trois paires de mâchoires d'acier claquent bien trop vite pour passer à temps normal. Le rayon sombre tracé en vague ralentit le temps : incline fort, traverse-le et file entre les mâchoires qui rampent, avant que le temps ne reparte.",
       "Três pares de mandíbulas de aço batem rápido demais para passar no tempo normal. O raio escuro desenhado como onda desacelera o tempo: incline bastante, atravesse-o e siga entre as mandíbulas, que se arrastam, antes que o tempo volte a correr.",
       "강철 턱 세 쌍이 너무 빨리 맞부딪쳐서 보통 시간으로는 지나갈 수 없습니다. 물결로 그려진 어두운 광선은 시간을 느리게 합니다. 세게 기울여 그 광선을 지나, 시간이 다시 흐르기 전에 기어가듯 움직이는 턱 사이를 빠져나가세요.",
       "三对钢颚合拢得太快，正常时间里根本过不去。画成波浪线的深色光束会让时间变慢：用力倾斜，穿过它，趁时间恢复之前从缓缓移动的钢颚之间穿过去。",
       "三対の鋼の顎は速すぎて、普通の時間では通り抜けられません。波線で描かれた暗いビームは時間を遅くします。大きく傾けてそこを通り、時間が戻る前に、這うように動く顎の間を抜けましょう。"), 10.0),
    (T("Last, everything at once: jaws, strong red beams that break the ball at a touch, and saws below and above. The gold beam drawn as a double line makes the ball untouchable, even to the jaws, for a few seconds: tilt hard and go through all of it in the gold.",
       "Por último, todo a la vez: mandíbulas, sierras arriba y abajo y fuertes rayos rojos que rompen la bola al menor roce. El rayo dorado dibujado con doble línea hace la bola intocable, incluso para las mandíbulas, durante unos segundos: inclina mucho y atraviésalo todo en el dorado.",
       "Infine, tutto insieme: ganasce, seghe sopra e sotto e forti raggi rossi che rompono la palla al primo tocco. Il raggio d'oro disegnato a doppia linea rende la palla intoccabile, anche per le ganasce, per qualche secondo: inclina molto e attraversa tutto nell'oro.",
       "Zum Schluss alles auf einmal: Backen, Sägen oben und unten und starke rote Strahlen, die die Kugel bei der kleinsten Berührung zerbrechen. Der goldene Strahl mit der Doppellinie macht die Kugel für einige Sekunden unverwundbar, sogar für die Backen: Kipp stark und roll im Gold durch alles hindurch.",
       "Напоследок всё сразу: челюсти, пилы сверху и снизу и сильные красные лучи, разбивающие шар от одного касания. Золотой луч, нарисованный двойной линией, на несколько секунд делает шар неуязвимым, даже для челюстей: сильно наклони мир и пройди всё это в золоте.",
       "Pour finir, tout à la fois : des mâchoires, des scies en haut et en bas, et de puissants rayons rouges qui brisent la bille au moindre contact. Le rayon doré en double trait rend la bille intouchable, même pour les mâchoires, pendant quelques secondes : incline fort et traverse tout dans l'or.",
       "Por fim, tudo de uma vez: mandíbulas, serras em cima e embaixo e raios vermelhos fortes que quebram a bola ao menor toque. O raio dourado de linha dupla deixa a bola intocável, até para as mandíbulas, por alguns segundos: incline bastante e atravesse tudo no dourado.",
       "마지막으로 모든 것이 한꺼번에 나옵니다. 턱, 위아래의 톱날, 닿기만 해도 공을 부수는 강한 빨간 광선. 이중선으로 그려진 금색 광선은 몇 초 동안 공을 무적으로 만들어 턱에도 다치지 않습니다. 세게 기울여 금색 속에서 전부 지나가세요.",
       "最后，一切同时出现：钢颚、上下的锯片，还有碰一下就会击碎球的强力红光。画成双线的金色光束会让球在几秒内刀枪不入，连钢颚也伤不了它：用力倾斜，在金光中冲过这一切。",
       "最後は全部いっぺんに。顎、上と下の丸ノコ、触れただけでボールを壊す強い赤いビーム。二重線で描かれた金のビームは数秒の間ボールを無敵にし、顎にも潰されません。大きく傾けて、金のうちにすべてを抜けましょう。"), 10.0),
    (T("Climb to the lift: turn the world over and fall up the shaft.",
       "Sube al ascensor: da la vuelta al mundo y cae hacia arriba por el pozo.",
       "Sali all'ascensore: capovolgi il mondo e cadi verso l'alto lungo il pozzo.",
       "Hinauf zum Aufzug: Dreh die Welt um und fall den Schacht hinauf.",
       "Поднимись к лифту: переверни мир и упади вверх по шахте.",
       "Monte à l'ascenseur : retourne le monde et tombe vers le haut dans le puits.",
       "Suba ao elevador: vire o mundo e caia para cima pelo poço.",
       "엘리베이터로 올라가세요. 세상을 뒤집어 수직 통로를 위로 떨어지세요.",
       "上到电梯去：把世界倒过来，沿竖井向上落。",
       "エレベーターへ登りましょう。世界をひっくり返して縦穴を上へ落ちましょう。"), 6.0),
]

NAME = T("Crucible", "Crisol", "Crogiolo", "Schmelztiegel", "Горнило", "Creuset", "Cadinho", "도가니", "熔炉", "るつぼ")


def jaws(id_, x, y, speed, offset=0.01, triggered=False):
    """A pair of rammer jaws closing across a level passage from its ceiling and floor; triggered
    ones stand open until the ball comes within three units of them."""
    jaw = {"components": {"TrampAnim": {"speed": speed, "speedOffset": offset}}}
    return placed("rammer-triggered" if triggered else "rammer", id_, (x, y), 90, children={"JawA": jaw, "JawB": jaw})


def pad(id_, pos, symbol, dest=None, charged=False):
    """A teleport pad marked with symbol; an uncharged one is grey and works only once a charging
    beam strikes it."""
    comps = {"TeleportLook": {"symbol": symbol}}
    tel = {}
    if dest: tel["teleportDestination"] = {"ref": dest, "component": "Teleport"}
    if not charged:
        tel["active"] = False
        comps["SpriteRenderer"] = {"Color": [0.25, 0.25, 0.25, 1.0]}
    if tel: comps["Teleport"] = tel
    return placed("teleport", id_, pos, overrides=comps)


def build():
    L = Level("crucible", ACT2_PAL, seed=122)
    W = L.W
    h = W / 2
    # The corridor of the bomb chain, into the hall of the sweeping beam; out of it only by the star,
    # to the corridor of the jaws in slow time and the last run in gold; the shaft up to the lift.
    hall_lo, hall_hi = (34, -4), (46, 8)
    hub_at = ((hall_lo[0] + hall_hi[0]) / 2, (hall_lo[1] + hall_hi[1]) / 2)
    low_y, start2, climb_x, lift_top = -14, 49, 94, -2
    route1 = L.tube([(-7, 0), (hall_lo[0] + 0.2, 0)], 2.6, caps=(True, False))
    L.hall(hall_lo, hall_hi, [("left", -h, h)])
    route2 = L.tube([(start2, low_y), (climb_x, low_y), (climb_x, lift_top)], 2.6)
    L.grain(190)
    L.hall_grain(50)
    for p in [(climb_x, low_y), (hall_lo[0] + 2, hall_lo[1] + 2), (hall_hi[0] - 2, hall_hi[1] - 2)]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((climb_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    things = []
    floor0, ceil0 = -h, h

    # The chain: a switch wakes a weak beam over the first bomb, which it lights; the first blast
    # lights the bomb on the ceiling, that one the bomb at the slate.
    fuse_x = 20.0
    things += [placed("laser-switch", "wake", (15.0, 0), overrides={"BoxCollider": {"Size": [1.2, W]},
                      "LaserTrigger": {"outputs": [{"ref": "fuse-beam", "component": "Laser"}]}}),
               beam("fuse-beam", (fuse_x, ceil0 - 0.8), 0, strength=0.04, active=False),
               bomb("bomb-1", (fuse_x, floor0 + 0.5), health=1.0, power=2.4, radius=4, fuse=1.5, mounted=True),
               bomb("bomb-2", (23.0, ceil0 - 0.5), health=20, power=2.4, radius=4, fuse=1.0, mounted=True),
               bomb("bomb-3", (26.2, floor0 + 0.5), health=20, power=2.4, radius=4, fuse=1.0, mounted=True),
               slate("door", (28.2, 0), (0.8, W + 0.2))]
    L.light((fuse_x, ceil0 - 0.4), ACT2_LIGHT, 2.5)
    for x in (fuse_x, 23.0, 26.2):
        L.light((x, 0), BLAST_LIGHT, 3.5)

    # The hall of the sweeping beam: a lamp turning at its middle throws a weak beam round the
    # walls, and the pad it strikes is the only one that works. The triangles on the floor and on
    # the right wall send to each other; the star on the ceiling leads on.
    things += [{"name": "Lighthouse", "id": "lighthouse", "position": P(hub_at), "components": [
                   {"type": "Body", "IsKinematic": True, "Interpolate": True},
                   {"type": "CircleCollider", "Radius": 0.7, "Friction": 0.5},
                   {"type": "BasicAnimation", "rotation": 0.8},
                   {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0.2, 0.22, 0.27, 1.0], "Size": [1.4, 1.4], "SortingOrder": 6}],
                "children": [{"name": "Ring", "components": [
                   {"type": "SpriteRenderer", "Sprite": "ring", "Color": [0.72, 0.84, 0.94, 1.0], "Size": [1.0, 1.0], "SortingOrder": 7}]}]}]
    sweep = beam("sweep", (0, -1.0), 0, strength=0.006)
    sweep["parent"] = "lighthouse"
    sweep["components"] = [{"type": "TeleportCharging", "laser": {"ref": "sweep", "component": "Laser"}, "tr": {"ref": "sweep"},
                            "teleportTarget": {"ref": "triangle-a", "component": "Teleport"}}]
    things += [sweep,
               pad("triangle-a", (hub_at[0] + 1.5, hall_lo[1] + 0.8), "triangle", "triangle-b"),
               pad("triangle-b", (hall_hi[0] - 0.8, hub_at[1]), "triangle", "triangle-a"),
               pad("star-a", (hub_at[0], hall_hi[1] - 0.8), "star", "star-b"),
               # Where the star leads: the ball arrives in it, and it never sends back.
               pad("star-b", (start2 + 0.3, low_y), "star")]
    L.light(hub_at, [0.72, 0.84, 0.94, 0.1], 5)

    # Slow time and three pairs of fast jaws that stand open until the ball comes near, then snap
    # shut faster than it can pass them in time as it runs.
    slow_x = 57.0
    things += [beam("slow", (slow_x, low_y + h - 0.8), 0, "SlowMo", duration=1.3)]
    L.light((slow_x, low_y + h - 0.4), SLOW_LIGHT, 2.5)
    for i, x in enumerate((61.0, 64.5, 68.0)):
        things += [jaws(f"jaws-{i + 1}", x, low_y, 0.5, 0.01, triggered=True)]

    # The last run, in gold: jaws, two strong beams, a saw in the floor and one in the ceiling, the
    # heal beyond.
    gold_x = 75.0
    things += [beam("gold", (gold_x, low_y + h - 0.8), 0, "Immortality", duration=3.0),
               jaws("jaws-4", 78.5, low_y, 0.15, 0.01),
               beam("last-1", (81.5, low_y + h - 0.8), 0, strength=2.0),
               beam("last-2", (83.5, low_y + h - 0.8), 0, strength=2.0),
               placed("saw", "floor-saw", (86.0, low_y - h - 0.2), overrides=SHARP_SAW),
               placed("saw", "roof-saw", (88.0, low_y + h + 0.2), overrides=SHARP_SAW),
               beam("heal", (90.5, low_y + h - 0.8), 0, "Heal", strength=0.03)]
    L.light((gold_x, low_y + h - 0.4), GOLD_LIGHT, 2.5)
    L.light((86.0, low_y - h), SAW_LIGHT, 4.5)
    L.light((88.0, low_y + h), SAW_LIGHT, 4.5)

    cp1_at, cp1_t = along(route1, nearest_s(route1, (9.0, 0)))
    cp2_at, cp2_t = along(route1, nearest_s(route1, (31.0, 0)))
    cp3_at, cp3_t = along(route2, nearest_s(route2, (52.0, low_y)))
    cp4_at, cp4_t = along(route2, nearest_s(route2, (72.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("hall-tip", (32.6, 0), (0.8, W), 0, 1)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("slow-tip", (54.6, low_y), (0.8, W), 0, 2)),
        checkpoint("cp4", cp4_at, ang(cp4_t), (cp4_at[0], cp4_at[1] - 1.05), 0, savings=["cp1", "cp2", "cp3"]),
        zoned(tip_area("gold-tip", (73.4, low_y), (0.8, W), 0, 3)),
        zoned(tip_area("lift-tip", (climb_x, low_y + 2.8), (W, 0.8), 0, 4)),
    ]
    things += arrival_lift(-7, 0, 21, 4, W, TEAL) + departure_lift(climb_x, lift_top, 23, W, TEAL)
    for t in things: L.add(t)
    head = [hub(TIPS), look(ACT2_BACKDROP, backdrop="Crystals", seed=22), ball((1.8, -1.1))]
    # The lift keeps the fifth place in the list, where the next level's arrival looks for it.
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift", "cp4"]), zoned(music(22))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '22-crucible.json')
    text = dumps_level(scene, "Level 22: the second act's last trial. A switch wakes a beam that lights a chain of bombs to open slate; a hall where a turning beam charges the one pad that works; slow time to pass three pairs of fast jaws; gold to pass jaws, saws and strong beams at once. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
