namespace Gyre.Engine.Input;

/// <summary>
/// Names for what a key or button does, each answered by several keys and pad buttons, so game
/// code, shortcuts and input scripts say "Confirm" rather than list Enter, Space and the pad's
/// South button. <see cref="InputState.WasKeyPressed"/> and <see cref="InputState.IsKeyHeld"/>
/// accept an action name and answer for any key bound to it.
/// </summary>
public static class InputActions
{
    public const string Pause = "Pause";
    public const string Confirm = "Confirm";
    public const string Back = "Back";
    public const string Restart = "Restart";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

    /// <summary>Tab: the next element in reading order; with Shift held, the one before.</summary>
    public const string Tab = "Tab";
    public const string Shift = "Shift";

    /// <summary>The key names of the keyboard and pad that actions are bound to.</summary>
    public static class Keys
    {
        public const string Escape = "Escape";
        public const string Enter = "Enter";
        public const string Space = "Space";
        public const string Up = "Up";
        public const string Down = "Down";
        public const string Left = "Left";
        public const string Right = "Right";
        public const string R = "R";

        public const string GamepadSouth = "GamepadSouth";
        public const string GamepadEast = "GamepadEast";
        public const string GamepadWest = "GamepadWest";
        public const string GamepadNorth = "GamepadNorth";
        public const string GamepadStart = "GamepadStart";
        public const string GamepadSelect = "GamepadSelect";
        public const string GamepadLeftShoulder = "GamepadLeftShoulder";
        public const string GamepadRightShoulder = "GamepadRightShoulder";
        public const string GamepadDpadUp = "GamepadDpadUp";
        public const string GamepadDpadDown = "GamepadDpadDown";
        public const string GamepadDpadLeft = "GamepadDpadLeft";
        public const string GamepadDpadRight = "GamepadDpadRight";

        /// <summary>The left stick pushed past half way, reported like buttons so menus can be walked with it.</summary>
        public const string GamepadStickUp = "GamepadStickUp";
        public const string GamepadStickDown = "GamepadStickDown";
        public const string GamepadStickLeft = "GamepadStickLeft";
        public const string GamepadStickRight = "GamepadStickRight";

        /// <summary>Names of pad buttons start with this; a key of that name means the player is on the pad.</summary>
        public const string GamepadPrefix = "Gamepad";
    }

    /// <summary>Every action with the keys bound to it, in the order the README lists them.</summary>
    public static IReadOnlyList<(string Action, string[] Keys)> Bindings { get; } = Array.AsReadOnly(new (string, string[])[]
    {
        (Pause, [Keys.Escape, Keys.GamepadStart]),
        (Confirm, [Keys.Enter, Keys.Space, Keys.GamepadSouth]),
        (Back, [Keys.Escape, Keys.GamepadEast]),
        (Restart, [Keys.R, Keys.GamepadNorth]),
        (NavigateUp, [Keys.Up, Keys.GamepadDpadUp, Keys.GamepadStickUp]),
        (NavigateDown, [Keys.Down, Keys.GamepadDpadDown, Keys.GamepadStickDown]),
        (NavigateLeft, [Keys.Left, Keys.GamepadDpadLeft, Keys.GamepadStickLeft]),
        (NavigateRight, [Keys.Right, Keys.GamepadDpadRight, Keys.GamepadStickRight]),
    });

    private static readonly Dictionary<string, string[]> ByAction = Bindings.ToDictionary(b => b.Action, b => b.Keys);

    /// <summary>The keys bound to <paramref name="action"/>, or null when it is no action (a plain key name).</summary>
    public static string[]? KeysOf(string action) => ByAction.GetValueOrDefault(action);

    /// <summary>
    /// Whether an action can be answered while the player types into a field: only those that no
    /// typing key triggers (Space confirms, R restarts, letters and arrows belong to the text).
    /// </summary>
    public static bool AnswersWhileTyping(string name) => name is Pause or Back or Keys.Escape;

    /// <summary>Whether a key name is one of the pad's.</summary>
    public static bool IsGamepadKey(string key) => key.StartsWith(Keys.GamepadPrefix, StringComparison.Ordinal);
}
