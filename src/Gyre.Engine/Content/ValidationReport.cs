namespace Gyre.Engine.Content;

/// <summary>What a validation run found: every problem, and how many files it read.</summary>
public sealed record ValidationReport(IReadOnlyList<ContentProblem> Problems, int Scenes, int Templates)
{
    public bool IsClean => Problems.Count == 0;
}
