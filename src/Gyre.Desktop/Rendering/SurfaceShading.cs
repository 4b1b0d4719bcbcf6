using System.Numerics;
using Gyre.Engine.Drawing;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The detail on sprites that are rock, a wall's rim or a passage's floor (<see cref="SpriteRenderer.Surface"/>),
/// in the scene's <see cref="SurfaceDetail"/>. The world's drawing calls <see cref="Use"/> before each
/// sprite; a change of kind switches the shader (which ends the batch so far), so a frame of rock,
/// rims and floors in their sorted layers costs a handful of draw calls more.
/// Shaded, every pixel works its detail out and the crystals and seams move; still (low quality),
/// the rock is read from a picture of the whole level painted once when the level is first drawn,
/// and rims and floors are drawn plain. Without working shaders everything is drawn plain and one
/// line says why.
/// </summary>
public sealed class SurfaceShading : IDisposable
{
    /// <summary>Texels a world unit in the still picture, and the most it may hold.</summary>
    public const float PaintedPixelsPerUnit = 20f;
    private const int MaxPaintedSide = 4096;
    private const long MaxPaintedTexels = 8L << 20;
    private static readonly SurfaceKind[] Kinds = Enum.GetValues<SurfaceKind>();
    private static readonly int KindCount = Kinds.Length;

    private readonly TextWriter _log;
    private readonly Program?[] _shaded = new Program?[Enum.GetValues<SurfaceStyle>().Length * KindCount];
    private readonly bool[] _shadedFailed = new bool[Enum.GetValues<SurfaceStyle>().Length * KindCount];
    private Program? _still;
    private bool _stillFailed;
    private readonly Dictionary<SurfaceStyle, Shader> _painters = new();
    private RenderTexture2D _painted;
    private (SurfaceStyle Style, int Seed, Vector2 Min, Vector2 Max) _paintedKey;

    private SurfaceDetail? _detail;
    private bool _shadedFrame;
    private SurfaceView _view;
    private float _time;
    private int _frame;
    private SurfaceKind _current;
    private Program? _currentProgram;

    public SurfaceShading(TextWriter log) => _log = log;

    /// <summary>The kind drawn with detail now (none when the last <see cref="Use"/> drew plain).</summary>
    public SurfaceKind Current => _current;

    /// <summary>Whether the still picture is painted, and the world rectangle it covers.</summary>
    public bool HasPainted => _painted.Id != 0;
    public (Vector2 Min, Vector2 Max) PaintedArea => (_paintedKey.Min, _paintedKey.Max);

    /// <summary>
    /// Outside the frame's drawing: shaded, compiles the style's shaders; still, paints the picture
    /// of the rock when the one held is not of this rock or does not cover <paramref name="rockBounds"/>.
    /// </summary>
    public void Prepare(SurfaceDetail? detail, WorldBounds rockBounds, bool shaded)
    {
        if (detail == null) return;
        if (shaded)
        {
            foreach (var kind in Kinds)
                if (kind != SurfaceKind.None) Shaded(detail.Style, kind);
            return;
        }
        if (rockBounds.IsEmpty) return;
        var min = rockBounds.Min;
        var max = rockBounds.Max;
        if (_painted.Id != 0 && _paintedKey.Style == detail.Style && _paintedKey.Seed == detail.Seed
            && _paintedKey.Min.X <= min.X && _paintedKey.Min.Y <= min.Y && _paintedKey.Max.X >= max.X && _paintedKey.Max.Y >= max.Y) return;
        if (!TryPainter(detail.Style, out var painter)) return;
        Paint(painter, detail, min - new Vector2(2f), max + new Vector2(2f));
    }

    /// <summary>Starts a frame: the scene's detail (or null), the view, shaded or still, and the time the glints move by.</summary>
    public void BeginFrame(SurfaceDetail? detail, in WorldView view, bool shaded, float time)
    {
        _detail = detail != null && detail.IsActiveAndEnabled && detail.Strength > 0f ? detail : null;
        _shadedFrame = shaded;
        _view = SurfaceView.Of(view);
        _time = time;
        _frame++;
        _current = SurfaceKind.None;
        _currentProgram = null;
    }

    /// <summary>Draws what follows as this kind of surface (none: plain), until the next call or <see cref="EndFrame"/>.</summary>
    public void Use(SurfaceKind kind)
    {
        var program = kind == SurfaceKind.None || _detail == null ? null : ProgramFor(_detail.Style, kind);
        if (program == _currentProgram)
        {
            // The still picture's texture slot is let go whenever the batch is drawn: claim it again.
            if (program != null && program.Painted >= 0) Raylib.SetShaderValueTexture(program.Shader, program.Painted, _painted.Texture);
            return;
        }
        if (_currentProgram != null) Raylib.EndShaderMode();
        _currentProgram = program;
        _current = program == null ? SurfaceKind.None : kind;
        if (program == null) return;
        Raylib.BeginShaderMode(program.Shader);
        if (program.Frame != _frame) SetUniforms(program, _detail!);
    }

    public void EndFrame() => Use(SurfaceKind.None);

    private Program? ProgramFor(SurfaceStyle style, SurfaceKind kind)
    {
        if (!_shadedFrame)
        {
            if (kind != SurfaceKind.Rock || _painted.Id == 0 || _paintedKey.Style != style || _paintedKey.Seed != _detail!.Seed) return null;
            return Still();
        }
        return Shaded(style, kind);
    }

    private Program? Shaded(SurfaceStyle style, SurfaceKind kind)
    {
        var i = (int)style * KindCount + (int)kind;
        if (_shaded[i] != null || _shadedFailed[i]) return _shaded[i];
        var shader = Raylib.LoadShaderFromMemory(SurfaceShaders.Vertex, SurfaceShaders.Shaded(style, kind));
        if (!Loaded(shader, $"the {style.ToString().ToLowerInvariant()} {kind.ToString().ToLowerInvariant()} detail"))
        {
            _shadedFailed[i] = true;
            return null;
        }
        return _shaded[i] = new Program(shader);
    }

    private Program? Still()
    {
        if (_still != null || _stillFailed) return _still;
        var shader = Raylib.LoadShaderFromMemory(SurfaceShaders.Vertex, SurfaceShaders.Still);
        if (!Loaded(shader, "the still rock"))
        {
            _stillFailed = true;
            return null;
        }
        return _still = new Program(shader);
    }

    private bool TryPainter(SurfaceStyle style, out Shader painter)
    {
        if (_painters.TryGetValue(style, out painter)) return painter.Id != 0;
        painter = Raylib.LoadShaderFromMemory(SurfaceShaders.Vertex, SurfaceShaders.Bake(style));
        var ok = Loaded(painter, "the painter of the still rock");
        if (!ok) painter = default;
        _painters[style] = painter;
        return ok;
    }

    private bool Loaded(Shader shader, string what)
    {
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return true;
        _log.WriteLine($"gyre: {what} does not compile on this graphics driver; drawing that surface plain");
        return false;
    }

    private void SetUniforms(Program p, SurfaceDetail detail)
    {
        p.Frame = _frame;
        SetView(p.Shader, p.View, _view);
        var seed = SeedInfo(detail.Seed);
        Raylib.SetShaderValue(p.Shader, p.Seed, seed, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.Light, _view.Up, ShaderUniformDataType.Vec2);
        var a = detail.Accent;
        Raylib.SetShaderValue(p.Shader, p.Accent, new Vector3(a.R, a.G, a.B) * a.A, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Strength, Math.Clamp(detail.Strength, 0f, 2f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Time, _time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.LineScale, 1f, ShaderUniformDataType.Float);
        if (p.Painted >= 0)
        {
            var (min, max) = PaintedArea;
            Raylib.SetShaderValue(p.Shader, p.PaintedRect, new Vector4(min.X, min.Y, 1f / (max.X - min.X), 1f / (max.Y - min.Y)), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValueTexture(p.Shader, p.Painted, _painted.Texture);
        }
    }

    private static void SetView(Shader shader, in ViewLocations at, in SurfaceView view)
    {
        Raylib.SetShaderValue(shader, at.Centre, view.Centre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, at.Turn, view.Turn, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, at.UnitsPerPixel, view.UnitsPerPixel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, at.ScreenHalf, view.ScreenHalf, ShaderUniformDataType.Vec2);
    }

    /// <summary>Where a shader keeps the view's numbers (looked up once: a lookup by name costs a string each time).</summary>
    private readonly record struct ViewLocations(int Centre, int Turn, int UnitsPerPixel, int ScreenHalf)
    {
        public static ViewLocations Of(Shader s) => new(Raylib.GetShaderLocation(s, "viewCentre"), Raylib.GetShaderLocation(s, "viewTurn"),
            Raylib.GetShaderLocation(s, "unitsPerPixel"), Raylib.GetShaderLocation(s, "screenHalf"));
    }

    /// <summary>
    /// Where a seed puts the scene's rock in the endless noise and which way its layers run: the
    /// seeds walk a low-discrepancy sequence over a square of 300 world units, so the rock of any two
    /// of the first few dozen levels lies far apart in the noise (never a shifted copy of the other's),
    /// and the world points stay small enough for the shaders' floats.
    /// </summary>
    public static Vector4 SeedInfo(int seed)
    {
        // The plastic number's sequence: the best spread in two dimensions.
        const double a1 = 0.7548776662466927, a2 = 0.5698402909980532;
        var x = (0.5 + a1 * seed) % 1.0;
        var y = (0.5 + a2 * seed) % 1.0;
        if (x < 0) x += 1.0;
        if (y < 0) y += 1.0;
        var h = Mix((ulong)(uint)seed + 0x9E3779B97F4A7C15UL);
        var turn = (h & 0xFFFF) / 65536f * MathF.PI;
        return new Vector4(37f + (float)x * 300f, 53f + (float)y * 300f, MathF.Cos(turn), MathF.Sin(turn));
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The still picture's size for a world rectangle: 16 texels a unit, fewer for a level too big for that.</summary>
    public static (int Width, int Height) PaintedSize(Vector2 size)
    {
        var ppu = PaintedPixelsPerUnit;
        ppu = MathF.Min(ppu, MaxPaintedSide / MathF.Max(size.X, size.Y));
        ppu = MathF.Min(ppu, MathF.Sqrt(MaxPaintedTexels / MathF.Max(1f, size.X * size.Y)));
        return (Math.Max(1, (int)MathF.Ceiling(size.X * ppu)), Math.Max(1, (int)MathF.Ceiling(size.Y * ppu)));
    }

    private void Paint(Shader painter, SurfaceDetail detail, Vector2 min, Vector2 max)
    {
        var (w, h) = PaintedSize(max - min);
        // Texels are square: the rectangle grows on its top and right to a whole number of them.
        var unit = MathF.Max((max.X - min.X) / w, (max.Y - min.Y) / h);
        max = min + new Vector2(w, h) * unit;
        if (_painted.Id != 0 && (_painted.Texture.Width != w || _painted.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(_painted);
            _painted = default;
        }
        if (_painted.Id == 0)
        {
            _painted = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_painted.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_painted.Texture, TextureWrap.Clamp);
        }
        var view = SurfaceView.Over(min, max, w, h);
        Raylib.BeginTextureMode(_painted);
        Raylib.ClearBackground(new Color(128, 128, 128, 0));
        // Written as they are, not blended: the alpha is the accent's share, not a coverage.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(painter);
        SetView(painter, ViewLocations.Of(painter), view);
        Raylib.SetShaderValue(painter, Raylib.GetShaderLocation(painter, "seedInfo"), SeedInfo(detail.Seed), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(painter, Raylib.GetShaderLocation(painter, "lightDir"), Vector2.UnitY, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(painter, Raylib.GetShaderLocation(painter, "time"), 0f, ShaderUniformDataType.Float);
        // Lines a little narrower in texels than on screen, where a texel covers two or three pixels: thin enough to stay lines, wide enough not to break into steps.
        Raylib.SetShaderValue(painter, Raylib.GetShaderLocation(painter, "lineScale"), 0.8f, ShaderUniformDataType.Float);
        Raylib.DrawRectangle(0, 0, w, h, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _paintedKey = (detail.Style, detail.Seed, min, max);
    }

    public void Dispose()
    {
        foreach (var p in _shaded)
            if (p != null) Raylib.UnloadShader(p.Shader);
        Array.Clear(_shaded);
        if (_still != null) Raylib.UnloadShader(_still.Shader);
        _still = null;
        foreach (var s in _painters.Values)
            if (s.Id != 0) Raylib.UnloadShader(s);
        _painters.Clear();
        if (_painted.Id != 0) Raylib.UnloadRenderTexture(_painted);
        _painted = default;
    }

    private sealed class Program(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly ViewLocations View = ViewLocations.Of(shader);
        public readonly int Seed = Raylib.GetShaderLocation(shader, "seedInfo");
        public readonly int Light = Raylib.GetShaderLocation(shader, "lightDir");
        public readonly int Accent = Raylib.GetShaderLocation(shader, "accent");
        public readonly int Strength = Raylib.GetShaderLocation(shader, "strength");
        public readonly int Time = Raylib.GetShaderLocation(shader, "time");
        public readonly int LineScale = Raylib.GetShaderLocation(shader, "lineScale");
        public readonly int Painted = Raylib.GetShaderLocation(shader, "painted");
        public readonly int PaintedRect = Raylib.GetShaderLocation(shader, "paintedRect");
        public int Frame;
    }
}
