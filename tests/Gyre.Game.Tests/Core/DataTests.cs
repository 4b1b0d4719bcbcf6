/*
 * Checks the Data component: how it sets the clock for pause, slow motion and typing, how it
 * counts frames, and which death phrase or continue line it picks. Make builds a one-camera level
 * with an overlay and a counter text and returns it as a Level, whose Frames and Seconds drive the
 * runtime at 60 frames a second. Preferences must be stored before the scene loads, which is what
 * Make's before callback is for. The last test loads the game's own phrase file through the
 * content loader instead.
 */
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Flow;

namespace Gyre.Game.Tests.Core;

public class DataTests
{
    private const double Dt = 1.0 / 60.0;

    private sealed class Level
    {
        public required GameRuntime Runtime { get; init; }
        public required Data Data { get; init; }
        public required UiImage Overlay { get; init; }
        public required UiText Fps { get; init; }

        public void Frames(int n) { for (var i = 0; i < n; i++) Runtime.Frame(Dt); }

        /// <summary>
        /// Counts real time, not game time: 1.1 seconds is 66 frames, and at a time scale of 0.1
        /// these advance the game by only 0.11 seconds.
        /// </summary>
        public void Seconds(double realSeconds) => Frames((int)Math.Round(realSeconds / Dt));
    }

    /// <summary>
    /// A null language leaves the key unstored. The before callback gets the runtime after the
    /// language is stored but before loading; setUp gets the Data before it joins the camera.
    /// </summary>
    private static Level Make(string? language = "english", Action<Data>? setUp = null, Action<GameRuntime>? before = null)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(1, "level", s =>
        {
            var canvas = s.CreateObject("Canvas");
            var overlay = s.CreateObject("SlowMo", canvas.Transform).AddComponent<UiImage>();
            overlay.Color = Color.White; // creation must clear it
            var fps = s.CreateObject("Fps", canvas.Transform).AddComponent<UiText>();
            var camera = s.CreateObject("Camera");
            camera.Tag = Tags.MainCamera;
            // Created by hand so that its references, and whatever setUp adds, are in place before
            // AddComponent attaches it.
            var data = new Data { slowmobonus = overlay, fpsText = fps };
            setUp?.Invoke(data);
            camera.AddComponent(data);
        }), seed: 7) { StrictErrors = true };
        if (language != null) runtime.Prefs.SetString(StoredKeys.Language, language);
        before?.Invoke(runtime);
        var scene = runtime.LoadFirstScene(1);
        return new Level
        {
            Runtime = runtime,
            Data = scene.FindComponent<Data>()!,
            Overlay = scene.Find("Canvas/SlowMo")!.GetComponent<UiImage>()!,
            Fps = scene.Find("Canvas/Fps")!.GetComponent<UiText>()!,
        };
    }

    // Steps: typing (the dialogue box's factor 0.1), slowmo, end, pause, resume.
    [Theory]
    [InlineData("", 1f, 0.03f)]
    [InlineData("typing", 0.1f, 0.003f)]
    [InlineData("slowmo", 0.1f, 0.003f)]
    [InlineData("typing slowmo", 0.01f, 0.0003f)]
    [InlineData("slowmo pause", 0f, 0.003f)]
    [InlineData("slowmo pause resume", 0.1f, 0.003f)]
    [InlineData("pause slowmo resume end", 1f, 0.03f)]
    [InlineData("typing pause", 0f, 0.003f)]
    public void TimeScaleAndPhysicsStepComeFromTheThreeFactors(string steps, float scale, float step)
    {
        // The scale is the product of the factors: typing with slow motion gives 0.1 × 0.1 = 0.01,
        // and the step is 0.03 × 0.01 = 0.0003. Pausing brings the scale to 0 but leaves the step
        // alone, so slow motion while paused still has a step of 0.003 and not zero.
        var level = Make();
        level.Frames(1);
        foreach (var s in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (s)
            {
                case "typing": level.Data.scaleTips = 0.1f; break;
                case "slowmo": level.Data.SlowMo(1f); break;
                case "end": level.Data.End(); break;
                case "pause": level.Data.PauseGameUI(0f); break;
                case "resume": level.Data.PauseGameUI(1f); break;
            }
            // A frame after each step lets Data carry the change to the clock; scaleTips is a
            // plain assignment that calls nothing on the runtime here.
            level.Frames(1);
        }

        Assert.Equal(scale, level.Runtime.Clock.TimeScale, 6);
        Assert.Equal(step, level.Runtime.Clock.FixedDeltaTime, 7);
    }

    [Fact]
    public void SlowMotionShowsTheOverlayAndItsEndClearsIt()
    {
        var level = Make();
        Assert.Equal(Color.Clear, level.Overlay.Color);

        level.Data.SlowMo(1f);
        Assert.Equal(new Color(0f, 0f, 0f, 90f / 255f), level.Overlay.Color);
        Assert.Equal(0.1f, level.Runtime.Clock.TimeScale, 6); // at once, not at the next frame

        // A delay of zero ends slow motion within the call, so both checks hold without running a
        // frame.
        level.Data.End2(0f);
        Assert.Equal(Color.Clear, level.Overlay.Color);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheThreeArgumentSlowMotionStoresItsValuesButDoesNotSlow()
    {
        var level = Make();
        level.Data.SlowMo(2f, 0.5f, 3f);
        level.Frames(1);

        Assert.Equal((2f, 0.5f, 3f), (level.Data.timeDuration, level.Data.target, level.Data.speed));
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ADelayedEndWaitsInGameTimeAndTheFirstOfSeveralEndsSlowMotion()
    {
        var level = Make();
        level.Data.SlowMo(1f);
        // The longer wait is queued first, so the test tells the shortest delay from the earliest
        // call.
        level.Data.End2(5f);
        level.Data.End2(1f);

        level.Seconds(9.8); // 0.98 s of game time at 0.1
        Assert.Equal(0.1f, level.Runtime.Clock.TimeScale, 6);
        // This brings the total to 10.2 real seconds, or 1.02 of game time, just past the
        // one-second end. The five-second one would need about 50 real seconds.
        level.Seconds(0.4);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
        Assert.Equal(1f, level.Data.scaleSlowMo);
    }

    [Theory]
    [InlineData(0, false, false)] // off unless asked for: the text is switched off
    [InlineData(1, false, true)]  // the menu's switch
    [InlineData(0, true, true)]   // --stats
    public void TheFrameCounterShowsOnlyWhenAskedFor(int setting, bool stats, bool shown)
    {
        var level = Make(before: r =>
        {
            r.Prefs.SetInt(StoredKeys.ShowFps, setting);
            r.ShowFrameRate = stats;
        });
        // Slightly more than a second, so that the first full count has been shown.
        level.Seconds(1.1);
        Assert.Equal(shown, level.Fps.Enabled);
        Assert.Equal(shown ? "FPS: 60" : "", level.Fps.Text);
    }

    [Fact]
    public void ShowingTheCountEverySecondAllocatesNothing()
    {
        var level = Make(before: r => r.Prefs.SetInt(StoredKeys.ShowFps, 1));
        level.Seconds(2.05); // warm: the sequences and the clock have run their first seconds
        // The counter covers this thread only, which is the one that runs the frames. The total is
        // taken before the assertions so that their own allocations stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Seconds(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("FPS: 60", level.Fps.Text);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("")]
    [InlineData("pause")]
    [InlineData("slowmo")]
    [InlineData("slowmo pause")]
    public void TheCountIsFramesDrawnInARealSecondWhateverTheClockDoes(string steps)
    {
        var level = Make(before: r => r.Prefs.SetInt(StoredKeys.ShowFps, 1));
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (step == "pause") level.Data.PauseGameUI(0f);
            else level.Data.SlowMo(1f);
        // In slow motion these 3.05 seconds are about 0.3 of game time, and while paused none at
        // all, so a count kept in game time could not read 60 here.
        level.Seconds(3.05);
        Assert.Equal("FPS: 60", level.Fps.Text);

        // Drawn at 30 frames a second, it says so.
        for (var i = 0; i < 65; i++) level.Runtime.Frame(1 / 30.0);
        // The 65 frames last about 2.17 seconds, so even if the first count mixes both rates, a
        // whole second at 30 follows it.
        Assert.Equal("FPS: 30", level.Fps.Text);

        // Run at 60 but drawn every other frame while the picture is still: 30 were seen.
        for (var i = 0; i < 130; i++)
        {
            level.Runtime.Frame(1 / 60.0);
            // Called after the frame it refers to, for every second one: 65 of the 130 frames
            // count as drawn, which is 30 a second.
            if (i % 2 == 1) level.Runtime.NoteFrameNotDrawn();
        }
        Assert.Equal("FPS: 30", level.Fps.Text);
    }

    private static StringLanguage Phrase(string english, string japan = "") => new() { english = english, japan = japan };

    /// <summary>
    /// Holds the awkward cases for the lookup: a cause listed twice, an entry with no phrases, and
    /// a phrase without Japanese text.
    /// </summary>
    private static void Phrases(Data d)
    {
        d.deadPhrases =
        [
            new DeadPhrases { typeDead = "Saw", deadPhrases = [Phrase("Cut short.", "切られた。")] },
            new DeadPhrases { typeDead = "Laser", deadPhrases = [Phrase("Burnt.")] },
            new DeadPhrases { typeDead = "Saw", deadPhrases = [Phrase("Never shown.")] },
            new DeadPhrases { typeDead = "Explosion", deadPhrases = [] },
        ];
    }

    [Theory]
    [InlineData("english", "Saw", "Cut short.")]          // the first of two entries for a cause
    [InlineData("japan", "Saw", "切られた。")]
    [InlineData("english", "Laser", "Burnt.")]
    [InlineData("english", "VelocityField", "VelocityField")] // no entry: the cause's own name
    [InlineData("english", "saw", "saw")]                 // causes match exactly
    [InlineData("english", "Explosion", "Explosion")]     // an entry without phrases
    [InlineData("nothing", "Saw", "")]
    public void DeathPhraseByCause(string language, string cause, string expected)
    {
        // Two kinds of miss differ: a cause without a usable entry comes back as its own name,
        // while an unknown language gives an empty string even though the cause has a phrase.
        var level = Make(language, Phrases);
        Assert.Equal(expected, level.Data.GetDeadPhrase(cause));
    }

    [Fact]
    public void ThePhraseIsDrawnFromAllOfACausesPhrases()
    {
        var level = Make(setUp: d => d.deadPhrases =
            [new DeadPhrases { typeDead = "Saw", deadPhrases = [Phrase("a"), Phrase("b"), Phrase("c")] }]);

        // With even odds, 100 draws miss one of three phrases with a chance of about 3 ×
        // (2/3)^100, which is negligible, and the fixed seed makes each run draw alike.
        var seen = Enumerable.Range(0, 100).Select(_ => level.Data.GetDeadPhrase("Saw")).ToHashSet();

        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    [Theory]
    [InlineData("english", "keys", "Press Enter to continue")]
    [InlineData("english", "pointer", "Tap to continue")]
    [InlineData("english", "pad", "Press A to continue")]
    [InlineData("french", "pointer", "Touchez pour continuer")] // once "Appuyez sur pour continuer"
    [InlineData("french", "keys", "Appuyez sur Entrée pour continuer")]
    [InlineData("german", "keys", "Eingabetaste drücken, um fortzufahren")]
    [InlineData("russian", "pad", "Нажмите A, чтобы продолжить")]
    [InlineData("japan", "pointer", "タップして続ける")]
    [InlineData("korean", "keys", "계속하려면 Enter 키를 누르세요")]
    [InlineData("nothing", "keys", "")]
    [InlineData("Japan", "pointer", "")]
    [InlineData(null, "pad", "")]
    public void TheContinueLineIsInTheStoredLanguageAndNamesWhatThePlayerUses(string? language, string device, string expected)
    {
        var level = Make(language);
        // The keys case sets no input, so the keyboard wording is what a player gets before
        // touching anything else. Language codes match by case: Japan finds no line although japan
        // does.
        var input = level.Runtime.Input;
        if (device == "pointer") input.PointerHeld = true;
        if (device == "pad") input.SetKey("GamepadSouth", true);
        Assert.Equal(expected, level.Data.GetDeadPhrase2());
    }

    [Fact]
    public void TheGamesDeathPhrasesCoverEveryCauseInEveryLanguage()
    {
        using var content = new ContentFixture();
        // The phrase file is pasted in as the value of the deadPhrases property, so it passes
        // through the same component loading as a scene's own data.
        content.AddScene(1, "phrases", $$"""
            {"objects": [{"name": "Camera", "tag": "MainCamera", "components": [
              {"type": "Data", "deadPhrases": {{ContentFixture.ReadGameFile("death-phrases.json")}}}]}]}
            """);
        // The registry is given Data's assembly so that the type name in the JSON can be resolved.
        var runtime = new GameRuntime(new ContentSceneSource(content.Folder, new ComponentRegistry(typeof(Data).Assembly)), seed: 2) { StrictErrors = true };
        var data = runtime.LoadFirstScene(1).FindComponent<Data>()!;
        string[] causes = ["Saw", "Laser", "Explosion", "Radiation", "VelocityField", "Boss3", "Rammer", "KillZone"];

        // Compares the order as well as the names, so a cause added, removed, repeated or moved in
        // the file needs the same change in this list.
        Assert.Equal(causes, data.deadPhrases.Select(d => d.typeDead));
        // Gaps are collected and checked once at the end, so a failure names each missing
        // translation together with its cause and English text.
        var missing = new List<string>();
        foreach (var entry in data.deadPhrases)
            foreach (var phrase in entry.deadPhrases)
                foreach (var code in Languages.Codes)
                    if (string.IsNullOrWhiteSpace(phrase.ForLanguage(code))) missing.Add($"{entry.typeDead}/{code}: \"{phrase.english}\"");
        Assert.Empty(missing);

        runtime.Prefs.SetString(StoredKeys.Language, "korean");
        // A result equal to the cause would be the fallback for a cause without phrases.
        Assert.All(causes, c => Assert.NotEqual(c, data.GetDeadPhrase(c)));
    }
}
