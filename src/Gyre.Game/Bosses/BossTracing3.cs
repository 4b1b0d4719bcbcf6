using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Bosses;

/// <summary>
/// The third boss's sense of its arena. It tells which box of the arena a point lies in, and it
/// finds where the boss dashes next: eight rays cast around the boss in a star turned by a random
/// angle, the farthest hit winning, so the boss always goes as far as it can in one of eight
/// directions until a wall stops it.
/// </summary>
[ContentComponent]
public class BossTracing3 : Component, IWorldDrawable
{
    /// <summary>How far each ray of the star reaches.</summary>
    public const float RayLength = 200f;

    /// <summary>The turn of each ray from the star's own angle, in the order the rays are cast (later rays win ties).</summary>
    public static readonly float[] RayOffsets = [0f, 180f, -90f, 90f, -45f, 45f, -135f, 135f];

    /// <summary>The arena's boxes as (right, top, left, bottom) in world units, in the third boss's order.</summary>
    public Vector4[] boxs = [];
    /// <summary>The third boss that owns this grid; kept for the level's wiring, nothing here reads it.</summary>
    public BossManagement3? bm;
    /// <summary>Carries the eight ray origins around the boss; turned at each search.</summary>
    public Transform? trRaycast;
    public Transform? trDirection1;
    public Transform? trDirection2;
    public Transform? trDirection3;
    public Transform? trDirection4;
    public Transform? trDirection5;
    public Transform? trDirection6;
    public Transform? trDirection7;
    public Transform? trDirection8;
    /// <summary>The star's random turn at the last search, degrees.</summary>
    public float angle;
    public int lengthBoxs;
    /// <summary>A level designer's aid: draws the last search's eight rays in green, to check where the boss can dash.</summary>
    public bool drawRays;
    public int sortingOrder = 40;

    private static readonly Color RayColor = new(0f, 1f, 0f, 1f);
    private readonly Vector2[] _origins = new Vector2[8];
    private readonly Vector2[] _hits = new Vector2[8];

    public int SortingOrder => sortingOrder;

    public override void OnCreated() => lengthBoxs = boxs.Length;

    /// <summary>
    /// The index of the first box that holds <paramref name="pos"/> strictly inside its edges, or -1:
    /// a point on an edge belongs to neither box the edge divides.
    /// </summary>
    public int BoxPos(Vector2 pos)
    {
        for (var i = 0; i < boxs.Length; i++)
        {
            var b = boxs[i];
            if (b.Z < pos.X && pos.X < b.X && b.W < pos.Y && pos.Y < b.Y) return i;
        }
        return -1;
    }

    /// <summary>The unit up vector (0, 1) turned counter-clockwise by <paramref name="angle"/> degrees.</summary>
    public static Vector2 RotateVector(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        return new Vector2(-sin, cos);
    }

    /// <summary>
    /// Where the boss dashes next: the star is turned by a fresh random angle and the hit farthest from
    /// its ray's origin wins, the later ray on a tie. A ray that meets nothing counts as a hit at the
    /// world's origin, the middle of the arena.
    /// </summary>
    public Vector2 GetPosRaycast()
    {
        angle = Scene.Random.Range(-180f, 180f);
        if (trRaycast != null) trRaycast.LocalEulerAngles = new Vector3(0f, 0f, angle);
        CastStar();
        var best = _hits[0];
        var bestDistance = Vector2.Distance(_origins[0], _hits[0]);
        for (var i = 1; i < 8; i++)
        {
            var d = Vector2.Distance(_origins[i], _hits[i]);
            if (d < bestDistance) continue;
            best = _hits[i];
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Casts the eight rays at the current <see cref="angle"/>, keeping each origin and hit point.</summary>
    private void CastStar()
    {
        var physics = Scene.Physics;
        for (var i = 0; i < 8; i++)
        {
            var origin = (Origin(i) ?? Transform).Position2;
            _origins[i] = origin;
            _hits[i] = physics.TryRayCast(origin, RotateVector(angle + RayOffsets[i]), out var hit, RayLength, physics.Layers.DefaultRayCastMask)
                ? hit.Point
                : Vector2.Zero;
        }
    }

    private Transform? Origin(int i) => i switch
    {
        0 => trDirection1,
        1 => trDirection2,
        2 => trDirection3,
        3 => trDirection4,
        4 => trDirection5,
        5 => trDirection6,
        6 => trDirection7,
        _ => trDirection8,
    };

    /// <summary>The eight rays at the current angle, from each origin to its hit, in green.</summary>
    public void OnDraw(IWorldCanvas canvas)
    {
        CastStar();
        for (var i = 0; i < 8; i++) canvas.Line(_origins[i], _hits[i], 0.08f, RayColor, RayColor);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (drawRays) OnDraw(canvas);
    }
}
