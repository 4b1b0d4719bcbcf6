using Gyre.Engine.Content;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>Sets the gravity strength to <see cref="setGravity"/>, or changes it by <see cref="plusGravity"/>, gliding at <see cref="speed"/>.</summary>
[ContentComponent]
public sealed class Gravity : Pickup
{
    public bool isSet = true;
    public float speed = 0.5f;
    public float setGravity = 5f;
    public float plusGravity;

    protected override void Apply(Player ball) => ball.Gravity(isSet, setGravity, plusGravity, speed);
}
