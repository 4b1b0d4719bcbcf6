using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

public sealed class ConsoleAccessTests : IDisposable
{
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

    private static Func<string, string?> Env(string? word) =>
        name => name == ConsoleAccess.EnvironmentVariable ? word : null;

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
}
