using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A gate: two doors, one hanging from the top of the frame and one standing on its bottom, that
/// grow towards each other to shut the passage and shrink back to open it, in small steps. A normal
/// gate stands shut and opens while the ball is in its trigger area; a reversed one stands open and
/// closes on the ball. Doors closing on the ball never shut it inside them: once the gap left is
/// too narrow for it, the ball is set just outside the doors, on the side it is heading for.
/// </summary>
[ContentComponent]
public class Gate : Component
{
    /// <summary>Seconds of game time between animation steps.</summary>
    public const float StepTime = 0.03f;

    /// <summary>The frame: x the doors' width, y the height of the whole passage.</summary>
    public Vector2 gateScale = new(1f, 4f);
    /// <summary>The change of the closure per step, at the base physics step.</summary>
    public float speed = 0.1f;
    /// <summary>Stands open and closes when the ball enters.</summary>
    public bool isReverse;
    /// <summary>Goes back when the ball leaves.</summary>
    public bool isEnd = true;
    /// <summary>The closure now: only y counts, 0 open and <see cref="gateScale"/>.y shut.</summary>
    public Vector2 animSetGateScale;
    /// <summary>The closure being moved to.</summary>
    public Vector2 target;
    /// <summary>Drawn on both doors.</summary>
    [ContentName(NameKind.Sprite)]
    public string mainSprite = Sprites.Square;
    /// <summary>The upper door, a child with a sprite and a box collider.</summary>
    public SceneObject? door1;
    /// <summary>The lower door, likewise.</summary>
    public SceneObject? door2;
    /// <summary>The running animation, if any.</summary>
    public SequenceHandle? fixUpdate;

    // Room kept between the ball and a door it is set beside.
    private const float Clearance = 0.02f;

    public override void OnStart()
    {
        foreach (var door in Doors())
            if (door.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = mainSprite;
        if (!isReverse) animSetGateScale = target = gateScale;
        SetGate(animSetGateScale);
    }

    /// <summary>Lays the doors out for the closure <paramref name="scale"/>: each is half of it high, held at its edge of the frame.</summary>
    public void SetGate(Vector2 scale)
    {
        var h = scale.Y;
        var full = gateScale.Y;
        var size = new Vector2(gateScale.X, h / 2f);
        Layout(door1, size, new Vector3(0f, full / 2f - h / 4f, 0f));
        Layout(door2, size, new Vector3(0f, h / 4f - full / 2f, 0f));
        KeepBallOut(h);
    }

    /// <summary>One animation step every <see cref="StepTime"/> until the closure reaches the target.</summary>
    public IEnumerator FixUpdate()
    {
        while (true)
        {
            yield return Wait.Seconds(StepTime);
            if (animSetGateScale == target) yield break;
            animSetGateScale = GlobalFunctions.MoveTowards(animSetGateScale, target, FrameRate.StepInBaseSteps(Clock) * speed);
            SetGate(animSetGateScale);
        }
    }

    /// <summary>The ball has come in: open a normal gate, close a reversed one. The second boss calls this too.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsBall()) Work();
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (other.IsBall()) Release();
    }

    /// <summary>What the ball coming in does, for a switch that works the gate from elsewhere: a normal gate opens, a reversed one closes.</summary>
    public void Work() => MoveTo(isReverse ? gateScale : Vector2.Zero);

    /// <summary>What the ball leaving does: the gate goes back, if it is one that does (<see cref="isEnd"/>).</summary>
    public void Release()
    {
        if (isEnd) MoveTo(isReverse ? Vector2.Zero : gateScale);
    }

    private void MoveTo(Vector2 closure)
    {
        target = closure;
        StopSequence(fixUpdate);
        fixUpdate = StartSequence(FixUpdate());
    }

    private IEnumerable<SceneObject> Doors()
    {
        if (door1 != null) yield return door1;
        if (door2 != null) yield return door2;
    }

    private static void Layout(SceneObject? door, Vector2 size, Vector3 at)
    {
        if (door == null) return;
        if (door.GetComponent<SpriteRenderer>() is { } sprite) sprite.Size = size;
        if (door.GetComponent<BoxCollider>() is { } box) box.Size = size;
        door.Transform.LocalScale = Vector3.One;
        door.Transform.LocalPosition = at;
    }

    // Once the gap between the doors is narrower than the ball, a ball in the doorway is set beside
    // the doors (where it is heading if its centre is between them, or else on the side its centre
    // is on), keeping its speed along the passage only if that takes it away: it is neither shut
    // in the doors nor lost.
    private void KeepBallOut(float closure)
    {
        var ball = Hub.Ball(Scene);
        if (ball == null || !ball.Object.IsBall() || ball.GetComponent<Body>() is not { } body) return;
        var radius = ball.GetComponent<CircleCollider>() is { } circle ? circle.Bounds.Extents.X : 0.5f;
        if (gateScale.Y - closure >= 2f * radius) return;
        var angle = Transform.Angle;
        var local = Transform.Rotate(body.Position - Transform.Position2, -angle);
        var beside = gateScale.X / 2f + radius;
        if (MathF.Abs(local.X) >= beside || MathF.Abs(local.Y) >= gateScale.Y / 2f) return;
        var along = Transform.Rotate(body.Velocity, -angle);
        // A ball whose centre is still between the doors' faces goes where it is heading; one whose
        // centre is already past a face is only touching the doors from that side, and stays there
        // (a ball sinking into a hatch that shuts again is lifted out on top, not sent through).
        var between = MathF.Abs(local.X) <= gateScale.X / 2f;
        var side = between && MathF.Abs(along.X) > 0.5f ? MathF.Sign(along.X) : local.X < 0f ? -1f : 1f;
        body.Position = Transform.Position2 + Transform.Rotate(new Vector2(side * (beside + Clearance), local.Y), angle);
        if (MathF.Sign(along.X) != side) along.X = 0f;
        body.Velocity = Transform.Rotate(along, angle);
    }
}
