using System.Numerics;
using Gyre.Desktop.Rendering.Art;
using Gyre.Engine.Drawing;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Every picture the renderer draws with: the built-in vector sprites, particle dots, line profiles
/// and rounded panels painted at start into one texture (so a frame of world drawing is one batch),
/// plus PNGs from content/sprites as textures of their own.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int SpriteSize = 256;
    private const int Gutter = 16;
    private const int AtlasWidth = 2048;
    private const int AtlasHeight = 2048;
    private static readonly int[] PanelRadii = { 2, 4, 8, 16, 32, 64 };

    private readonly Dictionary<string, SpriteRegion> _sprites = new(StringComparer.Ordinal);
    private readonly List<PanelSlice> _panels = new();
    private readonly List<Texture2D> _files = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly TextWriter _log;

    public SpriteAtlas(string? spriteFolder, TextWriter log)
    {
        _log = log;
        // Transparent white between the pictures: filtering at a picture's edge (and the mipmaps) then
        // blends towards white, never towards black, so soft edges keep the tint's colour and two
        // same-coloured shapes overlapping show no darker seam where one's edge lies over the other.
        var pixels = new byte[AtlasWidth * AtlasHeight * 4];
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        int x = 0, y = 0;
        var regions = new Dictionary<string, Rectangle>();
        foreach (var name in Sprites.All)
        {
            if (x + SpriteSize > AtlasWidth) { x = 0; y += SpriteSize + Gutter; }
            // Room for the dots, line profile and panels is kept below the last row.
            if (y + 2 * SpriteSize > AtlasHeight) throw new InvalidOperationException($"the sprite atlas ({AtlasWidth}×{AtlasHeight}) has no room for the built-in sprite \"{name}\"");
            SpritePainter.Paint(name, SpriteSize).CopyTo(pixels, AtlasWidth, x, y);
            regions[name] = new Rectangle(x, y, SpriteSize, SpriteSize);
            x += SpriteSize + Gutter;
        }
        x = 0;
        y += SpriteSize + Gutter;
        SpritePainter.Dot(64).CopyTo(pixels, AtlasWidth, x, y);
        var dot = new Rectangle(x, y, 64, 64);
        x += 64 + Gutter;
        SpritePainter.LineProfile(8, 64).CopyTo(pixels, AtlasWidth, x, y);
        var line = new Rectangle(x + 2, y, 4, 64); // away from the ends, so filtering sees only the profile
        x += 8 + Gutter;
        var panels = new List<(int Radius, Rectangle Rect, int Border)>();
        foreach (var radius in PanelRadii)
        {
            var art = SpritePainter.Panel(radius, out var border);
            art.CopyTo(pixels, AtlasWidth, x, y);
            panels.Add((radius, new Rectangle(x, y, art.Width, art.Height), border));
            x += art.Width + Gutter;
        }
        // A solid white block: shapes raylib draws itself sample its middle, so they batch with the sprites.
        var white = new Rectangle(x, y, 8, 8);
        for (var j = 0; j < 8; j++)
            for (var i = 0; i < 8; i++)
            {
                var at = ((y + j) * AtlasWidth + x + i) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = pixels[at + 3] = 255;
            }

        Texture = PixelTexture.Upload(pixels, AtlasWidth, AtlasHeight, TextureWrap.Clamp);

        foreach (var (name, rect) in regions) _sprites[name] = new SpriteRegion(Texture, rect);
        Dot = new SpriteRegion(Texture, dot);
        Line = new SpriteRegion(Texture, line);
        White = new SpriteRegion(Texture, new Rectangle(white.X + 3, white.Y + 3, 2, 2));
        foreach (var (radius, rect, border) in panels) _panels.Add(new PanelSlice(radius, rect, border));

        if (spriteFolder != null && Directory.Exists(spriteFolder)) LoadFiles(spriteFolder);
    }

    public Texture2D Texture { get; private set; }
    public SpriteRegion Dot { get; }
    public SpriteRegion Line { get; }
    public SpriteRegion White { get; }

    /// <summary>Names of PNG sprites loaded from the content folder.</summary>
    public IEnumerable<string> FileSprites => _sprites.Keys.Where(k => !Sprites.IsBuiltIn(k));

    /// <summary>The picture named <paramref name="name"/>; an unknown name is reported once and drawn as a plain square.</summary>
    public SpriteRegion Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return _sprites[Sprites.Square];
        if (_sprites.TryGetValue(name, out var region)) return region;
        if (_reportedMissing.Add(name))
            _log.WriteLine($"gyre: no sprite named \"{name}\" (neither built in nor in content/sprites); drawing a square");
        return _sprites[Sprites.Square];
    }

    /// <summary>The rounded box whose corner radius is closest to <paramref name="radiusPixels"/>.</summary>
    public PanelSlice PanelFor(float radiusPixels)
    {
        var best = _panels[0];
        foreach (var p in _panels)
            if (MathF.Abs(p.Radius - radiusPixels) < MathF.Abs(best.Radius - radiusPixels)) best = p;
        return best;
    }

    /// <summary>A rounded box with corners of about <paramref name="radius"/> pixels, nine-sliced so they keep that size.</summary>
    public void DrawPanel(Rectangle dest, Vector2 origin, float rotation, float radius, Color tint)
    {
        Raylib.DrawTextureNPatch(Texture, NinePatch(PanelFor(radius)), dest, origin, rotation, tint);
    }

    /// <summary>How a panel picture is sliced: its border keeps its size, the middle stretches.</summary>
    internal static NPatchInfo NinePatch(PanelSlice panel) => new()
    {
        Source = panel.Source,
        Left = panel.Border,
        Top = panel.Border,
        Right = panel.Border,
        Bottom = panel.Border,
        Layout = NPatchLayout.NinePatch,
    };

    private void LoadFiles(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.png", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (Sprites.IsBuiltIn(name))
            {
                _log.WriteLine($"gyre: content/sprites/{Path.GetFileName(file)} has the name of a built-in sprite; the built-in one is used");
                continue;
            }
            var texture = Raylib.LoadTexture(file);
            if (texture.Id == 0)
            {
                _log.WriteLine($"gyre: cannot load the sprite {file}");
                continue;
            }
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _files.Add(texture);
            var region = new SpriteRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height));
            _sprites[name] = region;
            _sprites[Path.GetFileName(file)] = region;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Texture);
        foreach (var t in _files) Raylib.UnloadTexture(t);
        _files.Clear();
    }
}
