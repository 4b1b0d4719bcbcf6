namespace Gyre.Desktop.Tests.Support;

/// <summary>A test that opens a window: skipped only when there is neither a display nor xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GyreProcess.CanOpenWindow) Skip = "no display and no xvfb-run (install xvfb)";
    }
}
