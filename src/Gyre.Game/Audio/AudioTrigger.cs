using Gyre.Engine.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Audio;

/// <summary>
/// What the two audio triggers share: a clip for a layer of the level's audio, played once (or
/// every time) the trigger fires. The subclasses say what fires it.
/// </summary>
public abstract class AudioTrigger : GlobalFunctions
{
    public TypePlaying typePlaying = TypePlaying.Sound;
    public bool oneTime = true;
    public bool loop;
    public int layerSound;
    /// <summary>Relative to the setting; a surrounding <see cref="AudioPhysicsVolume"/> rewrites it.</summary>
    public float volume = 1f;
    public AudioClip? setClip;
    public AudioBase? audioBase;
    /// <summary>Still able to fire.</summary>
    public bool active = true;

    public override void OnCreated() => audioBase = Hub.AudioBase(Scene);

    /// <summary>Fires the trigger; a one-time trigger is used up even when nothing can be heard.</summary>
    public void SetMusic()
    {
        if (!active) return;
        if (oneTime) active = false;
        audioBase?.SetSound(setClip, layerSound, volume, typePlaying, loop);
    }
}
