using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Game.Core;

namespace Gyre.Game.Audio;

/// <summary>Plays a clip on a layer of the level's audio when the ball enters its trigger area, or when told to.</summary>
[ContentComponent]
public class AudioSet : AudioTrigger
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player) && active) SetMusic();
    }
}
