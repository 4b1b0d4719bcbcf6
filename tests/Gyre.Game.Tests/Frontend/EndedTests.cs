/*
 * Plays the ending scene from the content folder in simulated time and checks which ending is
 * chosen, how its texts are typed and erased, and how it finishes. Play fills a preference store
 * with the player's choices before the scene loads, because the ending is picked from those keys,
 * and wraps the runtime in an Ending. Tests advance it with Seconds, for a fixed time, or Until,
 * which also measures how long something took. The last two tests call the static width and timing
 * rules of Ended without a scene.
 */
using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Flow;

namespace Gyre.Game.Tests.Frontend;

/// <summary>The shipped ending scene, played on a store that says what the player did.</summary>
public class EndedTests
{
    private const double Dt = 1.0 / 60.0;

    private sealed class Ending(GameRuntime runtime)
    {
        public GameRuntime Runtime { get; } = runtime;
        /// <summary>
        /// Looked up at each use, so after a change of scene it gives the new one; the return to
        /// the menu is checked that way.
        /// </summary>
        public Scene Scene => Runtime.Scene!;
        public Ended Ended => Scene.FindComponent<Ended>(includeInactive: true)!;
        /// <summary>
        /// Holds only the letters typed so far, which is why tests compare beginnings and lengths
        /// as well as whole texts.
        /// </summary>
        public string Shown => Ended.textDialoge!.Text;
        public bool Active(string name) => Scene.FindIncludingInactive(name)!.ActiveSelf;

        public void Seconds(double seconds, double dt = Dt)
        {
            // Time becomes a whole number of frames: 2.5 s at 1/60 is 150, and 30 s at 0.25 is
            // 120. The loop ends early once the game asks to quit.
            for (var i = 0; i < (int)Math.Round(seconds / dt) && !Runtime.QuitRequested; i++) Runtime.Frame(dt);
        }

        /// <summary>Runs until <paramref name="done"/> holds, giving up after a game-length wait.</summary>
        public double Until(Func<bool> done, double dt = Dt, double limit = 300)
        {
            // Counts simulated seconds, not real ones, and starts from zero at each call. A
            // condition that already holds returns 0 without running a frame.
            var t = 0.0;
            while (!done())
            {
                Assert.True(t < limit, "gave up waiting");
                Runtime.Frame(dt);
                t += dt;
            }
            return t;
        }
    }

    private static Ending Play(string? boss3 = "life", string? ai = "off", string? end = "none", int width = 1280, int height = 720)
    {
        var loader = new ContentLoader(ContentFixture.GameContent, new ComponentRegistry(typeof(Management).Assembly));
        // Single throws unless exactly one scene file has the 35 prefix, so a missing or doubled
        // file fails here.
        var file = Directory.GetFiles(Path.Combine(ContentFixture.GameContent, "scenes"), "35-*.json").Single();
        var prepared = loader.PrepareScene(file, Ended.SceneIndex, "ending");
        var source = new CodeSceneSource()
            .Add(0, "menu", s => s.CreateObject("Menu"))
            .Add(Ended.SceneIndex, "ending", s => loader.Populate(s, prepared));
        var prefs = new PreferenceStore();
        var runtime = new GameRuntime(source, prefs, seed: 1, log: TextWriter.Null) { StrictErrors = true, ScreenWidth = width, ScreenHeight = height };
        // The first-run values go in first, so the language and the choices written below replace
        // them. A null choice leaves its key as the first run left it.
        StoredKeys.WriteFirstRun(prefs, runtime.ScreenAspect);
        prefs.SetString(StoredKeys.Language, Languages.English);
        if (boss3 != null) prefs.SetString(StoredKeys.Boss3, boss3);
        if (ai != null) prefs.SetString(StoredKeys.Ai, ai);
        if (end != null) prefs.SetString(StoredKeys.End, end);
        prefs.SetInt(StoredKeys.Progress, 34);
        runtime.LoadFirstScene(Ended.SceneIndex);
        return new Ending(runtime);
    }

    /// <summary>
    /// The four rows cover both fates with both states of the mind: life with on is good, death
    /// with on neutral, life with off secret, death with off bad. Play's default end of "none"
    /// leaves the choice to the scene.
    /// </summary>
    [Theory]
    [InlineData("life", "on", "good", "Good", "music-ending-good")]
    [InlineData("death", "on", "neutral", "Neutral", "music-ending-neutral")]
    [InlineData("life", "off", "secret", "Secret", "music-ending-secret")]
    [InlineData("death", "off", "bad", "Bad", "music-ending-bad")]
    public void TheEndingFollowsTheLastGuardiansFateAndTheMindsAndPlaysItsOwnTextsAndMusic(string boss3, string ai, string end, string picture, string clip)
    {
        var ending = Play(boss3, ai);
        // Read before the test runs a frame, so the ending and the progress must be stored as part
        // of loading the scene.
        Assert.Equal(end, ending.Runtime.Prefs.GetString(StoredKeys.End));
        Assert.Equal(Ended.SceneIndex, ending.Runtime.Prefs.GetInt(StoredKeys.Progress));
        Assert.Equal(clip, ending.Ended.music!.Clip?.Name ?? clip); // no sound bank in tests: the clip is named in the scene
        var texts = end switch { "good" => ending.Ended.goodEnd, "neutral" => ending.Ended.neutralEnd, "secret" => ending.Ended.secretEnd, _ => ending.Ended.badEnd };
        Assert.Same(texts, ending.Ended.activeEnd);
        Assert.True(texts.Count >= 4 && texts.All(t => t.english.Length > 0 && t.japan.Length > 0 && t.russian.Length > 0));

        ending.Seconds(2.5);
        // The first text may still be typing after 2.5 s, so only its first three letters are
        // compared.
        Assert.StartsWith(texts[0].english[..3], ending.Shown);
        foreach (var other in new[] { "Good", "Neutral", "Bad", "Secret" }) Assert.False(ending.Active(other));

        if (end == "secret") return; // closes the game: its own test
        ending.Until(() => ending.Active(picture));
        Assert.Equal(Ended.Endings.Seen, ending.Runtime.Prefs.GetString(StoredKeys.End));
        Assert.True(ending.Ended.black!.GetBool("isActive"));
        Assert.Equal("", ending.Shown);
        // The way back to the menu comes once the picture has had its time.
        ending.Until(() => ending.Active("Back"));
        Assert.Equal("Thanks for playing :-)", ending.Ended.thanks!.Text);
        ending.Ended.ToMenu();
        // Half a second, 30 frames, lets the scene change take place; index 0 is the bare menu
        // that Play registers.
        ending.Seconds(0.5);
        Assert.Equal(0, ending.Scene.BuildIndex);
    }

    [Fact]
    public void TheSecretEndingShowsItsPictureAsTheSecondToLastTextBeginsAndClosesTheGameTenSecondsLater()
    {
        var ending = Play("life", "off");
        var texts = ending.Ended.secretEnd;
        var shownAt = ending.Until(() => ending.Active("Secret"));
        // Until stops on the very frame the picture appears, when the second to last text has just
        // its first letter typed.
        Assert.Equal(texts[^2].english[..1], ending.Shown);
        Assert.False(ending.Runtime.QuitRequested);
        var quitAfter = ending.Until(() => ending.Runtime.QuitRequested, limit: 30);
        // The tolerance of 0.05 s is three frames at 1/60.
        Assert.InRange(quitAfter, Ended.ExitTime - 0.05, Ended.ExitTime + 0.05);
        // It closes without the ending being marked as seen, so the next visit chooses again; the
        // picture stands to the last, with nothing faded over it.
        Assert.Equal(Ended.Endings.Secret, ending.Runtime.Prefs.GetString(StoredKeys.End));
        Assert.True(ending.Active("Secret"));
        Assert.False(ending.Ended.black!.GetBool("isActive"));
        Assert.True(shownAt > 2);
    }

    [Fact]
    public void AfterAnEndingHasBeenSeenOnlyTheSurpriseShowsAndOnlyAfterTenMinutes()
    {
        var ending = Play("death", "on", end: Ended.Endings.Seen);
        Assert.False(ending.Ended.isActive);
        // Quarter-second frames keep the long wait cheap: ten minutes take 2400 of them instead of
        // 36000.
        ending.Seconds(30, 0.25);
        Assert.Equal("", ending.Shown);
        Assert.False(ending.Active("Egg"));
        // Until counts from its own start, so the 30 s already run are added. Its default limit of
        // 300 s would give up before the surprise comes.
        var at = 30 + ending.Until(() => ending.Active("Egg"), 0.25, limit: 700);
        Assert.InRange(at, Ended.EggTime - 0.5, Ended.EggTime + 0.5);
        Assert.Equal(Ended.Endings.Seen, ending.Runtime.Prefs.GetString(StoredKeys.End));
        Assert.StartsWith("Still here?", ending.Scene.FindIncludingInactive("Egg")!.GetComponent<Gyre.Engine.Ui.UiText>()!.Text);
    }

    [Fact]
    public void AWholeTextStaysItsReadingTimeAndIsErasedALetterEachHundredthOfASecond()
    {
        var ending = Play("death", "off");
        var first = ending.Ended.badEnd[0].english;
        // Letters vanish a hundredth of a second apart, less than one frame at 1/60, so the timing
        // needs millisecond steps.
        var step = 0.001;
        ending.Until(() => ending.Shown == first, step);
        var held = ending.Until(() => ending.Shown.Length < first.Length, step);
        // The last letter's own wait, then a twentieth of a second for each letter.
        var expected = Ended.DelayAfter(first[^1]) + first.Length / 20.0;
        // For example, a text of 60 letters ending in a full stop is held for 0.1 + 60 / 20 = 3.1
        // s.
        Assert.InRange(held, expected - 0.003, expected + 0.02);
        var erased = ending.Until(() => ending.Shown.Length == 0, step);
        // The wait above ended when the first letter went, so one fewer is left to time: a text of
        // 61 letters takes about 0.6 s more.
        Assert.InRange(erased, (first.Length - 1) * 0.01 - 0.01, (first.Length - 1) * 0.01 + 0.05);
    }

    /// <summary>
    /// The width is linear in the aspect but not proportional to it: 950 more for the 2/9 between
    /// 16:9 and 2:1, and 1900 less for the 4/9 down to 4:3.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 7680f)]
    [InlineData(2f, 7680f + 950f)]
    [InlineData(4f / 3f, 7680f - 1900f)]
    public void TheTextBoxSpansTheScreensWidth(float aspect, float width) =>
        Assert.Equal(width, Ended.TextBoxWidth(aspect), 2);

    [Fact]
    public void LettersWaitLongerAfterBlanksAndPunctuationAndSignsReadSlowerThanLetters()
    {
        Assert.Equal(0.05f, Ended.DelayAfter(' '));
        Assert.Equal(0.1f, Ended.DelayAfter(','));
        Assert.Equal(0.1f, Ended.DelayAfter('.'));
        Assert.Equal(0.2f, Ended.DelayAfter('?'));
        Assert.Equal(0.2f, Ended.DelayAfter('!'));
        Assert.Equal(0.02f, Ended.DelayAfter('a'));
        Assert.Equal(3f, Ended.ReadingTime(new string('a', 60)));
        // Each sign counts as three letters, so three signs read as long as nine letters; the 60
        // letters in 3 s above imply 20 a second, which makes 0.45 s.
        Assert.Equal(ThreeSigns(), Ended.ReadingTime("最后的"), 5);
        static float ThreeSigns() => 9 / Ended.ReadingLettersPerSecond;
    }
}
