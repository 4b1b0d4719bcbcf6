/*
 * Tests two parts of crash reporting: a writer that remembers the last log lines while it forwards
 * them, and a report composed from an exception, a place and such lines, then written to disk. The
 * same fixed time goes into composing and writing, so the report's time line and the file names
 * can be compared as exact text. Each disk test works in its own temporary folder, though one
 * makes the report land in the system's.
 */
using Gyre.Desktop.Run;
using Gyre.Desktop.Tests.Support;
using Gyre.Engine.Runtime;

namespace Gyre.Desktop.Tests.Run;

public sealed class CrashReportTests
{
    /// <summary>
    /// At offset zero, so the report prints it with a Z, and file names carry it as
    /// 20270104-050607.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 5, 6, 7, TimeSpan.Zero);

    [Theory]
    // written, capacity, kept
    [InlineData("a\nb\n", 3, "a|b")]
    [InlineData("a\nb\nc\nd\n", 3, "b|c|d")]          // only the last lines
    [InlineData("a\r\nb\r\npart", 3, "a|b|part")]     // Windows line ends; an unfinished line counts
    [InlineData("", 3, "")]
    public void The_log_tail_keeps_the_last_lines_and_passes_everything_on(string written, int capacity, string kept)
    {
        var inner = new StringWriter();
        var tail = new LogTail(inner, capacity);

        tail.Write(written);

        // The inner writer must get the text unchanged, \r\n included, although the kept lines
        // lose their line ends.
        Assert.Equal(written, inner.ToString());
        Assert.Equal(kept, string.Join("|", tail.Lines()));
    }

    [Fact]
    public void The_report_names_the_version_the_system_the_place_the_exception_and_the_log()
    {
        Exception thrown;
        // Thrown, not just constructed: an exception has no stack trace until it is thrown, and
        // the report is searched for this method's name.
        try { throw new InvalidOperationException("the saw lost its blade"); }
        catch (InvalidOperationException e) { thrown = e; }
        var log = Enumerable.Range(1, 3).Select(i => $"line {i}").ToList();

        var text = CrashReport.Compose(thrown, new CrashReport.Where(7, "07-works", 1234), log, Now);

        foreach (var part in new[]
        {
            $"version: {GameRuntime.BuildVersion}\n", "time: 2027-01-04T05:06:07Z", "os: ", "runtime: .NET",
            "scene: 7 (07-works)\n", "frame: 1234\n", "System.InvalidOperationException: the saw lost its blade",
            nameof(The_report_names_the_version_the_system_the_place_the_exception_and_the_log),
            "last 3 log lines:\nline 1\nline 2\nline 3\n",
        })
            Assert.Contains(part, text.Replace("\r\n", "\n"));
        Assert.Contains("scene: none loaded", CrashReport.Compose(thrown, new CrashReport.Where(null, null, null), log, Now));
    }

    [Fact]
    public void Reports_go_to_the_data_folder_never_over_an_old_one()
    {
        using var temp = new TempFolder();

        var first = CrashReport.Write(temp.Path, "one", Now, out _);
        // Same folder and same second, so the first report holds the plain name and this one gets
        // -2.
        var second = CrashReport.Write(temp.Path, "two", Now, out _);

        Assert.Equal(Path.Combine(temp.Path, "crashes", "crash-20270104-050607.txt"), first);
        Assert.Equal(Path.Combine(temp.Path, "crashes", "crash-20270104-050607-2.txt"), second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("two", File.ReadAllText(second!));
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_reports_sends_them_to_the_temporary_folder()
    {
        using var temp = new TempFolder();
        // A file where the folder would be: crashes/ cannot be made in it.
        var blocked = temp.File("data");
        File.WriteAllText(blocked, "");

        var path = CrashReport.Write(blocked, "kept", Now, out _);

        try
        {
            Assert.NotNull(path);
            // Only the start is compared, since the file name can depend on reports already in
            // that shared folder.
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "gyre-crashes"), path);
            Assert.Equal("kept", File.ReadAllText(path!));
        }
        finally
        {
            // The report lies outside the test's own folder, so it is deleted here, even when an
            // assertion fails.
            if (path != null) File.Delete(path);
        }
    }
}
