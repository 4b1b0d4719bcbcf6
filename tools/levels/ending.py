"""Writes the ending scene, content/scenes/35-ending.json: the four endings' texts in ten languages,
their pictures, their music, and the small surprise of a later visit."""
import json
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from parts import T, text10
from schema import check

CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content')

# The last guardian spared and the sleeping mind woken.
GOOD = [
    T("The last guardian stepped aside, and did not follow.", "El último guardián se apartó y no te siguió.", "L'ultimo guardiano si fece da parte, e non ti seguì.", "Der letzte Wächter trat beiseite und folgte dir nicht.", "Последний страж отступил в сторону и не пошёл за тобой.", "Le dernier gardien s'écarta, et ne te suivit pas.", "O último guardião se afastou e não te seguiu.", "마지막 수호자는 길을 비켜 주었고, 따라오지 않았다.", "最后的守护者让开了路，没有跟上来。", "最後の守護者は道を譲り、ついては来なかった。"),
    T("Far below, the mind you woke opened its eyes.", "Muy abajo, la mente que despertaste abrió los ojos.", "Molto più in basso, la mente che avevi svegliato aprì gli occhi.", "Tief unten öffnete der Geist, den du geweckt hattest, die Augen.", "Далеко внизу разум, который ты разбудил, открыл глаза.", "Tout en bas, l'esprit que tu avais éveillé ouvrit les yeux.", "Lá embaixo, a mente que você despertou abriu os olhos.", "저 아래에서, 네가 깨운 마음이 눈을 떴다.", "在遥远的下方，你唤醒的心灵睁开了眼睛。", "はるか下で、君が目覚めさせた心が目を開いた。"),
    T("For the first time in an age, the Gyre asked itself why it turned.", "Por primera vez en siglos, Gyre se preguntó por qué giraba.", "Per la prima volta da secoli, Gyre si chiese perché girasse.", "Zum ersten Mal seit Zeitaltern fragte sich Gyre, warum es sich dreht.", "Впервые за целую вечность Gyre спросил себя, зачем он вращается.", "Pour la première fois depuis des âges, Gyre se demanda pourquoi il tournait.", "Pela primeira vez em eras, Gyre se perguntou por que girava.", "아주 오랜만에 처음으로, Gyre는 자신이 왜 도는지 물었다.", "这么多年来第一次，Gyre问自己为何旋转。", "幾時代ぶりに初めて、Gyreはなぜ自分が回るのかを問うた。"),
    T("And it chose to stop.", "Y decidió detenerse.", "E scelse di fermarsi.", "Und es entschied sich, stillzustehen.", "И решил остановиться.", "Et il choisit de s'arrêter.", "E escolheu parar.", "그리고 멈추기로 했다.", "于是它选择了停下。", "そして、止まることを選んだ。"),
    T("Rest now. The world is still, and the morning is yours.", "Descansa. El mundo está quieto, y la mañana es tuya.", "Riposa ora. Il mondo è immobile, e il mattino è tuo.", "Ruh dich aus. Die Welt steht still, und der Morgen gehört dir.", "Отдохни. Мир затих, и это утро — твоё.", "Repose-toi. Le monde est immobile, et le matin t'appartient.", "Descanse agora. O mundo está parado, e a manhã é sua.", "이제 쉬어. 세상은 고요하고, 아침은 너의 것이다.", "休息吧。世界静止了，清晨属于你。", "もう休もう。世界は静まり、朝は君のものだ。"),
]
# The last guardian destroyed, the mind woken.
NEUTRAL = [
    T("The last guardian fell, and the Gyre shuddered.", "El último guardián cayó, y Gyre se estremeció.", "L'ultimo guardiano cadde, e Gyre tremò.", "Der letzte Wächter fiel, und Gyre erbebte.", "Последний страж пал, и Gyre содрогнулся.", "Le dernier gardien tomba, et Gyre frissonna.", "O último guardião caiu, e Gyre estremeceu.", "마지막 수호자가 쓰러지자, Gyre가 몸을 떨었다.", "最后的守护者倒下了，Gyre为之震颤。", "最後の守護者が倒れ、Gyreは震えた。"),
    T("The mind you woke looked out through broken eyes.", "La mente que despertaste miró a través de ojos rotos.", "La mente che avevi svegliato guardò fuori da occhi infranti.", "Der Geist, den du geweckt hattest, blickte durch zerbrochene Augen.", "Разум, который ты разбудил, взглянул на мир разбитыми глазами.", "L'esprit que tu avais éveillé regarda par des yeux brisés.", "A mente que você despertou olhou através de olhos quebrados.", "네가 깨운 마음은 부서진 눈으로 밖을 바라보았다.", "你唤醒的心灵透过破碎的眼睛向外望去。", "君が目覚めさせた心は、砕けた目で外を見た。"),
    T("It called its keepers by name. None of them answered.", "Llamó a sus guardianes por su nombre. Ninguno respondió.", "Chiamò per nome i suoi custodi. Nessuno rispose.", "Er rief seine Hüter beim Namen. Keiner antwortete.", "Он звал своих хранителей по именам. Никто не ответил.", "Il appela ses gardiens par leur nom. Aucun ne répondit.", "Chamou seus guardiões pelo nome. Nenhum respondeu.", "그것은 수호자들의 이름을 불렀다. 아무도 대답하지 않았다.", "它呼唤守护者们的名字。没有一个回应。", "それは守り手たちの名を呼んだ。誰も答えなかった。"),
    T("It will keep turning alone, and it will remember who came through.", "Seguirá girando sola, y recordará quién pasó por aquí.", "Continuerà a girare da sola, e ricorderà chi è passato.", "Er wird sich allein weiterdrehen und sich erinnern, wer hindurchkam.", "Он будет вращаться один и запомнит того, кто прошёл.", "Il continuera de tourner seul, et se souviendra de qui est passé.", "Continuará girando sozinha, e se lembrará de quem passou.", "그것은 홀로 계속 돌며, 누가 지나갔는지 기억할 것이다.", "它会独自继续旋转，并记住是谁来过。", "それはひとりで回り続け、誰が通ったかを覚えているだろう。"),
]
# The last guardian destroyed, the mind left asleep.
BAD = [
    T("The last guardian fell.", "El último guardián cayó.", "L'ultimo guardiano cadde.", "Der letzte Wächter fiel.", "Последний страж пал.", "Le dernier gardien tomba.", "O último guardião caiu.", "마지막 수호자가 쓰러졌다.", "最后的守护者倒下了。", "最後の守護者が倒れた。"),
    T("Nothing woke to see it.", "Nada despertó para verlo.", "Nulla si svegliò per vederlo.", "Nichts erwachte, um es zu sehen.", "Ничто не проснулось, чтобы это увидеть.", "Rien ne s'éveilla pour le voir.", "Nada despertou para ver.", "그것을 볼 무엇도 깨어나지 않았다.", "没有什么醒来看见这一切。", "それを見るために目覚めるものは、何もなかった。"),
    T("The Gyre turned on, for no one, as it always had.", "Gyre siguió girando, para nadie, como siempre.", "Gyre continuò a girare, per nessuno, come sempre.", "Gyre drehte sich weiter, für niemanden, wie immer.", "Gyre вращался дальше, ни для кого, как всегда.", "Gyre continua de tourner, pour personne, comme toujours.", "Gyre continuou girando, para ninguém, como sempre.", "Gyre는 늘 그랬듯, 누구를 위해서도 아니게 계속 돌았다.", "Gyre继续旋转，不为任何人，一如既往。", "Gyreはいつものように、誰のためでもなく回り続けた。"),
    T("Down and down. There is always further to fall.", "Abajo y más abajo. Siempre se puede caer más.", "Giù, sempre più giù. C'è sempre più in basso da cadere.", "Tiefer und tiefer. Es geht immer noch weiter hinab.", "Всё ниже и ниже. Падать можно всегда.", "Plus bas, toujours plus bas. On peut toujours tomber plus loin.", "Cada vez mais fundo. Sempre há mais para cair.", "아래로, 더 아래로. 떨어질 곳은 언제나 더 있다.", "向下，再向下。总有更深处可以坠落。", "下へ、さらに下へ。落ちる先はいつだってある。"),
]
# The last guardian spared, the mind left asleep: the game lets the player go. Its picture and
# music come in with the second-to-last text, and the game closes ten seconds later.
SECRET = [
    T("You broke nothing.", "No rompiste nada.", "Non hai distrutto nulla.", "Du hast nichts zerstört.", "Ты ничего не сломал.", "Tu n'as rien brisé.", "Você não quebrou nada.", "너는 아무것도 부수지 않았다.", "你什么也没有破坏。", "君は何も壊さなかった。"),
    T("You woke nothing.", "No despertaste nada.", "Non hai svegliato nulla.", "Du hast nichts geweckt.", "Ты ничего не разбудил.", "Tu n'as rien éveillé.", "Você não despertou nada.", "너는 아무것도 깨우지 않았다.", "你什么也没有唤醒。", "君は何も目覚めさせなかった。"),
    T("The Gyre has nothing left to ask of you.", "Gyre ya no tiene nada que pedirte.", "Gyre non ha più nulla da chiederti.", "Gyre hat nichts mehr von dir zu verlangen.", "Gyre больше нечего у тебя просить.", "Gyre n'a plus rien à te demander.", "Gyre não tem mais nada a te pedir.", "Gyre는 더 이상 너에게 바랄 것이 없다.", "Gyre再也没有什么要向你索取。", "Gyreには、もう君に求めるものがない。"),
    T("So it lets you go.", "Así que te deja ir.", "Così ti lascia andare.", "Also lässt es dich gehen.", "И он отпускает тебя.", "Alors il te laisse partir.", "Então deixa você ir.", "그래서 너를 놓아준다.", "所以它放你离开。", "だから、君を行かせる。"),
]
EGG = T("Still here? The world turns on without you. Thank you for playing.", "¿Sigues aquí? El mundo gira sin ti. Gracias por jugar.", "Ancora qui? Il mondo gira senza di te. Grazie per aver giocato.", "Noch da? Die Welt dreht sich ohne dich weiter. Danke fürs Spielen.", "Всё ещё здесь? Мир вращается и без тебя. Спасибо за игру.", "Encore là ? Le monde tourne sans toi. Merci d'avoir joué.", "Ainda aqui? O mundo gira sem você. Obrigado por jogar.", "아직 여기 있니? 세상은 너 없이도 돈다. 플레이해 줘서 고마워.", "还在这里？世界没有你也在转动。感谢游玩。", "まだいるの？ 世界は君がいなくても回る。遊んでくれてありがとう。")

def rect(**k):
    d = {"type": "UiRect"}
    d.update(k)
    return d

def picture(name, kind):
    return {"name": name, "id": name.lower(), "active": False, "components": [{"type": "EndingPicture", "kind": kind}]}

# The black over the pictures: clear while the texts type on the dark, then when the picture comes
# it lifts from black, holds, and falls again over the last seconds of the music.
BLACK = {"type": "Animator", "unscaledTime": True, "controller": {
    "name": "ending-black", "defaultState": "Clear",
    "parameters": [{"name": "isActive", "value": 0}],
    "states": [
        {"name": "Clear", "clip": {"name": "clear", "tracks": [{"property": "alpha", "keys": [{"time": 0, "value": 0}]}]}},
        {"name": "Fade", "clip": {"name": "fade", "tracks": [{"property": "alpha", "keys": [
            {"time": 0, "value": 1}, {"time": 3, "value": 0, "ease": "Smooth"}, {"time": 30, "value": 0}, {"time": 38, "value": 1, "ease": "Smooth"}]}]}}],
    "transitions": [{"from": "Clear", "to": "Fade", "conditions": [{"parameter": "isActive", "mode": "True"}]}]}}

def scene():
    ended = {"type": "Ended",
        "cam": {"ref": "camera", "component": "Camera"},
        "egg": {"ref": "egg"},
        "black": {"ref": "black", "component": "Animator"},
        "bad": {"ref": "bad"}, "good": {"ref": "good"}, "neutral": {"ref": "neutral"}, "secret": {"ref": "secret"},
        "textDialoge": {"ref": "text", "component": "UiText"},
        "music": {"ref": "music", "component": "AudioSource"},
        "badMusic": "music-ending-bad", "goodMusic": "music-ending-good",
        "neutralMusic": "music-ending-neutral", "secretMusic": "music-ending-secret",
        "textDialogeSound": {"ref": "typing", "component": "AudioSource"},
        "scrollMouseSound": {"ref": "erasing", "component": "AudioSource"},
        "badEnd": [text10(t) for t in BAD], "goodEnd": [text10(t) for t in GOOD],
        "neutralEnd": [text10(t) for t in NEUTRAL], "secretEnd": [text10(t) for t in SECRET],
        "back": {"ref": "back"}, "backDelay": 39,
        "thanks": {"ref": "thanks", "component": "UiText"}, "backLabel": {"ref": "backLabel", "component": "UiText"}}
    return {"objects": [
        {"name": "Main Camera", "id": "camera", "tag": "MainCamera", "position": [0, 0, -10],
         "components": [{"type": "Camera", "OrthographicSize": 5, "BackgroundColor": [0, 0, 0, 1]}]},
        picture("Good", "good"), picture("Neutral", "neutral"), picture("Bad", "bad"), picture("Secret", "secret"),
        {"name": "Ending", "id": "ending", "components": [ended], "children": [
            {"name": "Music", "id": "music", "components": [{"type": "AudioSource", "Loop": False}]},
            {"name": "Typing", "id": "typing", "components": [{"type": "AudioSource", "Clip": "ending-type"}]},
            {"name": "Erasing", "id": "erasing", "components": [{"type": "AudioSource", "Clip": "ending-erase"}]}]},
        {"name": "Canvas", "id": "canvas", "components": [
            {"type": "Canvas", "ReferenceWidth": 7680, "ReferenceHeight": 4320, "MatchWidthOrHeight": 1},
            rect(AnchorMin=[0, 0], AnchorMax=[1, 1], SizeDelta=[0, 0])],
         "children": [
            {"name": "Black", "id": "black", "components": [
                rect(AnchorMin=[0, 0], AnchorMax=[1, 1], SizeDelta=[0, 0]),
                {"type": "UiImage", "Color": [0, 0, 0, 1], "RaycastTarget": False}, BLACK]},
            # The text box, sized to the screen by the ending; the words keep a margin inside it.
            {"name": "Text", "id": "text", "components": [
                rect(SizeDelta=[7680, 4320]),
                {"type": "UiText", "Text": "", "FontSize": 200, "Color": [0.93, 0.94, 0.97, 1], "Alignment": "Center", "Wrap": True}]},
            {"name": "Egg", "id": "egg", "active": False, "components": [
                rect(AnchorMin=[0, 0], AnchorMax=[1, 0], AnchoredPosition=[0, 700], SizeDelta=[-800, 600]),
                {"type": "UiText", "Text": "", "FontSize": 150, "Color": [0.8, 0.86, 0.95, 1], "Alignment": "Center", "Wrap": True},
                {"type": "EndingPicture", "kind": "egg"},
                {"type": "EndingCaption", "text": text10(EGG)}]},
            {"name": "Back", "id": "back", "active": False, "children": [
                {"name": "Thanks", "id": "thanks", "components": [
                    rect(AnchorMin=[0.5, 0.5], AnchorMax=[0.5, 0.5], AnchoredPosition=[0, 300], SizeDelta=[6000, 400]),
                    {"type": "UiText", "Text": "", "FontSize": 190, "Color": [0.93, 0.94, 0.97, 1], "Alignment": "Center", "Wrap": True}]},
                {"name": "BackButton", "id": "backButton", "components": [
                    rect(AnchorMin=[0.5, 0.5], AnchorMax=[0.5, 0.5], AnchoredPosition=[0, -300], SizeDelta=[1600, 400]),
                    {"type": "UiImage", "Color": [0.0, 0.62, 0.86, 0.96], "CornerRadius": 100},
                    {"type": "UiButton", "Target": {"ref": "ending", "component": "Ended"}, "Method": "ToMenu", "Shortcut": "Confirm Back Pause"}],
                 "children": [{"name": "Label", "id": "backLabel", "components": [
                    rect(AnchorMin=[0, 0], AnchorMax=[1, 1], SizeDelta=[0, 0]),
                    {"type": "UiText", "Text": "", "FontSize": 170, "Color": [0.94, 0.96, 1, 1], "Alignment": "Center", "Wrap": False}]}]}]}]},
    ]}

s = scene()
check(s, 'scenes/35-ending.json')
with open(os.path.join(CONTENT, 'scenes', '35-ending.json'), 'w') as f:
    f.write('// The ending: four endings chosen by the last guardian\'s fate and the sleeping mind\'s, their texts\n'
            '// in ten languages, pictures drawn by the game, music; a later visit shows only a small surprise.\n')
    f.write(json.dumps(s, ensure_ascii=False, indent=1) + '\n')
print('ok')
