using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Bosses;

/// <summary>
/// The boss pointer's look: it grows in by the ball once it starts following and is drawn on a
/// warm halo, so the dark arrow reads on a dark floor.
/// </summary>
[ContentComponent]
public class ArrowLook : Component, IWorldDrawable
{
    public Arrow? arrow;
    /// <summary>The arrow's picture (the pointer's sprite).</summary>
    public SpriteRenderer? picture;
    public Color haloColor = new(1f, 0.78f, 0.42f, 0.8f);
    /// <summary>Seconds the pointer takes to grow in.</summary>
    public float growTime = 0.35f;

    private float _grown;

    public int SortingOrder => (picture?.SortingOrder ?? 0) - 1;

    public override void OnStart() => Grow();

    public override void OnFrame()
    {
        if (arrow == null) return;
        var goal = arrow.isActive ? 1f : 0f;
        _grown = growTime <= 0f ? goal : Math.Clamp(_grown + MathF.Sign(goal - _grown) * Clock.FrameDeltaTime / growTime, 0f, 1f);
        Grow();
    }

    private void Grow()
    {
        var s = _grown * _grown * (3f - 2f * _grown);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (picture is not { Showing: true } || _grown <= 0f) return;
        var t = picture.Transform;
        var tint = haloColor.WithAlpha(haloColor.A * picture.Color.A);
        canvas.Sprite(Sprites.Glow, t.Position2, picture.WorldSize * 2.2f, 0f, false, false, tint.WithAlpha(tint.A * 0.5f));
        canvas.Sprite(picture.Sprite, t.Position2, picture.WorldSize * 1.3f, t.Angle, false, false, tint);
    }

    public void AddBounds(ref WorldBounds bounds) { }
}
