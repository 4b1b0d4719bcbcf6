using System.Collections;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// The dialogue box. It types a dialogue's lines letter by letter with a tick for each and short
/// pauses near punctuation, and while it is open the game runs at a tenth of its speed, the music
/// is ten times quieter and the pause button is hidden. A tap or the confirm key first shows the
/// line being typed whole, then moves on; a line may also move on by itself once typed. Its
/// waits are in real time, so typing keeps its pace while the game is slowed.
/// </summary>
[ContentComponent]
public sealed class Tips : GlobalFunctions
{
    /// <summary>The game's speed while a dialogue is open.</summary>
    public const float OpenTimeScale = 0.1f;

    /// <summary>The music is divided by this while a dialogue is open.</summary>
    public const float MusicDuck = 10f;

    /// <summary>The tick's layer and volume.</summary>
    public const int TickLayer = 1;
    public const float TickVolume = 0.5f;

    /// <summary>Real seconds between letters, and after a comma and after the end of a sentence.</summary>
    public const float LetterDelay = 0.02f;
    public const float CommaDelay = 0.1f;
    public const float SentenceDelay = 0.15f;

    public Data? data;
    public Press2Read? p2r;
    public GameUI? gameUI;
    /// <summary>The box, shown while a dialogue is open.</summary>
    public SceneObject? obj;
    /// <summary>The typing tick.</summary>
    public AudioClip? setClip;
    public UiText? nameText;
    public UiText? txt;
    /// <summary>The next letter of the current line.</summary>
    public int textID;
    /// <summary>The current line.</summary>
    public int textsID;
    public AudioBase? audioBase;
    /// <summary>The line of a single-line dialogue.</summary>
    public DialogeString? textActive;
    public List<DialogeString> textsActive = new();
    /// <summary>The open dialogue is a list of lines.</summary>
    public bool isMass;
    /// <summary>The current line as typed so far.</summary>
    public string end = "";
    /// <summary>Earlier lines kept on screen before the current one.</summary>
    public string endPast = "";
    /// <summary>The sign that the line is whole and waits for the player to move on.</summary>
    public SceneObject? next;

    // Whether the music is ducked now, so a dialogue opened over another ducks it once and closing restores it once.
    private bool _ducked;
    // The one chain of typing steps and the one wait to move on by itself: a tap that moves on, or a
    // dialogue opened over another, ends the old ones, so no line is typed twice over or skipped.
    private SequenceHandle? _typing;
    private SequenceHandle? _skip;

    public bool IsOpen => obj?.ActiveSelf ?? false;

    /// <summary>The level's data and interface, when the level data leaves them to be found.</summary>
    public override void OnCreated()
    {
        data ??= Hub.Data(Scene);
        gameUI ??= Hub.GameUI(Scene);
    }

    public override void OnStart()
    {
        audioBase = Hub.AudioBase(Scene);
        if (data != null)
        {
            data.scaleTips = 1f;
            data.UpdateClock();
        }
        obj?.SetActive(false);
        if (txt != null) txt.Text = "";
    }

    /// <summary>Opens a dialogue of several lines under the speaker's <paramref name="name"/>.</summary>
    public void SetActiveTrue(List<DialogeString> texts, StringLanguageMinimize name)
    {
        Open(name);
        isMass = true;
        textsActive = texts;
        Type(LetterDelay);
    }

    /// <summary>Opens a dialogue of one line.</summary>
    public void SetActiveTrue(DialogeString text, StringLanguageMinimize name)
    {
        Open(name);
        isMass = false;
        textActive = text;
        textsActive = [text];
        Type(LetterDelay);
    }

    private void Open(StringLanguageMinimize name)
    {
        if (data != null)
        {
            data.scaleTips = OpenTimeScale;
            data.UpdateClock();
        }
        if (!_ducked && Music() is { } music)
        {
            music.Volume /= MusicDuck;
            _ducked = true;
        }
        obj?.SetActive(true);
        if (nameText != null) nameText.Text = name.Shown(Scene.Runtime);
        gameUI?.pauseButton?.SetActive(false);
    }

    /// <summary>One letter of the current line, after <paramref name="time"/> real seconds; then the next, or the line is done.</summary>
    public IEnumerator TimersFalse(float time)
    {
        yield return Wait.RealSeconds(time);
        if (Line() is not { } line) yield break;
        var s = LineText(line);
        if (textID < s.Length && s != end)
        {
            audioBase?.SetSound(setClip, TickLayer, TickVolume, TypePlaying.Sound, false);
            end += s[textID];
            if (txt != null) txt.Text = endPast + end;
            textID++;
            // This step ends here, so the next one takes its place without stopping it.
            _typing = StartSequence(TimersFalse(DelayAfter(s, textID, end)));
            yield break;
        }
        endPast = txt?.Text ?? endPast + end;
        next?.SetActive(!line.isSkip);
        if (!line.isSkip) yield break;
        if (line.skipOffset == 0f) SetActiveFalse();
        else _skip = StartSequence(IsSkip(line.skipOffset));
    }

    /// <summary>
    /// The wait before the next letter, read from the letter after it: a comma or the end of a
    /// sentence there gives the eye a moment, so the pause falls just before the mark is typed.
    /// </summary>
    public static float DelayAfter(string line, int typed, string soFar)
    {
        if (typed + 1 >= line.Length || line == soFar) return LetterDelay;
        return line[typed + 1] switch
        {
            ',' => CommaDelay,
            '.' or '?' or '!' => SentenceDelay,
            _ => LetterDelay,
        };
    }

    public IEnumerator IsSkip(float time)
    {
        yield return Wait.RealSeconds(time);
        SetActiveFalse();
    }

    /// <summary>A tap on the box, the confirm key or a line moving on by itself: the line shown whole, else the next line, else the box closed.</summary>
    public void SetActiveFalse()
    {
        if (Line() is not { } line) return;
        StopSequence(_skip);
        var s = LineText(line);
        if (s != end)
        {
            end = s;
            textID = s.Length;
            if (!line.isStep)
            {
                if (txt != null) txt.Text = endPast + s;
                next?.SetActive(!line.isSkip);
                return;
            }
            if (txt != null) txt.Text = s;
            if (!line.isSkip)
            {
                next?.SetActive(true);
                return;
            }
        }
        if (textsID < textsActive.Count - 1)
        {
            // What is on screen stays before the next line, also when a tap showed this one whole.
            endPast = txt?.Text ?? endPast;
            textID = 0;
            textsID++;
            end = "";
            if (textsActive[textsID].isStep) endPast = "";
            Type(LetterDelay);
            return;
        }
        Close();
        p2r?.UnTap();
    }

    /// <summary>Closes the box at once.</summary>
    public void SetFalse() => Close();

    private void Close()
    {
        StopAllSequences();
        obj?.SetActive(false);
        gameUI?.pauseButton?.SetActive(true);
        end = "";
        endPast = "";
        if (txt != null) txt.Text = "";
        textID = 0;
        textsID = 0;
        if (data != null)
        {
            data.scaleTips = 1f;
            data.UpdateClock();
        }
        if (_ducked && Music() is { } music) music.Volume *= MusicDuck;
        _ducked = false;
    }

    /// <summary>Starts the typing of the current line afresh, ending any chain still running.</summary>
    private void Type(float delay)
    {
        // The line's keys are named as they are when it starts: picking up the pad halfway through
        // does not splice the pad's button names into a half-typed line.
        _typedLine = Line();
        _typedText = _typedLine?.dialogeString.Shown(Scene.Runtime) ?? "";
        next?.SetActive(false);
        StopSequence(_typing);
        _typing = StartSequence(TimersFalse(delay));
    }

    private DialogeString? Line() => textsID < textsActive.Count ? textsActive[textsID] : null;

    // The line being typed and its text as shown, filled in once when its typing began.
    private DialogeString? _typedLine;
    private string _typedText = "";

    private string LineText(DialogeString line) =>
        ReferenceEquals(line, _typedLine) ? _typedText : line.dialogeString.Shown(Scene.Runtime);

    private AudioSource? Music() => audioBase is { layerSounds.Count: > 0 } a ? a.layerSounds[0] : null;
}
