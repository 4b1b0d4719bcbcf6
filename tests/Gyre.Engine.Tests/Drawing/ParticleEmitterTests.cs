/*
 * Checks a particle emitter by running it in a small scene and reading its particles back. Setup
 * builds the scene and hands over the runtime and the emitter; a test then steps the runtime a
 * number of frames and looks at the particle count, positions and play state. Frames are 1/60 s
 * long, so expected values are worked out from frame counts.
 */
using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Engine.Tests.Drawing;

public class ParticleEmitterTests
{
    /// <summary>
    /// The emitter is made inside the scene callback, so a local captures it. Its settings are
    /// applied during building, and a start burst has already gone out when this returns: the pool
    /// test counts 16 particles before it runs a frame.
    /// </summary>
    private static (Runtime.GameRuntime Runtime, ParticleEmitter Emitter) Setup(Action<ParticleEmitter> configure, int seed = 1, float angle = 0f)
    {
        ParticleEmitter emitter = null!;
        var runtime = TestRuntime.With(s =>
        {
            var obj = s.CreateObject("sparks");
            obj.Transform.Position = new Vector3(2f, 3f, 0f);
            obj.Transform.Angle = angle;
            emitter = obj.AddComponent<ParticleEmitter>();
            configure(emitter);
        }, seed);
        return (runtime, emitter);
    }

    private static List<Vector2> Run(int seed)
    {
        // Spread and the two variations are what make the seed matter; without them two seeds
        // could give equal positions.
        var (runtime, emitter) = Setup(e =>
        {
            e.BurstCount = 10; e.Rate = 30f; e.Spread = 90f; e.SpeedVariation = 0.5f;
            e.LifetimeVariation = 0.5f; e.GravityScale = 1f;
        }, seed);
        runtime.Frames(20);
        var positions = new List<Vector2>();
        for (var i = 0; i < emitter.ParticleCount; i++) positions.Add(emitter.GetParticle(i).Position);
        return positions;
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndAnotherSeedDifferentOnes()
    {
        var first = Run(5);
        // 30 a second for 20 frames adds about 10 to the burst of 10, so more than 10 shows that
        // steady emission is part of the comparison too.
        Assert.True(first.Count > 10);
        Assert.Equal(first, Run(5));
        Assert.NotEqual(first, Run(6));
    }

    [Fact]
    public void ParticlesLeaveAlongTheEmittersUpAxis()
    {
        // Turned a quarter counter-clockwise, up points along -x.
        var (runtime, emitter) = Setup(e => { e.BurstCount = 1; e.Rate = 0f; e.Spread = 0f; e.StartSpeed = 4f; e.Lifetime = 5f; }, angle: 90f);
        runtime.Frames(30);
        var p = emitter.GetParticle(0);
        Assert.Equal(2f - 4f * 0.5f, p.Position.X, 3);
        Assert.Equal(3f, p.Position.Y, 3);
    }

    [Fact]
    public void ANonLoopingEmitterStopsAfterItsDurationAndItsParticlesDie()
    {
        // One particle leaves in each of 30 frames. A life of 0.74 s is 44.4 frames, so at frame
        // 60 those from frames 16 to 30 remain, which is 15; by frame 90 the youngest is 60 frames
        // old.
        var (runtime, emitter) = Setup(e => { e.Looping = false; e.Duration = 0.5f; e.Rate = 60f; e.Lifetime = 0.74f; });
        runtime.Frames(30);
        Assert.Equal(30, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        runtime.Frames(30);
        Assert.Equal(15, emitter.ParticleCount);
        runtime.Frames(30);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void ThePoolCapsLiveParticles()
    {
        var (runtime, emitter) = Setup(e => { e.Capacity = 16; e.BurstCount = 100; e.Rate = 600f; });
        Assert.Equal(16, emitter.ParticleCount);
        runtime.Frames(10);
        Assert.Equal(16, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(100, 256)]
    [InlineData(300, 256)]
    [InlineData(40, 30)]
    public void ABurstRaisedAfterTheEmitterWasMadeEmitsAsOneSizedForItFromTheStart(int burst, int capacity)
    {
        static List<Vector2> Positions(ParticleEmitter e)
        {
            var list = new List<Vector2>();
            for (var i = 0; i < e.ParticleCount; i++) list.Add(e.GetParticle(i).Position);
            return list;
        }

        // Both runtimes use the default seed, so equal lists mean the late burst drew the same
        // random numbers in the same order.
        var (sizedRun, sized) = Setup(e => { e.Capacity = capacity; e.BurstCount = burst; e.Rate = 0f; e.Spread = 360f; });
        var (grownRun, grown) = Setup(e => { e.Capacity = capacity; e.Rate = 0f; e.Spread = 360f; e.PlayOnStart = false; });
        grown.BurstCount = burst;
        grown.Play();
        sizedRun.Frames(5);
        grownRun.Frames(5);

        Assert.Equal(Math.Min(burst, capacity), grown.ParticleCount);
        Assert.Equal(Positions(sized), Positions(grown));
    }

    [Fact]
    public void TimeScaleZeroFreezesParticlesUnlessTheEmitterRunsOnRealTime()
    {
        var (runtime, scaled) = Setup(e => { e.BurstCount = 3; e.Rate = 0f; });
        var unscaled = runtime.Scene!.CreateObject("menu-sparks").AddComponent<ParticleEmitter>();
        unscaled.UnscaledTime = true; unscaled.BurstCount = 3; unscaled.Rate = 0f;
        // The second emitter joined a running scene; this frame lets it start and emit before the
        // clock stops.
        runtime.Frames(1);
        runtime.Clock.TimeScale = 0f;
        var frozen = scaled.GetParticle(0).Position;
        var moving = unscaled.GetParticle(0).Position;
        runtime.Frames(10);
        Assert.Equal(frozen, scaled.GetParticle(0).Position);
        Assert.NotEqual(moving, unscaled.GetParticle(0).Position);
    }
}
