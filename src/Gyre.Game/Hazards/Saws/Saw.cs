using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A saw blade spinning in place, with a strike sound whenever the ball hits it. The harm is done
/// by a <see cref="Damage"/> of kind saw on the blade's collider; placed after the saw on the same
/// object, it cuts only once the strike has rung, so a killing strike is heard too (the dead ball
/// loses its tag).
/// </summary>
[ContentComponent]
public class Saw : GlobalFunctions
{
    /// <summary>The saw layer of the level's audio player.</summary>
    public const int SoundLayer = 1;
    public const float StrikeVolume = 0.2f;

    /// <summary>Played when the ball strikes the saw.</summary>
    public AudioClip? setClip;
    public TypePlaying typePlaying = TypePlaying.Sound;
    public AudioBase? audioBase;
    /// <summary>Spin, degrees per base step (0.03 s) of frame time at the base physics step; positive turns clockwise.</summary>
    public float speed = 4f;
    public Engine.Scenes.Transform? tr;

    public override void OnCreated()
    {
        audioBase = Hub.AudioBase(Scene);
        tr = Transform;
    }

    public override void OnFrame()
    {
        if (tr == null) return;
        // Slow motion shortens both the frame and the step, so the blade slows by its square.
        tr.LocalAngle -= FrameRate.Factor(Clock) * speed;
    }

    public override void OnCollisionBegin(Contact contact)
    {
        // The tag alone: a ball on another layer still makes the blade ring.
        if (contact.Object.CompareTag(Tags.Player))
            audioBase?.SetSound(setClip, SoundLayer, StrikeVolume, typePlaying, false);
    }
}
