namespace Gyre.Desktop.Rendering;

/// <summary>
/// The value noise the game's shaders share (the menu's backdrops and the rock's detail): a hash
/// of a lattice point and the smooth noise between lattice points, in GLSL.
/// </summary>
public static class ShaderNoise
{
    public const string HashAndNoise = """
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x),
                       mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        """;
}
