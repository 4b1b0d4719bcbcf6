/*
 * Builds two read-only tables of translated text, one for the panel labels and one for the
 * graphics-quality label, when the type is initialised. There are no methods: a caller takes a
 * language's position and reads the same position in either table, so the two must keep the same
 * order, which here is English, Spanish, Italian, German, Russian, French, Portuguese, Korean,
 * Chinese, Japanese. Position 3, for example, gives "Zurück" in the first and "Grafik: Niedrig" in
 * the second. Nothing here checks that the orders agree, so a language added, removed or moved in
 * one table must be changed likewise in the other and in the list of codes.
 */
namespace Gyre.Game.Frontend;

/// <summary>
/// The menu's fixed texts in the ten languages, indexed like <see cref="Languages.Codes"/>: the
/// panel labels and the graphics-quality label. They are part of the game, not of the level data.
/// Each is the word a game in that language puts on such a button.
/// </summary>
public static class MenuTexts
{
    /// <summary>
    /// Position alone ties an entry to its language; no entry carries a code. Swapping two entries
    /// still compiles and shows the wrong language, and an index outside 0 to 9 throws. The
    /// property has no setter, the array is reachable only through its read-only wrapper, and the
    /// entries have init-only members, so one shared instance of each entry serves every reader and
    /// none can alter it for the others. The compiler does guard the inside of an entry: its
    /// members are required, so a label added to the record must be given a text in all ten entries
    /// before the project builds.
    /// </summary>
    public static IReadOnlyList<MenuLabels> Labels { get; } = Array.AsReadOnly(new MenuLabels[]
    {
        new()
        {
            // Members are set by name, so their order within an entry is free. Font, Percent and
            // DegreesPerSecond must keep their {0} in every translation, or the name or number has
            // no place to go. Spacing and units belong to the pattern: 80 gives "80%" here but "80
            // %" in the French entry, and the Russian, Korean, Chinese and Japanese entries write
            // the second in their own script. DevelopBy and Developers are worded as a pair: the
            // German "Den Gyre-Entwicklern" is in the case that "Entwickelt von" calls for, so
            // changing one may mean changing the other.
            Back = "Back", Cancel = "Cancel", Apply = "Apply", Authors = "Authors", Language = "Language", LanguageText = "English",
            DevelopBy = "Developed by", Developers = "Gyre developers", Libraries = "Libraries",
            MusicSound = "Music & sound", MusicMadeBy = "Synthesised in code", Font = "Font: {0} (installed on this computer)",
            Thanks = "Thanks for playing :-)", Console = "Console", Quit = "Quit",
            Sound = "Sound", Music = "Music", TurnSpeed = "Turn speed", Percent = "{0}%", DegreesPerSecond = "{0}°/s",
            FpsOff = "Show FPS: Off", FpsOn = "Show FPS: On",
        },
        new()
        {
            Back = "Atrás", Cancel = "Cancelar", Apply = "Aplicar", Authors = "Créditos", Language = "Idioma", LanguageText = "Español",
            DevelopBy = "Desarrollado por", Developers = "Los desarrolladores de Gyre", Libraries = "Bibliotecas",
            MusicSound = "Música y sonido", MusicMadeBy = "Sintetizados en código", Font = "Fuente: {0} (instalada en este equipo)",
            Thanks = "Gracias por jugar :-)", Console = "Consola", Quit = "Salir",
            Sound = "Sonido", Music = "Música", TurnSpeed = "Velocidad de giro", Percent = "{0} %", DegreesPerSecond = "{0}°/s",
            FpsOff = "Mostrar FPS: No", FpsOn = "Mostrar FPS: Sí",
        },
        new()
        {
            Back = "Indietro", Cancel = "Annulla", Apply = "Applica", Authors = "Crediti", Language = "Lingua", LanguageText = "Italiano",
            DevelopBy = "Sviluppato da", Developers = "Gli sviluppatori di Gyre", Libraries = "Librerie",
            MusicSound = "Musica e suoni", MusicMadeBy = "Sintetizzati nel codice", Font = "Carattere: {0} (installato su questo computer)",
            Thanks = "Grazie per aver giocato :-)", Console = "Console", Quit = "Esci",
            Sound = "Suoni", Music = "Musica", TurnSpeed = "Velocità di rotazione", Percent = "{0}%", DegreesPerSecond = "{0}°/s",
            FpsOff = "Mostra FPS: No", FpsOn = "Mostra FPS: Sì",
        },
        new()
        {
            Back = "Zurück", Cancel = "Abbrechen", Apply = "Übernehmen", Authors = "Mitwirkende", Language = "Sprache", LanguageText = "Deutsch",
            DevelopBy = "Entwickelt von", Developers = "Den Gyre-Entwicklern", Libraries = "Bibliotheken",
            MusicSound = "Musik & Sound", MusicMadeBy = "Im Code synthetisiert", Font = "Schrift: {0} (auf diesem Computer installiert)",
            Thanks = "Danke fürs Spielen :-)", Console = "Konsole", Quit = "Beenden",
            Sound = "Soundeffekte", Music = "Musik", TurnSpeed = "Drehgeschwindigkeit", Percent = "{0} %", DegreesPerSecond = "{0}°/s",
            FpsOff = "FPS-Anzeige: Aus", FpsOn = "FPS-Anzeige: An",
        },
        new()
        {
            Back = "Назад", Cancel = "Отмена", Apply = "Применить", Authors = "Авторы", Language = "Язык", LanguageText = "Русский",
            DevelopBy = "Разработка", Developers = "Разработчики Gyre", Libraries = "Библиотеки",
            MusicSound = "Музыка и звук", MusicMadeBy = "Синтезированы программно", Font = "Шрифт: {0} (установлен на этом компьютере)",
            Thanks = "Спасибо за игру :-)", Console = "Консоль", Quit = "Выход",
            Sound = "Звуки", Music = "Музыка", TurnSpeed = "Скорость поворота", Percent = "{0} %", DegreesPerSecond = "{0}°/с",
            FpsOff = "Счётчик FPS: выкл.", FpsOn = "Счётчик FPS: вкл.",
        },
        new()
        {
            Back = "Retour", Cancel = "Annuler", Apply = "Appliquer", Authors = "Crédits", Language = "Langue", LanguageText = "Français",
            DevelopBy = "Développé par", Developers = "Les développeurs de Gyre", Libraries = "Bibliothèques",
            MusicSound = "Musique et sons", MusicMadeBy = "Synthétisés par le code", Font = "Police : {0} (installée sur cet ordinateur)",
            Thanks = "Merci d'avoir joué :-)", Console = "Console", Quit = "Quitter",
            Sound = "Sons", Music = "Musique", TurnSpeed = "Vitesse de rotation", Percent = "{0} %", DegreesPerSecond = "{0}°/s",
            FpsOff = "Afficher les FPS : non", FpsOn = "Afficher les FPS : oui",
        },
        new()
        {
            Back = "Voltar", Cancel = "Cancelar", Apply = "Aplicar", Authors = "Créditos", Language = "Idioma", LanguageText = "Português",
            DevelopBy = "Desenvolvido por", Developers = "Os desenvolvedores do Gyre", Libraries = "Bibliotecas",
            MusicSound = "Música e som", MusicMadeBy = "Sintetizados em código", Font = "Fonte: {0} (instalada neste computador)",
            Thanks = "Obrigado por jogar :-)", Console = "Console", Quit = "Sair",
            Sound = "Som", Music = "Música", TurnSpeed = "Velocidade de giro", Percent = "{0}%", DegreesPerSecond = "{0}°/s",
            FpsOff = "Mostrar FPS: não", FpsOn = "Mostrar FPS: sim",
        },
        new()
        {
            Back = "뒤로", Cancel = "취소", Apply = "적용", Authors = "제작진", Language = "언어", LanguageText = "한국어",
            DevelopBy = "개발", Developers = "Gyre 개발자들", Libraries = "라이브러리",
            MusicSound = "음악 및 사운드", MusicMadeBy = "코드로 합성", Font = "글꼴: {0} (이 컴퓨터에 설치됨)",
            Thanks = "플레이해 주셔서 감사합니다 :-)", Console = "콘솔", Quit = "종료",
            Sound = "효과음", Music = "음악", TurnSpeed = "회전 속도", Percent = "{0}%", DegreesPerSecond = "{0}°/초",
            FpsOff = "FPS 표시: 끔", FpsOn = "FPS 표시: 켬",
        },
        new()
        {
            Back = "返回", Cancel = "取消", Apply = "应用", Authors = "制作人员", Language = "语言", LanguageText = "中文",
            DevelopBy = "开发", Developers = "Gyre 开发者", Libraries = "程序库",
            MusicSound = "音乐与音效", MusicMadeBy = "由代码合成", Font = "字体：{0}（本机已安装）",
            Thanks = "感谢游玩 :-)", Console = "控制台", Quit = "退出",
            Sound = "音效", Music = "音乐", TurnSpeed = "旋转速度", Percent = "{0}%", DegreesPerSecond = "{0}°/秒",
            FpsOff = "显示帧率：关", FpsOn = "显示帧率：开",
        },
        new()
        {
            Back = "戻る", Cancel = "キャンセル", Apply = "適用", Authors = "クレジット", Language = "言語", LanguageText = "日本語",
            DevelopBy = "開発", Developers = "Gyre 開発者", Libraries = "ライブラリ",
            MusicSound = "音楽・サウンド", MusicMadeBy = "コードで合成", Font = "フォント: {0}（このコンピューターにインストール済み）",
            Thanks = "遊んでくれてありがとう :-)", Console = "コンソール", Quit = "終了",
            Sound = "効果音", Music = "音楽", TurnSpeed = "回転速度", Percent = "{0}%", DegreesPerSecond = "{0}°/秒",
            FpsOff = "FPS表示: オフ", FpsOn = "FPS表示: オン",
        },
    });

    /// <summary>
    /// Arguments go by position, in the order low, medium, high; all three are strings, so a
    /// swapped pair compiles and names the wrong level. Each label is stored whole instead of being
    /// joined from a heading and a level, because the level's word agrees with the heading: "bajos"
    /// is plural after "Gráficos", "bassa" is feminine after "Grafica". The colon varies too:
    /// French puts a space before it and Chinese uses the full-width sign. Index 5, for example,
    /// gives "Graphismes : bas", "Graphismes : moyens" and "Graphismes : élevés".
    /// </summary>
    public static IReadOnlyList<GraphicsQualityLabels> GraphicsQuality { get; } = Array.AsReadOnly(new GraphicsQualityLabels[]
    {
        new("Graphics: Low", "Graphics: Medium", "Graphics: High"),
        new("Gráficos: bajos", "Gráficos: medios", "Gráficos: altos"),
        new("Grafica: bassa", "Grafica: media", "Grafica: alta"),
        new("Grafik: Niedrig", "Grafik: Mittel", "Grafik: Hoch"),
        new("Графика: низкая", "Графика: средняя", "Графика: высокая"),
        new("Graphismes : bas", "Graphismes : moyens", "Graphismes : élevés"),
        new("Gráficos: baixos", "Gráficos: médios", "Gráficos: altos"),
        new("그래픽: 낮음", "그래픽: 중간", "그래픽: 높음"),
        new("画质：低", "画质：中", "画质：高"),
        new("画質: 低", "画質: 中", "画質: 高"),
    });
}
