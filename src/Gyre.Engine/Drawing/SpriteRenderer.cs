using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// A sprite drawn at its object's transform: the picture, its tint, its size in world units
/// (multiplied by the object's scale) and where it sorts among the others.
/// </summary>
[ContentComponent]
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    /// <summary>A built-in vector sprite (<see cref="Sprites"/>) or the name of a PNG in content/sprites.</summary>
    [ContentName(NameKind.Sprite)]
    public string Sprite { get; set; } = Sprites.Square;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Off hides the sprite without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Visible and live in the scene: what anything drawn over the sprite follows.</summary>
    public bool Showing => Visible && IsActiveAndEnabled;

    /// <summary>What the sprite is a piece of (rock, a wall's rim, a passage's floor), for the scene's <see cref="SurfaceDetail"/>; none draws it plain.</summary>
    public SurfaceKind Surface { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The size the renderer draws: <see cref="Size"/> times the object's world scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * s.X, Size.Y * s.Y);
        }
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (Visible) canvas.Sprite(Sprite, Transform.Position2, WorldSize, Transform.Angle, FlipX, FlipY, Color);
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        if (Visible) bounds.Add(Transform.Position2, 0.5f * WorldSize.Length());
    }
}
