using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// Sparks and puffs. Simulates its own particles in frame ticks from a pool, with the
/// scene's random source so a seeded run repeats exactly; the renderer only draws them.
/// Particles leave along the object's up axis, within <see cref="Spread"/> degrees, and live in
/// world space (they do not follow the emitter once born).
/// </summary>
[ContentComponent]
public sealed class ParticleEmitter : Component, IWorldDrawable
{
    public const int DefaultCapacity = 256;

    // The pool holds what the burst and the rate keep alive at once, made with the object and
    // grown (up to the capacity) only if more are asked for: a burst of a few sparks need not
    // carry room for 256.
    private const int FirstRoom = 16;
    private int _capacity = DefaultCapacity;
    private Particle[] _particles = new Particle[FirstRoom];
    private int _count;
    private double _emitDebt;
    private double _elapsed;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Speed at birth, world units per second.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Each particle's speed is StartSpeed times a random factor in [1 - this, 1].</summary>
    public float SpeedVariation { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle's lifetime is Lifetime times a random factor in [1 - this, 1].</summary>
    public float LifetimeVariation { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Full width of the cone of directions, degrees (360: every direction).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Off: emission at <see cref="Rate"/> stops after <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Multiplies the scene's gravity for the particles (0: they fly straight).</summary>
    public float GravityScale { get; set; }

    /// <summary>Runs on real frame time, so effects keep moving while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Largest number of live particles; new ones beyond it are not made.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == _capacity) return;
            _capacity = capacity;
            if (_particles.Length > capacity) Resize(capacity);
        }
    }

    public override void OnCreated()
    {
        var alive = BurstCount + Math.Ceiling(Math.Max(0f, Rate) * Math.Max(0f, Lifetime)) + 2;
        var room = (int)Math.Min(_capacity, alive);
        if (room > _particles.Length) Resize(room);
    }

    private void Resize(int length)
    {
        var next = new Particle[length];
        _count = Math.Min(_count, length);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    /// <summary>Emitting at its rate (a stopped emitter's particles still live out their time).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Live particle <paramref name="index"/> (0..ParticleCount-1).</summary>
    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _particles[index];
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.LifeFraction;

    public void Draw(IWorldCanvas canvas)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            canvas.Dot(p.Position, SizeOf(p), ColorOf(p));
        }
    }

    public override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Starts emitting from the beginning of its duration, with the burst.</summary>
    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Makes <paramref name="count"/> particles now, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsAttached) return;
        var origin = Transform.Position;
        var up = Transform.Up;
        var random = Scene.Random;
        for (var i = 0; i < count && _count < _capacity; i++)
        {
            if (_count == _particles.Length) Resize(Math.Min(_capacity, _count * 2));
            var half = Spread * 0.5f;
            var direction = Transform.Rotate(up, random.Range(-half, half));
            var speed = StartSpeed * random.Range(1f - SpeedVariation, 1f);
            var life = Lifetime * random.Range(1f - LifetimeVariation, 1f);
            _particles[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = direction * speed,
                Age = 0f,
                Lifetime = life,
            };
        }
    }

    public override void OnFrame()
    {
        var dt = UnscaledTime ? Clock.UnscaledDeltaTime : Clock.FrameDeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (IsPlaying) EmitOverTime(dt);
    }

    private void Simulate(float dt)
    {
        var gravity = GravityScale == 0f ? Vector2.Zero : Scene.Physics.Gravity * GravityScale;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the live ones packed at the front for the renderer.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        double span = dt;
        if (!Looping)
        {
            span = Math.Min(dt, Math.Max(0.0, Duration - _elapsed));
            _elapsed += dt;
            if (_elapsed >= Duration) IsPlaying = false;
        }
        _emitDebt += Rate * span;
        // Frame times are floats: without the slack, 60/s for 0.5 s can come out one short.
        var due = (int)Math.Floor(_emitDebt + 1e-4);
        if (due <= 0) return;
        _emitDebt = Math.Max(0, _emitDebt - due);
        Emit(due);
    }
}
