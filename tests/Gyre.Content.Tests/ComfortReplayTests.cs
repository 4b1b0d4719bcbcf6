/*
 * Plays one recorded input script twice through the sim, without a settings file and then with one
 * that turns four comfort options on, and compares the two JSON dumps. Dump makes each run in a
 * data folder of its own, so nothing stored by the first reaches the second. Objects indexes a
 * dump by object, and Pose drops the values that may differ for what hangs under the camera. What
 * remains must be equal, down to the gravity, the stored prefs and the physics tick count.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Desktop.Commands;
using Gyre.Game.Frontend;

namespace Gyre.Content.Tests;

/// <summary>The comfort options change the picture only: a replay ends in the same world with them on.</summary>
public class ComfortReplayTests
{
    [Theory]
    [InlineData("01-finish")]
    [InlineData("01-death")]
    [InlineData("24-finish")]
    [InlineData("24-saw-death")]
    public void AReplayWithEveryComfortOptionOnEndsInTheSameWorldAndOnlyTheCameraDiffers(string name)
    {
        var plain = Dump(name, settings: null);
        var comforted = Dump(name, """{"keepLevelStill": true, "smoothCamera": true, "reduceFlashes": true, "largeText": true}""");

        var plainObjects = Objects(plain);
        var comfortedObjects = Objects(comforted);
        // Only the still level's own arrow and compass are added.
        Assert.All(comfortedObjects.Keys.Except(plainObjects.Keys), p => Assert.StartsWith("Still level look", p));
        // Without this the check above would also pass if the settings were ignored and nothing
        // was added.
        Assert.Contains(comfortedObjects.Keys, p => p.StartsWith("Still level look/Gravity arrow#", StringComparison.Ordinal));
        Assert.Empty(plainObjects.Keys.Except(comfortedObjects.Keys));
        foreach (var (path, o) in plainObjects)
        {
            // Keys are "path#id", so the id is cut off before the name is tested. The camera
            // itself is skipped here and checked at the end.
            if (path.Split('#')[0].EndsWith("Main Camera", StringComparison.Ordinal)) continue;
            // What rides on the camera turns with it in the world, and only there.
            var onCamera = path.Contains("Main Camera/", StringComparison.Ordinal);
            Assert.True(JsonNode.DeepEquals(Pose(o, onCamera), Pose(comfortedObjects[path], onCamera)), $"{name}: \"{path}\" differs with the comfort options on");
        }
        foreach (var key in new[] { "scene", "frame", "gravity", "prefs", "physicsTicks" })
            Assert.True(JsonNode.DeepEquals(plain[key], comforted[key]), $"{name}: \"{key}\" differs with the comfort options on");
        // Single also fails the test if the dump holds no main camera, or two.
        var camera = comfortedObjects.Single(o => o.Key.Split('#')[0].EndsWith("Main Camera", StringComparison.Ordinal)).Value!;
        Assert.Equal(0.0, camera["angle"]!.GetValue<double>());
    }

    private static JsonObject Dump(string name, string? settings)
    {
        var folder = Path.Combine(Repo.Content, "replays");
        using var expect = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".expect.json")));
        var root = expect.RootElement;
        var scene = root.GetProperty("scene").GetInt32();
        // A replay with a "given" gets its prepared store; any other starts from an empty folder.
        using var given = root.TryGetProperty("given", out var before) ? GivenStore.Make(before, scene) : null;
        var data = given?.Folder ?? Path.Combine(Path.GetTempPath(), "gyre-comfort-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            if (settings != null) File.WriteAllText(Path.Combine(data, GyreSettings.FileName), settings);
            var output = new StringWriter();
            var error = new StringWriter();
            var code = SimCommand.Run(new SimOptions
            {
                Scene = scene,
                Frames = root.GetProperty("frames").GetInt32(),
                Seed = root.TryGetProperty("seed", out var seed) ? seed.GetInt32() : 0,
                Replay = Path.Combine(folder, name + ".txt"),
                DataDir = data,
                Content = Repo.Content,
                Dump = "-",
            }, output, error);
            // 1 is let through because a replay may end by loading a scene that does not exist,
            // and the dump is still read then.
            Assert.True(code is 0 or 1, $"gyre sim ended with {code}: {error}");
            return JsonNode.Parse(output.ToString())!.AsObject();
        }
        finally
        {
            // A GivenStore deletes its own folder when disposed, so only a folder named here is
            // removed here.
            if (given == null && Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static JsonNode? Pose(JsonNode? o, bool onCamera)
    {
        if (!onCamera || o is not JsonObject obj) return o;
        // Removing from the node itself would change the dump being compared, hence the clone.
        // Other fields, such as a local angle, are still compared.
        var copy = obj.DeepClone().AsObject();
        copy.Remove("angle");
        copy.Remove("position");
        return copy;
    }

    /// <summary>
    /// The id keeps objects with the same path apart; a repeated key would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, JsonNode?> Objects(JsonObject dump) =>
        dump["objects"]!.AsArray().ToDictionary(o => o!["path"]!.GetValue<string>() + "#" + o!["id"]?.ToString(), o => o);
}
