/*
 * Checks key names in texts from two sides. The first test writes a language and key bindings into
 * a temporary data folder, runs level one and searches the dump for the expected opening of the
 * tip. The second reads the content files themselves and searches their translations for
 * written-out key names. Each has its own recursive walk over JSON: Texts for what a dump shows,
 * LanguageTexts for what a content file stores.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Desktop.Commands;
using Gyre.Game.Frontend;

namespace Gyre.Content.Tests;

/// <summary>
/// The first level's opening tip, played by <c>gyre sim</c>, names the keys the player's settings file
/// binds; and no shipped text names a key itself, which no binding could change.
/// </summary>
public class KeyTipContentTests
{
    /// <summary>
    /// The cases run from the default keys to partly changed ones. Binding only TurnLeft leaves
    /// TurnRight at D/→, and the German text shows Shift as "Umschalt". With an empty "keys" list
    /// for TurnRight the tip falls back to the pad button, so GamepadEast appears as "B".
    /// </summary>
    [Theory]
    [InlineData(null, "english", "Hold A/← or D/→ to turn the world: the ball always falls down the screen.")]
    [InlineData("""{"TurnLeft": {"keys": ["J"], "pad": ["GamepadLeftShoulder"]}, "TurnRight": {"keys": ["L"], "pad": ["GamepadRightShoulder"]}}""",
        "english", "Hold J or L to turn the world")]
    [InlineData("""{"TurnLeft": {"keys": ["J", "Shift"], "pad": ["GamepadLeftShoulder"]}}""", "german", "Halte J/Umschalt oder D/→, um die Welt zu drehen")]
    [InlineData("""{"TurnRight": {"keys": [], "pad": ["GamepadEast"]}}""", "japan", "A/← か B を押し続けると")]
    public void TheOpeningTipOfLevelOneNamesTheBoundKeys(string? bindings, string language, string shown)
    {
        // The language is stored as a text over the first-run values of scene 1, and the folder
        // goes when the test ends.
        using var given = GivenStore.Make(JsonDocument.Parse("{\"prefs\": {\"language\": \"" + language + "\"}}").RootElement, 1);
        // With null no settings file is written, so the default bindings apply.
        if (bindings != null)
            File.WriteAllText(Path.Combine(given.Folder, GyreSettings.FileName), "{\"bindings\": " + bindings + "}");
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimCommand.Run(new SimOptions { Scene = 1, Frames = 120, DataDir = given.Folder, Content = Repo.Content, Dump = "-" }, output, error);
        Assert.True(code == 0, $"gyre sim ended with {code}: {error}");
        // A run can end with 0 and still complain about its settings, so a mention of them on the
        // error writer fails the case.
        Assert.DoesNotContain("gyre-settings", error.ToString());

        var texts = Texts(JsonNode.Parse(output.ToString())).ToList();
        Assert.True(texts.Any(t => t.StartsWith(shown, StringComparison.Ordinal)), $"no shown text starts \"{shown}\"; texts: {string.Join(" | ", texts)}");
        // A brace left in a shown text means an action's placeholder was not replaced by a key.
        Assert.DoesNotContain(texts, t => t.Contains('{'));
    }

    // What a text that names a key itself would hold, in the ten languages: a key must be named by its action in braces.
    private static readonly string[] KeyNamesWritten =
    [
        "←", "→", "↑", "↓", "W A S D", "WASD", "press Enter", "press Space", "pulsa Intro", "premi Invio",
        "Eingabetaste", "Leertaste", "Pfeiltaste", "appuie sur Entrée", "нажми Enter", "pressione Enter", "Enter를", "按 Enter", "Enter を",
    ];

    [Fact]
    public void NoShippedTextNamesAKeyItself()
    {
        // Hits are gathered rather than asserted one by one, so a single failure lists them all.
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo.Content, "scenes"), "*.json")
                     .Concat(Directory.EnumerateFiles(Path.Combine(Repo.Content, "templates"), "*.json"))
                     .Append(Path.Combine(Repo.Content, "death-phrases.json")))
        {
            // The parser throws on comments by default, and content files may hold them.
            var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            foreach (var text in LanguageTexts(root))
                foreach (var name in KeyNamesWritten)
                    if (text.Contains(name, StringComparison.Ordinal)) found.Add($"{Path.GetFileName(file)}: \"{name}\" in \"{text}\"");
        }
        Assert.True(found.Count == 0, "texts that name a key instead of its {action}:\n" + string.Join("\n", found));
    }

    /// <summary>The ten language texts of every localised text in a content file.</summary>
    private static IEnumerable<string> LanguageTexts(JsonNode? node)
    {
        // Nulls and plain values match neither case and yield nothing, which ends the recursion.
        switch (node)
        {
            case JsonObject o:
                // An "english" value marks an object as a localised text. A language that is
                // missing or not a string is passed over here, not reported.
                if (o["english"] is JsonValue)
                    foreach (var code in Languages.Codes)
                        if (o[code] is JsonValue v && v.TryGetValue<string>(out var s)) yield return s;
                // The descent goes on into a localised text too, but its strings are plain values,
                // so none is returned twice.
                foreach (var (_, value) in o)
                    foreach (var t in LanguageTexts(value)) yield return t;
                break;
            case JsonArray a:
                foreach (var item in a)
                    foreach (var t in LanguageTexts(item)) yield return t;
                break;
        }
    }

    /// <summary>Every text a dumped text component shows.</summary>
    private static IEnumerable<string> Texts(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    // The key must be exactly "Text", and empty strings are left out.
                    if (key == "Text" && value is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0) yield return s;
                    // Searches below every key, whatever its name, since text components sit deep
                    // inside the dumped objects.
                    foreach (var t in Texts(value)) yield return t;
                }
                break;
            case JsonArray a:
                foreach (var item in a)
                    foreach (var t in Texts(item)) yield return t;
                break;
        }
    }
}
