namespace Gyre.Desktop.Rendering;

/// <summary>GLSL (3.30) of the full-screen effects. Each takes the world picture as texture0.</summary>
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

    private const string Common = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float time;
        uniform float weight;
        out vec4 finalColor;

        // Light that spills from the bright parts: a ring of taps at two radii.
        vec3 glow(vec2 uv, float radius)
        {
            vec2 px = radius / resolution;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 12; i++)
            {
                float a = 6.2831853 * float(i) / 12.0;
                vec2 d = vec2(cos(a), sin(a));
                sum += max(texture(texture0, uv + d * px).rgb - 0.45, 0.0);
                sum += max(texture(texture0, uv + d * px * 2.6).rgb - 0.45, 0.0) * 0.6;
            }
            return sum / 19.2;
        }
        """;

    /// <summary>
    /// The special look: a cold-to-warm colour grade mapped on brightness, bloom on bright shapes,
    /// a slight colour fringe towards the corners, a breathing vignette and faint scan lines.
    /// Shapes keep their outlines and contrast, so the level stays readable.
    /// </summary>
    public const string Special = Common + """

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 c = uv - 0.5;
            float r2 = dot(c, c);
            vec3 plain = texture(texture0, uv).rgb;
            vec2 fringe = c * (0.004 + 0.01 * r2);
            vec3 col = vec3(texture(texture0, uv + fringe).r, plain.g, texture(texture0, uv - fringe).b);
            col += glow(uv, 3.0) * 1.4;
            float l = dot(col, vec3(0.299, 0.587, 0.114));
            vec3 cold = vec3(0.10, 0.05, 0.28);
            vec3 mid = vec3(0.05, 0.75, 0.95);
            vec3 warm = vec3(1.00, 0.72, 0.35);
            vec3 graded = mix(cold, mid, smoothstep(0.0, 0.5, l));
            graded = mix(graded, warm, smoothstep(0.5, 1.0, l));
            graded *= 0.55 + 0.9 * l;
            col = mix(col, graded, 0.5);
            col = mix(vec3(l), col, 1.25); // a little extra saturation
            col *= 0.95 + 0.05 * sin(gl_FragCoord.y * 3.14159);
            float breathe = 0.5 + 0.08 * sin(time * 1.3);
            col *= 1.0 - smoothstep(0.15, 0.75, r2 * 2.0) * breathe;
            finalColor = vec4(mix(plain, clamp(col, 0.0, 1.0), weight), 1.0);
        }
        """;

    /// <summary>Any other profile: a gentle bloom and vignette.</summary>
    public const string Soft = Common + """

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 c = uv - 0.5;
            vec3 plain = texture(texture0, uv).rgb;
            vec3 col = plain + glow(uv, 2.5) * 0.8;
            col *= 1.0 - smoothstep(0.2, 0.9, dot(c, c) * 2.0) * 0.35;
            finalColor = vec4(mix(plain, clamp(col, 0.0, 1.0), weight), 1.0);
        }
        """;
}
