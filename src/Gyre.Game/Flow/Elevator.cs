using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Flow;

/// <summary>
/// A lift between levels. As the level's start point it carries the ball in from where it stands
/// in the level data to <see cref="endPos"/>, the frame turned as the player left the last level;
/// otherwise it waits at <see cref="endPos"/>. A ball rolling into a waiting lift is carried back
/// to its start while the screen and the music fade, and <see cref="nextScene"/> loads.
/// </summary>
[ContentComponent]
public sealed class Elevator : GlobalFunctions
{
    /// <summary>
    /// Float drift over a long ride may leave the lift a hair short of the end after the last full
    /// step; that hair must not cost a tick of its own.
    /// </summary>
    private const float ArrivalSlack = 1e-4f;

    /// <summary>Game seconds after the ball gets in before the frame angle is kept for the next level.</summary>
    private const float RotateStoreDelay = 1.5f;

    /// <summary>Real seconds after the ball gets in before the next level loads.</summary>
    private const float LoadDelay = 1.5f;

    /// <summary>Real seconds the screen takes to go black (the black screen's fall, and a frame to spare).</summary>
    public const float FadeTime = 0.45f;

    /// <summary>World units beyond the edge of the view before the lift counts as gone from it.</summary>
    private const float OutOfSight = 1.5f;

    public Vector2 endPos;
    /// <summary>Where the lift stands in the level data: an arriving ride's start, a departing ride's end.</summary>
    public Vector2 startPos;
    public int nextScene = 1;
    /// <summary>The arrival point's place in the next level's save-point list.</summary>
    public int nextElevatorSave;
    /// <summary>Distance per base step of game time.</summary>
    public float speed = 0.1f;
    public bool isFirst = true;
    public bool isActive = true;
    public bool isReverse;
    public bool isMake;
    public SceneObject? player;
    public Body? rb;
    public Transform? tr;
    public Transform? trp;
    public GameUI? gameui;
    public AudioBase? audioBase;
    public Transform? cam;
    private Management? _m;

    public override void OnStart()
    {
        audioBase = Hub.AudioBase(Scene);
        gameui = Hub.GameUI(Scene);
        var m = gameui?.m;
        _m = m;
        player = m?.player;
        rb = player?.GetComponent<Body>();
        trp = player?.Transform;
        tr = Transform;
        cam = m?.Transform;
        startPos = Transform.Position2;
        if (isFirst)
        {
            if (trp != null) trp.Position = new Vector3(startPos.X, startPos.Y, 0f);
            if (rb != null)
            {
                rb.Velocity = Vector2.Zero;
                rb.GravityScale = 0f;
            }
            m?.Set();
        }
        else
        {
            Transform.Position = new Vector3(endPos.X, endPos.Y, 0f);
            isMake = true;
        }
        isReverse = false;
        isActive = isFirst;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!isMake || !(other.AttachedBody?.Object ?? other.Object).CompareTag(Tags.Player)) return;
        isActive = true;
        isReverse = true;
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0f;
        }
        if (gameui?.block != null) gameui.block.Enabled = true;
        Scene.Runtime.Prefs.SetInt(StoredKeys.ElevatorSave, nextElevatorSave);
        // The camera stays and the lift is seen carrying the ball away; the screen goes black once
        // the lift has left the view, or in time for the load, not before.
        if (gameui?.m is { } m) m.isCameraHeld = true;
        StartSequence(FadeOnceGone());
        audioBase?.LowerSound(0.05f, 16, 0, TypePlaying.Music);
        StartSequence(NumSaveRotate());
        // The interface owns the load, so it goes ahead whatever becomes of the lift.
        gameui?.StartSequence(gameui.StartGame(LoadDelay, nextScene));
    }

    /// <summary>
    /// Fades to black when the lift is out of sight, at the latest so that the screen is black when
    /// the next level loads. Real time, so a slowed clock does not hold the fade back.
    /// </summary>
    public IEnumerator FadeOnceGone()
    {
        var waited = 0f;
        while (waited < LoadDelay - FadeTime && InSight())
        {
            yield return null;
            waited += Clock.UnscaledDeltaTime;
        }
        gameui?.animatorBlackScreenGame?.SetBool("isActive", true);
    }

    private bool InSight()
    {
        var camera = cam?.Object.GetComponent<Camera>();
        if (camera == null) return true;
        var view = camera.WorldToView(Transform.Position);
        return MathF.Abs(view.X) <= camera.HalfWidth + OutOfSight && MathF.Abs(view.Y) <= camera.OrthographicSize + OutOfSight;
    }

    /// <summary>
    /// Keeps the camera's angle, within −180..180, as the next level's frame angle, 1.5 s of game
    /// time after the ball got in; in slow motion the next level has loaded by then and the old
    /// angle stays.
    /// </summary>
    public IEnumerator NumSaveRotate()
    {
        yield return Wait.Seconds(RotateStoreDelay);
        var angle = Stable(_m?.RolledAngle ?? cam?.Angle ?? 0f, -180f, 180f);
        Scene.Runtime.Prefs.SetFloat(StoredKeys.RotateNextLevel, angle);
    }

    public override void OnPhysicsTick()
    {
        if (!isActive || tr == null) return;
        var f = FrameRate.StepInBaseSteps(Clock);
        if (!isReverse)
        {
            if (rb != null) rb.Velocity = Vector2.Zero;
            var reached = MoveTowards(tr, endPos, f * speed);
            CarryBall();
            if (!reached) return;
            isActive = false;
            isMake = true;
            if (rb != null) rb.GravityScale = 1f;
            if (gameui?.block != null) gameui.block.Enabled = false;
        }
        else
        {
            var reached = MoveTowards(tr, startPos, f * speed);
            CarryBall();
            if (!reached) return;
            isActive = false;
            if (rb != null) rb.GravityScale = 1f;
        }
    }

    private void CarryBall()
    {
        if (trp == null || tr == null) return;
        var at = tr.Position;
        trp.Position = new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>Moves the lift in the plane (depth 0) by at most <paramref name="step"/>; true once it stands at <paramref name="target"/>.</summary>
    private static bool MoveTowards(Transform lift, Vector2 target, float step)
    {
        var from = lift.Position2;
        var delta = target - from;
        var distance = delta.Length();
        if (distance <= step + ArrivalSlack || SamePosition(from, target))
        {
            lift.Position = new Vector3(target.X, target.Y, 0f);
            return true;
        }
        var next = from + delta / distance * step;
        lift.Position = new Vector3(next.X, next.Y, 0f);
        return false;
    }
}
