using Gyre.Engine.Timing;

namespace Gyre.Game.Core;

/// <summary>
/// Per-frame speeds are given per <see cref="GameClock.BaseStep"/> (0.03 s) of game time; these
/// turn the clock's steps into that measure.
/// </summary>
public static class FrameRate
{
    /// <summary>The frame-rate factor: (physics step ÷ base step) × (frame time ÷ base step).</summary>
    public static float Factor(GameClock clock) => StepInBaseSteps(clock) * FrameInBaseSteps(clock);

    /// <summary>
    /// The frame-rate factor of one physics tick, which lasts one physics step: (physics step ÷ base
    /// step)². Speeds applied each tick by it cover, over a second, what the same speeds applied each
    /// frame by <see cref="Factor"/> cover.
    /// </summary>
    public static float TickFactor(GameClock clock) => StepInBaseSteps(clock) * StepInBaseSteps(clock);

    /// <summary>The frame's game time in base steps.</summary>
    public static float FrameInBaseSteps(GameClock clock) => clock.FrameDeltaTime / GameClock.BaseStep;

    /// <summary>
    /// The frame-rate factor a physics tick adds up to: the game time of one tick in base steps,
    /// times the step in base steps. Motion applied once a tick by this factor covers, over any
    /// stretch of frames, what motion applied every frame by <see cref="Factor"/> would.
    /// </summary>
    public static float PerTick(GameClock clock)
    {
        var step = StepInBaseSteps(clock);
        return step * step;
    }

    /// <summary>The physics step in base steps (1 at normal speed, less in slow motion).</summary>
    public static float StepInBaseSteps(GameClock clock) => clock.FixedDeltaTime / GameClock.BaseStep;
}
