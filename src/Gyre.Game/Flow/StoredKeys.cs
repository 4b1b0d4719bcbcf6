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
    /// <summary>Text "none", then "good", "neutral", "secret" or "bad", then "ended".</summary>
    public const string End = "end";

    /// <summary>The eighteen keys in the order the first run writes them.</summary>
    public static IReadOnlyList<StoredKey> All { get; } = Array.AsReadOnly(
    [
        new StoredKey(Start, PrefKind.Text, PrefValue.FromText("key")),
        new StoredKey(Language, PrefKind.Text, PrefValue.FromText("nothing")),
        new StoredKey(GraphicsQuality, PrefKind.Text, null),
        new StoredKey(Sound, PrefKind.Float, PrefValue.FromFloat(0.5f)),
        new StoredKey(Music, PrefKind.Float, PrefValue.FromFloat(0.5f)),
        new StoredKey(SenRot, PrefKind.Float, PrefValue.FromFloat(0.6f)),
        new StoredKey(RotateNextLevel, PrefKind.Float, PrefValue.FromFloat(0f)),
        new StoredKey(ElevatorSave, PrefKind.Int, PrefValue.FromInt(0)),
        new StoredKey(Progress, PrefKind.Int, PrefValue.FromInt(1)),
        new StoredKey(Deaths, PrefKind.Int, PrefValue.FromInt(0)),
        new StoredKey(Discharge, PrefKind.Int, PrefValue.FromInt(0)),
        new StoredKey(LastMenuEffect, PrefKind.Int, PrefValue.FromInt(-1)),
        new StoredKey(IsShotMode, PrefKind.Text, PrefValue.FromText("false")),
        new StoredKey(Boss1, PrefKind.Text, PrefValue.FromText("life")),
        new StoredKey(Boss2, PrefKind.Text, PrefValue.FromText("life")),
        new StoredKey(Ai, PrefKind.Text, PrefValue.FromText("off")),
        new StoredKey(Boss3, PrefKind.Text, PrefValue.FromText("life")),
        new StoredKey(End, PrefKind.Text, PrefValue.FromText("none")),
    ]);

    /// <summary>Writes every key's first-run value in the table's order; the quality comes from the screen's aspect.</summary>
    public static void WriteFirstRun(PreferenceStore prefs, float aspect)
    {
        foreach (var key in All)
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
