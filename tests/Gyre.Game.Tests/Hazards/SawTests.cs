using System.Numerics;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Hazards;

public class SawTests
{
    [Theory]
    [InlineData(4f, 1f, 0.03, -4f)]          // the default: 4 degrees a frame at the base step, clockwise
    [InlineData(0f, 1f, 0.03, 0f)]
    [InlineData(-4f, 1f, 0.03, 4f)]          // anticlockwise
    [InlineData(4f, 1f, 1.0 / 60.0, -2.2222f)] // a shorter frame turns it less
    [InlineData(4f, 0.5f, 0.03, -1f)]        // slow motion at half: a quarter as far per real frame
    public void TheBladeTurnsBySpeedTimesTheFrameRateFactor(float speed, float slowMotion, double dt, float perFrame)
    {
        var level = HazardLevel.Build();
        var (saw, _) = level.SawAt(new Vector2(0f, -20f), speed: speed);
        var data = level.Data;
        data.scaleSlowMo = slowMotion;
        data.UpdateClock();
        level.Frames(1, dt);
        var from = saw.Transform.LocalAngle;

        level.Frames(5, dt);

        Assert.Equal(5f * perFrame, saw.Transform.LocalAngle - from, 3);
    }

    [Theory]
    [InlineData(GameLayers.Ball, true)]
    [InlineData(0, false)] // tagged "Player" on another layer: the blade rings but does not cut
    public void TheBallStrikingTheSawRingsOnTheSawLayerAndIsCutAtTheFirstTick(int layer, bool cut)
    {
        var level = HazardLevel.Build("medium");
        var (saw, _) = level.SawAt(Vector2.Zero);
        level.Ball.Layer = layer;
        level.Throw(new Vector2(-1.2f, 0f), new Vector2(3f, 0f));

        for (var i = 0; i < 20 && !level.Audio.layerSounds[1].Enabled; i++) level.Frames(1);

        var sawLayer = level.Audio.layerSounds[1];
        Assert.True(sawLayer.Enabled);
        Assert.Same(saw.setClip, sawLayer.Clip);
        Assert.False(sawLayer.Loop);
        Assert.Equal(0.2f, sawLayer.Volume, 4);
        Assert.Equal(cut, level.M.isDead);
        Assert.Equal(cut ? 0f : 1f, level.Bar.healthEnd);
        Assert.Equal("Saw", level.Bar.tagDead);
    }
}
