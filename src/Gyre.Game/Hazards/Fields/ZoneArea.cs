using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// Where a zone's trigger area lies in the world, as its looks draw it: a box (turned with its
/// object) or a circle, from the object's first collider.
/// </summary>
internal readonly record struct ZoneArea(Vector2 Centre, Vector2 Half, float Angle, bool Round)
{
    private const int RimPoints = 48;

    public static ZoneArea Of(SceneObject obj)
    {
        var t = obj.Transform;
        var s = t.LossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var collider = obj.GetComponent<Collider>();
        var offset = collider == null ? Vector2.Zero : Transform.Rotate(collider.Offset * scale, t.Angle);
        var centre = t.Position2 + offset;
        return collider switch
        {
            CircleCollider c => new ZoneArea(centre, new Vector2(c.Radius * MathF.Max(scale.X, scale.Y)), t.Angle, true),
            BoxCollider b => new ZoneArea(centre, new Vector2(MathF.Abs(b.Size.X) * scale.X, MathF.Abs(b.Size.Y) * scale.Y) * 0.5f, t.Angle, false),
            _ => new ZoneArea(centre, scale * 0.5f, t.Angle, false),
        };
    }

    /// <summary>The largest circle inside the area.</summary>
    public float Inner => MathF.Min(Half.X, Half.Y);

    /// <summary>A point given in the area's own axes, in the world.</summary>
    public Vector2 World(Vector2 local) => Centre + Transform.Rotate(local, Angle);

    /// <summary>From the centre to the edge along a direction given in the area's own axes.</summary>
    public float Reach(Vector2 localDirection)
    {
        if (Round) return Half.X;
        var x = MathF.Abs(localDirection.X) > 1e-6f ? Half.X / MathF.Abs(localDirection.X) : float.MaxValue;
        var y = MathF.Abs(localDirection.Y) > 1e-6f ? Half.Y / MathF.Abs(localDirection.Y) : float.MaxValue;
        return MathF.Min(x, y);
    }

    /// <summary>A world point in the area's own axes.</summary>
    public Vector2 Local(Vector2 world) => Transform.Rotate(world - Centre, -Angle);

    /// <summary>How far <paramref name="world"/> lies inside the area's edge (negative outside).</summary>
    public float Room(Vector2 world)
    {
        var local = Local(world);
        if (Round) return Half.X - local.Length();
        return MathF.Min(Half.X - MathF.Abs(local.X), Half.Y - MathF.Abs(local.Y));
    }

    /// <summary>
    /// How far a ray from <paramref name="world"/> (inside the area or on its edge) runs along the unit
    /// <paramref name="direction"/> before it leaves the area; 0 when it leaves at once.
    /// </summary>
    public float Exit(Vector2 world, Vector2 direction)
    {
        var p = Local(world);
        var d = Transform.Rotate(direction, -Angle);
        if (Round)
        {
            // The far root of |p + t d| = r.
            var b = Vector2.Dot(p, d);
            var c = p.LengthSquared() - Half.X * Half.X;
            var disc = b * b - c;
            return disc <= 0f ? 0f : MathF.Max(0f, -b + MathF.Sqrt(disc));
        }
        var t = float.MaxValue;
        if (MathF.Abs(d.X) > 1e-6f) t = MathF.Min(t, ((d.X > 0f ? Half.X : -Half.X) - p.X) / d.X);
        if (MathF.Abs(d.Y) > 1e-6f) t = MathF.Min(t, ((d.Y > 0f ? Half.Y : -Half.Y) - p.Y) / d.Y);
        return t == float.MaxValue ? 0f : MathF.Max(0f, t);
    }

    /// <summary>The area filled with <paramref name="fill"/> and outlined with <paramref name="rim"/>.</summary>
    public void DrawBase(IWorldCanvas canvas, Color fill, Color rim, float rimWidth)
    {
        if (Round)
        {
            canvas.Sprite(Sprites.Circle, Centre, Half * 2f, 0f, false, false, fill);
            canvas.BeginStrip(rimWidth);
            for (var i = 0; i <= RimPoints; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / RimPoints);
                canvas.StripPoint(Centre + new Vector2(cos, sin) * Half.X, rim);
            }
            canvas.EndStrip();
            return;
        }
        canvas.Sprite(Sprites.Square, Centre, Half * 2f, Angle, false, false, fill);
        var a = World(new Vector2(-Half.X, -Half.Y));
        var b = World(new Vector2(Half.X, -Half.Y));
        var c = World(new Vector2(Half.X, Half.Y));
        var d = World(new Vector2(-Half.X, Half.Y));
        canvas.Line(a, b, rimWidth, rim, rim);
        canvas.Line(b, c, rimWidth, rim, rim);
        canvas.Line(c, d, rimWidth, rim, rim);
        canvas.Line(d, a, rimWidth, rim, rim);
    }

    public void AddTo(ref WorldBounds bounds) => bounds.Add(Centre, Half.Length());
}
