using System.Diagnostics;
using System.Globalization;
using System.Text;
using Gyre.Engine.Physics;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Desktop.Bench;

/// <summary>
/// A hundred lasers whose beams are traced anew every frame and fifty velocity fields holding two
/// hundred loose crates, made from the game's own templates at "high" quality (hit sparks on): the
/// frames while the crates fall in and brake, then the frame cost and the bytes allocated per
/// frame once every crate is held. The scene is played once to warm up, then again to measure.
/// </summary>
public static class BeamFieldBench
{
    public const int Beams = 100;
    public const int Fields = 50;
    public const int CratesPerField = 4;

    private const int BeamColumns = 10;
    private const int FieldColumns = 10;
    private const double Dt = 1.0 / 60.0;

    public static int Run(string content, int frames, TextWriter output, TextWriter error)
    {
        using var copy = BenchContent.With(content, "01-beams.json", SceneJson());
        Measure(copy.Folder, 60, error); // the JIT's turn
        var (arrival, report, blocked, held) = Measure(copy.Folder, frames, error);

        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"beams and fields: {Beams} beams traced every frame, {Fields} velocity fields holding {Fields * CratesPerField} crates, \"high\" quality (1/60 s frames; the second run of two)");
        output.WriteLine(string.Create(c, $"  crates falling in and braking, {ArrivalFrames} frames after the first: {arrival.Frames}; {arrival.Bytes:0.#} bytes per frame, of them Aether's own {arrival.AetherBytes:0.#}"));
        output.WriteLine("  then, every crate held:");
        report.WriteTo(output, "    ");
        output.WriteLine($"  held       {held} crates in fields; {blocked} beams stopped by their walls");
        return blocked == Beams && held == Fields * CratesPerField ? 0 : 1;
    }

    private const int ArrivalFrames = 120;

    private static ((TimingSummary Frames, double Bytes, double AetherBytes) Arrival, FrameReport Held, int Blocked, int CratesHeld) Measure(string folder, int frames, TextWriter error)
    {
        var timer = new PhysicsTimer();
        var runtime = BenchLevel.Start(folder, timer, error);
        var scene = runtime.Scene!;
        // The first frame starts every component up: that is the level's making, not a frame's cost.
        runtime.Frame(Dt);

        var ticks = new long[ArrivalFrames];
        long bytes = 0;
        var counting = PhysicsWorld.CountAetherBytes;
        PhysicsWorld.CountAetherBytes = true;
        var aetherBefore = scene.Physics.AetherBytes;
        try
        {
            for (var i = 0; i < ArrivalFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                runtime.Frame(Dt);
                ticks[i] = Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        finally
        {
            PhysicsWorld.CountAetherBytes = counting;
        }
        var aether = scene.Physics.AetherBytes - aetherBefore;
        var report = FrameBench.Run(runtime, timer, Commands.BenchCommand.WarmupFrames, frames, Dt);
        var blocked = scene.FindComponents<Laser>().Count(l => l.active && l.Blocked);
        var held = scene.FindComponents<VelocityInput>().Count(v => v.inVelocityField && v.Object.CompareTag(Tags.Dynamic));
        return ((TimingSummary.Of(ticks), (double)bytes / ArrivalFrames, (double)aether / ArrivalFrames), report, blocked, held);
    }

    /// <summary>
    /// Rows of lasers each pointing down at a floor a few units below, and apart from them rows of
    /// fields with four crates dropped into each from just above; the ball well away.
    /// </summary>
    private static string SceneJson()
    {
        var c = CultureInfo.InvariantCulture;
        var objects = new StringBuilder();
        objects.Append(BenchLevel.HubAndBall(0f, -60f));
        var rows = Beams / BeamColumns;
        for (var r = 0; r < rows; r++)
        {
            var y = r * 8f;
            objects.Append(string.Create(c, $$"""
                ,
                {"name": "Floor{{r}}", "position": [{{100f + BeamColumns}}, {{y}}], "scale": [{{BeamColumns * 2f + 2f}}, 1], "components": [{"type": "BoxCollider", "Size": [1, 1]}]}
                """));
            for (var col = 0; col < BeamColumns; col++)
                objects.Append(string.Create(c, $$"""
                    ,
                    {"template": "laser", "name": "Laser{{r}}-{{col}}", "position": [{{101f + col * 2f}}, {{y + 5f}}], "overrides": {"components": {"TypeLaser": {"ti": "{{(typeIntecration)(1 + (r + col) % 6)}}", "input": 0}, "Damage": {"senDamage": 0} } } }
                    """));
        }
        for (var f = 0; f < Fields; f++)
        {
            var x = -100f + f % FieldColumns * 8f;
            var y = f / FieldColumns * 10f;
            objects.Append(string.Create(c, $$"""
                ,
                {"template": "velocity-field", "name": "Field{{f}}", "position": [{{x}}, {{y}}], "scale": [5, 5]}
                """));
            for (var k = 0; k < CratesPerField; k++)
                objects.Append(string.Create(c, $$"""
                    ,
                    {"template": "crate", "name": "Crate{{f}}-{{k}}", "position": [{{x + (k % 2 == 0 ? -1.2f : 1.2f)}}, {{y + (k < 2 ? 3.2f : 4.6f)}}], "overrides": {"components": {"Body": {"Velocity": [{{(k % 2 == 0 ? 2f : -2f)}}, -3]} } } }
                    """));
        }
        return "{\"objects\": [\n" + objects + "\n]}\n";
    }
}
