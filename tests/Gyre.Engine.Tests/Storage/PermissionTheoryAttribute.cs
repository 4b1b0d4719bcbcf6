namespace Gyre.Engine.Tests.Storage;

/// <summary>Cases that only permission bits can make: skipped for root, whom they do not bind.</summary>
public sealed class PermissionTheoryAttribute : TheoryAttribute
{
    public PermissionTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, whom permission bits do not bind";
    }
}
