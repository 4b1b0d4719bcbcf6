namespace Gyre.Desktop.Tests.Support;

/// <summary>
/// A read-only folder that binds root too: a tmpfs mounted read-only in a private mount namespace
/// (<c>unshare -rm</c>, which needs no privileges where user namespaces are allowed). The
/// namespace, and the mount with it, end with the shell script run inside.
/// </summary>
public static class ReadOnlyMount
{
    public static bool Available { get; } = Check();

    /// <summary>Runs <paramref name="script"/> with sh inside a fresh user and mount namespace.</summary>
    public static GyreRun Run(string script) => GyreProcess.RunProgram("unshare", "-rm", "sh", "-c", script);

    private static bool Check()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var probe = Path.Combine(Path.GetTempPath(), "gyre-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            var run = Run($"mount -t tmpfs none '{probe}' && mount -o remount,ro '{probe}' && ! touch '{probe}/x' 2>/dev/null");
            return run.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }
}
