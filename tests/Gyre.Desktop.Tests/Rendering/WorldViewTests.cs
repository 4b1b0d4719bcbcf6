/*
 * Checks WorldView's mapping between world and screen against the engine's own Camera, and that a
 * framing view keeps a whole box on the screen. MakeCamera runs a one-object scene to get a live
 * camera, whose answers serve as the expected values. Points are also sent back from screen to
 * world, so both directions must agree.
 */
using System.Numerics;
using Gyre.Desktop.Rendering;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Tests.Rendering;

public sealed class WorldViewTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(3f, -2f, 30f, 4f)]
    [InlineData(-10f, 7f, -135f, 12f)]
    public void A_view_made_from_a_camera_puts_every_point_where_the_camera_does(float x, float y, float angle, float size)
    {
        var camera = MakeCamera(new Vector3(x, y, -10f), angle, size);
        // The same size as the runtime's screen in MakeCamera; the two mappings can only be
        // compared on equal screens.
        var view = WorldView.Of(camera, 1280, 720);

        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1.5f, -3f), new Vector2(x + 4, y + 2), new Vector2(-20, 9) })
        {
            var expected = camera.WorldToScreen(new Vector3(p, 0f));
            var actual = view.WorldToScreen(p);
            Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"{p}: camera {expected}, view {actual}");
            Assert.True(Vector2.Distance(p, view.ScreenToWorld(actual)) < 1e-4f);
        }
    }

    [Fact]
    public void The_framing_view_holds_the_whole_box_on_any_screen_shape()
    {
        // The box is 123 wide and 16 high, a wider shape than each of the three screens, so its
        // width is what limits the view.
        var bounds = WorldBounds.Empty;
        bounds.Add(new Vector2(-60, -3));
        bounds.Add(new Vector2(63, 13));

        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1000, 1000) })
        {
            var view = WorldView.Framing(bounds, w, h);
            foreach (var corner in new[] { bounds.Min, bounds.Max, new Vector2(bounds.Min.X, bounds.Max.Y) })
            {
                var s = view.WorldToScreen(corner);
                Assert.InRange(s.X, 0, w);
                Assert.InRange(s.Y, 0, h);
            }
        }
    }

    private static Camera MakeCamera(Vector3 position, float angle, float size)
    {
        Camera? camera = null;
        var scenes = new CodeSceneSource().Add(0, "view", scene =>
        {
            var obj = scene.CreateObject("camera");
            obj.Transform.Position = position;
            obj.Transform.Angle = angle;
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = size;
        });
        var runtime = new GameRuntime(scenes, seed: 1) { ScreenWidth = 1280, ScreenHeight = 720 };
        // The scene's builder runs during this load and sets the captured variable, so camera is
        // null until then.
        runtime.LoadFirstScene(0);
        return camera!;
    }
}
