using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>How an attractor shows where it pulls: its arrowheads, wherever its centre lies.</summary>
public class AttractorLookTests
{
    /// <summary>
    /// An attractor of radius 3 at the origin pulling towards a point of its own: in its middle,
    /// inside it off the middle, and outside it (a stream's pull, past the end of its field).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, -0.5f)]
    [InlineData(5f, 0.5f)]
    public void EveryArrowheadRunsInsideTheRingTowardsItsCentre(float cx, float cy)
    {
        var dot = FormattableString.Invariant($$"""{"name": "Dot", "id": "dot", "position": [{{cx}}, {{cy}}]}, """);
        var level = LevelFixture.Load(dot + """
            {"template": "attractor", "position": [0, 0], "overrides": {"components": {"Attractor": {"inGravity": {"ref": "dot"}}}}}
            """, new LevelFixture.Options { Quality = GraphicsQuality.High, BallAt = new Vector2(0f, 30f), BallFloats = true });
        level.RunTicks(1);
        var look = level.Scene.FindComponents<AttractorLook>().Single();
        var centre = new Vector2(cx, cy);

        var heads = new List<(Vector2 Back, Vector2 Tip)>();
        var rings = new List<Vector2>();
        // Several moments, so the arrowheads are seen all along their way.
        for (var moment = 0; moment < 4; moment++)
        {
            level.RunSeconds(0.37);
            var canvas = new RecordingCanvas();
            look.Draw(canvas);
            // Each arrowhead is two strokes meeting at its tip.
            for (var i = 0; i + 1 < canvas.Lines.Count; i += 2)
            {
                var (a, tip) = canvas.Lines[i];
                var (b, tip2) = canvas.Lines[i + 1];
                Assert.Equal(tip, tip2);
                heads.Add(((a + b) / 2f, tip));
            }
            rings.AddRange(canvas.StripPoints);
        }

        Assert.True(heads.Count >= 16, $"only {heads.Count} arrowheads");
        Assert.All(heads, h =>
        {
            Assert.True(h.Tip.Length() <= 3.01f, $"an arrowhead at {h.Tip} is outside the ring");
            var way = Vector2.Normalize(h.Tip - h.Back);
            var toCentre = centre - h.Tip;
            // On its way to the centre, or right at it.
            if (toCentre.Length() > 0.05f) Assert.True(Vector2.Dot(way, Vector2.Normalize(toCentre)) > 0.999f, $"an arrowhead at {h.Tip} points {way}, not towards {centre}");
        });
        Assert.All(rings, p => Assert.True(p.Length() <= 3.01f, $"a closing ring passes {p}, outside the zone"));
    }

    /// <summary>What a drawable asked to draw.</summary>
    private sealed class RecordingCanvas : IWorldCanvas
    {
        public List<(Vector2 A, Vector2 B)> Lines { get; } = new();
        public List<Vector2> StripPoints { get; } = new();

        public bool Detailed => true;
        public void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint) { }
        public void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor) => Lines.Add((start, end));
        public void BeginStrip(float width) { }
        public void StripPoint(Vector2 point, Color color) => StripPoints.Add(point);
        public void EndStrip() { }
        public void Dot(Vector2 centre, float size, Color color) { }
    }
}
