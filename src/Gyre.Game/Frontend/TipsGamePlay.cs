using System.Collections;
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Core;

namespace Gyre.Game.Frontend;

/// <summary>
/// The gameplay-tip panel of the level's interface: a tip slides in, stays its time and slides
/// out; the "saved" notice does the same for a fixed 1.5 s. On "low" quality nothing animates:
/// the panel's rectangle jumps in and out by a fixed offset instead.
/// </summary>
[ContentComponent]
public sealed class TipsGamePlay : Component
{
    /// <summary>How far the rectangle jumps to bring a tip in on "low" quality.</summary>
    public const float TipOffset = 1090f;

    /// <summary>How far it jumps for the saved notice.</summary>
    public const float SavedOffset = 190f;

    /// <summary>Game seconds the saved notice stays.</summary>
    public const float SavedTime = 1.5f;

    private const string IsActive = "isActive";

    /// <summary>The tip panel; bool parameter "isActive".</summary>
    [AnimatorParameters(IsActive)]
    public Animator? anim;
    /// <summary>The saved notice; bool parameter "isActive".</summary>
    [AnimatorParameters(IsActive)]
    public Animator? saved;
    /// <summary>The saved notice's object, shown and hidden by hand on "low" quality.</summary>
    public SceneObject? savedObj;
    public UiText? txt;
    /// <summary>The rectangle moved by the fixed offsets on "low" quality.</summary>
    public UiRect? rt;

    public override void OnStart()
    {
        anim?.SetBool(IsActive, false);
        if (txt != null) txt.Text = "";
        if (rt != null) _height = rt.SizeDelta.Y;
    }

    // The panel's height as laid out, which a longer tip grows and a shorter one brings back.
    private float _height;

    /// <summary>Room the text's rectangle leaves above and below it inside the panel.</summary>
    private float Padding => rt != null && txt?.Object.GetComponent<UiRect>() is { } t ? -t.SizeDelta.Y : 0f;

    /// <summary>The panel grows to hold a tip that wraps onto more lines than it has room for.</summary>
    public override void OnFrame()
    {
        if (rt == null || txt == null || txt.ContentHeight <= 0f) return;
        var wanted = MathF.Max(_height, txt.ContentHeight + Padding + 8f);
        if (MathF.Abs(rt.SizeDelta.Y - wanted) > 0.5f) rt.SizeDelta = new Vector2(rt.SizeDelta.X, wanted);
    }

    /// <summary>Letters read in a second; a Chinese, Japanese or Korean sign counts as three letters.</summary>
    public const float LettersPerSecond = 15f;

    /// <summary>Seconds to find a tip on screen before reading starts.</summary>
    public const float ReadingStart = 1f;

    // The one timer that takes the shown tip away; a newer tip replaces it.
    private SequenceHandle? _skip;
    // Whether the panel stands moved in on "low" quality, so a second tip does not move it twice.
    private bool _movedIn;

    /// <summary>
    /// Shows a tip in the current language for its <see cref="GamePlay.timeWatch"/> seconds of game
    /// time, and never shorter than it takes to read it. A tip shown while another is up replaces
    /// it and takes its own full time: the earlier tip's timer no longer pushes it out.
    /// </summary>
    public void SetActiveTrue(GamePlay input)
    {
        var text = input.stringLanguage.Shown(Scene.Runtime);
        if (txt != null) txt.Text = text;
        if (!IsLow()) anim?.SetBool(IsActive, true);
        else if (!_movedIn)
        {
            Shift(TipOffset);
            _movedIn = true;
        }
        StopSequence(_skip);
        _skip = StartSequence(IsSkip(MathF.Max(input.timeWatch, ReadingTime(text))));
    }

    public void SetActiveFalse()
    {
        if (!IsLow()) anim?.SetBool(IsActive, false);
        else if (_movedIn)
        {
            Shift(-TipOffset);
            _movedIn = false;
        }
    }

    /// <summary>Game seconds a player needs to find and read <paramref name="text"/>.</summary>
    public static float ReadingTime(string text)
    {
        var letters = 0;
        foreach (var c in text)
        {
            if (c >= '\u2E80' && !char.IsSurrogate(c)) letters += 3;
            else if (char.IsLetterOrDigit(c)) letters++;
        }
        return ReadingStart + letters / LettersPerSecond;
    }

    public IEnumerator IsSkip(float time)
    {
        yield return Wait.Seconds(time);
        SetActiveFalse();
    }

    public void SetActiveTrueSaved()
    {
        if (!IsLow()) saved?.SetBool(IsActive, true);
        else
        {
            if (saved != null) saved.Enabled = false;
            savedObj?.SetActive(true);
            Shift(SavedOffset);
        }
        StartSequence(IsSkipSaved());
    }

    public void SetActiveFalseSaved()
    {
        if (!IsLow()) saved?.SetBool(IsActive, false);
        else
        {
            Shift(-SavedOffset);
            savedObj?.SetActive(false);
            if (saved != null) saved.Enabled = true;
        }
    }

    public IEnumerator IsSkipSaved()
    {
        yield return Wait.Seconds(SavedTime);
        SetActiveFalseSaved();
    }

    // Read at every call, as the menu may have changed it in another scene.
    private bool IsLow() => GraphicsQualities.Read(Scene.Runtime.Prefs) == GraphicsQuality.Low;

    private void Shift(float x)
    {
        if (rt != null) rt.AnchoredPosition += new Vector2(x, 0f);
    }
}
