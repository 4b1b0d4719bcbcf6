using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped gate at the origin: doors 1 wide in a passage 4 high, its area 9 × 4.</summary>
public class GateTests
{
    private static LevelFixture Level(string gateOverrides = "", Vector2? ballAt = null, bool floats = true, string extra = "", float angle = 0f)
    {
        var overrides = gateOverrides.Length > 0 ? ", \"overrides\": {\"components\": {" + gateOverrides + "}}" : "";
        return LevelFixture.Load($$"""{"template": "gate", "id": "gate", "position": [0, 0], "angle": {{LevelFixture.Num(angle)}}{{overrides}}}""" + extra, new LevelFixture.Options
        {
            BallAt = ballAt ?? new Vector2(-8f, 0f),
            BallFloats = floats,
        });
    }

    /// <summary>Frames until the gate's closure reaches <paramref name="closure"/>, counting the steps that changed it.</summary>
    private static int StepsUntil(LevelFixture level, Gate gate, Vector2 closure)
    {
        // Changes are counted between one look and the next, starting from the closure at the time
        // of the call. Call this before letting frames pass, or the first steps go uncounted.
        var steps = 0;
        var last = gate.animSetGateScale;
        level.RunUntil(() =>
        {
            if (gate.animSetGateScale != last) steps++;
            last = gate.animSetGateScale;
            return gate.animSetGateScale == closure;
        }, $"the gate reaching {closure}");
        return steps;
    }

    /// <summary>
    /// The var pattern matches any value; it is there to name the position inside a single
    /// expression, so the default branch is not reached.
    /// </summary>
    private static (Vector2 At, Vector2 Size) Door(LevelFixture level, string name) =>
        (level.Find(name).Transform.LocalPosition is var p ? new Vector2(p.X, p.Y) : default, level.Get<BoxCollider>(name).Size);

    /// <summary>
    /// Each door shrinks towards its outer end. Shut, Door1 is 2 high and centred at 1; open, it is
    /// 0 high and centred at 2, so its outer edge stays at y = 2 throughout. Door2 mirrors it
    /// below.
    /// </summary>
    [Fact]
    public void ANormalGateOpensIn42StepsWhileTheBallIsInItsAreaAndShutsIn42AfterIt()
    {
        var level = Level();
        var gate = level.Get<Gate>("Gate");
        level.RunFrames(2);
        Assert.Equal((new Vector2(0f, 1f), new Vector2(1f, 2f)), Door(level, "Door1"));
        Assert.Equal((new Vector2(0f, -1f), new Vector2(1f, 2f)), Door(level, "Door2"));

        level.BallBody.Position = new Vector2(-2f, 0f);
        Assert.Equal(42, StepsUntil(level, gate, Vector2.Zero));
        Assert.Equal(Vector2.Zero, gate.animSetGateScale);
        Assert.Equal((new Vector2(0f, 2f), new Vector2(1f, 0f)), Door(level, "Door1"));
        Assert.Equal((new Vector2(0f, -2f), new Vector2(1f, 0f)), Door(level, "Door2"));

        level.BallBody.Position = new Vector2(-8f, 0f);
        Assert.Equal(42, StepsUntil(level, gate, gate.gateScale));
        Assert.Equal(gate.gateScale, gate.animSetGateScale);
    }

    /// <summary>
    /// Catches the doors after ten opening steps and records each closure from there. Shutting must
    /// carry on from that point, without a jump to either end.
    /// </summary>
    [Fact]
    public void TheBallLeavingWhileItOpensTurnsTheDoorsBackFromWhereTheyAre()
    {
        var level = Level();
        var gate = level.Get<Gate>("Gate");
        level.RunFrames(2);
        level.BallTo(new Vector2(-2f, 0f));
        var opened = 0;
        var last = gate.animSetGateScale;
        level.RunUntil(() =>
        {
            if (gate.animSetGateScale != last) opened++;
            last = gate.animSetGateScale;
            return opened == 10;
        }, "ten steps");
        var path = new List<Vector2> { gate.animSetGateScale };

        level.BallBody.Position = new Vector2(-8f, 0f);
        level.RunUntil(() =>
        {
            if (gate.animSetGateScale != path[^1]) path.Add(gate.animSetGateScale);
            return gate.animSetGateScale == gate.gateScale;
        }, "the gate shutting again");

        // At most one more opening step before the leave is heard, then equal steps back to shut.
        var turn = path[1].Y < path[0].Y ? 1 : 0;
        // Without a step after the turn, the loop below would check nothing and the test would
        // pass for no reason.
        Assert.True(turn < path.Count - 1);
        for (var i = turn + 1; i < path.Count; i++)
        {
            var step = path[i] - path[i - 1];
            Assert.True(step.Y > 0f, $"step {i} does not shut the gate");
            // The last step is left out because it ends exactly on the shut value and may be
            // shorter than the others.
            if (i < path.Count - 1) Assert.Equal(gate.speed, step.Length(), 4);
        }
    }

    [Fact]
    public void AReversedGateShutsOnTheBallAndOpensWhenItLeaves()
    {
        var level = Level("\"Gate\": {\"isReverse\": true}");
        var gate = level.Get<Gate>("Gate");
        level.RunFrames(2);
        // With the ball outside, the reversed gate is already fully open after start-up.
        Assert.Equal(Vector2.Zero, gate.animSetGateScale);

        level.BallTo(new Vector2(-2f, 0f));
        StepsUntil(level, gate, gate.gateScale);

        level.BallTo(new Vector2(-8f, 0f));
        StepsUntil(level, gate, Vector2.Zero);
    }

    [Theory]
    [InlineData(0f, 0f, true, 1f, 0f)]      // still in the middle: out to one side
    [InlineData(-0.3f, 0f, true, -1f, 0f)]  // still, left of the middle: out to the left
    [InlineData(0.2f, -2f, true, -1f, 0f)]  // heading left: out to the left
    [InlineData(0f, 0f, false, 1f, 0f)]     // resting on the floor under gravity
    [InlineData(-0.3f, 0f, true, -1f, 90f)] // across a shaft, still, below the middle: out below
    [InlineData(0.2f, -2f, true, -1f, 90f)] // across a shaft, heading down: out below
    public void DoorsShuttingOnTheBallSetItBesideThemNeitherInsideNorLost(float x, float vx, bool floats, float side, float angle)
    {
        // Positions and speeds in the gate's own frame, its doors meeting along its y axis.
        Vector2 World(Vector2 local) => Transform.Rotate(local, angle);
        var floor = """,{"name": "Floor", "position": [0, -2.5], "components": [{"type": "BoxCollider", "Size": [30, 1]}]}""";
        var level = Level("\"Gate\": {\"isReverse\": true}", World(new Vector2(x, floats ? 0f : -1.5f)), floats, floor, angle);
        var gate = level.Get<Gate>("Gate");
        level.BallBody.Velocity = World(new Vector2(vx, 0f));
        level.BallBody.Drag = 2f;

        level.RunUntil(() => gate.animSetGateScale == gate.gateScale, "the gate shutting");
        level.RunSeconds(0.5);

        var at = Transform.Rotate(level.BallAt, -angle);
        Assert.Equal(side, MathF.Sign(at.X));
        Assert.InRange(MathF.Abs(at.X), 0.99f, 3f);
        Assert.InRange(at.Y, -2f, 2f);
        Assert.False(level.M.isDead);
    }

    [Fact]
    public void ABallSinkingIntoAHatchThatShutsAgainIsLeftOnItNotPutThrough()
    {
        // A hatch across a shaft, worked from a plate elsewhere, opened just wider than the ball and
        // shutting again while the ball, mostly above the doors, sinks into the gap: the doors
        // lift it back out on top, where its centre is, rather than sending it down the shaft.
        var level = Level("\"BoxCollider\": {\"Enabled\": false}", new Vector2(0f, 4f), floats: false, angle: 90f);
        var gate = level.Get<Gate>("Gate");
        level.RunFrames(2);
        gate.Work();
        level.RunUntil(() => gate.animSetGateScale.Y <= 2.9f, "the hatch opening just wider than the ball");
        gate.Release();
        level.BallBody.Position = new Vector2(0f, 0.9f);
        level.BallBody.Velocity = new Vector2(0f, -1f);

        level.RunUntil(() => gate.animSetGateScale == gate.gateScale, "the hatch shutting");
        level.RunSeconds(0.5);

        Assert.InRange(level.BallAt.Y, 0.9f, 1.2f);
        Assert.False(level.M.isDead);
    }

    [Fact]
    public void APlateWorksAGateAwayFromItAndIsSpentOnceItsOneWayGateHasOpened()
    {
        var plate = """
            ,{"template": "gate-switch", "id": "plate", "position": [-6, 0], "overrides": {"components": {
              "GateSwitch": {"gates": [{"ref": "gate", "component": "Gate"}]}}}}
            """;
        var level = Level("\"BoxCollider\": {\"enabled\": false}, \"Gate\": {\"isEnd\": false}", new Vector2(-2f, 0f), extra: plate);
        var gate = level.Get<Gate>("Gate");
        var look = level.Get<SwitchLook>("GateSwitch");
        level.RunSeconds(1);
        Assert.Equal(gate.gateScale, gate.animSetGateScale); // its own area does nothing
        Assert.Equal(SwitchLook.State.Ready, look.shown);

        level.BallTo(new Vector2(-6f, 0f));
        StepsUntil(level, gate, Vector2.Zero);

        level.BallTo(new Vector2(-9f, 0f));
        level.RunSeconds(1);
        Assert.Equal(Vector2.Zero, gate.animSetGateScale);
        Assert.Equal(SwitchLook.State.Spent, look.shown);
    }
    /// <summary>A plate on the floor left of the gate, a crate lying on it; the gate's own area is off and it goes back.</summary>
    private static LevelFixture CrateOnPlate(bool weighed)
    {
        var extra = """
            ,{"name": "Floor", "position": [0, -2.5], "components": [{"type": "BoxCollider", "Size": [30, 1]}]}
            ,{"template": "gate-switch", "id": "plate", "position": [-6, -1.6], "overrides": {"components": {
              "GateSwitch": {"weighed": WEIGHED, "gates": [{"ref": "gate", "component": "Gate"}]}}}}
            ,{"template": "crate", "id": "crate", "name": "crate", "position": [-6, -1.5]}
            """.Replace("WEIGHED", weighed ? "true" : "false");
        return Level("\"BoxCollider\": {\"enabled\": false}", new Vector2(-12f, 0f), extra: extra);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrateHoldsAGateOpenOnlyOnAWeighedPlateAndTheGateShutsOnceTheCrateIsTakenOff(bool weighed)
    {
        var level = CrateOnPlate(weighed);
        var gate = level.Get<Gate>("Gate");
        var look = level.Get<SwitchLook>("GateSwitch");
        level.RunSeconds(2);
        Assert.Equal(weighed ? Vector2.Zero : gate.gateScale, gate.animSetGateScale);
        Assert.Equal(weighed ? SwitchLook.State.Pressed : SwitchLook.State.Ready, look.shown);
        if (!weighed) return;

        level.Get<Body>("crate").Position = new Vector2(-12f, -1.5f);
        StepsUntil(level, gate, gate.gateScale);
        Assert.Equal(SwitchLook.State.Ready, look.shown);
    }

    [Fact]
    public void OnAWeighedPlateTheGateGoesBackOnlyOnceBallAndCrateAreBothGone()
    {
        var level = CrateOnPlate(weighed: true);
        var gate = level.Get<Gate>("Gate");
        level.RunSeconds(2);

        // The ball comes and goes while the crate lies there: the gate stays open.
        level.BallTo(new Vector2(-7.05f, -1.5f));
        level.RunSeconds(0.5);
        level.BallTo(new Vector2(-12f, 0f));
        level.RunSeconds(2);
        Assert.Equal(Vector2.Zero, gate.animSetGateScale);

        // The ball stays on while the crate is broken up: still open; then the ball leaves too.
        level.BallTo(new Vector2(-7.05f, -1.5f));
        level.RunSeconds(0.5);
        level.Scene.Destroy(level.Find("crate"));
        level.RunSeconds(2);
        Assert.Equal(Vector2.Zero, gate.animSetGateScale);
        level.BallTo(new Vector2(-12f, 0f));
        StepsUntil(level, gate, gate.gateScale);
    }
}
