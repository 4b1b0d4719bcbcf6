namespace Gyre.Desktop.Tests.Support;

/// <summary>A table of window tests: skipped only when there is neither a display nor xvfb-run.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GyreProcess.CanOpenWindow) Skip = "no display and no xvfb-run (install xvfb)";
    }
}
