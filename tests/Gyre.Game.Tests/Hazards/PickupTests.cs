/*
 * Checks what the shipped pickups, the star and the kill zone do when the ball or another body
 * touches them. Each test loads one template at Spot, moves bodies onto it and away again with
 * Move, and reads the values that the touch should or should not change. Kind ties each pickup's
 * template to a way of resetting its value, a way of reading it, and the value expected after the
 * touch, so the same two tests serve all the pickups. The crates show that a body must be on the
 * ball's layer as well as carry its tag.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

public class PickupTests
{
    /// <summary>
    /// Away from the origin, so that moving the ball to zero takes it clear of the object under
    /// test.
    /// </summary>
    private static readonly Vector2 Spot = new(10f, 4f);

    /// <summary>A level with the shipped template at <see cref="Spot"/>, named "pickup"; the ball floats where it is put ("medium" quality: every change is immediate).</summary>
    private static LevelFixture Level(string template)
    {
        var level = LevelFixture.Load($$"""{"template": "{{template}}", "name": "pickup", "position": {{LevelFixture.Vec(Spot)}}}""", new() { BallFloats = true });
        level.RunFrames(1);
        return level;
    }

    /// <summary>A loose body that floats where it is put.</summary>
    private static SceneObject Crate(LevelFixture level, string tag)
    {
        var crate = level.Scene.CreateObject("crate");
        crate.Tag = tag;
        crate.AddComponent<Body>().GravityScale = 0f;
        crate.AddComponent<CircleCollider>();
        return crate;
    }

    /// <summary>
    /// Sets the position directly instead of rolling the body there, then runs four frames so that
    /// the contact, its effect and any removal have happened before the caller looks.
    /// </summary>
    private static void Move(LevelFixture level, SceneObject what, Vector2 to)
    {
        what.Transform.Position = new Vector3(to, 0f);
        level.RunFrames(4);
    }

    /// <summary>
    /// These names serve both as level templates and as keys into Kind, which throws on a name it
    /// does not list, so a new pickup has to be added in both places.
    /// </summary>
    public static TheoryData<string> Pickups => new("heal", "mass", "gravity", "slowmo", "immortality");

    /// <summary>Each shipped pickup: a way to undo its change, the value it changes, and that value after the touch.</summary>
    private static (Action<LevelFixture> Undo, Func<LevelFixture, float> Read, float After) Kind(string template) => template switch
    {
        "heal" => (l => l.Bar.Damage(1f, "Saw", Vector2.Zero), l => l.Bar.healthEnd, 1f),
        "mass" => (l => l.BallBody.Mass = 2f, l => l.BallBody.Mass, 4f),
        "gravity" => (l => l.M.gravity = 5f, l => l.M.gravity, 8f),
        "slowmo" => (l => l.Data.End(), l => l.Data.scaleSlowMo, 0.1f),
        "immortality" => (l => l.Bar.immortality = false, l => l.Bar.immortality ? 1f : 0f, 1f),
        _ => throw new ArgumentException(template),
    };

    /// <summary>
    /// The undo gives a known start, such as mass 2 growing to 4 or gravity 5 growing to 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pickups))]
    public void APickupActsOnTheBallOnceAndIsGoneAfterThatFrame(string template)
    {
        var (undo, read, after) = Kind(template);
        var level = Level(template);
        undo(level);
        var before = read(level);
        var pickup = level.Find("pickup");
        Assert.Same(level.Player, ((Pickup)pickup.Components.Single(c => c is Pickup)).player);

        Move(level, level.Ball, Spot);
        Assert.Equal(after, read(level), 3);
        Assert.True(pickup.IsDestroyed);

        // With the value reset, the ball leaves and comes back. A pickup that was still working
        // would change the value again, so finding it equal to before shows that the pickup acts
        // once only.
        undo(level);
        Move(level, level.Ball, Vector2.Zero);
        Move(level, level.Ball, Spot);
        Assert.Equal(before, read(level), 3);
    }

    /// <summary>
    /// Neither crate may change the value or use up the pickup. The second one has the ball's tag,
    /// so the tag alone is not enough here, unlike at a laser switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pickups))]
    public void ALooseObjectRollingIntoAPickupLeavesItInPlace(string template)
    {
        var (undo, read, _) = Kind(template);
        var level = Level(template);
        undo(level);
        var before = read(level);
        var pickup = level.Find("pickup");
        // A plain crate, and one tagged as the ball but not on the ball's layer.
        foreach (var tag in new[] { Tags.Untagged, Tags.Player })
        {
            var crate = Crate(level, tag);
            Move(level, crate, Spot);
            Assert.Equal(before, read(level), 3);
            Assert.True(pickup.IsAlive && pickup.ActiveSelf);
            level.Scene.Destroy(crate);
            level.RunFrames(1);
        }

        // The ball must still set the pickup off afterwards, which shows that the crates were
        // ignored by a working pickup and not by a dead one.
        Move(level, level.Ball, Spot);
        Assert.NotEqual(before, read(level));
    }

    /// <summary>
    /// The holder is turned by 40 degrees, so a burst that took over its parent's rotation would
    /// show an angle other than 0. The star itself is switched off rather than destroyed.
    /// </summary>
    [Fact]
    public void AStarLeavesItsEffectInTheLevelUnrotatedAndUnparentedAndGoesOut()
    {
        var level = LevelFixture.Load($$"""
            {"name": "holder", "position": {{LevelFixture.Vec(Spot)}}, "angle": 40,
             "children": [{"template": "star", "name": "star"}]}
            """, new() { BallFloats = true });
        level.RunFrames(1);
        var star = level.Find("star");

        Move(level, level.Ball, Spot);
        Assert.False(star.ActiveSelf);
        var bursts = level.Scene.Objects.Where(o => o.Name == "StarBurst" && o.IsAlive).ToList();
        var burst = Assert.Single(bursts);
        Assert.Null(burst.Transform.Parent);
        Assert.Equal(0f, burst.Transform.Angle);
        Assert.True(Vector2.Distance(Spot, burst.Transform.Position2) < 1e-4f);

        // A second visit must not leave another burst, nor count the star twice in the records
        // checked below.
        Move(level, level.Ball, Vector2.Zero);
        Move(level, level.Ball, Spot);
        Assert.Single(level.Scene.Objects, o => o.Name == "StarBurst" && o.IsAlive);

        // The level's records count it for the run, once it is finished.
        var records = Gyre.Game.Flow.LevelRecords.For(level.Prefs);
        records.Finish(level.Scene.BuildIndex);
        Assert.Equal(1, records.Of(level.Scene.BuildIndex).Stars);
    }

    /// <summary>
    /// Follows the zone through three entries: a crate that is ignored, an immortal ball that is
    /// hit without losing health, and an ordinary ball that goes from full health to 0 and dies.
    /// </summary>
    [Fact]
    public void AKillZoneHitsAtEveryEntryByItsOwnTagAndKillsAFullBallUnlessItIsImmortal()
    {
        var level = Level("killzone");
        var zone = level.Find("pickup");
        Assert.Equal("KillZone", zone.Tag);
        Assert.Same(level.Bar, zone.GetComponent<DeathlessScript>()!.hb);

        // Tagged as the ball but not on its layer: not the ball.
        var crate = Crate(level, Tags.Player);
        Move(level, crate, Spot);
        // Nothing has hurt the ball yet, so "Saw" with full health is the bar's starting state,
        // and the crate must leave it that way.
        Assert.Equal(("Saw", 1f), (level.Bar.tagDead, level.Bar.healthEnd));
        level.Scene.Destroy(crate);

        level.Bar.Immortality(1f, false);
        Move(level, level.Ball, Spot);
        // The tag changes although health stays at 1, so the hit is registered and only its damage
        // is held back.
        Assert.Equal(("KillZone", 1f, false), (level.Bar.tagDead, level.Bar.healthEnd, level.M.isDead));

        Move(level, level.Ball, Vector2.Zero);
        // Puts another tag back, so that the next assertion can only pass if the second entry
        // writes KillZone again.
        level.Bar.tagDead = "Saw";
        level.RunFrames(60); // immortality over
        Move(level, level.Ball, Spot);
        Assert.Equal(("KillZone", 0f, true), (level.Bar.tagDead, level.Bar.healthEnd, level.M.isDead));
        Assert.True(zone.IsAlive);
        // Only the entry without immortality counts as a death.
        Assert.Equal(1, level.Deaths);
    }
}
