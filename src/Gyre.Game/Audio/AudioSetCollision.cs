using Gyre.Engine.Audio;
using Gyre.Engine.Physics;
using Gyre.Game.Core;

namespace Gyre.Game.Audio;

/// <summary>Plays a clip on a layer of the level's audio when the ball's collision with it begins.</summary>
public class AudioSetCollision : GlobalFunctions
{
    public TypePlaying typePlaying = TypePlaying.Sound;
    public bool oneTime = true;
    public bool loop;
    public int layerSound;
    public float volume = 1f;
    public AudioClip? setClip;
    public AudioBase? audioBase;
    public bool active = true;

    public override void OnCreated() => audioBase = Scene.FindWithTag("MainCamera")?.GetComponent<AudioBase>();

    public void SetMusic()
    {
        if (!active) return;
        if (oneTime) active = false;
        audioBase?.SetSound(setClip, layerSound, volume, typePlaying, loop);
    }

    public override void OnCollisionBegin(Contact contact)
    {
        if (contact.Collider.Object.CompareTag("Player") && active) SetMusic();
    }
}
