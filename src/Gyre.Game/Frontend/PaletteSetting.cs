using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.Game.Frontend;

/// <summary>
/// The settings screen's palette button: each press moves to the next colour vision (default,
/// deuteranopia, protanopia, tritanopia, then default again), writes it to Gyre's settings file at
/// once and names it on the button in the language shown. Levels loaded after it take it.
/// </summary>
[ContentComponent]
public sealed class PaletteSetting : Component
{
    public UiText? label;
    /// <summary>The language component whose preview the label follows.</summary>
    public Language? l;

    private int _shownLanguage = -1;
    private ColourVision _shownPalette = (ColourVision)(-1);

    private GyreSettings Settings => GyreSettings.Of(Scene.Runtime);

    public override void OnFrame()
    {
        var language = Math.Max(0, (l?.actv ?? Languages.IndexOf(Scene.Runtime.Prefs.GetString(StoredKeys.Language)) + 1) - 1);
        if (language == _shownLanguage && Settings.Palette == _shownPalette) return;
        _shownLanguage = language;
        _shownPalette = Settings.Palette;
        if (label != null) label.Text = Label(language, _shownPalette);
    }

    /// <summary>Moves to the next palette and keeps it.</summary>
    public void Cycle()
    {
        var settings = Settings;
        settings.Palette = Next(settings.Palette);
        settings.Save(Scene.Runtime.Log);
    }

    public static ColourVision Next(ColourVision palette) => palette switch
    {
        ColourVision.Default => ColourVision.Deuteranopia,
        ColourVision.Deuteranopia => ColourVision.Protanopia,
        ColourVision.Protanopia => ColourVision.Tritanopia,
        _ => ColourVision.Default,
    };

    /// <summary>The button's text for a language (index of <see cref="Languages.Codes"/>) and palette.</summary>
    public static string Label(int language, ColourVision palette)
    {
        var (format, names) = Texts[Math.Clamp(language, 0, Texts.Length - 1)];
        var i = (int)palette;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, names[i is >= 0 and < 4 ? i : 0]);
    }

    // The button's words by language: "Colours: {0}" and the four palettes' names.
    private static readonly (string Format, string[] Names)[] Texts =
    [
        ("Colours: {0}", ["Default", "Deuteranopia", "Protanopia", "Tritanopia"]),
        ("Colores: {0}", ["Predeterminados", "Deuteranopía", "Protanopía", "Tritanopía"]),
        ("Colori: {0}", ["Predefiniti", "Deuteranopia", "Protanopia", "Tritanopia"]),
        ("Farben: {0}", ["Standard", "Deuteranopie", "Protanopie", "Tritanopie"]),
        ("Цвета: {0}", ["Обычные", "Дейтеранопия", "Протанопия", "Тританопия"]),
        ("Couleurs : {0}", ["Par défaut", "Deutéranopie", "Protanopie", "Tritanopie"]),
        ("Cores: {0}", ["Padrão", "Deuteranopia", "Protanopia", "Tritanopia"]),
        ("색상: {0}", ["기본", "녹색맹", "적색맹", "청색맹"]),
        ("颜色：{0}", ["默认", "绿色盲", "红色盲", "蓝色盲"]),
        ("色: {0}", ["標準", "2型色覚", "1型色覚", "3型色覚"]),
    ];
}
