using System.Collections;
using Gyre.Engine.Animation;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// The ending scene. From what the player did — whether the last guardian lives ("boss3") and
/// whether a radiation source was touched ("ai") — it chooses one of four endings and plays it:
/// its texts typed letter by letter on a black screen, each left to be read and then erased, and
/// at the end its picture with its music while the screen fades. The secret ending closes the game
/// by itself. Once an ending has been seen, coming back shows only a small surprise, and that only
/// after ten minutes.
/// </summary>
[ContentComponent]
public sealed class Ended : Component
{
    /// <summary>The stored "end" values: the four endings, and one seen through.</summary>
    public static class Endings
    {
        public const string Good = "good", Neutral = "neutral", Secret = "secret", Bad = "bad", Seen = "ended";
    }

    /// <summary>The scene's build index, stored as "progress" so the menu's start comes back here.</summary>
    public const int SceneIndex = 35;

    /// <summary>Game seconds before the surprise of a second visit, and before the secret ending closes the game.</summary>
    public const float EggTime = 600f;
    public const float ExitTime = 10f;

    /// <summary>Letters read in a second while a text waits to be erased; a Chinese, Japanese or Korean sign counts as three.</summary>
    public const float ReadingLettersPerSecond = 20f;

    /// <summary>Seconds an empty text holds the screen, and between erased letters.</summary>
    public const float EmptyTextTime = 2f;
    public const float EraseStep = 0.01f;

    public Camera? cam;
    public SceneObject? egg;
    /// <summary>The final fade; bool "isActive".</summary>
    [AnimatorParameters("isActive")]
    public Animator? black;
    public SceneObject? bad;
    public SceneObject? good;
    public SceneObject? neutral;
    public SceneObject? secret;
    public Animator? badAnim;
    public Animator? goodAnim;
    public Animator? neutralAnim;
    public Animator? secretAnim;
    public UiText? textDialoge;
    public AudioSource? music;
    public AudioClip? badMusic;
    public AudioClip? goodMusic;
    public AudioClip? neutralMusic;
    public AudioClip? secretMusic;
    public AudioSource? textDialogeSound;
    public AudioSource? scrollMouseSound;
    public List<StringLanguage> badEnd = new();
    public List<StringLanguage> goodEnd = new();
    public List<StringLanguage> neutralEnd = new();
    public List<StringLanguage> secretEnd = new();
    public List<StringLanguage> activeEnd = new();
    public string targetText = "";
    public int countTexts;
    public int count;
    /// <summary>The ending is to be played (none has been seen through yet).</summary>
    public bool isActive = true;
    public bool isSecretAnim = true;
    /// <summary>Shown once the picture has faded: the way back to the menu.</summary>
    public SceneObject? back;
    /// <summary>Real seconds from the picture to the way back.</summary>
    public float backDelay = 16f;
    /// <summary>The thanks over the way back, and the way back's label, in the player's language.</summary>
    public UiText? thanks;
    public UiText? backLabel;

    public override void OnCreated()
    {
        var prefs = Scene.Runtime.Prefs;
        isActive = prefs.GetString(StoredKeys.End) != Endings.Seen;
        prefs.SetInt(StoredKeys.Progress, SceneIndex);
        if (isActive)
        {
            SizeTextBox();
            var end = Choose(prefs.GetString(StoredKeys.Boss3), prefs.GetString(StoredKeys.Ai));
            prefs.SetString(StoredKeys.End, end);
            if (music != null) music.Clip = end switch { Endings.Good => goodMusic, Endings.Neutral => neutralMusic, Endings.Secret => secretMusic, _ => badMusic };
            activeEnd = end switch { Endings.Good => goodEnd, Endings.Neutral => neutralEnd, Endings.Secret => secretEnd, _ => badEnd };
        }
        isSecretAnim = prefs.GetString(StoredKeys.End) == Endings.Secret;
    }

    /// <summary>The ending for the last guardian's fate and the sleeping mind's.</summary>
    public static string Choose(string? boss3, string? ai)
    {
        var spared = boss3 == "life";
        var woken = ai == StoredKeys.AiOn;
        return (spared, woken) switch
        {
            (true, true) => Endings.Good,
            (false, true) => Endings.Neutral,
            (true, false) => Endings.Secret,
            _ => Endings.Bad,
        };
    }

    /// <summary>The text box spans the screen's width whatever its shape (16:9 gives 7680 × 4320 canvas units).</summary>
    public static float TextBoxWidth(float aspect) => (aspect * 9f - 16f) * 475f + 7680f;

    private void SizeTextBox()
    {
        if (textDialoge?.Object.GetComponent<UiRect>() is not { } rect) return;
        var aspect = cam?.Aspect ?? Scene.Runtime.ScreenAspect;
        rect.SizeDelta = new System.Numerics.Vector2(TextBoxWidth(aspect), 4320f);
    }

    public override void OnStart()
    {
        SetVolumes();
        if (!isActive)
        {
            StartSequence(Secret());
            return;
        }
        if (textDialoge != null) textDialoge.Text = "";
        count = 0;
        countTexts = 0;
        targetText = activeEnd.Count > 0 ? activeEnd[0].Shown(Scene.Runtime) : "";
        StartSequence(TextAdd(1f));
    }

    // The player's music and sound settings, which the ending's own sources play at.
    private void SetVolumes()
    {
        var prefs = Scene.Runtime.Prefs;
        var sound = StoredKeys.ReadFloat(prefs, StoredKeys.Sound);
        if (music != null) music.Volume = StoredKeys.ReadFloat(prefs, StoredKeys.Music);
        if (textDialogeSound != null) textDialogeSound.Volume = sound * 0.5f;
        if (scrollMouseSound != null) scrollMouseSound.Volume = sound * 0.35f;
    }

    private string Shown => textDialoge?.Text ?? "";

    private void SetShown(string text)
    {
        if (textDialoge != null) textDialoge.Text = text;
    }

    /// <summary>Types the next letter now.</summary>
    public void TextAdd() => Type(fromWait: false);

    /// <summary>Types the next letter after <paramref name="time"/> real seconds.</summary>
    public IEnumerator TextAdd(float time)
    {
        yield return Wait.RealSeconds(time);
        Type(fromWait: true);
    }

    private void Type(bool fromWait)
    {
        if (Shown != targetText && count < targetText.Length)
        {
            Play(textDialogeSound);
            var letter = targetText[count];
            SetShown(Shown + letter);
            count++;
            StartSequence(TextAdd(DelayAfter(letter)));
            return;
        }
        countTexts++;
        count = 0;
        StartSequence(TextRemove(fromWait ? ReadingTime(targetText) : EmptyTextTime));
    }

    /// <summary>The wait after a typed letter: longer after a blank, longer still after the marks that end a clause or a sentence.</summary>
    public static float DelayAfter(char letter) => letter switch
    {
        ' ' => 0.05f,
        ',' or '.' => 0.1f,
        '?' or '!' => 0.2f,
        _ => 0.02f,
    };

    /// <summary>
    /// Seconds a whole text stays before it is erased: its letters at twenty a second. A Chinese,
    /// Japanese or Korean sign holds as much as a short word, so it counts as three letters.
    /// </summary>
    public static float ReadingTime(string text)
    {
        var letters = 0;
        foreach (var c in text) letters += c >= '\u2E80' && !char.IsSurrogate(c) ? 3 : 1;
        return letters / ReadingLettersPerSecond;
    }

    /// <summary>Erases one letter after <paramref name="time"/> game seconds, or moves on to the next text, or ends.</summary>
    public IEnumerator TextRemove(float time)
    {
        yield return Wait.Seconds(time);
        if (Shown.Length > 0)
        {
            Play(scrollMouseSound);
            SetShown(Shown[..^1]);
            StartSequence(TextRemove(EraseStep));
            yield break;
        }
        if (countTexts < activeEnd.Count)
        {
            SetShown("");
            targetText = activeEnd[countTexts].Shown(Scene.Runtime);
            TextAdd();
            if (isSecretAnim && activeEnd.Count == countTexts + 2)
            {
                secret?.SetActive(true);
                music?.Play();
                StartSequence(ExitGame());
            }
            yield break;
        }
        // The secret ending is closing the game: its picture and music stay as they are until it does,
        // and it is not marked as seen, so a later visit chooses again.
        if (isSecretAnim) yield break;
        var end = Scene.Runtime.Prefs.GetString(StoredKeys.End);
        (end switch { Endings.Bad => bad, Endings.Good => good, Endings.Neutral => neutral, _ => null })?.SetActive(true);
        music?.Play();
        black?.SetBool("isActive", true);
        Scene.Runtime.Prefs.SetString(StoredKeys.End, Endings.Seen);
        if (back != null) StartSequence(ShowBack());
    }

    /// <summary>The surprise of a later visit, after ten minutes of game time.</summary>
    public IEnumerator Secret()
    {
        yield return Wait.Seconds(EggTime);
        egg?.SetActive(true);
    }

    /// <summary>The secret ending closes the game by itself, ten game seconds after its picture.</summary>
    public IEnumerator ExitGame()
    {
        yield return Wait.Seconds(ExitTime);
        Scene.Runtime.Quit();
    }

    private IEnumerator ShowBack()
    {
        yield return Wait.RealSeconds(backDelay);
        var i = Languages.IndexOf(Scene.Runtime.Prefs.GetString(StoredKeys.Language));
        var labels = MenuTexts.Labels[i < 0 ? 0 : i];
        if (thanks != null) thanks.Text = labels.Thanks;
        if (backLabel != null) backLabel.Text = labels.Back;
        back?.SetActive(true);
    }

    /// <summary>Bound to the way back: the menu.</summary>
    public void ToMenu() => Scene.Runtime.Scenes.LoadSceneAsync(0);

    private static void Play(AudioSource? source)
    {
        if (source is { Volume: > 0f })
        {
            source.Time = 0f;
            source.Play();
        }
    }
}
