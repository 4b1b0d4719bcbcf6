using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>How a rammer's jaw warns: its teeth on the face that strikes, its lamp and the glow of its face.</summary>
public class RammerLookTests
{
    private static LevelFixture Rammer(float angle) => LevelFixture.Load(
        FormattableString.Invariant($$"""{"template": "rammer", "id": "rammer", "position": [4, 2], "angle": {{angle}}}"""),
        new LevelFixture.Options { Quality = GraphicsQuality.High, BallAt = new Vector2(0f, 30f), BallFloats = true });

    /// <summary>Levels turn rammers every way: the teeth must stay on the side facing the other jaw.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(63.435f)]
    [InlineData(180f)]
    public void TheTeethLieAlongTheFaceTowardsThePartnerJaw(float angle)
    {
        var level = Rammer(angle);
        level.RunTicks(1);
        foreach (var (jaw, partner) in new[] { ("JawA", "JawB"), ("JawB", "JawA") })
        {
            var look = level.Get<TrampLook>(jaw);
            var at = level.Find(jaw).Transform.Position2;
            var towards = Vector2.Normalize(level.Find(partner).Transform.Position2 - at);
            var canvas = new RecordingCanvas();
            look.Draw(canvas);

            var teeth = canvas.Drawn.Where(s => s.Sprite == Sprites.Tooth).ToList();
            Assert.Equal(look.teeth, teeth.Count);
            // The jaw is 1.2 deep towards its partner: the teeth sit half their depth inside its face.
            Assert.All(teeth, t => Assert.Equal(0.6f - look.toothDepth / 2f, Vector2.Dot(t.Centre - at, towards), 3));
            Assert.All(teeth, t => Assert.InRange(MathF.Abs(Cross(t.Centre - at, towards)), 0f, 1.2f));
        }
    }

    public enum Phase { Still, Opening, Closing, NearlyShut }

    /// <summary>Green standing, amber as it moves off, red as it comes close to slamming, with the face glowing only then.</summary>
    [Theory]
    [InlineData(Phase.Still, 0.3f, 1f, 0.45f, false)]
    [InlineData(Phase.Opening, 1f, 0.7f, 0.1f, false)]
    [InlineData(Phase.Closing, 1f, 0.6f, 0.1f, false)]
    [InlineData(Phase.NearlyShut, 1f, 0.2f, 0.08f, true)]
    public void TheLampAndTheFaceShowHowNearTheJawIsToSlamming(Phase phase, float r, float g, float b, bool glowing)
    {
        var level = Rammer(0f);
        level.RunTicks(1);
        var jaw = level.Get<TrampAnim>("JawA");
        (jaw.active, jaw.count, jaw.sc) = phase switch
        {
            Phase.Still => (false, 0, 0.5f),
            Phase.Opening => (true, 1, 0.9f),
            Phase.Closing => (true, 0, 0.15f),
            _ => (true, 0, 0.9f),
        };
        var look = level.Get<TrampLook>("JawA");
        var canvas = new RecordingCanvas();
        look.Draw(canvas);

        var lamp = Assert.Single(canvas.Dots);
        Assert.Equal(r, lamp.Color.R, 1);
        Assert.Equal(g, lamp.Color.G, 1);
        Assert.Equal(b, lamp.Color.B, 1);
        var faceGlow = canvas.Drawn.Where(s => s.Sprite == Sprites.Glow && s.Tint.G < 0.3f && s.Centre != lamp.Centre);
        Assert.Equal(glowing, faceGlow.Any());
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>What a drawable asked to draw.</summary>
    private sealed class RecordingCanvas : IWorldCanvas
    {
        public List<(string Sprite, Vector2 Centre, Color Tint)> Drawn { get; } = new();
        public List<(Vector2 Centre, Color Color)> Dots { get; } = new();

        public bool Detailed => true;
        public void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint) => Drawn.Add((sprite, centre, tint));
        public void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor) { }
        public void BeginStrip(float width) { }
        public void StripPoint(Vector2 point, Color color) { }
        public void EndStrip() { }
        public void Dot(Vector2 centre, float size, Color color) => Dots.Add((centre, color));
    }
}
