/*
 * Runs the schema command in-process and checks the JSON it prints. One test looks closely at a
 * single component, one compares the full list with the component registry, and one feeds the
 * shown defaults back through the content validator. They get their JSON from Schema, which
 * demands exit code 0; the refused type name is run separately because it must end with 1.
 */
using System.Text.Json.Nodes;
using Gyre.Desktop.Commands;
using Gyre.Desktop.Run;

namespace Gyre.Content.Tests;

public class SchemaTests
{
    /// <summary>
    /// Arguments follow the word "schema"; with none, the command lists all registered components.
    /// </summary>
    private static JsonNode Schema(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(GyreCommandLine.Run(new[] { "schema" }.Concat(args).ToArray(), output, error) == 0, error.ToString());
        return JsonNode.Parse(output.ToString())!;
    }

    [Fact]
    public void OneComponentShowsItsFieldsTypesAndDefaults()
    {
        var saving = Assert.Single(Schema("Saving")["components"]!.AsArray())!;
        Assert.Equal("Gyre.Game.Flow.Saving", (string?)saving["fullName"]);
        var fields = saving["fields"]!.AsArray().ToDictionary(f => (string)f!["name"]!, f => f!);
        // Defaults are compared as compact JSON text, hence "[0,0]" without a space, while
        // "expects" is a plain string and keeps its space.
        Assert.Equal(("Vector2", "[x, y]", "[0,0]"), ((string?)fields["startPos"]["type"], (string?)fields["startPos"]["expects"], fields["startPos"]["default"]!.ToJsonString()));
        Assert.Equal(("float", "0"), ((string?)fields["startRot"]["type"], fields["startRot"]["default"]!.ToJsonString()));
        Assert.Equal("{\"ref\": ID, \"component\": TipsGamePlayInput}", (string?)fields["tgpi"]["expects"]);
        Assert.Equal("true", fields["Enabled"]["default"]!.ToJsonString());
    }

    [Fact]
    public void EveryRegisteredComponentIsListedWithTheRecordsItsFieldsHoldAndAnUnknownTypeIsRefused()
    {
        var schema = Schema();
        var types = schema["components"]!.AsArray().Select(c => (string)c!["type"]!).ToList();
        // The sequences are compared in order, so the schema must list types in ordinal order, not
        // just completely.
        Assert.Equal(GameComponents.CreateRegistry().Types.Select(t => t.Name).Order(StringComparer.Ordinal), types);
        var records = schema["records"]!.AsArray().Select(r => (string)r!["type"]!).ToHashSet();
        var named = schema["components"]!.AsArray().SelectMany(c => c!["fields"]!.AsArray()).Select(f => (string?)f!["record"]).OfType<string>().ToList();
        // Assert.All passes on an empty list, so this makes sure that some field does name a
        // record.
        Assert.NotEmpty(named);
        Assert.All(named, r => Assert.Contains(r, records));
        var button = schema["components"]!.AsArray().Single(c => (string?)c!["type"] == "UiButton")!["fields"]!.AsArray();
        Assert.Equal("key", (string?)button.Single(f => (string?)f!["name"] == "Shortcut")!["names"]);
        Assert.Equal("Target", (string?)button.Single(f => (string?)f!["name"] == "Method")!["method"]!["target"]);

        var error = new StringWriter();
        Assert.Equal(1, GyreCommandLine.Run(new[] { "schema", "Savng" }, new StringWriter(), error));
        Assert.Contains("unknown component type \"Savng\" (did you mean \"Saving\"?)", error.ToString());
    }

    [Fact]
    public void EveryDefaultTheSchemaShowsLoadsBackIntoItsField()
    {
        // The schema and the loader walk members the same way: a file that writes every default is sound.
        var components = new JsonArray();
        foreach (var c in Schema()["components"]!.AsArray())
        {
            var component = new JsonObject { ["type"] = (string?)c!["type"] };
            // Fields without a default are left out, and so are references, recognised by an
            // "expects" text that starts with {"ref". The value is cloned because a JsonNode can
            // have only one parent, and adding one still attached to the schema would throw.
            foreach (var f in c["fields"]!.AsArray())
                if (f!["default"] is { } value && !((string)f["expects"]!).StartsWith("{\"ref\"", StringComparison.Ordinal))
                    component[(string)f["name"]!] = value.DeepClone();
            // Each component sits alone on an object named after its type, so a reported problem
            // leads back to that type.
            components.Add(new JsonObject { ["name"] = (string?)c["type"], ["components"] = new JsonArray(component) });
        }
        using var copy = new ContentCopy();
        var scene = Path.Combine(copy.Path, "scenes", "90-defaults.json");
        File.WriteAllText(scene, new JsonObject { ["objects"] = components }.ToJsonString());
        var problems = GameContent.CreateValidator().Validate(new[] { scene }).Problems;
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
