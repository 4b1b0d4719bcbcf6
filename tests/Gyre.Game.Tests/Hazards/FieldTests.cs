/*
 * Checks how velocity fields, attractors and rotators change the motion of bodies, and what they
 * leave behind once a body is out. The small string builders write JSON for shipped templates,
 * Level loads it with the ball parked far off, and Throw then moves bodies in and out by setting
 * their position. Entering and leaving are heard only when physics runs, so a test lets a tick or
 * two pass after each move before it reads anything. Effects are measured over single ticks, with
 * speeds set just before the measured tick where an earlier one could have changed them.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped velocity field, attractor and rotator acting on the ball and on crates.</summary>
public class FieldTests
{
    /// <summary>
    /// The ball waits at (30, 30), clear of the zones, until a test throws it in. Its drag is taken
    /// away so that a loss of speed can be put down to the field alone.
    /// </summary>
    private static LevelFixture Level(string objects, GraphicsQuality quality = GraphicsQuality.Medium)
    {
        var level = LevelFixture.Load(objects, new LevelFixture.Options { Quality = quality, BallAt = new Vector2(30f, 30f), BallFloats = true });
        level.BallBody.Drag = 0f;
        return level;
    }

    private static string N(float v) => LevelFixture.Num(v);

    /// <summary>A crate that floats and glides (no gravity, no drag) until a field says otherwise.</summary>
    private static string Crate(string name, float x, float y, string extra = "") =>
        $$"""{"template": "crate", "id": "{{name}}", "name": "{{name}}", "position": [{{N(x)}}, {{N(y)}}], "overrides": {"components": {"Body": {"GravityScale": 0, "Drag": 0} } }{{extra}} }""";

    /// <summary>
    /// The spaces between the closing braces matter: in a string opened with two dollar signs, two
    /// braces side by side are read as the end of an inserted value, and the code would not
    /// compile. The size is passed as the object's scale, not as a collider size.
    /// </summary>
    private static string Field(string name, float x, float y, float w, float h, float percent = 10f) =>
        $$"""{"template": "velocity-field", "id": "{{name}}", "name": "{{name}}", "position": [{{N(x)}}, {{N(y)}}], "scale": [{{N(w)}}, {{N(h)}}], "overrides": {"components": {"VelocityField": {"percent": {{N(percent)}} } } } }""";

    private static string AttractorAt(float x, float y, float radius, float power = 1f) =>
        $$"""{"template": "attractor", "id": "attractor", "name": "attractor", "position": [{{N(x)}}, {{N(y)}}], "overrides": {"components": {"CircleCollider": {"Radius": {{N(radius)}} }, "Attractor": {"power": {{N(power)}} } } } }""";

    /// <summary>
    /// A jump rather than a movement: nothing between the old and the new place is touched, and
    /// zones learn of it only in the next tick.
    /// </summary>
    private static void Throw(Body body, Vector2 at, Vector2 velocity)
    {
        body.Position = at;
        body.Velocity = velocity;
    }

    /// <summary>
    /// With the default 10 percent each tick leaves nine tenths of the speed: 10, then 9, then 8.1.
    /// Crate and ball go through the same steps, kept apart at y 1.5 and -1.5 so that they do not
    /// collide.
    /// </summary>
    [Fact]
    public void AFieldHoldsACrateAndTheBallTakingATenthOfTheirSpeedATickAndLetsThemGoWhenTheyLeave()
    {
        var level = Level(Field("field", 0f, 0f, 6f, 6f) + "," + Crate("crate", -20f, 0f));
        var field = level.Get<VelocityField>("field");
        var crate = level.Get<Body>("crate");
        var crateMarker = level.Get<VelocityInput>("crate");
        var ballMarker = level.Ball.GetComponent<VelocityInput>()!;
        level.RunFrames(2);
        Throw(crate, new Vector2(-2f, 1.5f), new Vector2(10f, 0f));
        Throw(level.BallBody, new Vector2(-2f, -1.5f), new Vector2(10f, 0f));

        level.RunUntil(() => crateMarker.inVelocityField && ballMarker.inVelocityField, "both to be inside");
        // The speed is still whole when the bodies are first marked as inside; the first share is
        // taken in the tick after.
        Assert.Equal(10f, crate.Velocity.X, 3);
        level.RunTicks(1);
        Assert.Equal(9f, crate.Velocity.X, 3);
        Assert.Equal(9f, level.BallBody.Velocity.X, 3);
        level.RunTicks(1);
        Assert.Equal(8.1f, crate.Velocity.X, 3);
        Assert.Equal(8.1f, level.BallBody.Velocity.X, 3);
        foreach (var (body, marker) in new[] { (crate, crateMarker), (level.BallBody, ballMarker) })
        {
            Assert.Equal(0f, body.GravityScale);
            Assert.True(body.FreezeRotation);
            Assert.Equal(new SceneObject?[] { field.Object }, marker.fields);
        }
        // Both may enter in the same tick, so the contacts are sorted by name before comparing and
        // the test does not depend on which was heard first.
        Assert.Equal(new SceneObject?[] { crate.Object, level.Ball }, field.contacts.OrderBy(o => o!.Name == "crate" ? 0 : 1));

        // The ball loses health while it is held, and gets all of it back once out.
        level.RunSeconds(0.5);
        Assert.True(level.Bar.healthEnd < 0.9f);
        Throw(crate, new Vector2(20f, 0f), Vector2.Zero);
        Throw(level.BallBody, new Vector2(-20f, 0f), Vector2.Zero);
        level.RunTicks(2);
        foreach (var (body, marker) in new[] { (crate, crateMarker), (level.BallBody, ballMarker) })
        {
            // Leaving sets the gravity scale to 1; it does not bring back the earlier value. The
            // crate was placed with 0 and still comes out with 1, so a body meant to float will
            // fall after passing a field.
            Assert.Equal(1f, body.GravityScale);
            Assert.False(body.FreezeRotation);
            Assert.False(marker.inVelocityField);
            Assert.Empty(marker.fields);
        }
        Assert.Empty(field.contacts);
        level.RunUntil(() => level.Bar.healthEnd > 0.999f, "the health to come back");
    }

    /// <summary>
    /// The fields are 6 wide and centred at -2 and 2, so they overlap around the crate at 0. At
    /// -4.5 it is within the left one only, and at -12 in neither. The marker keeps a list of
    /// fields rather than a plain flag, so leaving one does not end the hold of the other.
    /// </summary>
    [Fact]
    public void ABodyInTwoOverlappingFieldsFloatsUntilItHasLeftBoth()
    {
        var level = Level(Field("left", -2f, 0f, 6f, 4f) + "," + Field("right", 2f, 0f, 6f, 4f) + "," + Crate("crate", 0f, 0f));
        var crate = level.Get<Body>("crate");
        var marker = level.Get<VelocityInput>("crate");
        level.RunTicks(2);
        Assert.Equal(2, marker.fields.Length);

        Throw(crate, new Vector2(-4.5f, 0f), Vector2.Zero);
        level.RunTicks(2);
        Assert.Equal(new SceneObject?[] { level.Find("left") }, marker.fields);
        Assert.True(marker.inVelocityField);
        Assert.Equal(0f, crate.GravityScale);
        Assert.True(crate.FreezeRotation);

        Throw(crate, new Vector2(-12f, 0f), Vector2.Zero);
        level.RunTicks(2);
        Assert.False(marker.inVelocityField);
        Assert.Equal(1f, crate.GravityScale);
    }

    [Fact]
    public void ABodyWithTwoCollidersFallsAgainOnceItHasLeftAField()
    {
        // Each collider entering adds the field once; the list helpers leave an empty place for the
        // second when the first is taken off, and an empty place is no field.
        var level = Level(Field("field", 0f, 0f, 6f, 6f) + "," + """
            {"name": "pair", "tag": "Dynamic", "position": [0, 0], "components": [{"type": "Body", "GravityScale": 0},
              {"type": "BoxCollider", "Size": [0.5, 0.5], "Offset": [-0.4, 0]}, {"type": "BoxCollider", "Size": [0.5, 0.5], "Offset": [0.4, 0]},
              {"type": "VelocityInput"}]}
            """);
        var pair = level.Get<Body>("pair");
        var marker = level.Get<VelocityInput>("pair");
        level.RunTicks(2);
        // One field, listed twice: once for each of the two colliders.
        Assert.Equal(2, marker.fields.Length);

        // A jump of 20 takes both colliders out in the same tick, so two leaves are handled one
        // after the other.
        Throw(pair, new Vector2(0f, 20f), Vector2.Zero);
        level.RunTicks(2);
        Assert.False(marker.inVelocityField);
        Assert.Equal(1f, pair.GravityScale);
        Assert.False(pair.FreezeRotation);
        // Asks whether the object itself is still listed rather than whether the list is empty, so
        // an empty place left in it does not fail the test.
        Assert.DoesNotContain(level.Find("pair"), level.Get<VelocityField>("field").contacts);
    }

    /// <summary>
    /// At full length a tick takes the whole percentage, so 10 percent turns 10 into 9. In slow
    /// motion the same setting takes a tenth of that, 1 percent, which gives 10 × 0.99 = 9.9.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 0f)]   // stops dead at the next tick
    [InlineData(10f, true, 9.9f)]   // slow motion's short ticks take a tenth of the share
    [InlineData(0f, false, 10f)]
    public void TheShareTakenATickFollowsThePercentAndTheLengthOfTheTick(float percent, bool slowMotion, float after)
    {
        var level = Level(Field("field", 0f, 0f, 8f, 8f, percent) + "," + Crate("crate", 0f, 0f));
        var crate = level.Get<Body>("crate");
        level.RunTicks(2);
        if (slowMotion)
        {
            // Once the clock's leftover time from full-length ticks is spent, one tick a frame.
            level.Data.SlowMo(0f);
            level.RunTicks(12);
        }
        // The speed is set only now, after the ticks that settle entry and slow motion, so exactly
        // one tick's share is measured.
        crate.Velocity = new Vector2(0f, 10f);
        level.RunTicks(1);
        Assert.Equal(after, crate.Velocity.Y, 3);
    }

    /// <summary>
    /// The platform starts at -6 with a speed of 8, crosses the field around 0 and the attractor
    /// centred at 8, and the run ends past 12. The attractor's power of 5 would make any pull on it
    /// plain.
    /// </summary>
    [Fact]
    public void AKinematicBodyPassesThroughAFieldAndAnAttractorUntouched()
    {
        var level = Level(Field("field", 0f, 0f, 4f, 4f) + "," + AttractorAt(8f, 0f, 3f, power: 5f) + "," + $$"""
            {"name": "platform", "position": [-6, 0], "components": [{"type": "Body", "IsKinematic": true, "Velocity": [8, 0]},
              {"type": "BoxCollider", "Size": [1, 1]}, {"type": "VelocityInput"}]}
            """);
        var platform = level.Get<Body>("platform");
        var field = level.Get<VelocityField>("field");
        var passedField = false;
        // The checks sit inside the condition, so they are made all along the way and not just at
        // the end, when a passing change might already be undone. The flag proves that the
        // platform was really seen in the middle of the field.
        level.RunUntil(() =>
        {
            passedField |= MathF.Abs(platform.Position.X) < 1f;
            Assert.Empty(field.contacts);
            Assert.Equal(new Vector2(8f, 0f), platform.Velocity);
            return platform.Position.X > 12f;
        }, "the platform to pass both");
        Assert.True(passedField);
        Assert.False(level.Get<VelocityInput>("platform").inVelocityField);
    }

    /// <summary>
    /// The expected figures fit 300 inside and 60 after leaving, divided by 1 at High, 3 at Medium
    /// and 5 at Low. At Medium the crate therefore starts with 30 / 3 = 10, gets 100 inside and
    /// keeps 20 once out.
    /// </summary>
    [Theory]
    [InlineData("field", GraphicsQuality.High, 300f, 60f)]
    [InlineData("field", GraphicsQuality.Medium, 100f, 20f)]
    [InlineData("attractor", GraphicsQuality.Low, 60f, 12f)]
    [InlineData("attractor", GraphicsQuality.Medium, 100f, 20f)]
    public void ARemovableObjectLivesLongInsideAFieldOrAnAttractorAndAMinuteAfterLeaving(string zone, GraphicsQuality quality, float inside, float after)
    {
        // An attractor with no power leaves the crate where it is put, yet entering it must still
        // lengthen the crate's life.
        var place = zone == "field" ? Field("zone", 0f, 0f, 4f, 4f) : AttractorAt(0f, 0f, 2f, power: 0f);
        var level = Level(place + "," + Crate("crate", 10f, 0f, """, "components": [{"type": "Destroy"}]"""), quality);
        var crate = level.Get<Body>("crate");
        var destroy = level.Get<Game.Hazards.Destroy>("crate");
        level.RunTicks(2);
        Assert.Equal(30f / destroy.deler, destroy.activeTimerDelete, 3);

        Throw(crate, Vector2.Zero, Vector2.Zero);
        level.RunTicks(2);
        Assert.Equal(inside, destroy.activeTimerDelete, 3);
        Throw(crate, new Vector2(10f, 0f), Vector2.Zero);
        level.RunTicks(2);
        Assert.Equal(after, destroy.activeTimerDelete, 3);
    }

    /// <summary>
    /// The crates are sent in one tick apart as far, near, last, which is neither the order they
    /// were created in nor the order of their distances, so the list can match only by order of
    /// arrival.
    /// </summary>
    [Fact]
    public void AnAttractorGivesEveryBodyInsideTheSameImpulseTowardsItsCentreInTheOrderTheyCame()
    {
        var level = Level(AttractorAt(0f, 0f, 12f) + "," + Crate("near", -20f, 0f) + "," + Crate("far", -20f, 5f) + "," + Crate("last", -20f, 10f));
        var attractor = level.Get<Attractor>("attractor");
        var near = level.Get<Body>("near");
        var far = level.Get<Body>("far");
        var last = level.Get<Body>("last");
        foreach (var b in new[] { near, far, last }) b.Mass = 1f;
        level.RunTicks(2);

        Throw(far, new Vector2(0f, 10f), Vector2.Zero);
        level.RunTicks(1);
        Throw(near, new Vector2(1f, 0f), Vector2.Zero);
        // Speed picked up from the pull is cleared between ticks, so that bodies already inside
        // stay close to where they were put while the others arrive.
        far.Velocity = Vector2.Zero;
        level.RunTicks(1);
        Throw(last, new Vector2(-6f, -6f), Vector2.Zero);
        near.Velocity = Vector2.Zero;
        far.Velocity = Vector2.Zero;
        level.RunTicks(1);
        Assert.Equal(new Body?[] { far, near, last }, attractor.inputs);

        foreach (var b in new[] { near, far, last }) b.Velocity = Vector2.Zero;
        level.RunTicks(1);
        // A pull of 1 on a mass of 1 at any distance: 1 unit a second more, straight at the centre.
        Assert.Equal(new Vector2(-1f, 0f), near.Velocity, Near);
        Assert.Equal(new Vector2(0f, -1f), far.Velocity, Near);
        // The pull has a length of 1 and not 1 along each axis: from (-6, -6) it adds about 0.707
        // to both X and Y.
        Assert.Equal(Vector2.Normalize(new Vector2(1f, 1f)), last.Velocity, Near);

        Throw(near, new Vector2(-30f, 0f), Vector2.Zero);
        level.RunTicks(2);
        // Taking one out of the middle closes the gap and keeps the order of the others.
        Assert.Equal(new Body?[] { far, last }, attractor.inputs);
    }

    /// <summary>
    /// Dropping an entry moves the next one into its place. If the walk through the list then went
    /// on to the following index, that body would miss its pull for the tick.
    /// </summary>
    [Fact]
    public void AnAttractorDropsABodyThatIsGoneAndPullsTheOneThatTakesItsPlaceInTheSameTick()
    {
        var level = Level(AttractorAt(0f, 0f, 12f) + "," + Crate("a", 0f, 2f) + "," + Crate("b", 0f, -2f));
        var attractor = level.Get<Attractor>("attractor");
        var b = level.Get<Body>("b");
        b.Mass = 1f;
        level.RunTicks(2);
        Assert.Equal(2, attractor.inputs.Length);

        // An entry whose body has gone without a leave being heard (a null left by the list helpers, say).
        attractor.inputs = [null, b];
        b.Velocity = Vector2.Zero;
        level.RunTicks(1);
        Assert.Equal(new Body?[] { b }, attractor.inputs);
        // From (0, -2) the centre lies straight up, so exactly one pull gives (0, 1). A missed
        // pull would leave zero, and a double one would give 2.
        Assert.Equal(new Vector2(0f, 1f), b.Velocity, Near);
    }

    /// <summary>
    /// Positive angles turn anticlockwise: 90 degrees takes (5, 0) to (0, 5), and 45 degrees takes
    /// (0, 2) to (-1.41421, 1.41421). The rows check the calculation on its own; the live part
    /// below throws the ball at (5, 0) for each angle.
    /// </summary>
    [Theory]
    [InlineData(90f, 5f, 0f, 0f, 5f)]
    [InlineData(-90f, 5f, 0f, 0f, -5f)]
    [InlineData(180f, 3f, 4f, -3f, -4f)]
    [InlineData(45f, 0f, 2f, -1.41421f, 1.41421f)]
    public void ARotatorTurnsTheVelocityOfWhatEntersKeepingItsSpeed(float rotate, float vx, float vy, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), VelocityRotate.RotateVector(new Vector2(vx, vy), rotate), Near);

        var level = Level($$"""
            {"template": "rotator", "id": "rotator", "name": "rotator", "position": [0, 0], "overrides": {"components": {"VelocityRotate": {"rotate": {{N(rotate)}} } } } }
            """);
        level.RunTicks(2);
        Throw(level.BallBody, new Vector2(-1.8f, 0f), new Vector2(5f, 0f));
        // Nothing else slows the ball, and each of the angles lowers X from 5 (45 degrees gives
        // about 3.54), so a drop below 4.99 means the turn has happened.
        level.RunUntil(() => level.BallBody.Velocity.X < 4.99f, "the turn");
        Assert.Equal(VelocityRotate.RotateVector(new Vector2(5f, 0f), rotate), level.BallBody.Velocity, Near);
    }

    /// <summary>
    /// The ball goes first and the crate second, both at (5, 0). A 90 degree turn leaves X at 0,
    /// while a crate that is let through keeps 5.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void ARotatorMadeForOneTimeTurnsOnlyTheFirstBody(bool oneTime, int turned)
    {
        var level = Level($$"""
            {"template": "rotator", "id": "rotator", "name": "rotator", "position": [0, 0], "overrides": {"components": {"VelocityRotate": {"rotate": 90, "oneTime": {{(oneTime ? "true" : "false")}} } } } }
            """ + "," + Crate("crate", 0f, -20f));
        var rotator = level.Get<VelocityRotate>("rotator");
        var crate = level.Get<Body>("crate");
        level.RunTicks(2);
        Throw(level.BallBody, new Vector2(-1.8f, 0f), new Vector2(5f, 0f));
        level.RunTicks(3);
        // The ball is moved away first, so that the crate neither hits it nor shares the rotator
        // with it.
        Throw(level.BallBody, new Vector2(0f, 30f), Vector2.Zero);
        Throw(crate, new Vector2(-1.8f, 0f), new Vector2(5f, 0f));
        level.RunTicks(3);

        Assert.Equal(turned, rotator.Turns);
        Assert.Equal(!oneTime, rotator.active);
        Assert.Equal(turned == 2 ? 0f : 5f, crate.Velocity.X, 3);
    }

    /// <summary>
    /// Vectors are compared with a tolerance because expected values such as 1.41421 are themselves
    /// rounded.
    /// </summary>
    private static readonly NearVector Near = NearVector.Thousandth;
}
