using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Flow;

namespace Gyre.Desktop.Rendering.World;

/// <summary>A soft pool of light in the world: where, how wide (world units) and its colour.</summary>
public readonly record struct WayLight(Vector2 Centre, float Size, Color Color);

/// <summary>
/// Light that leads the eye on: a warm pool at the lift that leaves the level (and at a portal) and
/// a fainter one at each checkpoint still to be taken, which fades once it is. Drawn in the world
/// just over the passages' floor and under everything in them, so it lights the way without
/// hiding anything; at full quality the lift's light swells very slowly.
/// </summary>
public sealed class WayLights : IWorldDrawable
{
    public const int Order = -4;

    public static readonly Color Warm = new(1f, 0.84f, 0.58f);
    private const float ExitSize = 12f;
    private const float ExitAlpha = 0.22f;
    private const float CheckpointSize = 7f;
    private const float CheckpointAlpha = 0.1f;
    /// <summary>How far down its shaft a lift's light is centred, world units.</summary>
    private const float ExitSpill = 1.8f;
    /// <summary>Seconds a taken checkpoint's light takes to fade.</summary>
    private const float FadeSeconds = 1.5f;

    private readonly List<Component> _exits = new();
    private readonly List<Saving> _checkpoints = new();
    private readonly List<float> _checkpointLight = new();
    private readonly List<WayLight> _lights = new();
    private Scene? _scene;
    private double _lastTime;

    public int SortingOrder => Order;

    /// <summary>The lights of the last update.</summary>
    public IReadOnlyList<WayLight> Lights => _lights;

    /// <summary>Finds the scene's lights (once per scene) and works out this frame's.</summary>
    public void Update(Scene scene, double time, bool full, bool steady)
    {
        if (!ReferenceEquals(scene, _scene)) Find(scene, time);
        var dt = (float)Math.Clamp(time - _lastTime, 0.0, 0.25);
        _lastTime = time;
        _lights.Clear();
        var breath = full && !steady ? 0.85f + 0.15f * MathF.Sin((float)(time % 3600.0) * MathF.Tau / 5.5f) : 1f;
        foreach (var exit in _exits)
        {
            if (!exit.IsAttached || !exit.IsActiveAndEnabled) continue;
            // A lift's light spills down its shaft, the way the ball comes in (a portal's all round it).
            var at = exit is Elevator ? exit.Transform.Position2 + Gyre.Engine.Scenes.Transform.Rotate(new Vector2(0f, -ExitSpill), exit.Transform.Angle) : exit.Transform.Position2;
            _lights.Add(new WayLight(at, ExitSize, Warm.WithAlpha(ExitAlpha * breath)));
            _lights.Add(new WayLight(at, ExitSize * 0.4f, Warm.WithAlpha(ExitAlpha * 0.7f * breath)));
        }
        for (var i = 0; i < _checkpoints.Count; i++)
        {
            var c = _checkpoints[i];
            var target = c.IsAttached && c.IsActiveAndEnabled && c.isActive ? 1f : 0f;
            var level = _checkpointLight[i];
            level = target > level ? target : MathF.Max(target, level - dt / FadeSeconds);
            _checkpointLight[i] = level;
            if (level > 0f) _lights.Add(new WayLight(c.Transform.Position2, CheckpointSize, Warm.WithAlpha(CheckpointAlpha * level)));
        }
    }

    public void Draw(IWorldCanvas canvas)
    {
        foreach (var light in _lights)
            canvas.Sprite(Sprites.Glow, light.Centre, new Vector2(light.Size), 0f, false, false, light.Color);
    }

    private void Find(Scene scene, double time)
    {
        _scene = scene;
        _lastTime = time;
        _exits.Clear();
        _checkpoints.Clear();
        _checkpointLight.Clear();
        foreach (var c in scene.AllComponents)
        {
            switch (c)
            {
                // A lift to a later scene leaves the level; the one to an earlier scene brought the ball in.
                case Elevator e when e.nextScene > scene.BuildIndex: _exits.Add(e); break;
                case Portal p: _exits.Add(p); break;
                case Saving s:
                    _checkpoints.Add(s);
                    _checkpointLight.Add(s.isActive ? 1f : 0f);
                    break;
            }
        }
    }
}
