using System.Text.Json;
using Gyre.Desktop.Commands;

namespace Gyre.Content.Tests;

/// <summary>
/// Every input script in content/replays/ is played headless from a fresh store, and must end
/// where its NAME.expect.json says: the scene the run ends in, stored keys, and where it puts the
/// ball ("ball", within "ballWithin") and the frame angle ("angle"). "loadFailure" names a scene
/// the run tries to load that does not exist yet; the run then ends in the menu. "cause" is the
/// source of the ball's last damage, the tag its death phrase is chosen by, for a replay that ends
/// on the lose screen: a replay meant to die on a bomb fails if a saw got the ball first.
/// A replay that needs an earlier run behind it (a boss beaten before) says so in "given": its
/// "prefs" are stored over the first-run values before the run starts. "seed" is the run's random
/// seed (as `gyre sim --seed`), 0 when not given.
/// </summary>
public class ReplayTests
{
    private static string Folder => Path.Combine(Repo.Content, "replays");

    private static List<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.txt").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> Replays() => new(Names());

    [Fact]
    public void EveryLevelHasAReplayThatFinishesIt()
    {
        var scenes = Directory.EnumerateFiles(Path.Combine(Repo.Content, "scenes"), "*.json")
            .Select(f => Path.GetFileName(f)[..2]).Where(n => Repo.IsLevel(int.Parse(n))).ToList();
        var finishing = Names()
            .Select(Expect)
            .Where(e => e.RootElement.GetProperty("expect").GetProperty("scene").GetInt32() != e.RootElement.GetProperty("scene").GetInt32())
            .Select(e => e.RootElement.GetProperty("scene").GetInt32().ToString("00"))
            .ToHashSet();
        foreach (var scene in scenes) Assert.Contains(scene, finishing);
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void TheReplayEndsWhereItSays(string name)
    {
        using var expect = Expect(name);
        var root = expect.RootElement;
        var goal = root.GetProperty("expect");
        var output = new StringWriter();
        var error = new StringWriter();
        var scene = root.GetProperty("scene").GetInt32();
        using var given = root.TryGetProperty("given", out var before) ? GivenStore.Make(before, scene) : null;
        var code = SimCommand.Run(new SimOptions
        {
            Scene = scene,
            Frames = root.GetProperty("frames").GetInt32(),
            Seed = root.TryGetProperty("seed", out var seed) ? seed.GetInt32() : 0,
            Replay = Path.Combine(Folder, name + ".txt"),
            DataDir = given?.Folder,
            Content = Repo.Content,
            Dump = "-",
        }, output, error);

        var failedLoad = goal.TryGetProperty("loadFailure", out var missing);
        Assert.True(code == (failedLoad ? 1 : 0), $"gyre sim ended with {code}: {error}");
        if (failedLoad) Assert.Contains($"cannot load scene {missing.GetInt32()}", error.ToString());
        else Assert.DoesNotContain("gyre:", error.ToString());

        using var dump = JsonDocument.Parse(output.ToString());
        var d = dump.RootElement;
        Assert.Equal(goal.GetProperty("scene").GetInt32(), d.GetProperty("scene").GetInt32());
        if (goal.TryGetProperty("prefs", out var prefs))
            foreach (var key in prefs.EnumerateObject())
            {
                Assert.True(d.GetProperty("prefs").TryGetProperty(key.Name, out var stored), $"no stored \"{key.Name}\"");
                var value = stored.EnumerateObject().Single().Value;
                if (key.Value.ValueKind == JsonValueKind.String) Assert.Equal(key.Value.GetString(), value.GetString());
                else Assert.Equal(key.Value.GetDouble(), value.GetDouble(), 3);
            }

        var objects = d.GetProperty("objects").EnumerateArray().ToList();
        if (goal.TryGetProperty("ball", out var at))
        {
            var ball = objects.Single(o => o.GetProperty("tag").GetString() == "Player");
            var p = ball.GetProperty("position");
            var dx = p[0].GetDouble() - at[0].GetDouble();
            var dy = p[1].GetDouble() - at[1].GetDouble();
            var within = goal.GetProperty("ballWithin").GetDouble();
            Assert.True(Math.Sqrt(dx * dx + dy * dy) <= within, $"the ball is at ({p[0]}, {p[1]}), not within {within} of ({at[0]}, {at[1]})");
        }
        if (goal.TryGetProperty("cause", out var cause))
        {
            var health = objects.SelectMany(o => o.GetProperty("components").EnumerateArray())
                .Single(c => c.GetProperty("type").GetString() == "HealthBar");
            Assert.Equal(cause.GetString(), health.GetProperty("fields").GetProperty("tagDead").GetString());
        }
        if (goal.TryGetProperty("angle", out var angle))
        {
            var frame = objects.Single(o => o.GetProperty("name").GetString() == "mathPlayer1");
            Assert.Equal(angle.GetDouble(), frame.GetProperty("localAngle").GetDouble(), 1);
        }
    }

    private static JsonDocument Expect(string name)
    {
        var path = Path.Combine(Folder, name + ".expect.json");
        Assert.True(File.Exists(path), $"content/replays/{name}.txt declares no goal: add {name}.expect.json");
        return JsonDocument.Parse(File.ReadAllText(path));
    }
}
