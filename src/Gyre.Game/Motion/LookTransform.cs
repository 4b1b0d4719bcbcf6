using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Motion;

/// <summary>Turns its object every frame so that its up axis points at a target.</summary>
[ContentComponent]
public class LookTransform : Component
{
    /// <summary>The target.</summary>
    public Transform? at;
    public Transform? tr;

    public override void OnCreated() => tr = Transform;

    public override void OnFrame()
    {
        if (at != null && tr != null) Face(tr, at);
    }

    /// <summary>
    /// <paramref name="t"/> turned so its up axis points at <paramref name="target"/> (x and y only);
    /// standing on the target it gets -90 degrees. Any tilt about the other axes is cleared.
    /// </summary>
    public static void Face(Transform t, Transform target)
    {
        var d = target.Position2 - t.Position2;
        var degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
        t.EulerAngles = new System.Numerics.Vector3(0f, 0f, degrees);
    }
}
