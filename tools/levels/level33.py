import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import *
from level13 import zoned, beam
from level17 import source, TOXIC_LIGHT, GREEN_LIGHT
from level24 import ACT3_PAL, ACT3_BACKDROP, ACT3_LIGHT, AMBER

# The game's content folder, two levels above this one.
CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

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
    (T("The solid red beam ahead breaks the ball at a touch. The round switch between the steel jaws puts it out for good. Rest in the dip before the jaws and watch them: set off just after they shut, and you roll through while they stand apart.",
       "El rayo rojo continuo de delante rompe la bola al menor roce. El interruptor redondo entre las mandíbulas de acero lo apaga para siempre. Descansa en la hondonada antes de las mandíbulas y obsérvalas: sal justo después de que se cierren y pasarás mientras están separadas.",
       "Il raggio rosso continuo più avanti rompe la palla al primo tocco. L'interruttore rotondo tra le ganasce d'acciaio lo spegne per sempre. Fermati nella conca prima delle ganasce e guardale: parti appena si sono chiuse e passerai mentre sono aperte.",
       "Der durchgehende rote Strahl vor dir zerbricht die Kugel bei der kleinsten Berührung. Der runde Schalter zwischen den Stahlbacken löscht ihn für immer. Ruh dich in der Mulde vor den Backen aus und beobachte sie: Roll los, gleich nachdem sie zugeschlagen haben, dann kommst du durch, während sie offen stehen.",
       "Сплошной красный луч впереди разбивает шар от одного касания. Круглый переключатель между стальными челюстями гасит его навсегда. Переждите в ложбине перед челюстями и следите за ними: трогайтесь сразу после того, как они сомкнутся, и проедете, пока они разведены.",
       "Le rayon rouge en trait plein, devant, brise la bille au moindre contact. L'interrupteur rond entre les mâchoires d'acier l'éteint pour de bon. Repose-toi dans le creux avant les mâchoires et observe-les : pars juste après qu'elles se sont refermées, et tu passeras pendant qu'elles sont écartées.",
       "O raio vermelho contínuo à frente quebra a bola ao menor toque. O interruptor redondo entre as mandíbulas de aço o apaga de vez. Descanse na depressão antes das mandíbulas e observe-as: parta logo depois que se fecharem e você passará enquanto estão abertas.",
       "앞의 빨간 실선 광선은 닿기만 해도 공을 부숩니다. 강철 턱 사이의 둥근 스위치가 광선을 영영 끕니다. 턱 앞의 움푹한 곳에서 쉬며 턱을 지켜보세요. 턱이 막 닫힌 직후에 출발하면 벌어져 있는 동안 지나갈 수 있습니다.",
       "前方的红色实线光束碰一下就会击碎小球。钢颚之间的圆形开关能让它永远熄灭。先停在钢颚前的凹地里看着它们：等它们刚合上就出发，就能趁张开时滚过去。",
       "前の赤い実線のビームは、触れただけでボールを壊します。鋼の顎の間にある丸いスイッチで永久に消せます。顎の手前のくぼみで止まって様子を見ましょう。顎が閉じた直後に動き出せば、開いている間に転がり抜けられます。"), 10.0),
    (T("In the hall ahead a lamp turns and throws one strong red beam round its walls; the beam stops at rock, so the ledge over the way in gives shade. The way on is the dark slate in the floor under that ledge, and the round bomb with a fuse lying on it is its key. While the beam points away, push the bomb out of the shade as far as the low knob of rock on the floor, then roll straight back into the passage, well away, and wait: the turning beam lights the bomb, and its blast breaks the slate.",
       "En la sala de delante gira una lámpara que lanza un fuerte rayo rojo alrededor de sus paredes; el rayo se detiene en la roca, así que la cornisa sobre la entrada da sombra. El camino sigue por la pizarra oscura del suelo bajo esa cornisa, y la bomba redonda con mecha que hay encima es su llave. Mientras el rayo apunta a otro lado, empuja la bomba fuera de la sombra hasta el bulto bajo de roca del suelo, vuelve rodando al pasaje, bien lejos, y espera: el rayo que gira enciende la bomba y su explosión rompe la pizarra.",
       "Nella sala più avanti gira una lampada che getta un forte raggio rosso tutt'intorno alle pareti; il raggio si ferma sulla roccia, quindi la cengia sopra l'ingresso fa ombra. La via prosegue dalla lavagna scura nel pavimento sotto quella cengia, e la bomba rotonda con la miccia che ci sta sopra ne è la chiave. Mentre il raggio punta altrove, spingi la bomba fuori dall'ombra fino al basso dosso di roccia sul pavimento, poi torna subito nel passaggio, ben lontano, e aspetta: il raggio che gira accende la bomba e la sua esplosione rompe la lavagna.",
       "In der Halle vor dir dreht sich eine Lampe und wirft einen starken roten Strahl rund um ihre Wände; der Strahl endet am Fels, also gibt der Sims über dem Eingang Schatten. Der Weg weiter ist die dunkle Tafel im Boden unter diesem Sims, und die runde Bombe mit Zündschnur darauf ist ihr Schlüssel. Während der Strahl woandershin zeigt, schieb die Bombe aus dem Schatten bis an den niedrigen Felsbuckel am Boden, dann roll sofort zurück in den Gang, weit weg, und warte: Der drehende Strahl zündet die Bombe, und ihre Explosion zerbricht die Tafel.",
       "В зале впереди вращается лампа и бросает один сильный красный луч по кругу по стенам; луч останавливается на скале, поэтому уступ над входом даёт тень. Дальше путь через тёмную плиту в полу под этим уступом, а круглая бомба с фитилём на ней — её ключ. Пока луч смотрит в сторону, вытолкни бомбу из тени до низкого каменного бугорка на полу, сразу откатись назад в проход, подальше, и жди: вращающийся луч поджигает бомбу, а её взрыв разбивает плиту.",
       "Dans la salle devant, une lampe tourne et lance un puissant rayon rouge tout autour de ses murs ; le rayon s'arrête à la roche, donc la corniche au-dessus de l'entrée fait de l'ombre. La suite passe par l'ardoise sombre du sol sous cette corniche, et la bombe ronde à mèche posée dessus en est la clé. Pendant que le rayon pointe ailleurs, pousse la bombe hors de l'ombre jusqu'à la petite bosse de roche au sol, puis reviens aussitôt dans le passage, bien loin, et attends : le rayon qui tourne allume la bombe, et son explosion brise l'ardoise.",
       "No salão à frente uma lâmpada gira e lança um forte raio vermelho ao redor das paredes; o raio para na rocha, então a saliência sobre a entrada dá sombra. O caminho segue pela lousa escura no chão sob essa saliência, e a bomba redonda com pavio sobre ela é a sua chave. Enquanto o raio aponta para longe, empurre a bomba para fora da sombra até a pequena saliência de rocha no chão, depois volte rolando para a passagem, bem longe, e espere: o raio que gira acende a bomba, e a explosão quebra a lousa.",
       "앞의 전당에서는 램프가 돌며 강한 빨간 광선 하나를 벽을 따라 휘두릅니다. 광선은 바위에서 멈추므로 입구 위의 바위 턱이 그늘을 만듭니다. 나아갈 길은 그 턱 아래 바닥의 어두운 석판이고, 그 위의 심지 달린 둥근 폭탄이 열쇠입니다. 광선이 다른 쪽을 가리킬 때 폭탄을 그늘 밖으로, 바닥의 낮은 바위 혹까지 밀어내고, 곧바로 통로로 멀리 굴러 돌아가 기다리세요. 도는 광선이 폭탄에 불을 붙이고, 그 폭발이 석판을 부숩니다.",
       "前面的大厅里有一盏灯在转，把一道强力红光沿墙扫一圈；光束遇到岩石就会停下，所以入口上方的岩檐能挡出阴影。前进的路是那道岩檐下地面上的深色石板，压在上面带引信的圆炸弹就是钥匙。趁光束指向别处，把炸弹推出阴影，一直推到地上那块矮矮的石疙瘩，然后立刻滚回通道里，离远些，等着：转动的光束会点燃炸弹，爆炸会炸碎石板。",
       "この先の広間では灯が回り、一本の強い赤いビームを壁沿いにぐるりと振っています。ビームは岩で止まるので、入口の上の岩棚が影を作ります。先へ進む道はその岩棚の下、床の暗い石板で、その上にある導火線つきの丸い爆弾が鍵です。ビームがよそを向いている間に爆弾を影の外へ、床の低い岩のこぶまで押し出し、すぐ通路へ遠く転がり戻って待ちましょう。回るビームが爆弾に火をつけ、爆発が石板を壊します。"), 14.0),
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
    (T("The lift waits above a pair of steel jaws across the shaft in the ceiling. Turn the world over, not quite upside down, so the ball waits on the ceiling in the far corner; when the jaws have just shut, turn a little further, and the ball rolls back under the shaft and falls up between them as they open.",
       "El ascensor espera sobre un par de mandíbulas de acero que cruzan el pozo del techo. Da la vuelta al mundo, sin llegar del todo a ponerlo boca abajo, para que la bola espere en el techo, en el rincón del fondo; cuando las mandíbulas se acaben de cerrar, gira un poco más y la bola volverá rodando bajo el pozo y caerá hacia arriba entre ellas mientras se abren.",
       "L'ascensore aspetta sopra un paio di ganasce d'acciaio che attraversano il pozzo nel soffitto. Capovolgi il mondo, ma non del tutto, così la palla aspetta sul soffitto nell'angolo in fondo; quando le ganasce si sono appena chiuse, gira ancora un poco e la palla torna sotto il pozzo e cade verso l'alto tra loro mentre si aprono.",
       "Der Aufzug wartet über einem Paar Stahlbacken quer im Schacht in der Decke. Dreh die Welt um, nicht ganz auf den Kopf, damit die Kugel an der Decke in der hinteren Ecke wartet; wenn die Backen gerade zugeschlagen haben, dreh ein wenig weiter, dann rollt die Kugel unter den Schacht zurück und fällt zwischen ihnen hinauf, während sie aufgehen.",
       "Лифт ждёт над парой стальных челюстей поперёк шахты в потолке. Переверните мир, но не совсем вверх дном, чтобы шар ждал на потолке в дальнем углу; когда челюсти только что сомкнутся, поверните ещё чуть-чуть — шар откатится под шахту и упадёт вверх между ними, пока они расходятся.",
       "L'ascenseur attend au-dessus d'une paire de mâchoires d'acier en travers du puits du plafond. Retourne le monde, pas tout à fait à l'envers, pour que la bille attende au plafond dans le coin du fond ; quand les mâchoires viennent de se refermer, tourne encore un peu : la bille revient sous le puits et tombe vers le haut entre elles pendant qu'elles s'ouvrent.",
       "O elevador espera acima de um par de mandíbulas de aço que cruzam o poço do teto. Vire o mundo, mas não totalmente de cabeça para baixo, para que a bola espere no teto, no canto do fundo; quando as mandíbulas acabarem de se fechar, gire mais um pouco, e a bola volta rolando para baixo do poço e cai para cima entre elas enquanto se abrem.",
       "엘리베이터는 천장의 수직 통로를 가로지르는 강철 턱 한 쌍 위에서 기다립니다. 세상을 완전히 거꾸로가 되기 조금 전까지만 뒤집어 공이 천장 안쪽 구석에서 기다리게 하세요. 턱이 막 닫힌 직후 조금 더 돌리면, 공이 통로 아래로 굴러가 턱이 벌어지는 사이로 위로 떨어집니다.",
       "电梯在横跨天花板竖井的一对钢颚上方等着。把世界翻过来，但别完全倒置，让球停在天花板尽头的角落里；等钢颚刚合上时再多转一点，球就会滚回竖井下方，趁钢颚张开时从中间向上落进去。",
       "エレベーターは天井の縦穴をふさぐ鋼の顎の上で待っています。世界を逆さま手前までひっくり返し、ボールを天井の奥の隅で待たせましょう。顎が閉じた直後にもう少し回すと、ボールは縦穴の下へ転がり戻り、顎が開く間を上へ落ちていきます。"), 12.0),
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


BOMB_HEALTH = 60.0
DIP1, DIP2 = (19.0, -0.8), (37.5, -0.8)
BLAST_RADIUS = 6.5


def lamp_hall(L, things, lo, hi, lamp, rotation, ledge_l, hatch_x, bomb_at):
    """
    The last hall: a lamp turning at its middle sweeps one strong beam round the walls; a ledge
    from each wall shades the floor beneath it. The way on is a slate hatch in the floor under the
    first ledge, over the shaft down, and a loose bomb lies on it. Pushed out of the shade it is
    lit by the beam as it comes round, and its blast breaks the hatch; a ball back in the passage
    is out of the blast's reach.
    """
    W = L.W
    pal = L.pal
    h = W / 2
    ledge_y, ledge_t = lo[1] + 1.8, 0.5
    mouth = ledge_y + ledge_t / 2
    L.hall(lo, hi, [("left", lo[1], mouth), ("bottom", hatch_x - h, hatch_x + h)])
    for a, b in ((lo[0], lo[0] + ledge_l), (hi[0] - ledge_l, hi[0])):
        mid = ((a + b) / 2, ledge_y)
        L.wall_box((a, ledge_y), (b, ledge_y), ledge_t)
        L.spr("TunnelRim", "rounded", mid, (b - a + 0.36, ledge_t + 0.36), pal["rim"], -4)
        L.spr("Rock", "rounded", mid, (b - a, ledge_t), pal["rock"], -3)
    # A low lip of rock on the lit floor stops the pushed bomb where the beam finds it and its blast
    # still reaches the hatch.
    lip = (lo[0] + 8.0, lo[1] + 0.1)
    L.wall_box((lip[0] - 0.25, lip[1]), (lip[0] + 0.25, lip[1]), 0.7)
    L.spr("TunnelRim", "rounded", (lip[0], lip[1] + 0.05), (0.86, 0.86), pal["rim"], -4)
    L.spr("Rock", "rounded", (lip[0], lip[1] + 0.05), (0.5, 0.7), pal["rock"], -3)
    things += [{"name": "Beacon", "id": "beacon", "position": P(lamp), "components": [
                   {"type": "Body", "IsKinematic": True, "Interpolate": True},
                   {"type": "CircleCollider", "Radius": 0.7, "Friction": 0.5},
                   {"type": "BasicAnimation", "rotation": rotation},
                   {"type": "SpriteRenderer", "Sprite": "circle", "Color": [0.27, 0.12, 0.08, 1.0], "Size": [1.4, 1.4], "SortingOrder": 6}],
                "children": [{"name": "Ring", "components": [
                   {"type": "SpriteRenderer", "Sprite": "ring", "Color": AMBER, "Size": [1.0, 1.0], "SortingOrder": 7}]}]}]
    sweep = beam("sweep", (0, -1.0), 0, strength=100.0)
    sweep["parent"] = "beacon"
    # The bomb lies on the hatch with a rough skin, so it stays put while the world leans gently
    # and moves where the ball pushes it; it takes a few knocks, or a sweep of the beam, to light.
    fuse_bomb = bomb("fuse-bomb", bomb_at, health=BOMB_HEALTH, power=2.4, radius=BLAST_RADIUS, fuse=1.5)
    fuse_bomb["overrides"]["components"]["CircleCollider"] = {"Friction": 0.8}
    fuse_bomb["overrides"]["components"]["Body"] = {"FreezeRotation": True}
    # The hatch stands a hair proud of the floor, so the bomb slides off it cleanly. It is slate,
    # whole under the ball's blows, but thin: a blast anywhere on the lit floor before the ledge's
    # end breaks it.
    hatch = breakable("hatch", (hatch_x, lo[1] - 0.35), (W + 0.2, 0.8), health=0.1, colour=SLATE, tag="Untagged", crack=SLATE_CRACK, courses=0)
    things += [sweep, fuse_bomb, hatch]
    L.light(lamp, [1.0, 0.4, 0.25, 0.12], 6)
    L.light((hatch_x, lo[1]), [1.0, 0.5, 0.2, 0.12], 3.5)
    for p in [(lo[0] + 3, hi[1] - 3), (hi[0] - 3, hi[1] - 3)]:
        L.light(p, ACT3_LIGHT, 7)


def build():
    L = Level("last-watch", ACT3_PAL, seed=133)
    W = L.W
    h = W / 2
    nook_x, hall_x0, low_y, climb_x, lift_top = 13.0, 44.0, -14, 86, -2
    hall_lo, hall_hi = (hall_x0, -h), (hall_x0 + 24.0, 10.0)
    lamp = (hall_x0 + 12.0, 5.0)
    hatch_x = hall_x0 + 3.0
    # The first passage, its ceiling open into the nook, into the lamp's hall.
    # Two shallow dips, where a ball rests with the world level: one short of the jaws, one short
    # of the hall, out of the bomb's reach.
    path = [(-7, 0), (nook_x - h - 0.5, 0), (nook_x - h + 0.1, 0), (nook_x + h - 0.1, 0), (nook_x + h + 0.5, 0),
            (DIP1[0] - 3.5, 0), DIP1, (DIP1[0] + 3.5, 0), (DIP2[0] - 4.5, 0), DIP2, (DIP2[0] + 4.5, 0), (hall_x0 + 0.2, 0)]
    route = L.tube(path, 2.6, skip_walls=[(1, (nook_x - h + 0.05, 1.0), (nook_x + h - 0.05, 3.0))], caps=(True, False))
    # Under the hatch, the shaft down and the low passage to the shaft up; the shaft's walls begin
    # under the hall's floor, so nothing stands proud of it. The low passage runs on
    # a little past the shaft up, so a fast ball stops against its end rather than swinging up the
    # shaft: the way up is only by turning the world over.
    low = [(hatch_x, -h - 0.3), (hatch_x, low_y), (climb_x - h - 0.5, low_y), (climb_x - h + 0.1, low_y),
           (climb_x + h - 0.1, low_y), (climb_x + h + 0.5, low_y), (climb_x + 6.0, low_y)]
    route2 = L.tube(low, 2.6, skip_walls=[(1, (climb_x - h + 0.05, low_y + 1.0), (climb_x + h - 0.05, low_y + 3.0))], caps=(False, True))
    L.tube([(climb_x, low_y + h), (climb_x, lift_top)], 2.6, caps=(False, True))
    # The nook over the first passage, as in the glowing caves before: a short shaft up into a
    # chamber whose far end, back the way the ball came, holds a free-standing source.
    chamber_lo, chamber_hi = (nook_x - 8.5, 5.0), (nook_x + h, 9.0)
    L.tube([(nook_x, h), (nook_x, chamber_lo[1])], 2.6, caps=(False, False))
    L.hall(chamber_lo, chamber_hi, [("bottom", nook_x - h, nook_x + h)])
    things = []
    lamp_hall(L, things, hall_lo, hall_hi, lamp, 1.0, 7.5, hatch_x, (hatch_x + 0.4, hall_lo[1] + 0.5))
    L.grain(200)
    L.hall_grain(40)
    for p in [(hatch_x, low_y), (62, low_y), (climb_x, low_y)]:
        L.light(p, ACT3_LIGHT, 6)
    L.light((-4.2, 0), [1.0, 0.72, 0.35, 0.14], 6)
    L.light((climb_x, lift_top - 4), [1.0, 0.72, 0.35, 0.16], 7)
    L.light((chamber_lo[0] + 1.6, 7.0), TOXIC_LIGHT, 7)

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
    things += [jaws("jaws", jaws_x, 0, 0.1),
               placed("laser-switch", "douse", (jaws_x, 0), overrides={"BoxCollider": {"Size": [1.0, W]},
                      "LaserTrigger": {"makeIsActive": False, "outputs": [{"ref": "wall-beam", "component": "Laser"}]}}),
               beam("wall-beam", (kill_x, h - 0.8), 0, strength=2.0)]
    L.light((kill_x, h - 0.4), KILL_LIGHT, 3)

    # A rest under the hall: the heal.
    heal_x = 68.0
    things += [beam("heal", (heal_x, low_y + h - 0.8), 0, "Heal", strength=0.03)]
    L.light((heal_x, low_y + h - 0.4), GREEN_LIGHT, 2.5)

    # A pair of jaws across the shaft up, beating to their own rhythm: the ball falls up
    # through them while they stand apart.
    things += [jaws_across("shaft-jaws", climb_x, -8.0, 0.13)]

    cp1_at, cp1_t = along(route, nearest_s(route, (8.0, 0)))
    cp2_at, cp2_t = along(route, nearest_s(route, DIP2))
    cp3_at, cp3_t = along(route2, nearest_s(route2, (58.0, low_y)))
    things += [
        zoned(tip_area("start-tip", (1.6, 0), (1.4, W), 0, 0, name="TipsInput")),
        checkpoint("cp1", cp1_at, ang(cp1_t), (cp1_at[0], cp1_at[1] - 1.05), 0),
        zoned(tip_area("jaws-tip", (18.0, 0), (0.8, W), 0, 1)),
        checkpoint("cp2", cp2_at, ang(cp2_t), (cp2_at[0], cp2_at[1] - 1.05), 0, savings=["cp1"]),
        zoned(tip_area("lamp-tip", (DIP2[0] + 3.0, 0), (0.8, W), 0, 2)),
        checkpoint("cp3", cp3_at, ang(cp3_t), (cp3_at[0], cp3_at[1] - 1.05), 0, savings=["cp1", "cp2"]),
        zoned(tip_area("heal-tip", (64.0, low_y), (0.8, W), 0, 3)),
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
    text = dumps_level(scene, "Level 33: the last trial before the last keeper. A keeper's slate; a free-standing radiation source in a chamber over the first passage, off the way; a round switch between rhythm jaws that puts out a strong beam for good; a hall where a turning lamp sweeps a strong beam, and a loose bomb pushed out of a ledge's shade is lit by the beam itself, its blast breaking the slate hatch over the shaft down; a heal; a shaft up to the lift across which a pair of jaws beats. Made from a route of bends; walls follow the passage's edge.")
    open(out, 'w').write(text)
    print(out)
