using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// On a debris object: gives its pieces (its direct children) their physics layer, and after a
/// blast the blast's velocity; debris from a blast is cleared three seconds later.
/// </summary>
[ContentComponent]
public class DestroyChilds : Component
{
    /// <summary>Seconds of game time that debris from a blast stays.</summary>
    public const float BlastDebrisTime = 3f;

    /// <summary>The body of each direct child, in child order (null for a child without one).</summary>
    public Body?[] childs = [];
    public Transform? tr;
    public int c;

    public override void OnCreated()
    {
        tr = Transform;
        c = Transform.ChildCount;
        childs = new Body?[c];
        for (var i = 0; i < c; i++) childs[i] = Transform.GetChild(i).Object.GetComponent<Body>();
    }

    /// <summary>
    /// Sends the pieces off: after a blast (<paramref name="isBomb"/>) every piece takes
    /// <paramref name="v"/> and the whole debris goes three seconds later; the pieces go to the
    /// debris layer when <paramref name="isEffect"/>, else to layer 0.
    /// </summary>
    public void ExplosionVelocity(Vector2 v, bool isEffect, bool isBomb)
    {
        if (isBomb)
        {
            StartSequence(ClearAfterBlast());
            foreach (var body in childs)
                if (body != null) body.Velocity = v;
        }
        if (tr == null) return;
        for (var i = 0; i < tr.ChildCount; i++) tr.GetChild(i).Object.Layer = isEffect ? GameLayers.Debris : 0;
    }

    private IEnumerator ClearAfterBlast()
    {
        yield return Wait.Seconds(BlastDebrisTime);
        DebrisBudget.For(Scene).Clear(Object);
    }
}
