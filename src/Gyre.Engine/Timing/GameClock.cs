namespace Gyre.Engine.Timing;

/// <summary>
/// The scene's clock. Frame time is the real time since the last frame, capped at 1/3 s, times the
/// time scale. Physics ticks each cover exactly <see cref="FixedDeltaTime"/> of game time.
/// </summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 1f / 3f;
    public const float BaseStep = 0.03f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = BaseStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time covered by one physics tick. Values at or below zero are refused.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set { if (value > 0f && float.IsFinite(value)) _fixedDeltaTime = value; }
    }

    /// <summary>Scaled frame time; inside a physics tick, the fixed step.</summary>
    public float DeltaTime => InPhysicsTick ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled, capped frame time.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the scene started: the sum of scaled frame times.</summary>
    public double Time { get; private set; }

    /// <summary>Game time covered by the physics ticks run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since the clock started, not capped and not scaled.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }
    public long PhysicsTickCount { get; private set; }
    public bool InPhysicsTick { get; internal set; }

    private double _owed;

    /// <summary>Starts a frame: advances the clocks and adds the frame's game time to the physics debt.</summary>
    internal void BeginFrame(double realElapsed)
    {
        if (realElapsed < 0 || double.IsNaN(realElapsed)) realElapsed = 0;
        RealTime += realElapsed;
        UnscaledDeltaTime = (float)Math.Min(realElapsed, MaxFrameTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        Time += FrameDeltaTime;
        _owed += FrameDeltaTime;
        InFrame = true;
    }

    /// <summary>True from the start of a frame to its end; false between frames.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True while a whole physics tick is owed; tolerant of float rounding.</summary>
    internal bool TryTakePhysicsTick()
    {
        var step = (double)_fixedDeltaTime;
        if (_owed + 1e-7 < step) return false;
        _owed -= step;
        if (_owed < 0) _owed = 0;
        FixedTime += step;
        PhysicsTickCount++;
        return true;
    }

    /// <summary>Fraction of the next physics tick already covered by game time, for interpolation.</summary>
    public float InterpolationAlpha => (float)Math.Clamp(_owed / _fixedDeltaTime, 0.0, 1.0);

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }

    /// <summary>
    /// A new scene's physics starts with nothing owed: game time that passed in the scene before
    /// is not paid in ticks of the new one, so a level plays the same however it was reached (a
    /// fresh start, a lift from the level before, a restart).
    /// </summary>
    internal void ForgetPhysicsDebt() => _owed = 0;

    /// <summary>Real time only (a scene change keeps the wall clock but resets game time).</summary>
    internal void CarryRealTimeFrom(GameClock previous) => RealTime = previous.RealTime;
}
