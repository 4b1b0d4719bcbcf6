using System.Diagnostics;

namespace Gyre.Desktop.Text;

/// <summary>
/// Finds a system font that shows every language of the game: on Linux through fontconfig
/// (fonts that have Chinese, Japanese, Korean and Cyrillic letters), elsewhere among well-known
/// font files. A face is only taken after its character map has been checked.
/// </summary>
public static class FontLocator
{
    /// <summary>Printed once when no CJK-capable font exists.</summary>
    public const string InstallHint =
        "gyre: no font with Chinese, Japanese and Korean letters found; those texts show as boxes " +
        "(install one, e.g. Debian's fonts-noto-cjk, or pass --font FILE)";

    // 中, あ, 한, Ж: one letter of each script beyond Latin.
    private const string FontconfigCharset = ":charset=4e2d 3042 d55c 0416";

    private static readonly string[] WindowsCandidates =
    {
        @"C:\Windows\Fonts\NotoSansCJK-Regular.ttc", @"C:\Windows\Fonts\NotoSansSC-Regular.otf",
        @"C:\Windows\Fonts\malgun.ttf", @"C:\Windows\Fonts\msyh.ttc", @"C:\Windows\Fonts\YuGothR.ttc",
        @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf",
    };

    private static readonly string[] MacCandidates =
    {
        "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/System/Library/Fonts/AppleSDGothicNeo.ttc", "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/Helvetica.ttc",
    };

    /// <summary>
    /// Candidate faces, best first: fontconfig's CJK-capable sans faces, then its default sans face,
    /// then the platform's known files. Files that do not exist are left out.
    /// </summary>
    public static IEnumerable<FontSource> Candidates()
    {
        if (OperatingSystem.IsWindows()) return WindowsCandidates.Where(File.Exists).Select(p => new FontSource(p, 0));
        if (OperatingSystem.IsMacOS()) return MacCandidates.Where(File.Exists).Select(p => new FontSource(p, 0));
        var list = new List<FontSource>();
        list.AddRange(RankFontconfigList(RunFontconfig("fc-list", "-f", "%{file}\\t%{index}\\t%{family}\\t%{style}\\n", FontconfigCharset)));
        list.AddRange(ParseFontconfigLines(RunFontconfig("fc-match", "-f", "%{file}\\t%{index}\\n", "sans-serif")).Select(e => e.Source));
        return list.Where(f => File.Exists(f.Path)).Distinct();
    }

    /// <summary>Orders fc-list lines: sans before serif, regular weight before others, Chinese (SC) first among equals.</summary>
    public static IEnumerable<FontSource> RankFontconfigList(string output) =>
        ParseFontconfigLines(output)
            .OrderByDescending(e => Score(e.Family, e.Style))
            .ThenBy(e => e.Source.Path, StringComparer.Ordinal)
            .ThenBy(e => e.Source.FaceIndex)
            .Select(e => e.Source);

    private static int Score(string family, string style)
    {
        var score = 0;
        if (family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !family.Contains("Mono", StringComparison.OrdinalIgnoreCase)) score += 100;
        if (style.Split(',').Any(s => s.Trim().Equals("Regular", StringComparison.OrdinalIgnoreCase))) score += 50;
        if (family.Contains(" SC", StringComparison.Ordinal)) score += 5;
        return score;
    }

    private static IEnumerable<(FontSource Source, string Family, string Style)> ParseFontconfigLines(string output)
    {
        foreach (var raw in output.Split('\n'))
        {
            var parts = raw.TrimEnd('\r').Split('\t');
            if (parts.Length < 2 || parts[0].Length == 0) continue;
            var index = int.TryParse(parts[1], out var i) && i >= 0 ? i : 0;
            var family = parts.Length > 2 ? parts[2] : "";
            var style = parts.Length > 3 ? parts[3] : "";
            yield return (new FontSource(parts[0], index), family, style);
        }
    }

    // Where fontconfig's tools live when the environment names no PATH (a bare launcher's start).
    private static readonly string[] SystemBinFolders = { "/usr/bin", "/usr/local/bin", "/bin" };

    /// <summary><paramref name="program"/> as found on PATH, else in the system's usual folders, else as given.</summary>
    internal static string ResolveProgram(string program, string? path = null, IReadOnlyList<string>? fallbackFolders = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return program;
        foreach (var dir in fallbackFolders ?? SystemBinFolders)
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return program;
    }

    private static string RunFontconfig(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(ResolveProgram(program))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null) return "";
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return process.ExitCode == 0 ? output : "";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return ""; // no fontconfig on this machine
        }
    }
}
