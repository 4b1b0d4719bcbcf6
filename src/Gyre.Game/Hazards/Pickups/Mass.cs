using Gyre.Engine.Content;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>Sets the ball's mass to <see cref="setMass"/>, or changes it by <see cref="plusMass"/>, gliding at <see cref="speed"/>.</summary>
[ContentComponent]
public sealed class Mass : Pickup
{
    public bool isSet = true;
    public float speed = 0.5f;
    public float setMass = 2f;
    public float plusMass;

    protected override void Apply(Player ball) => ball.Mass(isSet, setMass, plusMass, speed);
}
