using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Pulls every body inside its area towards a centre point with the same impulse at every physics
/// tick, however far the body is.
/// </summary>
[ContentComponent]
public class Attractor : GlobalFunctions
{
    /// <summary>The impulse given per physics tick.</summary>
    public float power = 1f;
    /// <summary>The bodies inside, in the order they came.</summary>
    public Body?[] inputs = [];
    /// <summary>The centre of attraction (the attractor itself when none is given).</summary>
    public SceneObject? inGravity;
    public Transform? tr;

    public override void OnCreated() => tr = inGravity?.Transform ?? Transform;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedBody is not { } body) return;
        other.Object.GetComponent<Hazards.Destroy>()?.ActiveTimerDeleteChange(VelocityField.LifetimeInside);
        inputs = Add(inputs, body);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (other.AttachedBody is not { } body) return;
        other.Object.GetComponent<Hazards.Destroy>()?.ActiveTimerDeleteChange(VelocityField.LifetimeAfter);
        inputs = Remove(inputs, body);
    }

    public override void OnPhysicsTick()
    {
        if (tr == null) return;
        var centre = tr.Position2;
        for (var i = 0; i < inputs.Length; i++)
        {
            var body = inputs[i];
            if (body == null || !body.IsAttached || body.Object.IsDestroyed)
            {
                // The entry that takes its place is pulled in this same pass.
                inputs = Remove(inputs, body);
                i--;
                continue;
            }
            var offset = centre - body.Position;
            var d = offset.Length();
            // A body right on the centre is where it is pulled to.
            if (d > 0f) body.AddImpulse(offset / d * power);
        }
    }
}
