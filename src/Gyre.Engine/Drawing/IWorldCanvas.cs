using System.Numerics;

namespace Gyre.Engine.Drawing;

/// <summary>
/// What a <see cref="IWorldDrawable"/> draws with, in world units and degrees. The canvas maps
/// the world to the screen and leaves out what falls off it or is too small to see.
/// </summary>
public interface IWorldCanvas
{
    /// <summary>Off at the lowest graphics quality: extras such as trails are left out.</summary>
    bool Detailed { get; }

    /// <summary>
    /// A sprite (<see cref="Sprites"/> or a PNG name) centred on <paramref name="centre"/>, <paramref name="size"/>
    /// across (a negative side mirrors it), turned counter-clockwise by <paramref name="angle"/>.
    /// </summary>
    void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint);

    /// <summary>A straight line of <paramref name="width"/>, its colour blending from one end to the other.</summary>
    void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor);

    /// <summary>Starts a ribbon of <paramref name="width"/> through the points added next, ended by <see cref="EndStrip"/>.</summary>
    void BeginStrip(float width);

    void StripPoint(Vector2 point, Color color);

    void EndStrip();

    /// <summary>A soft round dot <paramref name="size"/> across.</summary>
    void Dot(Vector2 centre, float size, Color color);
}
