/*
 * Runs shipped lasers and laser switches in small levels built from JSON and checks where beams
 * end, what they do at each physics tick, and how switches turn them on and off. LaserAt and Block
 * write the objects, Level loads them with a floating ball, and the tests then move bodies by hand
 * and let frames or ticks pass before reading the result. A laser traces down to the first thing
 * in its way and puts its damage box just inside that surface; the box is what acts on a body.
 * Because tracing and contacts take time to catch up, a moved object needs some frames or ticks
 * before an assertion can hold. Most expected positions are the top edge of a block, its centre
 * plus half its height.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped laser and laser switch in a level: tracing, the damage box, what beams do, switching.</summary>
public class LaserTests
{
    /// <summary>A laser from the shipped template, pointing down from (0, 5), with the given kind and strength.</summary>
    private static string LaserAt(string id, float x, string kind = "Damage", float senDamage = 1f, float input = 3f, float y = 5f) =>
        $$"""{"template": "laser", "id": "{{id}}", "name": "{{id}}", "position": [{{LevelFixture.Num(x)}}, {{LevelFixture.Num(y)}}], "overrides": {"components": {"""
        + $$""" "TypeLaser": {"ti": "{{kind}}", "input": {{LevelFixture.Num(input)}} }, "Damage": {"senDamage": {{LevelFixture.Num(senDamage)}} } } } }""";

    /// <summary>A static block, <paramref name="size"/> across, centred at (x, y).</summary>
    private static string Block(string name, float x, float y, float w = 4f, float h = 1f, string extra = "") => $$"""
        {"name": "{{name}}", "position": [{{LevelFixture.Num(x)}}, {{LevelFixture.Num(y)}}], "scale": [{{LevelFixture.Num(w)}}, {{LevelFixture.Num(h)}}]{{extra}},
         "components": [{"type": "BoxCollider", "Size": [1, 1]}]}
        """;

    /// <summary>
    /// Unless a test says otherwise the ball waits at (30, 30), clear of the beams and switches. It
    /// floats, so it stays where a test puts it instead of falling into a beam.
    /// </summary>
    private static LevelFixture Level(string objects, GraphicsQuality quality = GraphicsQuality.Medium, Vector2? ballAt = null) =>
        LevelFixture.Load(objects, new LevelFixture.Options { Quality = quality, BallAt = ballAt ?? new Vector2(30f, 30f), BallFloats = true });

    /// <summary>
    /// The line's end with its Z dropped, so it can be compared with positions in the plane. The
    /// laser's lr1 must already be set.
    /// </summary>
    private static Vector2 End(Laser laser) => new(laser.lr1!.End.X, laser.lr1.End.Y);

    private static readonly NearVector Near = NearVector.Thousandth;

    /// <summary>
    /// The near wall is centred at y 2 and 1 high, so the beam from y 5 stops at its top, 2.5. The
    /// box offset is local to the emitter: 2.5 down the beam to the surface, and BoxDepth further
    /// to sit inside it.
    /// </summary>
    [Fact]
    public void ABeamStopsAtTheNearerOfTwoWallsAndItsEndFollowsWhenTheWallsMove()
    {
        var level = Level(LaserAt("laser", 0f) + "," + Block("Near", 0f, 2f) + "," + Block("Far", 0f, -3f));
        var laser = level.Get<Laser>("laser");
        level.RunFrames(3);
        Assert.Equal(new Vector2(0f, 2.5f), End(laser), Near);
        Assert.Equal(new Vector2(0f, -Laser.BoxDepth - 2.5f), laser.bcl!.Offset, Near);
        Assert.Equal(new Vector2(Laser.BoxSide), laser.bcl.Size);

        // The near wall slides away: the box it held is left standing in the beam's way for one
        // frame, then steps behind the emitter and the beam reaches the far wall.
        level.Find("Near").Transform.Position = new Vector3(10f, 2f, 0f);
        // The end and the box are recorded together at each check, so that the step just before
        // the beam reaches the far wall can be examined afterwards.
        var ends = new List<(Vector2 End, Vector2 Box)>();
        level.RunUntil(() =>
        {
            ends.Add((End(laser), laser.bcl.Offset));
            return End(laser).Y < -2f;
        }, "the beam to reach the far wall");
        Assert.Equal(new Vector2(0f, -2.5f), ends[^1].End, Near);
        // One step before the last, the beam still ends on its own box, left where the near wall
        // was. The box's centre is at 5 - 2.5 less BoxDepth, which the expected 2.3 puts at 0.2,
        // and half its side higher is its top. By then the box itself is already parked, which
        // clears the way for the next trace.
        Assert.Equal(new Vector2(0f, 2.3f + Laser.BoxSide / 2f), ends[^2].End, Near);
        Assert.Equal(Laser.BoxParked, ends[^2].Box);

        level.Find("Far").Transform.Position = new Vector3(0f, -1f, 0f);
        level.RunUntil(() => End(laser).Y > -1f, "the end to follow the far wall up");
        Assert.Equal(new Vector2(0f, -0.5f), End(laser), Near);
        // The far wall's top is now at -0.5, which is 5.5 below the emitter, and the box has come
        // back from its parked place to sit behind that surface.
        Assert.Equal(new Vector2(0f, -Laser.BoxDepth - 5.5f), laser.bcl.Offset, Near);
    }

    /// <summary>
    /// With no wall below, and the ball off to the side at x 30, the trace finds nothing. The line
    /// is then drawn to the full Reach and the box goes to BoxParked, so nothing out at the beam's
    /// end is acted on.
    /// </summary>
    [Fact]
    public void ABeamThatMeetsNothingRunsItsWholeReachWithItsBoxOutOfTheWay()
    {
        var level = Level(LaserAt("laser", 0f, y: 300f));
        var laser = level.Get<Laser>("laser");
        level.RunFrames(3);
        Assert.False(laser.Blocked);
        Assert.Equal(new Vector2(0f, 300f - Laser.Reach), End(laser), Near);
        Assert.Equal(Laser.BoxParked, laser.bcl!.Offset);
    }

    /// <summary>
    /// The area is 3 high around y 0, so a beam it stops ends at 1.5. A beam that passes it goes on
    /// to the floor block's top at -2.5.
    /// </summary>
    [Theory]
    [InlineData("Default", 1.5f)]      // a trigger area stops a beam like anything else
    [InlineData("Zones", -2.5f)]       // zones are passed
    [InlineData("IgnoreRayCast", -2.5f)]
    public void ATriggerAreaInTheBeamsWayStopsItUnlessItsLayerIsPassed(string layer, float endY)
    {
        var area = $$"""
            {"name": "Area", "layer": "{{layer}}", "position": [0, 0], "components": [{"type": "BoxCollider", "Size": [3, 3], "IsTrigger": true}]}
            """;
        var level = Level(LaserAt("laser", 0f) + "," + area + "," + Block("Floor", 0f, -3f));
        var laser = level.Get<Laser>("laser");
        level.RunFrames(3);
        Assert.Equal(new Vector2(0f, endY), End(laser), Near);
    }

    /// <summary>What each kind changes on the player, read as a number.</summary>
    private static float Reading(LevelFixture l, typeIntecration ti) => ti switch
    {
        typeIntecration.SlowMo => l.Data.scaleSlowMo,
        typeIntecration.Immortality => l.Bar.immortality ? 1f : 0f,
        typeIntecration.Gravity => l.M.gravity,
        typeIntecration.Mass => l.BallBody.Mass,
        _ => l.Bar.healthEnd,
    };

    /// <summary>
    /// Damage, Heal, Gravity and Mass add up tick by tick and stay once the ball has left: gravity
    /// goes 5, 8, then 17 after four ticks of 3. SlowMo and Immortality hold one value while the
    /// ball is in the beam and drop back when it leaves. The beam's damage of 0.1 takes only 0.05
    /// health a tick, so four ticks bring 0.5 down to 0.3, whereas healing counts in full.
    /// </summary>
    [Theory]
    // kind, strength, input: the reading before, at the first tick in the beam, after three more, and once the ball has left
    [InlineData(typeIntecration.Damage, 0.1f, 3f, 0.5f, 0.45f, 0.3f, 0.3f)]
    [InlineData(typeIntecration.Heal, 0.1f, 3f, 0.5f, 0.6f, 0.9f, 0.9f)]
    [InlineData(typeIntecration.SlowMo, 1f, 0f, 1f, 0.1f, 0.1f, 1f)]
    [InlineData(typeIntecration.Immortality, 1f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(typeIntecration.Gravity, 1f, 3f, 5f, 8f, 17f, 17f)]
    [InlineData(typeIntecration.Mass, 1f, 0.5f, 1f, 1.5f, 3f, 3f)]
    public void TheBallInABeamIsActedOnAtEveryPhysicsTickByItsKindUntilItLeaves(typeIntecration ti, float senDamage, float input,
        float before, float first, float afterFour, float afterLeaving)
    {
        // The ball starts at y 30, above the emitter at y 5. The beam points down, so it cannot
        // touch the ball until the test moves it.
        var level = Level(LaserAt("laser", 0f, ti.ToString(), senDamage, input) + "," + Block("Floor", 0f, -5f), ballAt: new Vector2(0f, 30f));
        var laser = level.Get<Laser>("laser");
        // Damage of 1 leaves health at 0.5, which gives the Heal case room to rise and the Damage
        // case room to fall.
        level.Bar.Damage(1f, "Saw", Vector2.Zero);
        level.BallBody.Mass = 1f;
        level.RunFrames(3);
        Assert.Equal(before, Reading(level, ti), 4);

        level.BallBody.Position = Vector2.Zero;
        // Stops at the first change rather than after a fixed number of ticks, because the beam
        // must first be traced to the ball and its box moved there.
        level.RunUntil(() => MathF.Abs(Reading(level, ti) - before) > 1e-4f, "the beam's first touch");
        Assert.Equal(first, Reading(level, ti), 4);
        // The box sits just inside the ball, where the beam meets it.
        Assert.Equal(new Vector2(0f, 0.5f), End(laser), Near);
        Assert.Equal(new Vector2(0f, -Laser.BoxDepth - 4.5f), laser.bcl!.Offset, Near);
        // Together with the first touch this makes four ticks in the beam.
        level.RunTicks(3);
        Assert.Equal(afterFour, Reading(level, ti), 4);

        level.BallBody.Position = new Vector2(20f, 0f);
        // Two ticks are enough for the leaving to be noticed, so the lasting kinds must have
        // stopped and the other two must be back at their starting value.
        level.RunTicks(2);
        Assert.Equal(afterLeaving, Reading(level, ti), 4);
        level.RunFrames(4);
        Assert.Equal(new Vector2(0f, -4.5f), End(laser), Near);
        // The damage dealt at the start was given as "Saw", so finding the laser's tag here shows
        // that the beam's own hits were recorded as the latest cause.
        if (ti == typeIntecration.Damage) Assert.Equal(Tags.Laser, level.Bar.tagDead);
    }

    /// <summary>
    /// Switching off stops the tracing and the healing but not the handling of the ball's exit. The
    /// health bar therefore stays visible while the ball sits in the box, and hides once the ball
    /// leaves, even though the laser is still off.
    /// </summary>
    [Fact]
    public void ASwitchedOffLaserNeitherTracesNorActsButItsLeavingStillRuns()
    {
        var level = Level(LaserAt("laser", 0f, "Heal", 0.1f) + "," + Block("Floor", 0f, -5f), ballAt: new Vector2(0f, 30f));
        var laser = level.Get<Laser>("laser");
        level.Bar.Damage(1f, "Saw", Vector2.Zero);
        level.BallBody.Position = Vector2.Zero;
        level.RunUntil(() => level.Bar.healthEnd > 0.5f, "the first heal");

        laser.active = false;
        var health = level.Bar.healthEnd;
        level.RunTicks(5);
        Assert.Equal(health, level.Bar.healthEnd);
        Assert.True(level.BarVisible);

        level.BallBody.Position = new Vector2(20f, 0f);
        level.RunTicks(2);
        Assert.False(level.BarVisible);
        // Not traced while off: the beam still ends where the ball was.
        level.RunFrames(4);
        Assert.Equal(new Vector2(0f, 0.5f), End(laser), Near);

        // Switched on again, the laser resumes tracing, and with the ball gone it reaches the
        // floor's top at -4.5.
        laser.active = true;
        level.RunFrames(4);
        Assert.Equal(new Vector2(0f, -4.5f), End(laser), Near);
    }

    /// <summary>
    /// The beam has its default strength of 1, so a target lasts as many ticks as it has health: 10
    /// for a crate, 20 for the bomb, 6 for the wall.
    /// </summary>
    [Theory]
    [InlineData("crate", 10f, 10)]           // loses the beam's strength at every tick
    [InlineData("crate in a field", 10f, 10)] // a beam spares nothing, not even in a velocity field
    [InlineData("bomb", 20f, 20)]            // its fuse is lit at the twentieth tick
    [InlineData("pinned wall", 6f, 6)]       // a wall tagged as a loose object, with a body pinned in place
    public void ABeamWearsDownALooseObjectOrABombAtEveryTickItSitsInTheBox(string kind, float health, int ticks)
    {
        // The crate and bomb have their gravity switched off, and the wall has its body frozen, so
        // each target stays in the beam for the whole count.
        var target = kind switch
        {
            "bomb" => """{"template": "bomb", "id": "target", "name": "target", "position": [0, 0], "overrides": {"components": {"Body": {"GravityScale": 0}}}}""",
            "pinned wall" => """
                {"template": "breakable-wall", "id": "target", "name": "target", "tag": "Dynamic", "position": [0, 0], "scale": [1, 2],
                 "components": [{"type": "Body", "FreezePositionX": true, "FreezePositionY": true, "FreezeRotation": true}]}
                """,
            _ => """{"template": "crate", "id": "target", "name": "target", "position": [0, 0], "overrides": {"components": {"Body": {"GravityScale": 0}}}}""",
        };
        if (kind == "crate in a field") target += """, {"template": "velocity-field", "id": "field", "position": [0, 0], "scale": [3, 3]}""";
        var level = Level(LaserAt("laser", 0f) + "," + target + "," + Block("Floor", 0f, -5f));
        var obj = level.Find("target");
        // A loose object keeps its health in PhysicsEmulation and a bomb in Explosion, so the
        // first is tried and the second used when it is absent.
        Func<float> left = () => obj.GetComponent<PhysicsEmulation>()?.health ?? obj.GetComponent<Explosion>()!.health;
        Assert.Equal(health, left());

        level.RunUntil(() => left() < health, "the beam's first tick on it");
        var hit = level.Runtime.Clock.PhysicsTickCount;
        // Confirms that the crate really is in the field when it is hit; otherwise this case would
        // show no more than the plain crate does.
        if (kind == "crate in a field") Assert.True(obj.GetComponent<VelocityInput>()!.inVelocityField);
        level.RunUntil(() => left() <= 0f, "it to be worn down");
        // The tick that took the first point had already passed when hit was read, so a target of
        // 10 health needs 9 more.
        Assert.Equal(ticks - 1, level.Runtime.Clock.PhysicsTickCount - hit);
        if (kind == "bomb") Assert.True(obj.GetComponent<Explosion>()!.isTimerOn);
    }

    /// <summary>Two lasers and a switch the ball is thrown through <paramref name="passes"/> times.</summary>
    private static (LevelFixture Level, Laser A, Laser B, LaserTrigger Switch) Switched(bool makeIsActive, bool oneTime, bool empty = false)
    {
        // Each output names a laser by the id it has in the level. The empty list builds a switch
        // that has nothing to set.
        var outputs = empty ? "[]" : """[{"ref": "a", "component": "Laser"}, {"ref": "b", "component": "Laser"}]""";
        var level = Level(LaserAt("a", -3f) + "," + LaserAt("b", 3f) + "," + Block("Floor", 0f, -5f, w: 12f) + "," + $$"""
            {"template": "laser-switch", "id": "switch", "name": "switch", "position": [10, 0], "overrides": {"components": {
              "LaserTrigger": {"makeIsActive": {{(makeIsActive ? "true" : "false")}}, "oneTime": {{(oneTime ? "true" : "false")}}, "outputs": {{outputs}} } } } }
            """);
        var a = level.Get<Laser>("a");
        var b = level.Get<Laser>("b");
        // Start from the other state, so each pass that switches shows.
        foreach (var laser in new[] { a, b })
        {
            // The flag and the line are set separately, because the switch is expected to change
            // both and each is asserted on its own.
            laser.active = !makeIsActive;
            laser.lr1!.Enabled = !makeIsActive;
        }
        return (level, a, b, level.Get<LaserTrigger>("switch"));
    }

    /// <summary>
    /// Puts the ball on the switch at (10, 0), then takes it 20 up, with two ticks after each move
    /// so that both the entry and the exit are seen. One call makes one pass.
    /// </summary>
    private static void PassThrough(LevelFixture level)
    {
        level.BallBody.Position = new Vector2(10f, 0f);
        level.RunTicks(2);
        level.BallBody.Position = new Vector2(10f, 20f);
        level.RunTicks(2);
    }

    /// <summary>
    /// The first pass sets both lasers to makeIsActive whichever kind of switch it is. Only a
    /// one-time switch then disarms itself.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ASwitchSetsItsLasersAndTheirLinesAtTheFirstPassOrAtEveryPass(bool makeIsActive, bool oneTime)
    {
        var (level, a, b, trigger) = Switched(makeIsActive, oneTime);
        PassThrough(level);
        foreach (var laser in new[] { a, b })
        {
            Assert.Equal(makeIsActive, laser.active);
            Assert.Equal(makeIsActive, laser.lr1!.Enabled);
        }
        Assert.Equal(!oneTime, trigger.active);

        // Turns one laser back by hand, so the second pass shows a difference: a one-time switch
        // leaves it alone and counts 1, a repeating one sets it again and counts 2.
        a.active = !makeIsActive;
        PassThrough(level);
        Assert.Equal(oneTime ? !makeIsActive : makeIsActive, a.active);
        Assert.Equal(oneTime ? 1 : 2, trigger.Switches);
    }

    /// <summary>
    /// A laser switch riding a turning bar (half the template's length, the switch out past its end
    /// at 2.1 from the hub) over a ball held still <paramref name="above"/> the hub: the switch
    /// sweeps through the ball once a turn when its circle reaches it, and never when it does not.
    /// </summary>
    [Theory]
    [InlineData(2.1f, true)]   // on the switch's circle
    [InlineData(3.0f, true)]   // just within the switch's and the ball's reach
    [InlineData(3.4f, false)]  // beyond it
    public void ASwitchRidingATurningBarSwitchesItsLaserWhenItSweepsThroughTheBall(float above, bool switches)
    {
        // The switch inherits the bar's scale of 0.5, so its offset of 4.2 becomes 2.1 in the
        // level and its own scale of 2 becomes 1. With the hub at x 10 it starts at x 12.1.
        var level = Level(LaserAt("a", -3f) + "," + Block("Floor", 0f, -5f, w: 12f) + "," + """
            {"template": "rotating-bar", "id": "bar", "name": "bar", "position": [10, 0], "scale": 0.5, "overrides": {"components": {"BasicAnimation": {"rotation": 4}}}},
            {"template": "laser-switch", "id": "switch", "name": "switch", "parent": "bar", "position": [4.2, 0], "scale": 2, "overrides": {"components": {
              "LaserTrigger": {"makeIsActive": false, "oneTime": false, "outputs": [{"ref": "a", "component": "Laser"}]}}}}
            """, ballAt: new Vector2(10f, above));
        var a = level.Get<Laser>("a");
        var look = level.Find("switch");
        Assert.Equal(new Vector2(12.1f, 0f), look.Transform.Position2, Near);
        // A whole turn: 360 degrees at 4 a base step of 0.03 s is 2.7 s.
        var turned = 0f;
        var last = level.Find("bar").Transform.LocalAngle;
        level.RunUntil(() =>
        {
            var now = level.Find("bar").Transform.LocalAngle;
            // Brings the step into 0 to 360 before adding it, so the count survives the angle
            // wrapping round: from 350 to 2 is -348, which becomes 12.
            turned += ((now - last) % 360f + 360f) % 360f;
            last = now;
            // The ball is put back and stopped at each check, since a knock from the turning bar
            // could otherwise carry it off the radius under test.
            level.BallBody.Position = new Vector2(10f, above);
            level.BallBody.Velocity = Vector2.Zero;
            // Ten degrees beyond a full turn leave room for the last contact. The switch starts
            // level with the hub and the ball is straight above it, so it passes the ball once and
            // is still far from a second pass.
            return turned >= 370f;
        }, "a whole turn");
        Assert.Equal(!switches, a.active);
        Assert.Equal(switches ? 1 : 0, level.Get<LaserTrigger>("switch").Switches);
    }

    /// <summary>
    /// Even a one-time switch keeps its single use when there is nothing to set or when the wrong
    /// body passes. The untagged ball is tried first, then the same ball with its tag back, which
    /// must still be able to trigger the switch.
    /// </summary>
    [Fact]
    public void ASwitchWithNoLasersOrPassedByAnythingButTheBallStaysArmed()
    {
        var (level, _, _, trigger) = Switched(true, true, empty: true);
        PassThrough(level);
        Assert.True(trigger.active);

        (level, var a, _, trigger) = Switched(true, true);
        level.Ball.Tag = Tags.Untagged;
        PassThrough(level);
        Assert.True(trigger.active);
        Assert.False(a.active);
        // Any body tagged as the ball counts, whatever its layer.
        level.Ball.Tag = Tags.Player;
        level.Ball.Layer = 0;
        PassThrough(level);
        Assert.True(a.active);
    }

    /// <summary>
    /// The sparks' object is active only at High quality. There it sits at the beam's end, the
    /// block's top at -2.5, and takes the colour of the beam's kind.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Medium, false)]
    [InlineData(GraphicsQuality.Low, false)]
    public void TheHitSparksShowAtHighQualityOnlyInTheBeamsColourWhereItStops(GraphicsQuality quality, bool shown)
    {
        var level = Level(LaserAt("laser", 0f, "Mass") + "," + Block("Floor", 0f, -3f), quality);
        var laser = level.Get<Laser>("laser");
        level.RunFrames(3);
        Assert.Equal(shown, laser.effect!.ActiveSelf);
        Assert.Equal(shown, laser.isHigh);
        // At the lower qualities the sparks are hidden, so their place and colour are not checked.
        if (!shown) return;
        Assert.Equal(new Vector2(0f, -2.5f), laser.effect.Transform.Position2, Near);
        Assert.Equal(-0.5f, laser.effect.Transform.Position.Z);
        Assert.Equal(TypeLaser.BeamColor(typeIntecration.Mass), laser.laserEffect!.StartColor);
    }

    /// <summary>
    /// Builds one laser for each kind, 3 apart so that the beams stay separate, and compares each
    /// line with the badge on its emitter.
    /// </summary>
    [Fact]
    public void EachKindOfBeamHasItsColourAndItsOwnPatternOnTheBeamAndTheEmitter()
    {
        var kinds = Enum.GetValues<typeIntecration>();
        var level = Level(string.Join(",", kinds.Select((k, i) => LaserAt("beam-" + k, i * 3f, k.ToString()))));
        level.RunFrames(2);
        var patterns = new HashSet<LinePattern>();
        foreach (var kind in kinds)
        {
            var laser = level.Get<Laser>("beam-" + kind);
            var badge = level.Get<BeamLook>("beam-" + kind).badge!;
            Assert.Equal(TypeLaser.BeamColor(kind), laser.lr1!.StartColor);
            Assert.Equal(TypeLaser.BeamColor(kind), laser.lr1.EndColor);
            Assert.Equal(laser.lr1.Pattern, badge.Pattern);
            Assert.Equal(laser.lr1.StartColor, badge.StartColor);
            patterns.Add(laser.lr1.Pattern);
        }
        // The set drops repeats, so a count equal to the number of kinds means that no two kinds
        // share a pattern.
        Assert.Equal(kinds.Length, patterns.Count);
        Assert.Equal(0.4901961f, level.Get<Laser>("beam-SlowMo").lr1!.StartColor.A, 5);
    }

}
