namespace Gyre.Desktop.Tests.Window;

/// <summary>Window tests run one at a time: each starts its own virtual display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
