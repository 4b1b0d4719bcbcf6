using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The camera's post-processing: the world is drawn into a render texture of the window's size,
/// then onto the screen through the effect named by the camera's profile. Without working shaders
/// (an old GL) the picture goes through unchanged and one line says why.
/// </summary>
public sealed class PostEffects : IDisposable
{
    public const string SpecialProfile = "special";

    private readonly TextWriter _log;
    private RenderTexture2D _target;
    private Shader _special;
    private Shader _soft;
    private (int Resolution, int Time, int Weight) _specialLocs, _softLocs;
    private bool _loaded;
    private bool _failed;

    public PostEffects(TextWriter log) => _log = log;

    /// <summary>Starts drawing the world off screen. False when effects cannot run; then draw straight to the screen.</summary>
    public bool Begin(int width, int height)
    {
        if (!EnsureLoaded()) return false;
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the off-screen pass and draws it to the screen through the profile's effect.</summary>
    public void End(string profile, float weight, float time)
    {
        Raylib.EndTextureMode();
        var special = profile == SpecialProfile;
        var shader = special ? _special : _soft;
        var locs = special ? _specialLocs : _softLocs;
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        Raylib.SetShaderValue(shader, locs.Resolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locs.Time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locs.Weight, weight, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    private bool EnsureLoaded()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _special = Raylib.LoadShaderFromMemory(PostShaders.Vertex, PostShaders.Special);
        _soft = Raylib.LoadShaderFromMemory(PostShaders.Vertex, PostShaders.Soft);
        var fallbackId = Rlgl.GetShaderIdDefault();
        if (_special.Id == 0 || _soft.Id == 0 || _special.Id == fallbackId || _soft.Id == fallbackId)
        {
            _failed = true;
            _log.WriteLine("gyre: the post-processing shaders do not compile on this graphics driver; drawing without effects");
            return false;
        }
        _specialLocs = Locations(_special);
        _softLocs = Locations(_soft);
        _loaded = true;
        return true;
    }

    private static (int, int, int) Locations(Shader s) =>
        (Raylib.GetShaderLocation(s, "resolution"), Raylib.GetShaderLocation(s, "time"), Raylib.GetShaderLocation(s, "weight"));

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_loaded)
        {
            Raylib.UnloadShader(_special);
            Raylib.UnloadShader(_soft);
        }
    }
}
