using System.Reflection;

namespace Gyre.Desktop.Text;

/// <summary>Chooses the face and builds the glyph atlas for everything the game can show.</summary>
public static class TextSetup
{
    /// <summary>Pixel height the glyphs are rasterized at; bigger text scales up from it, smaller text uses mipmaps.</summary>
    public const int AtlasPixelSize = 64;

    public static TextPainter Create(string? fontOverride, string? contentFolder, IEnumerable<Assembly> assemblies, TextWriter log)
    {
        var face = FontChooser.Choose(fontOverride, FontLocator.Candidates(), log);
        var codepoints = TextCodepoints.Base();
        if (contentFolder != null) TextCodepoints.AddContent(codepoints, contentFolder);
        foreach (var a in assemblies) TextCodepoints.AddAssemblyStrings(codepoints, a);
        var atlas = new GlyphAtlas(face?.Data, face != null ? face.Coverage.Contains : c => c is >= 0x20 and < 0x7F, AtlasPixelSize, codepoints);
        return new TextPainter(atlas, face?.Metrics ?? FontMetrics.Unit);
    }
}
