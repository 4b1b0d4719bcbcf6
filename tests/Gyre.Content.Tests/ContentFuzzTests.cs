/*
 * Breaks a small scene and its template at random, then gives the same files to the validator and
 * to a short headless sim. For each seed, Mutate lists the places in a JSON tree through Collect,
 * picks one and changes it, mostly through Set. A refused run must come with validation problems,
 * and a scene without problems must run silently to a finite state. A run that succeeds despite
 * problems is accepted but counted on neither side.
 */
using System.Text.Json.Nodes;
using Gyre.Desktop.Commands;
using Gyre.Desktop.Run;

namespace Gyre.Content.Tests;

/// <summary>
/// Hundreds of seeded mutations of a small scene: whatever a file says, validation and a headless
/// run agree, nothing crashes or hangs, and every problem names its file and object.
/// </summary>
public class ContentFuzzTests
{
    private const int Mutations = 300;
    private const string Huge = "\u0001huge\u0001";

    // Values a hostile file might hold where a number, a text or a flag was.
    private static readonly JsonNode?[] Numbers = { 1e39, -1e39, 1e20, -1, 0, -0.5, 100001, 1e7, 2147483648L, 3.5, 1e-30, Huge, "7", null, true };
    private static readonly string[] Texts = { "", "square", "Confirm Nope", new string('x', 300), "\u001b[31mred", "crate", "ball/Nowhere", "*", "Play" };

    [Fact]
    public void ValidationAndAHeadlessRunAgreeOnEveryMutation()
    {
        var fixture = Repo.Fixture("fuzz");
        var scene = File.ReadAllText(Path.Combine(fixture, "scenes", "01-fuzz.json"));
        var template = File.ReadAllText(Path.Combine(fixture, "templates", "crate.json"));
        var root = Path.Combine(Path.GetTempPath(), "gyre-tests", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(content, "templates"));
        var dump = Path.Combine(root, "dump.json");
        // With 300 mutations, more than 15 must be refused and more than 15 clean, or the test
        // proves too little and fails.
        var refused = 0;
        var clean = 0;
        try
        {
            for (var seed = 1; seed <= Mutations; seed++)
            {
                // The seed alone decides the changes, so the seed in a failure message is enough
                // to repeat them.
                var random = new Random(seed);
                // Parsed afresh for each seed, because Mutate changes the tree in place and
                // changes would otherwise pile up.
                var sceneNode = JsonNode.Parse(scene, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                var templateNode = JsonNode.Parse(template, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                var changes = new List<string>();
                // Makes one to three changes, each with a one in five chance of hitting the
                // template instead of the scene.
                for (var n = 1 + random.Next(3); n > 0; n--)
                    changes.Add(random.Next(5) == 0 ? "template: " + Mutate(templateNode, random) : Mutate(sceneNode, random));
                File.WriteAllText(Path.Combine(content, "scenes", "01-fuzz.json"), Text(sceneNode));
                File.WriteAllText(Path.Combine(content, "templates", "crate.json"), Text(templateNode));
                var what = $"seed {seed}: {string.Join("; ", changes)}";

                var problems = GameContent.CreateValidator().Validate(new[] { content }).Problems;
                // An empty Object is allowed, a null one is not; the file name must not be empty.
                Assert.All(problems, p => Assert.True(p.File.Length > 0 && p.Object != null, $"{what}: a problem without its object: {p}"));

                var output = new StringWriter();
                var error = new StringWriter();
                var code = GyreCommandLine.Run(new[] { "sim", "--content", content, "--scene", "1", "--frames", "20", "--dump", dump }, output, error);
                var log = error.ToString();
                // Lines of a .NET stack trace start this way, so an exception dumped to the log is
                // caught even when the exit code looks orderly.
                Assert.False(log.Contains("   at ", StringComparison.Ordinal), $"{what}: the run printed a stack trace:\n{log}");
                if (code != 0)
                {
                    refused++;
                    Assert.True(problems.Count > 0, $"{what}: the run refused what validation passed:\n{log}");
                    continue;
                }
                // The validator may be stricter than the run; the checks below are only for files
                // it passed.
                if (problems.Count > 0) continue;
                clean++;
                Assert.True(log.Length == 0, $"{what}: validation passed, but the run reported:\n{log}");
                var state = File.ReadAllText(dump);
                // A plain text search finds a non-finite value anywhere in the dump, whichever
                // object or field holds it.
                Assert.False(state.Contains("NaN", StringComparison.Ordinal) || state.Contains("Infinity", StringComparison.Ordinal),
                    $"{what}: validation passed, but the run's state is not finite");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        // The mutations reach both sides: some files are refused, some pass.
        Assert.True(refused > Mutations / 20 && clean > Mutations / 20, $"{refused} refused, {clean} clean of {Mutations}");
    }

    private static string Text(JsonNode node) => node.ToJsonString().Replace($"\"{Huge}\"", "1e400", StringComparison.Ordinal);

    /// <summary>One change somewhere in the tree, described for the failure message.</summary>
    private static string Mutate(JsonNode root, Random random)
    {
        // Collected anew on each call, since an earlier change may have removed or renamed places.
        // The root is not among them, so it is never replaced itself.
        var places = new List<(JsonNode Parent, object Key, JsonNode? Value)>();
        Collect(root, places);
        var (parent, key, value) = places[random.Next(places.Count)];
        // Taken before the change, so the message names the place as it was.
        var at = $"{parent.GetPath()}[{key}]";
        switch (value)
        {
            case JsonValue v when v.TryGetValue<double>(out _):
                return Set(parent, key, Pick(Numbers, random), at);
            case JsonValue v when v.TryGetValue<string>(out var s):
                // A text loses one character, becomes a value from Numbers or becomes another
                // text. One too short to lose a character falls through to the last arm, which
                // then has two chances in three.
                return random.Next(3) switch
                {
                    0 when s.Length > 1 => Set(parent, key, s.Remove(random.Next(s.Length), 1), at),
                    1 => Set(parent, key, Pick(Numbers, random), at),
                    _ => Set(parent, key, Pick(Texts, random), at),
                };
            // Takes values that read as neither double nor string, such as true and false.
            case JsonValue:
                return Set(parent, key, Pick(Numbers, random), at);
            // The guards on objects draw in turn. For an object with a text id, removal, a new
            // parent, a renamed key and replacement by the default case come out at a quarter
            // each: 1/4, then 3/4 · 1/3, then 1/2 · 1/2, then the rest.
            case JsonObject o when o.Count > 0 && random.Next(4) == 0:
                var removed = o.ElementAt(random.Next(o.Count)).Key;
                o.Remove(removed);
                return $"{at}: removed \"{removed}\"";
            case JsonObject o when random.Next(3) == 0 && o["id"] is JsonValue id && id.TryGetValue<string>(out var own):
                // The object's own id is among the choices, which makes it its own parent.
                o["parent"] = Pick(new[] { "floor", "ball", "lamp", "ui", "crate-1", own }, random);
                return $"{at}: parent {o["parent"]}";
            case JsonObject o when random.Next(2) == 0 && o.Count > 0:
                var renamed = o.ElementAt(random.Next(o.Count)).Key;
                var moved = o[renamed];
                // A JsonNode can have only one parent, so the value must be detached before it is
                // added under the new name.
                o.Remove(renamed);
                o[renamed + "x"] = moved;
                return $"{at}: \"{renamed}\" → \"{renamed}x\"";
            case JsonArray a when a.Count > 0 && random.Next(2) == 0:
                a.Add(a[random.Next(a.Count)]?.DeepClone());
                return $"{at}: an element doubled";
            case JsonArray a when a.Count > 0:
                a.RemoveAt(random.Next(a.Count));
                return $"{at}: an element removed";
            // Reached by null, which matches no type pattern, by empty arrays and by objects that
            // every guard above let through.
            default:
                return Set(parent, key, Pick(Numbers, random), at);
        }
    }

    private static void Collect(JsonNode node, List<(JsonNode, object, JsonNode?)> places)
    {
        // Records a parent and key for each value, so that Set can write there. Nulls are recorded
        // too but not entered.
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList())
            {
                places.Add((node, k, v));
                if (v != null) Collect(v, places);
            }
        else if (node is JsonArray a)
            for (var i = 0; i < a.Count; i++)
            {
                places.Add((node, i, a[i]));
                if (a[i] != null) Collect(a[i]!, places);
            }
    }

    private static string Set(JsonNode parent, object key, JsonNode? value, string at)
    {
        // The nodes in Numbers are shared by all mutations; adding one to a second tree without
        // cloning would throw, as it would already have a parent.
        var copy = value?.DeepClone();
        // Collect stores a property name for objects and a boxed index for arrays, so the key's
        // type tells which indexer to use.
        if (key is string name) parent[name] = copy;
        else parent[(int)key] = copy;
        return $"{at} = {copy?.ToJsonString() ?? "null"}";
    }

    private static JsonNode? Pick(JsonNode?[] from, Random random) => from[random.Next(from.Length)];

    private static JsonNode Pick(string[] from, Random random) => JsonValue.Create(from[random.Next(from.Length)]);
}
