namespace Gyre.Desktop.Input;

/// <summary>
/// Repeats a press while a pad direction is held, as a keyboard repeats a held arrow: once at
/// once, again after <see cref="FirstDelay"/>, then every <see cref="Interval"/>.
/// </summary>
public sealed class PressRepeat
{
    public const double FirstDelay = 0.4;
    public const double Interval = 0.12;

    private double _next = double.NaN;

    /// <summary>Whether a press is due now, given whether the direction is held at <paramref name="now"/> seconds.</summary>
    public bool Update(bool held, double now)
    {
        if (!held)
        {
            _next = double.NaN;
            return false;
        }
        if (double.IsNaN(_next))
        {
            _next = now + FirstDelay;
            return true;
        }
        if (now < _next) return false;
        _next += Interval;
        // After a long frame, one press, not a burst of the ones missed.
        if (_next <= now) _next = now + Interval;
        return true;
    }
}
