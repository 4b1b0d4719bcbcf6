/*
 * Checks the components that turn objects towards a target and those that recolour sprites, in
 * levels built from JSON by MotionLevel. Each test loads its objects, runs frames and reads the
 * transforms or sprite colours back. The two colour tests compare colours around each single
 * frame, so a change is tied to the frame that made it.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Game.Motion;

namespace Gyre.Game.Tests.Motion;

public class EffectTests
{
    /// <summary>
    /// The expected angle is atan2(y, x) in degrees less 90, because the up axis and not the right
    /// axis faces the target: (-3, -3) gives -135 - 90 = -225.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]    // straight up: no turn
    [InlineData(5f, 0f, -90f)]
    [InlineData(-3f, -3f, -225f)] // the formula's angle, not wrapped
    [InlineData(0f, 0f, -90f)]  // on the target: atan2(0, 0) is 0
    public void ALookAtTurnsItsUpAxisToTheTargetAndClearsAnyTilt(float x, float y, float angle)
    {
        // The eyes stand at the origin, so x and y are also the direction to look in. The first
        // starts tilted, to give the X and Y checks something to clear.
        var level = MotionLevel.Load($$"""
            {"name": "target", "id": "target", "position": [{{x}}, {{y}}]},
            {"name": "eye", "id": "eye", "euler": [20, 30, 70], "components": [{"type": "LookTransform", "at": {"ref": "target"} }]},
            {"name": "eyes", "components": [{"type": "LookTransforms", "at": {"ref": "target"}, "trs": [{"ref": "eye2"}, {"ref": "eye3"}]}]},
            {"name": "eye2", "id": "eye2"}, {"name": "eye3", "id": "eye3", "position": [0, 0]}
            """);
        level.RunFrames(1);
        foreach (var name in new[] { "eye", "eye2", "eye3" })
        {
            var e = level.Find(name).Transform.EulerAngles;
            Assert.Equal(0f, e.X);
            Assert.Equal(0f, e.Y);
            Assert.Equal(angle, e.Z, 3);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(1)] // one sprite: recoloured twice a step, the mirror of itself
    public void LightsFlickerInMirroredPairsWithOneChannelFull(int count)
    {
        var lights = string.Join(",\n", Enumerable.Range(0, count).Select(i => $$"""{"name": "light{{i}}", "id": "light{{i}}", "components": [{"type": "SpriteRenderer"}]}"""));
        var level = MotionLevel.Load(lights + $$"""
            ,{"name": "row", "components": [{"type": "ColorChanges", "srs": [{{string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{"ref": "light{{i}}", "component": "SpriteRenderer"}"""))}}]}]}
            """);
        var srs = Enumerable.Range(0, count).Select(i => level.Get<SpriteRenderer>($"light{i}")).ToArray();
        for (var frame = 0; frame < 20; frame++)
        {
            var before = srs.Select(s => s.Color).ToArray();
            level.RunFrames(1);
            var changed = Enumerable.Range(0, count).Where(i => srs[i].Color != before[i]).ToArray();
            Assert.InRange(changed.Length, 1, 2);
            // The indices are in ascending order, so the first and last must add up to count - 1.
            // Of five lights that is 0 and 4, 1 and 3, or 2 alone, where first and last are the
            // same entry.
            Assert.Equal(count - 1 - changed[0], changed[^1]);
            foreach (var c in srs.Select(s => s.Color))
            {
                var channels = new[] { c.R, c.G, c.B };
                Assert.Contains(1f, channels);
                Assert.All(channels, v => Assert.InRange(v, 0.4f, 1f));
                Assert.Equal(1f, c.A);
            }
        }
    }

    /// <summary>
    /// Thirty frames are half a second, so an interval of 0.25 s gives 2 changes.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)] // every frame
    [InlineData(0.25f, 2)]
    public void AColourChangeRecoloursItsSpriteAtItsInterval(float timer, int changesIn30Frames)
    {
        var level = MotionLevel.Load($$"""
            {"name": "lamp", "id": "lamp", "components": [{"type": "SpriteRenderer"}, {"type": "ColorChange", "timer": {{timer}}, "sr": {"ref": "lamp", "component": "SpriteRenderer"} }]}
            """);
        var sr = level.Get<SpriteRenderer>("lamp");
        // The first colour is set while the level loads, before a frame has run.
        Assert.NotEqual(Color.White, sr.Color);
        level.RunFrames(1);
        var changes = 0;
        for (var i = 0; i < 30; i++)
        {
            var before = sr.Color;
            level.RunFrames(1);
            if (sr.Color != before) changes++;
            Assert.InRange(sr.Color.R, 0.1f, 1f);
        }
        Assert.Equal(changesIn30Frames, changes);
    }
}
