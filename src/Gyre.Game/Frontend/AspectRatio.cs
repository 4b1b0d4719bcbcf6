using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Game.Frontend;

/// <summary>
/// Fits a scene's interface to any window shape. The layers are laid out for 16:9 with their
/// elements anchored to the edges and corners they belong to, so a wider window only spreads them;
/// a narrower or tall one would cut them off at the sides. When the scene is created this turns
/// every interface layer of the scene to keep its whole 16:9 area on screen, growing taller instead
/// — and as the canvases work this out each frame, a window resized during play is followed too.
/// </summary>
[ContentComponent]
public sealed class AspectRatio : Component
{
    public override void OnCreated()
    {
        foreach (var canvas in Scene.FindComponents<Canvas>(includeInactive: true)) canvas.Expand = true;
    }
}
