/*
 * Plays chain plans through ChainCommand and checks what comes back: a failure text or null, the
 * ending reached, and one row per step played with the scene it led to, its frames and the stored
 * values. The first tests use the real plan in the replays folder; the later ones write small
 * plans to a TempFolder but still take their replay scripts from the real content. Those small
 * plans cover a run that goes well, a run split over a kept store, steps that go differently than
 * planned, and plans or stores refused at the start.
 */
using Gyre.Desktop.Commands;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// The whole game in one sitting: every route of content/replays/chain.json is played headless
/// from a fresh store, through the menu and every level in order as the game hands each over to
/// the next, to its ending; and the chain itself says where a plan and the game part ways.
/// </summary>
public class ChainTests
{
    private static string Replays => Path.Combine(Repo.Content, "replays");

    /// <summary>
    /// The cases come from the plan itself, so a route added there is played here without a change
    /// to this class.
    /// </summary>
    public static TheoryData<string> Routes() => new(ChainPlan.Routes(Replays));

    [Theory]
    [MemberData(nameof(Routes))]
    public void TheRouteIsPlayedFromTheMenuToItsEnding(string route)
    {
        var log = new StringWriter();
        var result = ChainCommand.Play(Repo.Content, route, new ChainOptions(), log);

        Assert.True(result.Failure == null, $"{result.Failure} (docs/campaign-chain.md says how to mend the chain)\n{log}");
        // Every level was played, in order, and each handed over to the next, to the ending.
        var levels = result.Rows.Where(r => r.Step.To != r.Step.Scene).Select(r => r.Step.Scene).ToList();
        // Steps that end in the scene they began in, such as a planned death with a restart, were
        // filtered out above, so a level counts once however many steps it takes. The range starts
        // at the menu, scene 0, and stops one short of the ending's scene, which is only arrived
        // at.
        Assert.Equal(Enumerable.Range(0, Gyre.Game.Frontend.Ended.SceneIndex), levels);
        Assert.Equal(Gyre.Game.Frontend.Ended.SceneIndex, result.Rows[^1].Scene);
        Assert.Equal(route, result.Ending);
    }

    [Fact]
    public void TheFourEndingsEachHaveTheirRoute()
    {
        // Sorted first, so the order of the routes in the plan does not matter.
        Assert.Equal(["bad", "good", "neutral", "secret"], ChainPlan.Routes(Replays).Order());
    }

    [Fact]
    public void EveryRouteDiesOnTheWayAndTheDeathsAreCountedOn()
    {
        foreach (var route in ChainPlan.Routes(Replays))
        {
            var plan = ChainPlan.Load(Replays, route);
            // This reads the plan without playing it, and counts steps that expect a death, not
            // deaths: one step with two deaths would not be enough.
            Assert.True(plan.Steps.Count(s => s.Deaths > 0) >= 2, $"route {route} dies fewer than twice");
        }
    }

    [Fact]
    public void ThePlanFollowsTheStoreLevelByLevel()
    {
        using var dir = new TempFolder();
        var plan = dir.Plan(TwoLevels);
        var result = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = plan }, new StringWriter());

        Assert.Null(result.Failure);
        Assert.Null(result.Ending);    // the plan stops short of the ending
        // Each tuple is the step's scene, the scene it led to, then the stored progress, save
        // point and deaths. The menu leads from 0 to 1; the death script restarts level 1 and
        // raises deaths to 1; the finish leads to 2, and level 2 to 3, with the death still
        // counted.
        Assert.Equal(
            [(0, 1, "1", "0", "0"), (1, 1, "1", "0", "1"), (1, 2, "2", "0", "1"), (2, 3, "3", "0", "1")],
            result.Rows.Select(r => (r.Step.Scene, r.Scene, r.Stored[StoredKeys.Progress], r.Stored[StoredKeys.ElevatorSave], r.Stored[StoredKeys.Deaths])));
        // Level 2 is entered turned as level 1 was left, and turned upright before its script turns.
        Assert.NotEqual("0", result.Rows[2].Stored[StoredKeys.RotateNextLevel]);
        Assert.True(result.Rows[3].UprightFrames > 0);
    }

    [Fact]
    public void ARoutePlayedInTwoHalvesThroughItsKeptStoreGoesAsTheWholeOfIt()
    {
        using var dir = new TempFolder();
        var plan = dir.Plan(TwoLevels);
        var store = Path.Combine(dir.Path, "store");
        var whole = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = plan }, new StringWriter());
        // Until = 1 ends the run once level 1 is done, leaving the store at level 2's arrival,
        // which is where From = 2 has to pick it up.
        var first = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = plan, Until = 1, DataDir = store }, new StringWriter());
        var second = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = plan, From = 2, DataDir = store }, new StringWriter());

        Assert.Null(whole.Failure);
        Assert.Null(first.Failure);
        Assert.Null(second.Failure);
        Assert.Equal(2, first.Rows[^1].Scene);
        var row = Assert.Single(second.Rows);
        // Equal frames and equal stored values show that nothing the game needs is carried outside
        // the store. The pairs are sorted by key because their order carries no meaning.
        Assert.Equal(whole.Rows[^1].Frames, row.Frames);
        Assert.Equal(whole.Rows[^1].Stored.OrderBy(kv => kv.Key), row.Stored.OrderBy(kv => kv.Key));
        // The second half knows what the first stored: a store from elsewhere is refused.
        var elsewhere = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = plan, From = 1, DataDir = store }, new StringWriter());
        Assert.Contains("is not at level 1's arrival", elsewhere.Failure);
    }

    /// <summary>
    /// Level 1 takes two steps, a death that restarts it and then the finish. The empty "bad" route
    /// plays the levels as listed. A step may leave out "frames" only if its replay has an expect
    /// file.
    /// </summary>
    private const string TwoLevels = """
        { "menu": {"replay": "chain/menu.txt", "frames": 300},
          "levels": { "1": [{"replay": "01-death.txt", "restart": true, "deaths": 1, "frames": 320}, {"replay": "01-finish.txt"}],
                      "2": [{"replay": "02-finish.txt"}] },
          "routes": { "bad": {} } }
        """;

    /// <summary>
    /// Each row gives the plan's levels, then one or more fragments that must all appear in the
    /// failure. Fragments are matched instead of the whole message, so details between them, such
    /// as a frame count, are free to change.
    /// </summary>
    [Theory]
    // A death the plan does not know of, and one it expects that does not come.
    [InlineData("""{"1": [{"replay": "01-death.txt", "frames": 900}]}""", """level 1 by 01-death.txt: went to scene 1""")]
    [InlineData("""{"1": [{"replay": "01-finish.txt", "deaths": 1}]}""", """level 1 by 01-finish.txt: after""", "\"deaths\" is \"0\", not \"1\"")]
    // A guardian's key the step does not write.
    [InlineData("""{"1": [{"replay": "01-finish.txt", "stores": {"boss1": "death"}}]}""", "\"boss1\" is \"life\", not \"death\"")]
    // Another level's script: level 2 played by level 1's is stuck or sent back.
    [InlineData("""{"1": [{"replay": "01-finish.txt"}], "2": [{"replay": "01-finish.txt", "frames": 900}]}""", "level 2 by 01-finish.txt:")]
    // A save point the level does not leave stored.
    [InlineData("""{"1": [{"replay": "01-finish.txt", "elevatorsave": 2}]}""", "\"elevatorsave\" is \"0\", not \"2\"")]
    public void AStepThatDoesNotGoAsPlannedIsNamed(string levels, params string[] said)
    {
        using var dir = new TempFolder();
        var plan = dir.Plan($$"""{ "menu": {"replay": "chain/menu.txt", "frames": 300}, "levels": {{levels}}, "routes": { "bad": {} } }""");
        var result = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = plan }, new StringWriter());

        Assert.NotNull(result.Failure);
        foreach (var part in said) Assert.Contains(part, result.Failure);
    }

    /// <summary>
    /// The rows cover a gap in the levels, a missing script, a step with no known length, a stored
    /// key the chain does not follow, an unknown route, and a route changing a level the plan
    /// lacks.
    /// </summary>
    [Theory]
    [InlineData("""{ "menu": {"replay": "chain/menu.txt", "frames": 300}, "levels": {"2": [{"replay": "02-finish.txt"}]}, "routes": {"bad": {}} }""", "jumps from 0 to 2")]
    [InlineData("""{ "menu": {"replay": "chain/menu.txt", "frames": 300}, "levels": {"1": [{"replay": "nowhere.txt"}]}, "routes": {"bad": {}} }""", "\"nowhere.txt\", which is not in")]
    [InlineData("""{ "menu": {"replay": "chain/menu.txt"}, "levels": {"1": [{"replay": "01-finish.txt"}]}, "routes": {"bad": {}} }""", "no expect file")]
    [InlineData("""{ "menu": {"replay": "chain/menu.txt", "frames": 300}, "levels": {"1": [{"replay": "01-finish.txt", "stores": {"progress": "9"}}]}, "routes": {"bad": {}} }""", "the chain follows only")]
    [InlineData("""{ "menu": {"replay": "chain/menu.txt", "frames": 300}, "levels": {"1": [{"replay": "01-finish.txt"}]}, "routes": {"good": {}} }""", "no route \"bad\"")]
    [InlineData("""{ "menu": {"replay": "chain/menu.txt", "frames": 300}, "levels": {"1": [{"replay": "01-finish.txt"}]}, "routes": {"bad": {"7": []}} }""", "changes level 7")]
    public void APlanThatCannotBePlayedIsSaidBeforeAnythingRuns(string text, string said)
    {
        using var dir = new TempFolder();
        var result = ChainCommand.Play(Repo.Content, "bad", new ChainOptions { Plan = dir.Plan(text) }, new StringWriter());

        // The menu step comes first and is valid in most of these plans, so an empty list shows
        // the whole plan is checked before any step is played.
        Assert.Empty(result.Rows);
        Assert.Contains(said, result.Failure);
    }

    [Fact]
    public void AStoreAlreadyInTheDataFolderIsNotPlayedOver()
    {
        using var dir = new TempFolder();
        var store = Path.Combine(dir.Path, "store");
        Directory.CreateDirectory(store);
        File.WriteAllText(Path.Combine(store, "prefs.json"), "{}");

        // Run is called here instead of Play because the exit code is part of what is checked. The
        // unchanged "{}" then shows that the refusal came before anything was written to the
        // store.
        var code = ChainCommand.Run(new ChainOptions { Route = "bad", DataDir = store, Content = Repo.Content }, new StringWriter(), new StringWriter());

        Assert.Equal(1, code);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(store, "prefs.json")));
    }

    /// <summary>
    /// A folder of its own for each test, deleted with everything in it when the using scope ends,
    /// even after a failed assert. Its Path property hides the System.IO class of that name, hence
    /// the full names inside.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gyre-chain-test", Guid.NewGuid().ToString("N"));

        public TempFolder() => Directory.CreateDirectory(Path);

        /// <summary>
        /// Writes to one fixed name, so a second call on the same folder replaces the first plan.
        /// </summary>
        public string Plan(string text)
        {
            var file = System.IO.Path.Combine(Path, "plan.json");
            File.WriteAllText(file, text);
            return file;
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
