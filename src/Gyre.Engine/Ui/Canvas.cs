using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// The root of an interface layer. Its children are laid out in canvas units on a canvas that keeps
/// the reference resolution's height (or width, or a blend of the two) whatever the screen, so a
/// layout made for 1920×1080 fills a 1280×720 or a 2560×1080 screen the same way. Canvases with a
/// higher <see cref="SortingOrder"/> draw on top and get the pointer first.
/// </summary>
[ContentComponent]
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1920f;
    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>0 keeps the reference width, 1 the reference height; between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    public int SortingOrder { get; set; }

    /// <summary>
    /// The whole reference area always fits the screen: a screen narrower than the reference keeps
    /// its width, a wider one its height, and the canvas grows the other way (a tall window gets a
    /// tall canvas instead of one cut off at the sides). <see cref="MatchWidthOrHeight"/> is then unused.
    /// </summary>
    public bool Expand { get; set; }

    /// <summary>Screen pixels per canvas unit on the runtime's screen; 0 when either size is not positive.</summary>
    public float ScaleFactor => IsAttached ? ScaleFactorFor(Scene.Runtime.ScreenWidth, Scene.Runtime.ScreenHeight) : 0f;

    /// <summary>The canvas size in canvas units on the runtime's screen (zero when the scale is 0).</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            if (s <= 0f) return Vector2.Zero;
            return new Vector2(Scene.Runtime.ScreenWidth / s, Scene.Runtime.ScreenHeight / s);
        }
    }

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || !(ReferenceWidth > 0f) || !(ReferenceHeight > 0f)) return 0f;
        if (Expand) return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenWidth / ReferenceWidth);
        var logHeight = MathF.Log2(screenHeight / ReferenceHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
