namespace Gyre.Synthesis;

/// <summary>The audio definitions cannot be rendered; <see cref="Problems"/> lists why, one line each.</summary>
public sealed class AudioContentException(IReadOnlyList<string> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
