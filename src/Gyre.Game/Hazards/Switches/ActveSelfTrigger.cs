using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>When the ball enters: shows the objects of one list and hides those of the other (or the reverse).</summary>
[ContentComponent]
public class ActveSelfTrigger : Component, ISwitchState
{
    public bool oneTime = true;
    /// <summary>Hide <see cref="outputTrue"/> and show <see cref="outputFalse"/> instead.</summary>
    public bool activeReverse;
    public SceneObject?[] outputTrue = [];
    public SceneObject?[] outputFalse = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => active;

    public override void OnTriggerEnter(Collider other)
    {
        if (!_ball.Press(other.Object, oneTime, ref active)) return;
        foreach (var o in outputTrue) o?.SetActive(!activeReverse);
        foreach (var o in outputFalse) o?.SetActive(activeReverse);
    }

    public override void OnTriggerLeave(Collider other) => _ball.Depart(other.Object);
}
