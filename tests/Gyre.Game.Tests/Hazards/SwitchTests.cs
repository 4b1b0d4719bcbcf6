/*
 * Checks the switches that a visit, a collision or the start of the level sets off, and what they
 * do to movers, bombs, lamps, colliders, shot mode and the graphics look. Levels are written as
 * JSON, with switches naming their targets by id, and are loaded through MotionLevel. A typical
 * test puts the ball into a trigger area with Visit, lets a few ticks pass, reads the target, then
 * sends the ball to Away to see what leaving does. Repeated visits tell a one-time switch from one
 * that works again. Timed chains are watched through RunUntil, whose condition also records when
 * lamps change.
 */
using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;
using Gyre.Game.Motion;
using Gyre.Game.Tests.Motion;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

public class SwitchTests
{
    /// <summary>
    /// Away and ZoneAt both lie well off the origin, where the movers start, so a mover's path and
    /// the ball's visits do not meet.
    /// </summary>
    private static readonly Vector2 Away = new(-30f, 30f);
    private static readonly Vector2 ZoneAt = new(-10f, -10f);

    /// <summary>
    /// The ball stays where it is put: a visit ends only when a later call moves it elsewhere. The
    /// ticks are needed because moving the ball does not by itself give the switch a chance to
    /// react.
    /// </summary>
    private static void Visit(LevelFixture level, Vector2 at, int ticks = 2)
    {
        MotionLevel.Put(level, at);
        level.RunTicks(ticks);
    }

    /// <summary>
    /// With speedMod 0.5 a plain switch halves the speed inside the area: 0.25 becomes 0.125. A
    /// reversed one halves it outside and gives the full speed inside, so its mover must run at
    /// 0.125 before the ball has been anywhere. The first point is 40 units off, 160 ticks at full
    /// speed, so the mover does not reach it and turn during the test.
    /// </summary>
    [Theory]
    [InlineData("PointsAnimation", "ActveSelfTriggerPASpeed", "\"speedPosition\": 0.25, \"pointsPosition\": [[40, 0], [0, 0]]", false, 0.25f, 0.125f)]
    [InlineData("PointsAnimation", "ActveSelfTriggerPASpeed", "\"speedPosition\": 0.25, \"pointsPosition\": [[40, 0], [0, 0]]", true, 0.125f, 0.25f)]
    [InlineData("BasicAnimation", "ActveSelfTriggerBASpeed", "\"rotation\": 4", false, 4f, 2f)]
    [InlineData("BasicAnimation", "ActveSelfTriggerBASpeed", "\"rotation\": 4", true, 2f, 4f)]
    public void ASpeedSwitchChangesARunningMoverWhileTheBallIsInsideAndRestoresItOnLeaving(string mover, string zone, string fields, bool reverse, float outside, float inside)
    {
        // The switch is listed before its mover: its start-up speed holds all the same.
        var level = MotionLevel.Load(string.Join(",\n",
            MotionLevel.Area("zone", ZoneAt, zone, $$"""
                "speedMod": 0.5, "reverse": {{(reverse ? "true" : "false")}}, "output": [{"ref": "mover", "component": "{{mover}}"}]
                """),
            MotionLevel.Mover("mover", Vector2.Zero, mover, fields)));
        var t = level.Find("mover").Transform;
        // Distance and turn are added so that one number serves both kinds of mover: the path
        // mover does not turn and the rotating one does not travel. Rounding to four places lets
        // the result be compared exactly in spite of float error.
        float Step()
        {
            var (p, a) = (t.LocalPosition, t.LocalAngle);
            level.RunTicks(1);
            return MathF.Round(Vector3.Distance(p, t.LocalPosition) + MathF.Abs(t.LocalAngle - a), 4);
        }

        Assert.Equal(outside, Step());
        Visit(level, ZoneAt);
        Assert.Equal(inside, Step());
        // A second step inside must be no slower than the first. A factor applied again on every
        // tick would give 0.0625 here instead of 0.125.
        Assert.Equal(inside, Step());
        Visit(level, Away);
        Assert.Equal(outside, Step());
    }

    /// <summary>
    /// The speed stays at 0.25 × 0.5 = 0.125 after the ball has left, where a repeating switch
    /// would put 0.25 back. The switch also turns its own active flag off.
    /// </summary>
    [Fact]
    public void AOneTimeSpeedSwitchKeepsTheChangeMadeOnEntering()
    {
        var level = MotionLevel.Load(string.Join(",\n",
            MotionLevel.Mover("mover", Vector2.Zero, "PointsAnimation", "\"speedPosition\": 0.25, \"pointsPosition\": [[40, 0], [0, 0]]"),
            MotionLevel.Area("zone", ZoneAt, "ActveSelfTriggerPASpeed", """
                "speedMod": 0.5, "oneTime": true, "output": [{"ref": "mover", "component": "PointsAnimation"}]
                """)));
        var path = level.Get<PointsAnimation>("mover");
        Visit(level, ZoneAt);
        Visit(level, Away);
        Assert.Equal(0.125f, path.speedPositionActive);
        Assert.False(level.Get<ActveSelfTriggerPASpeed>("zone").active);
    }

    /// <summary>A bomb far off, and a pressure plate of two boxes side by side under the ball.</summary>
    private static (LevelFixture Level, Explosion Bomb) Plate(bool oneTime)
    {
        // The two boxes meet at x = 0, right under the ball, so landing touches both at once. The
        // bomb is far from the plate, which leaves the switch as the thing that changes its
        // health. The ball is not floating here, since it has to fall onto the plate.
        var level = MotionLevel.Load($$"""
            {"name": "bomb", "id": "bomb", "position": [30, -30], "components": [
              {"type": "CircleCollider", "Radius": 0.5}, {"type": "Explosion", "health": 50}]},
            {"name": "plate", "id": "plate", "position": [0, -2], "components": [
              {"type": "Body", "IsKinematic": true},
              {"type": "ActveSelfCollisionExplosions", "healthTarget": 5, "oneTime": {{(oneTime ? "true" : "false")}},
               "output": [{"ref": "bomb", "component": "Explosion"}]}],
             "children": [
              {"name": "left", "position": [-0.5, 0], "components": [{"type": "BoxCollider", "Size": [1, 0.4]}]},
              {"name": "right", "position": [0.5, 0], "components": [{"type": "BoxCollider", "Size": [1, 0.4]}]}]}
            """, ballAt: new Vector2(0f, 0f), floats: false);
        // A bouncing ball would leave the plate and land again, and so press it more than once.
        level.Ball.GetComponent<CircleCollider>()!.Bounciness = 0f;
        return (level, level.Get<Explosion>("bomb"));
    }

    /// <summary>
    /// A press sets the bomb's health to 5, so putting it back to 50 by hand makes any further
    /// firing visible. The second press brings it to 5 again for a repeating plate and leaves 50
    /// for a one-time one.
    /// </summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 50f)] // a one-time plate is spent by the first press
    public void ACollisionSwitchFiresOncePerPressWhileTheBallRestsAcrossItsParts(bool oneTime, float afterSecondPress)
    {
        var (level, bomb) = Plate(oneTime);
        level.RunUntil(() => bomb.health == 5f, "the first press");
        bomb.health = 50f;
        level.RunSeconds(1.5);
        Assert.Equal(50f, bomb.health); // resting on both boxes is still the one press
        // The boxes' top is at -2 + 0.2 = -1.8, so a centre at -1.3 shows the ball lying on the
        // plate during the wait and not fallen past it.
        Assert.Equal(new Vector2(0f, -1.3f), level.BallAt, new Vec2Near(0.05f));

        // Lifting the ball clear of both boxes ends the first press, so the fall that follows
        // counts as a new one.
        level.BallBody.Position = new Vector2(0f, 1f);
        level.RunSeconds(1.5);
        Assert.Equal(afterSecondPress, bomb.health);
        Assert.False(bomb.isTimerOn, "a health of 5 lights no fuse");
    }

    /// <summary>
    /// Times are measured from the first lamp's lighting and not from the ball's entry, so a delay
    /// in the initiator itself does not count. With 0.1 s for each link, B lights 0.1 s and C 0.2 s
    /// after A. The tolerance of 0.02 s allows for time moving on in steps.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0.0, 0.0, 0.0 })]   // no delay: the whole chain within the frame
    [InlineData(0.1f, new[] { 0.0, 0.1, 0.2 })] // each link's delay adds up
    public void AChainLightsInOrderWithinOneFrameOrAfterItsDelays(float delay, double[] litAfter)
    {
        // Builds one lamp that passes its signal to the next by id. An empty next gives an empty
        // output list, which ends the chain.
        var link = (string name, string next) => $$"""
            {"name": "{{name}}", "id": "{{name}}", "components": [{"type": "SpriteRenderer", "Sprite": "lamp-off"},
              {"type": "Active", "timeOffset": {{LevelFixture.Num(delay)}}, "spriteOn": "lamp-on", "spriteOff": "lamp-off",
               "outputs": [{{(next.Length > 0 ? $$"""{"ref": "{{next}}"}""" : "")}}]}]}
            """;
        var level = MotionLevel.Load(string.Join(",\n",
            link("A", "B"), link("B", "C"), link("C", ""),
            MotionLevel.Area("start", ZoneAt, "Initiator", """
                "oneTime": true, "outputs": [{"ref": "A", "component": "Active"}]
                """)));
        var links = new[] { "A", "B", "C" }.Select(level.Get<Active>).ToArray();
        // Null means not yet seen lit, which keeps an unlit lamp apart from one lit at time zero.
        var lit = new double?[3];
        MotionLevel.Put(level, ZoneAt);
        level.RunUntil(() =>
        {
            // The condition doubles as a recorder: on each check it notes the time for lamps found
            // lit, and ??= keeps the first time, so later checks do not overwrite it.
            for (var i = 0; i < 3; i++)
                if (links[i].activeNow) lit[i] ??= level.Runtime.Clock.Time;
            return lit[2] != null;
        }, "the chain's end lighting");

        for (var i = 0; i < 3; i++) Assert.Equal(litAfter[i], lit[i]!.Value - lit[0]!.Value, 0.02);
        Assert.All(links, l => Assert.Equal("lamp-on", l.spriteRenderer!.Sprite));
    }

    /// <summary>
    /// The lamp comes on 0.2 s after the visit, goes off at 2.0 s and on again at 2.2 s, repeating
    /// every 2 s. At medium quality the list of changes must stay empty.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Medium, false)] // chains are for the high quality: dark, and the trigger not even spent
    public void AnInitiatorAlternatesItsOutputsFromTheBallsFirstVisitOn(GraphicsQuality quality, bool works)
    {
        var level = MotionLevel.Load(string.Join(",\n",
            """{"name": "lamp", "id": "lamp", "components": [{"type": "SpriteRenderer"}, {"type": "Active"}]}""",
            MotionLevel.Area("start", ZoneAt, "Initiator", """ "outputs": [{"ref": "lamp", "component": "Active"}] """)), quality);
        var lamp = level.Get<Active>("lamp");
        var initiator = level.Get<Initiator>("start");
        MotionLevel.Put(level, ZoneAt);
        level.RunTicks(1);
        var entered = level.Runtime.Clock.Time;
        Assert.Equal(!works, initiator.t);

        // Collects the moments at which the lamp changed, counted from the ball's entry. Since was
        // starts as false, the first entry is a switching on, and the entries then alternate
        // between off and on.
        var changes = new List<double>();
        var was = false;
        level.RunUntil(() =>
        {
            if (lamp.activeNow != was) changes.Add(level.Runtime.Clock.Time - entered);
            was = lamp.activeNow;
            // Out and back in again: a second visit changes nothing.
            var since = level.Runtime.Clock.Time - entered;
            // Time advances in steps and may not hit an exact moment, so the moves use short
            // windows. Putting the ball at the same place more than once within a window does no
            // harm.
            if (since is > 1.0 and < 1.1) MotionLevel.Put(level, Away);
            if (since is > 1.5 and < 1.6) MotionLevel.Put(level, ZoneAt);
            // Stops after the change due at 4.2 s and before the next one, which the pattern puts
            // at 6 s.
            return level.Runtime.Clock.Time - entered > 4.5;
        });
        // The number of changes has to match as well as their times, so an extra switch caused by
        // the second visit would fail the test.
        Assert.Equal(works ? [0.2, 2.0, 2.2, 4.0, 4.2] : Array.Empty<double>(), changes.ToArray(), new DoubleNear(0.04));
    }

    /// <summary>
    /// Neither initiator has an area; both work from the start of the level. The off comes at 0.5 s
    /// and the on at 1 s, so stopping at 0.9 s shows the effect of the off alone, and 0.2 s more
    /// takes the run past the on.
    /// </summary>
    [Fact]
    public void AStartUpInitiatorSwitchesAfterItsDelayAndDarkLinksIgnoreAnOff()
    {
        var level = MotionLevel.Load(string.Join(",\n",
            """{"name": "lamp", "id": "lamp", "components": [{"type": "SpriteRenderer"}, {"type": "Active"}]}""",
            """{"name": "off", "id": "off", "components": [{"type": "Initiator", "animationType": "Start", "timeOffset": 0.5, "oneTime": true, "isActiving": false, "outputs": [{"ref": "lamp", "component": "Active"}]}]}""",
            """{"name": "on", "id": "on", "components": [{"type": "Initiator", "animationType": "Start", "timeOffset": 1, "oneTime": true, "outputs": [{"ref": "lamp", "component": "Active"}]}]}"""));
        var lamp = level.Get<Active>("lamp");
        level.RunSeconds(0.9);
        Assert.False(level.Get<Initiator>("off").t); // its off came at 0.5 s, to a lamp already dark
        Assert.False(lamp.activeNow);
        // The lamp's JSON names no sprite, so this is the picture it started with: an off sent to
        // a dark lamp does not even repaint it.
        Assert.Equal("square", lamp.spriteRenderer!.Sprite);
        level.RunSeconds(0.2);
        Assert.True(lamp.activeNow);
    }

    /// <summary>
    /// The order is on, off, on. The off switch in between is needed, because otherwise shot mode
    /// would still be set at the last check whether or not the first switch worked again.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a one-time switch on is spent by its first visit
    public void ShotModeIsSwitchedOnAndOffByItsSwitches(bool oneTime, bool onAgain)
    {
        var onAt = new Vector2(-10f, -10f);
        var offAt = new Vector2(-14f, -10f);
        var level = MotionLevel.Load(string.Join(",\n",
            MotionLevel.Area("on", onAt, "TriggerShotMode", $$"""
                "isShotMode": true, "isOneTime": {{(oneTime ? "true" : "false")}}, "audioClip": "shot-mode-chime"
                """),
            MotionLevel.Area("off", offAt, "TriggerShotMode", """
                "isShotMode": false, "audioClip": "shot-mode-chime"
                """)));
        // The layer is fetched once and read after the visit, so the checks see its state as the
        // switch left it.
        var chime = level.Audio.layerSounds[TriggerShotMode.SoundLayer];

        Visit(level, onAt);
        Assert.True(level.M.isShotMode);
        Assert.True(level.Pad.ActiveSelf);
        // Shot mode takes gravity away from the whole scene, not just from the ball.
        Assert.Equal(Vector2.Zero, level.Scene.Physics.Gravity);
        // The mode is stored as text, with a capital letter as bool.ToString writes it, so the
        // comparison depends on that spelling.
        Assert.Equal("True", level.Prefs.GetString(StoredKeys.IsShotMode));
        Assert.True(chime.Enabled, "the chime plays on the shot-mode layer");
        Assert.Equal(TriggerShotMode.Volume, chime.Volume, 3);

        Visit(level, offAt);
        Assert.False(level.M.isShotMode);
        Assert.False(level.Pad.ActiveSelf);
        Assert.Equal("False", level.Prefs.GetString(StoredKeys.IsShotMode));

        Visit(level, onAt);
        Assert.Equal(onAgain, level.M.isShotMode);
    }

    /// <summary>
    /// Four switches stand in a row at x = -10, -14, -18 and -22, with their targets far away at x
    /// = 20 and beyond or without a position of their own. A body that is not the ball goes through
    /// first and must change nothing; then the ball makes the same round.
    /// </summary>
    [Fact]
    public void TheSwitchFamilyActsOnItsTargetsOnceAndOnlyForTheBall()
    {
        // With activeReverse set, the objects under outputTrue are switched off and those under
        // outputFalse on, so "hidden" starts active and "shown" starts inactive.
        var level = MotionLevel.Load("""
            {"name": "shown", "id": "shown", "active": false},
            {"name": "hidden", "id": "hidden"},
            {"name": "show", "id": "show", "position": [-10, -10], "components": [{"type": "BoxCollider", "IsTrigger": true},
              {"type": "ActveSelfTrigger", "activeReverse": true, "outputTrue": [{"ref": "hidden"}], "outputFalse": [{"ref": "shown"}]}]},
            {"name": "wall", "id": "wall", "position": [20, 20], "components": [{"type": "BoxCollider"}, {"type": "PhysicsEmulation", "health": 10}]},
            {"name": "break", "id": "break", "position": [-14, -10], "components": [{"type": "BoxCollider", "IsTrigger": true},
              {"type": "ActveSelfTriggerPhysics", "output": [{"ref": "wall", "component": "PhysicsEmulation"}]}]},
            {"name": "crate", "id": "crate", "position": [24, 20], "components": [{"type": "Body", "GravityScale": 0, "FreezeRotation": true}, {"type": "BoxCollider"}]},
            {"name": "pin", "id": "pin", "position": [-18, -10], "components": [{"type": "BoxCollider", "IsTrigger": true},
              {"type": "ActveSelfTriggerIsKinematic", "output": [{"ref": "crate", "component": "Body"}]}]},
            {"name": "bomb", "id": "bomb", "position": [30, 20], "components": [{"type": "CircleCollider"}, {"type": "Explosion", "health": 50}]},
            {"name": "fuse", "id": "fuse", "position": [-22, -10], "components": [{"type": "BoxCollider", "IsTrigger": true},
              {"type": "ActveSelfTriggerExplosions", "output": [{"ref": "bomb", "component": "Explosion"}]}]}
            """);
        var crate = level.Get<Body>("crate");
        var bomb = level.Get<Explosion>("bomb");
        var wall = level.Get<PhysicsEmulation>("wall");

        // Something other than the ball passing does nothing.
        var stranger = level.Scene.CreateObject("stranger");
        // Without gravity the stranger stays in the area during its two ticks, so a lack of
        // reaction is not due to its having dropped out.
        stranger.AddComponent<Body>().GravityScale = 0f;
        stranger.AddComponent<CircleCollider>().Radius = 0.2f;
        foreach (var x in new[] { -10f, -14f, -18f, -22f })
        {
            stranger.GetComponent<Body>()!.Position = new Vector2(x, -10f);
            level.RunTicks(2);
        }
        // These are the starting values: one object active, the other not, and both healths
        // untouched.
        Assert.Equal((true, false, 10f, 50f), (level.Find("hidden").ActiveSelf, level.Find("shown").ActiveSelf, wall.health, bomb.health));

        foreach (var x in new[] { -10f, -14f, -18f, -22f }) Visit(level, new Vector2(x, -10f));
        Assert.False(level.Find("hidden").ActiveSelf);
        Assert.True(level.Find("shown").ActiveSelf);
        Assert.Equal(0f, wall.health);
        Assert.False(level.Get<BoxCollider>("wall").Enabled, "broken");
        // The crate began with only its rotation frozen. The switch replaces that setting and does
        // not add to it: both axes become frozen and the rotation is freed.
        Assert.Equal((true, true, false), (crate.FreezePositionX, crate.FreezePositionY, crate.FreezeRotation));
        Assert.Equal(0f, bomb.health);
        // A health of 0 lights the fuse, unlike the 5 that the pressure plate leaves.
        Assert.True(bomb.isTimerOn);

        // One-time by default: a second visit leaves what the first did alone.
        level.Find("hidden").SetActive(true);
        // The ball was last in the area at x = -22, so this is a real new entry and not a
        // continued stay.
        Visit(level, new Vector2(-10f, -10f));
        Assert.True(level.Find("hidden").ActiveSelf);
    }

    /// <summary>
    /// Unlike the switches above, these two components also answer to a plain crate. The colliders
    /// start in opposite states, door on and gap off, so the swap shows in both.
    /// </summary>
    [Fact]
    public void ColliderSwapsAndImageHidingReactToAnyBody()
    {
        var level = MotionLevel.Load("""
            {"name": "door", "id": "door", "position": [20, 20], "components": [{"type": "BoxCollider"}]},
            {"name": "gap", "id": "gap", "position": [24, 20], "components": [{"type": "BoxCollider", "enabled": false}]},
            {"name": "imageA", "id": "imageA"}, {"name": "imageB", "id": "imageB"},
            {"name": "swap", "position": [-10, -10], "components": [{"type": "BoxCollider", "IsTrigger": true},
              {"type": "OnofferRigidbody", "off": [{"ref": "door", "component": "BoxCollider"}], "on": [{"ref": "gap", "component": "BoxCollider"}]},
              {"type": "PauseInvisible0", "im1": {"ref": "imageA"}, "im2": {"ref": "imageB"}}]}
            """);
        var crate = level.Scene.CreateObject("crate");
        crate.AddComponent<Body>().GravityScale = 0f;
        crate.AddComponent<CircleCollider>().Radius = 0.2f;
        // The crate is moved in only after it has its collider, and the ball is not sent to this
        // area at all, so the reaction can come only from the crate.
        crate.GetComponent<Body>()!.Position = new Vector2(-10f, -10f);
        level.RunTicks(2);
        Assert.False(level.Get<BoxCollider>("door").Enabled);
        Assert.True(level.Get<BoxCollider>("gap").Enabled);
        Assert.False(level.Find("imageA").ActiveSelf);
        Assert.False(level.Find("imageB").ActiveSelf);
    }

    /// <summary>
    /// SpecialGraphics runs first in both cases. Where the switch turns the look off, the visit
    /// therefore has to undo that call. Where it turns it on, StartGraphics comes in between, so
    /// the visit follows that call instead.
    /// </summary>
    [Theory]
    [InlineData(true, "special", true)]
    [InlineData(false, "", false)]
    public void TheSpecialLookIsSwitchedByTheBallsOwnObject(bool isSpecial, string profile, bool enabled)
    {
        var level = MotionLevel.Load(MotionLevel.Area("look", ZoneAt, "GraphicsSpecial", $"\"isSpecial\": {(isSpecial ? "true" : "false")}"));
        level.M.SpecialGraphics();
        if (isSpecial) level.M.StartGraphics();
        Visit(level, ZoneAt);
        Assert.Equal((profile, enabled), (level.M.ppb!.Profile, level.M.ppb.Enabled));
    }

    /// <summary>
    /// The three readings are taken before the visit, during it and after it. A repeating switch
    /// goes back to Ready when the ball leaves, while a one-time switch is Spent from the first
    /// touch and does not show Pressed at these readings.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { SwitchLook.State.Ready, SwitchLook.State.Spent, SwitchLook.State.Spent })]
    [InlineData(false, new[] { SwitchLook.State.Ready, SwitchLook.State.Pressed, SwitchLook.State.Ready })]
    public void ASwitchShowsReadyPressedAndSpentByItsPicture(bool oneTime, SwitchLook.State[] states)
    {
        // The trigger has no outputs, so the picture depends on the switch's own state and not on
        // any target.
        var level = MotionLevel.Load($$"""
            {"name": "lever", "id": "lever", "position": [-10, -10], "components": [{"type": "BoxCollider", "IsTrigger": true},
              {"type": "SpriteRenderer"}, {"type": "SwitchLook"},
              {"type": "ActveSelfTrigger", "oneTime": {{(oneTime ? "true" : "false")}}}]}
            """);
        var look = level.Get<SwitchLook>("lever");
        look.pressClip = new AudioClip("click", new float[100], 1000);
        var seen = new List<(SwitchLook.State, string)>();
        // One frame has to pass before the first reading, so that the look has had a chance to
        // show its state.
        level.RunFrames(1);
        seen.Add((look.shown, look.look!.Sprite));
        Visit(level, ZoneAt);
        seen.Add((look.shown, look.look.Sprite));
        // Compares the instance and not just the name, so it must be the clip given to this switch
        // that is on the layer.
        Assert.Same(look.pressClip, level.Audio.layerSounds[look.layerSound].Clip);
        Visit(level, Away);
        seen.Add((look.shown, look.look.Sprite));

        Assert.Equal(states, seen.Select(s => s.Item1));
        // The expected pictures are read from the component, so the test holds whatever sprites it
        // is given.
        var sprites = new Dictionary<SwitchLook.State, string>
        {
            [SwitchLook.State.Ready] = look.readySprite, [SwitchLook.State.Pressed] = look.pressedSprite, [SwitchLook.State.Spent] = look.spentSprite,
        };
        Assert.All(seen, s => Assert.Equal(sprites[s.Item1], s.Item2));
        // Without this, two states sharing a picture would pass the check above although the
        // player could not tell them apart.
        Assert.Equal(3, sprites.Values.Distinct().Count());
    }

    /// <summary>
    /// Values within the tolerance count as equal and so must share a hash code. Closeness gives no
    /// way to sort numbers into fixed groups, so one constant serves for all of them.
    /// </summary>
    private sealed class DoubleNear(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        public int GetHashCode(double value) => 0;
    }

    /// <summary>
    /// Uses the straight distance between the points, so the tolerance is a circle and not a
    /// separate limit for X and Y. The constant hash keeps near points consistent with Equals.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 value) => 0;
    }
}
