/*
 * Checks that an interpolated body shows a blended pose in frame ticks while physics ticks see its
 * exact physics pose. PoseProbe notes the pose before each step, recomputes the expected blend in
 * each frame and keeps the worst deviations for the test to judge. A second test checks that
 * moving such a body through its transform takes effect at once, without blending from the old
 * place.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class InterpolationTests
{
    /// <summary>Compares what logic sees in physics ticks and frame ticks with the body's physics pose.</summary>
    private sealed class PoseProbe : Component
    {
        public float TickStartY = float.NaN;
        public int Frames;
        public int Ticks;
        public float WorstFrameError;
        public float WorstTickError;
        public bool SawInBetween;

        public override void OnPhysicsTick()
        {
            var body = GetComponent<Body>()!;
            WorstTickError = MathF.Max(WorstTickError, MathF.Abs(Transform.Position.Y - body.Position.Y));
            // Read before the step, so this is the pose the blend starts from; by the next frame
            // body.Position holds the end. If several ticks share a frame, the last one counts.
            TickStartY = body.Position.Y;
            Ticks++;
        }

        public override void OnFrame()
        {
            // Until the first physics tick there is no start pose to blend from.
            if (float.IsNaN(TickStartY)) return;
            var body = GetComponent<Body>()!;
            // With a start of 10, an end of 9.6 and alpha 0.25, the expected height is 9.9.
            var expected = body.Interpolate
                ? TickStartY + (body.Position.Y - TickStartY) * Clock.InterpolationAlpha
                : body.Position.Y;
            WorstFrameError = MathF.Max(WorstFrameError, MathF.Abs(Transform.Position.Y - expected));
            // Guards against a hollow pass: if alpha stayed near 0 or 1, the error check would
            // hardly tell a blend from a snap to either end.
            if (body.Interpolate && Clock.InterpolationAlpha is > 0.2f and < 0.8f && MathF.Abs(Transform.Position.Y - body.Position.Y) > 1e-3f) SawInBetween = true;
            Frames++;
        }
    }

    [Theory]
    [InlineData(true, 1.0 / 60.0)]
    [InlineData(true, 1.0 / 144.0)]
    [InlineData(false, 1.0 / 60.0)]
    public void FrameTicksSeeTheInterpolatedPoseAndPhysicsTicksThePhysicsPose(bool interpolate, double frame)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(0f, 50f), log: false);
            ball.GetComponent<Body>()!.Interpolate = interpolate;
            ball.AddComponent<PoseProbe>();
        });
        for (var i = 0; i < 120; i++) runtime.Frame(frame);
        var probe = runtime.Scene!.Find("ball")!.GetComponent<PoseProbe>()!;
        // The worst errors start at zero, so they would also pass if the probe had never run.
        Assert.True(probe.Ticks > 20 && probe.Frames > 100);
        Assert.Equal(0f, probe.WorstTickError);
        Assert.True(probe.WorstFrameError < 1e-4f, $"frame pose off by {probe.WorstFrameError}");
        Assert.Equal(interpolate, probe.SawInBetween);
    }

    [Fact]
    public void MovingAnInterpolatedBodyInAFrameTickTeleportsIt()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(0f, 50f), log: false);
            var body = ball.GetComponent<Body>()!;
            body.Interpolate = true;
            // Without gravity the body stays where it is put, so the final poses can be compared
            // exactly.
            body.GravityScale = 0f;
        });
        for (var i = 0; i < 5; i++) runtime.Frame(1.0 / 60.0);
        runtime.Scene!.Find("ball")!.Transform.Position = new Vector3(7f, 8f, 0f);
        runtime.Frame(1.0 / 60.0);
        runtime.Frame(1.0 / 60.0);
        Assert.Equal(new Vector2(7f, 8f), runtime.BodyOf("ball").Position);
        Assert.Equal(new Vector3(7f, 8f, 0f), runtime.Scene.Find("ball")!.Transform.Position);
    }
}
