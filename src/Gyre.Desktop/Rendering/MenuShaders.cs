/*
 * Supplies the GLSL source and the still fallback look for each menu background, looked up by
 * profile name. For joins the shared Head with one body: Head declares the uniforms, the palette,
 * stars and finish, and the body holds main, so neither part compiles alone and Head has to come
 * first. MenuBackdrop asks For whether a profile is a menu background, compiles the joined text
 * and keeps the shader under the profile name, then sets resolution, time, weight and base before
 * each draw. When it may not animate or the shader fails to load, it paints the values from Still
 * instead. Nothing here holds changing state.
 */
namespace Gyre.Desktop.Rendering;

/// <summary>
/// GLSL (3.30) of the main menu's animated backgrounds. Each is one full-screen pass of plain
/// arithmetic (no texture reads) in the menu's palette: a deep navy and indigo ground, the cyan of
/// the start button, soft violet and teal glows. They move slowly, stay dim behind the middle of
/// the screen where the title and buttons are, and never flash, so white text reads on all of them.
/// </summary>
public static class MenuShaders
{
    /// <summary>
    /// The body works in p, where height runs from -0.5 at the bottom to 0.5 at the top whatever
    /// the window's shape. Three curtains are added up. Their hems sit at 0.02, 0.14 and 0.26, each
    /// swaying by at most 0.105, and the higher ones are dimmer (0.42, 0.34, 0.26) and fade faster.
    /// For example, 0.2 above its hem the first curtain is down to exp(-1), about 0.37, and the
    /// third to exp(-2), about 0.14.
    /// </summary>
    public const string Aurora = "menu-aurora";
    /// <summary>
    /// Five swells are painted from far to near, with mean crests from -0.02 down to -0.36. Each
    /// one covers what lies below its crest, so the loop order decides which swell hides which.
    /// Depth is the index over 4.0 and reaches 1 at the fifth swell; a different loop count needs
    /// that divisor changed too. The crest glow multiplies distance by resolution.y, which makes it
    /// a pixel width: it falls to about a third some 5.6 target pixels from the crest, at any
    /// window size.
    /// </summary>
    public const string Waves = "menu-waves";
    /// <summary>
    /// The floor is a perspective division: z is 0.32 over the distance below the horizon, giving
    /// about 0.9 at the bottom edge and 8 at 0.04 below the horizon. The test for below above zero
    /// keeps that division finite. Time is added to the depth coordinate alone, so one row of cells
    /// passes about every 4.5 seconds. Lines keep full strength while a pixel spans up to about
    /// 0.27 of a cell and are gone at about 0.73, which hides the crowded far rows.
    /// </summary>
    public const string Grid = "menu-grid";
    /// <summary>
    /// Here fbm sums four layers of noise with weights 0.5, 0.25, 0.125 and 0.0625, together
    /// 0.9375. Its matrix doubles the scale and turns the pattern by about 37 degrees at each
    /// layer, so the lattices do not line up. The first sum, warp, shifts the coordinates of the
    /// second, gas, which curls the cloud edges. That makes nine noise calls per pixel with the
    /// filaments, so another layer in fbm costs two more.
    /// </summary>
    public const string Nebula = "menu-nebula";
    /// <summary>
    /// Six rings share one cycle, spaced a sixth apart. At 0.018 cycles per second a ring takes
    /// about 56 seconds to travel outwards, and a new one starts about every 9. Life is zero at
    /// both ends of the cycle, which hides the jump from the outer radius back to the middle. The
    /// angle a is multiplied by whole numbers, so no seam shows where atan wraps, and the floor of
    /// 0.02 on r keeps the logarithm finite at the centre. Still has no case of its own for this
    /// name: it takes the default picture.
    /// </summary>
    public const string Rings = "menu-rings";

    /// <summary>
    /// Built once, and separate from the switches: For and Still do not read this list. A new
    /// background therefore needs its constant, an entry here, and a case in both For and Still.
    /// Without the case in For, MenuBackdrop does not handle the name and GameRenderer treats the
    /// profile as a post-processing effect; without the one in Still, it gets the default picture.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = new[] { Aurora, Waves, Grid, Nebula, Rings };

    /// <summary>The fragment shader of a background, or null for a name that is none of them.</summary>
    public static string? For(string profile) => profile switch
    {
        Aurora => Head + AuroraBody,
        Waves => Head + WavesBody,
        Grid => Head + GridBody,
        Nebula => Head + NebulaBody,
        Rings => Head + RingsBody,
        _ => null,
    };

    /// <summary>
    /// The picture a background settles on when it cannot move (low graphics quality, or no
    /// working shaders): top colour, bottom colour, and one soft glow (colour, centre and radius
    /// as fractions of the screen height, measured from the top left).
    /// </summary>
    public static StillBackdrop Still(string profile) => profile switch
    {
        Aurora => new StillBackdrop(new(0.07f, 0.07f, 0.19f), new(0.02f, 0.03f, 0.07f), new(0.06f, 0.42f, 0.45f, 0.22f), new(0.9f, 0.18f), 0.9f),
        Waves => new StillBackdrop(new(0.03f, 0.04f, 0.10f), new(0.05f, 0.09f, 0.17f), new(0.05f, 0.45f, 0.55f, 0.2f), new(0.9f, 1.0f), 0.8f),
        Grid => new StillBackdrop(new(0.02f, 0.03f, 0.08f), new(0.06f, 0.04f, 0.15f), new(0.42f, 0.24f, 0.8f, 0.22f), new(0.9f, 0.66f), 0.7f),
        Nebula => new StillBackdrop(new(0.05f, 0.04f, 0.13f), new(0.02f, 0.03f, 0.07f), new(0.36f, 0.22f, 0.7f, 0.2f), new(0.55f, 0.35f), 0.85f),
        _ => new StillBackdrop(new(0.04f, 0.05f, 0.12f), new(0.02f, 0.03f, 0.07f), new(0.0f, 0.5f, 0.75f, 0.16f), new(0.9f, 0.5f), 0.75f),
    };

    /// <summary>
    /// The order matters: the version line must lead the source, and the noise text must precede
    /// stars and finish, which call hash. MenuBackdrop looks up resolution, time, weight and base
    /// by these names, so rename them in both places. With a hash spread evenly over 0 to 1, about
    /// 7 percent of cells hold a star, placed between 0.2 and 0.8 of the cell to stay clear of its
    /// borders. Each main ends in finish, where weight 0 gives exactly the base colour and weight 1
    /// the full picture; the dither there is at most 1/320, under one 8-bit step.
    /// </summary>
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 resolution;
        uniform float time;
        uniform float weight;
        uniform vec3 base;
        out vec4 finalColor;

        const vec3 NAVY = vec3(0.018, 0.027, 0.068);
        const vec3 INDIGO = vec3(0.075, 0.055, 0.190);
        const vec3 CYAN = vec3(0.0, 0.784, 1.0);
        const vec3 VIOLET = vec3(0.50, 0.36, 1.0);
        const vec3 TEAL = vec3(0.10, 0.80, 0.70);

        """ + ShaderNoise.HashAndNoise + """
        // Sparse stars on a lattice of cells, each breathing slowly at its own pace.
        float stars(vec2 p, float cells, float t)
        {
            vec2 q = p * cells;
            vec2 id = floor(q);
            float h = hash(id);
            if (h < 0.93) return 0.0;
            vec2 at = vec2(hash(id + 17.0), hash(id + 41.0)) * 0.6 + 0.2;
            float d = length(fract(q) - at) * resolution.y / cells;
            float breathe = 0.55 + 0.45 * sin(t * (0.4 + h) + h * 40.0);
            return smoothstep(1.6, 0.2, d) * breathe * (h - 0.93) * 14.0;
        }

        // Shared finish: a vignette, a dark hollow behind the title and buttons so light text keeps its
        // contrast, a touch of dither so the dark gradients do not band, and the fade by weight.
        vec4 finish(vec3 col, vec2 uv)
        {
            vec2 c = (uv - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            col *= 1.0 - 0.55 * smoothstep(0.35, 1.1, length(c));
            float middle = exp(-dot(c * vec2(1.6, 1.2), c * vec2(1.6, 1.2)) * 5.0);
            col = mix(col, min(col, NAVY * 1.8 + col * 0.55), middle * 0.6);
            col += (hash(gl_FragCoord.xy) - 0.5) / 160.0;
            return vec4(mix(base, clamp(col, 0.0, 1.0), weight), 1.0);
        }

        """;

    /// <summary>Curtains of light across the upper sky, with a hard lower hem and a long soft fade upwards.</summary>
    private const string AuroraBody = """
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            vec2 p = (gl_FragCoord.xy - 0.5 * resolution) / resolution.y;
            float t = time;
            vec3 col = mix(NAVY, INDIGO * 0.9, smoothstep(-0.3, 0.6, p.y));
            for (int i = 0; i < 3; i++)
            {
                float fi = float(i);
                float x = p.x * (1.0 - 0.15 * fi) + fi * 0.61;
                float hem = 0.02 + 0.12 * fi + 0.08 * sin(x * 1.5 + t * 0.08 + fi * 2.1) + 0.025 * sin(x * 4.3 - t * 0.12 + fi);
                float d = p.y - hem;
                // Light hangs above the hem and fades upwards; below it the sky is dark at once.
                float curtain = smoothstep(-0.012, 0.01, d) * exp(-max(d, 0.0) * (5.0 + 2.5 * fi));
                float edge = exp(-abs(d) * 70.0);
                // Rays: brightness that varies only across, drifting slowly sideways.
                float rays = noise(vec2(x * 26.0 + t * 0.25, fi * 13.0)) * 0.6 + noise(vec2(x * 7.0 - t * 0.1, fi * 5.0 + 3.0)) * 0.4;
                rays = 0.2 + 0.95 * rays * rays;
                float along = 0.45 + 0.55 * smoothstep(0.2, 0.8, noise(vec2(x * 1.3 + t * 0.04, fi * 9.0)));
                vec3 hue = mix(TEAL, CYAN, 0.5 + 0.5 * sin(x * 1.1 + fi * 1.7 + t * 0.05));
                hue = mix(hue, VIOLET, smoothstep(0.0, 0.2, d));
                col += hue * (curtain * rays + edge * 0.3) * along * (0.42 - 0.08 * fi);
            }
            col += vec3(0.75, 0.85, 1.0) * stars(p, 34.0, t) * smoothstep(-0.1, 0.3, p.y) * 0.6;
            // A faint teal haze low down, the lights' reflection on a far sea.
            col += TEAL * 0.04 * exp(-abs(p.y + 0.45) * 7.0);
            finalColor = finish(col, uv);
        }
        """;

    /// <summary>Layered swells rolling across the lower screen, each with a faintly glowing crest.</summary>
    private const string WavesBody = """
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            vec2 p = (gl_FragCoord.xy - 0.5 * resolution) / resolution.y;
            float t = time;
            float aa = 1.5 / resolution.y;
            vec3 col = mix(INDIGO * 0.75, NAVY, smoothstep(-0.3, 0.5, p.y));
            col += VIOLET * 0.05 * exp(-abs(p.y + 0.05) * 5.0);
            for (int i = 0; i < 5; i++)
            {
                float fi = float(i);
                float x = p.x;
                float crest = -0.02 - 0.085 * fi
                    + 0.03 * sin(x * (2.2 + 0.5 * fi) + t * (0.16 + 0.04 * fi) + fi * 1.9)
                    + 0.016 * sin(x * (5.3 - 0.5 * fi) - t * (0.11 + 0.03 * fi) + fi * 4.0);
                float d = p.y - crest;
                float depth = fi / 4.0;
                vec3 top = mix(mix(VIOLET, TEAL, depth) * 0.2, CYAN * 0.12, depth * depth);
                vec3 body = mix(top, NAVY * 0.8, clamp(-d * 3.5, 0.0, 1.0));
                col = mix(col, body, smoothstep(aa, -aa, d));
                col += mix(VIOLET, CYAN, depth) * 0.16 * exp(-abs(d) * resolution.y * 0.18) * (0.7 + 0.3 * sin(x * 3.0 + t * 0.3 + fi));
            }
            col += vec3(0.75, 0.85, 1.0) * stars(p, 30.0, t) * smoothstep(0.05, 0.35, p.y) * 0.4;
            finalColor = finish(col, uv);
        }
        """;

    /// <summary>A grid floor gliding towards the viewer under a violet horizon glow.</summary>
    private const string GridBody = """
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            vec2 p = (gl_FragCoord.xy - 0.5 * resolution) / resolution.y;
            float t = time;
            float horizon = -0.14;
            vec3 col = mix(INDIGO * 1.1, NAVY * 0.9, smoothstep(horizon, 0.5, p.y));
            // The glow sits low and wide, so it lights the floor's far end and not the buttons.
            float glow = exp(-pow(abs(p.y - horizon) * 5.5, 1.3)) * exp(-p.x * p.x * 1.4);
            col += mix(VIOLET, CYAN, 0.25) * 0.16 * glow;
            col += vec3(0.75, 0.85, 1.0) * stars(p, 30.0, t) * smoothstep(horizon + 0.1, 0.4, p.y) * 0.45;
            float below = horizon - p.y;
            if (below > 0.0)
            {
                float z = 0.32 / below;
                vec2 g = vec2(p.x * z * 1.4, z + t * 0.22);
                vec2 w = fwidth(g);
                vec2 lines = abs(fract(g - 0.5) - 0.5) / max(w, 1e-4);
                float line = 1.0 - min(min(lines.x, lines.y) * 0.8, 1.0);
                // Lines thinner than a pixel fade out instead of shimmering.
                line *= clamp(1.6 - max(w.x, w.y) * 2.2, 0.0, 1.0);
                float fog = exp(-z * 0.16);
                vec3 floorCol = mix(NAVY * 0.7, INDIGO * 0.8, 1.0 - fog);
                col = mix(col, floorCol, smoothstep(0.0, 0.004, below));
                col += mix(VIOLET, CYAN, fog) * line * fog * 0.34;
                col += mix(VIOLET, CYAN, 0.3) * 0.12 * exp(-below * 40.0);
            }
            finalColor = finish(col, uv);
        }
        """;

    /// <summary>Clouds of violet and teal gas drifting over a field of slow stars.</summary>
    private const string NebulaBody = """
        float fbm(vec2 p)
        {
            float sum = 0.0;
            float amp = 0.5;
            for (int i = 0; i < 4; i++)
            {
                sum += amp * noise(p);
                p = mat2(1.6, 1.2, -1.2, 1.6) * p + 7.3;
                amp *= 0.5;
            }
            return sum;
        }

        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            vec2 p = (gl_FragCoord.xy - 0.5 * resolution) / resolution.y;
            float t = time;
            vec2 q = p * 2.2 + vec2(t * 0.012, -t * 0.007);
            float warp = fbm(q + vec2(0.0, t * 0.018));
            float gas = fbm(q * 1.2 + warp * 1.4 + vec2(t * 0.01, 3.1));
            vec3 col = mix(NAVY, INDIGO * 1.2, smoothstep(0.25, 0.75, gas));
            col += VIOLET * 0.26 * smoothstep(0.42, 0.85, gas) * warp;
            col += TEAL * 0.2 * smoothstep(0.48, 0.8, warp) * (1.0 - smoothstep(0.45, 0.85, gas));
            col += CYAN * 0.09 * smoothstep(0.6, 0.9, gas) * warp;
            // Thin bright filaments where the gas is thick.
            float filament = 1.0 - abs(noise(q * 3.0 + warp * 2.5) * 2.0 - 1.0);
            col += mix(VIOLET, CYAN, warp) * 0.13 * pow(filament, 9.0) * smoothstep(0.35, 0.7, gas);
            col += vec3(0.8, 0.88, 1.0) * (stars(p, 28.0, t) + 0.7 * stars(p + 0.37, 47.0, t * 1.3)) * (1.0 - gas * 0.6) * 0.9;
            finalColor = finish(col, uv);
        }
        """;

    /// <summary>Rings rippling slowly outwards from the middle, wound by two faint spiral arms: a gyre.</summary>
    private const string RingsBody = """
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            vec2 p = (gl_FragCoord.xy - 0.5 * resolution) / resolution.y;
            float t = time;
            float r = length(p);
            float a = atan(p.y, p.x);
            vec3 col = mix(INDIGO * 0.8, NAVY, smoothstep(0.0, 0.8, r));
            float px = 1.0 / resolution.y;
            for (int i = 0; i < 6; i++)
            {
                float phase = fract(float(i) / 6.0 + t * 0.018);
                float radius = phase * 1.15 + 0.006 * sin(a * 3.0 + t * 0.25 + float(i) * 2.0);
                float life = sin(3.14159 * phase);
                float ring = exp(-pow((r - radius) / (px * 2.2 + 0.004), 2.0));
                vec3 hue = mix(CYAN, VIOLET, 0.5 + 0.5 * sin(a + t * 0.07 + float(i)));
                col += hue * ring * life * life * 0.26;
                col += hue * 0.03 * exp(-abs(r - radius) * 14.0) * life;
            }
            float lr = log(max(r, 0.02));
            float arms = pow(0.5 + 0.5 * cos(lr * 5.0 + 2.0 * a - t * 0.12), 6.0);
            float arms2 = pow(0.5 + 0.5 * cos(lr * 5.0 + 2.0 * a - t * 0.12 + 3.14159), 6.0);
            float band = smoothstep(0.1, 0.35, r) * exp(-r * 1.4);
            col += (TEAL * arms + VIOLET * arms2) * band * 0.09;
            col += vec3(0.75, 0.85, 1.0) * stars(p, 32.0, t) * smoothstep(0.3, 0.6, r) * 0.4;
            finalColor = finish(col, uv);
        }
        """;
}
