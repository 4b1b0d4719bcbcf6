using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// What the looks of the force fields share: the zone drawn filled and outlined where its trigger
/// area lies, and their sounds on the field layer of the level's audio player.
/// </summary>
public abstract class ZoneLook : Component, IWorldDrawable
{
    public Color fillColor = new(0.45f, 0.7f, 1f, 0.1f);
    public Color rimColor = new(0.55f, 0.8f, 1f, 0.4f);
    /// <summary>The field layer of the level's audio player.</summary>
    public int layerSound = 8;
    public float volume = 0.55f;
    public int sortingOrder = 2;
    public AudioBase? audioBase;

    public int SortingOrder => sortingOrder;

    public override void OnCreated() => audioBase = Hub.AudioBase(Scene);

    public void AddBounds(ref WorldBounds bounds) => ZoneArea.Of(Object).AddTo(ref bounds);

    public void Draw(IWorldCanvas canvas)
    {
        var area = ZoneArea.Of(Object);
        area.DrawBase(canvas, fillColor, rimColor, 0.06f);
        DrawInside(canvas, area, (float)(Clock.Time % 10000.0));
    }

    /// <summary>What shows inside the zone, at game time <paramref name="time"/> (it stands still while the game is paused).</summary>
    private protected abstract void DrawInside(IWorldCanvas canvas, ZoneArea area, float time);

    protected void Play(AudioClip? clip) => audioBase?.PlayOnce(clip, layerSound, volume);

    /// <summary>A unit vector at <paramref name="radians"/> from the x axis.</summary>
    protected static Vector2 Direction(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(cos, sin);
    }
}
