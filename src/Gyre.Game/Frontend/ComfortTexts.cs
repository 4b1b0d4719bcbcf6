/*
 * Holds the translated wording that ComfortMenu writes onto its buttons, headers, rows and status
 * line. ComfortMenu turns the chosen language into an index, takes one ComfortLabels record from
 * ComfortTexts.Labels and copies its strings into the interface each time it relabels. Plain
 * labels are read as properties, while action names go through ActionName, which pairs a binding's
 * action with its translation by position. Two orders therefore carry meaning: the records follow
 * the language numbering, and each Actions array follows ControlBindings.Actions. The compiler
 * checks neither.
 */
namespace Gyre.Game.Frontend;

/// <summary>The texts of the controls and comfort panels in one language.</summary>
public sealed record ComfortLabels
{
    /// <summary>
    /// Used twice by ComfortMenu.Relabel: on the settings screen's button and as the title of the
    /// panel it opens. The button is the tighter place, 340 units wide at font size 34 with
    /// wrapping off, so a translation has to stay short.
    /// </summary>
    public required string Controls { get; init; }
    /// <summary>
    /// Like Controls, this is both a button label and a panel title, so the wording must make sense
    /// in either place.
    /// </summary>
    public required string Comfort { get; init; }
    /// <summary>
    /// Heads the keyboard column, whose buttons are 380 units wide; the header does not wrap.
    /// </summary>
    public required string Keys { get; init; }
    /// <summary>
    /// Heads the gamepad column, which at 320 units is narrower than the keyboard one.
    /// </summary>
    public required string Pad { get; init; }
    /// <summary>
    /// Label of the button that puts back the default bindings. Choose saves them straight away
    /// without asking, so the wording is the player's only notice of what a press does.
    /// </summary>
    public required string Reset { get; init; }
    /// <summary>Shown in the button waiting for a key.</summary>
    public required string PressKey { get; init; }
    /// <summary>Under the list while a key is awaited.</summary>
    public required string PressKeyHint { get; init; }
    /// <summary>A refused key: {0} is the key, {1} the action that has it.</summary>
    public required string Conflict { get; init; }
    /// <summary>
    /// Stands in the gamepad column for an action whose name starts with "Aim" and that has no pad
    /// button bound. Other actions without a pad button show KeyTokens.Unbound instead.
    /// </summary>
    public required string RightStick { get; init; }
    /// <summary>
    /// Joined after an option's name with a colon and a space, so English reads "Larger text: On".
    /// Translations need to read well in that position, which is why some are lower case.
    /// </summary>
    public required string On { get; init; }
    /// <summary>
    /// Takes the place of On in the same joined label when the option's setting is false.
    /// </summary>
    public required string Off { get; init; }
    /// <summary>
    /// First of the four options. Relabel lists them in the order of the cases in ComfortMenu.Flip,
    /// and the button's id is Toggle plus that position, here 300 + 0. Reordering one side alone
    /// would make a label describe a different setting from the one its button flips.
    /// </summary>
    public required string KeepStill { get; init; }
    /// <summary>
    /// Option 1, button id 301: shows and flips SmoothCamera in the settings.
    /// </summary>
    public required string SmoothCamera { get; init; }
    /// <summary>
    /// Option 2, button id 302. One switch covers both shake and flashes, so a translation should
    /// name both.
    /// </summary>
    public required string ReduceFlashes { get; init; }
    /// <summary>
    /// Option 3, button id 303, the last one Choose accepts, as its range ends before Toggle + 4.
    /// </summary>
    public required string LargeText { get; init; }
    /// <summary>The actions, in the order of <see cref="ControlBindings.Actions"/>.</summary>
    public required string[] Actions { get; init; }

    /// <summary>The action's name, or the action itself when this language lacks it.</summary>
    public string ActionName(string action)
    {
        // The position in the bindings list is the key to the translation; the match is exact and
        // case-sensitive, and an unknown action gives -1. ToList copies the list on each call,
        // which Relabel makes once per row.
        var i = ControlBindings.Actions.ToList().IndexOf(action);
        // Both bounds matter: -1 means the action is unknown, and an index past the end means this
        // language's array is too short. With English, the action at index 2 gives "Pause"; with
        // an array of only two names it would give the action's own identifier instead of
        // throwing.
        return i >= 0 && i < Actions.Length ? Actions[i] : action;
    }
}

/// <summary>The controls and comfort panels' texts in the ten languages, indexed like <see cref="MenuTexts.Labels"/>.</summary>
public static class ComfortTexts
{
    /// <summary>
    /// ComfortMenu reads this at language.actv - 1, so actv 4 picks the fourth record, German. The
    /// same index picks the Back label from MenuTexts.Labels and the key names from KeyTokens, so a
    /// language must be added or moved in step with those and with Languages.Count. The read-only
    /// wrapper stops callers from replacing records, but the Actions arrays inside them can still
    /// be written to.
    /// </summary>
    public static IReadOnlyList<ComfortLabels> Labels { get; } = Array.AsReadOnly(new ComfortLabels[]
    {
        new()
        {
            // English has to stay first: index 0 is also what ComfortMenu falls back to when there
            // is no Language component or its number is out of range. In each record Conflict goes
            // through string.Format, so a literal brace must be doubled; a key labelled P that is
            // held by the third action gives: P is already used by "Pause".
            Controls = "Controls", Comfort = "Comfort", Keys = "Keyboard", Pad = "Gamepad", Reset = "Reset to defaults",
            PressKey = "Press a key…", PressKeyHint = "Press the new key or button; Escape keeps the old one.",
            Conflict = "{0} is already used by \"{1}\"", RightStick = "Right stick", On = "On", Off = "Off",
            KeepStill = "Keep the level still", SmoothCamera = "Smooth camera turns",
            ReduceFlashes = "Reduce screen shake and flashes", LargeText = "Larger text",
            Actions = ["Turn left", "Turn right", "Pause", "Confirm / tap", "Restart the level", "Aim up (shot mode)",
                "Aim down (shot mode)", "Aim left (shot mode)", "Aim right (shot mode)", "Full screen", "Screenshot"],
        },
        new()
        {
            Controls = "Controles", Comfort = "Comodidad", Keys = "Teclado", Pad = "Mando", Reset = "Restablecer",
            PressKey = "Pulsa una tecla…", PressKeyHint = "Pulsa la nueva tecla o botón; Escape deja la anterior.",
            Conflict = "{0} ya lo usa «{1}»", RightStick = "Stick derecho", On = "Sí", Off = "No",
            KeepStill = "Nivel fijo en pantalla", SmoothCamera = "Giros de cámara suaves",
            ReduceFlashes = "Menos temblores y destellos", LargeText = "Texto más grande",
            Actions = ["Girar a la izquierda", "Girar a la derecha", "Pausa", "Confirmar / tocar", "Reiniciar el nivel",
                "Apuntar arriba (disparo)", "Apuntar abajo (disparo)", "Apuntar a la izquierda (disparo)",
                "Apuntar a la derecha (disparo)", "Pantalla completa", "Captura de pantalla"],
        },
        new()
        {
            Controls = "Comandi", Comfort = "Comfort", Keys = "Tastiera", Pad = "Gamepad", Reset = "Ripristina",
            PressKey = "Premi un tasto…", PressKeyHint = "Premi il nuovo tasto o pulsante; Esc tiene il precedente.",
            Conflict = "{0} è già usato da «{1}»", RightStick = "Levetta destra", On = "Sì", Off = "No",
            KeepStill = "Livello fermo sullo schermo", SmoothCamera = "Rotazioni morbide della visuale",
            ReduceFlashes = "Meno tremolii e lampi", LargeText = "Testo più grande",
            Actions = ["Ruota a sinistra", "Ruota a destra", "Pausa", "Conferma / tocca", "Ricomincia il livello",
                "Mira su (tiro)", "Mira giù (tiro)", "Mira a sinistra (tiro)", "Mira a destra (tiro)",
                "Schermo intero", "Screenshot"],
        },
        new()
        {
            Controls = "Steuerung", Comfort = "Komfort", Keys = "Tastatur", Pad = "Gamepad", Reset = "Zurücksetzen",
            PressKey = "Taste drücken…", PressKeyHint = "Neue Taste oder neuen Knopf drücken; Esc behält die alte.",
            Conflict = "{0} ist schon für „{1}“ belegt", RightStick = "Rechter Stick", On = "An", Off = "Aus",
            KeepStill = "Level bleibt ruhig", SmoothCamera = "Weiche Kameradrehung",
            ReduceFlashes = "Weniger Wackeln und Blitzen", LargeText = "Größere Schrift",
            Actions = ["Links drehen", "Rechts drehen", "Pause", "Bestätigen / Tippen", "Level neu starten",
                "Zielen hoch (Schussmodus)", "Zielen runter (Schussmodus)", "Zielen links (Schussmodus)",
                "Zielen rechts (Schussmodus)", "Vollbild", "Bildschirmfoto"],
        },
        new()
        {
            Controls = "Управление", Comfort = "Комфорт", Keys = "Клавиатура", Pad = "Геймпад", Reset = "Сбросить",
            PressKey = "Нажмите клавишу…", PressKeyHint = "Нажмите новую клавишу или кнопку; Esc оставит прежнюю.",
            Conflict = "{0} уже занята: «{1}»", RightStick = "Правый стик", On = "вкл.", Off = "выкл.",
            KeepStill = "Уровень не вращается", SmoothCamera = "Плавный поворот камеры",
            ReduceFlashes = "Меньше тряски и вспышек", LargeText = "Крупный текст",
            Actions = ["Повернуть влево", "Повернуть вправо", "Пауза", "Подтвердить / нажать", "Начать уровень заново",
                "Прицел вверх (стрельба)", "Прицел вниз (стрельба)", "Прицел влево (стрельба)",
                "Прицел вправо (стрельба)", "Полный экран", "Снимок экрана"],
        },
        new()
        {
            Controls = "Commandes", Comfort = "Confort", Keys = "Clavier", Pad = "Manette", Reset = "Par défaut",
            PressKey = "Appuyez sur une touche…", PressKeyHint = "Appuyez sur la nouvelle touche ou le bouton ; Échap garde l'ancienne.",
            Conflict = "{0} sert déjà à « {1} »", RightStick = "Stick droit", On = "oui", Off = "non",
            KeepStill = "Niveau immobile à l'écran", SmoothCamera = "Rotations de caméra douces",
            ReduceFlashes = "Moins de secousses et d'éclairs", LargeText = "Texte plus grand",
            Actions = ["Tourner à gauche", "Tourner à droite", "Pause", "Valider / toucher", "Recommencer le niveau",
                "Viser en haut (tir)", "Viser en bas (tir)", "Viser à gauche (tir)", "Viser à droite (tir)",
                "Plein écran", "Capture d'écran"],
        },
        new()
        {
            Controls = "Controles", Comfort = "Conforto", Keys = "Teclado", Pad = "Controle", Reset = "Restaurar padrão",
            PressKey = "Aperte uma tecla…", PressKeyHint = "Aperte a nova tecla ou botão; Esc mantém a anterior.",
            Conflict = "{0} já é usado por \"{1}\"", RightStick = "Analógico direito", On = "sim", Off = "não",
            KeepStill = "Fase parada na tela", SmoothCamera = "Giros suaves da câmera",
            ReduceFlashes = "Menos tremores e clarões", LargeText = "Texto maior",
            Actions = ["Girar à esquerda", "Girar à direita", "Pausa", "Confirmar / tocar", "Reiniciar a fase",
                "Mirar para cima (tiro)", "Mirar para baixo (tiro)", "Mirar à esquerda (tiro)", "Mirar à direita (tiro)",
                "Tela cheia", "Captura de tela"],
        },
        new()
        {
            Controls = "조작", Comfort = "편의", Keys = "키보드", Pad = "게임패드", Reset = "기본값으로",
            PressKey = "키를 누르세요…", PressKeyHint = "새 키나 버튼을 누르세요. Esc는 이전 키를 유지합니다.",
            Conflict = "{0}은(는) 이미 \"{1}\"에 쓰입니다", RightStick = "오른쪽 스틱", On = "켬", Off = "끔",
            KeepStill = "레벨 고정", SmoothCamera = "부드러운 카메라 회전",
            ReduceFlashes = "흔들림과 번쩍임 줄이기", LargeText = "큰 글자",
            Actions = ["왼쪽으로 회전", "오른쪽으로 회전", "일시정지", "확인 / 탭", "레벨 다시 시작",
                "위로 조준 (발사 모드)", "아래로 조준 (발사 모드)", "왼쪽 조준 (발사 모드)", "오른쪽 조준 (발사 모드)",
                "전체 화면", "스크린샷"],
        },
        new()
        {
            Controls = "操作", Comfort = "舒适", Keys = "键盘", Pad = "手柄", Reset = "恢复默认",
            PressKey = "请按键…", PressKeyHint = "按下新的键或按钮；Esc 保留原来的。",
            Conflict = "{0} 已用于“{1}”", RightStick = "右摇杆", On = "开", Off = "关",
            KeepStill = "关卡保持不动", SmoothCamera = "镜头平滑旋转",
            ReduceFlashes = "减少震动与闪烁", LargeText = "大号文字",
            Actions = ["向左旋转", "向右旋转", "暂停", "确认 / 点按", "重新开始本关",
                "向上瞄准（射击模式）", "向下瞄准（射击模式）", "向左瞄准（射击模式）", "向右瞄准（射击模式）",
                "全屏", "截图"],
        },
        new()
        {
            Controls = "操作", Comfort = "快適さ", Keys = "キーボード", Pad = "ゲームパッド", Reset = "初期設定に戻す",
            PressKey = "キーを押してください…", PressKeyHint = "新しいキーかボタンを押してください。Esc で元のままにします。",
            Conflict = "{0} はすでに「{1}」に使われています", RightStick = "右スティック", On = "オン", Off = "オフ",
            KeepStill = "ステージを固定", SmoothCamera = "カメラをなめらかに回転",
            ReduceFlashes = "揺れと点滅を抑える", LargeText = "大きな文字",
            Actions = ["左に回転", "右に回転", "ポーズ", "決定 / タップ", "ステージをやり直す",
                "上に照準（ショットモード）", "下に照準（ショットモード）", "左に照準（ショットモード）", "右に照準（ショットモード）",
                "フルスクリーン", "スクリーンショット"],
        },
    });
}
