using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

public sealed class ConsoleAccessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder name. The folder
    /// itself is created only by tests that write into it, which is why Dispose checks that it
    /// exists.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), "gyre-access-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
    }

    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(Path.Combine(_config, "gyre"));
        File.WriteAllText(Path.Combine(_config, "gyre", "settings.json"), json);
    }

    /// <summary>
    /// Answers for the one variable and gives null for other names, so the machine's real
    /// environment cannot change a result.
    /// </summary>
    private static Func<string, string?> Env(string? word) =>
        name => name == ConsoleAccess.EnvironmentVariable ? word : null;

    /// <summary>
    /// A blank environment word counts as not set and lets the file decide. An empty word, a
    /// number, a missing property or a root that is an array leads to the default. "FromFile"
    /// matches as "fromfile", so case is folded.
    /// </summary>
    [Theory]
    [InlineData(null, null, "quixbelmy")]
    [InlineData(null, """{"consoleAccessWord": "FromFile"}""", "fromfile")]
    [InlineData("env-word", """{"consoleAccessWord": "fromfile"}""", "env-word")]
    [InlineData("   ", """{"consoleAccessWord": "fromfile"}""", "fromfile")]
    [InlineData(null, """{"consoleAccessWord": ""}""", "quixbelmy")]
    [InlineData(null, """{"consoleAccessWord": 7}""", "quixbelmy")]
    [InlineData(null, """{"other": "x"}""", "quixbelmy")]
    [InlineData(null, """[1, 2]""", "quixbelmy")]
    public void TheWordComesFromTheEnvironmentThenTheSettingsFileThenTheDefault(string? env, string? settings, string expected)
    {
        if (settings != null) WriteSettings(settings);

        var access = ConsoleAccess.Load(_config, Env(env), TextWriter.Null);

        Assert.True(access.Matches(expected));
        // One extra letter must fail, which rules out a match on the beginning alone.
        Assert.False(access.Matches(expected + "x"));
    }

    [Fact]
    public void ADamagedSettingsFileIsReportedWithoutItsContentAndTheDefaultHolds()
    {
        WriteSettings("""{"consoleAccessWord": "topsecret", """);
        var log = new StringWriter();

        var access = ConsoleAccess.Load(_config, Env(null), log);

        Assert.True(access.Matches("quixbelmy"));
        Assert.Contains("settings.json", log.ToString());
        Assert.DoesNotContain("topsecret", log.ToString());
        Assert.DoesNotContain("topsecret", access.ToString());
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, raw bytes 0xFF 0xFE that are not valid
    /// UTF-8, and an escape for half a surrogate pair, whose bytes are plain ASCII but which cannot
    /// become text.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableSettings => new()
    {
        { "it is not valid JSON", """{"consoleAccessWord": "topsecret", """u8.ToArray() },
        { "is not valid text", [.. """{"consoleAccessWord": "top"""u8, 0xFF, 0xFE, .. """secret"}"""u8] },
        { "is not valid text", """{"consoleAccessWord": "topsecret\uD800"}"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void ASettingsFileThatCannotBeReadIsReportedWithoutItsContentAndTheDefaultHolds(string why, byte[] settings)
    {
        Directory.CreateDirectory(Path.Combine(_config, "gyre"));
        File.WriteAllBytes(Path.Combine(_config, "gyre", "settings.json"), settings);
        var log = new StringWriter();

        var access = ConsoleAccess.Load(_config, Env(null), log);

        Assert.True(access.Matches("quixbelmy"));
        // Exactly one line may be logged, so a message spread over several lines fails too.
        var line = Assert.Single(log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"gyre: cannot read '{Path.Combine(_config, "gyre", "settings.json")}' (", line);
        Assert.Contains(why, line);
        // The search is for "secret" and not "topsecret", because the second case has the bad
        // bytes between "top" and "secret".
        Assert.DoesNotContain("secret", line);
        Assert.DoesNotContain("secret", access.ToString());
    }

    /// <summary>
    /// In the third case \t is a JSON escape, so the word holds a real tab once parsed. A tab is
    /// refused just as a space is.
    /// </summary>
    [Theory]
    [InlineData("open sesame", null)]
    [InlineData(null, """{"consoleAccessWord": "open sesame"}""")]
    [InlineData(null, """{"consoleAccessWord": "open\tsesame"}""")]
    public void AWordThatCouldNeverBeTypedAsOneWordIsRefusedWhenRead(string? env, string? settings)
    {
        if (settings != null) WriteSettings(settings);
        var log = new StringWriter();

        var access = ConsoleAccess.Load(_config, Env(env), log);

        Assert.True(access.Matches("quixbelmy"));
        // The word is dropped whole: its first part, "open", must not be accepted in its place.
        Assert.False(access.Matches("open"));
        Assert.Contains("holds a blank", log.ToString());
        // The message must name the source that held the word, the variable or the file, but not
        // the word itself.
        Assert.Contains(env != null ? ConsoleAccess.EnvironmentVariable : "settings.json", log.ToString());
        Assert.DoesNotContain("sesame", log.ToString());
    }

    [LinuxFact]
    public void ASettingsFileThatIsAPipeOrAFolderIsRefusedWithoutBeingOpened()
    {
        var path = Path.Combine(_config, "gyre", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Opening a named pipe for reading blocks until something writes to it, so a Load that
        // opened it would hang this test. Waiting for mkfifo to exit makes sure the pipe is there
        // before Load looks.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var log = new StringWriter();

        Assert.True(ConsoleAccess.Load(_config, Env(null), log).Matches("quixbelmy"));
        Assert.Contains("it is not a regular file", log.ToString());

        // The pipe has to go first, since the folder takes the same path. The new log keeps the
        // first message out of the second check.
        File.Delete(path);
        Directory.CreateDirectory(path);
        log = new StringWriter();
        Assert.True(ConsoleAccess.Load(_config, Env(null), log).Matches("quixbelmy"));
        Assert.Contains("it is a folder", log.ToString());
    }
}
