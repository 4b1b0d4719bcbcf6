using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>When the ball enters: the level's look turns to the special one, or back to the normal one.</summary>
[ContentComponent]
public class GraphicsSpecial : Component
{
    /// <summary>To the special look (true) or back.</summary>
    public bool isSpecial = true;
    public Management? m;

    public override void OnCreated() => m = Hub.Management(Scene);

    public override void OnTriggerEnter(Collider other)
    {
        if (m?.player is not { } ball) return;
        if (!ReferenceEquals(other.Object, ball) && !ReferenceEquals(other.AttachedBody?.Object, ball)) return;
        if (isSpecial) m.SpecialGraphics();
        else m.StartGraphics();
    }
}
