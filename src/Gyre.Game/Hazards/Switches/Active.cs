using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A link of an activation chain: it lights (or goes dark) at once and passes its state on to its
/// outputs <see cref="timeOffset"/> seconds of game time later, each link adding its own delay.
/// Chains are decoration for the high graphics quality: at other qualities the links stay dark.
/// </summary>
[ContentComponent]
public class Active : Component
{
    /// <summary>Seconds of game time between this link changing and its outputs following; 0 passes it on at once, in the same frame.</summary>
    public float timeOffset = 0.1f;
    [ContentName(NameKind.Sprite)]
    public string? spriteOn;
    [ContentName(NameKind.Sprite)]
    public string? spriteOff;
    public Active?[] outputs = [];
    /// <summary>The link is lit.</summary>
    public bool activeNow;
    /// <summary>The stored quality is "high", as it was when the link was made.</summary>
    public bool initiatorActive;
    public SpriteRenderer? spriteRenderer;

    // When each pending hand-on is due, oldest first: several may wait at once. Kept here rather
    // than as timed sequences, so a chain that lights and darkens for ever allocates nothing.
    private double[] _due = new double[4];
    private int _first;
    private int _pending;

    public override void OnCreated()
    {
        initiatorActive = GraphicsQualities.Read(Scene.Runtime.Prefs) == GraphicsQuality.High;
        spriteRenderer = GetComponent<SpriteRenderer>();
        Show(spriteOff);
        activeNow = false;
    }

    public void On()
    {
        if (activeNow || !initiatorActive) return;
        activeNow = true;
        Show(spriteOn);
        NextActivator();
    }

    public void Off()
    {
        if (!activeNow || !initiatorActive) return;
        activeNow = false;
        Show(spriteOff);
        NextActivator();
    }

    /// <summary>
    /// Hands this link's state, as it is then, to every output <see cref="timeOffset"/> seconds
    /// from now. Lit links ignore <see cref="On"/> and dark ones <see cref="Off"/>, so a chain
    /// that loops back on itself settles.
    /// </summary>
    public void NextActivator()
    {
        if (timeOffset <= 0f)
        {
            PassOn();
            return;
        }
        if (_pending == _due.Length)
        {
            var grown = new double[_due.Length * 2];
            for (var i = 0; i < _pending; i++) grown[i] = _due[(_first + i) % _due.Length];
            _due = grown;
            _first = 0;
        }
        _due[(_first + _pending) % _due.Length] = Clock.Time + timeOffset;
        _pending++;
    }

    public override void OnFrame()
    {
        // The same tolerance as the timed sequences' waits.
        while (_pending > 0 && Clock.Time >= _due[_first] - 1e-9)
        {
            _first = (_first + 1) % _due.Length;
            _pending--;
            PassOn();
        }
    }

    // A link switched off with its object stops waiting, as a timed sequence would.
    public override void OnDisabled() => _pending = 0;

    private void PassOn()
    {
        foreach (var o in outputs)
        {
            if (o == null) continue;
            if (activeNow) o.On();
            else o.Off();
        }
    }

    private void Show(string? sprite)
    {
        if (spriteRenderer != null && sprite != null) spriteRenderer.Sprite = sprite;
    }
}
