/*
 * Runs the built program as a child process and judges it from outside, by its exit code, its
 * output, its error text and the files left behind. For the data folder theory, Make sets up the
 * bad state and returns the path to pass, the message to expect and any lock to hold, and Snapshot
 * is compared before and after the run. The other tests set up their own folder, settings file,
 * dump target or script. Most of them hand the error text to OneClearLine.
 */
using Gyre.Desktop.Tests.Support;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Tests.Run;

/// <summary>
/// The game started on data folders it cannot use as they are, as a player would start it: each
/// run says in one line what is wrong and where, plays on (exit 0) saying progress will not be
/// saved, prints no stack trace, and leaves every file as it was. Root ignores permission bits,
/// so the read-only folder is a read-only mount in a private mount namespace (unshare), which
/// binds root too; a folder made unreadable by its bits can only be tried by another user.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderStateTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Gives the preferences file back the owner's read and write bits, which one test takes away,
    /// before the temp folder goes. Links are left out because setting a mode follows the link, and
    /// would change /dev/zero itself in the state that links there.
    /// </summary>
    public void Dispose()
    {
        if (File.Exists(Prefs) && new FileInfo(Prefs).LinkTarget == null)
            File.SetUnixFileMode(Prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _temp.Dispose();
    }

    private string Data => _temp.File("data");
    private string Prefs => Path.Combine(Data, PreferenceStore.FileName);

    private static string Content => Path.Combine(GyreProcess.RepoRoot, "content");

    /// <summary>
    /// Make switches on these exact texts and throws on one it does not know, so a new state needs
    /// a line here and a case there. The opening words matter too: they decide whether Make creates
    /// the data folder first.
    /// </summary>
    public static TheoryData<string> States => new(
        "a file where the folder should be",
        "a missing parent (a link to nowhere)",
        "an unwritable parent (/sys)",
        "prefs.json is a folder",
        "prefs.json cannot be read (a loop of links)",
        "a leftover prefs.json.tmp that cannot be deleted",
        "prefs.json linked to /dev/zero",
        "prefs.json is a pipe",
        "another game holds the folder");

    [LinuxTheory]
    [MemberData(nameof(States))]
    public void TheGamePlaysOnInMemorySayingWhatIsWrongAndLosesNothing(string state)
    {
        var (folder, expected, holder) = Make(state);
        // Keeps the lock, if there is one, until the test ends, so the folder is still held while
        // the game runs. A null holder is simply not disposed.
        using var held = holder;
        // Taken after Make, so the bad state itself is part of what must survive. It covers the
        // temp folder only, not the path under /sys.
        var before = Snapshot();

        var run = GyreProcess.RunWithout([], GyreProcess.RepoRoot, "sim", "--scene", "0", "--frames", "10", "--content", Content, "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("gyre: scene 0", run.Output);
        OneClearLine(run, expected, "progress will not be saved this run.");
        Assert.Equal(before, Snapshot());
    }

    [ReadOnlyMountFact]
    public void ADamagedFileInAReadOnlyFolderIsKeptAndTheGamePlaysOn()
    {
        // The copy lies outside the data folder, because the mount hides whatever that folder
        // held. The text lacks its last two closing braces, which is the damage.
        var damaged = _temp.File("damaged-copy");
        File.WriteAllText(damaged, "{\"format\": 1, \"keys\": {\"progress\": {\"int\": 3}");
        // Inside the namespace: a fresh mount, the damaged file, the mount made read-only, the game;
        // then whether the file is still byte for byte the same and nothing else appeared.
        var script = $"""
            mount -t tmpfs none '{Data}' && cp '{damaged}' '{Prefs}' && mount -o remount,ro '{Data}' || exit 99
            dotnet '{GyreProcess.Executable}' sim --scene 0 --frames 10 --content '{Content}' --data-dir '{Data}'
            code=$?
            cmp -s '{Prefs}' '{damaged}' && echo "kept: $(ls -A '{Data}')"
            exit $code
            """;
        // The mount point has to exist before the script runs.
        Directory.CreateDirectory(Data);

        // A failed setup ends the script with 99, which the exit code check below reports.
        // Otherwise it ends with the game's own code, put aside in a variable because cmp would
        // overwrite it.
        var run = ReadOnlyMount.Run(script);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The word "kept" is printed only when cmp finds the two files equal.
        Assert.Contains("kept: prefs.json", run.Output);
        OneClearLine(run, $"the preferences file '{Prefs}' is damaged", "progress will not be saved this run.");
        Assert.Contains("Read-only file system", run.Error);
    }

    [PermissionFact]
    public void AnUnreadablePrefsFileIsLeftAsItIs()
    {
        Directory.CreateDirectory(Data);
        // The text is whole and valid here, so only the missing permission bits can make the read
        // fail.
        File.WriteAllText(Prefs, "{\"format\": 1, \"keys\": {\"progress\": {\"int\": 3}}}");
        File.SetUnixFileMode(Prefs, UnixFileMode.None);

        var run = GyreProcess.RunWithout([], GyreProcess.RepoRoot, "sim", "--scene", "0", "--frames", "10", "--content", Content, "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        OneClearLine(run, $"cannot read the preferences file '{Prefs}'", "progress will not be saved this run.");
    }

    /// <summary>
    /// Opening a pipe to read normally waits for a writer, and none comes here. A game that waited
    /// would be killed after GyreProcess's time limit, and the test would fail with a
    /// TimeoutException.
    /// </summary>
    [LinuxFact]
    public void APipeAtTheConsoleSettingsIsRefusedWithoutHanging()
    {
        var config = _temp.File("config");
        var settings = Path.Combine(config, "gyre", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        MakeFifo(settings);

        // Pointing XDG_CONFIG_HOME into the temp folder makes the game look at the pipe and not at
        // the settings of whoever runs the tests.
        var run = GyreProcess.RunWith(new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["GYRE_CONSOLE_ACCESS_WORD"] = "" },
            GyreProcess.RepoRoot, "sim", "--scene", "0", "--frames", "10", "--content", Content);

        Assert.True(run.ExitCode == 0, run.ToString());
        OneClearLine(run, $"cannot read '{settings}' (it is not a regular file", "the console uses its default access word");
    }

    /// <summary>
    /// The texts hold {temp} because this static data has no access to a test's own temp folder;
    /// the test puts the real path in before comparing.
    /// </summary>
    public static TheoryData<string, string> BadTargetsAndScripts => new()
    {
        { "--dump to a missing folder", "cannot write the dump to '{temp}/none/out.json': the folder '{temp}/none' does not exist" },
        { "--dump to a folder", "cannot write the dump to '{temp}': it is a folder" },
        { "a script naming an unknown axis", "{temp}/turn.txt:2: unknown axis \"joyxx\" (did you mean \"JoyXx\"?)" },
        { "a script naming an unknown key", "{temp}/turn.txt:2: unknown key \"Spcae\" (did you mean \"Space\"?)" },
        { "a binary script", "{temp}/turn.txt:1: " },
    };

    [Theory]
    [MemberData(nameof(BadTargetsAndScripts))]
    public void ABadDumpTargetOrScriptEndsTheRunWithOneClearLine(string what, string expected)
    {
        var args = new List<string> { "sim", "--scene", "0", "--frames", "10", "--content", Content };
        var script = _temp.File("turn.txt");
        if (what.StartsWith("--dump", StringComparison.Ordinal))
            args.AddRange(["--dump", what.EndsWith("missing folder", StringComparison.Ordinal) ? _temp.File("none/out.json") : _temp.Path]);
        else
        {
            if (what.Contains("binary", StringComparison.Ordinal)) File.WriteAllBytes(script, [0x1B, 0x5B, 0x32, 0x4A, 0x00, 0xFF, 0x07, 0x1B, 0x5D, 0x30, 0x3B]);
            else File.WriteAllText(script, "0 axis JoyXx 1\n" + (what.EndsWith("axis", StringComparison.Ordinal) ? "5 axis joyxx 1\n" : "5 key Spcae down\n"));
            args.AddRange(["--replay", script]);
        }

        var run = GyreProcess.RunWithout([], GyreProcess.RepoRoot, args.ToArray());

        Assert.True(run.ExitCode == 1, run.ToString());
        // The binary script contains control bytes, and the message must not pass them on to the
        // terminal. Only line ends are let through.
        Assert.DoesNotContain(run.Error, c => char.IsControl(c) && c is not ('\n' or '\r'));
        OneClearLine(run, expected.Replace("{temp}", _temp.Path, StringComparison.Ordinal), "");
    }

    [WindowFact]
    public void PlayTooPlaysOnWhenTheDataFolderIsAFile()
    {
        File.WriteAllText(Data, "notes");

        // The same bad folder as in the first state of the theory, but through the play command
        // and a real window, which takes the display or xvfb-run.
        var run = GyreProcess.RunWindowed(GyreProcess.RepoRoot, "play", "--scene", "0", "--frames", "3", "--content", Content, "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"gyre: the data folder '{Data}' is a file, not a folder; progress will not be saved this run.", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
        Assert.Equal("notes", File.ReadAllText(Data));
    }

    /// <summary>
    /// Wants exactly one line that starts with "gyre: ", holding the expected text and the ending.
    /// Other lines may stand beside it, as long as none looks like a .NET stack trace or an
    /// unhandled exception.
    /// </summary>
    private static void OneClearLine(GyreRun run, string expected, string ending)
    {
        Assert.DoesNotContain("   at ", run.Error);
        Assert.DoesNotContain("Unhandled", run.Error);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("gyre: ", StringComparison.Ordinal));
        Assert.Contains(expected, line);
        // Splitting at the line feed can leave a carriage return behind, which would spoil the
        // comparison of the ending.
        Assert.EndsWith(ending, line.TrimEnd('\r'));
    }

    /// <summary>Makes the state: the data folder to give, what the line must say, and a lock this test holds (or null).</summary>
    private (string Folder, string Expected, IDisposable? Holder) Make(string state)
    {
        // The three states left out need the path free: one puts a file there, and the other two
        // use a different folder.
        if (state != "a file where the folder should be" && !state.StartsWith("a missing", StringComparison.Ordinal) && !state.StartsWith("an unwritable", StringComparison.Ordinal))
            Directory.CreateDirectory(Data);
        switch (state)
        {
            case "a file where the folder should be":
                File.WriteAllText(Data, "notes");
                return (Data, $"the data folder '{Data}' is a file, not a folder", null);
            case "a missing parent (a link to nowhere)":
                // The link's target is never made, so no folder can be created below the link.
                File.CreateSymbolicLink(_temp.File("gone"), _temp.File("nowhere"));
                var below = Path.Combine(_temp.File("gone"), "gyre");
                return (below, $"cannot create the data folder '{below}'", null);
            case "an unwritable parent (/sys)":
                // The kernel refuses new folders in /sys, even to root, and the random name keeps
                // the path from existing already.
                var system = "/sys/gyre-" + Guid.NewGuid().ToString("N") + "/gyre";
                return (system, $"cannot create the data folder '{system}'", null);
            case "prefs.json is a folder":
                Directory.CreateDirectory(Path.Combine(Prefs, "inside"));
                return (Data, $"the preferences file '{Prefs}' cannot be used: it is a folder", null);
            case "prefs.json cannot be read (a loop of links)":
                // The link points at itself, so opening it fails for every user, root included,
                // where permission bits would not stop root.
                File.CreateSymbolicLink(Prefs, Prefs);
                return (Data, $"cannot read the preferences file '{Prefs}'", null);
            case "a leftover prefs.json.tmp that cannot be deleted":
                File.WriteAllText(Prefs, "{\"format\": 1, \"keys\": {\"progress\": {\"int\": 3}}}");
                // A folder with something inside stands where the unfinished save would be, so a
                // plain delete cannot remove it.
                Directory.CreateDirectory(Path.Combine(Prefs + ".tmp", "inside"));
                return (Data, $"cannot remove the unfinished save '{Prefs}.tmp'", null);
            case "prefs.json linked to /dev/zero":
                // A read of /dev/zero never reaches an end, so a game that tried to load it whole
                // would not finish.
                File.CreateSymbolicLink(Prefs, "/dev/zero");
                return (Data, $"the preferences file '{Prefs}' cannot be used: it is not a regular file", null);
            case "prefs.json is a pipe":
                MakeFifo(Prefs);
                return (Data, $"the preferences file '{Prefs}' cannot be used: it is not a regular file", null);
            case "another game holds the folder":
                File.WriteAllText(Prefs, "{\"format\": 1, \"keys\": {\"progress\": {\"int\": 3}}}");
                // FileShare.None keeps the lock file from being opened by another .NET process
                // until this stream is disposed, so the caller must hold it during the run.
                var held = new FileStream(Prefs + ".lock", FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
                return (Data, $"another game is using the data folder '{Data}'", held);
        }
        throw new ArgumentException(state);
    }

    /// <summary>
    /// .NET has no call that makes a pipe, so the system's mkfifo does it. Its exit code is checked
    /// so that a failed setup is not taken for a fault of the game.
    /// </summary>
    private static void MakeFifo(string path)
    {
        var run = GyreProcess.RunProgram("mkfifo", path);
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    /// <summary>Every entry under the test folder: links, folders, special files, and the bytes of the rest.</summary>
    private string Snapshot()
    {
        var lines = new List<string>();
        // Sorted because the file system promises no order, and the two snapshots are compared as
        // text.
        foreach (var path in Directory.EnumerateFileSystemEntries(_temp.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Lock files are left out, so one that appears or goes during the run does not count
            // as a change.
            if (path.EndsWith(".lock", StringComparison.Ordinal)) continue;
            var read = SmallFile.Read(path);
            // A link is described by its target and not by what it leads to. What cannot be read
            // as a small file, such as a folder or a pipe, is described by its read status.
            var what = new FileInfo(path).LinkTarget is { } target ? "link to " + target
                : read.Status == SmallFileStatus.Read ? "file " + Convert.ToHexString(read.Bytes)
                : read.Status.ToString();
            lines.Add($"{path}: {what}");
        }
        return string.Join("\n", lines);
    }
}
