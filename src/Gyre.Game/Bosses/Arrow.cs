using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Bosses;

/// <summary>
/// The pointer by the ball that shows where the first boss is. Once the fight is on it follows
/// the ball within the arena; it turns to the boss and fades with the player's health, smoothly
/// unless the graphics are at "low".
/// </summary>
[ContentComponent]
public class Arrow : Component
{
    /// <summary>The pointer's picture points this many degrees round from its x axis.</summary>
    public const float PictureAngle = 45f;

    /// <summary>The pointer itself.</summary>
    public Transform? tr;
    /// <summary>The player's ball.</summary>
    public Transform? pl;
    /// <summary>The boss's body.</summary>
    public Transform? boss;
    public SpriteRenderer? sr;
    public TrailRenderer? trRen;
    /// <summary>The player's health: the pointer fades with it.</summary>
    public HealthBar? hb;
    /// <summary>Shown only while the boss lives.</summary>
    public SceneObject? obj;
    /// <summary>Half-size of the box around the world origin the pointer stays in.</summary>
    public Vector2 border;
    /// <summary>The pointer follows the ball.</summary>
    public bool isActive;
    /// <summary>Smooth following and turning.</summary>
    public bool isAnimMove = true;
    /// <summary>The trail is drawn.</summary>
    public bool isHighLevel = true;
    /// <summary>Following step per physics tick, world units.</summary>
    public float speed = 0.75f;
    /// <summary>Turning step per frame, degrees.</summary>
    public float speedAngle = 3f;
    /// <summary>The pointer's angle, degrees.</summary>
    public float angle;

    public override void OnStart()
    {
        var prefs = Scene.Runtime.Prefs;
        obj?.SetActive(prefs.GetString(StoredKeys.Boss1) == BossOutcome.Life);
        var quality = GraphicsQualities.Read(prefs);
        isHighLevel = quality == GraphicsQuality.High;
        isAnimMove = quality != GraphicsQuality.Low;
        if (trRen != null) trRen.Enabled = isHighLevel;
    }

    public override void OnFrame()
    {
        if (tr == null || boss == null) return;
        var d = boss.Position2 - tr.Position2;
        var goal = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - PictureAngle;
        if (!isAnimMove)
        {
            tr.LocalEulerAngles = new Vector3(0f, 0f, goal);
            return;
        }
        angle = TurnTowards(angle, goal, speedAngle);
        tr.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var colour = new Color(0f, 0f, 0f, hb?.healthBarImage?.FillAmount ?? 1f);
        if (sr != null) sr.Color = colour;
        if (isHighLevel && trRen != null) trRen.StartColor = colour;
    }

    public override void OnPhysicsTick()
    {
        if (!isActive || tr == null || pl == null) return;
        var to = pl.Position2;
        if (isAnimMove)
        {
            var from = tr.Position2;
            var delta = to - from;
            var distance = delta.Length();
            var step = distance <= speed ? to : from + delta / distance * speed;
            var box = Vector2.Abs(border);
            to = Vector2.Clamp(step, -box, box);
        }
        tr.Position = new Vector3(to, 0f);
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="step"/> degrees, the shortest way round.</summary>
    public static float TurnTowards(float from, float to, float step)
    {
        var delta = GlobalFunctions.DeltaAngle(from, to);
        return MathF.Abs(delta) <= step ? from + delta : from + MathF.Sign(delta) * step;
    }
}
