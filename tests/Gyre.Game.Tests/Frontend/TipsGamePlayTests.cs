/*
 * Drives the tip panel with a real runtime and checks what it shows, for how long, and how that
 * differs between low and medium graphics quality. Most tests call Build for a small scene made in
 * code, move the ball into a trigger area with BallTo, step frames, and read the panel through
 * TipsLevel. Times are counted in frames of 1/60 s, and the frames BallTo itself runs count
 * towards a tip's time. The last test loads the shipped panel template instead, because it checks
 * laid-out sizes.
 */
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Frontend;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Frontend;

public class TipsGamePlayTests
{
    private const double Dt = 1.0 / 60.0;
    /// <summary>
    /// The centres lie 5 apart, while an area reaches 1 from its centre and the ball 0.5, so the
    /// ball touches one area at a time and none at the origin.
    /// </summary>
    private static readonly Vector2 APos = new(5f, 0f), BPos = new(10f, 0f), CPos = new(15f, 0f), SavedPos = new(20f, 0f);

    /// <summary>
    /// Tip 0 ("Turn", 4 s) behind areas A and its copy B, tip 1 ("Roll", 2 s) behind area C, the
    /// saved notice behind area S; the panel with its rectangle at x 100; a floating ball.
    /// </summary>
    private sealed class TipsLevel
    {
        public required GameRuntime Runtime { get; init; }
        public Scene Scene => Runtime.Scene!;
        public TipsGamePlay Panel => Scene.FindComponent<TipsGamePlay>()!;
        public Data Data => Scene.FindComponent<Data>()!;
        public bool Shown => Panel.anim!.GetBool("isActive");
        public bool SavedShown => Panel.saved!.GetBool("isActive");
        /// <summary>
        /// At rest this is 100; on low quality the panel shows itself by moving away from there, so
        /// those tests read X where the others read Shown.
        /// </summary>
        public float X => Panel.rt!.AnchoredPosition.X;
        public string Text => Panel.txt!.Text;

        public void Frames(int n) { for (var i = 0; i < n; i++) Runtime.Frame(Dt); }

        /// <summary>
        /// Sets the position directly, so the ball skips any area between. The three frames let the
        /// trigger notice it, and a tip shown on the first of them has used up to 3/60 s when this
        /// returns.
        /// </summary>
        public void BallTo(Vector2 at)
        {
            Scene.FindWithTag(Tags.Player)!.Transform.Position = new Vector3(at, 0f);
            Frames(3);
        }
    }

    /// <summary>
    /// Language and quality are stored before the first scene loads, so the panel already finds
    /// them when it starts. The one frame at the end lets the start-up work finish before a test
    /// looks.
    /// </summary>
    private static TipsLevel Build(GraphicsQuality quality = GraphicsQuality.Medium)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "tips", s =>
        {
            var camera = s.CreateObject("camera");
            camera.Tag = Tags.MainCamera;
            var data = camera.AddComponent<Data>();
            data.gameplay =
            [
                new GamePlay { stringLanguage = new StringLanguage { english = "Turn", japan = "回す" }, timeWatch = 4f },
                new GamePlay { stringLanguage = new StringLanguage { english = "Roll", japan = "転がす" }, timeWatch = 2f },
            ];

            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var holder = s.CreateObject("tips", canvas.Transform);
            var rect = holder.AddComponent<UiRect>();
            rect.AnchoredPosition = new Vector2(100f, -50f);
            var card = s.CreateObject("card", holder.Transform);
            var savedObj = s.CreateObject("saved", holder.Transform);
            var panel = holder.AddComponent<TipsGamePlay>();
            panel.anim = card.AddComponent<Animator>();
            panel.saved = savedObj.AddComponent<Animator>();
            panel.savedObj = savedObj;
            panel.txt = s.CreateObject("text", card.Transform).AddComponent<UiText>();
            // Deliberately not empty, like the isActive flag set to true below: the start test can
            // then only pass if the panel itself clears the text and hides the card.
            panel.txt.Text = "level data text";
            panel.rt = rect;
            panel.anim.SetBool("isActive", true);
            data.gamePlayTips = panel;

            var a = Area(s, "A", APos, 0);
            var b = Area(s, "B", BPos, 0);
            // The two areas name each other, so whichever is entered first can mark the other as
            // used.
            a.copys = [b];
            b.copys = [a];
            Area(s, "C", CPos, 1);
            // An id of -1 is no index into data.gameplay; it asks for the saved notice instead of
            // a tip.
            Area(s, "S", SavedPos, -1);

            var ball = s.CreateObject("ball");
            ball.Tag = Tags.Player;
            ball.AddComponent<Body>().GravityScale = 0f;
            ball.AddComponent<CircleCollider>().Radius = 0.5f;
        }), seed: 1, log: TextWriter.Null) { StrictErrors = true };
        runtime.Prefs.SetString(StoredKeys.Language, "english");
        GraphicsQualities.Write(runtime.Prefs, quality);
        runtime.LoadFirstScene(0);
        var level = new TipsLevel { Runtime = runtime };
        level.Frames(1);
        return level;
    }

    /// <summary>
    /// A 2 × 2 trigger box, so the ball passes in without being pushed. The area's d is left unset
    /// here; the start test checks that it finds the level's Data by itself.
    /// </summary>
    private static TipsGamePlayInput Area(Scene s, string name, Vector2 at, int id)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        var area = o.AddComponent<TipsGamePlayInput>();
        area.idGamePlayTips = id;
        return area;
    }

    [Fact]
    public void ThePanelStartsHiddenAndEmpty()
    {
        var level = Build();
        Assert.False(level.Shown);
        Assert.Equal("", level.Text);
        Assert.Same(level.Data, level.Scene.FindIncludingInactive("A")!.GetComponent<TipsGamePlayInput>()!.d);
    }

    [Fact]
    public void ATipShowsOnceWhicheverOfItsAreasIsEnteredFirst()
    {
        var level = Build();
        level.BallTo(APos);
        Assert.True(level.Shown);
        Assert.Equal("Turn", level.Text);

        level.Frames(260); // past its 4 s
        Assert.False(level.Shown);
        // Leaving for the origin first makes the next move a fresh entry into A, so the tip
        // staying hidden shows that it is spent, not that the ball never left.
        level.BallTo(Vector2.Zero);
        level.BallTo(APos);
        level.BallTo(BPos);
        Assert.False(level.Shown);

        level.BallTo(CPos);
        Assert.True(level.Shown);
        Assert.Equal("Roll", level.Text);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 10)]
    public void ATipStaysItsTimeInGameSecondsSoSlowMotionKeepsItLongerInRealTime(bool slowMotion, int realPerGame)
    {
        var level = Build();
        if (slowMotion) level.Data.SlowMo(1f);
        level.BallTo(APos); // shown at the first of these frames

        // With the 3 frames of BallTo, normal speed stands at 234 of 240 frames here and at 246
        // after the next 12. In slow motion ten real frames make one game frame, so the same
        // checks fall at 2394 and 2406 of 2400.
        level.Frames(4 * 60 * realPerGame - 9);
        Assert.True(level.Shown);
        level.Frames(12);
        Assert.False(level.Shown);
    }

    [Fact]
    public void OnLowQualityTwoQuickTipsMoveThePanelInOnceAndOutOnceShowingTheLatestText()
    {
        var level = Build(GraphicsQuality.Low);
        level.BallTo(APos);
        level.BallTo(CPos);
        // One offset, not two: the second tip finds the panel already out and must not move it
        // further.
        Assert.Equal(100f + TipsGamePlay.TipOffset, level.X);
        Assert.Equal("Roll", level.Text);
        Assert.False(level.Shown); // "low" leaves the animator alone

        // 113 frames since tip 1 was entered, short of its 120; the 20 after that pass it. The
        // last 200 run beyond tip 0's 240 as well.
        level.Frames(110); // within tip 1's 2 s
        Assert.Equal(100f + TipsGamePlay.TipOffset, level.X);
        level.Frames(20);
        Assert.Equal(100f, level.X);
        level.Frames(200); // tip 0's timer was replaced: nothing moves the panel out a second time
        Assert.Equal(100f, level.X);
    }

    [Theory]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.Low)]
    public void ANewerTipKeepsItsFullTimeWhateverTheEarlierTipsTimerSays(GraphicsQuality quality)
    {
        var level = Build(quality);
        level.BallTo(APos);       // "Turn", 4 s
        level.Frames(3 * 60 + 40); // 3.7 s on
        level.BallTo(CPos);       // "Roll", 2 s
        // Now about 256 frames after the first tip appeared, beyond its 240, but only 33 into the
        // second tip's 120. The next 100 bring that to 133.
        level.Frames(30);         // past the 4 s where the first tip's timer would have ended
        Assert.Equal("Roll", level.Text);
        Assert.True(quality == GraphicsQuality.Low ? level.X > 100f : level.Shown);
        level.Frames(100);        // past its own 2 s
        Assert.True(quality == GraphicsQuality.Low ? level.X == 100f : !level.Shown);
    }

    [Theory]
    [InlineData("Roll", 2f, 2f)]                         // short text: its own time
    [InlineData("Hold left or right to turn the world: the ball always falls down the screen.", 1f, 5f)] // sixty letters
    [InlineData("左右で世界を回す", 1f, 2.6f)]             // eight signs read like twenty-four letters
    public void ATipStaysAtLeastAsLongAsItTakesToReadIt(string text, float timeWatch, float expected)
    {
        // Compared to one decimal place. The expected times fit one second plus one for every
        // fifteen letters: 60 letters give 5 s, 24 give 2.6 s.
        Assert.Equal(expected, MathF.Max(timeWatch, TipsGamePlay.ReadingTime(text)), 1);
        var level = Build();
        // Replaced before the ball reaches C, since the entry has to be in place when the area
        // shows it.
        level.Data.gameplay[1] = new GamePlay { stringLanguage = new StringLanguage { english = text }, timeWatch = timeWatch };
        level.BallTo(CPos);
        // For the 5 s case this is 293 frames in, with BallTo's three, against 300 due; the next
        // 25 make 318.
        level.Frames((int)(expected * 60) - 10);
        Assert.True(level.Shown);
        level.Frames(25);
        Assert.False(level.Shown);
    }

    [Theory]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.Low)]
    public void TheSavedNoticeShowsForOneAndAHalfSecondsAndLeavesTheTipTextAlone(GraphicsQuality quality)
    {
        var level = Build(quality);
        var low = quality == GraphicsQuality.Low;
        level.BallTo(SavedPos);

        Assert.Equal("", level.Text);
        Assert.Equal(!low, level.SavedShown);
        Assert.Equal(low ? 100f + TipsGamePlay.SavedOffset : 100f, level.X);
        // On low quality the notice's animator is switched off while the panel is out and is back
        // on once it has returned, as checked below.
        Assert.Equal(!low, level.Panel.saved!.Enabled);
        Assert.True(level.Panel.savedObj!.ActiveSelf);

        // 87 frames in, just short of the 90 that make 1.5 s; the 6 that follow make 93.
        level.Frames(84);
        Assert.Equal(!low, level.SavedShown);
        level.Frames(6);
        Assert.False(level.SavedShown);
        Assert.Equal(100f, level.X);
        Assert.True(level.Panel.saved.Enabled);
        // On low quality the notice is hidden by deactivating its object; otherwise the object
        // stays active and only the animator's flag hides it.
        Assert.Equal(!low, level.Panel.savedObj.ActiveSelf);
    }

    [Fact]
    public void TheShippedPanelGrowsAroundATipThatWrapsOntoMoreLinesAndShrinksBackForAShortOne()
    {
        var level = Gyre.Game.Tests.Support.LevelFixture.Load("""{"template": "tips-gameplay", "id": "tips"}""");
        var panel = level.Get<TipsGamePlay>("GamePlayTips");
        var holder = panel.rt!;
        // Taken before any tip is shown, as the height the panel must keep for short text and
        // return to after a long one.
        var laidOut = holder.SizeDelta.Y;
        panel.SetActiveTrue(new GamePlay { stringLanguage = new StringLanguage { english = "A long tip." }, timeWatch = 5f });
        level.RunFrames(2);
        Assert.Equal(laidOut, holder.SizeDelta.Y); // nothing drawn yet: as laid out

        // The renderer reports five lines' worth: the panel takes them with the text's own margin.
        panel.txt!.NoteContentHeight(230f);
        level.RunFrames(1);
        // The text's SizeDelta.Y is negative, being how much shorter it is than its parent, so
        // negating it gives the margin the panel must add around the text.
        var margin = -panel.txt.Object.GetComponent<UiRect>()!.SizeDelta.Y;
        Assert.InRange(holder.SizeDelta.Y, 230f + margin, 230f + margin + 10f);
        Assert.True(holder.SizeDelta.Y > laidOut);

        // The 40 reported is less than the panel was laid out for, so it returns to exactly that
        // height: the layout is a minimum, and the panel does not shrink to fit.
        panel.txt.NoteContentHeight(40f);
        level.RunFrames(1);
        Assert.Equal(laidOut, holder.SizeDelta.Y);
    }
}
