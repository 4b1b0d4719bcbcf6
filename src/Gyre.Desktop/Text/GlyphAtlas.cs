using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Text;

/// <summary>
/// The font texture: one face rasterized at a base size for a set of codepoints, drawn scaled with
/// mipmaps. Texts ask for their letters first (<see cref="Require"/>); letters not yet in the atlas
/// make it rebuild before the next draw. Letters the face does not have draw as an empty box (the
/// way text engines show a missing glyph), so a missing letter is plain to see and never mistaken
/// for a real one.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly byte[]? _face;
    private readonly Func<int, bool> _faceHas;
    private readonly HashSet<int> _requested;
    private readonly HashSet<int> _pending = new();
    private readonly Dictionary<int, int> _index = new();
    private Font _font;
    private bool _ownsFont;
    /// <summary>The glyph index standing for a letter the face does not have.</summary>
    public const int MissingGlyph = -1;

    /// <param name="face">A single-face TrueType/OpenType font; null draws with raylib's built-in ASCII font.</param>
    /// <param name="faceHas">Which codepoints the face has a glyph for (its character map); the others are never rasterized.</param>
    public GlyphAtlas(byte[]? face, Func<int, bool> faceHas, int baseSize, IEnumerable<int> codepoints)
    {
        _face = face;
        _faceHas = faceHas;
        BaseSize = baseSize;
        _requested = new HashSet<int>(codepoints);
        Build();
    }

    public int BaseSize { get; }
    public Font Font => _font;
    public Texture2D Texture => _font.Texture;

    /// <summary>Codepoints the atlas was asked for (drawn from the face or as the replacement glyph).</summary>
    public int RequestedCount => _requested.Count;

    /// <summary>Codepoints with a glyph of their own in the atlas.</summary>
    public int GlyphCount => _index.Count;

    /// <summary>Times the atlas was rebuilt after start for new letters.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Notes the letters of <paramref name="text"/>; true when some were new and a rebuild is due.</summary>
    public bool Require(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32(text[i], text[++i]);
            if (c < 0x20 || _requested.Contains(c)) continue;
            _pending.Add(c);
        }
        return _pending.Count > 0;
    }

    public bool NeedsRebuild => _pending.Count > 0;

    /// <summary>Adds the pending letters. Call between frames, or after flushing what was drawn with the old texture.</summary>
    public void RebuildIfNeeded()
    {
        if (_pending.Count == 0) return;
        _requested.UnionWith(_pending);
        _pending.Clear();
        Rlgl.DrawRenderBatchActive();
        Unload();
        Build();
        Rebuilds++;
    }

    /// <summary>The glyph for a codepoint, or <see cref="MissingGlyph"/>.</summary>
    public int GlyphIndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : MissingGlyph;

    public bool HasOwnGlyph(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Horizontal advance of glyph <paramref name="index"/> at <paramref name="fontSize"/> pixels.</summary>
    public float Advance(int index, float fontSize)
    {
        if (index < 0) return fontSize * MissingAdvance;
        var scale = fontSize / _font.BaseSize;
        var glyph = _font.Glyphs[index];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width) * scale;
    }

    /// <summary>Draws glyph <paramref name="index"/> with its line box's top-left corner at <paramref name="position"/>.</summary>
    public void DrawGlyph(int index, Vector2 position, float fontSize, Color tint)
    {
        if (index < 0)
        {
            DrawMissing(position, fontSize, tint);
            return;
        }
        var scale = fontSize / _font.BaseSize;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return; // a space
        float pad = _font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dest = new Rectangle(
            position.X + (glyph.OffsetX - pad) * scale,
            position.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale,
            source.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    // The box of a missing letter, as fractions of the line box: an em-ish rectangle on the baseline.
    private const float MissingAdvance = 0.5f;

    private static void DrawMissing(Vector2 at, float lineBox, Color tint)
    {
        var box = new Rectangle(at.X + lineBox * 0.06f, at.Y + lineBox * 0.2f, lineBox * 0.38f, lineBox * 0.58f);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, lineBox * 0.045f), tint);
    }

    private void Build()
    {
        _index.Clear();
        if (_face == null)
        {
            _font = Raylib.GetFontDefault();
            _ownsFont = false;
        }
        else
        {
            // raylib would give a letter the face lacks an empty glyph of its own; left out, it draws as the missing box.
            var codepoints = _requested.Where(c => c >= 0x20 && _faceHas(c)).Order().ToArray();
            _font = Raylib.LoadFontFromMemory(".ttf", _face, BaseSize, codepoints, codepoints.Length);
            _ownsFont = _font.GlyphCount > 0 && _font.Texture.Id != 0;
            if (!_ownsFont) _font = Raylib.GetFontDefault();
            else
            {
                Raylib.GenTextureMipmaps(ref _font.Texture);
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            }
        }
        for (var i = 0; i < _font.GlyphCount; i++)
            if (_ownsFont || _font.Glyphs[i].Value is >= 0x20 and < 0x7F) _index.TryAdd(_font.Glyphs[i].Value, i);
    }

    private void Unload()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }

    public void Dispose() => Unload();
}
