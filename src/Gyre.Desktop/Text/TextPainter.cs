using System.Numerics;
using Gyre.Engine.Ui;
using Raylib_cs;

namespace Gyre.Desktop.Text;

/// <summary>Lays out and draws interface text with the glyph atlas. Sizes are em sizes in pixels.</summary>
public sealed class TextPainter
{
    private readonly List<TextLine> _lines = new();
    private readonly Func<int, float> _advance;
    private float _linePixels;

    public TextPainter(GlyphAtlas atlas, FontMetrics metrics)
    {
        Atlas = atlas;
        Metrics = metrics;
        _advance = cp => Atlas.Advance(Atlas.GlyphIndexOf(cp), _linePixels);
    }

    public GlyphAtlas Atlas { get; }
    public FontMetrics Metrics { get; }

    /// <summary>Pixel height of a line box for an em size.</summary>
    public float LineBoxFor(float emPixels) => emPixels * Metrics.LineHeightPerEm;

    public float MeasureWidth(string text, float emPixels)
    {
        _linePixels = LineBoxFor(emPixels);
        var w = 0f;
        for (var i = 0; i < text.Length;)
        {
            var (cp, units) = TextLayout.CodepointAt(text, i);
            w += _advance(cp);
            i += units;
        }
        return w;
    }

    /// <summary>Draws <paramref name="text"/> inside <paramref name="box"/> (screen pixels, top-left origin).</summary>
    public void Draw(string text, Rect box, float emPixels, Color color, TextAlignment alignment, bool wrap)
    {
        if (text.Length == 0 || emPixels <= 0.5f || color.A == 0) return;
        _linePixels = LineBoxFor(emPixels);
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
    }

    /// <summary>Draws one run of text from its line box's top-left corner; returns the pen's end.</summary>
    public float DrawRun(string text, int start, int length, Vector2 at, Color color)
    {
        var x = at.X;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var (cp, units) = TextLayout.CodepointAt(text, i);
            i += units;
            var glyph = Atlas.GlyphIndexOf(cp);
            if (cp != ' ') Atlas.DrawGlyph(glyph, new Vector2(x, at.Y), _linePixels, color);
            x += Atlas.Advance(glyph, _linePixels);
        }
        return x;
    }

    /// <summary>Sets the size <see cref="DrawRun"/> draws at.</summary>
    public void UseSize(float emPixels) => _linePixels = LineBoxFor(emPixels);
}
