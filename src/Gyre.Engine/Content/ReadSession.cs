namespace Gyre.Engine.Content;

/// <summary>The state of reading one file: where problems go and what is left to check at its end.</summary>
internal sealed class ReadSession(ContentLoader loader, string displayFile, List<ContentProblem> problems)
{
    public ContentLoader Loader { get; } = loader;
    public string DisplayFile { get; } = displayFile;
    public List<ContentProblem> Problems { get; } = problems;
    public List<PendingRef> Refs { get; } = new();

    /// <summary>Names that resolve to nothing the game registered: reported, but the file still loads.</summary>
    public List<ContentProblem> NameProblems { get; } = new();
    public HashSet<string> FieldTemplates { get; } = new(StringComparer.Ordinal);

    public void Report(Where where, string message) =>
        Problems.Add(new ContentProblem(DisplayFile, where.Object, where.Component, where.Field, message));

    public void ReportName(Where where, string message) =>
        NameProblems.Add(new ContentProblem(DisplayFile, where.Object, where.Component, where.Field, Lead(where, message)));

    /// <summary>A problem about a field: the message leads with the field's name.</summary>
    public void ReportField(Where where, string message) =>
        Report(where, Lead(where, message));

    private static string Lead(Where where, string message) => where.Field == null ? message : $"field \"{where.Field}\": {message}";
}
