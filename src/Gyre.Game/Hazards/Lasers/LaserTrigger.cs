using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A trigger area that switches a set of lasers on or off (and shows or hides their beams) when
/// the ball passes through it; once only, or at every pass.
/// </summary>
[ContentComponent]
public class LaserTrigger : Component
{
    /// <summary>The state the lasers are switched to.</summary>
    public bool makeIsActive = true;
    public bool oneTime = true;
    public Laser?[] outputs = [];
    /// <summary>Still armed.</summary>
    public bool active = true;

    /// <summary>How many times it has switched its lasers (its look and sound follow this).</summary>
    public int Switches { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || outputs.Length == 0 || !active) return;
        if (oneTime) active = false;
        foreach (var laser in outputs)
        {
            if (laser == null) continue;
            laser.active = makeIsActive;
            if (laser.lr1 != null) laser.lr1.Enabled = makeIsActive;
        }
        Switches++;
    }
}
