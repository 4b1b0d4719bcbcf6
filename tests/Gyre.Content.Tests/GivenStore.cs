using System.Text.Json;
using Gyre.Desktop.Commands;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// A data folder holding what a replay's "given" says an earlier run left behind: the first-run
/// values of a run started straight in its scene, with each of "given"'s "prefs" stored over them
/// (a text as a text, a whole number as an int, any other number as a float). Deleted with it.
/// </summary>
public sealed class GivenStore : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "gyre-given", Guid.NewGuid().ToString("N"));

    public static GivenStore Make(JsonElement given, int scene)
    {
        var made = new GivenStore();
        Directory.CreateDirectory(made.Folder);
        var window = new SimOptions().Window;
        using var store = new PreferenceStore(made.Folder);
        StoredKeys.EnsureFirstRunForLevel(store, (float)window.Width / window.Height, scene);
        if (given.TryGetProperty("prefs", out var prefs))
            foreach (var key in prefs.EnumerateObject())
            {
                var v = key.Value;
                if (v.ValueKind == JsonValueKind.String) store.SetString(key.Name, v.GetString()!);
                else if (v.TryGetInt32(out var whole)) store.SetInt(key.Name, whole);
                else store.SetFloat(key.Name, v.GetSingle());
            }
        return made;
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
