/*
 * Pins down small shared rules that other components build on, from recognising the ball to
 * scaling a frame by the base step. Most tests use the bare runtime from Empty; the hub test also
 * loads a full level, so it sees the lookups both succeed and come back null. The drawing test
 * builds its own runtime, in which QualitySetter writes the preference during a frame and
 * GraphicsQualityDrawing turns it into drawing settings before that frame ends.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

/// <summary>The words every component shares: the ball test, position equality, the graphics quality and the base step.</summary>
public class VocabularyTests
{
    /// <summary>
    /// Builds a silent runtime with a single scene holding one plain object. The scene is loaded
    /// before returning, which is why callers may use Scene without a null check.
    /// </summary>
    private static GameRuntime Empty()
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "t", s => s.CreateObject("o")), log: TextWriter.Null) { StrictErrors = true };
        runtime.LoadFirstScene(0);
        return runtime;
    }

    /// <summary>
    /// Tag and layer must both match; each of the last three rows gets one of them wrong.
    /// </summary>
    [Theory]
    [InlineData("Player", GameLayers.Ball, true)]
    [InlineData("Player", 0, false)]                // a loose object tagged by mistake
    [InlineData("Player", GameLayers.Debris, false)]
    [InlineData("Untagged", GameLayers.Ball, false)] // the dead ball
    public void TheBallIsTaggedPlayerOnTheBallsLayer(string tag, int layer, bool ball)
    {
        var o = Empty().Scene!.CreateObject("o");
        o.Tag = tag;
        o.Layer = layer;
        Assert.Equal(ball, o.IsBall());
    }

    [Fact]
    public void TheHubsAreFoundByTheirTagsAndAreMissingFromAPlainScene()
    {
        // An added object that names the ball, as hazards will.
        var level = LevelFixture.Load("""{"name": "probe", "components": [{"type": "TipsGamePlayInput"}]}""");
        var scene = level.Scene;
        var m = Hub.Management(scene)!;
        Assert.Same(level.Ball, m.player);
        Assert.Same(m.data, Hub.Data(scene));
        Assert.Same(Hub.Data(scene)!.audioBase, Hub.AudioBase(scene));
        Assert.Same(m.gameUI, Hub.GameUI(scene));
        Assert.Same(level.Ball.GetComponent<Player>(), Hub.Ball(scene));
        // The probe's d is filled while the level loads, so components from added scene data get
        // the same Data the hub returns.
        Assert.Same(Hub.Data(scene), level.Get<Gyre.Game.Frontend.TipsGamePlayInput>("probe").d);
        Assert.Same(m.Object, Hub.Camera(scene));

        var plain = Empty().Scene!;
        // A scene without the tagged objects yields null for these lookups and does not throw,
        // even with strict errors on.
        Assert.Equal((null, null, null, null, null), (Hub.Management(plain), Hub.Data(plain), Hub.AudioBase(plain), Hub.GameUI(plain), Hub.Ball(plain)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(9e-6f, 0f, 0f, true)]   // squared 8.1e-11
    [InlineData(6e-6f, 6e-6f, 0f, true)] // squared 7.2e-11
    [InlineData(1.1e-5f, 0f, 0f, false)]
    [InlineData(8e-6f, 8e-6f, 0f, false)] // squared 1.28e-10
    [InlineData(0f, 0f, 2e-5f, false)]  // depth counts for 3-vectors
    public void PositionsAreEqualBelowASquaredDistanceOf1e10(float dx, float dy, float dz, bool same)
    {
        // Near 3 a float moves in steps of about 2.4e-7, so the sum is slightly rounded. The rows
        // stay far enough from the 1e-5 limit for that not to change the answer.
        var a = new Vector3(3f, -2f, 0f);
        var b = a + new Vector3(dx, dy, dz);
        Assert.Equal(same, GlobalFunctions.SamePosition(a, b));
        // The 2D overload cannot see depth, so the row that differs in depth alone would count as
        // equal there and is left out.
        if (dz == 0f) Assert.Equal(same, GlobalFunctions.SamePosition(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    /// <summary>
    /// The match is exact and case-sensitive; anything else, including an empty string, reads as
    /// null.
    /// </summary>
    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("medium", GraphicsQuality.Medium)]
    [InlineData("high", GraphicsQuality.High)]
    [InlineData("High", null)]
    [InlineData("", null)]
    [InlineData("ultra", null)]
    public void TheStoredQualityReadsAsOneOfThreeOrNone(string stored, GraphicsQuality? quality)
    {
        var prefs = new PreferenceStore();
        prefs.SetString(Gyre.Game.Flow.StoredKeys.GraphicsQuality, stored);
        Assert.Equal(quality, GraphicsQualities.Read(prefs));
        if (quality is not { } q) return;
        // Next cycles through the three qualities, so three calls return to the start, and Write
        // must store the same lower-case word that Read accepted.
        GraphicsQualities.Write(prefs, GraphicsQualities.Next(GraphicsQualities.Next(GraphicsQualities.Next(q))));
        Assert.Equal(stored, prefs.GetString(Gyre.Game.Flow.StoredKeys.GraphicsQuality)); // a full round of the button
    }

    /// <summary>
    /// A stored low turns all five settings off; the other rows, the empty string among them, leave
    /// them on.
    /// </summary>
    [Theory]
    [InlineData("low", false)]
    [InlineData("medium", true)]
    [InlineData("high", true)]
    [InlineData("", true)]
    public void TheDrawingSettingsFollowTheStoredQualityWithinTheFrameThatChangesIt(string stored, bool full)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "t", s => s.CreateObject("setter").AddComponent<QualitySetter>()), log: TextWriter.Null) { StrictErrors = true };
        runtime.AddSystem(new GraphicsQualityDrawing());
        runtime.LoadFirstScene(0);
        runtime.Frame(1.0 / 60);
        Assert.Equal((true, true, true, true, true), Read(runtime.Drawing)); // nothing stored yet

        // Set between frames but written to the preferences in OnFrame, so the next check proves
        // that the system picks up the change within that same frame.
        runtime.Scene!.FindComponent<QualitySetter>()!.Quality = stored;
        runtime.Frame(1.0 / 60);
        Assert.Equal((full, full, full, full, full), Read(runtime.Drawing));

        static (bool, bool, bool, bool, bool) Read(DrawingSettings d) => (d.Trails, d.PostProcessing, d.AnimatedBackdrops, d.FullBackdrops, d.ShadedSurfaces);
    }

    /// <summary>Writes the stored quality from a frame tick, as the menu's button does.</summary>
    private sealed class QualitySetter : Component
    {
        /// <summary>
        /// Null means nothing is written, which differs from an empty string: that one is stored.
        /// </summary>
        public string? Quality;

        public override void OnFrame()
        {
            if (Quality != null) Scene.Runtime.Prefs.SetString(Gyre.Game.Flow.StoredKeys.GraphicsQuality, Quality);
        }
    }

    /// <summary>
    /// The factor is frame / 0.03 × stepScale: (1/60) / 0.03 = 0.5556, a tenth of that in slow
    /// motion, and 2 × 0.5 = 1 in the last row.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1f, 0.5555556f)]
    [InlineData(0.03, 1f, 1f)]
    [InlineData(1.0 / 60, 0.1f, 0.05555556f)] // slow motion: a tenth of the step
    [InlineData(0.06, 0.5f, 1f)]
    public void TheFrameRateFactorMeasuresStepAndFrameInBaseSteps(double frame, float stepScale, float factor)
    {
        var runtime = Empty();
        // The step is scaled before the frame runs, so that frame is already measured with it.
        runtime.Clock.FixedDeltaTime = Gyre.Engine.Timing.GameClock.BaseStep * stepScale;
        runtime.Frame(frame);
        Assert.Equal(factor, FrameRate.Factor(runtime.Clock), 5);
        Assert.Equal(stepScale, FrameRate.StepInBaseSteps(runtime.Clock), 5);
    }
}
