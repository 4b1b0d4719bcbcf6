namespace Gyre.Engine.Input;

/// <summary>
/// The axis and key names a front end writes, so an input script naming any other (a typo such as
/// "joyxx") is refused when it is read instead of doing nothing when it is played.
/// </summary>
public sealed class InputNames
{
    public InputNames(IEnumerable<string> axes, IEnumerable<string> keys)
    {
        Axes = new HashSet<string>(axes, StringComparer.Ordinal);
        Keys = new HashSet<string>(keys, StringComparer.Ordinal);
    }

    public IReadOnlySet<string> Axes { get; }

    /// <summary>Key and button names, and the action names (<see cref="InputActions"/>) that answer for them.</summary>
    public IReadOnlySet<string> Keys { get; }
}
