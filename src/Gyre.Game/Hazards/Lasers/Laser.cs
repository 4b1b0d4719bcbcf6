using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A laser emitter: each frame it casts a ray along its downward axis to the first thing in the
/// way, draws the beam to that point and keeps its tiny damage box just inside whatever stopped
/// the beam, so that thing is what the laser's <see cref="Damage"/> acts on. Switched off, it
/// neither traces nor draws anew and its damage does nothing.
/// </summary>
[ContentComponent]
public class Laser : Component, ILaserBeam
{
    /// <summary>How far a beam reaches.</summary>
    public const float Reach = 200f;

    /// <summary>The damage box's side.</summary>
    public const float BoxSide = 0.1f;

    /// <summary>How far past the hit point the box sits, inside what stopped the beam.</summary>
    public const float BoxDepth = 0.2f;

    /// <summary>Where the box waits, behind the emitter and out of the beam, when the beam stops at nothing that could hold it.</summary>
    public static readonly Vector2 BoxParked = new(0f, 0.5f);

    public bool active = true;
    /// <summary>The sparks where the beam stops (high graphics quality only).</summary>
    public SceneObject? effect;
    public ParticleEmitter? laserEffect;
    /// <summary>The visible beam.</summary>
    public LineRenderer? lr1;
    /// <summary>The emitter: the beam starts at its position and runs along its negative up axis.</summary>
    public Transform? tr;
    /// <summary>The damage box.</summary>
    public BoxCollider? bcl;
    public Damage? dmg;
    public bool isHigh;
    public Transform? trEffect;

    public bool IsOn => active;

    /// <summary>The last ray stopped at something within reach.</summary>
    public bool Blocked { get; private set; }

    public override void OnStart()
    {
        if (lr1 != null)
        {
            var color = LaserColor();
            lr1.StartColor = color;
            lr1.EndColor = color;
        }
        isHigh = GraphicsQualities.Read(Scene.Runtime.Prefs) == GraphicsQuality.High;
        if (!isHigh || effect == null) return;
        if (laserEffect != null && lr1 != null) laserEffect.StartColor = lr1.StartColor;
        effect.SetActive(true);
        trEffect = effect.Transform;
    }

    public override void OnFrame() => LaserUpdate();

    /// <summary>The beam's colour, told by what it does to the ball.</summary>
    public Color LaserColor() => TypeLaser.BeamColor(dmg?.GetTypeLaser()?.ti ?? typeIntecration.Damage, IsAttached ? Frontend.GyreSettings.Of(Scene.Runtime).Palette : ColourVision.Default);

    /// <summary>One frame of tracing and drawing.</summary>
    public void LaserUpdate()
    {
        if (!active) return;
        var (from, to, box) = Points();
        if (lr1 != null)
        {
            lr1.Start = new Vector3(from, 0f);
            lr1.End = new Vector3(to, 0f);
        }
        if (bcl != null) bcl.Offset = box;
        if (isHigh && trEffect != null) trEffect.Position = new Vector3(to, -0.5f);
    }

    /// <summary>
    /// One ray cast from the emitter: the emitter's position, where the beam stops, and the damage
    /// box's local offset. The box goes just inside what stopped the beam; when that is the box
    /// itself (what it sat in has moved away) the box steps back behind the emitter, so the next
    /// ray reaches past it. A beam that meets nothing within its reach ends there, its box parked.
    /// </summary>
    public (Vector2 From, Vector2 To, Vector2 Box) Points()
    {
        var t = tr ?? Transform;
        var from = t.Position2;
        var direction = -t.Up;
        if (bcl != null) bcl.Size = new Vector2(BoxSide, BoxSide);
        var physics = Scene.Physics;
        Blocked = physics.TryRayCast(from, direction, out var hit, Reach, physics.Layers.DefaultRayCastMask);
        if (!Blocked) return (from, from + direction * Reach, BoxParked);
        var to = hit.Point;
        var d = Vector2.Distance(from, to);
        var box = bcl != null && ReferenceEquals(hit.Collider, bcl) ? BoxParked : new Vector2(0f, -BoxDepth - d);
        return (from, to, box);
    }
}
