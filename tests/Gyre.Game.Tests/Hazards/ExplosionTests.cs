/*
 * Checks how a bomb wears down, burns its fuse and blasts what is near it, and how the level-start
 * animation is told where the ball arrives. Each test builds a level with HazardLevel.Build,
 * places objects at run time, lets frames or game seconds pass and then reads the components'
 * fields. Objects must be placed before time runs, because a component starts up in the first
 * frame after it is added. A bomb built with health 0 has its fuse lit by that start-up, which is
 * how most blast tests set one off without hitting it.
 */
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.Game.Tests.Hazards;

public class ExplosionTests
{
    /// <summary>
    /// An impact costs the bomb its closing speed in health, and the fuse lights once none is left.
    /// From the default 20, one hit at 25 leaves -5 and lights it, one at 10 leaves 10 and does
    /// not, and a second at 10 leaves 0, which is enough.
    /// </summary>
    [Theory]
    [InlineData(25f, 1, true)]
    [InlineData(10f, 1, false)]
    [InlineData(10f, 2, true)]
    public void TheBallsImpactsWearABombDownUntilItsFuseLights(float speed, int hits, bool lit)
    {
        var level = HazardLevel.Build();
        var bomb = level.Bomb(new Vector2(5f, 0f));
        for (var i = 0; i < hits; i++)
        {
            level.Throw(new Vector2(3f, 0f), new Vector2(speed, 0f));
            // The bomb goes back to its place at rest before each run of frames. Otherwise the
            // second hit would meet a bomb already moving away, and the closing speed would fall
            // short of the full 10.
            bomb.rb!.Position = new Vector2(5f, 0f);
            bomb.rb.Velocity = Vector2.Zero;
            level.Frames(15);
        }
        Assert.Equal(lit, bomb.isTimerOn);
        Assert.Equal(20f - hits * speed, bomb.health, 2);
    }

    /// <summary>
    /// The box takes one point a tick from 20. The loop's limit of 1.5 lies between the last whole
    /// values, 2 and 1, so it stops with one point left whatever the rounding, and the next frame
    /// has to be the one that lights the fuse.
    /// </summary>
    [Fact]
    public void ALaserRestingOnABombLightsItsFuseAtTheTwentiethTick()
    {
        var level = HazardLevel.Build();
        var bomb = level.Bomb(new Vector2(5f, 0f));
        level.LaserBox(new Vector2(5f, 0.45f));
        var runtime = level.Runtime;
        var ticks = runtime.Clock.PhysicsTickCount;
        while (bomb.health > 1.5f) runtime.Frame(0.03);
        Assert.False(bomb.isTimerOn);
        runtime.Frame(0.03);
        Assert.True(bomb.isTimerOn);
        Assert.Equal(20, runtime.Clock.PhysicsTickCount - ticks);
    }

    /// <summary>
    /// Steps are counted after the start-up frame: one before the colour check, steps - 2 in the
    /// loop and one last, in which the tag must change. Green and blue hold the share of fuse left,
    /// so a fuse of 2 reads 1.9 / 2 = 0.95 after its first step.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 20)]
    [InlineData(3f, 31)] // counted down in single precision: one step late
    public void TheFuseBurnsInTenthsWhileTheBombReddensThenItGoesOff(float fuse, int steps)
    {
        var level = HazardLevel.Build("medium");
        var bomb = level.Bomb(new Vector2(5f, 0f), health: 0f, fuse: fuse);
        var runtime = level.Runtime;
        runtime.Frame(0.1); // start-up lights the fuse of a bomb placed spent
        Assert.True(bomb.isTimerOn);
        runtime.Frame(0.1);
        Assert.Equal(new Engine.Drawing.Color(1f, (fuse - 0.1f) / fuse, (fuse - 0.1f) / fuse, 1f), bomb.sr!.Color);
        for (var i = 2; i < steps; i++) runtime.Frame(0.1);
        Assert.Equal(Tags.Bomb, bomb.Object.Tag);
        runtime.Frame(0.1);
        Assert.Equal(Tags.Explosion, bomb.Object.Tag);
    }

    [Theory]
    [InlineData("medium", 1.5)]
    [InlineData("low", 0.1)]
    public void TheBombGoesOffAsATriggerCircleWithASoundAndIsGoneSoonAfter(string quality, double gone)
    {
        var level = HazardLevel.Build(quality);
        var bomb = level.Bomb(new Vector2(5f, 0f), health: 0f, radius: 3f, fuse: 0.1f);
        var look = bomb.Object.AddComponent<Animator>();
        // Switched off beforehand, so that finding it enabled later can only be the blast's doing.
        look.Enabled = false;
        bomb.expAnim = look;
        bomb.setClip = new Engine.Audio.AudioClip("blast", new float[1000], 1000);
        bomb.rb!.Velocity = new Vector2(2f, 0f);
        level.Seconds(0.2);

        // Exactly one collider may be left: the solid 0.5 circle the bomb was built with must not
        // remain beside the blast's trigger circle.
        var circle = Assert.Single(bomb.Object.GetComponents<Collider>());
        Assert.True(circle is CircleCollider { IsTrigger: true, Radius: 3f });
        Assert.Equal(Vector2.Zero, bomb.rb.Velocity);
        Assert.Equal(0f, bomb.rb.GravityScale);
        // The blast is heard at every quality: sound follows the sound setting alone.
        Assert.Equal(bomb.setClip, level.Audio.layerSounds[Explosion.SoundLayer].Clip);
        Assert.Equal(quality != "low", look.Enabled);
        Assert.Equal(quality != "low", bomb.Object.GetComponent<Engine.Drawing.SpriteRenderer>() != null);
        // The end is bracketed, as the blast falls somewhere inside the first 0.2 seconds. At
        // medium the object must still be there at 1.6 seconds in all and be gone by 1.75; at low
        // the first wait is zero, so the checks come at 0.2 and 0.35.
        level.Seconds(gone - 0.1);
        Assert.True(bomb.Object.ActiveSelf);
        level.Seconds(0.15);
        Assert.False(bomb.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(2f, 0.7f, 0.6f)]     // power 1 × (1 − 2/5): half of it off the health, as much of a push
    [InlineData(5.3f, 1f, -0.06f)]   // centre beyond the radius, collider inside: pulled in a little
    [InlineData(6f, 1f, 0f)]         // not in the circle at all
    public void TheBlastHurtsAndPushesTheBallByItsDistance(float distance, float health, float push)
    {
        var level = HazardLevel.Build("medium");
        level.Throw(new Vector2(distance, 0f), Vector2.Zero);
        level.Bomb(Vector2.Zero, health: 0f, fuse: 0.1f);
        level.Seconds(0.1);
        // The fuse has not run out yet, so the ball must still be at rest; what it gains in the
        // next tenth comes from the blast alone.
        Assert.Equal(Vector2.Zero, level.BallBody.Velocity);

        level.Seconds(0.1);

        Assert.Equal(health, level.Bar.healthEnd, 3);
        Assert.Equal(push, level.BallBody.Velocity.X, 3);
        Assert.Equal(0f, level.BallBody.Velocity.Y, 3);
    }

    /// <summary>
    /// The near wall takes 5 × (1 − 3/5) = 2 against a health of 1 and breaks. The other is centred
    /// 6 away with its nearest face at 5.5, outside the radius of 5, and keeps its health.
    /// </summary>
    [Fact]
    public void TheBlastBreaksWhatItReachesAndSendsItsDebrisOffTogetherForThreeSeconds()
    {
        var level = HazardLevel.Build();
        var inside = level.Wall(new Vector2(3f, 0f), health: 1f);
        var outside = level.Wall(new Vector2(0f, 6f), health: 1f);
        level.Bomb(Vector2.Zero, health: 0f, power: 5f, fuse: 0.1f);
        level.Seconds(0.2);

        Assert.True(inside.health <= 0f);
        Assert.Equal(1f, outside.health);
        var debris = Assert.Single(level.Scene.FindComponents<DestroyChilds>());
        // 5 × (1 − 3/5) = 2 away from the blast, less one towards it.
        Assert.All(debris.childs, b => Assert.Equal(new Vector2(1f, 0f), b!.Velocity));
        // The blast comes between 0.1 and 0.2 seconds, so three seconds later lies between 3.1 and
        // 3.2. The pieces are looked for at 3.0 and again at 3.2.
        level.Seconds(2.8);
        Assert.Equal(4, level.LivePieces().Count);
        level.Seconds(0.2);
        Assert.Empty(level.LivePieces());
    }

    [Fact]
    public void WhatTouchedTheBombIsHitASecondTimeFromItsContactList()
    {
        var level = HazardLevel.Build();
        // 0.8 a hit at 1 from the centre, 0.76 at 1.2: only the wall the bomb rests on takes two.
        var touching = level.Wall(new Vector2(0f, -1f), health: 1.5f);
        var near = level.Wall(new Vector2(1.2f, 0f), health: 1.5f);
        var bomb = level.Bomb(Vector2.Zero, fuse: 0.5f);
        // Gravity keeps the bomb pressed on the wall below, whose top is level with its lowest
        // point, so that wall enters the contact list. The other wall starts 0.2 away from its
        // side and does not.
        bomb.rb!.GravityScale = 1f;
        level.Seconds(0.2);
        Assert.Single(bomb.contacts);
        bomb.health = 0f;
        // Setting health by hand lights nothing, since no impact or start-up sees it, so the fuse
        // is started directly.
        bomb.StartCoroutineTimerOffsetExplosion();

        level.Seconds(0.7);

        // Two hits take 1.5 to -0.1, where a single one would leave 0.7 and the wall standing.
        Assert.True(touching.health <= 0f);
        Assert.Equal(1.5f - 0.76f, near.health, 3);
        Assert.False(bomb.writeContacs);
        Assert.False(bomb.firstAPEvirtual);
        // The first object reached took the blast circle with it.
        Assert.Empty(bomb.Object.GetComponents<Collider>());
    }

    /// <summary>
    /// The second bomb has its full 20 health, so only the first one's blast can light it. Its own
    /// blast then covers the first bomb, 3 away with a radius of 4, which must not go off again.
    /// </summary>
    [Fact]
    public void TwoBombsInEachOthersRadiusGoOffInAChainOnceEach()
    {
        var level = HazardLevel.Build("medium");
        var first = level.Bomb(Vector2.Zero, health: 0f, radius: 4f, fuse: 1f);
        var second = level.Bomb(new Vector2(3f, 0f), radius: 4f, fuse: 1f);

        level.Seconds(1.05);
        Assert.Equal((Tags.Explosion, Tags.Bomb), (first.Object.Tag, second.Object.Tag));
        Assert.True(second.isTimerOn);
        level.Seconds(1.0);
        Assert.Equal(Tags.Explosion, second.Object.Tag);

        // This ends about 2.35 seconds in, before the first bomb's 1.5 seconds after its blast are
        // over, so both objects must still be active.
        level.Seconds(0.3);
        Assert.Single(first.Object.GetComponents<CircleCollider>());
        Assert.Single(second.Object.GetComponents<CircleCollider>());
        Assert.True(first.Object.ActiveSelf && second.Object.ActiveSelf);
    }

    /// <summary>
    /// At a distance of 1 the blast is 3 × (1 − 1/5) = 2.4, and half of that, 1.2, is more than the
    /// ball's full health of 1.
    /// </summary>
    [Fact]
    public void ABlastThatKillsTheBallNamesExplosionAsTheCause()
    {
        var level = HazardLevel.Build("medium");
        level.Throw(new Vector2(1f, 0f), Vector2.Zero);
        level.Bomb(Vector2.Zero, health: 0f, power: 3f, fuse: 0.1f);

        level.Seconds(0.3);

        Assert.True(level.M.isDead);
        Assert.Equal(Tags.Explosion, level.Bar.tagDead);
        Assert.Contains(level.Ui.tap2NextText!.Text, level.Level.PhrasesFor(Tags.Explosion));
    }

    /// <summary>
    /// The Action value is 2 when the stored index finds a save point, 1 when it finds none and 0
    /// when the list is empty. With entries { empty, point }, index 1 gives 2 and index 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, 1, 2)]
    [InlineData(new[] { true, false }, 0, 1)]   // the stored save point is an empty entry
    [InlineData(new[] { true }, 5, 1)]          // beyond the list: as an empty entry
    [InlineData(new bool[0], 0, 0)]             // no save points: the animation is left alone
    public void TheLevelStartAnimationIsToldWhetherTheBallArrivesAtASavePoint(bool[] emptyAt, int stored, int action)
    {
        var level = HazardLevel.Build();
        level.Runtime.Prefs.SetInt(StoredKeys.ElevatorSave, stored);
        var savers = level.Scene.CreateObject("savers").AddComponent<ElevatorBase>();
        savers.savers = emptyAt.Select(empty => empty ? null : level.Scene.CreateObject("point")).ToList();
        var start = level.Scene.CreateObject("start");
        var animator = start.AddComponent<Animator>();
        start.AddComponent(new ExplosionAnimator1 { animatorEpicStart = animator, elevatorBase = savers });
        level.Frames(1);

        // The value is set with a delay: still 0 at 0.2 seconds, in place by 0.3.
        level.Seconds(0.2);
        Assert.Equal(0, animator.GetInteger("Action"));
        level.Seconds(0.1);
        Assert.Equal(action, animator.GetInteger("Action"));
    }
}
