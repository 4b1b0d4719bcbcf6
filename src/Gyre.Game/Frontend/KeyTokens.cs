using System.Text;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Game.Flow;
using PadKeys = Gyre.Engine.Input.InputActions.Keys;

namespace Gyre.Game.Frontend;

/// <summary>
/// The player's keys inside the game's texts. A tip, a dialogue line or a prompt that names a key
/// writes the action in braces instead, "Hold {turn-left} or {turn-right}", and the text is shown
/// with the keys bound to that action now: the keyboard's keys, or the pad's buttons while the
/// player is on the pad, with the names of Enter, Space and the like in the shown language.
/// A text without braces is shown exactly as written.
/// </summary>
public static class KeyTokens
{
    private static readonly (string Token, string[] Actions)[] Table =
    [
        ("turn-left", [ControlBindings.TurnLeft]),
        ("turn-right", [ControlBindings.TurnRight]),
        ("pause", [ControlBindings.Pause]),
        ("confirm", [ControlBindings.Confirm]),
        ("restart", [ControlBindings.Restart]),
        ("aim-up", [ControlBindings.AimUp]),
        ("aim-down", [ControlBindings.AimDown]),
        ("aim-left", [ControlBindings.AimLeft]),
        ("aim-right", [ControlBindings.AimRight]),
        // The four aiming directions in the order a keyboard player reads them: W A S D.
        ("aim", [ControlBindings.AimUp, ControlBindings.AimLeft, ControlBindings.AimDown, ControlBindings.AimRight]),
        ("fullscreen", [ControlBindings.Fullscreen]),
        ("screenshot", [ControlBindings.Screenshot]),
    ];

    /// <summary>Every token a text may hold, without its braces.</summary>
    public static IReadOnlyList<string> Names { get; } = Table.Select(t => t.Token).ToArray();

    /// <summary>Between the keys of one action: "A/←".</summary>
    public const string Separator = "/";

    /// <summary>Shown for an action with nothing bound on either device.</summary>
    public const string Unbound = "—";

    /// <summary><paramref name="text"/> with its tokens filled in from the runtime's bindings, stored language and last used device.</summary>
    public static string Fill(string text, GameRuntime runtime)
    {
        if (text.IndexOf('{') < 0) return text;
        return Fill(text, GyreSettings.Of(runtime).Controls, Languages.IndexOf(runtime.Prefs.GetString(StoredKeys.Language)),
            runtime.Input.LastDevice);
    }

    /// <summary>
    /// <paramref name="text"/> with every known token replaced by the keys of its action for
    /// <paramref name="device"/> in the language at <paramref name="language"/> (its position in
    /// <see cref="Languages.Codes"/>; English for anything else). What is not a known token stays as
    /// written, so a slip shows on screen as well as in validation.
    /// </summary>
    public static string Fill(string text, ControlBindings bindings, int language, InputDevice device)
    {
        if (text.IndexOf('{') < 0) return text;
        var shown = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                shown.Append(text, i, text.Length - i);
                break;
            }
            shown.Append(text, i, open - i);
            var found = Find(text.AsSpan(open + 1, close - open - 1));
            if (found < 0) shown.Append(text, open, close - open + 1);
            else shown.Append(KeysOf(Table[found].Actions, bindings, language, device));
            i = close + 1;
        }
        return shown.ToString();
    }

    private static int Find(ReadOnlySpan<char> token)
    {
        for (var i = 0; i < Table.Length; i++)
            if (token.SequenceEqual(Table[i].Token)) return i;
        return -1;
    }

    /// <summary>The keys of <paramref name="actions"/> as the player reads them, one group per action, groups between blanks.</summary>
    public static string KeysOf(IReadOnlyList<string> actions, ControlBindings bindings, int language, InputDevice device)
    {
        var pad = device == InputDevice.Gamepad;
        // On the pad, shot mode aims with the right stick: one name for all four directions.
        if (pad && actions.All(a => IsAim(a) && bindings.PadOf(a).Count == 0)) return RightStick(language);
        return string.Join(" ", actions.Select(a => KeysOf(a, bindings, language, pad)));
    }

    private static string KeysOf(string action, ControlBindings bindings, int language, bool pad)
    {
        var wanted = pad ? bindings.PadOf(action) : bindings.KeysOf(action);
        if (wanted.Count == 0 && pad && IsAim(action)) return RightStick(language);
        // An action bound on one device only is named by what it has, so the text never points at nothing.
        if (wanted.Count == 0) wanted = pad ? bindings.KeysOf(action) : bindings.PadOf(action);
        return wanted.Count == 0 ? Unbound : string.Join(Separator, wanted.Select(k => Label(k, language)));
    }

    /// <summary>
    /// The first key of <paramref name="action"/> for <paramref name="device"/> (the other device's
    /// when it has none), for a prompt that names one way to do it: "Press Enter to continue".
    /// </summary>
    public static string FirstKeyOf(string action, ControlBindings bindings, int language, InputDevice device)
    {
        var pad = device == InputDevice.Gamepad;
        var wanted = pad ? bindings.PadOf(action) : bindings.KeysOf(action);
        if (wanted.Count == 0) wanted = pad ? bindings.KeysOf(action) : bindings.PadOf(action);
        return wanted.Count == 0 ? Unbound : Label(wanted[0], language);
    }

    private static bool IsAim(string action) => action.StartsWith("Aim", StringComparison.Ordinal);

    private static string RightStick(int language) => ComfortTexts.Labels[Math.Clamp(language, 0, Languages.Count - 1)].RightStick;

    // Indexed like Languages.Codes.
    private static readonly string[] EnterNames = ["Enter", "Intro", "Invio", "Eingabetaste", "Enter", "Entrée", "Enter", "Enter", "Enter", "Enter"];
    private static readonly string[] SpaceNames = ["Space", "Espacio", "Spazio", "Leertaste", "Пробел", "Espace", "Espaço", "스페이스", "空格", "スペース"];
    private static readonly string[] ShiftNames = ["Shift", "Mayús", "Maiusc", "Umschalt", "Shift", "Maj", "Shift", "Shift", "Shift", "Shift"];
    private static readonly string[] DeleteNames = ["Delete", "Supr", "Canc", "Entf", "Delete", "Suppr", "Delete", "Delete", "Delete", "Delete"];
    private static readonly string[] ControlNames = ["Ctrl", "Ctrl", "Ctrl", "Strg", "Ctrl", "Ctrl", "Ctrl", "Ctrl", "Ctrl", "Ctrl"];

    /// <summary>
    /// How a key or pad button is written in a text: arrows as arrows, Enter and Space in the
    /// language at <paramref name="language"/>, pad buttons by the letters most pads print on them.
    /// </summary>
    public static string Label(string key, int language)
    {
        var l = language is >= 0 and < Languages.Count ? language : 0;
        return key switch
        {
            PadKeys.Left => "←",
            PadKeys.Right => "→",
            PadKeys.Up => "↑",
            PadKeys.Down => "↓",
            PadKeys.Enter => EnterNames[l],
            PadKeys.Space => SpaceNames[l],
            PadKeys.Escape => "Esc",
            "Shift" => ShiftNames[l],
            "Delete" => DeleteNames[l],
            "Control" => ControlNames[l],
            "Backquote" => "`",
            "PageUp" => "PgUp",
            "PageDown" => "PgDn",
            PadKeys.GamepadSouth => "A",
            PadKeys.GamepadEast => "B",
            PadKeys.GamepadWest => "X",
            PadKeys.GamepadNorth => "Y",
            PadKeys.GamepadStart => "Start",
            PadKeys.GamepadSelect => "Select",
            PadKeys.GamepadLeftShoulder => "LB",
            PadKeys.GamepadRightShoulder => "RB",
            PadKeys.GamepadDpadUp => "D-pad ↑",
            PadKeys.GamepadDpadDown => "D-pad ↓",
            PadKeys.GamepadDpadLeft => "D-pad ←",
            PadKeys.GamepadDpadRight => "D-pad →",
            _ => key,
        };
    }
}
