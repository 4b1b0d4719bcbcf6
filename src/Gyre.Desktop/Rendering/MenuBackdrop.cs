using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The main menu's background, chosen by the camera's effect profile. It takes the place of the
/// post-processing pass: the animated shader is drawn at half the window's size (it is all soft
/// gradients, so nothing is lost) and stretched over the screen, before the world and the interface.
/// At low graphics quality, or when the shaders do not compile, a still gradient with one glow is
/// drawn instead, which costs next to nothing.
/// </summary>
public sealed class MenuBackdrop : IDisposable
{
    private const int Divisor = 2;
    private const int StillDivisor = 4;

    private readonly TextWriter _log;
    private readonly Dictionary<string, (Shader Shader, int Resolution, int Time, int Weight, int Base)> _shaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private RenderTexture2D _target, _still;
    private (string, float, int, int, int) _stillKey;

    public MenuBackdrop(TextWriter log) => _log = log;

    public static bool Handles(string profile) => MenuShaders.For(profile) != null;

    /// <summary>
    /// Draws the background over the whole screen; call inside the frame's drawing, before anything else.
    /// False when it drew the still version.
    /// </summary>
    public bool Draw(string profile, float weight, float time, int width, int height, Color background, bool still, SpriteAtlas atlas)
    {
        if (!still && TryShader(profile, out var s))
        {
            int w = Math.Max(1, width / Divisor), h = Math.Max(1, height / Divisor);
            if (_target.Texture.Width != w || _target.Texture.Height != h)
            {
                if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
                _target = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            }
            Raylib.BeginTextureMode(_target);
            Raylib.BeginShaderMode(s.Shader);
            Raylib.SetShaderValue(s.Shader, s.Resolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(s.Shader, s.Time, time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s.Shader, s.Weight, weight, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s.Shader, s.Base, new Vector3(background.R, background.G, background.B) / 255f, ShaderUniformDataType.Vec3);
            Raylib.DrawRectangle(0, 0, w, h, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            // Render textures are stored bottom-up: a negative source height puts them the right way round.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            return true;
        }
        DrawStill(profile, weight, width, height, background, atlas);
        return false;
    }

    /// <summary>
    /// The still picture is painted once into a small texture (it is only a gradient and a glow) and
    /// then stretched over the screen each frame: one cheap quad, however slow the renderer.
    /// </summary>
    private void DrawStill(string profile, float weight, int width, int height, Color background, SpriteAtlas atlas)
    {
        int w = Math.Max(1, width / StillDivisor), h = Math.Max(1, height / StillDivisor);
        var key = (profile, weight, w, h, (background.R << 16) | (background.G << 8) | background.B);
        if (!_stillKey.Equals(key) || _still.Id == 0)
        {
            if (_still.Texture.Width != w || _still.Texture.Height != h)
            {
                if (_still.Id != 0) Raylib.UnloadRenderTexture(_still);
                _still = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(_still.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_still.Texture, TextureWrap.Clamp);
            }
            Raylib.BeginTextureMode(_still);
            PaintStill(MenuShaders.Still(profile), weight, w, h, background, atlas);
            Raylib.EndTextureMode();
            _stillKey = key;
        }
        Raylib.DrawTexturePro(_still.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    private static void PaintStill(in StillBackdrop look, float weight, int width, int height, Color background, SpriteAtlas atlas)
    {
        var bg = new Vector3(background.R, background.G, background.B) / 255f;
        Color Mixed(Vector3 c)
        {
            var m = Vector3.Lerp(bg, c, weight) * 255f;
            return new Color((byte)Math.Clamp(m.X, 0f, 255f), (byte)Math.Clamp(m.Y, 0f, 255f), (byte)Math.Clamp(m.Z, 0f, 255f), (byte)255);
        }
        Raylib.DrawRectangleGradientV(0, 0, width, height, Mixed(look.Top), Mixed(look.Bottom));
        var glow = atlas.Get(Gyre.Engine.Drawing.Sprites.Glow);
        var size = look.GlowRadius * height * 2f;
        var tint = new Color((byte)(look.Glow.X * 255f), (byte)(look.Glow.Y * 255f), (byte)(look.Glow.Z * 255f), (byte)Math.Clamp(look.Glow.W * weight * 255f, 0f, 255f));
        var centre = new Vector2(look.GlowCentre.X * height, look.GlowCentre.Y * height);
        // Centres are given for a 16:9 screen; wider or narrower screens keep the glow's place relative to the middle.
        centre.X += (width - height * 16f / 9f) * 0.5f;
        Raylib.DrawTexturePro(glow.Texture, glow.Source, new Rectangle(centre.X, centre.Y, size * 1.6f, size), new Vector2(size * 0.8f, size * 0.5f), 0f, tint);
    }

    private bool TryShader(string profile, out (Shader Shader, int Resolution, int Time, int Weight, int Base) found)
    {
        if (_shaders.TryGetValue(profile, out found)) return true;
        if (_failed.Contains(profile)) return false;
        var source = MenuShaders.For(profile);
        var shader = source == null ? default : Raylib.LoadShaderFromMemory(PostShaders.Vertex, source);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed.Add(profile);
            _log.WriteLine($"gyre: the menu background \"{profile}\" does not compile on this graphics driver; showing a still one");
            return false;
        }
        found = (shader, Raylib.GetShaderLocation(shader, "resolution"), Raylib.GetShaderLocation(shader, "time"),
            Raylib.GetShaderLocation(shader, "weight"), Raylib.GetShaderLocation(shader, "base"));
        _shaders[profile] = found;
        return true;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_still.Id != 0) Raylib.UnloadRenderTexture(_still);
        _target = _still = default;
        foreach (var s in _shaders.Values) Raylib.UnloadShader(s.Shader);
        _shaders.Clear();
    }
}
