using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// Everything the menu shows in the player's language: the panel labels, the graphics-quality
/// label and the console's replies. It also runs the language choice: a tap on a language button
/// relabels the panels as a preview, which is then applied (stored) or cancelled. Languages are
/// numbered 1 to 10 in the order of <see cref="Languages.Codes"/>.
/// </summary>
[ContentComponent]
public sealed class Language : Component
{
    public UiText? back;
    public UiText? back2;
    public UiText? cancel;
    public UiText? apply;
    public UiText? apply2;
    public UiText? graphicsQuality;
    public UiText? authors;
    public UiText? language;
    public UiText? languageText;
    public UiText? console;
    public UiText? thanks;
    public UiText? developby;
    public UiText? levelTesters;
    public UiText? music_sound;
    /// <summary>Under "Developed by": the game's own authors.</summary>
    public UiText? developers;
    /// <summary>Under "Music &amp; sound": where they come from.</summary>
    public UiText? musicMadeBy;
    /// <summary>The font the game draws with, named as the front end found it.</summary>
    public UiText? font;
    public UiText? quit;
    /// <summary>The names over the three sliders.</summary>
    public UiText? soundName;
    public UiText? musicName;
    public UiText? turnSpeedName;
    /// <summary>The frame counter's switch, saying whether it is on.</summary>
    public UiText? fps;
    public Menu? menu;
    public SceneObject? englishBut;
    public SceneObject? spanishBut;
    public SceneObject? italianBut;
    public SceneObject? germanBut;
    public SceneObject? russianBut;
    public SceneObject? frenchBut;
    public SceneObject? portugueseBut;
    public SceneObject? koreanBut;
    public SceneObject? chineseBut;
    public SceneObject? japanBut;
    public SceneObject? englishBut2;
    public SceneObject? spanishBut2;
    public SceneObject? italianBut2;
    public SceneObject? germanBut2;
    public SceneObject? russianBut2;
    public SceneObject? frenchBut2;
    public SceneObject? portugueseBut2;
    public SceneObject? koreanBut2;
    public SceneObject? chineseBut2;
    public SceneObject? japanBut2;
    public int last = 1;
    public int actv = 1;
    public List<string> consoleStringsActive = new();

    public List<string> csaEnglish =
    [
        "<command> (name) (data)",
        "> has been created",
        "Parameter (data) is not ",
        "Command <",
        "> is unknown",
        "Access is denied",
        "<password>",
        "Access accepted",
        "Wrong password",
        "Me",
    ];

    public List<string> csaSpanish =
    [
        "<comando> (nombre) (datos)",
        "> ha sido creado",
        "El parámetro (datos) no es ",
        "Comando <",
        "> es desconocido",
        "Acceso denegado",
        "<contraseña>",
        "Acceso aceptado",
        "Contraseña incorrecta",
        "Yo",
    ];

    public List<string> csaItalian =
    [
        "<comando> (nome) (dati)",
        "> è stato creato",
        "Il parametro (dati) non è ",
        "Comando <",
        "> è sconosciuto",
        "Accesso negato",
        "<password>",
        "Accesso accettato",
        "Password errata",
        "Me",
    ];

    public List<string> csaGerman =
    [
        "<Befehl> (Name) (Daten)",
        "> wurde erstellt",
        "Parameter (Daten) ist nicht ",
        "Befehl <",
        "> ist unbekannt",
        "Zugriff verweigert",
        "<Passwort>",
        "Zugriff akzeptiert",
        "Falsches Passwort",
        "Ich",
    ];

    public List<string> csaRussian =
    [
        "<команда> (имя) (данные)",
        "> создан",
        "Параметр (данные) не является ",
        "Команда <",
        "> неизвестна",
        "Доступ отказан",
        "<пароль>",
        "Доступ разрешён",
        "Неверный пароль",
        "Я",
    ];

    public List<string> csaFrench =
    [
        "<commande> (nom) (données)",
        "> a été créé",
        "Le paramètre (données) n'est pas ",
        "Commande <",
        "> est inconnu",
        "L'accès est refusé",
        "<mot de passe>",
        "Accès accepté",
        "Mauvais mot de passe",
        "Moi",
    ];

    public List<string> csaPortuguese =
    [
        "<comando> (nome) (dados)",
        "> foi criado",
        "Parâmetro (dados) não é ",
        "Comando <",
        "> é desconhecido",
        "Acesso negado",
        "<senha>",
        "Acesso aceito",
        "Senha incorreta",
        "Eu",
    ];

    public List<string> csaKorean =
    [
        "<명령> (이름) (데이터)",
        "> 항목이 생성되었습니다",
        "매개변수(데이터)의 형식이 다릅니다: ",
        "알 수 없는 명령: <",
        ">",
        "접근이 거부되었습니다",
        "<비밀번호>",
        "접근이 허용되었습니다",
        "비밀번호가 틀렸습니다",
        "나",
    ];

    public List<string> csaChinese =
    [
        "<命令>（名称）（数据）",
        ">已创建",
        "参数（数据）不是 ",
        "命令 <",
        ">未知",
        "访问被拒绝",
        "<密码>",
        "已允许访问",
        "密码错误",
        "我",
    ];

    public List<string> csaJapan =
    [
        "<コマンド>（名前）（データ）",
        ">は作成されました",
        "パラメータ（データ）の型が違います: ",
        "コマンド <",
        ">は不明です",
        "アクセスが拒否されました",
        "<パスワード>",
        "アクセスが許可されました",
        "パスワードが違います",
        "私",
    ];

    private PreferenceStore Prefs => Scene.Runtime.Prefs;

    private string StoredLanguage => Prefs.GetString(StoredKeys.Language);

    public override void OnStart()
    {
        Last();
        Active();
        if (StoredLanguage == Languages.Nothing) Buttons(1);
        else UpdateButtons();
        Translate();
        GraphicsQualityTextEdit();
        ConsoleStringsActive();
    }

    /// <summary>The labels of the previewed language, or English before one is chosen.</summary>
    public MenuLabels Shown => MenuTexts.Labels[actv is >= 1 and <= Languages.Count ? actv - 1 : 0];

    /// <summary>Previews language <paramref name="id"/>: marks its buttons and relabels the panels; nothing is stored.</summary>
    public void Buttons(int id)
    {
        actv = id;
        ForEachButton((number, button) => SetMark(button, number == id));
        Translate();
    }

    /// <summary>Stores the previewed language and brings everything that follows it up to date.</summary>
    public void Apply()
    {
        Translate();
        ComandSave();
        GraphicsQualityTextEdit();
        Last();
        UpdateButtons();
        Active();
        ConsoleStringsActive();
    }

    /// <summary>Drops the preview: the stored language is written again and shown.</summary>
    public void Cancel()
    {
        if (last >= 1 && last <= Languages.Count) Prefs.SetString(StoredKeys.Language, CodeOf(last));
        actv = last;
        Buttons(last);
    }

    public void GraphicsQualityTextEdit()
    {
        var index = Languages.IndexOf(StoredLanguage);
        if (index < 0 || graphicsQuality == null) return;
        var text = MenuTexts.GraphicsQuality[index].For(GraphicsQualities.Read(Prefs));
        if (text != null) graphicsQuality.Text = text;
    }

    /// <summary>
    /// Console reply <paramref name="id"/> in the stored language, with <paramref name="input"/> (a
    /// word of the command) where the reply names it; the empty text for an id that has no reply.
    /// </summary>
    public string ConsoleLanguage(int id, string input)
    {
        var c = consoleStringsActive;
        if (!HasConsoleStrings) return "";
        return id switch
        {
            1 or 15 => "playerprefs " + c[0],
            2 or 4 or 6 => "playerprefs <" + input + c[1],
            3 => c[2] + "float",
            5 => c[2] + "int",
            7 or 16 => c[3] + input + c[4],
            8 or 12 => c[5],
            9 or 14 => "echo " + c[6],
            10 => c[7],
            11 => c[8],
            13 => c[9] + ", quixbelmy!",
            _ => "",
        };
    }

    /// <summary>False until a language has been stored: no console reply can be built then.</summary>
    public bool HasConsoleStrings => consoleStringsActive is { Count: >= 10 };

    public void Last()
    {
        var index = Languages.IndexOf(StoredLanguage);
        if (index >= 0) last = index + 1;
    }

    public void Active()
    {
        var index = Languages.IndexOf(StoredLanguage);
        if (index >= 0) actv = index + 1;
    }

    /// <summary>Marks exactly the buttons of the stored language.</summary>
    public void UpdateButtons()
    {
        var stored = StoredLanguage;
        ForEachButton((number, button) => SetMark(button, CodeOf(number) == stored));
    }

    /// <summary>Sets every panel label to the previewed language.</summary>
    public void Translate()
    {
        if (actv < 1 || actv > Languages.Count) return;
        var t = MenuTexts.Labels[actv - 1];
        Set(back, t.Back);
        Set(back2, t.Back);
        Set(cancel, t.Cancel);
        Set(apply, t.Apply);
        Set(apply2, t.Apply);
        Set(authors, t.Authors);
        Set(language, t.Language);
        Set(languageText, t.LanguageText);
        Set(developby, t.DevelopBy);
        Set(levelTesters, t.Libraries);
        Set(music_sound, t.MusicSound);
        Set(thanks, t.Thanks);
        Set(console, t.Console);
        Set(developers, t.Developers);
        Set(musicMadeBy, t.MusicMadeBy);
        var fontName = Scene.Runtime.FontName;
        Set(font, fontName.Length == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, t.Font, fontName));
        Set(quit, t.Quit);
        Set(soundName, t.Sound);
        Set(musicName, t.Music);
        Set(turnSpeedName, t.TurnSpeed);
        FpsTextEdit();
    }

    /// <summary>Says on the frame counter's switch whether the counter is shown, in the previewed language.</summary>
    public void FpsTextEdit()
    {
        if (fps == null || actv < 1 || actv > Languages.Count) return;
        var t = MenuTexts.Labels[actv - 1];
        fps.Text = Prefs.GetInt(StoredKeys.ShowFps) == 1 ? t.FpsOn : t.FpsOff;
    }

    /// <summary>Stores the previewed language; nothing for a number outside 1 to 10.</summary>
    public void ComandSave()
    {
        if (actv >= 1 && actv <= Languages.Count) Prefs.SetString(StoredKeys.Language, CodeOf(actv));
    }

    public void ConsoleStringsActive()
    {
        var list = Languages.IndexOf(StoredLanguage) switch
        {
            0 => csaEnglish,
            1 => csaSpanish,
            2 => csaItalian,
            3 => csaGerman,
            4 => csaRussian,
            5 => csaFrench,
            6 => csaPortuguese,
            7 => csaKorean,
            8 => csaChinese,
            9 => csaJapan,
            _ => null,
        };
        if (list != null) consoleStringsActive = new List<string>(list);
    }

    private static string CodeOf(int number) => Languages.Codes[number - 1];

    private static void Set(UiText? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // The mark is a button's second child; a button without one has nothing to show.
    private static void SetMark(SceneObject? button, bool shown)
    {
        if (button == null || !button.IsAlive || button.Transform.ChildCount < 2) return;
        button.Transform.GetChild(1).Object.SetActive(shown);
    }

    private void ForEachButton(Action<int, SceneObject?> action)
    {
        SceneObject?[] first = [englishBut, spanishBut, italianBut, germanBut, russianBut, frenchBut, portugueseBut, koreanBut, chineseBut, japanBut];
        SceneObject?[] second = [englishBut2, spanishBut2, italianBut2, germanBut2, russianBut2, frenchBut2, portugueseBut2, koreanBut2, chineseBut2, japanBut2];
        for (var i = 0; i < first.Length; i++)
        {
            action(i + 1, first[i]);
            action(i + 1, second[i]);
        }
    }
}
