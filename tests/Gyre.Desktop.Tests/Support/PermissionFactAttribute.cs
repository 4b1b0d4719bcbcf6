namespace Gyre.Desktop.Tests.Support;

/// <summary>A state only permission bits can make: skipped for root, whom they do not bind.</summary>
public sealed class PermissionFactAttribute : FactAttribute
{
    public PermissionFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, whom permission bits do not bind";
    }
}
