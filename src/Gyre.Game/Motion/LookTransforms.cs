using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Motion;

/// <summary>Turns a list of objects every frame so that each one's up axis points at one shared target.</summary>
[ContentComponent]
public class LookTransforms : Component
{
    /// <summary>The shared target.</summary>
    public Transform? at;
    public Transform?[] trs = [];
    public int length;

    public override void OnCreated() => length = trs.Length;

    public override void OnFrame()
    {
        if (at == null) return;
        var count = Math.Min(length, trs.Length);
        for (var i = 0; i < count; i++)
            if (trs[i] is { } t) LookTransform.Face(t, at);
    }
}
