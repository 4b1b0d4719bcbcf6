using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Timing;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Starts an activation chain: at start-up, when the ball enters its area or when the ball strikes
/// it, it switches its outputs once, or sets them lighting and darkening by turns for the rest of
/// the level. Like the links, it does its work only at the high graphics quality (the start-up
/// kind still runs, but the links then ignore it).
/// </summary>
[ContentComponent]
public class Initiator : GlobalFunctions, ISwitchState
{
    /// <summary>What starts it: start-up after <see cref="timeOffset"/>, the ball entering, or the ball striking it.</summary>
    public AnimationTypeCollider animationType = AnimationTypeCollider.Trigger;
    /// <summary>x: seconds before each switch-on of the alternation; y: before each switch-off.</summary>
    public Vector2 timerForOffset = new(0.2f, 1.8f);
    /// <summary>The start-up kind's delay, seconds of game time.</summary>
    public float timeOffset = 3f;
    /// <summary>A single switch turns the outputs on (else off); the alternation begins with a switch-on (else off).</summary>
    public bool isActiving = true;
    /// <summary>An activation switches the outputs once instead of starting the alternation.</summary>
    public bool oneTime;
    /// <summary>Only the first activation counts.</summary>
    public bool oneTimeActive = true;
    public Active?[] outputs = [];
    /// <summary>Armed.</summary>
    public bool t = true;
    /// <summary>The stored quality is "high", as it was at start-up.</summary>
    public bool initiatorActive;
    /// <summary>The alternation, once it runs.</summary>
    public SequenceHandle? initiatorTimer;

    private bool _alternating;
    private bool _firstSwitchDone;
    private BallPresence _ball;

    bool ISwitchState.Armed => t;

    public override void OnStart()
    {
        initiatorActive = GraphicsQualities.Read(Scene.Runtime.Prefs) == GraphicsQuality.High;
        if (animationType == AnimationTypeCollider.Start && t) StartSequence(StartOffset());
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (animationType == AnimationTypeCollider.Trigger && _ball.Arrive(other.Object)) TryActivate();
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (animationType == AnimationTypeCollider.Trigger) _ball.Depart(other.Object);
    }

    public override void OnCollisionBegin(Contact contact)
    {
        if (animationType == AnimationTypeCollider.Collision && _ball.Arrive(contact.Body?.Object ?? contact.Object)) TryActivate();
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (animationType == AnimationTypeCollider.Collision) _ball.Depart(contact.Body?.Object ?? contact.Object);
    }

    // At other qualities the ball's arrival is not even spent.
    private void TryActivate()
    {
        if (initiatorActive && t) Activate();
    }

    private void Activate()
    {
        if (oneTimeActive) t = false;
        if (oneTime) OneTimeTrue();
        else StartAlternation();
    }

    /// <summary>Switches every output on (<see cref="isActiving"/>) or off.</summary>
    public void OneTimeTrue() => Switch(isActiving);

    /// <summary>The start-up kind: waits <see cref="timeOffset"/> seconds, then activates.</summary>
    public IEnumerator StartOffset()
    {
        yield return Wait.Seconds(timeOffset);
        Activate();
    }

    /// <summary>
    /// The alternation from a phase on: wait x of <see cref="timerForOffset"/> and switch on, or y
    /// and switch off, then the other phase, without end.
    /// </summary>
    public IEnumerator InitiatorTimer(bool active)
    {
        while (true)
        {
            yield return Wait.Seconds(active ? timerForOffset.X : timerForOffset.Y);
            Switch(active);
            _firstSwitchDone = true;
            active = !active;
        }
    }

    // The alternation runs at most once a level. Asked again while its first phase still waits,
    // that phase's switch happens at once and the alternation goes on from there; asked later, nothing.
    private void StartAlternation()
    {
        if (!_alternating)
        {
            _alternating = true;
            initiatorTimer = StartSequence(InitiatorTimer(isActiving));
            return;
        }
        if (_firstSwitchDone) return;
        StopSequence(initiatorTimer);
        Switch(isActiving);
        _firstSwitchDone = true;
        initiatorTimer = StartSequence(InitiatorTimer(!isActiving));
    }

    private void Switch(bool on)
    {
        foreach (var o in outputs)
        {
            if (o == null) continue;
            if (on) o.On();
            else o.Off();
        }
    }
}
