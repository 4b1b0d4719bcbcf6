using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// Full-screen effect on the camera's picture. The component's Enabled flag switches it; the
/// renderer maps <see cref="Profile"/> to one of its shader effects.
/// </summary>
[ContentComponent]
public sealed class PostProcessing : Component
{
    /// <summary>Effect name, e.g. "special" for the special look, or a menu background's name.</summary>
    public string Profile { get; set; } = "";

    /// <summary>How strongly the effect is mixed over the plain picture, 0..1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float _weight = 1f;

    /// <summary>Whether the renderer should apply it this frame.</summary>
    public bool IsApplied => IsActiveAndEnabled && Profile.Length > 0 && _weight > 0f;
}
