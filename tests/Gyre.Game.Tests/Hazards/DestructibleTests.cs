/*
 * Checks how walls and loose objects break, and what becomes of the debris. Damage arrives by a
 * thrown ball, a direct call to a hazard or HealthUpdate; at zero health or less the object breaks
 * and, depending on quality, borrows a debris group from the scene's DebrisBudget. The budget
 * limits the pieces in play, retires the oldest first and takes a cleared group back for reuse.
 * The timing tests take debris straight from the budget, without a wall, and look just before and
 * just after the moment a piece should go.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Tests.Hazards;

public class DestructibleTests
{
    /// <summary>
    /// Tests the condition before each frame, so it stops at the first frame that meets it and runs
    /// none if it already holds. Running out of frames raises no error; the assertions after the
    /// call have to catch that.
    /// </summary>
    private static void Until(HazardLevel level, Func<bool> done, int frames = 120)
    {
        for (var i = 0; i < frames && !done(); i++) level.Frames(1);
    }

    [Theory]
    [InlineData(6f, 4f)]
    [InlineData(0f, 10f)] // a ball at rest wears nothing down
    public void TheBallsHitOnAWallTakesTheSpeedItCameInWith(float speed, float after)
    {
        var level = HazardLevel.Build();
        var wall = level.Wall(Vector2.Zero, health: 10f);
        var hits = 0;
        level.Ball.AddComponent(new ContactCounter(() => hits++));
        // A ball without speed would not reach the wall, so that case starts in contact, at -0.99
        // instead of -2.
        level.Throw(new Vector2(speed > 0f ? -2f : -0.99f, 0f), new Vector2(speed, 0f));

        Until(level, () => hits > 0);

        Assert.Equal(1, hits);
        Assert.Equal(after, wall.health, 3);
    }

    [Fact]
    public void AWallBreaksOnceAtNoHealthIntoDebrisOnTheDebrisLayerThatTheBallPassesThrough()
    {
        var level = HazardLevel.Build();
        var wall = level.Wall(new Vector2(2f, 1f), health: 1f);
        level.Throw(new Vector2(0f, 1f), new Vector2(4f, 0f));

        Until(level, () => wall.health <= 0f);

        // Health is not held at zero: 1 less the speed of 4 leaves -3.
        Assert.Equal(-3f, wall.health, 2);
        Assert.False(wall.sr!.Visible);
        Assert.False(wall.c2!.Enabled);
        // The broken wall itself moves to the origin, while the debris, though its child, stays in
        // the world where the wall stood. Code that reads the wall's position after a break gets
        // zero.
        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        var debris = Assert.Single(level.Scene.FindComponents<DestroyChilds>());
        Assert.Same(wall.Transform, debris.Transform.Parent);
        Assert.True(Vector2.Distance(new Vector2(2f, 1f), debris.Transform.Position2) < 1e-4f);
        Assert.All(debris.Transform.Children, p => Assert.Equal(GameLayers.Debris, p.Object.Layer));

        // Broken, it ignores every further hit.
        wall.PowerPhysicsEmulation(level.Ball.GetComponent<Power>()!);
        level.Frames(2);
        Assert.Equal(-3f, wall.health, 2);
        Assert.Single(level.Scene.FindComponents<DestroyChilds>());

        // The pieces float where the wall was; the ball goes straight through them.
        var piece = debris.Transform.GetChild(0).Object;
        var touched = 0;
        piece.AddComponent(new ContactCounter(() => touched++));
        level.Throw(piece.Transform.Position2 - new Vector2(0f, 2f), new Vector2(0f, 4f));
        level.Frames(40);
        Assert.Equal(0, touched);
        // The exact velocity also shows that no other piece slowed or turned the ball; the counter
        // watches just one of them.
        Assert.Equal(new Vector2(0f, 4f), level.BallBody.Velocity);
    }

    /// <summary>
    /// With "debris" the wall's object stays active, since the pieces are its children, and only
    /// its sprite is hidden. With "gone" the whole object is deactivated, so the sprite's own flag
    /// remains true.
    /// </summary>
    [Theory]
    [InlineData("high", 1f, "debris")]
    [InlineData("medium", 1f, "debris")]
    [InlineData("medium", 3f, "dropped")]   // a long wall drops to the debris layer and stays in sight
    [InlineData("low", 1f, "gone")]
    public void QualityDecidesWhetherABreakMakesDebris(string quality, float length, string outcome)
    {
        var level = HazardLevel.Build(quality);
        var wall = level.Wall(new Vector2(3f, 0f), health: 1f, size: new Vector2(length, 1f));

        // A strength of 2 against 1 health breaks the wall in a single tick.
        wall.LaserPhysicsEmulation(level.LaserBox(new Vector2(0f, -20f), senDamage: 2f));
        level.Frames(1);

        Assert.Equal(outcome == "debris", level.Scene.FindComponents<DestroyChilds>().Count == 1);
        Assert.Equal(outcome != "gone", wall.Object.ActiveSelf);
        Assert.Equal(outcome == "dropped" ? GameLayers.Debris : 0, wall.Object.Layer);
        Assert.Equal(outcome != "debris", wall.sr!.Visible);
    }

    [Fact]
    public void ALooseObjectWithoutABoxBreaksIntoDebrisEvenAtLowQuality()
    {
        var level = HazardLevel.Build("low");
        var crate = level.Crate(new Vector2(3f, 0f), health: 25f, round: true);
        var (_, blade) = level.SawAt(new Vector2(0f, -20f));

        // 10 a tick: the third tick breaks it.
        blade.Saw(crate.Object);
        // 25 - 20 = 5 health is left after this tick, so there must be no debris yet; the next one
        // takes it to -5.
        blade.Saw(crate.Object);
        Assert.Empty(level.Scene.FindComponents<DestroyChilds>());
        blade.Saw(crate.Object);

        Assert.Single(level.Scene.FindComponents<DestroyChilds>());
    }

    /// <summary>
    /// The piece is given no velocity, so the rest check applies and not the lifetime. At high
    /// quality that makes 1.5 + 3 = 4.5 s.
    /// </summary>
    [Theory]
    [InlineData("high", 4.5)]   // watched from 1 s, at rest at the check at 1.5 s, still at rest 3 s on
    [InlineData("medium", 2.5)]
    [InlineData("low", 2.1)]
    public void APieceAtRestLeavesPlayOnceItsRestIsConfirmedAndFadesOut(string quality, double at)
    {
        var level = HazardLevel.Build(quality);
        var budget = DebrisBudget.For(level.Scene);
        var debris = budget.Take(HazardLevel.Debris(1), new Vector3(0f, 5f, 0f), 0f, null);
        var piece = debris.Transform.GetChild(0).Object;

        level.Seconds(at - 0.1);
        Assert.True(piece.GetComponent<Body>()!.Enabled);
        level.Seconds(0.2);
        Assert.False(piece.GetComponent<Body>()!.Enabled);
        // The piece leaves play in two stages: body off and collider a trigger at once, so it
        // blocks nothing, then still visible until the fade is over. The group is deactivated with
        // its last piece, here the only one.
        Assert.True(piece.GetComponent<Collider>()!.IsTrigger);
        Assert.True(piece.ActiveInHierarchy);
        level.Seconds(DebrisBudget.FadeTime);
        Assert.False(piece.ActiveInHierarchy);
        Assert.False(debris.ActiveSelf);
    }

    [Theory]
    [InlineData("high", false, 30.1)]
    [InlineData("medium", false, 10.1)]
    [InlineData("medium", true, 100.1)]   // inside a velocity field, at "medium"
    [InlineData("low", false, 6.1)]
    public void APieceThatKeepsMovingGoesWhenItsLifetimeRunsOut(string quality, bool inField, double lifetime)
    {
        var level = HazardLevel.Build(quality);
        var debris = DebrisBudget.For(level.Scene).Take(HazardLevel.Debris(1), new Vector3(0f, 5f, 0f), 0f, null);
        var piece = debris.Transform.GetChild(0).Object;
        piece.AddComponent<VelocityInput>().inVelocityField = inField;
        level.Frames(1);
        var destroy = piece.GetComponent<Destroy>()!;
        // The level holds no velocity field, so the test links the marker and asks for the endless
        // lifetime itself. At medium quality that request still ends after about 100 s.
        destroy.velocityInput = piece.GetComponent<VelocityInput>();
        if (inField) destroy.ActiveTimerDeleteChange(Destroy.EndlessLifetime);
        var body = piece.GetComponent<Body>()!;
        // Steady movement keeps the rest check from removing the piece early, which leaves the
        // lifetime as the only thing that can.
        body.Velocity = new Vector2(1f, 0f);

        level.Seconds(lifetime - 0.3);
        Assert.True(body.Enabled);
        level.Seconds(0.6);
        Assert.False(body.Enabled);
    }

    [Fact]
    public void AtHighQualityAPieceInsideAVelocityFieldIsNeverRemoved()
    {
        var level = HazardLevel.Build("high");
        var debris = DebrisBudget.For(level.Scene).Take(HazardLevel.Debris(1), new Vector3(0f, 5f, 0f), 0f, null);
        var piece = debris.Transform.GetChild(0).Object;
        var destroy = piece.GetComponent<Destroy>()!;
        destroy.velocityInput = piece.AddComponent<VelocityInput>();
        destroy.velocityInput.inVelocityField = true;
        destroy.ActiveTimerDeleteChange(Destroy.EndlessLifetime);

        // The piece lies still all this time and would be gone after 4.5 s outside a field, so
        // this covers the rest check as well as the lifetime.
        level.Seconds(320);

        Assert.True(piece.GetComponent<Body>()!.Enabled);
        Assert.True(destroy.mainTimerDelete is > 0f and <= Destroy.EndlessLifetime);
    }

    [Fact]
    public void APieceFoundAtRestButMovingWhenTheConfirmationEndsIsWatchedAnew()
    {
        var level = HazardLevel.Build("high");
        var debris = DebrisBudget.For(level.Scene).Take(HazardLevel.Debris(1), new Vector3(0f, 5f, 0f), 0f, null);
        var piece = debris.Transform.GetChild(0).Object;
        var body = piece.GetComponent<Body>()!;

        // Timeline: at rest at 1.5 s, confirmation due at 4.5 s. The piece is set moving at 4.4 s,
        // so at 4.6 s it is being watched again. It then needs a new check and three more seconds
        // of rest: still there at 5.1 s, gone by 8.6 s.
        level.Seconds(1.6); // the first check found it at rest
        Assert.False(piece.GetComponent<Destroy>()!.active);
        level.Seconds(2.8);
        body.Velocity = new Vector2(1f, 0f);
        level.Seconds(0.2);
        Assert.True(piece.GetComponent<Destroy>()!.active);
        body.Velocity = Vector2.Zero;
        level.Seconds(0.5);
        Assert.True(body.Enabled);
        level.Seconds(3.5);
        Assert.False(body.Enabled);
    }

    [Fact]
    public void PastTheCapTheOldestPiecesLeaveFirstAndClearedDebrisIsLentAgain()
    {
        var level = HazardLevel.Build("high");
        var budget = DebrisBudget.For(level.Scene);
        budget.cap = 10;
        var template = HazardLevel.Debris(4);
        var walls = Enumerable.Range(0, 4).Select(i => level.Wall(new Vector2(i * 3f, 8f), health: 1f, debris: template)).ToList();
        var laser = level.LaserBox(new Vector2(0f, -20f), senDamage: 5f);

        // Four walls of four pieces make 16 against a cap of 10, so six must go. The breaking
        // order sets the age: all four of the first wall, then two of the second.
        foreach (var wall in walls) wall.LaserPhysicsEmulation(laser);

        Assert.Equal(10, budget.live);
        // The peak shows that the cap holds during the breaks too, not just once they are over.
        Assert.Equal(10, budget.peak);
        Assert.Equal(10, level.LivePieces().Count);
        // The first wall's four pieces and two of the second's made way for the newest.
        var first = walls[0].Transform.GetChild(0);
        Assert.All(first.Children, p => Assert.False(p.Object.GetComponent<Body>()!.Enabled));
        Assert.Equal(2, walls[1].Transform.GetChild(0).Children.Count(p => p.Object.GetComponent<Body>()!.Enabled));

        level.Seconds(DebrisBudget.FadeTime + 0.1);
        Assert.False(first.Object.ActiveSelf);
        // After the fade the group goes back under the budget, inactive, and can be lent again.
        Assert.Same(budget.Transform, first.Parent);

        var objects = level.Scene.Objects.Count;
        var another = level.Wall(new Vector2(0f, -8f), health: 1f, debris: template);
        // Accounts for the new wall itself. If its break built debris instead of reusing the
        // returned group, the count would come out higher.
        objects++;
        another.LaserPhysicsEmulation(laser);
        Assert.Equal(objects, level.Scene.Objects.Count);
        Assert.Same(first, another.Transform.GetChild(0));
        Assert.True(first.Object.ActiveInHierarchy);
        Assert.All(first.Children, p => Assert.True(p.Object.GetComponent<Body>()!.Enabled));
        // Lending four pieces while ten were live pushes out four older ones, so the total stays
        // at the cap.
        Assert.Equal(10, budget.live);
    }

    [Theory]
    [InlineData(0.5f, false, false)] // health left: nothing happens
    [InlineData(0f, false, true)]
    [InlineData(-1f, true, true)]
    public void ASwitchThatSetTheHealthBreaksTheObjectWithItsOwnPushAndBlastFlag(float health, bool isBomb, bool breaks)
    {
        var level = HazardLevel.Build();
        var wall = level.Wall(new Vector2(3f, 0f), health: 1f);
        var source = level.Scene.CreateObject("switch").Transform;
        // Placed 2 above the wall so that the direction to it is (0, 1); with the push of (4, 0)
        // the blast velocity becomes (4, 1).
        source.Position = new Vector3(3f, 2f, 0f);
        wall.health = health;

        // The caller writes the health first and then calls this, which breaks the object only if
        // nothing is left.
        wall.HealthUpdate(source, new Vector2(4f, 0f), isBomb);
        level.Frames(1);

        var debris = level.Scene.FindComponents<DestroyChilds>();
        Assert.Equal(breaks ? 1 : 0, debris.Count);
        if (!breaks) return;
        // Only a blast gives the pieces its velocity: the push plus one unit towards the source.
        Assert.All(debris[0].childs, b => Assert.Equal(isBomb ? new Vector2(4f, 1f) : Vector2.Zero, b!.Velocity));
        level.Seconds(DestroyChilds.BlastDebrisTime + DebrisBudget.FadeTime + 0.1);
        // Blast debris is cleared after its own short time, while ordinary debris is still there
        // at that moment.
        Assert.Equal(!isBomb, debris[0].Object.ActiveSelf);
    }

    [Fact]
    public void APieceThatHasAllButStoppedIsPutToSleepWhileAMovingOneStaysAwake()
    {
        var level = HazardLevel.Build();
        var debris = DebrisBudget.For(level.Scene).Take(HazardLevel.Debris(2), new Vector3(0f, 5f, 0f), 0f, null);
        var still = debris.Transform.GetChild(0).Object.GetComponent<Body>()!;
        var moving = debris.Transform.GetChild(1).Object.GetComponent<Body>()!;
        // Slow enough to count as stopped, though not zero; the other piece, at 2, is well above
        // that.
        still.Velocity = new Vector2(0.1f, 0f);
        moving.Velocity = new Vector2(2f, 0f);

        level.Seconds(0.4);

        Assert.False(still.IsAwake);
        Assert.True(moving.IsAwake);
        Assert.Equal(CollisionDetection.Discrete, moving.CollisionDetection);
    }

    [Fact]
    public void DebrisIsMadeWhenTheLevelStartsAsFarAsTheCapCanUseIt()
    {
        var level = HazardLevel.Build("high");
        var budget = DebrisBudget.For(level.Scene);
        budget.cap = 10;
        var template = HazardLevel.Debris(4);
        var walls = Enumerable.Range(0, 30).Select(i => level.Wall(new Vector2(i * 2f, 8f), health: 1f, debris: template)).ToList();
        // The walls have their debris made in their first frame. Ten pieces at four a group need
        // three groups, and one spare makes four, however many walls share the template.
        level.Frames(1);
        // Enough for ten pieces in play, and one more.
        Assert.Equal(4, budget.Transform.Children.Count(c => c.Object.GetComponent<DestroyChilds>() != null));

        var objects = level.Scene.Objects.Count;
        var laser = level.LaserBox(new Vector2(0f, -20f), senDamage: 5f);
        foreach (var wall in walls.Take(3)) wall.LaserPhysicsEmulation(laser);

        // The one added object is the laser box, created after the count was taken. The three
        // breaks used groups that were already there.
        Assert.Equal(objects + 1, level.Scene.Objects.Count);
        // Three groups bring 12 pieces, and the cap of 10 sends two of them away.
        Assert.Equal(12 - 2, level.LivePieces().Count);
    }

    /// <summary>Counts the collisions that begin on its object.</summary>
    private sealed class ContactCounter(Action onBegin) : Component
    {
        public override void OnCollisionBegin(Contact contact) => onBegin();
    }
}
