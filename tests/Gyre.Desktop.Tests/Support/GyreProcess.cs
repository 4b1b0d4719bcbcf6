using System.Diagnostics;
using Gyre.Desktop.Play;

namespace Gyre.Desktop.Tests.Support;

/// <summary>
/// Runs the built gyre executable as a child process, in a virtual display when there is no real
/// one: the window code is tested exactly as players start it.
/// </summary>
public static class GyreProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The gyre.dll built beside the tests.</summary>
    public static string Executable => typeof(PlayRunner).Assembly.Location;

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return dir.FullName;
            throw new InvalidOperationException("the tests do not run inside the repository");
        }
    }

    /// <summary>The folder holding the test fixtures' content/ folder.</summary>
    public static string FixtureRoot => Path.Combine(RepoRoot, "tests", "Gyre.Desktop.Tests", "Fixtures");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>A window can be opened: there is a display, or Xvfb to make one.</summary>
    public static bool CanOpenWindow => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || HasDisplay || XvfbRun != null;

    /// <summary>Runs gyre with a window (under xvfb-run unless a display exists) from <paramref name="workingFolder"/>.</summary>
    public static GyreRun RunWindowed(string workingFolder, params string[] arguments) =>
        RunWindowedWith(new Dictionary<string, string>(), workingFolder, arguments);

    /// <summary>As <see cref="RunWindowed"/>, with the given environment variables set.</summary>
    public static GyreRun RunWindowedWith(IReadOnlyDictionary<string, string> variables, string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo();
        foreach (var (name, value) in variables) start.Environment[name] = value;
        var underXvfb = !HasDisplay && XvfbRun != null;
        if (underXvfb)
        {
            start.FileName = XvfbRun;
            // A screen larger than any window the tests ask for, in true colour. A small shell
            // between xvfb-run and gyre writes gyre's own exit status last: xvfb-run exits with
            // its own (5) when it fails to clean up its temporary folder, which on a busy machine
            // it sometimes does, and that says nothing about gyre.
            foreach (var a in new[] { "-a", "-s", "-screen 0 2560x1440x24", "sh", "-c", ReportsExit, "sh", "dotnet", Executable })
                start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(Executable);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.WorkingDirectory = workingFolder;
        var run = Run(start);
        return underXvfb ? WithGyresExit(run) : run;
    }

    private const string ExitMark = "gyre-test-exit ";
    private const string ReportsExit = "\"$@\"; code=$?; echo \"" + ExitMark + "$code\" >&2; exit $code";

    /// <summary>The run with gyre's own exit status (from the shell's last line), that line left out of its errors.</summary>
    private static GyreRun WithGyresExit(GyreRun run)
    {
        var at = run.Error.LastIndexOf(ExitMark, StringComparison.Ordinal);
        if (at < 0) return run;
        var end = run.Error.IndexOf('\n', at);
        var digits = run.Error[(at + ExitMark.Length)..(end < 0 ? run.Error.Length : end)].Trim();
        if (!int.TryParse(digits, out var code)) return run;
        var error = run.Error.Remove(at, (end < 0 ? run.Error.Length : end + 1) - at);
        return new GyreRun(code, run.Output, error);
    }

    /// <summary>Runs gyre directly, with the given environment variables removed.</summary>
    public static GyreRun RunWithout(string[] removedVariables, string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = workingFolder };
        start.ArgumentList.Add(Executable);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var v in removedVariables) start.Environment.Remove(v);
        return Run(start);
    }

    /// <summary>Runs gyre directly (no window), with the given environment variables set.</summary>
    public static GyreRun RunWith(IReadOnlyDictionary<string, string> variables, string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = workingFolder };
        start.ArgumentList.Add(Executable);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in variables) start.Environment[name] = value;
        return Run(start);
    }

    /// <summary>Runs a program (a shell that starts gyre, say) and collects what it wrote.</summary>
    public static GyreRun RunProgram(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Run(start);
    }

    private static GyreRun Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start gyre");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"gyre did not finish within {Timeout}: {string.Join(' ', start.ArgumentList)}");
        }
        return new GyreRun(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
