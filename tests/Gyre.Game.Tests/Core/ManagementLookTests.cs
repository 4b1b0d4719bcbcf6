/*
 * Checks that switching the special look on and off changes the camera's post-processing above low
 * quality and leaves it alone in low quality.
 */
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class ManagementLookTests
{
    [Theory]
    [InlineData(GraphicsQuality.Medium, true)]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Low, false)] // post-processing stays as the scene left it
    public void TheSpecialLookSwitchesTheCamerasEffectsOnlyAboveLowQuality(GraphicsQuality quality, bool switches)
    {
        // The camera starts with the profile "menu", which neither look writes, so finding it
        // unchanged shows that low quality touched nothing.
        var level = LevelFixture.Load("", new()
        {
            Quality = quality,
            CameraComponents = """ "PostProcessing": {"Profile": "menu"} """,
        });
        var effects = level.M.ppb!;
        // Created: the special look is switched off.
        Assert.Equal(switches ? ("", false) : ("menu", true), (effects.Profile, effects.Enabled));

        level.M.SpecialGraphics();
        Assert.Equal(switches ? ("special", true) : ("menu", true), (effects.Profile, effects.Enabled));

        level.M.StartGraphics();
        Assert.Equal(switches ? ("", false) : ("menu", true), (effects.Profile, effects.Enabled));
    }
}
