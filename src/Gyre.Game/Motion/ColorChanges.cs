using System.Collections;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;

namespace Gyre.Game.Motion;

/// <summary>
/// Flickers a row of sprites as lights: every <see cref="time"/> seconds two of them, mirrored about
/// the middle of the row, take new saturated light colours.
/// </summary>
[ContentComponent]
public class ColorChanges : Component
{
    /// <summary>Seconds between steps (the default is about one a frame).</summary>
    public float time = 0.01f;
    public SpriteRenderer?[] srs = [];
    public int length;
    public int lengthM1;

    public override void OnCreated()
    {
        length = srs.Length;
        lengthM1 = length - 1;
        foreach (var sr in srs)
            if (sr != null) sr.Color = LightSpecial();
    }

    public override void OnStart() => StartSequence(Color());

    /// <summary>One step after another for as long as the object lives.</summary>
    public IEnumerator Color()
    {
        while (true)
        {
            yield return Wait.Seconds(time);
            var count = Math.Min(length, srs.Length);
            if (count == 0) continue;
            var a = Scene.Random.Range(0, count);
            Light(a);
            // The mirrored one; the same sprite again when a is the middle of an odd row.
            Light(Math.Clamp(lengthM1 - a, 0, count - 1));
        }
    }

    /// <summary>A light colour: one channel, chosen at random, full; the other two 0.4 to 1, drawn in channel order.</summary>
    public Color LightSpecial()
    {
        var random = Scene.Random;
        var full = random.Range(0, 3);
        var r = full == 0 ? 1f : random.Range(0.4f, 1f);
        var g = full == 1 ? 1f : random.Range(0.4f, 1f);
        var b = full == 2 ? 1f : random.Range(0.4f, 1f);
        return new Color(r, g, b, 1f);
    }

    private void Light(int i)
    {
        if (srs[i] is { } sr) sr.Color = LightSpecial();
    }
}
