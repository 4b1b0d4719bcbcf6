namespace Gyre.Game.Motion;

/// <summary>
/// A mover with a full speed and an active one that a ramp eases between 0 and full: what motion
/// triggers and speed switches command.
/// </summary>
public interface IRampedMover
{
    /// <summary>The active speed becomes the full one (<paramref name="pos"/>) or the full one times <paramref name="m"/>; nothing else changes.</summary>
    void SetPos(bool pos, float m);

    /// <summary>Runs: ramped up to full speed (<paramref name="anim"/>) or at full speed at once.</summary>
    void StartAnim(bool anim);

    /// <summary>Stops: ramped down to 0 (<paramref name="anim"/>) or dead at once.</summary>
    void EndAnim(bool anim);

    /// <summary>Starts as <see cref="StartAnim"/> does, and ends as <see cref="EndAnim"/> does <paramref name="timer"/> seconds of game time later.</summary>
    void TimerAnim(float timer, bool anim);

    /// <summary>Takes the initial state its type gives, if it has not yet: a switch that sets its speed at start-up calls it first, so the mover's own start-up cannot undo the switch.</summary>
    void EnsureStarted();
}
