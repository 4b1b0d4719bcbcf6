using System.Reflection;

namespace Gyre.Desktop.Text;

/// <summary>Chooses the face and builds the glyph atlas for everything the game can show.</summary>
public static class TextSetup
{
    /// <summary>Line height the glyphs of ordinary text are rasterized at; smaller text uses mipmaps.</summary>
    public const int AtlasPixelSize = 64;

    /// <summary>Line height of the large-text atlas (titles); larger still scales up from it.</summary>
    public const int LargeAtlasPixelSize = 180;

    public static TextPainter Create(string? fontOverride, string? contentFolder, IEnumerable<Assembly> assemblies, TextWriter log)
    {
        var face = FontChooser.Choose(fontOverride, FontLocator.Candidates(), log);
        var codepoints = TextCodepoints.Base();
        if (contentFolder != null) TextCodepoints.AddContent(codepoints, contentFolder);
        foreach (var a in assemblies) TextCodepoints.AddAssemblyStrings(codepoints, a);
        Func<int, bool> has = face != null ? face.Coverage.Contains : c => c is >= 0x20 and < 0x7F;
        var atlas = new GlyphAtlas(face?.Data, has, AtlasPixelSize, codepoints);
        var large = new GlyphAtlas(face?.Data, has, LargeAtlasPixelSize, Enumerable.Range(0x20, 0x5F));
        return new TextPainter(atlas, large, face?.Metrics ?? FontMetrics.Unit)
        {
            FaceName = face != null ? FontFamilyName.Read(face.Data) : "raylib",
        };
    }
}
