import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level17 import source, tip_child, CROWD, SEAM, TOXIC_LIGHT, GREEN_LIGHT
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

GOLD_LIGHT = [1.0, 0.85, 0.2, 0.1]
SAW_LIGHT = [1.0, 0.45, 0.15, 0.16]
NOTE_LIGHT = [0.45, 0.8, 1.0, 0.12]
KILL_LIGHT = [1.0, 0.25, 0.2, 0.12]

# The level before this one lists its save points as arrival, three checkpoints, lift.
PREVIOUS, PREVIOUS_LIFT = 32, 4
NEXT = 34

TIPS = [
    (T("The keepers' last watch lies ahead, and beyond it their hall. The glowing slate on the floor holds a keeper's last words: stop on it to read them.",
       "Delante está la última guardia de los guardianes y, tras ella, su sala. La pizarra que brilla en el suelo guarda las últimas palabras de un guardián: detente sobre ella para leerlas.",
       "Più avanti c'è l'ultima guardia dei custodi e, oltre, la loro sala. La lavagna che brilla sul pavimento custodisce le ultime parole di un custode: fermati sopra per leggerle.",
       "Vor dir liegt die letzte Wache der Hüter und dahinter ihre Halle. Die leuchtende Tafel am Boden trägt die letzten Worte eines Hüters: Halt auf ihr an, um sie zu lesen.",
       "Впереди последний дозор хранителей, а за ним их зал. Светящаяся табличка на полу хранит последние слова хранителя: остановись на ней, чтобы прочесть.",
       "Devant, la dernière veille des gardiens, et au-delà leur salle. L'ardoise qui luit au sol porte les derniers mots d'un gardien : arrête-toi dessus pour les lire.",
       "À frente está a última vigília dos guardiões e, depois dela, o seu salão. A lousa que brilha no chão guarda as últimas palavras de um guardião: pare sobre ela para lê-las.",
       "앞에는 수호자들의 마지막 파수가, 그 너머에는 그들의 전당이 있습니다. 바닥에서 빛나는 석판에 한 수호자의 마지막 말이 남아 있습니다. 그 위에 멈춰 읽어 보세요.",
       "前方是守护者们最后的守望，再往前就是他们的大厅。地上发光的石板留着一位守护者的遗言：停在上面就能读到。",
       "この先は守り手たちの最後の見張り、その向こうに彼らの広間があります。床で光る石板には守り手の最後の言葉が残っています。上で止まれば読めます。"), 9.0),
    (T("The solid red beam ahead breaks the ball at a touch. The round switch between the steel jaws puts it out for good: roll through while the jaws stand apart, and never while they close.",
       "El rayo rojo continuo de delante rompe la bola al menor roce. El interruptor redondo entre las mandíbulas de acero lo apaga para siempre: pasa rodando mientras las mandíbulas están separadas, nunca mientras se cierran.",
       "Il raggio rosso continuo più avanti rompe la palla al primo tocco. L'interruttore rotondo tra le ganasce d'acciaio lo spegne per sempre: passa mentre le ganasce sono aperte, mai mentre si chiudono.",
       "Der durchgehende rote Strahl vor dir zerbricht die Kugel bei der kleinsten Berührung. Der runde Schalter zwischen den Stahlbacken löscht ihn für immer: Roll hindurch, während die Backen offen stehen, nie während sie sich schließen.",
       "Сплошной красный луч впереди разбивает шар от одного касания. Круглый переключатель между стальными челюстями гасит его навсегда: прокатись, пока челюсти разведены, и никогда — пока они смыкаются.",
       "Le rayon rouge en trait plein, devant, brise la bille au moindre contact. L'interrupteur rond entre les mâchoires d'acier l'éteint pour de bon : passe pendant que les mâchoires sont écartées, jamais quand elles se referment.",
       "O raio vermelho contínuo à frente quebra a bola ao menor toque. O interruptor redondo entre as mandíbulas de aço o apaga de vez: passe enquanto as mandíbulas estão abertas, nunca enquanto se fecham.",
       "앞의 빨간 실선 광선은 닿기만 해도 공을 부숩니다. 강철 턱 사이의 둥근 스위치가 광선을 영영 끕니다. 턱이 벌어져 있을 때 굴러 지나가고, 닫히는 중에는 절대 들어가지 마세요.",
       "前方的红色实线光束碰一下就会击碎小球。钢颚之间的圆形开关能让它永远熄灭：趁钢颚张开时滚过去，千万别在它合拢时进去。",
       "前の赤い実線のビームは、触れただけでボールを壊します。鋼の顎の間にある丸いスイッチで永久に消せます。顎が開いている間に転がり抜け、閉じかけの時は決して入らないこと。"), 10.0),
    (T("Below, strong red beams and a saw wait over a seam of radiation. The gold beam drawn as a double line at the foot of the drop makes the ball untouchable for three seconds only: tilt hard before you fall, and race through everything in the gold.",
       "Abajo esperan fuertes rayos rojos y una sierra sobre una veta de radiación. El rayo dorado de doble línea al pie de la caída hace la bola intocable solo tres segundos: inclina mucho antes de caer y cruza todo a toda prisa en el dorado.",
       "Sotto, forti raggi rossi e una sega aspettano sopra una vena di radiazione. Il raggio d'oro a doppia linea ai piedi del salto rende la palla intoccabile per soli tre secondi: inclina molto prima di cadere e attraversa tutto di corsa nell'oro.",
       "Unten warten starke rote Strahlen und eine Säge über einer Strahlungsader. Der goldene Strahl mit der Doppellinie am Fuß des Falls macht die Kugel nur drei Sekunden lang unverwundbar: Kipp stark, bevor du fällst, und jag im Gold durch alles hindurch.",
       "Внизу над жилой радиации ждут сильные красные лучи и пила. Золотой луч двойной линией у подножия спуска делает шар неуязвимым всего на три секунды: сильно наклони мир до падения и промчись сквозь всё в золоте.",
       "En bas, de puissants rayons rouges et une scie attendent au-dessus d'une veine de radiation. Le rayon doré en double trait au pied de la chute rend la bille intouchable trois secondes seulement : incline fort avant de tomber, et file à travers tout dans l'or.",
       "Lá embaixo, raios vermelhos fortes e uma serra esperam sobre um veio de radiação. O raio dourado de linha dupla ao pé da queda deixa a bola intocável por só três segundos: incline bastante antes de cair e atravesse tudo correndo no dourado.",
       "아래에는 방사능 광맥 위로 강한 빨간 광선과 톱날이 기다립니다. 낙하 지점 아래의 이중선 금색 광선은 겨우 3초 동안만 공을 무적으로 만듭니다. 떨어지기 전에 세게 기울여 금색이 남아 있는 동안 전부 달려서 지나가세요.",
       "下面，强力红光和一把锯片守在一条辐射矿脉上方。落点处画成双线的金色光束只能让球刀枪不入三秒：落下之前就用力倾斜，趁着金光一口气冲过去。",
       "下では、放射線の鉱脈の上で強い赤いビームと丸ノコが待っています。落ちた先の二重線の金のビームがボールを無敵にするのはたった三秒。落ちる前から大きく傾け、金のうちに一気に駆け抜けましょう。"), 11.0),
    (T("Rest at the green double beam: it heals. Then roll to the far end of this passage, past the shaft in its ceiling.",
       "Descansa en el rayo verde doble: cura. Luego rueda hasta el fondo de este pasaje, más allá del pozo de su techo.",
       "Riposati nel raggio verde doppio: guarisce. Poi rotola fino in fondo a questo passaggio, oltre il pozzo nel soffitto.",
       "Ruh dich im grünen Doppelstrahl aus: Er heilt. Dann roll ans hintere Ende dieses Gangs, am Schacht in seiner Decke vorbei.",
       "Отдохни в зелёном двойном луче: он лечит. Потом катись в дальний конец этого прохода, мимо шахты в потолке.",
       "Repose-toi dans le rayon vert double : il soigne. Puis roule jusqu'au bout de ce passage, au-delà du puits dans son plafond.",
       "Descanse no raio verde duplo: ele cura. Depois role até o fim desta passagem, além do poço no teto.",
       "녹색 이중 광선에서 쉬어 가세요. 체력을 회복시켜 줍니다. 그다음 천장에 수직 통로가 있는 곳을 지나 이 통로 끝까지 굴러가세요.",
       "在绿色双线光束里歇一歇：它能治疗。然后滚到这条通道的尽头，越过天花板上的竖井。",
       "緑の二重ビームで休みましょう。回復します。それから天井の縦穴を越えて、この通路の奥まで転がりましょう。"), 8.0),
    (T("The lift waits above a pair of steel jaws across the shaft. Turn the world over and fall up the shaft while the jaws stand apart; tilt a little to drift under the shaft first.",
       "El ascensor espera sobre un par de mandíbulas de acero que cruzan el pozo. Da la vuelta al mundo y cae hacia arriba mientras las mandíbulas están separadas; inclina un poco para ponerte antes bajo el pozo.",
       "L'ascensore aspetta sopra un paio di ganasce d'acciaio che attraversano il pozzo. Capovolgi il mondo e cadi verso l'alto mentre le ganasce sono aperte; inclina un poco per portarti prima sotto il pozzo.",
       "Der Aufzug wartet über einem Paar Stahlbacken quer im Schacht. Dreh die Welt um und fall den Schacht hinauf, während die Backen offen stehen; kipp ein wenig, um zuerst unter den Schacht zu rollen.",
       "Лифт ждёт над парой стальных челюстей поперёк шахты. Переверни мир и упади вверх по шахте, пока челюсти разведены; сначала чуть наклони, чтобы оказаться под шахтой.",
       "L'ascenseur attend au-dessus d'une paire de mâchoires d'acier en travers du puits. Retourne le monde et tombe vers le haut pendant que les mâchoires sont écartées ; incline un peu d'abord pour glisser sous le puits.",
       "O elevador espera acima de um par de mandíbulas de aço que cruzam o poço. Vire o mundo e caia para cima enquanto as mandíbulas estão abertas; incline um pouco antes para ficar sob o poço.",
       "엘리베이터는 수직 통로를 가로지르는 강철 턱 한 쌍 위에서 기다립니다. 세상을 뒤집어 턱이 벌어져 있을 때 위로 떨어지세요. 먼저 조금 기울여 통로 바로 아래로 옮겨 가세요.",
       "电梯在横跨竖井的一对钢颚上方等着。把世界倒过来，趁钢颚张开时沿竖井向上落；先稍微倾斜，让球移到竖井正下方。",
       "エレベーターは縦穴をふさぐ鋼の顎の上で待っています。世界をひっくり返し、顎が開いている間に縦穴を上へ落ちましょう。先に少し傾けて縦穴の真下へ寄せること。"), 9.0),
]

SLATE_NAME = T("Keeper's slate", "Pizarra del guardián", "Lavagna del custode", "Tafel des Hüters", "Табличка хранителя", "Ardoise du gardien",
               "Lousa do guardião", "수호자의 석판", "守护者的石板", "守り手の石板")

DIALOGUES = [
    talk(SLATE_NAME,
         say(T("The last of us keeps the hall of boxes now. It was built to stop whatever comes down this far.",
               "El último de nosotros guarda ahora la sala de las cajas. Lo hicieron para detener a quien llegue tan abajo.",
               "L'ultimo di noi custodisce ora la sala delle scatole. Fu costruito per fermare chiunque scenda fin qui.",
               "Der Letzte von uns hütet nun die Halle der Kästen. Er wurde gebaut, um aufzuhalten, was so tief herabkommt.",
               "Последний из нас теперь стережёт зал коробов. Его создали, чтобы остановить всё, что спустится так глубоко.",
               "Le dernier d'entre nous garde à présent la salle des cases. Il fut bâti pour arrêter ce qui descend jusqu'ici.",
               "O último de nós guarda agora o salão das caixas. Foi feito para deter o que quer que desça até aqui.",
               "이제 우리 중 마지막 하나가 상자의 전당을 지킨다. 이 깊은 곳까지 내려오는 것을 막으려고 만들어졌다.",
               "如今，我们中的最后一位守着方格大厅。它生来就是为了拦住一路下到这里的东西。",
               "今は我らの最後の一人が箱の広間を守っている。ここまで降りてきたものを止めるために造られた。")),
         say(T("It does not hate you. It only remembers what the others did, or did not do. Go gently, if you can.",
               "No te odia. Solo recuerda lo que hicieron los otros, o lo que no hicieron. Ve con cuidado, si puedes.",
               "Non ti odia. Ricorda soltanto ciò che gli altri hanno fatto, o non hanno fatto. Va' con gentilezza, se puoi.",
               "Er hasst dich nicht. Er erinnert sich nur, was mit den anderen geschah, oder was nicht geschah. Geh sanft, wenn du kannst.",
               "Он не питает к тебе ненависти. Он лишь помнит, что сталось с другими, или чего не сталось. Будь бережен, если сможешь.",
               "Il ne te hait pas. Il se souvient seulement de ce qui est arrivé aux autres, ou de ce qui n'est pas arrivé. Va doucement, si tu peux.",
               "Ele não te odeia. Só se lembra do que aconteceu com os outros, ou do que não aconteceu. Vá com cuidado, se puder.",
               "그는 너를 미워하지 않는다. 다른 이들에게 일어난 일, 혹은 일어나지 않은 일을 기억할 뿐이다. 할 수 있다면 조심히 가라.",
               "它并不恨你。它只记得其他守护者遭遇了什么，或者没有遭遇什么。如果可以，请温柔地走过去。",
               "あれはお前を憎んではいない。ほかの者たちに何が起きたか、あるいは起きなかったかを覚えているだけだ。できるなら、穏やかに行け。"))),
]

NAME = T("Last Watch", "Última guardia", "Ultima guardia", "Letzte Wache", "Последний дозор", "Dernière veille",
         "Última vigília", "마지막 파수", "最后的守望", "最後の見張り")


def jaws(id_, x, y, speed, offset=0.01):
    jaw = {"components": {"TrampAnim": {"speed": speed, "speedOffset": offset}}}
    return placed("rammer", id_, (x, y), 90, children={"JawA": jaw, "JawB": jaw})


def jaws_across(id_, x, y, speed):
    """A pair of jaws across a shaft, from its two walls."""
    jaw = {"components": {"TrampAnim": {"speed": speed, "speedOffset": 0.01}}}
    return placed("rammer", id_, (x, y), 0, children={"JawA": jaw, "JawB": jaw})


def build():
    L = Level("last-watch", ACT3_PAL, seed=133)
    W = L.W
    h = W / 2
    nook_x, drop_x, low_y, climb_x, lift_top = 13.0, 44, -14, 100, -2
    # The first passage, its ceiling open into the nook; the drop; the low passage; the shaft up.
    path = [(-7, 0), (nook_x - h - 0.5, 0), (nook_x - h + 0.1, 0), (nook_x + h - 0.1, 0), (nook_x + h + 0.5, 0), (drop_x, 0),
            (drop_x, low_y), (climb_x - h - 0.5, low_y), (climb_x - h + 0.1, low_y), (climb_x + h - 0.1, low_y), (climb_x + h + 0.5, low_y),
            (climb_x + 3.6, low_y)]
    # The low passage runs on a little past the shaft up, so a fast ball stops against its end
    # rather than swinging up the shaft: the way up is only by turning the world over.
    route = L.tube(path, 2.6, skip_walls=[(1, (nook_x - h + 0.05, 1.0), (nook_x + h - 0.05, 3.0)),
                                          (1, (climb_x - h + 0.05, low_y + 1.0), (climb_x + h - 0.05, low_y + 3.0))])
    L.tube([(climb_x, low_y + h), (climb_x, lift_top)], 2.6, caps=(False, True))
    # The nook over the first passage, as in the glowing caves before: a short shaft up into a
    # chamber whose far end, back the way the ball came, holds a free-standing source.
    chamber_lo, chamber_hi = (nook_x - 8.5, 5.0), (nook_x + h, 9.0)
    L.tube([(nook_x, h), (nook_x, chamber_lo[1])], 2.6, caps=(False, False))
    L.hall(chamber_lo, chamber_hi, [("bottom", nook_x - h, nook_x + h)])
    L.grain(200)
    for p in [(drop_x, 0), (drop_x, low_y), (72, low_y), (climb_x, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), [1.0, 0.72, 0.35, 0.14], 6)
    L.light((climb_x, lift_top - 4), [1.0, 0.72, 0.35, 0.16], 7)
    L.light((chamber_lo[0] + 1.6, 7.0), TOXIC_LIGHT, 7)
    things = []

    # The keeper's slate by the arrival.
    things.append(zoned(note("slate", (4.5, -h + 0.8), 0)))
    L.light((4.5, -h + 1.0), NOTE_LIGHT, 4)

    # The nook's source.
    nook_at = (chamber_lo[0] + 1.5, chamber_hi[1] - 0.6)
    things.append(source("nook", nook_at, 2.6))
    things.append(decal("Scorch", nook_at, "glow", (2.8, 2.8), [0.02, 0.025, 0.0, 0.85], order=-4))
    things.append(decal("ScorchRing", nook_at, "ring", (1.3, 1.3), [0.3, 0.36, 0.16, 0.45], order=-4))
    things.append(pickup("star", "nook-star", (nook_x, 3.6)))

    # The jaws over the switch that puts out the strong beam ahead.
    jaws_x, kill_x = 24.0, 31.0
    things += [jaws("jaws", jaws_x, 0, 0.13),
               placed("laser-switch", "douse", (jaws_x, 0), overrides={"BoxCollider": {"Size": [1.0, W]},
                      "LaserTrigger": {"makeIsActive": False, "outputs": [{"ref": "wall-beam", "component": "Laser"}]}}),
               beam("wall-beam", (kill_x, h - 0.8), 0, strength=2.0)]
    L.light((kill_x, h - 0.4), KILL_LIGHT, 3)

    # The gold run below.
    gold_x = 48.0
    things += [beam("gold", (gold_x, low_y + h - 0.8), 0, "Immortality", duration=3.0),
               beam("low-1", (56.0, low_y + h - 0.8), 0, strength=2.0),
               beam("low-2", (59.5, low_y + h - 0.8), 0, strength=2.0),
               placed("saw", "floor-saw", (63.0, low_y - h - 0.2), overrides=SHARP_SAW),
               beam("heal", (68.0, low_y + h - 0.8), 0, "Heal", strength=0.03)]
    things += [source(f"seam-{i}", (x, low_y - SEAM), 3.6, clicks=CROWD) for i, x in enumerate(range(55, 66, 3))]
    L.light((gold_x, low_y + h - 0.4), GOLD_LIGHT, 2.5)
    L.light((63.0, low_y - h), SAW_LIGHT, 4.5)
    L.light((68.0, low_y + h - 0.4), GREEN_LIGHT, 2.5)

    # A pair of jaws across the shaft up, beating to their own rhythm: the ball falls up
    # through them while they stand apart.
    things += [jaws_across("shaft-jaws", climb_x, -8.0, 0.13)]

    cp1_at, cp1_t = along(route, nearest_s(route, (8.0, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, (37.0, 0)))
    cp3_at, cp3_t = along(route, nearest_s(route, (74.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("jaws-tip", (18.0, 0), (0.8, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("gold-tip", (39.5, 0), (0.8, W), 0, 2)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("heal-tip", (66.5, low_y), (0.8, W), 0, 3)),
        zoned(tip_area("lift-tip", (climb_x - 4.0, low_y), (0.8, W), 0, 4)),
    ]
    things += arrival_lift(-7, 0, PREVIOUS, PREVIOUS_LIFT, W, AMBER) + departure_lift(climb_x, lift_top, NEXT, W, AMBER)
    for t in things: L.add(t)
    head = [hub(TIPS, {"dialoges": DIALOGUES}), look(ACT3_BACKDROP, backdrop="Forge", seed=33), ball((1.8, -1.1))]
    # The lift is the fifth save point, where the next level's arrival looks for it.
    tail = [controls(), tips_panel(), ui(NAME), saves(["arrival", "cp1", "cp2", "cp3", "lift"]), zoned(music(33))]
    return L.build(head, tail)


if __name__ == "__main__":
    scene = build()
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, 'scenes', '33-last-watch.json')
    text = dumps_level(scene, "Level 33: the last trial before the last keeper. A keeper's slate; a free-standing radiation source in a chamber over the first passage, off the way; a round switch between rhythm jaws that puts out a strong beam for good; a drop into three seconds of gold to pass strong beams and a saw over a radiation seam; a heal; a shaft up to the lift across which a pair of jaws beats. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
