using Gyre.Engine.Input;
using PadKeys = Gyre.Engine.Input.InputActions.Keys;

namespace Gyre.Game.Frontend;

/// <summary>
/// Which keyboard keys and pad buttons do each of the player's actions. Every action has a list of
/// keys and a list of pad buttons; rebinding one replaces that list with the pressed key or
/// button, unless another action that can be wanted at the same time already uses it.
/// </summary>
public sealed class ControlBindings
{
    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";
    public const string Pause = InputActions.Pause;
    public const string Confirm = InputActions.Confirm;
    public const string Restart = InputActions.Restart;
    public const string AimUp = "AimUp";
    public const string AimDown = "AimDown";
    public const string AimLeft = "AimLeft";
    public const string AimRight = "AimRight";
    public const string Fullscreen = "Fullscreen";
    public const string Screenshot = "Screenshot";

    /// <summary>When an action can be wanted: turning and aiming never at once (shot mode is one or the other).</summary>
    private enum Use { Always, Turning, Aiming }

    private sealed record Default(string Action, Use Use, string[] Keys, string[] Pad);

    private static readonly Default[] Defaults =
    {
        new(TurnLeft, Use.Turning, ["A", PadKeys.Left], [PadKeys.GamepadLeftShoulder, PadKeys.GamepadDpadLeft]),
        new(TurnRight, Use.Turning, ["D", PadKeys.Right], [PadKeys.GamepadRightShoulder, PadKeys.GamepadDpadRight]),
        new(Pause, Use.Always, [PadKeys.Escape], [PadKeys.GamepadStart]),
        new(Confirm, Use.Always, [PadKeys.Enter, PadKeys.Space], [PadKeys.GamepadSouth]),
        new(Restart, Use.Always, [PadKeys.R], [PadKeys.GamepadNorth]),
        new(AimUp, Use.Aiming, ["W", PadKeys.Up], []),
        new(AimDown, Use.Aiming, ["S", PadKeys.Down], []),
        new(AimLeft, Use.Aiming, ["A", PadKeys.Left], []),
        new(AimRight, Use.Aiming, ["D", PadKeys.Right], []),
        new(Fullscreen, Use.Always, ["F11"], []),
        new(Screenshot, Use.Always, ["F12"], []),
    };

    /// <summary>Every action, in the order the controls panel lists them.</summary>
    public static IReadOnlyList<string> Actions { get; } = Defaults.Select(d => d.Action).ToArray();

    private readonly Dictionary<string, string[]> _keys = new();
    private readonly Dictionary<string, string[]> _pad = new();

    public ControlBindings() => ResetToDefaults();

    /// <summary>Counts changes, so the input can take new bindings only when there are some.</summary>
    public int Version { get; private set; }

    public static bool IsAction(string action) => Defaults.Any(d => d.Action == action);

    /// <summary>The keyboard keys of <paramref name="action"/>.</summary>
    public IReadOnlyList<string> KeysOf(string action) => _keys[action];

    /// <summary>The pad buttons of <paramref name="action"/>.</summary>
    public IReadOnlyList<string> PadOf(string action) => _pad[action];

    /// <summary>Both lists of <paramref name="action"/>, keys first.</summary>
    public string[] AllOf(string action) => _keys[action].Concat(_pad[action]).ToArray();

    public void ResetToDefaults()
    {
        Version++;
        foreach (var d in Defaults)
        {
            _keys[d.Action] = d.Keys.ToArray();
            _pad[d.Action] = d.Pad.ToArray();
        }
    }

    /// <summary>
    /// Makes <paramref name="key"/> (a key or pad button name) the only key of its kind for
    /// <paramref name="action"/>. Refused when another action that can be wanted at the same time
    /// uses it: that action is returned in <paramref name="conflict"/> and nothing changes.
    /// </summary>
    public bool TryBind(string action, string key, out string? conflict)
    {
        conflict = ConflictFor(action, key);
        if (conflict != null || !IsAction(action) || string.IsNullOrEmpty(key)) return false;
        (InputActions.IsGamepadKey(key) ? _pad : _keys)[action] = [key];
        Version++;
        return true;
    }

    /// <summary>The action other than <paramref name="action"/> that already answers <paramref name="key"/> when both could be wanted, or null.</summary>
    public string? ConflictFor(string action, string key)
    {
        var use = UseOf(action);
        foreach (var d in Defaults)
        {
            if (d.Action == action) continue;
            if (use != Use.Always && d.Use != Use.Always && d.Use != use) continue;
            if (_keys[d.Action].Contains(key) || _pad[d.Action].Contains(key)) return d.Action;
        }
        return null;
    }

    /// <summary>
    /// Takes the lists read from the settings file (actions it does not name keep their defaults).
    /// Lists that name a pad button among the keys or the other way round, or that leave two
    /// actions sharing a key, are not taken: every binding goes back to the defaults and false is
    /// returned, so a hand-edited file can never leave an action unreachable.
    /// </summary>
    internal bool TrySetAll(IReadOnlyDictionary<string, (string[] Keys, string[] Pad)> read)
    {
        ResetToDefaults();
        foreach (var (action, lists) in read)
        {
            if (!IsAction(action)) continue;
            if (lists.Keys.Any(k => string.IsNullOrWhiteSpace(k) || InputActions.IsGamepadKey(k))
                || lists.Pad.Any(k => !InputActions.IsGamepadKey(k)))
            {
                ResetToDefaults();
                return false;
            }
            _keys[action] = lists.Keys.Distinct().ToArray();
            _pad[action] = lists.Pad.Distinct().ToArray();
            Version++;
        }
        foreach (var action in Actions)
        {
            if (AllOf(action).All(k => ConflictFor(action, k) == null)) continue;
            ResetToDefaults();
            return false;
        }
        return true;
    }

    /// <summary>Whether the lists are the defaults (the file then need not list the action).</summary>
    internal bool IsDefault(string action)
    {
        var d = Defaults.First(x => x.Action == action);
        return d.Keys.SequenceEqual(_keys[action]) && d.Pad.SequenceEqual(_pad[action]);
    }

    /// <summary>Gives the input the keys of the actions it answers by name (pause, confirm, restart).</summary>
    public void ApplyTo(InputState input)
    {
        foreach (var action in new[] { Pause, Confirm, Restart }) input.BindAction(action, AllOf(action));
    }

    private static Use UseOf(string action) => Defaults.FirstOrDefault(d => d.Action == action)?.Use ?? Use.Always;
}
