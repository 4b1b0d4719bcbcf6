namespace Gyre.Engine.Input;

/// <summary>Key names the engine itself listens to; the front end sets them with <see cref="InputState.SetKey"/>.</summary>
public static class InputKeys
{
    /// <summary>Deletes the last character of the focused input field.</summary>
    public const string Backspace = "Backspace";

    /// <summary>Submits the focused input field.</summary>
    public const string Enter = "Enter";
}
