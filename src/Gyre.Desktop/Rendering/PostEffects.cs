using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The camera's post-processing: the world is drawn into a render texture of the window's size;
/// its bright parts go down to a quarter-size texture and are blurred there; then the picture goes
/// onto the screen through the profile's effect with that glow. Without working shaders (an old
/// GL) the picture is drawn plainly and one line says why.
/// </summary>
public sealed class PostEffects : IDisposable
{
    public const string SpecialProfile = "special";
    private const int GlowDivisor = 4;

    private readonly TextWriter _log;
    private RenderTexture2D _target, _bright, _blurred;
    private Shader _brightPass, _blur, _special, _soft;
    private int _brightTexel, _blurTexel;
    private (int Glow, int Time, int Weight) _specialLocs, _softLocs;
    private bool _loaded;
    private bool _failed;

    public PostEffects(TextWriter log) => _log = log;

    /// <summary>Starts drawing the world off screen. False when effects cannot run; then draw straight to the screen.</summary>
    public bool Begin(int width, int height)
    {
        if (!EnsureLoaded()) return false;
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Make(width, height);
            _bright = Make(Math.Max(1, width / GlowDivisor), Math.Max(1, height / GlowDivisor));
            _blurred = Make(_bright.Texture.Width, _bright.Texture.Height);
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the off-screen pass and draws it to the screen through the profile's effect.</summary>
    public void End(string profile, float weight, float time)
    {
        Raylib.EndTextureMode();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        int sw = _bright.Texture.Width, sh = _bright.Texture.Height;

        // Render textures are stored bottom-up: every copy flips with a negative source height.
        Raylib.BeginTextureMode(_bright);
        Raylib.BeginShaderMode(_brightPass);
        Raylib.SetShaderValue(_brightPass, _brightTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_blurred);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurTexel, new Vector2(1f / sw, 1f / sh), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(_bright.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        var special = profile == SpecialProfile;
        var shader = special ? _special : _soft;
        var locs = special ? _specialLocs : _softLocs;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, locs.Glow, _blurred.Texture);
        Raylib.SetShaderValue(shader, locs.Time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locs.Weight, weight, ShaderUniformDataType.Float);
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    private static RenderTexture2D Make(int width, int height)
    {
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    private bool EnsureLoaded()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _brightPass = Raylib.LoadShaderFromMemory(PostShaders.Vertex, PostShaders.BrightPass);
        _blur = Raylib.LoadShaderFromMemory(PostShaders.Vertex, PostShaders.Blur);
        _special = Raylib.LoadShaderFromMemory(PostShaders.Vertex, PostShaders.Special);
        _soft = Raylib.LoadShaderFromMemory(PostShaders.Vertex, PostShaders.Soft);
        var fallback = Rlgl.GetShaderIdDefault();
        if (new[] { _brightPass, _blur, _special, _soft }.Any(s => s.Id == 0 || s.Id == fallback))
        {
            _failed = true;
            _log.WriteLine("gyre: the post-processing shaders do not compile on this graphics driver; drawing without effects");
            return false;
        }
        _brightTexel = Raylib.GetShaderLocation(_brightPass, "texel");
        _blurTexel = Raylib.GetShaderLocation(_blur, "texel");
        _specialLocs = Locations(_special);
        _softLocs = Locations(_soft);
        _loaded = true;
        return true;
    }

    private static (int, int, int) Locations(Shader s) =>
        (Raylib.GetShaderLocation(s, "glow"), Raylib.GetShaderLocation(s, "time"), Raylib.GetShaderLocation(s, "weight"));

    private void Release()
    {
        foreach (var rt in new[] { _target, _bright, _blurred })
            if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        _target = _bright = _blurred = default;
    }

    public void Dispose()
    {
        Release();
        if (_loaded)
            foreach (var s in new[] { _brightPass, _blur, _special, _soft }) Raylib.UnloadShader(s);
    }
}
