using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Gyre.Engine.Storage;

namespace Gyre.Game.Flow;

/// <summary>
/// The desktop game's own settings, apart from the stored keys of the preference store: kept in
/// <c>gyre-settings.json</c> beside it (see <see cref="SideFile"/> for how it is written and what
/// happens to a damaged one). One instance per store; a store in memory keeps these in memory.
/// Each setting is a text under its own key; an absent or unknown value reads as the default.
/// </summary>
public sealed class GyreSettings
{
    public const string FileName = "gyre-settings.json";

    private static readonly ConditionalWeakTable<PreferenceStore, GyreSettings> Instances = new();

    private readonly SideFile _file;

    private GyreSettings(SideFile file) => _file = file;

    /// <summary>The settings that go with <paramref name="prefs"/>, opened on first use.</summary>
    public static GyreSettings For(PreferenceStore prefs, TextWriter? log = null) =>
        Instances.GetValue(prefs, p => new GyreSettings(SideFiles.OpenBeside(p, FileName, log)));

    /// <summary>What went wrong with the file, or null.</summary>
    public string? Problem => _file.Problem;

    public string GetText(string key, string fallback = "") =>
        _file.Root[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : fallback;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file at once.</summary>
    public void SetText(string key, string value)
    {
        if (GetText(key, "\0") == value) return;
        _file.Root[key] = value;
        _file.Save();
    }
}

/// <summary>Where the game's own files go: the preference store's folder.</summary>
internal static class SideFiles
{
    public static SideFile OpenBeside(PreferenceStore prefs, string fileName, TextWriter? log, Func<System.Text.Json.Nodes.JsonObject, string?>? check = null)
    {
        // A store that saves nothing (in memory, or its folder cannot be used) gets files that save nothing.
        var folder = prefs.FilePath is { } path ? System.IO.Path.GetDirectoryName(path) : null;
        return folder == null ? SideFile.InMemory() : SideFile.Open(folder, fileName, log ?? Console.Error, DateTimeOffset.UtcNow, check);
    }
}
