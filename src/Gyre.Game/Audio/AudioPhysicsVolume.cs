using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Audio;

/// <summary>
/// A zone that sets the volume of its <see cref="AudioSet"/>s from the ball's distance to its
/// centre: full at the centre, nothing at <see cref="length"/>. Sounds already playing keep
/// their level; the value counts the next time a set fires.
/// </summary>
[ContentComponent]
public class AudioPhysicsVolume : Component
{
    /// <summary>The zone's radius in world units.</summary>
    public float length = 5f;
    public List<AudioSet?> audioSets = new();
    public int las;
    public SceneObject? player;
    public SceneObject? tr;

    public override void OnStart()
    {
        tr = Object;
        las = audioSets.Count;
        player = Hub.Management(Scene)?.player;
        SetVolumes(0f);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || player == null || tr == null) return;
        var centre = tr.Transform.Position;
        var ball = player.Transform.Position;
        var dist = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(ball.X, ball.Y));
        SetVolumes(Math.Max(0f, (length - dist) / length));
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player)) SetVolumes(0f);
    }

    private void SetVolumes(float v)
    {
        for (var i = 0; i < las && i < audioSets.Count; i++)
            if (audioSets[i] is { } set) set.volume = v;
    }
}
