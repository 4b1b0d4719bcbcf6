namespace Gyre.Desktop.Tests.Support;

/// <summary>What a run of the gyre executable did.</summary>
public sealed record GyreRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}
