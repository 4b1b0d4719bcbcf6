using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// What the first boss's fight changes in the level: the objects that exist only during the
/// fight, the blast that opens it, and at the boss's death its body made harmless and unseen,
/// the death blast set off where it died.
/// </summary>
[ContentComponent]
public class DeadBoss1 : Component
{
    /// <summary>Where the opening blast goes off.</summary>
    public static readonly Vector2 OpeningBlastAt = new(-40f, 0f);

    /// <summary>Its circle collider is switched off at the boss's death.</summary>
    public SceneObject? objct;
    /// <summary>Its sprite is hidden at the boss's death.</summary>
    public SceneObject? objct2;
    /// <summary>Set off at the boss's death.</summary>
    public Explosion? expEnd;
    /// <summary>The death blast's look: moved to the boss and shown at its death.</summary>
    public SceneObject? explosion;
    /// <summary>Copied once when the fight starts: the opening blast.</summary>
    public Template? expSpawn;
    /// <summary>Objects that exist only during the fight.</summary>
    public SceneObject?[] dops = [];

    public override void OnStart() => ShowFightObjects(false);

    /// <summary>The fight starts: its objects appear.</summary>
    public void StartBoss() => ShowFightObjects(true);

    /// <summary>The opening blast: an unseen bomb, spent from the start, goes off after its fuse.</summary>
    public void Boom()
    {
        if (expSpawn == null) return;
        var copy = Object.Scene.Instantiate(expSpawn, new Vector3(OpeningBlastAt, 0f));
        if (copy.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = new Color(1f, 1f, 1f, 0f);
        if (copy.GetComponent<Body>() is { } body)
        {
            body.GravityScale = 0f;
            body.IsKinematic = true;
        }
        if (copy.GetComponent<Explosion>() is not { } blast) return;
        blast.power = 50f;
        blast.radius = 5f;
        blast.health = 0f;
        // The copy's start-up ran as it was made, before it was unseen and spent: it keeps its
        // sprite's new alpha through the fuse, and its fuse is lit now.
        blast.alphaTimer = 0f;
        blast.StartCoroutineTimerOffsetExplosion();
    }

    /// <summary>The level side of the boss's death at <paramref name="pos"/>; <paramref name="boom"/> sets the blast off there.</summary>
    public void Dead(Vector2 pos, bool boom)
    {
        if (objct?.GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
        if (objct2?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Visible = false;
        ShowFightObjects(false);
        if (!boom) return;
        if (explosion != null)
        {
            explosion.Transform.Position = new Vector3(pos, 0f);
            explosion.SetActive(true);
        }
        expEnd?.StartCoroutineTimerOffsetExplosion();
    }

    private void ShowFightObjects(bool shown)
    {
        foreach (var o in dops) o?.SetActive(shown);
    }
}
