namespace Gyre.Desktop.Text;

/// <summary>
/// Picks the face the game draws text with: the one asked for (--font, or the GYRE_FONT setting),
/// else the first system face that covers all ten languages, else the first readable one with a
/// single hint of which package to install. Null means raylib's built-in ASCII font.
/// </summary>
public static class FontChooser
{
    public const string FontVariable = "GYRE_FONT";

    public static LoadedFace? Choose(string? requested, IEnumerable<FontSource> candidates, TextWriter log)
    {
        requested ??= Environment.GetEnvironmentVariable(FontVariable);
        if (!string.IsNullOrWhiteSpace(requested))
        {
            var source = FontSource.Parse(requested);
            try
            {
                var face = LoadedFace.Load(source);
                if (!face.Coverage.CoversCjk)
                    log.WriteLine($"gyre: the font {source} has no Chinese, Japanese or Korean letters; those texts show as boxes");
                return face;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.WriteLine($"gyre: cannot use the font {source}: {e.Message}; looking for a system font");
            }
        }

        LoadedFace? firstReadable = null;
        foreach (var candidate in candidates)
        {
            LoadedFace face;
            try { face = LoadedFace.Load(candidate); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { continue; }
            if (face.Coverage.CoversAllLanguages) return face;
            firstReadable ??= face;
        }
        log.WriteLine(FontLocator.InstallHint);
        return firstReadable;
    }
}
