using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Motion;

/// <summary>
/// A trigger area that, when the ball enters, starts, stops or times the movers of its outputs,
/// lets their wandering (or a rammer's running) go on or stops it where it stands. When created it also gives its command as the initial
/// state of the outputs' spinners or path movers.
/// </summary>
[ContentComponent]
public class MoveAnimationTrigger : GlobalFunctions, ISwitchState
{
    /// <summary>Which component the outputs carry.</summary>
    public AnimationTypeBP animationType = AnimationTypeBP.Basic;
    /// <summary>The command: <c>Start</c>, <c>End</c>, or <c>All</c> (start, then end after <see cref="timer"/>); <c>Infinity</c> gives none.</summary>
    public AnimationType animationType2 = AnimationType.Infinity;
    /// <summary>Seconds of game time between start and end for <c>All</c>.</summary>
    public float timer = 1f;
    /// <summary>Ramped start and stop (true) or instant; for wanderers, whether they wander on.</summary>
    public bool anim = true;
    public bool oneTime = true;
    public SceneObject?[] outputs = [];
    /// <summary>Armed.</summary>
    public bool t = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => t;

    public override void OnCreated() => ActiveAwake();

    /// <summary>The command becomes the initial state of the outputs' spinners or path movers.</summary>
    public void ActiveAwake()
    {
        foreach (var o in outputs)
        {
            if (o == null) continue;
            if (animationType == AnimationTypeBP.Basic && o.GetComponent<BasicAnimation>() is { } spin) spin.animationType = animationType2;
            else if (animationType == AnimationTypeBP.Points && o.GetComponent<PointsAnimation>() is { } path) path.animationType = animationType2;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!_ball.Arrive(BodyObject(other)) || !t) return;
        Active(anim);
        if (oneTime) t = false;
    }

    public override void OnTriggerLeave(Collider other) => _ball.Depart(BodyObject(other));

    /// <summary>Gives the command to every output, in order; an output without the expected component is passed over.</summary>
    public void Active(bool anim)
    {
        foreach (var o in outputs)
        {
            if (o == null) continue;
            switch (animationType)
            {
                case AnimationTypeBP.Basic:
                    Command(o.GetComponent<BasicAnimation>(), anim);
                    break;
                case AnimationTypeBP.Points:
                    Command(o.GetComponent<PointsAnimation>(), anim);
                    break;
                case AnimationTypeBP.Move:
                    if (o.GetComponent<MoveAnimation>() is { } wander) wander.active = anim;
                    break;
                case AnimationTypeBP.Tramp:
                    if (o.GetComponent<TrampAnim>() is { } rammer) rammer.active = anim;
                    break;
            }
        }
    }

    private void Command(IRampedMover? mover, bool anim)
    {
        if (mover == null) return;
        switch (animationType2)
        {
            case AnimationType.Start:
                mover.StartAnim(anim);
                break;
            case AnimationType.End:
                mover.EndAnim(anim);
                break;
            case AnimationType.All:
                mover.TimerAnim(timer, anim);
                break;
        }
    }

    // The ball is the body that enters: its collider may sit on a child of it.
    private static SceneObject BodyObject(Collider other) => other.AttachedBody?.Object ?? other.Object;
}
