using Gyre.Engine.Drawing;

namespace Gyre.Game.Tests.Core;

public class ManagementLookTests
{
    [Theory]
    [InlineData("medium", true)]
    [InlineData("high", true)]
    [InlineData("low", false)] // post-processing stays as the scene left it
    public void TheSpecialLookSwitchesTheCamerasEffectsOnlyAboveLowQuality(string quality, bool switches)
    {
        var level = CoreLevel.Build(p => p.SetString("graphicsquality", quality), extra: s =>
        {
            var camera = s.Find("camera")!;
            var effects = camera.AddComponent<PostProcessing>();
            effects.Profile = "menu";
            var m = camera.GetComponent<Gyre.Game.Core.Management>()!;
            m.ppb = effects;
            m.special = "special";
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
