using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Core;

/// <summary>The debris ball left by the player's death: throws its pieces on and switches their trails.</summary>
[ContentComponent]
public class DeadPlayerManagement : Component
{
    /// <summary>The debris pieces, handed on to the level controller.</summary>
    public SceneObject?[] childs = [];
    public TrailRenderer?[] trs = [];
    public Body?[] rbs = [];
    public int trsl;
    public int rbsl;

    public override void OnCreated()
    {
        trsl = trs.Length;
        rbsl = rbs.Length;
    }

    /// <summary>Trails drawn only when <paramref name="high"/>; every piece takes <paramref name="velocity"/>.</summary>
    public void SetAwake(bool high, Vector2 velocity)
    {
        for (var i = 0; i < trsl && i < trs.Length; i++)
            if (trs[i] is { } trail) trail.Enabled = high;
        for (var i = 0; i < rbsl && i < rbs.Length; i++)
            if (rbs[i] is { } body) body.Velocity = velocity;
    }
}
