using System.Collections;
using Gyre.Engine.Animation;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A teleport: a trigger area that moves the ball, keeping its velocity, to its destination. Both
/// ends then rest for half a second, so the ball that arrives inside the destination's area is not
/// sent straight back. A charger may switch it off (<see cref="active"/>) and colour it.
/// </summary>
[ContentComponent]
public class Teleport : GlobalFunctions
{
    /// <summary>The teleport layer of the level's audio player.</summary>
    public const int SoundLayer = 3;
    public const float Volume = 0.2f;
    /// <summary>Seconds both ends rest after carrying the ball.</summary>
    public const float RestTime = 0.5f;
    /// <summary>Seconds the ball's trail stays hidden after the jump.</summary>
    public const float TrailGap = 0.25f;

    /// <summary>Where this teleport sends the ball; a randomizer may deal it anew.</summary>
    public Teleport? teleportDestination;
    /// <summary>The look while resting, switched on at "high" quality only.</summary>
    public Animator? anim;
    /// <summary>A decoration shown at "high" quality only.</summary>
    public SceneObject? act;
    /// <summary>The pad's picture, which a charger colours.</summary>
    public SpriteRenderer? sr;
    public AudioClip? setClip;
    /// <summary>Charged and usable.</summary>
    public bool active = true;
    /// <summary>Not resting.</summary>
    public bool isMake = true;
    public bool graphics;
    public bool graphicsLow;
    public AudioBase? audioBase;
    /// <summary>The ball.</summary>
    public Transform? trp;
    /// <summary>The ball's trail.</summary>
    public TrailRenderer? tr;

    public override void OnCreated()
    {
        var ball = Hub.Management(Scene)?.player;
        trp = ball?.Transform;
        tr = ball?.GetComponent<TrailRenderer>();
        audioBase = Hub.AudioBase(Scene);
        var quality = GraphicsQualities.Read(Scene.Runtime.Prefs);
        graphicsLow = quality == GraphicsQuality.Low;
        graphics = quality == GraphicsQuality.High;
        act?.SetActive(graphics);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsBall() || !isMake || !active || teleportDestination == null || trp == null) return;
        teleportDestination.IsMakeTeleporting();
        IsMakeTeleporting();
        audioBase?.PlayOnce(setClip, SoundLayer, Volume);
        // The body keeps its velocity through the jump.
        trp.Position = teleportDestination.Transform.Position;
        if (graphicsLow || tr == null) return;
        tr.Clear();
        tr.Enabled = false;
        StartSequence(ShowTrail());
    }

    /// <summary>Rests for half a second: the teleport carries nothing meanwhile.</summary>
    public void IsMakeTeleporting()
    {
        isMake = false;
        if (anim != null) anim.Enabled = graphics;
        StartSequence(Rest());
    }

    public IEnumerator Rest()
    {
        yield return Wait.Seconds(RestTime);
        if (anim != null) anim.Enabled = false;
        isMake = true;
    }

    public IEnumerator ShowTrail()
    {
        yield return Wait.Seconds(TrailGap);
        if (tr == null) yield break;
        tr.Clear();
        tr.Enabled = true;
    }
}
