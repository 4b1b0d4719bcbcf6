using System.Globalization;
using System.Text;
using Gyre.Desktop.Run;
using Gyre.Engine.Runtime;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.Desktop.Bench;

/// <summary>
/// A hundred lasers whose beams are traced anew every frame and fifty velocity fields holding two
/// hundred loose crates, made from the game's own templates at "high" quality (hit sparks on): the
/// frame cost and the bytes allocated per frame once every crate is held.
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
        var timer = new PhysicsTimer();
        var runtime = new GameRuntime(new ProbedSceneSource(GameContent.OpenScenes(copy.Folder), timer), seed: 0, log: error) { Clips = GameContent.SilentClips(copy.Folder, error) };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, 1);
        GraphicsQualities.Write(runtime.Prefs, GraphicsQuality.High);
        runtime.LoadFirstScene(1);
        var scene = runtime.Scene!;

        var report = FrameBench.Run(runtime, timer, Commands.BenchCommand.WarmupFrames, frames, Dt);
        var blocked = scene.FindComponents<Laser>().Count(l => l.active && l.Blocked);
        var held = scene.FindComponents<VelocityInput>().Count(v => v.inVelocityField && v.Object.CompareTag(Tags.Dynamic));

        output.WriteLine($"beams and fields: {Beams} beams traced every frame, {Fields} velocity fields holding {Fields * CratesPerField} crates, \"high\" quality (1/60 s frames)");
        report.WriteTo(output);
        output.WriteLine($"  held       {held} crates in fields; {blocked} beams stopped by their walls");
        return blocked == Beams && held == Fields * CratesPerField ? 0 : 1;
    }

    /// <summary>
    /// Rows of lasers each pointing down at a floor a few units below, and apart from them rows of
    /// fields with four crates inside each (they float from the first tick); the ball well away.
    /// </summary>
    private static string SceneJson()
    {
        var c = CultureInfo.InvariantCulture;
        var objects = new StringBuilder();
        objects.Append("""
            {"template": "level-hub", "id": "hub", "overrides": {"children": {"camera": {"components": {
              "Management": {"player": {"ref": "ball"}, "ppl": {"ref": "ball", "component": "Power"}}}}}}},
            {"template": "ball", "id": "ball", "position": [0, -60], "overrides": {"components": {
              "Player": {"m": {"ref": "hub/Main Camera", "component": "Management"}}, "Body": {"GravityScale": 0}}}}
            """);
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
                    {"template": "crate", "name": "Crate{{f}}-{{k}}", "position": [{{x + (k % 2 == 0 ? -1.2f : 1.2f)}}, {{y + (k < 2 ? -1.2f : 1.2f)}}]}
                    """));
        }
        return "{\"objects\": [\n" + objects + "\n]}\n";
    }
}
