using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Frontend;

namespace Gyre.Game.Bosses;

/// <summary>
/// A boss's health bar as the player sees it: held at the bottom of the view whatever the
/// camera does, framed, with the boss's name over it; it fades in when the fight starts and goes
/// with the boss. The bar's background and fill are this object's children, which the first boss
/// sizes itself; for the second boss the bar sizes them, draining smoothly to its health.
/// </summary>
[ContentComponent]
public class BossBarLook : Component, IWorldDrawable
{
    /// <summary>The camera size the bar's own size is given for; it keeps its size on screen at any other.</summary>
    public const float ReferenceViewSize = 7f;

    public BossManagement1? boss;
    /// <summary>The second boss, when this bar is its.</summary>
    public BossManagement2? boss2;
    /// <summary>The third boss, when this bar is its: shown while its fight is armed, draining like the second's.</summary>
    public BossManagement3? boss3;
    /// <summary>The share of the second boss's health the bar drains per second.</summary>
    public float drainRate = 0.5f;
    /// <summary>The bar's background (the boss's <see cref="BossManagement1.backGround"/>).</summary>
    public SpriteRenderer? back;
    /// <summary>The bar's fill (the boss's <see cref="BossManagement1.healthBar"/>).</summary>
    public SpriteRenderer? fill;
    public UiText? title;
    /// <summary>The boss's name in the ten languages.</summary>
    public StringLanguage bossName = new();
    /// <summary>View units between the bar's middle and the bottom of the view, at the reference size.</summary>
    public float fromBottom = 1f;
    /// <summary>Seconds the bar takes to fade in.</summary>
    public float fadeTime = 0.6f;
    public Color backColor = new(0.05f, 0.05f, 0.07f, 0.85f);
    public Color fillColor = new(1f, 0.32f, 0.12f, 1f);
    public Color frameColor = new(1f, 0.85f, 0.7f, 0.8f);
    public int sortingOrder = 60;

    private Camera? _camera;
    private float _shown;
    private float _filled = 1f;

    public int SortingOrder => sortingOrder;

    /// <summary>How far the bar has faded in, 0..1.</summary>
    public float Shown => _shown;

    /// <summary>The share of the second boss's health the fill shows, 0..1.</summary>
    public float Filled => _filled;

    public override void OnStart()
    {
        _camera = Hub.Camera(Scene)?.GetComponent<Camera>();
        if (title != null) title.Text = bossName.Shown(Scene.Runtime);
        Paint();
    }

    public override void OnFrame()
    {
        var fight = boss is { oneTimeMusic: false, IsDead: false } || boss2 is { isActivated: true, IsDead: false }
            || boss3 is { isActive: true, IsDead: false, EndedAt: double.NaN };
        if (boss is { IsDead: true } || boss2 is { IsDead: true } || boss3 is { IsDead: true }) _shown = 0f;
        else if (fadeTime <= 0f) _shown = fight ? 1f : 0f;
        else _shown = GlobalFunctions.MoveToward3(_shown, fight ? 1f : 0f, Clock.FrameDeltaTime / fadeTime);
        if (boss2 != null) Size(boss2.hp / BossManagement2.FullHealth);
        if (boss3 != null) Size(boss3.maxHealth > 0f ? boss3.health / boss3.maxHealth : 0f);
        Place();
        Paint();
    }

    /// <summary>The second and third bosses' bar: the fill drains towards the share of health left, from the right.</summary>
    private void Size(float share)
    {
        var goal = Math.Clamp(share, 0f, 1f);
        _filled = drainRate <= 0f ? goal : GlobalFunctions.MoveToward3(_filled, goal, Clock.FrameDeltaTime * drainRate);
        if (back != null) back.Transform.LocalScale = new Vector3(5f, 0.9f, 1f);
        if (fill == null) return;
        var w = 4.8f * _filled;
        fill.Transform.LocalScale = new Vector3(w, 0.7f, 1f);
        fill.Transform.LocalPosition = new Vector3(w * 0.5f - 2.4f, 0f, 0f);
    }

    /// <summary>At the bottom of the view, turned with the camera; the camera moved earlier in this frame.</summary>
    private void Place()
    {
        if (_camera == null) return;
        var view = _camera.OrthographicSize;
        var scale = view / ReferenceViewSize;
        var eye = _camera.Transform;
        var down = eye.TransformDirection(new Vector2(0f, -(view - fromBottom * scale)));
        Transform.Position = new Vector3(eye.Position2 + down, 0f);
        Transform.Angle = eye.Angle;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Paint()
    {
        if (back != null) back.Color = backColor.WithAlpha(backColor.A * _shown);
        if (fill != null) fill.Color = fillColor.WithAlpha(fillColor.A * _shown);
        if (title != null) title.Color = title.Color.WithAlpha(_shown);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (_shown <= 0f || back is not { IsActiveAndEnabled: true }) return;
        // A thin frame round the background, and a light edge along the top of the fill.
        var t = back.Transform;
        var half = back.WorldSize * 0.5f;
        var right = t.Right;
        var up = t.Up;
        var c = t.Position2;
        var frame = frameColor.WithAlpha(frameColor.A * _shown);
        var width = 0.06f * Transform.LossyScale.X;
        var a = c - right * half.X - up * half.Y;
        var b = c + right * half.X - up * half.Y;
        var d = c + right * half.X + up * half.Y;
        var e = c - right * half.X + up * half.Y;
        canvas.Line(a, b, width, frame, frame);
        canvas.Line(b, d, width, frame, frame);
        canvas.Line(d, e, width, frame, frame);
        canvas.Line(e, a, width, frame, frame);
        if (fill is not { IsActiveAndEnabled: true }) return;
        var f = fill.Transform;
        var fillHalf = fill.WorldSize * 0.5f;
        if (fillHalf.X <= 0.01f) return;
        var sheen = new Color(1f, 0.85f, 0.6f, 0.55f * _shown);
        var top = f.Position2 + up * (fillHalf.Y * 0.6f);
        canvas.Line(top - right * fillHalf.X, top + right * fillHalf.X, width * 1.2f, sheen, sheen);
    }

    public void AddBounds(ref WorldBounds bounds) { }
}
