/*
 * Loads the shipped saw, breakable wall, crate and bomb into small levels, runs them, and reads
 * health, looks, sounds and debris back from their components. Each test builds its own
 * LevelFixture through Level, starts a collision or a fuse, and waits with RunUntil for a state
 * before it asserts. For the wall and the bomb, looks and sounds are read a frame or two after the
 * physics event that causes them. Breaking is checked through the DestroyChilds object that turns
 * up in the scene.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped saw, breakable wall, crate and bomb, placed as a level places them.</summary>
public class HazardTemplateTests
{
    /// <summary>
    /// The ball floats six units left of the origin, where the hazard stands, so nothing touches it
    /// before a test throws it.
    /// </summary>
    private static LevelFixture Level(string objects) => LevelFixture.Load(objects, new LevelFixture.Options
    {
        Quality = GraphicsQuality.High,
        BallAt = new Vector2(-6f, 0f),
        BallFloats = true,
    });

    private static void Throw(LevelFixture level, Vector2 at, Vector2 velocity)
    {
        level.Throw(at, velocity);
        // Without drag the ball reaches the hazard at the speed the test gave it.
        level.BallBody.Drag = 0f;
    }

    private static bool Sounded(LevelFixture level, int layer) => level.Audio.layerSounds[layer].Enabled;

    [Fact]
    public void TheSawSpinsRingsOnItsLayerAndKillsTheBallAsASaw()
    {
        var level = Level("""{"template": "saw", "id": "saw", "position": [0, 0]}""");
        var saw = level.Find("Saw");
        level.RunFrames(10);
        Assert.True(saw.Transform.Angle < -10f);
        // The blur has to turn the same way as the saw itself, so both readings are negative.
        Assert.True(saw.GetComponent<SawBlur>()!.Spin < -100f);

        Throw(level, new Vector2(-2f, 0f), new Vector2(4f, 0f));
        level.RunUntil(() => level.M.isDead, "the cut");

        Assert.Equal("Saw", level.Bar.tagDead);
        Assert.True(Sounded(level, Saw.SoundLayer));
        Assert.Contains(level.Ui.tap2NextText!.Text, level.PhrasesFor("Saw"));
    }

    [Fact]
    public void TheWallCracksAtEachHitAndBurstsIntoStoneOnTheDebrisLayer()
    {
        var level = Level("""{"template": "breakable-wall", "id": "wall", "position": [0, 0], "scale": [1, 3]}""");
        var wall = level.Get<PhysicsEmulation>("BreakableWall");
        var look = level.Get<CrackLook>("BreakableWall");
        level.RunFrames(2);

        Throw(level, new Vector2(-2f, 0f), new Vector2(4f, 0f));
        level.RunUntil(() => wall.health < 6f, "the first hit");
        level.RunFrames(1);
        // The first hit takes 4 of the wall's 6 health, about 0.67, so the same throw again is
        // enough to finish the 2 that remain.
        Assert.Equal(4f / 6f, look.Lost, 2);
        Assert.True(Sounded(level, look.layerSound));

        Throw(level, new Vector2(-2f, 0f), new Vector2(4f, 0f));
        level.RunUntil(() => wall.health <= 0f, "the break");

        var debris = Assert.Single(level.Scene.FindComponents<DestroyChilds>());
        Assert.Equal(9, debris.childs.Length);
        Assert.All(debris.Transform.Children, p => Assert.Equal(GameLayers.Debris, p.Object.Layer));
        // Stretched with the wall, and sent off by the template's own velocities.
        Assert.Equal(3f, debris.Transform.LossyScale.Y, 3);
        Assert.Contains(debris.childs, b => b!.Velocity.Length() > 0.5f);
    }

    [Fact]
    public void TheCrateIsALooseObjectThatASawGrindsIntoBoards()
    {
        // With gravity off, the crate moves down onto the saw at the velocity set below instead of
        // speeding up in free fall.
        var level = Level("""
            {"template": "crate", "id": "crate", "position": [0, 0], "overrides": {"components": {"Body": {"GravityScale": 0}}}},
            {"template": "saw", "id": "saw", "position": [0, -1.6]}
            """);
        var crate = level.Get<PhysicsEmulation>("Crate");
        Assert.False(level.Get<VelocityInput>("Crate").inVelocityField);
        level.Find("Crate").GetComponent<Body>()!.Velocity = new Vector2(0f, -1f);

        level.RunUntil(() => crate.health <= 0f, "the saw's grinding");

        var debris = Assert.Single(level.Scene.FindComponents<DestroyChilds>());
        Assert.Equal(4, debris.childs.Length);
    }

    [Fact]
    public void TheBombBurnsItsFuseFlashesAndBlastsWithARingAndAShake()
    {
        // Starting at zero health lights the fuse without a hit, and no gravity keeps the bomb at
        // the origin.
        var level = Level("""{"template": "bomb", "id": "bomb", "position": [0, 0], "overrides": {"components": {"Explosion": {"health": 0}, "Body": {"GravityScale": 0}}}}""");
        var bomb = level.Get<Explosion>("Bomb");
        var fuse = level.Get<FuseLook>("Bomb");
        var blast = level.Get<BlastLook>("Bomb");
        var camera = level.M.GetComponent<Camera>()!;

        level.RunSeconds(0.75);
        Assert.True(bomb.isTimerOn);
        // Half burnt after 0.75 seconds means a fuse of about 1.5 seconds; comparing one decimal
        // leaves room for the frame steps.
        Assert.Equal(0.5f, fuse.Burnt, 1);
        Assert.True(Sounded(level, fuse.layerSound));
        Assert.False(blast.Showing);

        // The bomb's tag changes when it blasts, which makes the tag the signal to wait for.
        level.RunUntil(() => bomb.Object.CompareTag(Tags.Explosion), "the blast");
        level.RunFrames(2);
        Assert.True(blast.Showing);
        Assert.True(Sounded(level, Explosion.SoundLayer));
        Assert.True(bomb.expAnim!.Enabled);
        Assert.NotEqual(Vector2.Zero, camera.ShakeOffset);

        // Once the blast has run out, the camera must be back at zero, or the view would stay
        // displaced.
        level.RunSeconds(1.6);
        Assert.False(bomb.Object.ActiveSelf);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
    }
}
