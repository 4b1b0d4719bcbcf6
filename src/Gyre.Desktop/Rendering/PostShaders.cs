namespace Gyre.Desktop.Rendering;

/// <summary>
/// GLSL (3.30) of the full-screen effects. The glow is worked out on a picture a quarter of the
/// size (bright parts, then a blur), so the full-size pass reads only a few texels per pixel and
/// the effect stays cheap even on a software renderer.
/// </summary>
public static class PostShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        """;

    /// <summary>Down to a quarter size, keeping only what is brighter than the middle grey.</summary>
    public const string BrightPass = Head + """
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = texture(texture0, uv + texel * vec2(-1.0, -1.0)).rgb + texture(texture0, uv + texel * vec2(1.0, -1.0)).rgb
                   + texture(texture0, uv + texel * vec2(-1.0, 1.0)).rgb + texture(texture0, uv + texel * vec2(1.0, 1.0)).rgb;
            finalColor = vec4(max(c * 0.25 - 0.42, 0.0), 1.0);
        }
        """;

    /// <summary>A soft blur of the small picture: the centre and two rings of taps.</summary>
    public const string Blur = Head + """
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 sum = texture(texture0, uv).rgb;
            for (int i = 0; i < 8; i++)
            {
                float a = 6.2831853 * float(i) / 8.0;
                vec2 d = vec2(cos(a), sin(a)) * texel;
                sum += texture(texture0, uv + d * 1.5).rgb * 0.9;
                sum += texture(texture0, uv + d * 3.5).rgb * 0.5;
            }
            finalColor = vec4(sum / 12.2, 1.0);
        }
        """;

    private const string CompositeHead = Head + """
        uniform sampler2D glow;
        uniform float time;
        uniform float weight;

        """;

    /// <summary>
    /// The special look: a cold-to-warm colour grade mapped on brightness, bloom on bright shapes,
    /// a slight colour fringe towards the corners, a breathing vignette and faint scan lines.
    /// Shapes keep their outlines and contrast, so the level stays readable.
    /// </summary>
    public const string Special = CompositeHead + """
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 c = uv - 0.5;
            float r2 = dot(c, c);
            vec3 plain = texture(texture0, uv).rgb;
            vec2 fringe = c * (0.004 + 0.01 * r2);
            vec3 col = vec3(texture(texture0, uv + fringe).r, plain.g, texture(texture0, uv - fringe).b);
            col += texture(glow, uv).rgb * 1.6;
            float l = dot(col, vec3(0.299, 0.587, 0.114));
            vec3 graded = mix(vec3(0.10, 0.05, 0.28), vec3(0.05, 0.75, 0.95), smoothstep(0.0, 0.5, l));
            graded = mix(graded, vec3(1.00, 0.72, 0.35), smoothstep(0.5, 1.0, l));
            graded *= 0.55 + 0.9 * l;
            col = mix(col, graded, 0.5);
            col = mix(vec3(l), col, 1.25);
            col *= 0.95 + 0.05 * sin(gl_FragCoord.y * 3.14159);
            float breathe = 0.5 + 0.08 * sin(time * 1.3);
            col *= 1.0 - smoothstep(0.15, 0.75, r2 * 2.0) * breathe;
            finalColor = vec4(mix(plain, clamp(col, 0.0, 1.0), weight), 1.0);
        }
        """;

    /// <summary>Any other profile: a gentle bloom and vignette.</summary>
    public const string Soft = CompositeHead + """
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 c = uv - 0.5;
            vec3 plain = texture(texture0, uv).rgb;
            vec3 col = plain + texture(glow, uv).rgb * 0.9;
            col *= 1.0 - smoothstep(0.2, 0.9, dot(c, c) * 2.0) * 0.35;
            finalColor = vec4(mix(plain, clamp(col, 0.0, 1.0), weight), 1.0);
        }
        """;
}
