namespace Gyre.Engine.Tests.Storage;

/// <summary>Cases that need Linux: pipes, links, the kernel's /sys folder.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (pipes, links, /sys)";
    }
}
