/*
 * Checks that teleport pads carry the ball, and what goes with a jump: sound, bursts, a hidden
 * trail and a rest before the pad works again. Level loads the pads with a floating ball free of
 * drag, so where the ball should be follows from its speed and the time run. Tests then throw the
 * ball at a pad and wait until its X changes sign, which tells a jump between the two pads from
 * slow travel. Further tests add objects to the pair: a loose crate, a laser that charges pads,
 * and a dealer that hands out destinations.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped teleport pads: A at (-5, 0) and B at (5, 0), each the other's destination.</summary>
public class TeleportTests
{
    /// <summary>
    /// The two pads refer to each other, so A names an id that is declared only after it. Tests
    /// append more objects to this text, and their additions therefore begin with a comma.
    /// </summary>
    private const string Pair = """
        {"template": "teleport", "id": "a", "name": "A", "position": [-5, 0], "overrides": {"components": {
          "Teleport": {"teleportDestination": {"ref": "b", "component": "Teleport"}}}}},
        {"template": "teleport", "id": "b", "name": "B", "position": [5, 0], "overrides": {"components": {
          "Teleport": {"teleportDestination": {"ref": "a", "component": "Teleport"}}}}}
        """;

    /// <summary>
    /// The default ball position is to the left of A and clear of both pads. The sound setting is
    /// stored before loading so that the volume check has a known level to compare with.
    /// </summary>
    private static LevelFixture Level(string objects = Pair, GraphicsQuality quality = GraphicsQuality.High, Vector2? ballAt = null)
    {
        var level = LevelFixture.Load(objects, new LevelFixture.Options
        {
            Quality = quality,
            BallAt = ballAt ?? new Vector2(-9f, 0f),
            BallFloats = true,
            Prefs = p => p.SetFloat(StoredKeys.Sound, 1f),
        });
        // With drag the ball would slow down, and the exact velocity checks and the distances
        // worked out from speed and time would fail.
        level.BallBody.Drag = 0f;
        level.RunFrames(2);
        return level;
    }

    [Fact]
    public void TheBallArrivesWithItsVelocityStaysWhileItLingersAndGoesBackOnALaterPass()
    {
        var level = Level();
        // The slow speed is deliberate in its effect: at 0.5 units a second the ball is still
        // close to B long after the jump, which tests that lingering does not send it back.
        level.Throw(new Vector2(-7f, 0f), new Vector2(0.5f, 0f));

        level.RunUntil(() => level.BallAt.X > 0f, "the jump");

        Assert.Equal(5f, level.BallAt.X, 1);
        Assert.Equal(new Vector2(0.5f, 0f), level.BallBody.Velocity);
        // Both ends of the jump must show a burst, the pad that was left as well as the one
        // reached.
        Assert.All(new[] { "A", "B" }, pad => Assert.True(level.Get<TeleportLook>(pad).SinceBurst < 0.1, $"no burst at {pad}"));
        var layer = level.Audio.layerSounds[Teleport.SoundLayer];
        Assert.True(layer.Enabled);
        Assert.Equal(Teleport.Volume, layer.Volume, 4);

        // Inside B's area for well over the rest: it stays.
        level.RunSeconds(2);
        // Two seconds at 0.5 units a second carry the ball from 5 to about 6. A jump back would
        // have put it near -5.
        Assert.InRange(level.BallAt.X, 5.5f, 7f);

        // Placing the ball at x = 8 takes it out of B first, so the throw is a new entry, this
        // time from the right.
        level.Throw(new Vector2(8f, 0f), new Vector2(-3f, 0f));
        level.RunUntil(() => level.BallAt.X < 0f, "the jump back");
        Assert.Equal(-5f, level.BallAt.X, 1);
        Assert.Equal(new Vector2(-3f, 0f), level.BallBody.Velocity);
    }

    /// <summary>
    /// At 2 units a second for 2 s the crate gets from -7 to about -3, straight through A at -5.
    /// Had it been carried, it would be on the far side near B.
    /// </summary>
    [Fact]
    public void ALooseObjectPassesThroughAPadUncarried()
    {
        var level = Level(Pair + """
            ,{"name": "Crate", "tag": "Dynamic", "position": [-7, 0], "components": [
              {"type": "Body", "GravityScale": 0, "Velocity": [2, 0]}, {"type": "BoxCollider", "Size": [0.6, 0.6]}]}
            """, ballAt: new Vector2(0f, 8f));
        var crate = level.Find("Crate");

        level.RunSeconds(2);

        Assert.InRange(crate.Transform.Position.X, -3.5f, -2.5f);
        // The flag drops when a pad makes a jump, so finding it still set shows that the crate did
        // not use up the pad either.
        Assert.True(level.Get<Teleport>("A").isMake);
    }

    [Fact]
    public void APadSendingToItselfPutsTheBallOnItsMiddleAndRests()
    {
        var level = Level("""
            {"template": "teleport", "id": "a", "name": "A", "position": [0, 0], "overrides": {"components": {
              "Teleport": {"teleportDestination": {"ref": "a", "component": "Teleport"}}}}}
            """, ballAt: new Vector2(-3f, 0f));
        var pad = level.Get<Teleport>("A");
        level.Throw(new Vector2(-2f, 0f), new Vector2(2f, 0f));

        // Start and destination are the same pad, so the ball's X does not change sign; the flag
        // dropping is the sign of the jump here.
        level.RunUntil(() => !pad.isMake, "the jump");
        level.RunFrames(1);

        Assert.InRange(level.BallAt.X, -0.1f, 0.1f);
        // The small extra time takes the check safely past the end of the rest, since time
        // advances in steps.
        level.RunSeconds(Teleport.RestTime + 0.05);
        Assert.True(pad.isMake);
    }

    /// <summary>
    /// The trail's state is noted before the throw and compared with later, because the level's
    /// quality may already decide whether it is on. At low quality it must simply stay as it was.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, true)]
    public void TheTrailIsHiddenForAQuarterSecondAfterTheJumpExceptAtLow(GraphicsQuality quality, bool hides)
    {
        var level = Level(quality: quality);
        var trail = level.Ball.GetComponent<TrailRenderer>()!;
        var wasOn = trail.Enabled;
        level.Throw(new Vector2(-7f, 0f), new Vector2(3f, 0f));

        level.RunUntil(() => level.BallAt.X > 0f, "the jump");
        Assert.Equal(hides ? false : wasOn, trail.Enabled);

        level.RunSeconds(Teleport.TrailGap + 0.05);
        Assert.Equal(wasOn, trail.Enabled);
    }

    /// <summary>
    /// At 3 units a second for 1.5 s the ball gets from -7 to -2.5, past A without a jump. A
    /// carried ball would have ended beyond x = 5.
    /// </summary>
    [Fact]
    public void AnUnchargedPadCarriesNothing()
    {
        var level = Level();
        level.Get<Teleport>("A").active = false;
        level.Throw(new Vector2(-7f, 0f), new Vector2(3f, 0f));

        level.RunSeconds(1.5);

        Assert.InRange(level.BallAt.X, -3f, -1f);
    }

    /// <summary>
    /// The laser is moved over A, then over B, then between them, and its ray points down
    /// throughout. A pad is charged while struck and loses both charge and colour when the ray goes
    /// elsewhere.
    /// </summary>
    [Fact]
    public void AChargerLightsTheStruckPadInTheBeamsColourAndGreysTheOneItLeft()
    {
        // A heal laser at the top, its charging ray aimed down at A; B lies off to the right.
        var level = Level(Pair + """
            ,{"template": "laser", "id": "laser", "position": [-5, 5], "overrides": {"components": {"TypeLaser": {"ti": "Heal"}}},
              "components": [{"type": "TeleportCharging", "laser": {"ref": "laser", "component": "Laser"}, "tr": {"ref": "laser"},
                              "teleportTarget": {"ref": "a", "component": "Teleport"}}]}
            """, ballAt: new Vector2(0f, -8f));
        var a = level.Get<Teleport>("A");
        var b = level.Get<Teleport>("B");
        var laser = level.Find("Laser");
        var green = TypeLaser.BeamColor(typeIntecration.Heal);
        // B is switched off by hand, so that finding it active later can only be the work of the
        // ray.
        b.active = false;
        level.RunFrames(2);
        Assert.True(a.active);
        Assert.Equal(green, a.sr!.Color);

        laser.Transform.Position = new Vector3(5f, 5f, 0f);
        level.RunFrames(3);
        Assert.False(a.active);
        Assert.Equal(TeleportCharging.Uncharged, a.sr.Color);
        Assert.True(b.active);
        Assert.Equal(green, b.sr!.Color);

        // At x = 0 the ray passes between the pads, so B has to go dark without another pad being
        // struck in its place.
        laser.Transform.Position = new Vector3(0f, 5f, 0f);
        level.RunFrames(3);
        Assert.False(b.active);
        Assert.Equal(TeleportCharging.Uncharged, b.sr.Color);
        Assert.False(a.active);
    }

    /// <summary>
    /// A lone pad is dealt itself, and of two pads both are dealt B, so B sends to itself. Neither
    /// result matches the pair's own wiring, which shows that the dealing replaced it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A" }, new[] { "A" })]
    [InlineData(new[] { "A", "B" }, new[] { "B", "B" })]
    public void DealingGivesTheseDestinationsWhateverTheDraw(string[] outputs, string[] dealt)
    {
        // Pads are found by their upper-case names but referred to in the JSON by lower-case ids,
        // hence the conversion.
        var refs = string.Join(", ", outputs.Select(o => $$"""{"ref": "{{o.ToLowerInvariant()}}", "component": "Teleport"}"""));
        var level = Level(Pair + $$"""
            ,{"name": "Dealer", "position": [0, 6], "components": [
              {"type": "BoxCollider", "IsTrigger": true, "Size": [1, 1]}, {"type": "TeleportRandomizer", "outputs": [{{refs}}]}]}
            """, ballAt: new Vector2(0f, 3f));

        // The ball is still below the dealer's area, so these destinations were dealt while the
        // level started up.
        Assert.Equal(dealt, outputs.Select(o => level.Get<Teleport>(o).teleportDestination!.Name));
        // Entering the area must leave the same destinations in place.
        level.BallTo(new Vector2(0f, 6f));
        Assert.Equal(dealt, outputs.Select(o => level.Get<Teleport>(o).teleportDestination!.Name));
    }
}
