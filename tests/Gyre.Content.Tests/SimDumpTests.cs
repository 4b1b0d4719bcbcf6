/*
 * Runs the sim command in-process, has it write its dump to a string, and checks the JSON. Sim
 * does the run and the parsing for the tests that expect success; HasKeys then compares an element
 * with one section of docs/dump.md in both directions. Other tests check exact values from a small
 * fixture scene and keys stored in a data folder. The failing runs call the command directly,
 * because Sim insists on exit code 0.
 */
using System.Text.Json;
using Gyre.Desktop.Commands;

namespace Gyre.Content.Tests;

public class SimDumpTests
{
    private static JsonElement Sim(SimOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The "with" expression copies the caller's options and overrides Dump, so a test cannot
        // send the dump elsewhere; "-" puts it in output.
        var code = SimCommand.Run(options with { Dump = "-" }, output, error);
        Assert.True(code == 0, $"gyre sim failed ({code}): {error}");
        // The clone does not depend on the JsonDocument it came from, so callers can keep it
        // freely.
        return JsonDocument.Parse(output.ToString()).RootElement.Clone();
    }

    private static void HasKeys(JsonElement e, List<(string Key, bool Optional)> keys, string where)
    {
        // A key documented as "absent when" may be missing. Any other must be present, though its
        // value may be null.
        foreach (var (key, optional) in keys)
            Assert.True(optional || e.TryGetProperty(key, out _), $"{where} has no \"{key}\"");
        // Nothing undocumented either: a new field belongs in docs/dump.md.
        foreach (var p in e.EnumerateObject())
            Assert.True(keys.Any(k => k.Key == p.Name), $"{where} has \"{p.Name}\", which docs/dump.md does not describe");
    }

    [Fact]
    public void TheMenuDumpHasEveryDocumentedKey()
    {
        var dump = Sim(new SimOptions { Scene = 0, Frames = 10, Content = Repo.Content });
        var sections = DocumentedDumpKeys.Read();
        // Headings without key rows are in the dictionary too, with empty lists, so only filled
        // sections count. If a table's layout stopped matching the row pattern, the count would
        // drop here.
        Assert.Equal(4, sections.Count(s => s.Value.Count > 0));

        HasKeys(dump, sections["Top level"], "the dump");
        Assert.Equal((0, 10), (dump.GetProperty("scene").GetInt32(), dump.GetProperty("frame").GetInt32()));
        // Ten frames at 60 per second make 0.1667 seconds, compared to nine decimals.
        Assert.Equal(10 / 60.0, dump.GetProperty("realTime").GetDouble(), 9);
        Assert.Equal(JsonValueKind.Object, dump.GetProperty("prefs").ValueKind);

        var objects = dump.GetProperty("objects").EnumerateArray().ToList();
        Assert.NotEmpty(objects);
        foreach (var o in objects)
        {
            HasKeys(o, sections["Objects (`objects[]`)"], $"object {o.GetProperty("path")}");
            foreach (var c in o.GetProperty("components").EnumerateArray())
                HasKeys(c, sections["Components (`objects[].components[]`)"], $"a component of {o.GetProperty("path")}");
        }
        Assert.Contains(objects, o => o.GetProperty("tag").GetString() == "MainCamera");
    }

    [Fact]
    public void ValuesAreWorldPosesEnumNamesColourArraysAndObjectPaths()
    {
        var dump = Sim(new SimOptions { Scene = 0, Frames = 1, Content = Repo.Fixture("dump") });
        var objects = dump.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);

        var manager = objects["Manager"];
        Assert.Equal(("manager", "GameController", 5), (manager.GetProperty("id").GetString(), manager.GetProperty("tag").GetString(), manager.GetProperty("layer").GetInt32()));
        Assert.Equal(30f, manager.GetProperty("angle").GetSingle());

        var label = objects["Manager/Label"];
        // An object without an id has no "id" key at all, rather than a null one.
        Assert.False(label.TryGetProperty("id", out _));
        var position = label.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The label lies one unit along the local x axis of a parent turned by 30 degrees. From
        // (1, 2) that gives 1 + 0.866 = 1.866 and 2 + 0.5 = 2.5 in the world, while localPosition
        // stays (1, 0, 0).
        Assert.Equal(1 + MathF.Cos(MathF.PI / 6), position[0], 4);
        Assert.Equal(2 + MathF.Sin(MathF.PI / 6), position[1], 4);
        Assert.Equal(3f, position[2], 4);
        Assert.Equal(new[] { 1f, 0f, 0f }, label.GetProperty("localPosition").EnumerateArray().Select(v => v.GetSingle()));

        var text = label.GetProperty("components")[0];
        Assert.Equal("UiText", text.GetProperty("type").GetString());
        var fields = text.GetProperty("fields");
        Assert.Equal("hello", fields.GetProperty("Text").GetString());
        Assert.Equal("Left", fields.GetProperty("Alignment").GetString());
        // Colours are four numbers from 0 to 1, so an alpha of 128 comes out as 128 / 255, about
        // 0.502. No tolerance is given: the dump must keep full float precision.
        Assert.Equal(new[] { 1f, 0f, 0f, 128 / 255f }, fields.GetProperty("Color").EnumerateArray().Select(v => v.GetSingle()));

        var button = objects["Button"];
        Assert.Equal((false, false), (button.GetProperty("active").GetBoolean(), button.GetProperty("activeSelf").GetBoolean()));
        var buttonFields = button.GetProperty("components")[0].GetProperty("fields");
        // A reference to an object is written as its path, which also works for the label, which
        // has no id.
        Assert.Equal("Manager/Label", buttonFields.GetProperty("Target").GetString());
        Assert.Equal(3, buttonFields.GetProperty("Argument").GetInt32());
    }

    [Fact]
    public void AStoreInTheDataFolderShowsInPrefsWithItsTypes()
    {
        // A new GUID in the path keeps runs from sharing a store.
        var folder = Path.Combine(Path.GetTempPath(), "gyre-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // One key for each kind of value, the text one outside ASCII to show that it survives
            // both the reading and the dump.
            File.WriteAllText(Path.Combine(folder, "prefs.json"),
                """{"format": 1, "keys": {"zz-test-int": {"int": 4}, "zz-test-float": {"float": 0.6}, "zz-test-text": {"text": "한국어"}}}""");
            var dump = Sim(new SimOptions { Scene = 0, Frames = 2, Content = Repo.Content, DataDir = folder });
            var prefs = dump.GetProperty("prefs");
            // The scene may store keys of its own; the file's keys must be there, and all in ordinal order.
            var names = prefs.EnumerateObject().Select(p => p.Name).ToList();
            Assert.Equal(names.Order(StringComparer.Ordinal), names);
            var kinds = DocumentedDumpKeys.Read()["Stored keys (`prefs`)"].Select(k => k.Key).ToList();
            // Each stored value is an object with exactly one property, whose name is the value's
            // type and must be documented.
            foreach (var p in prefs.EnumerateObject())
                Assert.Contains(Assert.Single(p.Value.EnumerateObject()).Name, kinds);
            Assert.Equal(4, prefs.GetProperty("zz-test-int").GetProperty("int").GetInt32());
            // Read as a float on purpose: 0.6f widened to double is not equal to the double 0.6.
            Assert.Equal(0.6f, prefs.GetProperty("zz-test-float").GetProperty("float").GetSingle());
            Assert.Equal("한국어", prefs.GetProperty("zz-test-text").GetProperty("text").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnreadableInputScriptOrAMissingSceneFailsTheRun()
    {
        // GetTempFileName creates the file on disk, so the finally block has to delete it.
        var script = Path.GetTempFileName();
        try
        {
            File.WriteAllText(script, "0 axis JoyXx 1\nten frames later\n");
            var error = new StringWriter();
            Assert.Equal(1, SimCommand.Run(new SimOptions { Scene = 0, Content = Repo.Content, Replay = script }, new StringWriter(), error));
            Assert.Contains("gyre: ", error.ToString());

            // A new writer, so the message of the first run cannot satisfy the check on the
            // second.
            error = new StringWriter();
            Assert.Equal(1, SimCommand.Run(new SimOptions { Scene = 99, Content = Repo.Content }, new StringWriter(), error));
            Assert.Contains("there is no scene 99", error.ToString());
        }
        finally
        {
            File.Delete(script);
        }
    }
}
