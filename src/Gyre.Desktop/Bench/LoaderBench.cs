/*
 * Measures how long a scene takes to load, split into reading and object making. Run writes a
 * generated content folder, loads its one scene through a ProbedSceneSource and reads that
 * source's last two timings after each load. The first load is kept as the cold figure, then loads
 * are repeated until the warm-up time has passed, and only after that are the measured loads
 * taken. The counts in WriteContent and the text Run prints both rest on ObjectCount, so they have
 * to change together.
 */
using System.Globalization;
using System.Text;
using Gyre.Desktop.Commands;
using Gyre.Engine.Content;
using Gyre.Engine.Runtime;

namespace Gyre.Desktop.Bench;

/// <summary>
/// Times loading a content scene of 1,000 objects (groups, plain objects with fields of every
/// common kind and references, template instances with overrides), written to a temporary folder.
/// </summary>
public static class LoaderBench
{
    /// <summary>
    /// Made up of 10 groups, 690 plain objects and 100 template instances of 3 objects each: 10 +
    /// 690 + 300 = 1000.
    /// </summary>
    public const int ObjectCount = 1000;

    /// <summary>
    /// Needs at least one repeat, since neither the median nor the maximum exists for an empty
    /// array.
    /// </summary>
    public static void Run(TextWriter output, int repeats = 20)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gyre-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteContent(folder);
            var timer = new PhysicsTimer();
            var content = new ContentSceneSource(folder, GameComponents.CreateRegistry(typeof(BenchWorker).Assembly));
            var source = new ProbedSceneSource(content, timer);
            var runtime = new GameRuntime(source, seed: 0, log: TextWriter.Null);

            runtime.Scenes.LoadNow(1);
            var made = runtime.Scene!.Objects.Count - 2; // less the two probes
            // Copied now because each later load overwrites the source's two timings.
            var cold = (source.LastPrepareMs, source.LastPopulateMs);
            // As with frames, measure the loader once the JIT has optimised it.
            var warmup = System.Diagnostics.Stopwatch.StartNew();
            while (warmup.Elapsed < FrameBench.MinimumWarmup) runtime.Scenes.LoadNow(1);
            var prepare = new double[repeats];
            var populate = new double[repeats];
            var total = new double[repeats];
            for (var i = 0; i < repeats; i++)
            {
                runtime.Scenes.LoadNow(1);
                prepare[i] = source.LastPrepareMs;
                populate[i] = source.LastPopulateMs;
                // Summed per load, so the median below is that of whole loads and may differ from
                // the sum of the two medians above it.
                total[i] = prepare[i] + populate[i];
            }
            var c = CultureInfo.InvariantCulture;
            output.WriteLine($"loader: a scene of {made:N0} objects ({ObjectCount - 300} listed, 100 template instances of 3), median of {repeats} loads");
            output.WriteLine(string.Create(c, $"  prepare (read + check)  {Median(prepare):0.00} ms"));
            output.WriteLine(string.Create(c, $"  populate (make objects) {Median(populate):0.00} ms"));
            output.WriteLine(string.Create(c, $"  load                    {Median(total):0.00} ms (max {total.Max():0.00} ms); the first load, cold: {cold.LastPrepareMs + cold.LastPopulateMs:0.0} ms (prepare {cold.LastPrepareMs:0.0}, populate {cold.LastPopulateMs:0.0})"));
        }
        finally
        {
            // Runs after a failed load too, so no folder is left behind; the check covers a
            // failure before the folder was made.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its order. For an even count it takes the upper of
    /// the two middle values: with 20 loads, index 10, the eleventh smallest.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Writes the benchmark's content folder: scenes/01-bench.json and its template.</summary>
    public static void WriteContent(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        // The two children refer to each other, so one of the references points to an object
        // listed further down.
        File.WriteAllText(Path.Combine(folder, "templates", "bench-pair.json"), """
            {"name": "Pair", "components": [{"type": "BenchWorker", "speed": 2, "mode": "Sweep", "path": [[0, 0], [1, 0], [1, 1]]}],
             "children": [
               {"id": "left", "name": "Left", "position": [-1, 0], "components": [{"type": "BenchLink", "target": {"ref": "right"}}]},
               {"id": "right", "name": "Right", "position": [1, 0], "components": [{"type": "BenchLink", "target": {"ref": "left"}}]}
             ]}
            """);

        var json = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        json.Append("{\"objects\": [\n");
        for (var g = 0; g < 10; g++)
            json.Append(c, $"  {{\"id\": \"group-{g}\", \"name\": \"Group {g}\", \"position\": [{g * 10}, 0]}},\n");
        // What remains once the groups and the three objects of each of the 100 instances are
        // taken off: 690.
        const int plain = ObjectCount - 10 - 300;
        for (var i = 0; i < plain; i++)
        {
            // Integer arithmetic spreads the objects: number 65 goes under group-5 at position [5,
            // 2] with layer 1 and angle 65.
            json.Append(c, $"  {{\"id\": \"o{i}\", \"parent\": \"group-{i % 10}\", \"tag\": \"Hazard\", \"layer\": {i % 8}, \"position\": [{i % 30}, {i / 30}], \"angle\": {i % 360}, \"components\": [");
            json.Append(c, $"{{\"type\": \"BenchWorker\", \"speed\": {1 + i % 5}.5, \"mode\": \"{(i % 2 == 0 ? "Spin" : "Idle")}\", \"tint\": \"#ff8040\", \"label\": \"worker {i}\", \"path\": [[0, 0], [{i % 9}, 1]]}}, ");
            // The worker references form a ring through the modulo: o0 points to o1, and o689 back
            // to o0, so no reference names a missing object.
            json.Append(c, $"{{\"type\": \"BenchLink\", \"weight\": {i}, \"target\": {{\"ref\": \"group-{i % 10}\"}}, \"worker\": {{\"ref\": \"o{(i + 1) % plain}\"}}}}]}},\n");
        }
        for (var i = 0; i < 100; i++)
        {
            json.Append(c, $"  {{\"template\": \"bench-pair\", \"id\": \"pair-{i}\", \"position\": [{i}, -5], \"angle\": {i * 3}, ");
            json.Append(c, $"\"overrides\": {{\"components\": {{\"BenchWorker\": {{\"speed\": {i % 4}}}}}, \"children\": {{\"Left\": {{\"name\": \"L{i}\"}}}}}}}}");
            // JSON allows no comma after the last element. The groups and plain objects can end in
            // one only because the instances follow them.
            json.Append(i < 99 ? ",\n" : "\n");
        }
        json.Append("]}\n");
        File.WriteAllText(Path.Combine(folder, "scenes", "01-bench.json"), json.ToString());
    }
}
