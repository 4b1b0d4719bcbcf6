using System.Diagnostics;
using System.Globalization;
using System.Text;
using Gyre.Engine.Runtime;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Desktop.Bench;

/// <summary>
/// Ten bombs that go off together and break forty walls into debris, made from the game's own
/// templates at "high" quality: the frames of the two seconds after the blast against the frames
/// before it, the most debris in play at once against the budget's cap, and the bytes allocated
/// per frame once the debris is gone. The scene is played once to warm up, then again to measure.
/// </summary>
public static class DebrisBench
{
    public const int Bombs = 10;
    public const int WallsPerBomb = 4;
    public const float Fuse = 1.5f;

    private const double Dt = 1.0 / 60.0;
    private const int BeforeFrames = 60;  // the second before the blast
    private const int AfterFrames = 120;  // the two seconds after it
    private const int ClearedFrames = 300;

    public static int Run(string content, TextWriter output, TextWriter error)
    {
        using var copy = BenchContent.With(content, "01-debris.json", SceneJson());
        Measure(copy.Folder, error); // the JIT's turn
        var result = Measure(copy.Folder, error);
        result.WriteTo(output);
        return result.PeakLive <= result.Cap ? 0 : 1;
    }

    private static Result Measure(string folder, TextWriter error)
    {
        var timer = new PhysicsTimer();
        var runtime = BenchLevel.Start(folder, timer, error);
        var scene = runtime.Scene!;
        var bombs = scene.FindComponents<Explosion>();

        // Up to a second before the blast; then the frames before it are measured.
        while (runtime.Clock.Time < Fuse - BeforeFrames * Dt - 0.1) runtime.Frame(Dt);
        GC.Collect();
        var before = new List<long>();
        while (!bombs.All(b => b.Object.CompareTag(Tags.Explosion)))
        {
            before.Add(Timed(runtime));
            if (before.Count > 10 * BeforeFrames) throw new InvalidOperationException("the bombs never went off");
        }
        // The frames up to the blast's last: the blast starts the next physics tick.
        var after = new List<long>();
        var budget = DebrisBudget.For(scene);
        timer.Recording = true;
        var peak = 0;
        for (var i = 0; i < AfterFrames; i++)
        {
            after.Add(Timed(runtime));
            peak = Math.Max(peak, budget.live);
        }
        timer.Recording = false;
        var broken = scene.FindComponents<PhysicsEmulation>().Count(p => p.health <= 0f);
        var clearedAfter = 0;
        while (budget.live + budget.Fading > 0)
        {
            runtime.Frame(Dt);
            peak = Math.Max(peak, budget.live);
            if (++clearedAfter > 60 * 60) throw new InvalidOperationException("the debris was never cleared");
        }
        runtime.Frames(30);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytes = 0;
        for (var i = 0; i < ClearedFrames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            runtime.Frame(Dt);
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        return new Result(
            TimingSummary.Of(before.Skip(Math.Max(0, before.Count - BeforeFrames)).ToList()),
            TimingSummary.Of(after),
            TimingSummary.Of(timer.StepTicks),
            peak, budget.peak, budget.cap, broken,
            (AfterFrames + clearedAfter) * Dt,
            (double)bytes / ClearedFrames);
    }

    private static long Timed(GameRuntime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Frame(Dt);
        return Stopwatch.GetTimestamp() - start;
    }

    private static void Frames(this GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Frame(Dt);
    }

    private sealed record Result(TimingSummary Before, TimingSummary After, TimingSummary StepsAfter, int PeakLive, int BudgetPeak, int Cap, int Broken, double ClearedIn, double BytesPerFrame)
    {
        public void WriteTo(TextWriter output)
        {
            var c = CultureInfo.InvariantCulture;
            output.WriteLine($"debris: {Bombs} bombs break {Broken} walls at \"high\" quality (1/60 s frames; the second run of two)");
            output.WriteLine($"  before the blast   {Before}");
            output.WriteLine($"  2 s after it       {After}");
            output.WriteLine($"    of which physics {StepsAfter} a step ({StepsAfter.Count} steps)");
            output.WriteLine(string.Create(c, $"  after / before     median ×{Ratio(After.MedianMs, Before.MedianMs):0.00}, p99 ×{Ratio(After.P99Ms, Before.P99Ms):0.00}"));
            output.WriteLine($"  debris in play     at most {Math.Max(PeakLive, BudgetPeak)} (cap {Cap})");
            output.WriteLine(string.Create(c, $"  cleared            {ClearedIn:0.0} s after the blast; then {BytesPerFrame:0.#} bytes allocated per frame"));
        }

        private static double Ratio(double a, double b) => b <= 0 ? 0 : a / b;
    }

    /// <summary>A floor with the bombs in a row, each between four walls (two a side), and the ball well away.</summary>
    private static string SceneJson()
    {
        var c = CultureInfo.InvariantCulture;
        var objects = new StringBuilder();
        objects.Append(BenchLevel.HubAndBall(-30f, 20f)).Append(",\n")
            .Append("""{"name": "Floor", "position": [22, -1], "scale": [60, 1], "components": [{"type": "BoxCollider", "Size": [1, 1]}]}""");
        for (var b = 0; b < Bombs; b++)
        {
            var x = b * 5f;
            objects.Append(",\n{\"template\": \"bomb\", \"position\": [").Append(x.ToString(c))
                .Append(", 0], \"overrides\": {\"components\": {\"Explosion\": {\"health\": 0, \"power\": 6, \"radius\": 4, \"timeOffsetExplosion\": ")
                .Append(Fuse.ToString(c)).Append("}}}}");
            foreach (var dx in new[] { -2.2f, -1.2f, 1.2f, 2.2f }.Take(WallsPerBomb))
                objects.Append(",\n{\"template\": \"breakable-wall\", \"position\": [").Append((x + dx).ToString(c))
                    .Append(", 0.5], \"scale\": [0.6, 2], \"overrides\": {\"components\": {\"PhysicsEmulation\": {\"health\": 1}}}}");
        }
        return "{\"objects\": [\n" + objects + "\n]}\n";
    }
}
