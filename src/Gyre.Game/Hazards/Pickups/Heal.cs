using Gyre.Engine.Content;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>Sets the player's health to <see cref="setHealth"/>, or changes it by <see cref="plusHealth"/>.</summary>
[ContentComponent]
public sealed class Heal : Pickup
{
    public bool isSet = true;
    public float setHealth = 1f;
    public float plusHealth;

    protected override void Apply(Player ball) => ball.Heal(isSet, setHealth, plusHealth);
}
