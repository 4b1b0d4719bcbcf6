using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>When anything at all enters: the boxes of <see cref="off"/> are switched off, then those of <see cref="on"/> on.</summary>
[ContentComponent]
public class OnofferRigidbody : Component
{
    public BoxCollider?[] on = [];
    public BoxCollider?[] off = [];

    public override void OnTriggerEnter(Collider other)
    {
        foreach (var box in off)
            if (box != null) box.Enabled = false;
        foreach (var box in on)
            if (box != null) box.Enabled = true;
    }
}
