namespace Gyre.Desktop.Tests.Support;

/// <summary>A test of behaviour only Linux has (a display that may be missing).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Windows and macOS always have a display";
    }
}
