using System.Collections;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Hazards;

/// <summary>
/// A radiation source: a solid core inside a trigger area, the zone. While the ball is in the zone
/// its health drains a little every frame and the bar shows; touching the core itself stores "ai"
/// "on" and takes the source away for this run and every later one. The zone is the object's trigger
/// area; the core is a solid collider on the object or, with the object's body, on a child.
/// </summary>
[ContentComponent]
public class Radiation : Component
{
    /// <summary>Health taken at each drain step; a step is as short as a frame allows.</summary>
    public const float Drain = 0.0002f;
    /// <summary>The damage-source name: the cause of a death in the zone.</summary>
    public const string Cause = "Radiation";

    /// <summary>The ball is inside the zone.</summary>
    public bool isActiveRadiation;
    public Management? m;
    public HealthBar? hb;

    public override void OnCreated()
    {
        if (Scene.Runtime.Prefs.GetString(StoredKeys.Ai) != StoredKeys.AiOff)
        {
            Object.SetActive(false);
            return;
        }
        m = Hub.Management(Scene);
        hb = m?.healthBar;
    }

    public override void OnStart() => StartSequence(DrainSteps());

    /// <summary>One drain step each frame while the ball is in the zone; it ends with the object.</summary>
    public IEnumerator DrainSteps()
    {
        while (true)
        {
            yield return Wait.Seconds(Drain);
            if (isActiveRadiation) hb?.StraightDamage(Drain, Cause);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsBall()) return;
        isActiveRadiation = true;
        hb?.animator?.SetBool(HealthBar.IsVisible, true);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (!other.IsBall()) return;
        isActiveRadiation = false;
        hb?.animator?.SetBool(HealthBar.IsVisible, false);
        // The zone has killed: the special look, if any, ends with the ball.
        if (hb?.healthBarImage is { FillAmount: 0f }) m?.StartGraphics();
    }

    /// <summary>The ball touched the core: the source is gone for good.</summary>
    public override void OnCollisionBegin(Contact contact)
    {
        if (!contact.Object.IsBall()) return;
        hb?.animator?.SetBool(HealthBar.IsVisible, false);
        Scene.Runtime.Prefs.SetString(StoredKeys.Ai, StoredKeys.AiOn);
        Object.SetActive(false);
    }
}
