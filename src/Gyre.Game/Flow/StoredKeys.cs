using Gyre.Engine.Storage;
using Gyre.Game.Core;

namespace Gyre.Game.Flow;

/// <summary>
/// Every key the game keeps between runs, in one place. Absent keys read as 0, 0.0 or the empty
/// text; the main menu writes every first-run value before a level can load.
/// </summary>
public static class StoredKeys
{
    /// <summary>Text "key": the first-run initialisation has been done (only its presence counts).</summary>
    public const string Start = "start";
    /// <summary>Text: a language code, or "nothing" before one is chosen.</summary>
    public const string Language = "language";
    /// <summary>Text: a <see cref="Core.GraphicsQuality"/>, read and written through <see cref="GraphicsQualities"/>.</summary>
    public const string GraphicsQuality = "graphicsquality";
    /// <summary>Float 0..1: effects volume.</summary>
    public const string Sound = "sound";
    /// <summary>Float 0..1: music volume.</summary>
    public const string Music = "music";
    /// <summary>Float 0..1: turning sensitivity.</summary>
    public const string SenRot = "senrot";
    /// <summary>Float, degrees −180..180: the frame angle the next level starts with after an elevator.</summary>
    public const string RotateNextLevel = "rotatenextlevel";
    /// <summary>Int: position in the level's save-point list to start at.</summary>
    public const string ElevatorSave = "elevatorsave";
    /// <summary>Int: scene number of the level to play; never 0.</summary>
    public const string Progress = "progress";
    /// <summary>Int: number of deaths.</summary>
    public const string Deaths = "deaths";
    /// <summary>Int: number of console resets.</summary>
    public const string Discharge = "discharge";
    /// <summary>Int: the menu background effect shown last; −1 for none yet.</summary>
    public const string LastMenuEffect = "lastmenueffect";
    /// <summary>Text "True" or "False"; only exactly "True" means shot mode.</summary>
    public const string IsShotMode = "isshotmode";
    /// <summary>Text "life" or "death": the first boss.</summary>
    public const string Boss1 = "boss1";
    /// <summary>Text "life" or "death": the second boss.</summary>
    public const string Boss2 = "boss2";
    /// <summary>Text "life"; nothing writes another value.</summary>
    public const string Boss3 = "boss3";
    /// <summary>Text "off", or "on" once the ball has touched a radiation source.</summary>
    public const string Ai = "ai";
    /// <summary>The value of <see cref="Ai"/> while radiation sources stand.</summary>
    public const string AiOff = "off";
    /// <summary>The value of <see cref="Ai"/> once a source has been touched.</summary>
    public const string AiOn = "on";
    /// <summary>Text "none", then "good", "neutral", "secret" or "bad", then "ended".</summary>
    public const string End = "end";

    /// <summary>
    /// Int 1: the frames-per-second counter is shown in levels. A setting of the desktop game, not
    /// one of the first run's keys: absent reads 0, off.
    /// </summary>
    public const string ShowFps = "showfps";

    // Looked through on every read of a float setting, every frame: an array walks without an enumerator.
    private static readonly StoredKey[] Keys =
    [
        new StoredKey(Start, PrefKind.Text, PrefValue.FromText("key")),
        new StoredKey(Language, PrefKind.Text, PrefValue.FromText("nothing")),
        new StoredKey(GraphicsQuality, PrefKind.Text, null),
        new StoredKey(Sound, PrefKind.Float, PrefValue.FromFloat(0.5f), 0f, 1f),
        new StoredKey(Music, PrefKind.Float, PrefValue.FromFloat(0.5f), 0f, 1f),
        new StoredKey(SenRot, PrefKind.Float, PrefValue.FromFloat(0.6f), 0f, 1f),
        new StoredKey(RotateNextLevel, PrefKind.Float, PrefValue.FromFloat(0f), -180f, 180f),
        new StoredKey(ElevatorSave, PrefKind.Int, PrefValue.FromInt(0)),
        new StoredKey(Progress, PrefKind.Int, PrefValue.FromInt(1)),
        new StoredKey(Deaths, PrefKind.Int, PrefValue.FromInt(0)),
        new StoredKey(Discharge, PrefKind.Int, PrefValue.FromInt(0)),
        new StoredKey(LastMenuEffect, PrefKind.Int, PrefValue.FromInt(-1)),
        new StoredKey(IsShotMode, PrefKind.Text, PrefValue.FromText("false")),
        new StoredKey(Boss1, PrefKind.Text, PrefValue.FromText("life")),
        new StoredKey(Boss2, PrefKind.Text, PrefValue.FromText("life")),
        new StoredKey(Ai, PrefKind.Text, PrefValue.FromText(AiOff)),
        new StoredKey(Boss3, PrefKind.Text, PrefValue.FromText("life")),
        new StoredKey(End, PrefKind.Text, PrefValue.FromText("none")),
    ];

    /// <summary>The eighteen keys in the order the first run writes them.</summary>
    public static IReadOnlyList<StoredKey> All { get; } = Array.AsReadOnly(Keys);

    /// <summary>
    /// A float setting as the game uses it: the stored value, brought into the key's range. A value
    /// that is absent, stored as another type, or not finite (a hand-edited file, a console edit)
    /// reads as the key's first-run value, so no NaN or infinity reaches the physics or the clock.
    /// </summary>
    public static float ReadFloat(PreferenceStore prefs, string key)
    {
        var known = Find(key);
        if (known?.FirstRun is not { Kind: PrefKind.Float } first)
            throw new ArgumentException($"\"{key}\" is no float setting of the game", nameof(key));
        if (!prefs.TryGetValue(key, out var stored) || stored.Kind != PrefKind.Float || !float.IsFinite(stored.FloatValue))
            return first.FloatValue;
        return Math.Clamp(stored.FloatValue, known.Min, known.Max);
    }

    /// <summary>
    /// The level the menu's start loads: stored "progress" when it is a whole number other than 0
    /// (0 is the menu itself; a number that is no scene is the caller's to report). Otherwise false,
    /// and <paramref name="why"/> says what is stored instead ("is missing", "is 0, the menu itself"...).
    /// </summary>
    public static bool TryReadProgress(PreferenceStore prefs, out int level, out string why)
    {
        level = 0;
        why = "";
        if (!prefs.TryGetValue(Progress, out var stored)) why = "is missing";
        else if (stored.Kind == PrefKind.Float) why = "is a fraction, not a whole number";
        else if (stored.Kind == PrefKind.Text) why = "is a text, not a whole number";
        else if (stored.IntValue == 0) why = "is 0, the menu itself";
        else level = stored.IntValue;
        return why.Length == 0;
    }

    private static StoredKey? Find(string name)
    {
        foreach (var key in Keys)
            if (key.Name == name) return key;
        return null;
    }

    /// <summary>Writes every key's first-run value in the table's order; the quality comes from the screen's aspect.</summary>
    public static void WriteFirstRun(PreferenceStore prefs, float aspect)
    {
        foreach (var key in Keys)
        {
            var value = key.FirstRun ?? PrefValue.FromText(GraphicsQualities.Text(GraphicsQualities.ForAspect(aspect)));
            switch (value.Kind)
            {
                case PrefKind.Int: prefs.SetInt(key.Name, value.IntValue); break;
                case PrefKind.Float: prefs.SetFloat(key.Name, value.FloatValue); break;
                default: prefs.SetString(key.Name, value.TextValue); break;
            }
        }
    }

    /// <summary>
    /// For a run that starts straight in a level (designers' `--scene N`): a store the menu never
    /// set up gets the first-run values, with English as the chosen language and that level as
    /// the one reached (so a restart reloads it).
    /// </summary>
    public static void EnsureFirstRunForLevel(PreferenceStore prefs, float aspect, int level)
    {
        if (prefs.HasKey(Start)) return;
        WriteFirstRun(prefs, aspect);
        prefs.SetString(Language, Gyre.Game.Frontend.Languages.English);
        if (level > 0) prefs.SetInt(Progress, level);
    }
}
