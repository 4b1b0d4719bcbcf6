namespace Gyre.Engine.Input;

/// <summary>An input script that cannot be used; <see cref="Errors"/> holds every problem, each naming file and line.</summary>
public sealed class InputScriptException(IReadOnlyList<string> errors)
    : Exception(string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
