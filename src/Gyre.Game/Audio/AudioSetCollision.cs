using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Game.Core;

namespace Gyre.Game.Audio;

/// <summary>Plays a clip on a layer of the level's audio when the ball's collision with it begins.</summary>
[ContentComponent]
public class AudioSetCollision : AudioTrigger
{
    public override void OnCollisionBegin(Contact contact)
    {
        if (contact.Collider.Object.CompareTag(Tags.Player) && active) SetMusic();
    }
}
