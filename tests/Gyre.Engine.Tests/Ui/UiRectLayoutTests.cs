using System.Numerics;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiRectLayoutTests
{
    [Theory]
    // screen, anchor min/max, anchored position, size delta, pivot → screen rect (top-left x, y, w, h)
    // Centred 200×100 keeps its place on the 1920×1080 reference and shrinks by 2/3 on 1280×720.
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 0.5f, 0.5f, 860f, 490f, 200f, 100f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 0.5f, 0.5f, 573.333f, 326.667f, 133.333f, 66.667f)]
    // Bottom-left corner, pivot bottom left, offset up and right (y up on the canvas, down on the screen).
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 50f, 20f, 300f, 100f, 0f, 0f, 50f, 960f, 300f, 100f)]
    // Top-right corner with its pivot there, pulled in by (-40, -30).
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, -40f, -30f, 200f, 80f, 1f, 1f, 1120f, 20f, 133.333f, 53.333f)]
    // Stretched over the whole canvas with a 50/25 margin.
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0f, 0f, -100f, -50f, 0.5f, 0.5f, 50f, 25f, 1820f, 1030f)]
    // A wider screen keeps the height: a horizontal stretch spans all 2560 units.
    [InlineData(2560, 1080, 0f, 0.5f, 1f, 0.5f, 0f, 0f, 0f, 100f, 0.5f, 0.5f, 0f, 490f, 2560f, 100f)]
    // Pinned to the right edge, it follows that edge on the wider screen.
    [InlineData(2560, 1080, 1f, 0.5f, 1f, 0.5f, -100f, 0f, 100f, 100f, 0.5f, 0.5f, 2410f, 490f, 100f, 100f)]
    public void RectanglesFollowAnchorsPivotAndScreen(int width, int height,
        float minX, float minY, float maxX, float maxY, float posX, float posY, float sizeX, float sizeY,
        float pivotX, float pivotY, float x, float y, float w, float h)
    {
        UiRect? rect = null;
        UiBuild.Runtime(s =>
        {
            var canvas = UiBuild.Canvas(s);
            rect = UiBuild.Element(canvas, "r", new Vector2(posX, posY), new Vector2(sizeX, sizeY), pivot: new Vector2(pivotX, pivotY));
            rect.AnchorMin = new Vector2(minX, minY);
            rect.AnchorMax = new Vector2(maxX, maxY);
        }, width: width, height: height);

        AssertRect(new Rect(x, y, w, h), rect!.ScreenRect);
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentAndScaledWithIt()
    {
        UiRect? parent = null, child = null;
        UiBuild.Runtime(s =>
        {
            var canvas = UiBuild.Canvas(s);
            parent = UiBuild.Element(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
            // Anchored to the parent's right middle, pivot on its own left edge, 10 units out.
            child = UiBuild.Element(parent, "tab", new Vector2(10, 0), new Vector2(50, 50),
                anchor: new Vector2(1f, 0.5f), pivot: new Vector2(0f, 0.5f));
        });

        AssertRect(new Rect(1170, 515, 50, 50), child!.ScreenRect);

        // Doubling the panel about its centre pushes the tab twice as far out and doubles it.
        parent!.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(1380, 490, 100, 100), child.ScreenRect);
        Assert.Equal(new Vector2(50, 50), child.Size);
    }

    [Theory]
    [InlineData(1f, 2560, 1080, 1f)] // match height: a wider screen keeps the reference height
    [InlineData(0f, 2560, 1080, 1.33333f)] // match width
    [InlineData(0.5f, 2560, 1080, 1.1547f)] // the geometric middle
    [InlineData(1f, 1280, 720, 0.66667f)]
    [InlineData(1f, 0, 720, 0f)] // no screen, no scale
    public void CanvasScaleMatchesWidthHeightOrABlend(float match, int width, int height, float expected)
    {
        Canvas? canvas = null;
        UiBuild.Runtime(s => { canvas = UiBuild.Canvas(s); canvas.MatchWidthOrHeight = match; }, width: width, height: height);
        Assert.Equal(expected, canvas!.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(2560, 1080, 1f)]       // wider than the reference: its height is kept
    [InlineData(1024, 768, 0.53333f)]  // 4:3: its width is kept, the canvas grows taller
    [InlineData(720, 1280, 0.375f)]    // a tall window: the whole width still fits
    [InlineData(1920, 1080, 1f)]
    public void AnExpandingCanvasAlwaysFitsTheWholeReferenceArea(int width, int height, float expected)
    {
        Canvas? canvas = null;
        UiBuild.Runtime(s => { canvas = UiBuild.Canvas(s); canvas.Expand = true; canvas.MatchWidthOrHeight = 0.3f; }, width: width, height: height);
        Assert.Equal(expected, canvas!.ScaleFactor, 4);
        Assert.True(canvas.Size.X >= 1919.9f && canvas.Size.Y >= 1079.9f);
    }

    // A 300×300 pad, pivot at its centre, placed at (250, 250) from the bottom-left corner: on
    // 1280×720 its centre is at screen (166.67, 553.33) and it spans 200 pixels.
    [Theory]
    [InlineData(1280, 720, 166.667f, 553.333f, 0f, 0f)] // centre
    [InlineData(1280, 720, 266.667f, 553.333f, 150f, 0f)] // right edge: x = width / 2
    [InlineData(1280, 720, 66.667f, 553.333f, -150f, 0f)] // left edge
    [InlineData(1280, 720, 266.667f, 453.333f, 150f, 150f)] // top-right corner (screen y is down)
    [InlineData(1280, 720, 366.667f, 353.333f, 300f, 300f)] // beyond the corner still converts
    [InlineData(1920, 1080, 400f, 680f, 150f, 150f)] // the same corner on the reference screen
    public void ScreenPointsConvertToPivotCentredLocalCoordinates(int width, int height, float sx, float sy, float lx, float ly)
    {
        UiRect? pad = null;
        UiBuild.Runtime(s => pad = UiBuild.Element(UiBuild.Canvas(s), "pad", new Vector2(250, 250), new Vector2(300, 300),
            anchor: Vector2.Zero), width: width, height: height);

        Assert.True(pad!.ScreenPointToLocal(new Vector2(sx, sy), out var local));
        Assert.Equal(lx, local.X, 2);
        Assert.Equal(ly, local.Y, 2);
        // The joystick's deflection: 2 × local / size gives ±1 at the edges.
        Assert.Equal(lx * 2 / 300f, 2 * local.X / pad.Size.X, 3);
    }

    [Fact]
    public void ConversionFailsWithoutACanvasOrAScreen()
    {
        UiRect? loose = null, onCanvas = null;
        var runtime = UiBuild.Runtime(s =>
        {
            loose = s.CreateObject("loose").AddComponent<UiRect>();
            onCanvas = UiBuild.Element(UiBuild.Canvas(s), "r", Vector2.Zero, new Vector2(10, 10));
        });
        Assert.False(loose!.ScreenPointToLocal(new Vector2(5, 5), out _));
        Assert.True(onCanvas!.ScreenPointToLocal(new Vector2(5, 5), out _));

        runtime.ScreenHeight = 0;
        Assert.False(onCanvas.ScreenPointToLocal(new Vector2(5, 5), out _));
        Assert.False(onCanvas.ScreenPointToLocal(new Vector2(float.NaN, 5), out _));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
