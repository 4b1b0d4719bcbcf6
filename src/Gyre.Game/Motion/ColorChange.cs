using System.Collections;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;

namespace Gyre.Game.Motion;

/// <summary>Gives one sprite a new random colour every <see cref="timer"/> seconds of game time.</summary>
[ContentComponent]
public class ColorChange : Component
{
    /// <summary>Seconds between changes (0: every frame).</summary>
    public float timer = 1f;
    public SpriteRenderer? sr;

    public override void OnCreated() => Recolour();

    public override void OnStart() => StartSequence(Color());

    /// <summary>Waits, recolours, and goes round again for as long as the object lives.</summary>
    public IEnumerator Color()
    {
        while (true)
        {
            yield return Wait.Seconds(timer);
            Recolour();
        }
    }

    // Red, green and blue in that order, each 0.1 to 1.
    private void Recolour()
    {
        if (sr == null) return;
        var random = Scene.Random;
        var r = random.Range(0.1f, 1f);
        var g = random.Range(0.1f, 1f);
        var b = random.Range(0.1f, 1f);
        sr.Color = new Color(r, g, b, 1f);
    }
}
