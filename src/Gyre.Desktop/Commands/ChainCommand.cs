using System.Globalization;
using System.Numerics;
using Gyre.Desktop.Input;
using Gyre.Desktop.Run;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Desktop.Commands;

/// <summary>What `gyre chain` was asked to do.</summary>
public sealed record ChainOptions
{
    /// <summary>The route to play; null plays every route of the plan.</summary>
    public string? Route { get; init; }

    /// <summary>An empty or missing folder for the store; null for a new folder under the system's temporary folder, deleted after.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; }

    /// <summary>
    /// Play from this level's arrival, from the store already in <see cref="DataDir"/> (as a route
    /// played with <see cref="Until"/> one level before left it); 0 for the whole route from the menu.
    /// </summary>
    public int From { get; init; }

    /// <summary>Stop once this level has handed over to the next (its store is then the next level's arrival); 0 for the whole route.</summary>
    public int Until { get; init; }

    /// <summary>Frames played in the ending before its choice is read.</summary>
    public int EndingFrames { get; init; } = 60;

    public string? Content { get; init; }

    /// <summary>Where to write the dump of the game as the route ended or went wrong (one route only), as `gyre sim --dump` does.</summary>
    public string? Dump { get; init; }

    /// <summary>Another plan than the replays folder's chain.json (its scripts are still found in the replays folder).</summary>
    public string? Plan { get; init; }
}

/// <summary>One step as it was played: where it ended and what the store held then.</summary>
public sealed record ChainRow(ChainStep Step, int Frames, int Scene, IReadOnlyDictionary<string, string> Stored, int UprightFrames, float Tilt);

/// <summary>How one route went: the steps played, and the first thing that went wrong (null when none did).</summary>
public sealed record ChainResult(string Route, IReadOnlyList<ChainRow> Rows, string? Failure, string? Ending, double GameSeconds);

/// <summary>
/// `gyre chain`: the whole game in one sitting, headless. From a fresh store in one data folder
/// the menu is played (its first-run language panel too), then every level in order by the input
/// scripts the replays folder's chain.json names, each started when its scene is loaded, as the
/// game hands it over from the one before (a lift's arrival, a restart), to the ending. After
/// each step the store must hold what the plan says: "progress", "elevatorsave", "deaths", the
/// guardians' keys and "ai"; the ending must choose the route's own ending ("end"). Exit 0 when
/// every route played went through, 1 otherwise, with the step that went wrong named.
/// </summary>
public static class ChainCommand
{
    public static int Run(ChainOptions options, TextWriter output, TextWriter error)
    {
        var content = ContentLocator.Find(options.Content);
        if (content == null)
        {
            error.WriteLine(ContentLocator.NotFoundMessage(options.Content));
            return 1;
        }
        var replays = Path.Combine(content, "replays");
        IReadOnlyList<string> routes;
        try
        {
            routes = options.Route != null ? [options.Route] : ChainPlan.Routes(replays, options.Plan);
        }
        catch (Exception e) when (e is FormatException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            error.WriteLine($"gyre: {e.Message}");
            return 1;
        }
        if ((options.DataDir != null || options.Dump != null) && routes.Count > 1)
        {
            error.WriteLine("gyre: --data-dir and --dump take one route: name it with --route");
            return 1;
        }
        var failed = false;
        foreach (var route in routes)
        {
            var result = Play(content, route, options, error);
            Write(result, output);
            if (result.Failure != null)
            {
                error.WriteLine($"gyre: route \"{route}\": {result.Failure}");
                failed = true;
            }
        }
        return failed ? 1 : 0;
    }

    /// <summary>Plays one route from a fresh store; what went wrong is in the result, not thrown.</summary>
    public static ChainResult Play(string content, string route, ChainOptions options, TextWriter log)
    {
        ChainPlan plan;
        try
        {
            plan = ChainPlan.Load(Path.Combine(content, "replays"), route, options.Plan);
        }
        catch (Exception e) when (e is FormatException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            return new ChainResult(route, [], e.Message, null, 0);
        }
        if (options.From > 0 && options.DataDir == null)
            return new ChainResult(route, [], "a route played from a level's arrival needs the store it arrives with (--data-dir)", null, 0);
        var folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "gyre-chain", Guid.NewGuid().ToString("N"));
        if (options.From == 0 && Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            return new ChainResult(route, [], $"the data folder \"{folder}\" is not empty: the chain starts from a fresh store", null, 0);
        Directory.CreateDirectory(folder);
        try
        {
            return Play(content, plan, folder, options, log);
        }
        finally
        {
            if (options.DataDir == null) Directory.Delete(folder, recursive: true);
        }
    }

    private static ChainResult Play(string content, ChainPlan plan, string folder, ChainOptions options, TextWriter log)
    {
        var rows = new List<ChainRow>();
        var source = GameContent.OpenScenes(content);
        using var store = new PreferenceStore(folder, log);
        var runtime = new GameRuntime(source, store, options.Seed, log);
        GyreSettings.Load(folder, log).AttachTo(runtime);
        var hands = new ChainHands();
        runtime.AddSystem(hands);
        RunSetup.Equip(runtime, GameContent.SilentClips(content, log), null);
        string? loadFailure = null;
        runtime.SceneLoadFailed += (index, message) => loadFailure ??= $"scene {index} could not be loaded: {message}";
        var loads = new List<int>();
        runtime.Scenes.SceneLoaded += s => loads.Add(s.BuildIndex);
        var dt = new SimOptions().Dt;

        ChainResult Fail(string why)
        {
            WriteDump(runtime, options.Dump, log);
            return new(plan.Route, rows, why, null, runtime.Clock.Time);
        }

        var deaths = 0;
        var texts = ChainPlan.Followed.ToDictionary(k => k, k => StoredKeys.All.First(s => s.Name == k).FirstRun!.Value.TextValue);
        var progress = 1;
        if (options.From > 0)
        {
            // Carried on from the store a route left at this level's arrival.
            if (!store.HasKey(StoredKeys.Start) || store.GetInt(StoredKeys.Progress) != options.From)
                return Fail($"the store in \"{folder}\" is not at level {options.From}'s arrival (its \"progress\" is {store.GetInt(StoredKeys.Progress)})");
            deaths = store.GetInt(StoredKeys.Deaths);
            foreach (var key in ChainPlan.Followed) texts[key] = store.GetString(key);
            progress = options.From;
        }
        if (!RunSetup.TryLoadFirstScene(runtime, options.From, log)) return Fail($"scene {options.From} could not be loaded");
        foreach (var step in plan.Steps)
        {
            if (step.Scene < options.From) continue;
            if (options.Until > 0 && step.Scene > options.Until)
            {
                runtime.Shutdown();
                WriteDump(runtime, options.Dump, log);
                return new ChainResult(plan.Route, rows, null, null, runtime.Clock.Time);
            }
            var what = StepName(step);
            if (runtime.Scene!.BuildIndex != step.Scene) return Fail($"{what}: the game is in scene {runtime.Scene.BuildIndex}, not {step.Scene}");
            InputScript script;
            try
            {
                script = InputScript.Load(step.Path, ScriptNames.Desktop);
            }
            catch (InputScriptException e)
            {
                return Fail($"{what}: {string.Join("; ", e.Errors)}");
            }
            hands.Take(runtime, script, step.Upright, step.Wait, step.Lean, step.Way);
            loads.Clear();
            var frames = 0;
            while (loads.Count == 0 && frames < step.Frames && loadFailure == null && !runtime.QuitRequested)
            {
                runtime.Frame(dt);
                frames++;
            }
            if (loadFailure != null) return Fail($"{what}: {loadFailure}");
            if (hands.Clash != null) return Fail($"{what}: {hands.Clash}");
            if (loads.Count == 0)
                return Fail($"{what}: still in scene {step.Scene} after {frames} frames{Where(runtime)} ({Stored(runtime.Prefs)})");
            if (loads[0] != step.To)
                return Fail($"{what}: went to scene {loads[0]} after {frames} frames, not to {step.To}{(loads[0] == step.Scene ? " (a restart: did the ball die?)" : "")} ({Stored(runtime.Prefs)})");

            deaths += step.Deaths;
            foreach (var (key, value) in step.Stores) texts[key] = value;
            if (step.To != step.Scene) progress = step.To;
            var stored = Snapshot(runtime.Prefs);
            rows.Add(new ChainRow(step, frames, runtime.Scene!.BuildIndex, stored, hands.UprightFrames, hands.Tilt));
            var wrong = Expect(stored, StoredKeys.Progress, progress.ToString(CultureInfo.InvariantCulture))
                ?? Expect(stored, StoredKeys.ElevatorSave, step.ElevatorSave.ToString(CultureInfo.InvariantCulture))
                ?? Expect(stored, StoredKeys.Deaths, deaths.ToString(CultureInfo.InvariantCulture))
                ?? ChainPlan.Followed.Select(k => Expect(stored, k, texts[k])).FirstOrDefault(w => w != null);
            if (wrong != null) return Fail($"{what}: after {frames} frames {wrong}");
        }

        hands.Take(runtime, null);
        if (plan.Last != Ended.SceneIndex)
        {
            WriteDump(runtime, options.Dump, log);
            runtime.Shutdown();
            return new ChainResult(plan.Route, rows, null, null, runtime.Clock.Time);
        }
        for (var i = 0; i < options.EndingFrames && loadFailure == null; i++) runtime.Frame(dt);
        if (loadFailure != null) return Fail($"the ending: {loadFailure}");
        var ending = runtime.Prefs.GetString(StoredKeys.End);
        WriteDump(runtime, options.Dump, log);
        runtime.Shutdown();
        if (runtime.Scene!.BuildIndex != plan.Last) return Fail($"the ending: the game left scene {plan.Last} for {runtime.Scene.BuildIndex}");
        return new ChainResult(plan.Route, rows, ending == plan.Route ? null : $"the ending chose \"{ending}\", not \"{plan.Route}\" ({Stored(runtime.Prefs)})", ending, runtime.Clock.Time);
    }

    private static void WriteDump(GameRuntime runtime, string? target, TextWriter log)
    {
        if (target == null) return;
        try
        {
            File.WriteAllText(target, SceneDump.ToJson(runtime));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"gyre: cannot write the dump to '{target}': {e.Message}");
        }
    }

    private static string StepName(ChainStep step) =>
        (step.Scene == 0 ? "the menu" : $"level {step.Scene}") + $" by {step.Replay}";

    private static string? Expect(IReadOnlyDictionary<string, string> stored, string key, string value)
    {
        var has = stored.TryGetValue(key, out var actual);
        return has && actual == value ? null : $"\"{key}\" is {(has ? $"\"{actual}\"" : "missing")}, not \"{value}\"";
    }

    /// <summary>Where the ball is, for a step that got stuck.</summary>
    private static string Where(GameRuntime runtime)
    {
        var ball = runtime.Scene?.FindWithTag(Tags.Player);
        if (ball == null) return "";
        var p = ball.Transform.Position2;
        return string.Create(CultureInfo.InvariantCulture, $", the ball at ({p.X:0.0}, {p.Y:0.0})");
    }

    private static readonly string[] Shown = [StoredKeys.Progress, StoredKeys.ElevatorSave, StoredKeys.Deaths, .. ChainPlan.Followed, StoredKeys.RotateNextLevel];

    private static Dictionary<string, string> Snapshot(PreferenceStore prefs)
    {
        var values = new Dictionary<string, string>();
        foreach (var key in Shown)
            if (prefs.TryGetValue(key, out var v))
                values[key] = v.Kind switch
                {
                    PrefKind.Int => v.IntValue.ToString(CultureInfo.InvariantCulture),
                    PrefKind.Float => v.FloatValue.ToString("0.##", CultureInfo.InvariantCulture),
                    _ => v.TextValue,
                };
        return values;
    }

    private static string Stored(PreferenceStore prefs) =>
        string.Join(", ", Snapshot(prefs).Select(kv => $"{kv.Key} {kv.Value}"));

    private static void Write(ChainResult result, TextWriter output)
    {
        output.WriteLine($"route {result.Route}");
        output.WriteLine("step | scene | replay | frames | upright frames | tilt | progress | elevatorsave | deaths | boss1 | boss2 | boss3 | ai | rotatenextlevel");
        foreach (var row in result.Rows)
        {
            string V(string key) => row.Stored.GetValueOrDefault(key, "-");
            output.WriteLine(string.Join(" | ",
                row.Step.Scene == 0 ? "menu" : row.Step.Scene.ToString(CultureInfo.InvariantCulture),
                row.Scene.ToString(CultureInfo.InvariantCulture), row.Step.Replay + (row.Step.Wait != 0 ? $" wait {row.Step.Wait}" : "") + (row.Step.Lean != 0 ? $" lean {row.Step.Lean}" : "") + (row.Step.Way != ChainWay.Nearest ? $" {row.Step.Way.ToString().ToLowerInvariant()} way" : ""), row.Frames.ToString(CultureInfo.InvariantCulture), row.UprightFrames.ToString(CultureInfo.InvariantCulture), row.Tilt.ToString("0.##", CultureInfo.InvariantCulture),
                V(StoredKeys.Progress), V(StoredKeys.ElevatorSave), V(StoredKeys.Deaths), V(StoredKeys.Boss1), V(StoredKeys.Boss2), V(StoredKeys.Boss3), V(StoredKeys.Ai), V(StoredKeys.RotateNextLevel)));
        }
        var frames = result.Rows.Sum(r => r.Frames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"route {result.Route}: {(result.Failure != null ? "FAILED" : result.Ending != null ? $"ending \"{result.Ending}\"" : $"reached scene {result.Rows[^1].Scene}, short of the ending")}, {result.Rows.Count} steps, {frames} frames ({frames / 60.0:0.0} s at 60 fps), {result.GameSeconds:0.0} s of game time"));
    }
}

/// <summary>
/// The hands on the input through the chain: one input script at a time, its frame 0 the first
/// frame after the step's scene was loaded. A new script starts with nothing held: whatever the
/// last one left pressed or tilted is let go first. A level entered turned (the lift keeps the
/// angle the player left the last level at) is first turned upright, as a player would while the
/// lift carries the ball in, so a script recorded from a fresh start fits: in whole turning steps
/// the short way round or the long way, whichever comes nearer a whole turn (the angle kept
/// between levels is brought within half a turn, so the long way often undoes that), before the
/// script's first turn; a script that turns the world while the lift still carries the ball in
/// starts once the world is upright. A
/// step may wait some frames before its script starts (a script made for a fresh start that
/// needs its moves a little later after an arrival), or lean: stop a turning step short of
/// upright or past it (a ball that would drift the wrong way from the lift).
/// </summary>
internal sealed class ChainHands : IFrameSystem
{
    private InputScriptDriver? _driver;
    private bool _uprighting;
    private int _frame;
    private int _firstTurn;
    private int _wait;
    private int _lean;
    private float _target;
    private ChainWay _way;
    private bool _held;

    /// <summary>Frames the last upright turn took; -1 while it goes on.</summary>
    public int UprightFrames { get; private set; }

    /// <summary>How far from a whole turn the upright turn left the world, degrees.</summary>
    public float Tilt { get; private set; }

    /// <summary>Set when the script turned the world before it was upright.</summary>
    public string? Clash { get; private set; }

    public void Take(GameRuntime runtime, InputScript? script, bool upright = false, int wait = 0, int lean = 0, ChainWay way = ChainWay.Nearest)
    {
        if (_driver != null)
        {
            foreach (var e in _driver.Script.Events)
            {
                if (e.Action == InputScriptAction.Axis) runtime.Input.SetAxis(e.Name, 0f);
                else if (e.Action == InputScriptAction.Key && runtime.Input.IsKeyHeld(e.Name)) runtime.Input.SetKey(e.Name, false);
            }
            runtime.Input.PointerHeld = false;
        }
        if (_uprighting) runtime.Input.SetAxis(InputAxes.TurnX, 0f);
        _driver = script != null ? new InputScriptDriver(script) : null;
        _uprighting = upright;
        _frame = 0;
        _wait = wait;
        _lean = lean;
        _way = way;
        _held = false;
        UprightFrames = upright ? -1 : 0;
        Tilt = 0f;
        Clash = null;
        _firstTurn = script?.Events.FirstOrDefault(e => e.Action == InputScriptAction.Axis && e.Name is InputAxes.TurnX or InputAxes.TurnY)?.Frame + wait ?? int.MaxValue;
    }

    public void BeforeFrame(GameRuntime runtime, Scene scene)
    {
        var frame = _frame++;
        if (_uprighting) Upright(runtime, scene, frame);
        if (_held && !_uprighting)
        {
            // A script that turns the world during the ride starts once the world is upright.
            _held = false;
            _wait = frame + _wait;
        }
        if (!_held && frame >= _wait) _driver?.BeforeFrame(runtime, scene);
    }

    private void Upright(GameRuntime runtime, Scene scene, int frame)
    {
        var m = Hub.Management(scene);
        var angle = m?.mt1?.LocalAngle ?? 0f;
        var step = (m?.speed ?? 0f) * FrameRate.FrameInBaseSteps(runtime.Clock);
        if (frame == 0 && step > 0f)
        {
            _target = Target(angle, step, _lean, _way);
            _held = _firstTurn <= MathF.Round(MathF.Abs(angle - _target) / step);
        }
        if (m == null || step <= 0f || MathF.Abs(angle - _target) <= step / 2f)
        {
            Tilt = angle - 360f * MathF.Round(angle / 360f);
            runtime.Input.SetAxis(InputAxes.TurnX, 0f);
            _uprighting = false;
            UprightFrames = frame;
            return;
        }
        if (!_held && frame >= _firstTurn)
        {
            Clash ??= $"the script turns the world at frame {_firstTurn}, while it is still {angle - _target:0.#}° from upright";
            _uprighting = false;
            UprightFrames = frame;
            return;
        }
        runtime.Input.SetAxis(InputAxes.TurnX, angle > _target ? -1f : 1f);
    }

    /// <summary>Frames an upright turn may take: about as long as a lift's ride in.</summary>
    public const int MostUprightFrames = 90;

    /// <summary>
    /// Where to turn a world standing at <paramref name="angle"/> in whole steps of <paramref name="step"/>:
    /// the short way round or the long way, whichever ends nearer a whole turn, within
    /// <see cref="MostUprightFrames"/>; then <paramref name="lean"/> steps further.
    /// </summary>
    public static float Target(float angle, float step, int lean, ChainWay way = ChainWay.Nearest)
    {
        var best = angle;
        var left = float.MaxValue;
        var most = MostUprightFrames;
        // The short way turns less than half a turn; the long way more.
        var wrapped = angle - 360f * MathF.Round(angle / 360f);
        for (var k = -most; k <= most; k++)
        {
            var turn = k * step;
            if (way == ChainWay.Short && MathF.Abs(turn - wrapped) > 180f) continue;
            if (way == ChainWay.Long && MathF.Abs(turn - wrapped) <= 180f) continue;
            var end = angle - turn;
            var off = MathF.Abs(end - 360f * MathF.Round(end / 360f));
            if (off < left - 1e-4f || (MathF.Abs(off - left) <= 1e-4f && Math.Abs(k) < Math.Abs((angle - best) / step)))
            {
                left = off;
                best = end;
            }
        }
        return best + lean * step;
    }

}
