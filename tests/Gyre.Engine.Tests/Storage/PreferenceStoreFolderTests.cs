/*
 * Runs PreferenceStore against data folders that are blocked, oddly shaped or already in use. For
 * the two theories a state's name travels from the data lists to Make, which builds that state on
 * disk and returns the folder to open and the text the warning must contain.
 * OpensInMemoryLosingNothing then uses the store as a game would, and compares a Snapshot from
 * before with one from after. Two separate facts cover an oversized file, which the store recovers
 * from, and two stores sharing one folder.
 */
using System.Diagnostics;
using Gyre.Engine.Storage;

namespace Gyre.Engine.Tests.Storage;

/// <summary>
/// Data folders the store cannot use as they are. Each opens without throwing, says in one line
/// what is wrong and where, plays on in memory, and leaves every file as it found it. Tests run
/// as root in some places, and root ignores permission bits: the states here are ones that fail
/// for root too; the two that only permissions can make are skipped for root.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PreferenceStoreFolderTests : IDisposable
{
    private const string ValidFile = """{"format": 1, "keys": {"progress": {"int": 3}}}""";

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Undo permission changes so the folder can be removed.
        foreach (var path in new[] { _folder.Path, _folder.PrefsFile })
        {
            // Links are passed over because setting a mode follows them and would act on the
            // target, such as /dev/zero. The Linux check is needed because the plain facts also
            // run on other systems, where Unix modes may not be supported.
            if (OperatingSystem.IsLinux() && FileProbe.Probe(path).Kind != FileKind.Missing && new FileInfo(path).LinkTarget is null)
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        _folder.Dispose();
    }

    /// <summary>
    /// Each string must match a case in Make, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> States => new(
        "a file where the folder should be",
        "a parent that is a dangling link",
        "a parent no one may write to",
        "prefs.json is a folder",
        "prefs.json is a loop of links",
        "an unfinished save that cannot be removed",
        "prefs.json is linked to /dev/zero",
        "prefs.json is a pipe");

    /// <summary>
    /// Kept apart from the list above so that these cases carry the attribute that skips them for
    /// root.
    /// </summary>
    public static TheoryData<string> PermissionStates => new(
        "prefs.json is unreadable",
        "a damaged file in a read-only folder",
        "a damaged file in a read-only folder that kept its lock file");

    [LinuxTheory]
    [MemberData(nameof(States))]
    public void A_folder_that_cannot_be_used_gets_one_line_and_a_store_in_memory_that_loses_nothing(string state) =>
        OpensInMemoryLosingNothing(state);

    [PermissionTheory]
    [MemberData(nameof(PermissionStates))]
    public void A_folder_that_permissions_bar_gets_one_line_and_a_store_in_memory_that_loses_nothing(string state) =>
        OpensInMemoryLosingNothing(state);

    private void OpensInMemoryLosingNothing(string state)
    {
        var (folder, expected) = Make(state);
        // Taken after the state is built and before the store opens, so any difference later is
        // the store's doing.
        var before = Snapshot();
        var warnings = new StringWriter();

        using (var store = new PreferenceStore(folder, warnings))
        {
            Assert.False(store.SavesToDisk);
            Assert.Contains(expected, store.NotSavingReason);
            Assert.Null(store.FilePath);
            // A change, a tick and a flush together give the store every occasion to write; the
            // final snapshot shows that it did not.
            store.SetInt("progress", 9);
            store.Tick(0);
            store.FlushAndWait();
        }

        // The single line covers the whole life of the store: the later change, flush and disposal
        // must add no further warnings.
        string line = Assert.Single(warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gyre: ", line);
        Assert.Contains(expected, line);
        Assert.EndsWith("progress will not be saved this run.", line);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_file_over_the_size_cap_is_moved_aside_unread_and_the_store_starts_afresh()
    {
        using (var big = File.Create(_folder.PrefsFile))
        {
            // Setting the length gives a file one byte over the limit, 16777217 bytes, without
            // writing that much content.
            big.SetLength(SmallFile.DefaultMaxBytes + 1);
        }
        var warnings = new StringWriter();

        using (var store = new PreferenceStore(_folder.Path, warnings))
        {
            // Unlike the blocked states, this one is recoverable: with the big file moved aside,
            // saving works.
            Assert.True(store.SavesToDisk);
            Assert.Equal(0, store.Count);
        }

        Assert.Contains("over the limit of 16777216", warnings.ToString());
        string damaged = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        // The full length shows the file was moved whole, not cut down to the limit.
        Assert.Equal(SmallFile.DefaultMaxBytes + 1, new FileInfo(damaged).Length);
    }

    [Fact]
    public void A_second_store_on_a_folder_in_use_reads_it_and_saves_nothing_until_the_first_lets_go()
    {
        File.WriteAllText(_folder.PrefsFile, ValidFile);
        var warnings = new StringWriter();
        using (var first = new PreferenceStore(_folder.Path, TextWriter.Null))
        {
            // Declared inside the first store's block, so it is disposed while the first still
            // holds the folder.
            using var second = new PreferenceStore(_folder.Path, warnings);
            Assert.True(first.SavesToDisk);
            Assert.False(second.SavesToDisk);
            // The second store still reads the saved value; its change to 7 lives in memory only.
            Assert.Equal(3, second.GetInt("progress"));
            second.SetInt("progress", 7);
            second.FlushAndWait();
        }
        string line = Assert.Single(warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"another game is using the data folder '{_folder.Path}'", line);
        // The first store changed nothing, so any difference here would come from the second one's
        // 7.
        Assert.Equal(ValidFile, File.ReadAllText(_folder.PrefsFile));

        var later = new StringWriter();
        using var third = new PreferenceStore(_folder.Path, later);
        // Disposing the first store releases its claim, so a newcomer can save, and without a
        // warning.
        Assert.True(third.SavesToDisk);
        Assert.Equal("", later.ToString());
    }

    /// <summary>Makes the state: the data folder to open and what the warning must say.</summary>
    private (string Folder, string Expected) Make(string state)
    {
        // Nothing exists at this path until a case creates it.
        string inside = Path.Combine(_folder.Path, "data");
        switch (state)
        {
            case "a file where the folder should be":
                File.WriteAllText(inside, "notes");
                return (inside, $"the data folder '{inside}' is a file, not a folder");
            case "a parent that is a dangling link":
                // The link's target does not exist, so no folder can be made beneath it, whoever
                // asks.
                File.CreateSymbolicLink(Path.Combine(_folder.Path, "gone"), Path.Combine(_folder.Path, "nowhere"));
                string below = Path.Combine(_folder.Path, "gone", "gyre");
                return (below, $"cannot create the data folder '{below}'");
            // The random part keeps the path from matching anything that already exists.
            case "a parent no one may write to":
                // The kernel's own folder refuses new folders, to root as well.
                string system = "/sys/gyre-" + Guid.NewGuid().ToString("N") + "/gyre";
                return (system, $"cannot create the data folder '{system}'");
            case "prefs.json is a folder":
                Directory.CreateDirectory(_folder.PrefsFile);
                return (_folder.Path, $"the preferences file '{_folder.PrefsFile}' cannot be used: it is a folder");
            case "prefs.json is a loop of links":
                // The link points to itself, so resolving it fails for root too.
                File.CreateSymbolicLink(_folder.PrefsFile, _folder.PrefsFile);
                return (_folder.Path, $"cannot read the preferences file '{_folder.PrefsFile}'");
            case "prefs.json is unreadable":
                File.WriteAllText(_folder.PrefsFile, ValidFile);
                File.SetUnixFileMode(_folder.PrefsFile, UnixFileMode.None);
                return (_folder.Path, $"cannot read the preferences file '{_folder.PrefsFile}'");
            case "a damaged file in a read-only folder":
                // The JSON stops midway. A damaged file would normally be renamed, which needs
                // write access to the folder, so here it has to stay where it is.
                File.WriteAllText(_folder.PrefsFile, "{\"format\": 1, \"keys\": {");
                // Read and execute without write lets entries be listed and opened, but not
                // created, renamed or removed.
                File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // The bracket is left open on purpose: the detail that follows it is not pinned by
                // the test.
                return (_folder.Path, $"the preferences file '{_folder.PrefsFile}' is damaged (not valid JSON");
            case "a damaged file in a read-only folder that kept its lock file":
                File.WriteAllText(_folder.PrefsFile, "{\"format\": 1, \"keys\": {");
                // An existing lock file can be opened without adding an entry to the folder,
                // whereas in the case above it would have to be created.
                File.WriteAllText(_folder.PrefsFile + ".lock", "");
                File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return (_folder.Path, $"the preferences file '{_folder.PrefsFile}' is damaged (not valid JSON");
            case "an unfinished save that cannot be removed":
                File.WriteAllText(_folder.PrefsFile, ValidFile);
                // The temp path is a folder with something in it, which an ordinary file delete
                // cannot remove, even as root.
                Directory.CreateDirectory(Path.Combine(_folder.PrefsFile + ".tmp", "inside"));
                return (_folder.Path, $"cannot remove the unfinished save '{_folder.PrefsFile}.tmp'");
            case "prefs.json is linked to /dev/zero":
                // This device never reaches an end, so the store must refuse it by its kind and
                // not try to read it through.
                File.CreateSymbolicLink(_folder.PrefsFile, "/dev/zero");
                return (_folder.Path, "it is not a regular file");
            case "prefs.json is a pipe":
                // Opening a pipe for reading normally waits for a writer, so a store that simply
                // opened it would hang.
                MakeFifo(_folder.PrefsFile);
                return (_folder.Path, "it is not a regular file");
        }
        throw new ArgumentException(state);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Stops the test here if the pipe was not made, before a missing file could be mistaken
        // for the state under test.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Every entry under the test folder with its kind and, for files, its bytes; the lock file aside.</summary>
    private string Snapshot()
    {
        var lines = new List<string>();
        // Sorted because the file system promises no order, and the two snapshots are compared as
        // plain text.
        foreach (var path in Directory.EnumerateFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (path.EndsWith(".lock", StringComparison.Ordinal)) continue;
            var info = new FileInfo(path);
            var kind = FileProbe.Probe(path).Kind;
            // The order of these checks matters. Links are described by their target and never
            // followed, since the target may be endless or a loop. Pipes and other special files
            // are named by kind, as reading one could block. Files without the owner's read bit
            // give only their length, because ReadAllBytes would throw.
            string what = info.LinkTarget is { } target ? "link to " + target
                : kind == FileKind.Directory ? "folder"
                : kind != FileKind.Regular ? kind.ToString()
                : (File.GetUnixFileMode(path) & UnixFileMode.UserRead) == 0 ? "unreadable file of " + info.Length
                : "file " + Convert.ToHexString(File.ReadAllBytes(path));
            lines.Add($"{path}: {what}");
        }
        return string.Join("\n", lines);
    }
}
