using System.Diagnostics;

namespace Gyre.Desktop.Play;

/// <summary>
/// Holds a window's frames to a rate by sleeping, never spinning. Frames begin on a schedule of
/// slots one period apart; after a frame the pacer sleeps until the next slot. A frame that ends
/// more than a slot late restarts the schedule rather than making the next frames hurry.
/// <para>
/// Where vsync was asked for, the first frames drawn run unslept to see whether the driver's buffer
/// swap already holds them to about the rate. If it does, a drawn frame has done its waiting in the
/// swap and the pacer only sets its schedule from it; frames that are not drawn still sleep out
/// their slot. Should drawn frames later come much faster than the rate (the driver stopped
/// waiting), the pacer goes back to sleeping.
/// </para>
/// </summary>
public sealed class FramePacer
{
    /// <summary>Drawn frames looked at before deciding whether the swap waits for the display.</summary>
    public const int ProbeFrames = 30;

    // Intervals at least this share of the period mean the swap paces; below the lower bound it has stopped.
    private const double TrustShare = 0.95;
    private const double DistrustShare = 0.85;

    private readonly long _period;
    private readonly Func<long> _now;
    private readonly Action<long> _sleepUntil;
    private readonly long[] _intervals = new long[ProbeFrames];
    private readonly long[] _sorted = new long[ProbeFrames];
    private int _intervalCount;
    private int _intervalNext;
    private bool _probing;
    private long _next;
    private long _lastDrawnEnd = -1;
    private bool _sleptSinceDrawn;

    /// <param name="period">Seconds per frame; 0 or less for no pacing at all.</param>
    /// <param name="vsync">Whether the window asked the driver for vsync.</param>
    /// <param name="now">The clock, in <paramref name="frequency"/> ticks a second (tests give their own).</param>
    /// <param name="sleepUntil">Sleeps until a moment on that clock.</param>
    public FramePacer(double period, bool vsync, Func<long>? now = null, Action<long>? sleepUntil = null, long? frequency = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
        _sleepUntil = sleepUntil ?? PreciseSleep.Until;
        _period = period > 0 ? Math.Max(1L, (long)(period * (frequency ?? Stopwatch.Frequency))) : 0;
        _probing = vsync && _period > 0;
        _next = _now() + _period;
    }

    /// <summary>Whether the driver's swap is trusted to hold drawn frames to the rate.</summary>
    public bool TrustsVsync { get; private set; }

    /// <summary>Still looking at the first drawn frames to decide <see cref="TrustsVsync"/>.</summary>
    public bool IsProbing => _probing;

    /// <summary>Call when a frame's work is done (after the buffer swap when it drew); waits out the rest of its slot.</summary>
    public void EndFrame(bool drew)
    {
        if (_period == 0) return;
        var now = _now();
        if (drew)
        {
            if (_lastDrawnEnd >= 0 && !_sleptSinceDrawn) NoteInterval(now - _lastDrawnEnd);
            _lastDrawnEnd = now;
            _sleptSinceDrawn = false;
            if (_probing || TrustsVsync)
            {
                _next = now + _period;
                return;
            }
        }
        if (now > _next + _period) _next = now;
        else if (now < _next)
        {
            _sleepUntil(_next);
            _sleptSinceDrawn = true;
        }
        _next += _period;
    }

    private void NoteInterval(long interval)
    {
        _intervals[_intervalNext] = interval;
        _intervalNext = (_intervalNext + 1) % ProbeFrames;
        if (_intervalCount < ProbeFrames) _intervalCount++;
        if (_intervalCount < ProbeFrames) return;

        var median = Median();
        if (_probing)
        {
            _probing = false;
            TrustsVsync = median >= TrustShare * _period;
        }
        else if (TrustsVsync && median < DistrustShare * _period)
        {
            TrustsVsync = false;
        }
    }

    private long Median()
    {
        Array.Copy(_intervals, _sorted, ProbeFrames);
        Array.Sort(_sorted);
        return _sorted[ProbeFrames / 2];
    }
}
