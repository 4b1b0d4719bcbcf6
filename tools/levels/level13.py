import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# The second act's rock: deep violet and dusk, so the beams' colours read against it and the act
# looks apart from the first one's teal and grey. Levels 14 on take the same palette.
ACT2_PAL = {"edge": [0.1, 0.07, 0.16, 1], "rock": [0.18, 0.12, 0.27, 1], "stone": [0.14, 0.09, 0.21, 1], "stone2": [0.26, 0.19, 0.37, 1],
            "rim": [0.6, 0.48, 0.78, 1], "tunnel": [0.045, 0.03, 0.07, 1]}
ACT2_BACKDROP = [0.56, 0.5, 0.7, 1]
ACT2_LIGHT = [0.7, 0.55, 1.0, 0.08]
TEAL = [0.35, 1.0, 0.85, 1.0]


def zoned(obj):
    """Trigger areas a beam must cross go on the Zones layer, or they would stop it."""
    obj["layer"] = "Zones"
    return obj


def beam(id_, pos, angle, kind="Damage", strength=None, duration=None, active=True):
    """A laser emitter; angle 0 shoots down, -90 to the left, 90 to the right."""
    comps = {"TypeLaser": {"ti": kind}}
    if not active: comps["Laser"] = {"active": False}
    if duration is not None: comps["TypeLaser"]["input"] = duration
    if strength is not None: comps["Damage"] = {"senDamage": strength}
    return placed("laser", id_, pos, angle, overrides=comps)


TIPS = [
    (T("A red beam drawn as a solid line burns the ball for as long as the ball is in it. This one is weak: roll through it quickly.",
       "Un rayo rojo dibujado como una línea continua quema la bola mientras esté dentro de él. Este es débil: atraviésalo rápido.",
       "Un raggio rosso disegnato come una linea continua brucia la palla finché ci resta dentro. Questo è debole: attraversalo in fretta.",
       "Ein roter Strahl, als durchgehende Linie gezeichnet, verbrennt die Kugel, solange sie darin ist. Dieser ist schwach: roll schnell hindurch.",
       "Красный луч, нарисованный сплошной линией, жжёт шар всё время, пока шар в нём. Этот слабый: прокатись сквозь него быстро.",
       "Un rayon rouge tracé en trait plein brûle la bille tant qu'elle est dedans. Celui-ci est faible : traverse-le vite.",
       "Um raio vermelho desenhado como linha contínua queima a bola enquanto ela estiver nele. Este é fraco: atravesse-o depressa.",
       "실선으로 그려진 빨간 광선은 공이 그 안에 있는 동안 계속 태웁니다. 이 광선은 약하니 빠르게 지나가세요.",
       "画成实线的红色光束，球待在里面多久就会被灼烧多久。这一道很弱：快速滚过去。",
       "実線で描かれた赤いビームは、ボールが中にいる間ずっと焼きます。これは弱いので、素早く転がり抜けましょう。"), 7.0),
    (T("A beam stops at the first thing in its way: a wall, a crate, sandstone. Saws hang from this ceiling, so keep to the floor and push the crate ahead of you into the solid red beam: it takes the burn until it breaks. Past the saws, turn the world over.",
       "Un rayo se detiene en lo primero que encuentra: una pared, una caja, arenisca. De este techo cuelgan sierras, así que sigue por el suelo y empuja la caja delante de ti contra el rayo rojo continuo: ella se quema hasta romperse. Pasadas las sierras, da la vuelta al mundo.",
       "Un raggio si ferma alla prima cosa che incontra: un muro, una cassa, l'arenaria. Da questo soffitto pendono seghe, quindi resta sul pavimento e spingi la cassa davanti a te contro il raggio rosso continuo: brucia lei finché non si rompe. Dopo le seghe, capovolgi il mondo.",
       "Ein Strahl endet am ersten Ding in seinem Weg: einer Wand, einer Kiste, Sandstein. An dieser Decke hängen Sägen, also bleib am Boden und schieb die Kiste vor dir in den durchgehenden roten Strahl: Sie brennt, bis sie zerbricht. Hinter den Sägen dreh die Welt um.",
       "Луч останавливается на первом препятствии: стене, ящике, песчанике. С этого потолка свисают пилы, так что держись пола и толкай ящик перед собой в сплошной красный луч: он горит вместо тебя, пока не развалится. За пилами переверни мир.",
       "Un rayon s'arrête à la première chose sur son chemin : un mur, une caisse, du grès. Des scies pendent de ce plafond : reste au sol et pousse la caisse devant toi dans le rayon rouge en trait plein ; elle brûle à ta place jusqu'à se briser. Après les scies, retourne le monde.",
       "Um raio para na primeira coisa em seu caminho: uma parede, uma caixa, arenito. Serras pendem deste teto, então fique no chão e empurre a caixa à sua frente contra o raio vermelho contínuo: ela queima até quebrar. Depois das serras, vire o mundo.",
       "광선은 처음 부딪히는 것에서 멈춥니다. 벽, 상자, 사암 모두요. 이 천장에는 톱날이 매달려 있으니 바닥에 붙어서 상자를 앞으로 밀어 빨간 실선 광선을 막으세요. 상자가 부서질 때까지 대신 탑니다. 톱날을 지나면 세상을 뒤집으세요.",
       "光束会停在挡路的第一样东西上：墙、木箱、砂岩。这里的天花板挂着锯片，所以贴着地面走，把木箱推在前面挡住红色实线光束：它会替你挨烧，直到碎掉。过了锯片，把世界倒过来。",
       "ビームは最初に当たった物で止まります。壁、木箱、砂岩。この天井にはノコギリが下がっているので床を進み、木箱を前に押して赤い実線のビームを受け止めさせましょう。壊れるまで代わりに焼かれてくれます。ノコギリを過ぎたら世界をひっくり返しましょう。"), 10.0),
    (T("A solid red beam runs along this ceiling, but the sandstone hanging from it shades you. Turn upright here, roll on along the floor under the beam, and turn over again only past its emitter to fall up into the lift.",
       "Un rayo rojo continuo recorre este techo, pero la arenisca que cuelga de él te da sombra. Endereza el mundo aquí, sigue rodando por el suelo bajo el rayo y vuelve a girarlo solo pasado su emisor, para caer hacia arriba al ascensor.",
       "Un raggio rosso continuo corre lungo questo soffitto, ma l'arenaria che ne pende ti fa ombra. Raddrizza il mondo qui, rotola sul pavimento sotto il raggio e capovolgilo di nuovo solo oltre l'emettitore, per cadere su nell'ascensore.",
       "Ein durchgehender roter Strahl läuft an dieser Decke entlang, doch der herabhängende Sandstein schützt dich. Dreh die Welt hier aufrecht, roll am Boden unter dem Strahl weiter und dreh sie erst hinter dem Strahler wieder um, um hinauf in den Aufzug zu fallen.",
       "Вдоль этого потолка идёт сплошной красный луч, но свисающий песчаник тебя заслоняет. Верни мир в обычное положение здесь, катись по полу под лучом и переворачивай мир снова только за излучателем, чтобы упасть вверх в лифт.",
       "Un rayon rouge en trait plein longe ce plafond, mais le grès qui en pend te protège. Remets le monde droit ici, roule au sol sous le rayon, et ne le retourne qu'après son émetteur pour tomber vers le haut dans l'ascenseur.",
       "Um raio vermelho contínuo corre ao longo deste teto, mas o arenito pendurado nele te protege. Desvire o mundo aqui, role pelo chão sob o raio e vire de novo só depois do emissor, para cair para cima no elevador.",
       "이 천장을 따라 빨간 실선 광선이 지나가지만, 천장에 매달린 사암이 그늘을 만들어 줍니다. 여기서 세상을 바로 세우고 광선 아래 바닥을 따라 굴러간 뒤, 발사기를 지나서야 다시 뒤집어 엘리베이터로 떨어지세요.",
       "一道红色实线光束沿着这里的天花板延伸，但挂在上面的砂岩替你挡住了它。在这里把世界转正，沿着地面从光束下方滚过去，过了发射器再把世界倒过来，向上落进电梯。",
       "この天井に沿って赤い実線のビームが走っていますが、ぶら下がった砂岩が影を作ってくれます。ここで世界を元に戻し、ビームの下の床を転がって、発射器を過ぎてから再びひっくり返し、エレベーターへ落ちましょう。"), 10.0),
]

NAME = T("Red Line", "Línea roja", "Linea rossa", "Rote Linie", "Красная линия", "Ligne rouge", "Linha vermelha", "붉은 선", "红线", "赤い線")


# Rough, stout wood: it stays where it is on a gentle slope, moves when the ball pushes it, and
# stands a first knock and a long burn.
STICKY_CRATE = {"BoxCollider": {"Friction": 1.0}, "PhysicsEmulation": {"health": 26}}


def build():
    L = Level("red-line", ACT2_PAL, seed=113)
    W = L.W
    h = W / 2
    shaft_x, low_y, climb_x, top_y, lift_x, lift_top = 14, -8, 46, 4, 74, 12
    path = [(-7, 0), (shaft_x, 0), (shaft_x, low_y), (climb_x, low_y), (climb_x, top_y), (lift_x, top_y), (lift_x, lift_top)]
    route = L.tube(path, 2.6)
    L.grain(150)
    for p in path[1:-1]:
        L.light(p, ACT2_LIGHT, 6)
    L.light((-4.2, 0), [0.35, 1.0, 0.85, 0.14], 6)
    L.light((lift_x, lift_top - 4), [0.35, 1.0, 0.85, 0.16], 7)
    things = []

    # The lesson: a weak beam straight down across the first passage, stopped by its floor.
    things += [beam("teach", (6.0, h - 0.8), 0, strength=0.03)]

    # The crate hall: a beam along the floor from its far end, saws hanging from the ceiling
    # before it; the crate pushed ahead takes the burn while the ball keeps to the floor. The beam
    # wakes as the ball falls in, so the crate is whole when the ball reaches it.
    floor2 = low_y - h
    things += [placed("crate", "crate", (19.5, floor2 + 0.5), overrides=STICKY_CRATE),
               beam("floor-beam", (42.0, floor2 + 0.5), -90, strength=0.035, active=False),
               placed("laser-switch", "wake", (shaft_x, -4.0), overrides={"LaserTrigger": {"outputs": [{"ref": "floor-beam", "component": "Laser"}]}})]
    for i, x in enumerate((23.5, 26.5, 29.5)):
        things += [placed("saw", f"roof-saw-{i + 1}", (x, low_y + h), overrides=SHARP_SAW)]
        L.light((x, low_y + h), [1.0, 0.45, 0.15, 0.16], 4.5)

    # The top hall: a beam along the ceiling from near the lift, sandstone hanging from the
    # ceiling to shade the top of the climb.
    ceil3 = top_y + h
    things += [beam("roof-beam", (70.0, ceil3 - 0.5), -90, strength=0.06),
               breakable("shade", (51.0, ceil3 - 0.7), (1.0, 1.4), health=12)]

    cp1_at, cp1_t = along(route, nearest_s(route, (17.4, low_y)))
    # In the climb, out of the floor beam's way (a checkpoint's area would stop it).
    cp2_at, cp2_t = along(route, nearest_s(route, (climb_x, -3.0)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("crate-tip", (18.0, low_y), (1.0, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] + 1.0), 180, savings=["cp1"]),
        zoned(tip_area("shade-tip", (climb_x, top_y - 2.6), (W, 1.0), 0, 2)),
        pickup("heal", "heal", (56.0, top_y - h + 0.7)),
    ]
    things += arrival_lift(-7, 0, 12, 2, W, TEAL) + departure_lift(lift_x, lift_top, 14, W, TEAL)
    # A keeper's slate by the way, read or passed by: the story begins early.
    things.append(zoned(note("slate", (0.6, -0.8), 0)))
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": [talk(T("Keeper's slate", "Pizarra del guardián", "Lavagna del custode", "Tafel des Hüters", "Табличка хранителя", "Ardoise du gardien", "Lousa do guardião", "수호자의 석판", "守护者的石板", "守り手の石板"), say(T("The Warden fell, or it let the ball by. Either way the violet halls are next, and the beams there do not forgive.",
       "El Guardián cayó, o dejó pasar a la bola. Sea como sea, ahora vienen las salas violetas, y sus rayos no perdonan.",
       "Il Guardiano è caduto, o ha lasciato passare la palla. In ogni caso ora vengono le sale viola, e i loro raggi non perdonano.",
       "Der Wärter fiel, oder er ließ die Kugel vorbei. So oder so kommen jetzt die violetten Hallen, und ihre Strahlen verzeihen nichts.",
       "Надзиратель пал или пропустил шар. Так или иначе, дальше лиловые залы, и их лучи не прощают.",
       "Le Gardien est tombé, ou il a laissé passer la bille. Quoi qu'il en soit, voici les salles violettes, et leurs rayons ne pardonnent pas.",
       "O Guarda caiu, ou deixou a bola passar. De todo modo, agora vêm os salões violeta, e seus raios não perdoam.",
       "감시자는 쓰러졌거나, 공을 그냥 보내 주었다. 어느 쪽이든 이제 보랏빛 홀이 이어지고, 그곳의 광선은 용서하지 않는다.",
       "看守者倒下了，或者放过了那颗球。无论如何，接下来是紫色的大厅，那里的光束毫不留情。",
       "番人は倒れたか、球を通したのだ。いずれにせよ次は紫の広間で、そこの光線は容赦しない。")))]}), look(ACT2_BACKDROP, backdrop="Crystals", seed=13), ball((1.8, -1.1))]
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "lift"]), zoned(music(13))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '13-red-line.json')
    text = dumps_level(scene, "Level 13: hurting beams and what stops them. A weak beam to learn on; a crate pushed into a floor beam under ceiling saws; sandstone shading the top of a climb from a ceiling beam. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
