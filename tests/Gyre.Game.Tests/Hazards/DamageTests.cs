/*
 * Pins down how much health a saw, a laser and the ball's own impact take from different targets,
 * and what each laser interaction does to the player. Target prepares the object, the test calls
 * the hazard's method directly, and HealthOf or Reading fetches the result. No frames run in
 * between, so speeds are set by hand and the numbers contain no movement or timing.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Tests.Hazards;

public class DamageTests
{
    /// <summary>What a hazard meets: the ball (on its layer or not), a loose object (in a velocity field or not), a bomb, a wall.</summary>
    private static SceneObject Target(HazardLevel level, string kind)
    {
        // The targets stand about 20 units apart from the ball and the hazards, so nothing but the
        // direct call can touch them. An unknown kind throws, so a mistyped row fails instead of
        // testing the wrong object.
        switch (kind)
        {
            case "ball": return level.Ball;
            case "ball off its layer":
                level.Ball.Layer = 0;
                return level.Ball;
            case "crate": return level.Crate(new Vector2(20f, 0f), health: 25f).Object;
            case "crate in a field": return level.Crate(new Vector2(20f, 0f), health: 25f, inField: true).Object;
            case "bomb": return level.Bomb(new Vector2(-20f, 0f)).Object;
            case "wall": return level.Wall(new Vector2(0f, 20f), health: 25f).Object;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>The target's health after the hit: the player's health value, a destructible's or a bomb's.</summary>
    private static float HealthOf(HazardLevel level, SceneObject target) =>
        target.GetComponent<PhysicsEmulation>()?.health ?? target.GetComponent<Explosion>()?.health ?? level.Bar.healthEnd;

    /// <summary>
    /// Worked through: the ball ends at 1 - 0.2 × 3 / 2 = 0.7, the crate at 25 - 2 = 23 and the
    /// bomb at 20 - 5 = 15. The other rows keep their health, because the saw passes over walls,
    /// objects in a field and a ball on another layer.
    /// </summary>
    [Theory]
    [InlineData("ball", 0.7f)]               // 3 × 0.2, of which the bar takes half
    [InlineData("ball off its layer", 1f)]
    [InlineData("crate", 23f)]               // 10 × 0.2
    [InlineData("crate in a field", 25f)]
    [InlineData("bomb", 15f)]                // the blade's speed reading of 5
    [InlineData("wall", 25f)]
    public void ASawTickTakesItsShareFromEachKindAndNamesItsTag(string kind, float after)
    {
        var level = HazardLevel.Build();
        var (_, blade) = level.SawAt(new Vector2(0f, -20f), senDamage: 0.2f, tag: "Buzzsaw");
        var target = Target(level, kind);
        // No frame runs to measure the blade's speed, so the reading is written directly. Only the
        // bomb's row depends on it.
        blade.GetComponent<Power>()!.power = 5f;

        blade.Saw(target);

        Assert.Equal(after, HealthOf(level, target), 4);
        // "Saw" is what the bar holds before any hit, so the other kinds must leave it as it was,
        // while a hit on the ball replaces it with the blade's tag.
        Assert.Equal(kind == "ball" ? "Buzzsaw" : "Saw", level.Bar.tagDead);
    }

    /// <summary>
    /// The full strength of 6 comes off: 25 - 6 = 19 for the crate and 20 - 6 = 14 for the bomb.
    /// Unlike with the saw, being in a field gives no protection.
    /// </summary>
    [Theory]
    [InlineData("crate", 19f)]
    [InlineData("crate in a field", 19f)]    // a beam spares nothing
    [InlineData("bomb", 14f)]                // its strength, as the box is tagged "Laser"
    [InlineData("wall", 25f)]
    [InlineData("ball off its layer", 1f)]
    public void ALaserTickWearsDownLooseObjectsAndBombsByItsStrength(string kind, float after)
    {
        var level = HazardLevel.Build();
        var box = level.LaserBox(new Vector2(0f, -20f), senDamage: 6f);
        var target = Target(level, kind);

        box.Laser(target);

        Assert.Equal(after, HealthOf(level, target), 4);
    }

    /// <summary>
    /// The ball is the one hazard here that wears down walls: 25 - 6 = 19. A crate in a field is
    /// spared again, as with the saw.
    /// </summary>
    [Theory]
    [InlineData("wall", 19f)]
    [InlineData("crate", 19f)]
    [InlineData("crate in a field", 25f)]
    [InlineData("bomb", 14f)]
    public void TheBallsImpactTakesItsSpeedFromWallsLooseObjectsAndBombs(string kind, float after)
    {
        var level = HazardLevel.Build();
        var target = Target(level, kind);
        var ball = level.Ball.GetComponent<Damage>()!;
        level.Ball.GetComponent<Power>()!.power = 6f;

        ball.Player(target);

        Assert.Equal(after, HealthOf(level, target), 4);
    }

    /// <summary>Each interaction: what to read on the player, its value before and after one tick in the beam with input 3, and after a body leaves.</summary>
    private static Func<HazardLevel, float> Reading(typeIntecration ti) => ti switch
    {
        typeIntecration.Damage => l => l.Bar.healthEnd,
        typeIntecration.Heal => l => l.Bar.healthEnd,
        typeIntecration.SlowMo => l => l.Data.scaleSlowMo,
        typeIntecration.Immortality => l => l.Bar.immortality ? 1f : 0f,
        typeIntecration.Gravity => l => l.M.gravity,
        typeIntecration.Mass => l => l.BallBody.Mass,
        _ => l => l.Bar.healthEnd,
    };

    /// <summary>
    /// Damage is halved by the bar, 0.5 - 0.2 / 2 = 0.4, but healing is not, 0.5 + 0.2 = 0.7.
    /// Gravity and mass add the input of 3, giving 8 and 4, and keep it after the ball has left;
    /// slow motion and immortality fall back.
    /// </summary>
    [Theory]
    [InlineData(typeIntecration.Damage, 0.5f, 0.4f, 0.4f)]       // strength 0.2, halved
    [InlineData((typeIntecration)9, 0.5f, 0.4f, 0.4f)]           // outside 2..6 acts as damage
    [InlineData(typeIntecration.Heal, 0.5f, 0.7f, 0.7f)]
    [InlineData(typeIntecration.SlowMo, 1f, 0.1f, 1f)]           // ends at once with input 0
    [InlineData(typeIntecration.Immortality, 0f, 1f, 0f)]
    [InlineData(typeIntecration.Gravity, 5f, 8f, 8f)]            // grows by input at every tick
    [InlineData(typeIntecration.Mass, 1f, 4f, 4f)]
    public void ABeamActsOnTheBallByItsInteractionAndItsLeavingEndsWhatItKeptGoing(typeIntecration ti, float before, float inBeam, float afterLeaving)
    {
        var level = HazardLevel.Build("medium");
        // Halved to 0.5, this leaves room for healing to show, and it sets the tag to "Saw" so
        // that a later "Laser" can only come from the beam.
        level.Bar.Damage(1f, "Saw", Vector2.Zero);
        level.BallBody.Mass = 1f;
        var input = ti is typeIntecration.SlowMo or typeIntecration.Immortality ? 0f : 3f;
        var box = level.LaserBox(new Vector2(0f, -20f), ti, senDamage: 0.2f, input: input);
        var read = Reading(ti);
        Assert.Equal(before, read(level), 4);

        box.Laser(level.Ball);
        Assert.Equal(inBeam, read(level), 4);
        Assert.Equal(ti is typeIntecration.Damage or (typeIntecration)9 ? "Laser" : "Saw", level.Bar.tagDead);

        // Called by hand, as no physics step runs that could notice the ball leaving.
        box.OnTriggerLeave(level.Ball.GetComponent<Collider>()!);
        Assert.Equal(afterLeaving, read(level), 4);
    }

    /// <summary>
    /// The last row shows that a value outside the named ones falls back to the number and colour
    /// of damage.
    /// </summary>
    [Theory]
    [InlineData(typeIntecration.Damage, 1, 1f, 0f, 0f, 1f)]
    [InlineData(typeIntecration.Heal, 2, 0f, 1f, 0f, 1f)]
    [InlineData(typeIntecration.SlowMo, 3, 0f, 0f, 0f, 0.4901961f)]
    [InlineData(typeIntecration.Immortality, 4, 1f, 0.8823529f, 0f, 1f)]
    [InlineData(typeIntecration.Gravity, 5, 0.6078432f, 0.8823529f, 0f, 1f)]
    [InlineData(typeIntecration.Mass, 6, 1f, 0.2745098f, 0f, 1f)]
    [InlineData((typeIntecration)0, 1, 1f, 0f, 0f, 1f)]
    public void EachInteractionHasItsNumberAndItsBeamColour(typeIntecration ti, int number, float r, float g, float b, float a)
    {
        var laser = new TypeLaser { ti = ti };
        Assert.Equal(number, laser.Type2int());
        Assert.Equal(new Engine.Drawing.Color(r, g, b, a), laser.LaserColor());
    }

    [Fact]
    public void ALasersInteractionIsFixedWhenItIsMadeWhileItsColourFollowsTheSetting()
    {
        var level = HazardLevel.Build();
        var box = level.LaserBox(new Vector2(0f, -20f), typeIntecration.Heal);
        // tli was taken as 2, the number for healing, when the box was made, and a later change of
        // ti does not reach it. Only the colour is worked out anew from the current setting.
        box.tl!.ti = typeIntecration.Mass;
        Assert.Equal(2, box.tli);
        Assert.Same(box.tl, box.GetTypeLaser());
        Assert.Equal(TypeLaser.BeamColor(typeIntecration.Mass), box.GetTypeLaser()!.LaserColor());
    }
}
