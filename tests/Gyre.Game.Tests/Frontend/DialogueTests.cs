using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Game.Core;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Frontend;

/// <summary>The shipped dialogue box and read prompt of the level's interface, with notes and triggers the ball touches.</summary>
public class DialogueTests
{
    /// <summary>A millisecond a frame: fine enough to time the letters.</summary>
    private const double Ms = 0.001;

    private static DialogeString Line(string english, bool step = false, bool skip = false, float offset = 0f) => new()
    {
        dialogeString = new StringLanguage { english = english },
        isStep = step,
        isSkip = skip,
        skipOffset = offset,
    };

    private static Dialoge Talk(string speaker, params DialogeString[] lines) => new()
    {
        name = new StringLanguageMinimize { english = speaker },
        dialogeStrings = lines.ToList(),
    };

    /// <summary>A level with the given dialogues; the ball floats where it is put, out of the way unless told.</summary>
    private static LevelFixture Level(string objects = "", Vector2? ballAt = null, params Dialoge[] dialogues)
    {
        var level = LevelFixture.Load(objects, new LevelFixture.Options { BallAt = ballAt ?? new Vector2(-30f, 30f), BallFloats = true });
        level.Data.dialoges.AddRange(dialogues);
        level.RunFrames(2);
        return level;
    }

    private static Tips Box(LevelFixture level) => level.Data.tips!;
    private static string Shown(LevelFixture level) => Box(level).txt!.Text;
    private static Press2Read Prompt(LevelFixture level) => level.Get<Press2Read>("ReadPrompt");
    private static int PromptState(LevelFixture level) => level.Find("ReadPrompt").GetComponent<Animator>()!.GetInteger("Active");

    private static void Confirm(LevelFixture level)
    {
        level.Input.SetKey("Enter", true);
        level.RunFrames(1, Ms);
        level.Input.SetKey("Enter", false);
        level.RunFrames(1, Ms);
    }

    /// <summary>Runs in real milliseconds until the shown text is <paramref name="text"/>, and says when.</summary>
    private static double UntilShown(LevelFixture level, string text, ref double clock)
    {
        for (var i = 0; i < 20000 && Shown(level) != text; i++)
        {
            level.RunFrames(1, Ms);
            clock += Ms;
        }
        Assert.Equal(text, Shown(level));
        return clock;
    }

    [Fact]
    public void ALineIsTypedLetterByLetterWithPausesBeforeCommasAndSentenceEnds()
    {
        var level = Level(dialogues: Talk("Ada", Line("Hi, you.")));
        level.Data.SetDialoge(0);
        var clock = 0.0;
        var times = new List<double>();
        for (var n = 1; n <= "Hi, you.".Length; n++)
            times.Add(UntilShown(level, "Hi, you."[..n], ref clock));
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // After the H the comma is two letters on: a tenth of a second; after the o the full stop: 0.15 s.
        double[] expected = [0.1, 0.02, 0.02, 0.02, 0.02, 0.15, 0.02];
        for (var i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.0015, expected[i] + 0.0025);
        Assert.Equal("Ada", Box(level).nameText!.Text);
        Assert.True(level.Audio.layerSounds[Tips.TickLayer].Enabled, "the typing tick plays on its layer");
    }

    [Fact]
    public void ATapShowsTheLineWholeThenMovesOnAndAStepLineStartsOnAClearedScreen()
    {
        var level = Level(dialogues: Talk("Ada", Line("One two three."), Line(" Four."), Line("Five six.", step: true)));
        level.Data.SetDialoge(0);
        level.RunFrames(60, Ms);
        Assert.StartsWith("One", Shown(level));
        Assert.NotEqual("One two three.", Shown(level));

        Confirm(level);
        Assert.Equal("One two three.", Shown(level));
        level.RunFrames(200, Ms); // a whole line stays until the player moves on
        Assert.Equal("One two three.", Shown(level));

        Confirm(level);
        var clock = 0.0;
        UntilShown(level, "One two three. Four.", ref clock); // typed on after the earlier text

        Confirm(level);
        level.RunFrames(30, Ms);
        Assert.StartsWith("F", Shown(level)); // the earlier lines have gone
        Confirm(level);
        Assert.Equal("Five six.", Shown(level));

        Confirm(level);
        Assert.False(Box(level).IsOpen);
        Assert.Equal("", Shown(level));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ALineThatMovesOnByItselfWaitsItsOffsetInRealTimeAfterItsLastLetter(float offset)
    {
        var level = Level(dialogues: Talk("Ada", Line("Go.", skip: true, offset: offset), Line("Next.", step: true)));
        level.Data.SetDialoge(0);
        var clock = 0.0;
        var typed = UntilShown(level, "Go.", ref clock);
        var moved = UntilShown(level, "N", ref clock);
        // The line is seen to be whole at the typing step after its last letter, and the next line
        // shows its first letter one letter's wait after moving on.
        Assert.InRange(moved - typed, offset + 2 * Tips.LetterDelay - 0.001, offset + 2 * Tips.LetterDelay + 0.004);
    }

    [Fact]
    public void WhileADialogueIsOpenTheGameIsSlowedTheMusicDuckedAndThePauseButtonHidden()
    {
        var level = Level(dialogues: [Talk("Ada", Line("A.")), Talk("Bo", Line("B."))]);
        var music = level.Audio.layerSounds[0];
        music.Volume = 0.8f;
        level.Data.SetDialoge(0);
        level.RunFrames(1, Ms);
        Assert.Equal(Tips.OpenTimeScale, level.Data.scaleTips);
        Assert.Equal(0.1f, level.Runtime.Clock.TimeScale, 5);
        Assert.Equal(0.08f, music.Volume, 5);
        Assert.False(level.Ui.pauseButton!.ActiveSelf);
        Assert.True(Box(level).IsOpen);

        // A second dialogue over the first ducks the music no further; closing brings it back once.
        level.Data.SetDialoge(1);
        level.RunFrames(100, Ms);
        Assert.Equal(0.08f, music.Volume, 5);
        Assert.Equal("Bo", Box(level).nameText!.Text);
        Confirm(level);
        Assert.Equal(0.8f, music.Volume, 5);
        Assert.Equal(1f, level.Data.scaleTips);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale, 5);
        Assert.True(level.Ui.pauseButton.ActiveSelf);
        Assert.Equal(0, PromptState(level)); // a dialogue no note opened leaves the prompt alone
    }

    [Fact]
    public void ClosingAtOnceLeavesNoTypingBehind()
    {
        var level = Level(dialogues: Talk("Ada", Line("A long line that is still being typed.")));
        level.Data.SetDialoge(0);
        level.RunFrames(40, Ms);
        level.Data.FalseP2R();
        level.RunFrames(400, Ms);
        Assert.False(Box(level).IsOpen);
        Assert.Equal("", Shown(level));
        Assert.Equal(1f, level.Data.scaleTips);
    }

    [Fact]
    public void ADialogueNumberTheLevelLacksIsReportedAndOpensNothing()
    {
        var level = Level(dialogues: Talk("Ada", Line("A.")));
        level.Data.SetDialoge(3);
        level.RunFrames(5, Ms);
        Assert.False(Box(level).IsOpen);
        Assert.Contains("no dialogue 3", level.Log);
    }

    /// <summary>A post the ball bumps into, holding dialogue 0; and a copy of it further on.</summary>
    private const string Triggers = """
        {"name": "Talk", "id": "talk", "position": [0, 0], "components": [
          {"type": "BoxCollider", "Size": [1, 4]},
          {"type": "TipsInput", "idTips": 0, "isPress2Read": false, "copys": [{"ref": "talkCopy"}]}]},
        {"name": "TalkCopy", "id": "talkCopy", "position": [10, 0], "components": [
          {"type": "BoxCollider", "Size": [1, 4]},
          {"type": "TipsInput", "idTips": 0, "isPress2Read": false}]}
        """;

    [Fact]
    public void ATriggerOpensItsDialogueOnlyAtTheFirstBumpAndSilencesItsCopies()
    {
        var level = Level(Triggers, new Vector2(-2f, 0f), Talk("Ada", Line("Hello.")));
        var opened = 0;
        for (var bump = 0; bump < 2; bump++)
        {
            level.Throw(new Vector2(-2f, 0f), new Vector2(8f, 0f));
            level.RunUntil(() => Box(level).IsOpen || level.BallAt.X < -2.5f, "the ball to bump the post");
            if (Box(level).IsOpen) opened++;
            level.Data.FalseP2R();
            level.RunFrames(30);
        }
        Assert.Equal(1, opened);
        Assert.False(level.Get<TipsInput>("TalkCopy").active);

        level.Throw(new Vector2(8f, 0f), new Vector2(8f, 0f));
        level.RunFrames(60);
        Assert.False(Box(level).IsOpen);
    }

    /// <summary>A readable note the ball rolls through.</summary>
    private const string Note = """
        {"name": "Note", "position": [0, 0], "components": [
          {"type": "BoxCollider", "Size": [2, 2], "IsTrigger": true},
          {"type": "TipsInput", "idTips": 0}]}
        """;

    [Fact]
    public void ANoteOffersThePromptTheConfirmKeyReadsItAndItCanBeReadAgain()
    {
        var level = Level(Note, new Vector2(-5f, 0f), Talk("Log", Line("Day one.")));
        Assert.Equal(0, PromptState(level));
        level.BallTo(Vector2.Zero);
        level.RunFrames(3);
        Assert.True(Prompt(level).act);
        Assert.Equal(Press2Read.Offered, PromptState(level));

        for (var reading = 0; reading < 2; reading++)
        {
            Confirm(level);
            Assert.True(Box(level).IsOpen);
            Assert.Equal(Press2Read.Tapped, PromptState(level));
            // The key now goes to the box, not to the prompt behind it: the line is shown whole, then closed.
            Confirm(level);
            Assert.Equal("Day one.", Shown(level));
            Confirm(level);
            Assert.False(Box(level).IsOpen);
            Assert.Equal(Press2Read.Closed, PromptState(level));
        }

        level.BallTo(new Vector2(-5f, 0f));
        level.RunFrames(3);
        Assert.False(Prompt(level).act);
        Assert.Equal(Press2Read.Withdrawn, PromptState(level));
        Confirm(level);
        Assert.False(Box(level).IsOpen);
    }

    [Fact]
    public void ADeathClosesAnOpenDialogueAndTheConfirmKeyGoesToTheLoseScreen()
    {
        var level = Level(Note, Vector2.Zero, Talk("Log", Line("A line long enough to be still typing when the ball breaks.")));
        level.RunFrames(3);
        Confirm(level);
        Assert.True(Box(level).IsOpen);

        level.Ui.Dead(level.Data.GetDeadPhrase("Saw"), level.Data.GetDeadPhrase2());
        level.RunFrames(1, Ms);
        Assert.False(Box(level).IsOpen);
        Assert.Equal(1f, level.Data.scaleTips);
        Assert.True(level.Ui.tap2Next!.ActiveSelf);
        Confirm(level);
        Assert.True(level.Ui.loseWindow!.ActiveSelf, "the lose screen's tap opened the lose window, not the note again");
        Assert.False(Box(level).IsOpen);
    }
}
