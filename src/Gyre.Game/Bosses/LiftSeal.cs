using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Bosses;

/// <summary>
/// The door of the way out of a boss's arena: shut while the boss lives, it slides open into the
/// wall once the boss is gone, fading as it goes; a boss beaten before the level was loaded
/// leaves it open from the start. With <see cref="openWhileAsleep"/> it also stands open while the
/// boss sleeps, so a player may leave it be: it shuts the moment the fight starts and opens again
/// only once the boss is gone.
/// </summary>
[ContentComponent]
public class LiftSeal : Component
{
    public BossManagement1? boss;
    /// <summary>The door's solid collider, switched off as it opens.</summary>
    public Collider? door;
    /// <summary>How far the door slides, in its parent's space.</summary>
    public Vector2 openBy = new(0f, 3.5f);
    /// <summary>Seconds of game time the door takes to open.</summary>
    public float openTime = 1.2f;
    public AudioClip? openClip;
    /// <summary>The level's audio layer of lifts.</summary>
    public int layerSound = 3;
    public float volume = 0.8f;
    /// <summary>Open while the boss has not been woken, as well as once it is gone.</summary>
    public bool openWhileAsleep;
    public AudioBase? audioBase;

    private Vector3 _shut;
    private List<SpriteRenderer> _pictures = [];
    private List<float> _alphas = [];
    private bool _open;
    private bool _first = true;
    private float _opened;

    /// <summary>The door is open or opening, not shut or shutting.</summary>
    public bool IsOpen => _open;

    public override void OnCreated() => audioBase = Hub.AudioBase(Scene);

    public override void OnStart()
    {
        _shut = Transform.LocalPosition;
        _pictures = Object.GetComponentsInChildren<SpriteRenderer>();
        _alphas = _pictures.ConvertAll(p => p.Color.A);
    }

    public override void OnFrame()
    {
        var first = _first;
        _first = false;
        var wanted = boss is { IsDead: true } || (openWhileAsleep && boss is { oneTimeMusic: true, IsDead: false });
        if (wanted != _open)
        {
            _open = wanted;
            if (door != null) door.Enabled = !wanted;
            if (first) _opened = wanted ? 1f : 0f;
            else audioBase?.PlayOnce(openClip, layerSound, volume);
        }
        var goal = _open ? 1f : 0f;
        if (_opened == goal && !first) return;
        var by = openTime <= 0f ? 1f : Clock.FrameDeltaTime / openTime;
        _opened = _open ? Math.Min(1f, _opened + by) : Math.Max(0f, _opened - by);
        var eased = _opened * _opened * (3f - 2f * _opened);
        Transform.LocalPosition = _shut + new Vector3(openBy * eased, 0f);
        for (var i = 0; i < _pictures.Count; i++) _pictures[i].Color = _pictures[i].Color.WithAlpha(_alphas[i] * (1f - eased));
    }
}
