using System.Numerics;
using Gyre.Engine.Ui;
using Raylib_cs;

namespace Gyre.Desktop.Text;

/// <summary>
/// Lays out and draws interface text. Sizes are em sizes in pixels. Two glyph atlases of the same
/// face: one at the size most text is drawn at, holding every letter the game can show, and one
/// at a large size for titles, holding only the letters large text has used, so big text stays
/// sharp without a huge texture.
/// </summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>Line boxes taller than this (in pixels) draw from the large atlas.</summary>
    public const float LargeFrom = 90f;

    private readonly List<TextLine> _lines = new();
    private readonly Func<int, float> _advance;
    private GlyphAtlas _current;
    private float _linePixels;

    public TextPainter(GlyphAtlas atlas, GlyphAtlas large, FontMetrics metrics)
    {
        Atlas = atlas;
        Large = large;
        Metrics = metrics;
        _current = atlas;
        _advance = cp => _current.Advance(_current.GlyphIndexOf(cp), _linePixels);
    }

    /// <summary>The atlas of ordinary text: every letter of the content and the game.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>The atlas of large text, grown as large texts appear.</summary>
    public GlyphAtlas Large { get; }

    public FontMetrics Metrics { get; }

    /// <summary>The family name of the face drawn with, for the credits.</summary>
    public string FaceName { get; init; } = "";

    /// <summary>Pixel height of a line box for an em size.</summary>
    public float LineBoxFor(float emPixels) => emPixels * Metrics.LineHeightPerEm;

    public GlyphAtlas AtlasFor(float emPixels) => LineBoxFor(emPixels) > LargeFrom ? Large : Atlas;

    /// <summary>Notes the letters a text will need at a size (see <see cref="GlyphAtlas.Require"/>).</summary>
    public void Require(string text, float emPixels) => AtlasFor(emPixels).Require(text);

    /// <summary>Rebuilds whichever atlas has new letters waiting; call outside the frame's drawing.</summary>
    public void RebuildIfNeeded()
    {
        Atlas.RebuildIfNeeded();
        Large.RebuildIfNeeded();
    }

    public float MeasureWidth(string text, float emPixels)
    {
        UseSize(emPixels);
        var w = 0f;
        for (var i = 0; i < text.Length;)
        {
            var (cp, units) = TextLayout.CodepointAt(text, i);
            w += _advance(cp);
            i += units;
        }
        return w;
    }

    /// <summary>Draws <paramref name="text"/> inside <paramref name="box"/> (screen pixels, top-left origin); returns the height of its lines in pixels.</summary>
    public float Draw(string text, Rect box, float emPixels, Color color, TextAlignment alignment, bool wrap)
    {
        if (text.Length == 0 || emPixels <= 0.5f || color.A == 0) return 0f;
        UseSize(emPixels);
        TextLayout.Layout(text, wrap ? box.Width : float.PositiveInfinity, _advance, _lines);
        var advance = _linePixels * Metrics.LineAdvance;
        var blockHeight = _linePixels + advance * (_lines.Count - 1);
        var top = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) * 0.5f,
        };
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var left = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.X + box.Width - line.Width,
                _ => box.X + (box.Width - line.Width) * 0.5f,
            };
            DrawRun(text, line.Start, line.Length, new Vector2(MathF.Round(left), MathF.Round(top + advance * l)), color);
        }
        return blockHeight;
    }

    /// <summary>Draws one run of text at the size last set, from its line box's top-left corner; returns the pen's end.</summary>
    public float DrawRun(string text, int start, int length, Vector2 at, Color color)
    {
        var x = at.X;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var (cp, units) = TextLayout.CodepointAt(text, i);
            i += units;
            var glyph = _current.GlyphIndexOf(cp);
            if (cp != ' ') _current.DrawGlyph(glyph, new Vector2(x, at.Y), _linePixels, color);
            x += _current.Advance(glyph, _linePixels);
        }
        return x;
    }

    /// <summary>Sets the size <see cref="DrawRun"/> draws at, and the atlas it draws from.</summary>
    public void UseSize(float emPixels)
    {
        _linePixels = LineBoxFor(emPixels);
        _current = AtlasFor(emPixels);
    }

    public void Dispose()
    {
        Atlas.Dispose();
        Large.Dispose();
    }
}
