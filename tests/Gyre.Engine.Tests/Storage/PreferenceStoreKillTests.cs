/*
 * Checks that the preference file survives the sudden death of the process writing it. A separate
 * writer program is started on a temporary folder and killed, and the folder is then opened with a
 * PreferenceStore in this process to see what is left. StartWriter returns only after the writer's
 * first output line, so a kill or a second store comes after the writer holds the folder.
 * RunAndKill adds the delay, the kill and the reading of the reported rounds. Within a test the
 * folder is kept, so each run starts from what the previous kill left.
 */
using System.Diagnostics;
using System.Reflection;
using Gyre.Engine.Storage;
using Gyre.StoreWriter;

namespace Gyre.Engine.Tests.Storage;

public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Kills = 50;
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killing_a_writer_at_random_moments_always_leaves_a_whole_file_with_a_written_round()
    {
        // The fixed seed repeats the same delays of 0 to 60 ms, though where in a save each kill
        // lands still varies.
        var random = new Random(6021);
        int lastLoaded = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            var (durable, writerErrors) = RunAndKill(random.Next(0, 61));
            Assert.Equal("", writerErrors);

            var warnings = new StringWriter();
            using (var store = new PreferenceStore(_folder.Path, warnings))
            {
                Assert.Equal("", warnings.ToString());
                int counter = store.GetInt(StoreWriterKeys.Counter);
                // The file may be ahead of the report, since a kill can land after a save and
                // before its line is printed. It may not be behind.
                Assert.True(counter >= durable, $"kill {kill}: file has round {counter}, writer had finished {durable}");
                Assert.True(counter >= lastLoaded, $"kill {kill}: file went back from round {lastLoaded} to {counter}");
                if (counter > 0)
                {
                    // All three values come from the same round: no save mixed two snapshots.
                    Assert.Equal(counter / 2f, store.GetFloat(StoreWriterKeys.Half));
                    Assert.Equal(StoreWriterKeys.EchoFor(counter), store.GetString(StoreWriterKeys.Echo));
                    Assert.Equal(3, store.Count);
                }
                else
                {
                    Assert.Equal(0, store.Count);
                }
                lastLoaded = counter;
            }
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        }

        // Without this, a writer killed before its first save in every run would pass through the
        // empty branch each time and prove nothing.
        Assert.True(lastLoaded > 0, "the writer never finished a save in any run");
    }

    [Fact]
    public void A_game_started_beside_a_running_one_saves_nothing_and_takes_the_folder_once_that_one_is_killed()
    {
        using var writer = StartWriter();

        var warnings = new StringWriter();
        using (var beside = new PreferenceStore(_folder.Path, warnings))
        {
            Assert.False(beside.SavesToDisk);
            // The -1 is a marker: had it reached the file, the last assertion, which wants a
            // counter of at least 0, would fail.
            beside.SetInt(StoreWriterKeys.Counter, -1);
        }
        // The second store is already disposed here, so its closing too happened while the writer
        // held the folder.
        writer.Kill();
        writer.WaitForExit();
        Assert.Contains($"another game is using the data folder '{_folder.Path}'", warnings.ToString());

        // The lock died with the killed writer: the next game takes the folder without a word.
        var later = new StringWriter();
        using var next = new PreferenceStore(_folder.Path, later);
        Assert.True(next.SavesToDisk);
        Assert.Equal("", later.ToString());
        Assert.True(next.GetInt(StoreWriterKeys.Counter) >= 0);
    }

    private ProcessStartInfo WriterStart()
    {
        // The writer's path comes from metadata built into the test assembly; Single throws if
        // that key is missing or doubled.
        string writerDll = typeof(PreferenceStoreKillTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterDll").Value!;
        Assert.True(File.Exists(writerDll), $"writer not built at {writerDll}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(_folder.Path);
        return start;
    }

    /// <summary>Starts the writer and waits until it holds the store open.</summary>
    private Process StartWriter()
    {
        var process = Process.Start(WriterStart())!;
        var firstLine = process.StandardOutput.ReadLineAsync();
        // The wait is bounded so a stuck writer cannot hang the test run. If the writer exits
        // early, the line is null and the comparison below fails.
        if (!firstLine.Wait(HangGuard))
        {
            process.Kill();
            Assert.Fail("the writer did not start");
        }
        Assert.Equal("started", firstLine.Result);
        return process;
    }

    private (int Durable, string Errors) RunAndKill(int delayMilliseconds)
    {
        using var process = StartWriter();
        // Reading errors starts before the kill, so a full error pipe cannot block the writer.
        var errors = process.StandardError.ReadToEndAsync();

        Thread.Sleep(delayMilliseconds);
        process.Kill();
        process.WaitForExit();

        // Every complete line is a round that was on disk before the kill.
        int durable = 0;
        foreach (string line in process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(line, out int round))
            {
                // The maximum also absorbs a last line cut short by the kill: after 122, a broken
                // "12" from 123 leaves 122.
                durable = Math.Max(durable, round);
            }
        }
        return (durable, errors.Result);
    }
}
