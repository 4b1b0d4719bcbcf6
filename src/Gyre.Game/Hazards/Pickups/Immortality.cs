using Gyre.Engine.Content;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>Makes the player immortal for <see cref="setSecImmortality"/> seconds, queued behind immortality already running.</summary>
[ContentComponent]
public sealed class Immortality : Pickup
{
    public float setSecImmortality = 3f;

    protected override void Apply(Player ball) => ball.Immortality(setSecImmortality);
}
