using System.Numerics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiScrollbarTests
{
    // A 400×40 track centred on the 1920×1080 screen: x 760..1160, so a fraction f of it is at 760 + 400 f.
    private static float At(float fraction) => 760f + 400f * fraction;

    private static (GameRuntime, UiScrollbar, UiRect) Scene(ScrollbarDirection direction, float value = 0f, float size = 0.2f)
    {
        UiScrollbar? bar = null;
        UiRect? handle = null;
        var runtime = UiBuild.Runtime(s =>
        {
            var track = UiBuild.Element(UiBuild.Canvas(s), "Sound", Vector2.Zero, new Vector2(400, 40));
            handle = UiBuild.Element(track, "Handle", Vector2.Zero, Vector2.Zero);
            bar = track.Object.AddComponent<UiScrollbar>();
            bar.Direction = direction;
            bar.Size = size;
            bar.Value = value;
            bar.Handle = handle;
        });
        return (runtime, bar!, handle!);
    }

    [Fact]
    public void DraggingTheHandleMovesTheValueWithThePointer()
    {
        var (runtime, bar, handle) = Scene(ScrollbarDirection.LeftToRight);
        var changes = new List<float>();
        bar.OnValueChanged += changes.Add;

        // The handle covers 0..0.2 of the track; grab it in its middle and bring that to the track's middle.
        runtime.PointerTo(new Vector2(At(0.1f), 540), held: true);
        Assert.Empty(changes);
        runtime.PointerTo(new Vector2(At(0.5f), 540), held: true);
        Assert.Equal(0.5f, bar.Value, 4);
        Assert.Equal(At(0.4f), handle.ScreenRect.X, 2); // the handle's rectangle follows
        Assert.Equal(80f, handle.ScreenRect.Width, 2);

        runtime.PointerTo(new Vector2(5000, 900), held: true); // far past the end, and off the track
        Assert.Equal(1f, bar.Value);
        runtime.PointerTo(new Vector2(0, 540), held: false);
        Assert.Equal(0f, bar.Value);
        Assert.Equal(new[] { 0.5f, 1f, 0f }, changes.Select(v => MathF.Round(v, 4)));
    }

    [Theory]
    // Pressing the track off the handle centres the handle there: start = 0.75 − 0.1 of the 0.8 it can travel.
    [InlineData(ScrollbarDirection.LeftToRight, 0.75f, 0.8125f)]
    [InlineData(ScrollbarDirection.RightToLeft, 0.75f, 0.1875f)]
    public void PressingTheTrackJumpsTheHandleThere(ScrollbarDirection direction, float where, float expected)
    {
        var (runtime, bar, _) = Scene(direction, value: direction == ScrollbarDirection.RightToLeft ? 1f : 0f);
        runtime.Tap(new Vector2(At(where), 540));
        Assert.Equal(expected, bar.Value, 4);
    }

    [Fact]
    public void AHandleFillingTheTrackCannotMoveAndValuesStayInRange()
    {
        var (runtime, bar, _) = Scene(ScrollbarDirection.LeftToRight, value: 0.3f, size: 1f);
        runtime.PointerTo(new Vector2(At(0.1f), 540), held: true);
        runtime.PointerTo(new Vector2(At(0.9f), 540), held: false);
        Assert.Equal(0.3f, bar.Value);
        bar.Value = 7f;
        Assert.Equal(1f, bar.Value);
        bar.Value = float.NaN;
        Assert.Equal(1f, bar.Value);
    }
}
