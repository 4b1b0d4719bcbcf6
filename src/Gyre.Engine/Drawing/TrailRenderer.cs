using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// A fading ribbon behind a moving object. Each frame it records the object's world position with
/// the game time into a ring buffer and drops points older than <see cref="Time"/>; the
/// renderer draws the points from oldest to newest, fading from <see cref="EndColor"/> to
/// <see cref="StartColor"/>.
/// </summary>
[ContentComponent]
public sealed class TrailRenderer : Component, IWorldDrawable
{
    public const int DefaultCapacity = 512;

    // The buffer holds what the trail's time needs at a high frame rate, made when the object is
    // and grown (up to the capacity) only if more points come: a piece of debris with a short
    // trail need not carry room for 512.
    private const int FirstRoom = 16;
    private const double FramesPerSecondToHold = 144;
    private int _capacity = DefaultCapacity;
    private TrailPoint[] _points = new TrailPoint[FirstRoom];
    private int _oldest;
    private int _count;
    private float _time = 0.5f;

    /// <summary>How long a point stays, in seconds of game time.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public float Width { get; set; } = 0.2f;

    /// <summary>Colour at the head (newest point).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail (points about to expire).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Off: no new points are recorded; the existing ones still expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>A new point is recorded only once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Most points kept; when full the oldest is overwritten. Setting it keeps the newest points.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            var capacity = Math.Max(2, value);
            if (capacity == _capacity) return;
            _capacity = capacity;
            if (_points.Length > capacity) Resize(capacity);
        }
    }

    public override void OnCreated()
    {
        var room = (int)Math.Min(_capacity, Math.Ceiling(_time * FramesPerSecondToHold) + 2);
        if (room > _points.Length) Resize(room);
    }

    /// <summary>A buffer of <paramref name="length"/> with the newest points that fit.</summary>
    private void Resize(int length)
    {
        var keep = Math.Min(_count, length);
        var next = new TrailPoint[length];
        for (var i = 0; i < keep; i++) next[i] = GetPoint(_count - keep + i);
        _points = next;
        _oldest = 0;
        _count = keep;
    }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_oldest + index) % _points.Length];
    }

    /// <summary>How old point <paramref name="index"/> is, as a fraction of <see cref="Time"/> (0 new, 1 expiring).</summary>
    public float AgeFraction(int index)
    {
        var age = Clock.Time - GetPoint(index).Time;
        return _time <= 0f ? 1f : (float)Math.Clamp(age / _time, 0.0, 1.0);
    }

    /// <summary>Oldest point first, each in its colour for its age; a detail left out at the lowest quality.</summary>
    public void Draw(IWorldCanvas canvas)
    {
        if (!canvas.Detailed || _count < 2 || Width <= 0f) return;
        canvas.BeginStrip(Width);
        for (var i = 0; i < _count; i++)
        {
            var p = GetPoint(i).Position;
            canvas.StripPoint(new Vector2(p.X, p.Y), Color.Lerp(StartColor, EndColor, AgeFraction(i)));
        }
        canvas.EndStrip();
    }

    /// <summary>Forgets every point (after a teleport, so no line is drawn across the jump).</summary>
    public void Clear()
    {
        _count = 0;
        _oldest = 0;
    }

    public override void OnFrame()
    {
        var now = Clock.Time;
        Expire(now);
        if (Emitting) Record(Transform.Position, now);
    }

    private void Expire(double now)
    {
        while (_count > 0 && now - _points[_oldest].Time > _time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
    }

    private void Record(Vector3 position, double now)
    {
        if (_count > 0)
        {
            var newest = (_oldest + _count - 1) % _points.Length;
            var last = _points[newest];
            // No game time has passed (paused): move the head instead of piling up points that
            // would push the real trail out of the buffer.
            if (now <= last.Time)
            {
                _points[newest] = last with { Position = position };
                return;
            }
            if (MinVertexDistance > 0f && Vector3.DistanceSquared(position, last.Position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length && _count < _capacity) Resize(Math.Min(_capacity, _count * 2));
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        _points[(_oldest + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }
}
