using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Desktop.Commands;
using Gyre.Game.Frontend;

namespace Gyre.Content.Tests;

/// <summary>The first level's opening tip, played by <c>gyre sim</c>, names the keys the player's settings file binds.</summary>
public class KeyTipContentTests
{
    [Theory]
    [InlineData(null, "english", "Hold A/← or D/→ to turn the world: the ball always falls down the screen.")]
    [InlineData("""{"TurnLeft": {"keys": ["J"], "pad": ["GamepadLeftShoulder"]}, "TurnRight": {"keys": ["L"], "pad": ["GamepadRightShoulder"]}}""",
        "english", "Hold J or L to turn the world")]
    [InlineData("""{"TurnLeft": {"keys": ["J", "Shift"], "pad": ["GamepadLeftShoulder"]}}""", "german", "Halte J/Umschalt oder D/→, um die Welt zu drehen")]
    [InlineData("""{"TurnRight": {"keys": [], "pad": ["GamepadEast"]}}""", "japan", "A/← か B を押し続けると")]
    public void TheOpeningTipOfLevelOneNamesTheBoundKeys(string? bindings, string language, string shown)
    {
        using var given = GivenStore.Make(JsonDocument.Parse("{\"prefs\": {\"language\": \"" + language + "\"}}").RootElement, 1);
        if (bindings != null)
            File.WriteAllText(Path.Combine(given.Folder, GyreSettings.FileName), "{\"bindings\": " + bindings + "}");
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimCommand.Run(new SimOptions { Scene = 1, Frames = 120, DataDir = given.Folder, Content = Repo.Content, Dump = "-" }, output, error);
        Assert.True(code == 0, $"gyre sim ended with {code}: {error}");
        Assert.DoesNotContain("gyre-settings", error.ToString());

        var texts = Texts(JsonNode.Parse(output.ToString())).ToList();
        Assert.True(texts.Any(t => t.StartsWith(shown, StringComparison.Ordinal)), $"no shown text starts \"{shown}\"; texts: {string.Join(" | ", texts)}");
        Assert.DoesNotContain(texts, t => t.Contains('{'));
    }

    /// <summary>Every text a dumped text component shows.</summary>
    private static IEnumerable<string> Texts(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    if (key == "Text" && value is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0) yield return s;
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
