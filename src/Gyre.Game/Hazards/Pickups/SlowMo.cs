using Gyre.Engine.Content;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>Slow motion for <see cref="timeDuration"/> seconds of game time.</summary>
[ContentComponent]
public sealed class SlowMo : Pickup
{
    public float timeDuration = 4f;
    public float speed = 0.01f;
    public float setSlowMo = 0.5f;

    protected override void Apply(Player ball) => ball.SlowMo(timeDuration, setSlowMo, speed);
}
