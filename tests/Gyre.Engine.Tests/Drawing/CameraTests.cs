/*
 * Checks the camera's mapping between world and screen, and the search for the main camera, on
 * scenes built in code through TestRuntime.With.
 */
using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Engine.Tests.Drawing;

public class CameraTests
{
    private static Camera Setup(float angle)
    {
        // Assigned inside the callback, which has to run before With returns.
        Camera camera = null!;
        TestRuntime.With(s =>
        {
            var obj = s.CreateObject("Main Camera");
            obj.Transform.Position = new Vector3(10f, 5f, -10f);
            obj.Transform.Angle = angle;
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = 5f; // 720 px high: 72 px per unit
        });
        return camera;
    }

    /// <summary>
    /// The camera's own position (10, 5) lands at (640, 360). One unit right adds 72 to x, giving
    /// 712, and one unit up takes 72 from y, giving 288, as screen y grows downward. At 90° world
    /// +x points down the screen, hence 360 + 72 = 432.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 640f, 360f)]
    [InlineData(0f, 11f, 5f, 712f, 360f)]
    [InlineData(0f, 10f, 6f, 640f, 288f)]
    // Turned 90°: the camera's right is world +y, so the world turns clockwise on screen.
    [InlineData(90f, 10f, 6f, 712f, 360f)]
    [InlineData(90f, 11f, 5f, 640f, 432f)]
    public void WorldToScreenFollowsTheCamerasPositionAndAngleAndRoundTrips(float angle, float wx, float wy, float sx, float sy)
    {
        var camera = Setup(angle);
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);

        var back = camera.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void FindMainReturnsTheCameraOnTheObjectTaggedMainCamera()
    {
        var runtime = TestRuntime.With(s =>
        {
            s.CreateObject("minimap").AddComponent<Camera>();
            var main = s.CreateObject("view");
            main.Tag = Camera.MainCameraTag;
            main.AddComponent<Camera>().OrthographicSize = 7f;
        });
        Assert.Equal(7f, Camera.FindMain(runtime.Scene!)!.OrthographicSize);

        runtime.Scene!.Find("view")!.SetActive(false);
        // The untagged minimap camera is still active, yet it isn't taken as a substitute.
        Assert.Null(Camera.FindMain(runtime.Scene!));
    }
}
