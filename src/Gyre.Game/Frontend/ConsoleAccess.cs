using System.Text.Json;
using Gyre.Engine.Storage;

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

    // A settings file holds a few short lines.
    private const long MaxSettingsBytes = 1024 * 1024;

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
    /// A settings file that cannot be read is reported on <paramref name="log"/> without its content,
    /// and so is a word that holds a blank: the console splits its line at blanks, so such a word
    /// could never be typed. Either way the default word holds.
    /// </summary>
    public static ConsoleAccess Load(string? configFolder = null, Func<string, string?>? environment = null, TextWriter? log = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (IsSet(fromEnvironment))
            return Usable(fromEnvironment!.Trim(), $"the variable {EnvironmentVariable}", log);

        var folder = configFolder ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(folder)) return new ConsoleAccess(DefaultWord);
        var path = Path.Combine(folder, "gyre", SettingsFileName);
        var fromFile = ReadFromFile(path, log);
        return IsSet(fromFile) ? Usable(fromFile!.Trim(), $"'{path}'", log) : new ConsoleAccess(DefaultWord);
    }

    /// <summary>True when <paramref name="loweredWord"/> (a word of a lowered console line) is the access word.</summary>
    public bool Matches(string? loweredWord) => string.Equals(loweredWord, _word, StringComparison.Ordinal);

    /// <summary>Says what this is without saying the word.</summary>
    public override string ToString() => "console access word (hidden)";

    private static ConsoleAccess Usable(string word, string where, TextWriter? log)
    {
        foreach (var c in word)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                log?.WriteLine($"gyre: the console access word in {where} holds a blank or a control character, so it could never be typed as one word; the console uses its default access word");
                return new ConsoleAccess(DefaultWord);
            }
        }
        return new ConsoleAccess(word);
    }

    private static string? ReadFromFile(string path, TextWriter? log)
    {
        // A pipe, a device or a huge file at the path is refused without being opened or read.
        var read = SmallFile.Read(path, MaxSettingsBytes);
        if (read.Status == SmallFileStatus.Missing) return null;
        string reason;
        if (read.Status != SmallFileStatus.Read) reason = read.Problem;
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind == JsonValueKind.Object
                    && doc.RootElement.TryGetProperty(SettingsKey, out var value)
                    && value.ValueKind == JsonValueKind.String)
                    return value.GetString();
                return null;
            }
            // The messages of these can quote the file; say only where and what kind.
            catch (JsonException)
            {
                reason = "it is not valid JSON";
            }
            catch (InvalidOperationException)
            {
                // Bytes that are not UTF-8, or an escaped half of a character ("\uD800").
                reason = $"its \"{SettingsKey}\" is not valid text";
            }
        }
        log?.WriteLine($"gyre: cannot read '{path}' ({reason}); the console uses its default access word");
        return null;
    }

    private static bool IsSet(string? word) => !string.IsNullOrWhiteSpace(word);
}
