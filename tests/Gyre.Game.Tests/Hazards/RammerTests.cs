/*
 * Checks the crushing hazard by loading small levels from JSON, running them for a set time or
 * until a condition holds, and reading the state of the components. Level places a floating ball
 * in the level, and Jaw writes a single jaw with its own start, end and direction for tests that
 * need exact positions. The shipped rammer templates are used where two jaws must work together.
 * In a jaw, count 0 means moving towards its end and 1 means moving back to its start, so tests
 * read it to tell when a jaw has closed.
 */
using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

public class RammerTests
{
    /// <summary>
    /// Floating keeps gravity from carrying the ball away from ballAt, so contact depends on the
    /// jaws and on the positions a test chooses.
    /// </summary>
    private static LevelFixture Level(string objects, Vector2 ballAt) => LevelFixture.Load(objects, new LevelFixture.Options
    {
        BallAt = ballAt,
        BallFloats = true,
    });

    /// <summary>One jaw under a rig at (0, 20), far from the ball.</summary>
    private static string Jaw(Vector2 at, Vector2 end, int count = 0, bool active = true, string extra = "") => $$"""
        {"name": "Rig", "position": [0, 20], "children": [
          {"name": "Jaw", "id": "jaw", "tag": "Rammer", "position": {{LevelFixture.Vec(at)}}, "components": [
            {"type": "Body", "IsKinematic": true},
            {"type": "BoxCollider", "Size": [1, 1], "Bounciness": 0},
            {"type": "TrampAnim", "end": {{LevelFixture.Vec(end)}}, "count": {{count}}, "active": {{(active ? "true" : "false")}}}]}]}{{extra}}
        """;

    /// <summary>
    /// The step is 0.1 times the share of the way already covered, plus 0.01, and its sign follows
    /// count. From 0.8 with count 1 that is 0.1 × 0.8 + 0.01 = 0.09 backwards, not 0.1 × 0.2 + 0.01
    /// = 0.03. At half slow motion the factor enters twice, so 0.01 becomes 0.0025.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1f, 0.01f)]    // at the start: only the constant part
    [InlineData(0.5f, 0, 1f, 0.06f)]  // half way: 0.1 × 0.5 + 0.01
    [InlineData(0.8f, 1, 1f, -0.09f)] // opening, measured from the start all the same
    [InlineData(0f, 0, 0.5f, 0.0025f)] // half the step and half the frame time: a quarter
    public void AJawStepsBySpeedTimesItsShareOfTheWayPlusTheOffset(float from, int count, float slowMotion, float moved)
    {
        // The end lies one unit from the start, so the local X is also the share of the way
        // covered.
        var level = Level(Jaw(new Vector2(from, 0f), new Vector2(1f, 0f), count), Vector2.Zero);
        level.Data.scaleSlowMo = slowMotion;
        // The clock is brought up to date after the scale changes and before the tick, so the
        // measured step already runs at the new speed.
        level.Data.UpdateClock();
        var jaw = level.Get<TrampAnim>("Jaw");

        level.RunTicks(1);

        // The position is local to the rig, so the rig's own place at (0, 20) does not enter the
        // sum.
        Assert.Equal(from + moved, jaw.Transform.LocalPosition.X, 5);
        Assert.Equal(0f, jaw.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ABallCaughtBetweenBothJawsAsTheyMeetIsCrushedByTheRammer()
    {
        var level = Level("""{"template": "rammer", "id": "rammer", "position": [0, 0]}""", Vector2.Zero);
        var jaw = level.Get<TrampAnim>("JawA");

        // The run ends as soon as the ball is dead, so the checks below see the jaw as it was at
        // the crush and not some way into its return.
        level.RunUntil(() => level.M.isDead, "the crush");

        Assert.Equal(1, jaw.count); // at the moment of meeting
        Assert.Equal("Rammer", level.Bar.tagDead);
        // The text may be any one of the phrases for this tag, so the test asks for membership and
        // not for a fixed sentence.
        Assert.Contains(level.Ui.tap2NextText!.Text, level.PhrasesFor("Rammer"));
        Assert.True(level.Audio.layerSounds[jaw.audioSet!.layerSound].Enabled);
    }

    /// <summary>
    /// The block's left face is at 1.3 - 0.5 = 0.8, which leaves the ball's centre at 0.3 just 0.5
    /// of room on that side. It cannot slide away from the closing jaw, so contact is certain while
    /// the second jaw stays out of it.
    /// </summary>
    [Fact]
    public void ABallTouchingOnlyOneJawAsItCloses_IsNotCrushed()
    {
        // The partner stands open; a block pins the ball against the first jaw's face.
        var level = Level("""
            {"template": "rammer", "id": "rammer", "position": [0, 0], "overrides": {"children": {
              "jawB": {"components": {"TrampAnim": {"active": false}}}}}},
            {"name": "Block", "position": [1.3, 0], "components": [{"type": "BoxCollider", "Size": [1, 3]}]}
            """, new Vector2(0.3f, 0f));
        var jaw = level.Get<TrampAnim>("JawA");

        level.RunUntil(() => jaw.count == 1, "the jaw closing");

        // Without this check the test could pass with a jaw that had missed the ball altogether.
        Assert.True(jaw.trigPlayer);
        Assert.False(level.M.isDead);
        Assert.Equal(1f, level.Bar.healthEnd);
    }

    /// <summary>
    /// The crate's right face starts at -1.6 and the jaw's left face is at -0.5, so at 2 units a
    /// second they meet after about 0.55 s, well inside the 1.5 s run. The moving jaw travels only
    /// half a unit upwards, across the crate's path, and so stays in its way.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)] // a still jaw takes its damage off what strikes it
    [InlineData(true, 5f)]  // a moving one does not
    public void OnlyAStillJawWearsDownADestructibleThatStrikesIt(bool active, float left)
    {
        // The leading comma matters: the text is appended after the rig in the same list of
        // objects.
        var crate = """
            ,{"name": "Crate", "tag": "Dynamic", "position": [-2, 20], "components": [
              {"type": "Body", "GravityScale": 0, "Velocity": [2, 0]},
              {"type": "BoxCollider", "Size": [0.8, 0.8], "Bounciness": 0},
              {"type": "PhysicsEmulation", "health": 5}]}
            """;
        var level = Level(Jaw(Vector2.Zero, new Vector2(0f, 0.5f), active: active, extra: crate), Vector2.Zero);
        var emulation = level.Get<PhysicsEmulation>("Crate");

        level.RunSeconds(1.5);

        Assert.Equal(left, emulation.health);
    }

    [Fact]
    public void ATriggeredRammerStandsOpenUntilTheBallEntersItsArea()
    {
        var level = Level("""{"template": "rammer-triggered", "id": "rammer", "position": [0, 0]}""", new Vector2(-8f, 3f));
        var jaws = new[] { level.Get<TrampAnim>("JawA"), level.Get<TrampAnim>("JawB") };
        level.RunSeconds(1);
        // A second of running with the ball outside shows that the jaws wait at their start, and
        // not merely that they begin there.
        Assert.All(jaws, j => Assert.Equal(j.start, j.Transform.LocalPosition));

        level.BallTo(new Vector2(0f, 3f));
        level.RunFrames(10);

        Assert.All(jaws, j => Assert.True(j.active));
        // The absolute value lets one limit serve both jaws, whichever side they close from.
        Assert.All(jaws, j => Assert.True(MathF.Abs(j.Transform.LocalPosition.X) < 2.6f));
    }

    [Fact]
    public void AMotionTriggerStopsAMovingJawWhereItIsAndItResumesFromThere()
    {
        // Both areas lie on the line y = 0, twelve units apart and far below the jaw at y = 20, so
        // the ball can work them without touching the jaw.
        var triggers = """
            ,{"name": "Stop", "position": [-6, 0], "components": [{"type": "BoxCollider", "IsTrigger": true, "Size": [1, 1]},
              {"type": "MoveAnimationTrigger", "animationType": "Tramp", "anim": false, "outputs": [{"ref": "jaw"}]}]},
            {"name": "Go", "position": [6, 0], "components": [{"type": "BoxCollider", "IsTrigger": true, "Size": [1, 1]},
              {"type": "MoveAnimationTrigger", "animationType": "Tramp", "anim": true, "outputs": [{"ref": "jaw"}]}]}
            """;
        var level = Level(Jaw(Vector2.Zero, new Vector2(3f, 0f), extra: triggers), new Vector2(0f, -6f));
        var jaw = level.Get<TrampAnim>("Jaw");
        // The jaw needs a head start, or being held in mid-way could not be told from never having
        // moved.
        level.RunFrames(20);

        level.BallTo(new Vector2(-6f, 0f));
        // Position and direction are taken together, because a jaw that resumes from where it
        // stopped must keep both.
        var held = (jaw.Transform.LocalPosition, jaw.count);
        level.RunSeconds(1);
        Assert.False(jaw.active);
        Assert.Equal(held, (jaw.Transform.LocalPosition, jaw.count));

        level.BallTo(new Vector2(6f, 0f));
        // This is checked straight after BallTo with no run of its own, so the test relies on
        // BallTo letting the level run long enough for the trigger to act.
        Assert.True(jaw.active);
        Assert.NotEqual(held.LocalPosition, jaw.Transform.LocalPosition);
    }
}
