using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Frontend;

/// <summary>The level's interface in windows of every common shape: nothing leaves the screen, nothing overlaps.</summary>
public class LayoutTests
{
    private static Rect On(LevelFixture level, string path)
    {
        // A name, or a parent's name and a child's: "PauseWindow/Card".
        var names = path.Split('/');
        var o = level.Find(names[0]);
        foreach (var name in names.Skip(1))
            o = o.Transform.Children.Select(c => c.Object).FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException(path);
        return o.GetComponent<UiRect>()!.ScreenRect;
    }

    private static void Inside(Rect r, int w, int h, string what)
    {
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f,
            $"{what} {r} leaves the {w}×{h} screen");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1024, 768)]   // 4:3
    [InlineData(1280, 800)]   // 16:10
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1680, 720)]   // 21:9
    [InlineData(720, 1280)]   // a tall 9:16 window
    public void EveryPartOfTheInterfaceFitsTheWindowAndNoneCoversAnother(int w, int h)
    {
        var level = LevelFixture.Load();
        level.Runtime.ScreenWidth = w;
        level.Runtime.ScreenHeight = h;
        level.RunFrames(2);
        // What shows while playing, side by side.
        var playing = new[] { "PauseButton", "HealthBar", "LevelName", "TurnLeft", "TurnRight", "ReadPrompt" }
            .Select(n => (n, On(level, n))).ToList();
        foreach (var (n, r) in playing) Inside(r, w, h, n);
        for (var i = 0; i < playing.Count; i++)
            for (var j = i + 1; j < playing.Count; j++)
                Assert.False(Overlap(playing[i].Item2, playing[j].Item2), $"{playing[i].n} and {playing[j].n} overlap at {w}×{h}");

        // The dialogue box lies between the turn buttons; the windows' cards fit whole.
        var box = On(level, "Dialogue/Box");
        Inside(box, w, h, "the dialogue box");
        Assert.True(box.Width > w * 0.3f, $"the dialogue box is {box.Width} wide at {w}×{h}");
        Assert.False(Overlap(box, On(level, "TurnLeft")) || Overlap(box, On(level, "TurnRight")), "the dialogue box covers a turn button");
        foreach (var card in new[] { "PauseWindow/Card", "LoseWindow/Card", "Tap2Next/Card" }) Inside(On(level, card), w, h, card);
    }
}
