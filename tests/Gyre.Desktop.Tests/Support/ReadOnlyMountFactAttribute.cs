namespace Gyre.Desktop.Tests.Support;

/// <summary>A test that needs <see cref="ReadOnlyMount"/>.</summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    public ReadOnlyMountFactAttribute()
    {
        if (!ReadOnlyMount.Available) Skip = "needs unshare and user namespaces for a read-only mount";
    }
}
