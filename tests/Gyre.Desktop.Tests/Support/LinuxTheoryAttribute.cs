namespace Gyre.Desktop.Tests.Support;

/// <summary>Cases that need Linux: pipes, links, /sys.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
    }
}
