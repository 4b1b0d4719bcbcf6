namespace Gyre.Engine.Input;

/// <summary>
/// A recorded or written sequence of input: one event a line, <c>FRAME ACTION ARGS</c>, frames
/// counted from 0 when the driver starts, in frame order. <c>#</c> starts a comment (at the start
/// of a line or of a word; a typed text keeps everything to the end of its line). Object names
/// with spaces go in double quotes.
/// <code>
/// 0   axis JoyXx 1          # hold right
/// 60  axis JoyXx 0
/// 70  click PauseButton
/// 80  down Joystick 1 0     # the pad's right edge
/// 81  drag Joystick 0 1
/// 90  up Joystick
/// 100 key Space down
/// 120 type Console echo hello
/// 121 submit Console
/// </code>
/// </summary>
public sealed class InputScript
{
    internal InputScript(string name, IReadOnlyList<InputScriptEvent> events)
    {
        Name = name;
        Events = events;
    }

    /// <summary>The file name (or label) used in messages.</summary>
    public string Name { get; }

    /// <summary>The events in frame order (lines of one frame keep their order).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>
    /// Parses a script; throws <see cref="InputScriptException"/> listing every bad line. With
    /// <paramref name="names"/>, an axis or key the front end never writes is a bad line too.
    /// </summary>
    public static InputScript Parse(string text, string name = "input script", InputNames? names = null)
    {
        var events = InputScriptParser.Parse(text, name, names, out var errors);
        if (errors.Count > 0) throw new InputScriptException(errors);
        return new InputScript(name, events);
    }

    public static InputScript Load(string path, InputNames? names = null) => Parse(File.ReadAllText(path), path, names);
}
