namespace Gyre.Engine.Content;

/// <summary>Content that cannot be loaded; carries every problem found, not just the first.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems)) => Problems = problems;

    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(IReadOnlyList<ContentProblem> problems) =>
        problems.Count == 1 ? problems[0].ToString()
            : $"{problems.Count} problems:{Environment.NewLine}" + string.Join(Environment.NewLine, problems);
}
