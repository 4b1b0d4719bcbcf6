using Gyre.Engine.Content;
using Gyre.Engine.Physics;

namespace Gyre.Game.Audio;

/// <summary>Plays a clip on a layer of the level's audio when the ball's collision with it begins.</summary>
[ContentComponent]
public class AudioSetCollision : AudioTrigger
{
    public override void OnCollisionBegin(Contact contact)
    {
        if (contact.Collider.Object.CompareTag("Player") && active) SetMusic();
    }
}
