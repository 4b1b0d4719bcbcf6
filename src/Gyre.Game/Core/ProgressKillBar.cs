using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Core;

/// <summary>
/// A bar whose length follows how far the world is turned from its start: empty at 0°, half at
/// ±90°, full at 180°, always starting at −0.5 of its parent. Its box grows with it; what touching
/// it does is up to the bar object's other components.
/// </summary>
[ContentComponent]
public class ProgressKillBar : Component
{
    public SceneObject? bar;
    /// <summary>Grow along the bar's local x axis.</summary>
    public bool x = true;
    /// <summary>Grow along the bar's local y axis.</summary>
    public bool y;
    public Transform? tr;
    public SpriteRenderer? sr;
    public BoxCollider? bc;
    public Management? m;

    public override void OnCreated()
    {
        tr = bar?.Transform;
        sr = bar?.GetComponent<SpriteRenderer>();
        bc = bar?.GetComponent<BoxCollider>();
        m = Hub.Management(Scene);
    }

    public override void OnFrame()
    {
        if (m == null || tr == null) return;
        var length = m.pkb.X;
        var start = m.pkb.Y;
        if (x)
        {
            if (sr != null) sr.Size = new Vector2(length, sr.Size.Y);
            if (bc != null) bc.Size = new Vector2(length, bc.Size.Y);
            tr.LocalPosition = new Vector3(start, 0f, 0f);
        }
        if (y)
        {
            if (sr != null) sr.Size = new Vector2(sr.Size.X, length);
            if (bc != null) bc.Size = new Vector2(bc.Size.X, length);
            tr.LocalPosition = new Vector3(tr.LocalPosition.X, start, 0f);
        }
    }
}
