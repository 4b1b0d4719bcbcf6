using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Audio;

/// <summary>
/// Restarts or stops one layer of the level's audio when anything at all enters its trigger
/// area: a rolling crate can cut the music as well as the ball.
/// </summary>
[ContentComponent]
public class AudioEdit : Component
{
    public EditType editType = EditType.Stop;
    public int layerSound;
    public AudioBase? audioBase;
    /// <summary>The layer's source, taken when created.</summary>
    public AudioSource? audioSource;

    public override void OnCreated()
    {
        audioBase = Hub.AudioBase(Scene);
        if (audioBase != null && layerSound >= 0 && layerSound < audioBase.layerSounds.Count)
            audioSource = audioBase.layerSounds[layerSound];
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (audioSource == null) return;
        // Only the source's own play state changes; clip, volume, loop and enabled stay as they are.
        if (editType == EditType.Stop) audioSource.Stop();
        else audioSource.Play();
    }
}
