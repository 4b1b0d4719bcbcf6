namespace Gyre.Game.Tests.Frontend;

/// <summary>A test that needs Linux (a named pipe made with mkfifo).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
    }
}
