using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A gate's look and sound: the frame's two caps, the doors' slats (which stay put against the
/// frame as a door grows, like a shutter running out) and a bright striped leading edge, and a lamp
/// on each cap, green while the passage is open and red while it shuts. A gate worked by a switch
/// shows the switch's symbol on its caps. The motor hums whenever the doors start to move.
/// </summary>
[ContentComponent]
public class GateLook : Component, IWorldDrawable
{
    private const float SlatGap = 0.28f;
    private const float CapDepth = 0.32f;

    public Gate? gate;
    public Color frameColor = new(0.24f, 0.27f, 0.33f, 1f);
    public Color slatColor = new(0f, 0f, 0f, 0.28f);
    public Color edgeColor = new(0.98f, 0.76f, 0.12f, 1f);
    public Color openColor = new(0.3f, 1f, 0.45f, 1f);
    public Color shutColor = new(1f, 0.2f, 0.12f, 1f);
    /// <summary>The symbol of the switch that works this gate (none: empty).</summary>
    [ContentName(NameKind.Sprite)]
    public string symbol = "";
    public Color symbolColor = new(0.95f, 0.95f, 1f, 1f);
    public int sortingOrder = 7;
    public AudioClip? moveClip;
    public int layerSound = 11;
    public float volume = 0.5f;
    public AudioBase? audioBase;

    private Vector2 _lastTarget;
    private bool _started;

    public int SortingOrder => sortingOrder;

    /// <summary>How far shut the gate is, 0 open to 1 shut.</summary>
    public float Shut => gate == null || gate.gateScale.Y <= 0f ? 0f : Math.Clamp(gate.animSetGateScale.Y / gate.gateScale.Y, 0f, 1f);

    public override void OnCreated()
    {
        gate ??= GetComponent<Gate>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnFrame()
    {
        if (gate == null) return;
        var target = gate.target;
        if (_started && target != _lastTarget && target != gate.animSetGateScale)
            audioBase?.PlayOnce(moveClip, layerSound, volume);
        _lastTarget = target;
        _started = true;
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (gate == null) return;
        var t = Transform;
        var angle = t.Angle;
        var width = gate.gateScale.X;
        var full = gate.gateScale.Y;
        var h = gate.animSetGateScale.Y;
        Vector2 World(float x, float y) => t.Position2 + Transform.Rotate(new Vector2(x, y), angle);

        // Slats from the frame outwards, and the leading edge of each door.
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? 1f : -1f;
            var edge = sign * (full / 2f - h / 2f);
            if (h > 0.02f)
            {
                for (var y = full / 2f - SlatGap; y > full / 2f - h / 2f + 0.05f; y -= SlatGap)
                    canvas.Line(World(-width / 2f, sign * y), World(width / 2f, sign * y), 0.035f, slatColor, slatColor);
                canvas.Line(World(-width / 2f, edge + sign * 0.05f), World(width / 2f, edge + sign * 0.05f), 0.1f, edgeColor, edgeColor);
            }
            var cap = sign * (full / 2f + CapDepth / 2f);
            canvas.Sprite(Sprites.Rounded, World(0f, cap), new Vector2(width + 0.4f, CapDepth), angle, false, false, frameColor);
            var lamp = Color.Lerp(openColor, shutColor, Shut > 0.5f ? 1f : 0f);
            var lampAt = World(-(width + 0.4f) / 2f + 0.2f, cap);
            canvas.Sprite(Sprites.Glow, lampAt, new Vector2(0.5f), 0f, false, false, lamp.WithAlpha(0.45f));
            canvas.Dot(lampAt, 0.17f, lamp);
            if (symbol.Length > 0)
                canvas.Sprite(symbol, World(0.12f, cap), new Vector2(CapDepth * 0.75f), angle, false, false, symbolColor);
        }
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        if (gate == null) return;
        var r = (gate.gateScale / 2f + new Vector2(0.4f, CapDepth)).Length();
        bounds.Add(Transform.Position2, r);
    }
}
