using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Shared shape of the effect pickups: the ball's <see cref="Player"/>, found by its tag when the
/// pickup is made, gets the pickup's change the first time the ball touches it, and the pickup
/// goes at the end of that frame. Nothing else that rolls in sets it off.
/// </summary>
public abstract class Pickup : Component
{
    public Player? player;

    // Removal waits for the end of the frame; a second touch within it must not act again.
    private bool _used;

    public override void OnCreated() => player = Hub.Ball(Scene);

    public override void OnTriggerEnter(Collider other)
    {
        if (_used || !other.IsBall()) return;
        _used = true;
        if (player != null) Apply(player);
        Destroy(Object);
    }

    /// <summary>The pickup's change to the ball, with its settings.</summary>
    protected abstract void Apply(Player ball);
}
