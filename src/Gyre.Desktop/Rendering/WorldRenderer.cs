using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Raylib_cs;
using EngineColor = Gyre.Engine.Drawing.Color;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Draws the world as the scene's drawing components describe it, through a view: sprites, lines,
/// trails and particles in one sorted pass, all from the sprite atlas so it stays one batch.
/// </summary>
public sealed class WorldRenderer
{
    // The line profile fades at its sides; widening the quad this much puts the half-opaque edge at the line's width.
    private const float ProfileWidening = 1.18f;
    private const float SquareSoftness = 2f;

    private readonly SpriteAtlas _atlas;
    private readonly List<WorldItem> _items = new();
    private readonly List<Vector2> _trailScreen = new();
    private readonly List<float> _trailAge = new();
    private readonly BoxJoins _joins = new();

    public WorldRenderer(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>Sprites, lines, trails and emitters drawn in the last frame (for --stats and tests).</summary>
    public int LastItemCount { get; private set; }

    public void Draw(Scene scene, in WorldView view, bool drawTrails)
    {
        Collect(scene, drawTrails);
        FindJoins(view);
        for (var i = 0; i < _items.Count; i++)
        {
            switch (_items[i].Component)
            {
                case SpriteRenderer s: DrawSprite(s, view, _joins.GrowthOf(i)); break;
                case LineRenderer l: DrawLine(l, view); break;
                case TrailRenderer t: DrawTrail(t, view); break;
                case ParticleEmitter p: DrawParticles(p, view); break;
            }
        }
        LastItemCount = _items.Count;
    }

    /// <summary>What the scene draws, for the overview: every visible sprite, line, trail and particle.</summary>
    public static WorldBounds BoundsOf(Scene scene)
    {
        var bounds = WorldBounds.Empty;
        foreach (var c in scene.AllComponents)
        {
            if (!c.IsAttached || !c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer s when s.Visible:
                    var size = s.WorldSize;
                    bounds.Add(s.Transform.Position2, 0.5f * size.Length());
                    break;
                case LineRenderer l:
                    bounds.Add(new Vector2(l.WorldStart.X, l.WorldStart.Y), l.Width * 0.5f);
                    bounds.Add(new Vector2(l.WorldEnd.X, l.WorldEnd.Y), l.Width * 0.5f);
                    break;
            }
        }
        return bounds;
    }

    private void Collect(Scene scene, bool drawTrails)
    {
        _items.Clear();
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            int order;
            switch (c)
            {
                case SpriteRenderer s: order = s.SortingOrder; break;
                case LineRenderer l: order = l.SortingOrder; break;
                case TrailRenderer t when drawTrails: order = t.SortingOrder; break;
                case ParticleEmitter p: order = p.SortingOrder; break;
                default: continue;
            }
            if (!c.IsAttached || !c.IsActiveAndEnabled) continue;
            _items.Add(new WorldItem(order, c.Transform.Position.Z, i, c));
        }
        _items.Sort(WorldItemOrder.Instance);
    }

    /// <summary>Where a sprite lands on screen; false when it is invisible, too small or off screen.</summary>
    private static bool Place(SpriteRenderer s, in WorldView view, out Vector2 centre, out float w, out float h, out float rotation)
    {
        centre = default;
        rotation = 0f;
        var size = s.WorldSize;
        var ppu = view.PixelsPerUnit;
        w = MathF.Abs(size.X) * ppu;
        h = MathF.Abs(size.Y) * ppu;
        if (!s.Visible || s.Color.A <= 0f || w < 0.1f || h < 0.1f) return false;
        var transform = s.Transform;
        centre = view.WorldToScreen(transform.Position2);
        var reach = 0.5f * MathF.Sqrt(w * w + h * h);
        if (centre.X + reach < 0 || centre.X - reach > view.Width || centre.Y + reach < 0 || centre.Y - reach > view.Height) return false;
        // Screen y points down, so a counter-clockwise world turn is a clockwise raylib rotation.
        rotation = view.Angle - transform.Angle;
        return true;
    }

    private static float BoxRadius(SpriteRenderer s, float w, float h) => s.Sprite == Sprites.Square ? SquareSoftness : 0.3f * MathF.Min(w, h);

    /// <summary>Solid boxes of one sorting order that meet edge to edge get their touching sides pushed together.</summary>
    private void FindJoins(in WorldView view)
    {
        _joins.Clear(_items.Count);
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Component is not SpriteRenderer s || !BoxJoins.IsBox(s)) continue;
            if (!Place(s, view, out var centre, out var w, out var h, out var rotation)) continue;
            var corner = MathF.Min(BoxRadius(s, w, h), 64f);
            _joins.Add(new BoxJoins.Box(i, s.SortingOrder, centre, new Vector2(w * 0.5f, h * 0.5f), rotation, corner));
        }
        _joins.Solve();
    }

    private void DrawSprite(SpriteRenderer s, in WorldView view, Vector4 growth)
    {
        if (!Place(s, view, out var centre, out var w, out var h, out var rotation)) return;
        var tint = s.Color.ToRay();
        if (s.Sprite is Sprites.Square or Sprites.Rounded)
        {
            // Boxes are nine-sliced, so their soft edge and corners keep their size in pixels however the box is stretched.
            // Sides that meet a neighbour reach into it (left, top, right, bottom), so no seam shows at the join.
            var grown = new Rectangle(centre.X, centre.Y, w + growth.X + growth.Z, h + growth.Y + growth.W);
            _atlas.DrawPanel(grown, new Vector2(w * 0.5f + growth.X, h * 0.5f + growth.Y), rotation, BoxRadius(s, w, h), tint);
            return;
        }
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        var origin = new Vector2(w * 0.5f, h * 0.5f);
        var size = s.WorldSize;
        var region = _atlas.Get(s.Sprite);
        var source = region.Source;
        if (s.FlipX != size.X < 0f) source.Width = -source.Width;
        if (s.FlipY != size.Y < 0f) source.Height = -source.Height;
        Raylib.DrawTexturePro(region.Texture, source, dest, origin, rotation, tint);
    }

    private void DrawLine(LineRenderer line, in WorldView view)
    {
        var a3 = line.WorldStart;
        var b3 = line.WorldEnd;
        var a = view.WorldToScreen(new Vector2(a3.X, a3.Y));
        var b = view.WorldToScreen(new Vector2(b3.X, b3.Y));
        var along = b - a;
        var length = along.Length();
        if (length < 0.01f) return;
        var half = MathF.Max(line.Width * view.PixelsPerUnit, 1f) * 0.5f * ProfileWidening;
        var normal = new Vector2(-along.Y, along.X) / length * half;
        var region = _atlas.Line;
        var tex = region.Texture;
        var u = (region.Source.X + region.Source.Width * 0.5f) / tex.Width;
        var v0 = region.Source.Y / tex.Height;
        var v1 = (region.Source.Y + region.Source.Height) / tex.Height;
        var start = line.StartColor.ToRay();
        var end = line.EndColor.ToRay();
        QuadBatch.Quad(tex.Id,
            new QuadBatch.Vertex(a + normal, new Vector2(u, v0), start),
            new QuadBatch.Vertex(a - normal, new Vector2(u, v1), start),
            new QuadBatch.Vertex(b - normal, new Vector2(u, v1), end),
            new QuadBatch.Vertex(b + normal, new Vector2(u, v0), end));
    }

    private void DrawTrail(TrailRenderer trail, in WorldView view)
    {
        var count = trail.PointCount;
        if (count < 2 || trail.Width <= 0f) return;
        _trailScreen.Clear();
        _trailAge.Clear();
        for (var i = 0; i < count; i++)
        {
            var p = trail.GetPoint(i).Position;
            var s = view.WorldToScreen(new Vector2(p.X, p.Y));
            // Points closer than a pixel add nothing but zero-length segments.
            if (_trailScreen.Count > 0 && Vector2.DistanceSquared(s, _trailScreen[^1]) < 0.25f && i < count - 1) continue;
            _trailScreen.Add(s);
            _trailAge.Add(trail.AgeFraction(i));
        }
        var n = _trailScreen.Count;
        if (n < 2) return;
        var half = MathF.Max(trail.Width * view.PixelsPerUnit, 1f) * 0.5f * ProfileWidening;
        var region = _atlas.Line;
        var tex = region.Texture;
        var u = (region.Source.X + region.Source.Width * 0.5f) / tex.Width;
        var v0 = region.Source.Y / tex.Height;
        var v1 = (region.Source.Y + region.Source.Height) / tex.Height;

        Vector2 OffsetAt(int i)
        {
            // Average of the neighbouring segments' normals, so consecutive quads share their edge.
            var before = i > 0 ? _trailScreen[i] - _trailScreen[i - 1] : _trailScreen[1] - _trailScreen[0];
            var after = i < n - 1 ? _trailScreen[i + 1] - _trailScreen[i] : before;
            var dir = SafeNormalize(before) + SafeNormalize(after);
            dir = dir.LengthSquared() < 1e-6f ? SafeNormalize(after) : Vector2.Normalize(dir);
            return new Vector2(-dir.Y, dir.X) * half;
        }

        var prevOffset = OffsetAt(0);
        var prevColor = EngineColor.Lerp(trail.StartColor, trail.EndColor, _trailAge[0]).ToRay();
        for (var i = 1; i < n; i++)
        {
            var offset = OffsetAt(i);
            var color = EngineColor.Lerp(trail.StartColor, trail.EndColor, _trailAge[i]).ToRay();
            var a = _trailScreen[i - 1];
            var b = _trailScreen[i];
            QuadBatch.Quad(tex.Id,
                new QuadBatch.Vertex(a + prevOffset, new Vector2(u, v0), prevColor),
                new QuadBatch.Vertex(a - prevOffset, new Vector2(u, v1), prevColor),
                new QuadBatch.Vertex(b - offset, new Vector2(u, v1), color),
                new QuadBatch.Vertex(b + offset, new Vector2(u, v0), color));
            prevOffset = offset;
            prevColor = color;
        }
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var l = v.Length();
        return l < 1e-6f ? Vector2.UnitX : v / l;
    }

    private void DrawParticles(ParticleEmitter emitter, in WorldView view)
    {
        var count = emitter.ParticleCount;
        if (count == 0) return;
        var region = _atlas.Dot;
        var ppu = view.PixelsPerUnit;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref emitter.GetParticle(i);
            var colour = emitter.ColorOf(p);
            if (colour.A <= 0f) continue;
            var size = emitter.SizeOf(p) * ppu;
            if (size < 0.2f) continue;
            var at = view.WorldToScreen(p.Position);
            if (at.X + size < 0 || at.X - size > view.Width || at.Y + size < 0 || at.Y - size > view.Height) continue;
            Raylib.DrawTexturePro(region.Texture, region.Source, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f), 0f, colour.ToRay());
        }
    }
}
