using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// An attractor as it looks and sounds: arrowheads run inwards along spokes and rings close in on
/// a glowing core at its centre, so it shows where it pulls before the ball enters; a low pull
/// sound when the ball enters.
/// </summary>
[ContentComponent]
public class AttractorLook : ZoneLook
{
    public Attractor? attractor;
    public Color arrowColor = new(0.88f, 0.75f, 1f, 0.8f);
    public Color coreColor = new(0.9f, 0.8f, 1f, 1f);
    public int spokes = 8;
    /// <summary>Seconds an arrowhead takes from the rim to the centre.</summary>
    public float period = 1.6f;
    public AudioClip? enterClip;

    private const int Rings = 3;
    private const int RingPoints = 40;
    private const int ArrowsPerSpoke = 2;

    public AttractorLook()
    {
        fillColor = new Color(0.7f, 0.45f, 1f, 0.09f);
        rimColor = new Color(0.78f, 0.6f, 1f, 0.35f);
    }

    public override void OnCreated()
    {
        base.OnCreated();
        attractor ??= GetComponent<Attractor>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsBall()) Play(enterClip);
    }

    private protected override void DrawInside(IWorldCanvas canvas, ZoneArea area, float time)
    {
        var centre = attractor?.tr?.Position2 ?? area.Centre;
        var scale = MathF.Max(area.Inner, 0.2f);
        canvas.Sprite(Sprites.Glow, centre, new Vector2(scale * 1.1f), 0f, false, false, coreColor.WithAlpha(0.45f));
        canvas.Dot(centre, scale * 0.22f, coreColor);
        if (!canvas.Detailed || period <= 0f) return;

        // Rings close in on the centre while they fit inside the zone: a centre off the middle (a
        // stream's pull beyond its field, say) has less room, and one outside the zone none.
        var room = MathF.Min(area.Room(centre), area.Inner);
        for (var k = 0; k < Rings && room > 0.2f; k++)
        {
            var u = (time / period + (float)k / Rings) % 1f;
            var radius = room * (1f - u);
            var ring = arrowColor.WithAlpha(arrowColor.A * 0.35f * MathF.Sin(u * MathF.PI));
            canvas.BeginStrip(0.04f);
            for (var i = 0; i <= RingPoints; i++) canvas.StripPoint(centre + Direction(i * MathF.Tau / RingPoints) * radius, ring);
            canvas.EndStrip();
        }
        // Arrowheads run from the rim towards the centre, as far as the centre or the zone's far
        // edge; from where the way to the centre leaves the zone at once, none start. With the
        // centre outside, about half the rim starts none, so twice as many places are tried.
        var arm = MathF.Min(0.22f, scale * 0.18f);
        var starts = Math.Max(spokes, 1) * (room > 0f ? 1 : 2);
        for (var s = 0; s < starts; s++)
        {
            var local = Direction(s * MathF.Tau / starts + 0.3f);
            var rim = area.World(local * area.Reach(local));
            var toCentre = centre - rim;
            var distance = toCentre.Length();
            if (distance < 1e-4f) continue;
            var inward = toCentre / distance;
            var length = MathF.Min(distance, area.Exit(rim, inward));
            if (length < arm * 2f) continue;
            for (var k = 0; k < ArrowsPerSpoke; k++)
            {
                var u = (time / period + (float)k / ArrowsPerSpoke + s * 0.13f) % 1f;
                // Quickening as it nears the centre.
                var tip = rim + inward * length * (u * u * 0.85f + u * 0.15f);
                var c = arrowColor.WithAlpha(arrowColor.A * MathF.Min(u * 4f, 1f) * (1f - u));
                var side = new Vector2(-inward.Y, inward.X) * arm;
                canvas.Line(tip - inward * arm + side, tip, 0.08f, c, c);
                canvas.Line(tip - inward * arm - side, tip, 0.08f, c, c);
            }
        }
    }
}
