using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Motion;

/// <summary>
/// Lets its object wander between random points of a box of local positions, at depth 0; a motion
/// trigger freezes it where it stands or lets it go on. Moved in the physics tick.
/// </summary>
[ContentComponent]
public class MoveAnimation : Component
{
    /// <summary>How each step is taken.</summary>
    public enum AnimationType
    {
        /// <summary>Straight towards the target at a steady pace.</summary>
        MoveTowards = 1,
        /// <summary>A share of the remaining distance: slowing as it nears the target.</summary>
        Lerp = 2,
    }

    public AnimationType animationType = AnimationType.Lerp;
    /// <summary>Lower corner of the box of local positions.</summary>
    public Vector2 minBorder;
    /// <summary>Upper corner.</summary>
    public Vector2 maxBorder;
    /// <summary>The point moved to now.</summary>
    public Vector2 target;
    /// <summary>Step: a share of the way (<c>Lerp</c>) or units (<c>MoveTowards</c>) per base step of frame time.</summary>
    public float speed = 0.25f;
    /// <summary>Wandering is on.</summary>
    public bool active = true;

    private const float StuckSteps = 4f;

    private PlacedPosition _placed;

    public override void OnStart() => target = NextTarget();

    public override void OnPhysicsTick()
    {
        if (!active) return;
        var t = Transform;
        var at = _placed.Read(t);
        var p = new Vector2(at.X, at.Y);
        if (GlobalFunctions.SamePosition(p, target))
        {
            target = NextTarget();
            return;
        }
        // A negative speed from the level data stands still rather than running off.
        var k = Math.Max(0f, FrameRate.PerTick(Clock) * speed);
        if (k == 0f) return;
        var next = animationType == AnimationType.Lerp
            ? p + (target - p) * Math.Min(k, 1f)
            : Towards(p, target, k);
        // Closing in by shares can end a float step or two short of the target, for good, far out
        // where float steps are coarse: that close is arrival.
        if (next == p && Vector2.Distance(p, target) <= StuckSteps * MathF.Max(FloatStep(p.X), FloatStep(p.Y))) next = target;
        _placed.Write(t, new Vector3(next, 0f));
    }

    private Vector2 NextTarget()
    {
        var random = Scene.Random;
        var x = random.Range(minBorder.X, maxBorder.X);
        var y = random.Range(minBorder.Y, maxBorder.Y);
        return new Vector2(x, y);
    }

    private static float FloatStep(float x) => MathF.BitIncrement(MathF.Abs(x)) - MathF.Abs(x);

    private static Vector2 Towards(Vector2 p, Vector2 q, float step)
    {
        var d = q - p;
        var length = d.Length();
        return length <= step || length == 0f ? q : p + d * (step / length);
    }
}
