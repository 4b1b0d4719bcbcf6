using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>What the two bomb switches share: their bombs' health becomes <see cref="healthTarget"/>, and those left with none light their fuses.</summary>
public abstract class ExplosionSwitch : Component, ISwitchState
{
    public float healthTarget;
    public bool oneTime = true;
    public Explosion?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private protected BallPresence ball;

    bool ISwitchState.Armed => active;

    /// <summary>The ball arriving: an armed switch sets its bombs' health and lights the fuses of those left with none.</summary>
    private protected void Press(SceneObject other)
    {
        if (!ball.Press(other, oneTime, ref active)) return;
        foreach (var bomb in output)
        {
            if (bomb == null) continue;
            bomb.health = healthTarget;
            bomb.StartCoroutineTimerOffsetExplosion();
        }
    }
}
