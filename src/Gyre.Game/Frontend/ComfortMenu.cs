using System.Globalization;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Input;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Game.Frontend;

/// <summary>
/// The settings screen's "Controls" and "Comfort" buttons and the two panels they open, built when
/// the menu starts: the controls panel lists every action with its keys and pad buttons, each a
/// button that waits for the new key or button (Escape keeps the old one), says which action a
/// refused key belongs to, and resets to the defaults; the comfort panel switches the four comfort
/// options. Every change is written to the player's settings file at once. While a panel is open
/// the settings screen under it takes no clicks, keys or focus.
/// </summary>
[ContentComponent]
public sealed class ComfortMenu : Component
{
    public const int OpenControls = 1;
    public const int OpenComfort = 2;
    public const int Close = 3;
    public const int ResetBindings = 4;
    /// <summary>Plus the action's index: wait for a new key of that action.</summary>
    public const int RebindKeys = 100;
    /// <summary>Plus the action's index: wait for a new pad button of that action.</summary>
    public const int RebindPad = 200;
    /// <summary>Plus 0..3: keep still, smooth camera, reduce flashes, larger text.</summary>
    public const int Toggle = 300;

    /// <summary>The canvas the panels go on, over everything else of the menu.</summary>
    public SceneObject? canvas;
    /// <summary>The settings screen: the buttons go in its bottom row, and it hides while a panel is open.</summary>
    public SceneObject? settingsPanel;
    public Language? language;

    // Opaque: the settings screen stays underneath (the menu's animator keeps it shown).
    private static readonly Color PanelColor = new(0.055f, 0.07f, 0.11f, 1f);
    private static readonly Color ButtonColor = new(1f, 1f, 1f, 0.12f);
    private static readonly Color WaitingColor = new(0.0f, 0.62f, 0.86f, 0.9f);
    private static readonly Color TextColor = new(0.94f, 0.96f, 1f, 1f);
    private static readonly Color DimText = new(0.62f, 0.68f, 0.78f, 1f);
    private static readonly Color WarnText = new(1f, 0.72f, 0.35f, 1f);

    private readonly List<Row> _rows = new();
    private readonly UiText?[] _toggleLabels = new UiText?[4];
    private UiText? _controlsLabel, _comfortLabel, _controlsTitle, _comfortTitle, _keysHeader, _padHeader, _status, _resetLabel;
    private UiText? _controlsBack, _comfortBack;
    private SceneObject? _controlsPanel, _comfortPanel;
    private int _shownLanguage = -1;

    private sealed record Row(string Action, UiText Name, UiText Keys, UiImage KeysBox, UiText Pad, UiImage PadBox);

    /// <summary>The action waiting for a key, or null.</summary>
    public string? Waiting { get; private set; }
    private bool _waitingPad;
    private long _waitingSince;
    /// <summary>What the status line says: a refused key, the hint while waiting, or nothing.</summary>
    public string Status => _status?.Text ?? "";

    private GyreSettings Settings => GyreSettings.Of(Scene.Runtime);
    private ComfortLabels Labels => ComfortTexts.Labels[LanguageIndex];
    private int LanguageIndex => language?.actv is >= 1 and <= Languages.Count ? language.actv - 1 : 0;

    public bool ControlsOpen => _controlsPanel?.ActiveSelf == true;
    public bool ComfortOpen => _comfortPanel?.ActiveSelf == true;

    public override void OnStart()
    {
        if (canvas == null || settingsPanel == null) return;
        _controlsLabel = Button(settingsPanel, "ControlsButton", new(-380f, -400f), new(340f, 90f), OpenControls, 34f);
        _comfortLabel = Button(settingsPanel, "ComfortButton", new(380f, -400f), new(340f, 90f), OpenComfort, 34f);
        BuildControls(canvas);
        BuildComfort(canvas);
        Relabel();
    }

    private void BuildControls(SceneObject parent)
    {
        _controlsPanel = Panel(parent, "ControlsPanel");
        _controlsTitle = Text(_controlsPanel, "Title", new(0f, 420f), new(1100f, 60f), 44f, TextAlignment.Center, TextColor);
        _keysHeader = Text(_controlsPanel, "KeysHeader", new(40f, 355f), new(380f, 40f), 26f, TextAlignment.Center, DimText);
        _padHeader = Text(_controlsPanel, "PadHeader", new(410f, 355f), new(320f, 40f), 26f, TextAlignment.Center, DimText);
        var actions = ControlBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var y = 295f - 58f * i;
            var name = Text(_controlsPanel, actions[i], new(-360f, y), new(420f, 50f), 26f, TextAlignment.Left, TextColor);
            var keys = Button(_controlsPanel, actions[i] + "Keys", new(40f, y), new(380f, 50f), RebindKeys + i, 26f);
            var pad = Button(_controlsPanel, actions[i] + "Pad", new(410f, y), new(320f, 50f), RebindPad + i, 26f);
            _rows.Add(new Row(actions[i], name, keys, keys.Object.Transform.Parent!.Object.GetComponent<UiImage>()!,
                pad, pad.Object.Transform.Parent!.Object.GetComponent<UiImage>()!));
        }
        _status = Text(_controlsPanel, "Status", new(0f, -355f), new(1120f, 44f), 26f, TextAlignment.Center, WarnText);
        _resetLabel = Button(_controlsPanel, "ResetButton", new(-200f, -420f), new(420f, 80f), ResetBindings, 30f);
        _controlsBack = Button(_controlsPanel, "BackButton", new(240f, -420f), new(340f, 80f), Close, 30f, "Back");
        _controlsPanel.SetActive(false);
    }

    private void BuildComfort(SceneObject parent)
    {
        _comfortPanel = Panel(parent, "ComfortPanel");
        _comfortTitle = Text(_comfortPanel, "Title", new(0f, 380f), new(1100f, 60f), 44f, TextAlignment.Center, TextColor);
        for (var i = 0; i < _toggleLabels.Length; i++)
            _toggleLabels[i] = Button(_comfortPanel, "Toggle" + i.ToString(CultureInfo.InvariantCulture), new(0f, 240f - 130f * i), new(960f, 100f), Toggle + i, 34f);
        _comfortBack = Button(_comfortPanel, "BackButton", new(0f, -400f), new(340f, 90f), Close, 34f, "Back");
        _comfortPanel.SetActive(false);
    }

    /// <summary>Bound to every button of the panels.</summary>
    public void Choose(int id)
    {
        var input = Scene.Runtime.Input;
        if (Waiting != null)
        {
            // The press being awaited is not also a click on whatever holds the focus; Escape
            // (the back button's key) keeps the old binding.
            if (id == Close) StopWaiting("");
            return;
        }
        switch (id)
        {
            case OpenControls: Open(_controlsPanel); break;
            case OpenComfort: Open(_comfortPanel); break;
            case Close: CloseAll(); break;
            case ResetBindings:
                Settings.Controls.ResetToDefaults();
                Save();
                SetStatus("");
                break;
            case >= Toggle and < Toggle + 4:
                Flip(id - Toggle);
                Save();
                break;
            case >= RebindPad and < RebindPad + 100:
                StartWaiting(id - RebindPad, pad: true, input);
                break;
            case >= RebindKeys and < RebindKeys + 100:
                StartWaiting(id - RebindKeys, pad: false, input);
                break;
        }
        Relabel();
    }

    public override void OnFrame()
    {
        if (language?.actv != _shownLanguage) Relabel();
        if (Waiting == null) return;
        var input = Scene.Runtime.Input;
        // The press that started the wait (Enter or the pad's South on the button) is not the new key.
        if (Scene.Runtime.Clock.FrameCount <= _waitingSince) return;
        foreach (var key in input.PressedKeys)
        {
            if (key == InputActions.Keys.Escape || key.StartsWith("GamepadStick", StringComparison.Ordinal)) continue;
            var action = Waiting;
            if (Settings.Controls.TryBind(action, key, out var conflict))
            {
                Save();
                StopWaiting("");
            }
            else StopWaiting(conflict == null ? "" : string.Format(CultureInfo.InvariantCulture, Labels.Conflict, KeyLabel(key), Labels.ActionName(conflict)));
            return;
        }
    }

    private void StartWaiting(int index, bool pad, InputState input)
    {
        if (index < 0 || index >= ControlBindings.Actions.Count) return;
        Waiting = ControlBindings.Actions[index];
        _waitingPad = pad;
        _waitingSince = Scene.Runtime.Clock.FrameCount;
        SetStatus(Labels.PressKeyHint);
    }

    private void StopWaiting(string status)
    {
        Waiting = null;
        SetStatus(status);
        Relabel();
    }

    private void SetStatus(string text)
    {
        if (_status == null) return;
        _status.Text = text;
        _status.Color = text == Labels.PressKeyHint ? DimText : WarnText;
    }

    private void Flip(int option)
    {
        var s = Settings;
        switch (option)
        {
            case 0: s.KeepLevelStill = !s.KeepLevelStill; break;
            case 1: s.SmoothCamera = !s.SmoothCamera; break;
            case 2: s.ReduceFlashes = !s.ReduceFlashes; break;
            case 3: s.LargeText = !s.LargeText; break;
        }
    }

    private void Save() => Settings.Save(Scene.Runtime.Log);

    private void Open(SceneObject? panel)
    {
        if (panel == null) return;
        Cover(true);
        panel.SetActive(true);
        SetStatus("");
    }

    private void CloseAll()
    {
        _controlsPanel?.SetActive(false);
        _comfortPanel?.SetActive(false);
        Cover(false);
    }

    private readonly List<(UiButton? Button, UiScrollbar? Bar, bool Was)> _covered = new();

    // The settings screen's own controls stand still under a panel, and come back as they were.
    private void Cover(bool cover)
    {
        if (!cover)
        {
            foreach (var (button, bar, was) in _covered)
            {
                if (button != null) button.Interactable = was;
                if (bar != null) bar.Interactable = was;
            }
            _covered.Clear();
            return;
        }
        if (settingsPanel == null || _covered.Count > 0) return;
        foreach (var button in settingsPanel.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            _covered.Add((button, null, button.Interactable));
            button.Interactable = false;
        }
        foreach (var bar in settingsPanel.GetComponentsInChildren<UiScrollbar>(includeInactive: true))
        {
            _covered.Add((null, bar, bar.Interactable));
            bar.Interactable = false;
        }
    }

    private void Relabel()
    {
        _shownLanguage = language?.actv ?? 1;
        var t = Labels;
        var back = MenuTexts.Labels[LanguageIndex].Back;
        SetText(_controlsLabel, t.Controls);
        SetText(_comfortLabel, t.Comfort);
        SetText(_controlsTitle, t.Controls);
        SetText(_comfortTitle, t.Comfort);
        SetText(_keysHeader, t.Keys);
        SetText(_padHeader, t.Pad);
        SetText(_resetLabel, t.Reset);
        SetText(_controlsBack, back);
        SetText(_comfortBack, back);
        var controls = Settings.Controls;
        foreach (var row in _rows)
        {
            row.Name.Text = t.ActionName(row.Action);
            var waitingKeys = Waiting == row.Action && !_waitingPad;
            var waitingPad = Waiting == row.Action && _waitingPad;
            row.Keys.Text = waitingKeys ? t.PressKey : Names(controls.KeysOf(row.Action));
            var padNames = controls.PadOf(row.Action);
            row.Pad.Text = waitingPad ? t.PressKey
                : padNames.Count == 0 && row.Action.StartsWith("Aim", StringComparison.Ordinal) ? t.RightStick
                : Names(padNames);
            row.KeysBox.Color = waitingKeys ? WaitingColor : ButtonColor;
            row.PadBox.Color = waitingPad ? WaitingColor : ButtonColor;
        }
        var s = Settings;
        var options = new[] { (t.KeepStill, s.KeepLevelStill), (t.SmoothCamera, s.SmoothCamera), (t.ReduceFlashes, s.ReduceFlashes), (t.LargeText, s.LargeText) };
        for (var i = 0; i < options.Length; i++)
            SetText(_toggleLabels[i], options[i].Item1 + ": " + (options[i].Item2 ? t.On : t.Off));
    }

    private string Names(IReadOnlyList<string> keys) => keys.Count == 0 ? KeyTokens.Unbound : string.Join(" / ", keys.Select(KeyLabel));

    /// <summary>How a key or pad button is written on the panel: as the game's texts name it, in the panel's language.</summary>
    private string KeyLabel(string key) => KeyTokens.Label(key, LanguageIndex);

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private SceneObject Panel(SceneObject parent, string name)
    {
        var o = Scene.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<UiRect>();
        // As large as the settings screen it covers, whatever that has grown to.
        var under = settingsPanel?.GetComponent<UiRect>();
        rect.SizeDelta = Vector2.Max(new Vector2(1200f, 960f), under?.SizeDelta ?? Vector2.Zero);
        if (under != null) rect.AnchoredPosition = under.AnchoredPosition;
        var image = o.AddComponent<UiImage>();
        image.Color = PanelColor;
        image.CornerRadius = 44f;
        return o;
    }

    private UiText Button(SceneObject parent, string name, Vector2 at, Vector2 size, int id, float fontSize, string shortcut = "")
    {
        var o = Scene.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var image = o.AddComponent<UiImage>();
        image.Color = ButtonColor;
        image.CornerRadius = MathF.Min(28f, size.Y * 0.4f);
        var button = o.AddComponent<UiButton>();
        button.Target = this;
        button.Method = nameof(Choose);
        button.Argument = id;
        button.Shortcut = shortcut;
        var label = Scene.CreateObject("Label", o.Transform);
        var labelRect = label.AddComponent<UiRect>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-24f, 0f);
        var text = label.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.Wrap = false;
        return text;
    }

    private UiText Text(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize, TextAlignment alignment, Color color)
    {
        var o = Scene.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var text = o.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }
}
