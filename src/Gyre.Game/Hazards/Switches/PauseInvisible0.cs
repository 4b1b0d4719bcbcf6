using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>When anything at all enters: two interface images are hidden.</summary>
[ContentComponent]
public class PauseInvisible0 : Component
{
    public SceneObject? im1;
    public SceneObject? im2;

    public override void OnTriggerEnter(Collider other)
    {
        im1?.SetActive(false);
        im2?.SetActive(false);
    }
}
