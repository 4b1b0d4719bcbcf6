using System.Text.Json;

namespace Gyre.Game.Frontend;

/// <summary>
/// The console's access word, a setting of the player's machine: the environment variable
/// GYRE_CONSOLE_ACCESS_WORD, else the key "consoleAccessWord" of settings.json in the user's config
/// folder (…/gyre/settings.json), else "quixbelmy". The word stays inside this object: it is
/// never returned, printed or logged, only compared, so no dump or log line can give it away.
/// </summary>
public sealed class ConsoleAccess
{
    public const string EnvironmentVariable = "GYRE_CONSOLE_ACCESS_WORD";
    public const string SettingsKey = "consoleAccessWord";
    public const string SettingsFileName = "settings.json";

    private const string DefaultWord = "quixbelmy";

    private readonly string _word;

    private ConsoleAccess(string word)
    {
        // Console lines are lowered before they are compared, so a word set with capitals must be too.
        _word = word.ToLowerInvariant();
    }

    /// <summary>A fixed word (tests, tools); empty or blank means the default.</summary>
    public static ConsoleAccess FromWord(string? word) => new(IsSet(word) ? word!.Trim() : DefaultWord);

    /// <summary>
    /// Reads the setting from <paramref name="environment"/> (default: the process environment) and
    /// the settings file in <paramref name="configFolder"/> (default: the user's config folder).
    /// A settings file that cannot be read is reported on <paramref name="log"/> without its content.
    /// </summary>
    public static ConsoleAccess Load(string? configFolder = null, Func<string, string?>? environment = null, TextWriter? log = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (IsSet(fromEnvironment)) return new ConsoleAccess(fromEnvironment!.Trim());

        var folder = configFolder ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(folder)) return new ConsoleAccess(DefaultWord);
        var path = Path.Combine(folder, "gyre", SettingsFileName);
        var fromFile = ReadFromFile(path, log);
        return new ConsoleAccess(IsSet(fromFile) ? fromFile!.Trim() : DefaultWord);
    }

    /// <summary>True when <paramref name="loweredWord"/> (a word of a lowered console line) is the access word.</summary>
    public bool Matches(string? loweredWord) => string.Equals(loweredWord, _word, StringComparison.Ordinal);

    /// <summary>Says what this is without saying the word.</summary>
    public override string ToString() => "console access word (hidden)";

    private static string? ReadFromFile(string path, TextWriter? log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = File.OpenRead(path);
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(SettingsKey, out var value)
                && value.ValueKind == JsonValueKind.String)
                return value.GetString();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message of a JSON error can quote the file; say only where and what kind.
            log?.WriteLine($"gyre: cannot read '{path}' ({e.GetType().Name}); the console uses its default access word");
            return null;
        }
    }

    private static bool IsSet(string? word) => !string.IsNullOrWhiteSpace(word);
}
