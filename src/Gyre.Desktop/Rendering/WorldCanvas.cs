using System.Numerics;
using Gyre.Engine.Drawing;
using Raylib_cs;
using EngineColor = Gyre.Engine.Drawing.Color;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The world's drawables drawn through a view, all from the sprite atlas so the frame stays one
/// batch: boxes nine-sliced (pushed into the neighbours they meet), sprites, lines and ribbons
/// with a soft profile, dots. What falls off screen or is under a pixel is left out.
/// </summary>
public sealed class WorldCanvas : IWorldCanvas
{
    // The line profile fades at its sides; widening the quad this much puts the half-opaque edge at the line's width.
    private const float ProfileWidening = 1.18f;
    private const float SquareSoftness = 2f;

    private readonly SpriteAtlas _atlas;
    private readonly BoxJoins _joins = new();
    private readonly List<Vector2> _strip = new();
    private readonly List<Raylib_cs.Color> _stripColors = new();
    private Vector2 _stripTail;
    private Raylib_cs.Color _stripTailColor;
    private bool _hasStripTail;
    private float _stripWidth;
    private WorldView _view;
    private int _item;

    public WorldCanvas(SpriteAtlas atlas) => _atlas = atlas;

    public bool Detailed { get; private set; } = true;

    /// <summary>Starts a frame of <paramref name="itemCount"/> drawables through <paramref name="view"/>.</summary>
    public void Begin(in WorldView view, bool detailed, int itemCount)
    {
        _view = view;
        Detailed = detailed;
        _joins.Clear(itemCount);
    }

    /// <summary>Before drawing: a solid box of item <paramref name="item"/>, so boxes that meet can close their seam.</summary>
    public void AddJoinableBox(int item, SpriteRenderer s)
    {
        if (!s.Visible || !BoxJoins.IsBox(s)) return;
        if (!Place(s.WorldSize, s.Transform.Position2, s.Transform.Angle, s.Color, _view, out var centre, out var w, out var h, out var rotation)) return;
        var corner = MathF.Min(BoxRadius(s.Sprite, w, h), 64f);
        _joins.Add(new BoxJoins.Box(item, s.SortingOrder, centre, new Vector2(w * 0.5f, h * 0.5f), rotation, corner));
    }

    /// <summary>Works the joins out once every box is in; then items are drawn in order, each after <see cref="SetItem"/>.</summary>
    public void SolveJoins() => _joins.Solve();

    public void SetItem(int item) => _item = item;

    /// <summary>Where a sprite lands on screen; false when it is transparent, too small or off screen.</summary>
    private static bool Place(Vector2 size, Vector2 position, float angle, EngineColor tint, in WorldView view,
        out Vector2 centre, out float w, out float h, out float rotation)
    {
        centre = default;
        rotation = 0f;
        var ppu = view.PixelsPerUnit;
        w = MathF.Abs(size.X) * ppu;
        h = MathF.Abs(size.Y) * ppu;
        if (tint.A <= 0f || w < 0.1f || h < 0.1f) return false;
        centre = view.WorldToScreen(position);
        var reach = 0.5f * MathF.Sqrt(w * w + h * h);
        if (centre.X + reach < 0 || centre.X - reach > view.Width || centre.Y + reach < 0 || centre.Y - reach > view.Height) return false;
        // Screen y points down, so a counter-clockwise world turn is a clockwise raylib rotation.
        rotation = view.Angle - angle;
        return true;
    }

    private static float BoxRadius(string sprite, float w, float h) => sprite == Sprites.Square ? SquareSoftness : 0.3f * MathF.Min(w, h);

    public void Sprite(string sprite, Vector2 centreWorld, Vector2 size, float angle, bool flipX, bool flipY, EngineColor color)
    {
        if (!Place(size, centreWorld, angle, color, _view, out var centre, out var w, out var h, out var rotation)) return;
        var tint = color.ToRay();
        if (sprite is Sprites.Square or Sprites.Rounded)
        {
            // Boxes are nine-sliced, so their soft edge and corners keep their size in pixels however the box is stretched.
            // Sides that meet a neighbour reach into it (left, top, right, bottom), so no seam shows at the join.
            var growth = _joins.GrowthOf(_item);
            var grown = new Rectangle(centre.X, centre.Y, w + growth.X + growth.Z, h + growth.Y + growth.W);
            _atlas.DrawPanel(grown, new Vector2(w * 0.5f + growth.X, h * 0.5f + growth.Y), rotation, BoxRadius(sprite, w, h), tint);
            return;
        }
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        var origin = new Vector2(w * 0.5f, h * 0.5f);
        var region = _atlas.Get(sprite);
        var source = region.Source;
        if (flipX != size.X < 0f) source.Width = -source.Width;
        if (flipY != size.Y < 0f) source.Height = -source.Height;
        Raylib.DrawTexturePro(region.Texture, source, dest, origin, rotation, tint);
    }

    public void Line(Vector2 start, Vector2 end, float width, EngineColor startColor, EngineColor endColor)
    {
        var a = _view.WorldToScreen(start);
        var b = _view.WorldToScreen(end);
        var along = b - a;
        var length = along.Length();
        if (length < 0.01f) return;
        var normal = new Vector2(-along.Y, along.X) / length * HalfProfile(width);
        LineTexture(out var tex, out var u, out var v0, out var v1);
        var from = startColor.ToRay();
        var to = endColor.ToRay();
        QuadBatch.Quad(tex.Id,
            new QuadBatch.Vertex(a + normal, new Vector2(u, v0), from),
            new QuadBatch.Vertex(a - normal, new Vector2(u, v1), from),
            new QuadBatch.Vertex(b - normal, new Vector2(u, v1), to),
            new QuadBatch.Vertex(b + normal, new Vector2(u, v0), to));
    }

    private float HalfProfile(float width) => MathF.Max(width * _view.PixelsPerUnit, 1f) * 0.5f * ProfileWidening;

    /// <summary>The line profile's texture and its middle column: across a line, v runs from one soft side to the other.</summary>
    private void LineTexture(out Texture2D tex, out float u, out float v0, out float v1)
    {
        var region = _atlas.Line;
        tex = region.Texture;
        u = (region.Source.X + region.Source.Width * 0.5f) / tex.Width;
        v0 = region.Source.Y / tex.Height;
        v1 = (region.Source.Y + region.Source.Height) / tex.Height;
    }

    public void BeginStrip(float width)
    {
        _strip.Clear();
        _stripColors.Clear();
        _hasStripTail = false;
        _stripWidth = width;
    }

    public void StripPoint(Vector2 point, EngineColor color)
    {
        var s = _view.WorldToScreen(point);
        // Points closer than a pixel add nothing but zero-length segments; the last one is kept all the same.
        if (_strip.Count > 0 && Vector2.DistanceSquared(s, _strip[^1]) < 0.25f)
        {
            _stripTail = s;
            _stripTailColor = color.ToRay();
            _hasStripTail = true;
            return;
        }
        _strip.Add(s);
        _stripColors.Add(color.ToRay());
        _hasStripTail = false;
    }

    public void EndStrip()
    {
        if (_hasStripTail)
        {
            _strip.Add(_stripTail);
            _stripColors.Add(_stripTailColor);
            _hasStripTail = false;
        }
        var n = _strip.Count;
        if (n < 2) return;
        var half = HalfProfile(_stripWidth);
        LineTexture(out var tex, out var u, out var v0, out var v1);

        var prevOffset = StripOffset(0, half);
        var prevColor = _stripColors[0];
        for (var i = 1; i < n; i++)
        {
            var offset = StripOffset(i, half);
            var color = _stripColors[i];
            var a = _strip[i - 1];
            var b = _strip[i];
            QuadBatch.Quad(tex.Id,
                new QuadBatch.Vertex(a + prevOffset, new Vector2(u, v0), prevColor),
                new QuadBatch.Vertex(a - prevOffset, new Vector2(u, v1), prevColor),
                new QuadBatch.Vertex(b - offset, new Vector2(u, v1), color),
                new QuadBatch.Vertex(b + offset, new Vector2(u, v0), color));
            prevOffset = offset;
            prevColor = color;
        }
    }

    /// <summary>Average of the neighbouring segments' normals, so consecutive quads share their edge.</summary>
    private Vector2 StripOffset(int i, float half)
    {
        var n = _strip.Count;
        var before = i > 0 ? _strip[i] - _strip[i - 1] : _strip[1] - _strip[0];
        var after = i < n - 1 ? _strip[i + 1] - _strip[i] : before;
        var dir = SafeNormalize(before) + SafeNormalize(after);
        dir = dir.LengthSquared() < 1e-6f ? SafeNormalize(after) : Vector2.Normalize(dir);
        return new Vector2(-dir.Y, dir.X) * half;
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var l = v.Length();
        return l < 1e-6f ? Vector2.UnitX : v / l;
    }

    public void Dot(Vector2 centre, float size, EngineColor color)
    {
        if (color.A <= 0f) return;
        var pixels = size * _view.PixelsPerUnit;
        if (pixels < 0.2f) return;
        var at = _view.WorldToScreen(centre);
        if (at.X + pixels < 0 || at.X - pixels > _view.Width || at.Y + pixels < 0 || at.Y - pixels > _view.Height) return;
        var region = _atlas.Dot;
        Raylib.DrawTexturePro(region.Texture, region.Source, new Rectangle(at.X, at.Y, pixels, pixels), new Vector2(pixels * 0.5f), 0f, color.ToRay());
    }
}
