/*
 * Builds the GLSL text by joining string pieces; nothing is compiled or cached here, so each call
 * to Shaded or Bake returns newly joined text for the caller to load together with Vertex. The
 * order of the pieces matters: Head opens with the version line, the style symbol follows, then
 * Common's helper functions, then one body that defines detail, and last a main that calls it. All
 * bodies share that one signature, so any of them fits under ShadedMain. Bake and Still are two
 * halves of one path: the first stores halved colour factors and the accent amount, the second
 * doubles and applies them.
 */
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// GLSL (3.30) of the rock and wall detail. The vertex stage turns each corner's screen position
/// back into the world point under it (the view's inverse, the same sum as
/// <see cref="SurfaceView.ToWorld"/>), so the detail is a picture of the world itself: it turns and
/// moves with the world and lies still on the rock. The fragment stage works the detail out from
/// that point in plain arithmetic (no texture reads besides the sprite's own): a
/// <c>vec4 detail(vec2 p)</c> whose rgb multiplies the sprite's colour (0.5 is no change, as it is
/// stored in the still picture) and whose alpha adds the accent colour. The still version reads
/// the same numbers from a picture painted once.
/// </summary>
public static class SurfaceShaders
{
    /// <summary>
    /// Positions must arrive in screen pixels with y down, since worldPos is worked out from
    /// vertexPosition itself and not from mvp. With screenHalf (640, 360) and unitsPerPixel 0.02, a
    /// corner at (740, 310) gives v = (2, 1); a viewTurn of (0, 1), a quarter turn, makes that (-1,
    /// 2), which is added to viewCentre. viewTurn is used as the cosine and sine of an angle, so it
    /// has to be of unit length or the detail changes scale. The sum is linear in the position, so
    /// the values interpolated between corners are right for the pixels inside a flat quad too.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec2 viewCentre;
        uniform vec2 viewTurn;
        uniform float unitsPerPixel;
        uniform vec2 screenHalf;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 worldPos;
        void main()
        {
            // Screen y points down, world y up; then the view's turn, then its centre.
            vec2 v = vec2(vertexPosition.x - screenHalf.x, screenHalf.y - vertexPosition.y) * unitsPerPixel;
            worldPos = viewCentre + vec2(v.x * viewTurn.x - v.y * viewTurn.y, v.x * viewTurn.y + v.y * viewTurn.x);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader that works the detail of a kind out for every pixel, in a style.</summary>
    public static string Shaded(SurfaceStyle style, SurfaceKind kind) =>
        Head + StyleDefine(style) + Common + kind switch
        {
            SurfaceKind.Rim => RimBody,
            SurfaceKind.Floor => FloorBody,
            _ => RockBody,
        } + ShadedMain;

    /// <summary>
    /// The rock's detail written out as a picture (rgb halved, accent in alpha), one texel a world
    /// point: drawn over a quad laid on the world rectangle the picture covers.
    /// </summary>
    public static string Bake(SurfaceStyle style) => Head + StyleDefine(style) + Common + RockBody + BakeMain;

    /// <summary>The still version: the painted picture looked up at the pixel's world point.</summary>
    public const string Still = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 worldPos;
        uniform sampler2D texture0;
        uniform sampler2D painted;
        uniform vec4 paintedRect;
        uniform vec3 accent;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec4 d = texture(painted, (worldPos - paintedRect.xy) * paintedRect.zw);
            vec3 factor = mix(vec3(1.0), d.rgb * 2.0, strength);
            finalColor = vec4(c.rgb * factor + accent * d.a * strength * c.a, c.a);
        }
        """;

    /// <summary>
    /// The symbol chooses which ifdef blocks of RockBody are compiled. Exactly one is defined, and
    /// a style not listed falls to STONE, so the rock always gets one set of weights. RimBody and
    /// FloorBody test none of these symbols, so the style leaves their look unchanged. The newline
    /// at the end is needed: without it the first line of Common would run on from the define and
    /// be swallowed as the symbol's replacement text, leaving the hash function without its header.
    /// A new style needs its own symbol here and matching blocks in RockBody.
    /// </summary>
    private static string StyleDefine(SurfaceStyle style) => style switch
    {
        SurfaceStyle.Crystal => "#define CRYSTAL\n",
        SurfaceStyle.Ember => "#define EMBER\n",
        _ => "#define STONE\n",
    };

    /// <summary>
    /// Has to come first in the joined text, because GLSL allows only comments and white space
    /// before the version line. The empty line at the end gives the string its closing newline, so
    /// the define that follows starts on a line of its own, as a directive must. Not every variant
    /// uses every uniform: time, for one, is read only by the Crystal and Ember rock, and a driver
    /// may drop an unused one and report its location as -1. unitsPerPixel is declared in the
    /// vertex stage as well; the linked program has a single value for both, so the types must
    /// agree.
    /// </summary>
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 worldPos;
        uniform sampler2D texture0;
        // xy: where this scene's rock lies in the noise; zw: the direction of its layers.
        uniform vec4 seedInfo;
        // The world direction of the screen's top, where the light comes from.
        uniform vec2 lightDir;
        uniform vec3 accent;
        uniform float strength;
        uniform float time;
        uniform float unitsPerPixel;
        uniform float lineScale;
        out vec4 finalColor;

        """;

    /// <summary>
    /// TURN doubles lengths and turns by about 37 degrees, so each fbm step is twice as fine and
    /// its grid does not line up with the last. The weights 0.5, 0.3 and 0.2 add up to 1, which
    /// keeps fbm within 0..1, the range the thresholds in the bodies count on. In fractures, x is
    /// the second nearest distance less the nearest: 0.35 and 0.30 give 0.05, and 0 lies on the
    /// edge itself, so callers draw cuts where x is small. A pebble's middle stays at least r +
    /// 0.02 from its cell's sides, so no neighbouring cells need searching.
    /// </summary>
    private const string Common = ShaderNoise.HashAndNoise + """
        vec2 hash2(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * vec3(0.1031, 0.1030, 0.0973));
            q += dot(q, q.yzx + 33.33);
            return fract((q.xx + q.yz) * q.zy);
        }

        const mat2 TURN = mat2(1.6, 1.2, -1.2, 1.6);

        float fbm(vec2 p)
        {
            float s = noise(p) * 0.5;
            p = TURN * p;
            s += noise(p) * 0.3;
            p = TURN * p;
            return s + noise(p) * 0.2;
        }

        // A thin line where f crosses level, about w pixels wide whatever the zoom (thinner in the
        // still picture, which is stretched over more pixels than it has).
        float contour(float f, float level, float w)
        {
            float d = abs(f - level) / max(fwidth(f), 1e-5);
            w *= lineScale;
            return 1.0 - smoothstep(w * 0.5, w * 0.5 + 1.0, d);
        }

        // Fractures: the edges between cells of a jittered grid. x: closeness to an edge (about one
        // near it, in cell units), y: the nearest cell's own random number.
        vec2 fractures(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            float d1 = 8.0, d2 = 8.0, id = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                {
                    vec2 g = vec2(float(x), float(y));
                    vec2 o = hash2(i + g) * 0.8 + 0.1;
                    float d = length(g + o - f);
                    if (d < d1) { d2 = d1; d1 = d; id = hash(i + g + 7.7); }
                    else if (d < d2) d2 = d;
                }
            return vec2(d2 - d1, id);
        }

        // One round stone in some cells of a grid: x how far inside it (0 outside, 1 at its middle),
        // y its own random number, zw the way from its middle (for the light on its edge).
        vec4 pebble(vec2 p, float share)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            float h = hash(i + 3.1);
            if (h > share) return vec4(0.0);
            vec2 o = hash2(i + 11.3);
            float r = 0.16 + 0.2 * o.x;
            vec2 c = vec2(r + 0.02) + o.yx * (1.0 - 2.0 * r - 0.04);
            // A little squashed and turned, so stones are not all discs.
            vec2 d = f - c;
            float a = h * 40.0;
            vec2 dir = vec2(cos(a), sin(a));
            vec2 e = vec2(dot(d, dir), dot(d, vec2(-dir.y, dir.x)) * (1.0 + 0.5 * o.y));
            float l = length(e) / r;
            float edge = fwidth(l);
            return vec4(1.0 - smoothstep(1.0 - edge, 1.0 + edge, l), h / share, d / max(length(d), 1e-4));
        }

        """;

    // Rock: a broad shift of colour, layers bent by the rock's folds, veins, fractures with a lit and a
    // shaded lip, and stones set in it. Each style weighs these its own way.
    private const string RockBody = """
        vec4 detail(vec2 w)
        {
            vec2 p = w + seedInfo.xy;
            vec2 along = seedInfo.zw;
            float px = unitsPerPixel;
            float broad = fbm(p * 0.16);
            float fold = fbm(p * 0.11 + 5.3);
            // Layers: the distance across them, bent by the folds; each layer its own shade, blended
            // softly into the next, with a fine dark parting between some of them.
            float across = dot(p, vec2(-along.y, along.x)) * 0.8 + fold * 3.5;
            float k = floor(across);
            float t = smoothstep(0.75, 1.0, across - k);
            float band = mix(hash(vec2(k, 1.7)), hash(vec2(k + 1.0, 1.7)), t);
            // A parting at about every other layer's edge.
            float nearer = across - k < 0.5 ? k : k + 1.0;
            float edgeDist = min(across - k, k + 1.0 - across) / max(fwidth(across), 1e-5);
            float parting = (1.0 - smoothstep(0.5 * lineScale, 0.5 * lineScale + 1.0, edgeDist))
                * step(0.5, hash(vec2(nearer, 4.3))) * smoothstep(0.4, 0.65, noise(p * 0.2 + 2.0));
            vec3 m = vec3(1.0);
            float glow = 0.0;
        #ifdef STONE
            m *= 0.84 + 0.3 * broad;
            m *= 0.92 + 0.16 * band;
            m *= 1.0 - 0.25 * parting;
            m *= mix(vec3(1.0), vec3(1.04, 1.0, 0.94), smoothstep(0.45, 0.75, fold));
        #endif
        #ifdef CRYSTAL
            m *= 0.8 + 0.36 * broad;
            m *= 0.95 + 0.1 * band;
            m *= 1.0 - 0.15 * parting;
            m *= mix(vec3(1.0), vec3(0.92, 0.95, 1.1), smoothstep(0.4, 0.7, fold));
        #endif
        #ifdef EMBER
            m *= 0.78 + 0.4 * broad;
            m *= 0.9 + 0.2 * band;
            m *= 1.0 - 0.2 * parting;
            // Rust where the rock is thin, soot where it is deep.
            m *= mix(vec3(0.82, 0.86, 0.9), vec3(1.18, 0.98, 0.82), smoothstep(0.3, 0.7, fold));
        #endif

            // Veins: lines where a slow field crosses its middle, only along some stretches.
            float vf = fbm(p * 0.22 + 17.0);
            float vein = contour(vf, 0.5, 1.4) * smoothstep(0.5, 0.65, noise(p * 0.3 + 3.0));
        #ifdef STONE
            m = mix(m, vec3(1.3), vein * 0.3);
        #endif
        #ifdef EMBER
            m = mix(m, vec3(0.6), vein * 0.3);
        #endif

            // Fractures: a few long cuts, wobbling a little.
            vec2 q = p * 0.3 + (vec2(noise(p * 1.3), noise(p * 1.3 + 4.1)) - 0.5) * 0.22;
            vec2 fr = fractures(q);
            float cutWidth = 1.1 * lineScale * px * 0.3;
            float cut = 1.0 - smoothstep(cutWidth, cutWidth + 1.4 * px * 0.3, fr.x);
            float keep = smoothstep(0.52, 0.66, noise(p * 0.3 + 9.0));
        #ifdef STONE
            m *= 1.0 - 0.38 * cut * keep;
        #endif
        #ifdef CRYSTAL
            // Straight glassy veins of the accent between long prisms that lie along the layers.
            vec2 cq = vec2(dot(p, along), dot(p, vec2(-along.y, along.x))) * vec2(0.26, 0.6);
            vec2 cf = fractures(cq);
            float cs = 0.45;
            float cw = 1.6 * lineScale * px * cs;
            float reach = smoothstep(0.56, 0.7, noise(p * 0.22 + 3.0));
            float glass = (1.0 - smoothstep(cw, cw + 2.0 * px * cs, cf.x)) * reach;
            float halo = (1.0 - smoothstep(0.0, 9.0 * px * cs, cf.x)) * reach;
            m = mix(m, vec3(1.15), glass * 0.4);
            glow += glass * (0.15 + 0.35 * cf.y) + halo * 0.06;
            m *= 1.0 - 0.3 * cut * keep;
        #endif
        #ifdef EMBER
            // Warm seams: the fractures glow, breathing slowly, each at its own pace.
            float seam = cut * smoothstep(0.45, 0.6, noise(p * 0.3 + 9.0));
            float breathe = 0.75 + 0.25 * sin(time * (0.6 + fr.y) + fr.y * 30.0);
            m *= 1.0 - 0.3 * seam;
            glow += seam * (0.3 + 0.5 * fr.y) * breathe;
            glow += (1.0 - smoothstep(0.0, 7.0 * px * 0.3, fr.x)) * smoothstep(0.45, 0.6, noise(p * 0.3 + 9.0)) * 0.08 * breathe;
        #endif

            // Stones set in the rock, lit from the top of the screen: a bright lip on the lit side,
            // a shaded one below.
            vec4 s = pebble(p * 0.8, 0.16);
            if (s.x > 0.0)
            {
                float lit = dot(s.zw, lightDir);
                float lip = 1.0 - smoothstep(0.0, 0.45, s.x);
                vec3 stone = vec3((0.86 + 0.22 * s.y) * (1.0 + 0.22 * lit * lip));
        #ifdef EMBER
                stone *= mix(vec3(1.0), vec3(1.12, 0.96, 0.86), step(0.6, s.y));
        #endif
                m = mix(m, m * stone, s.x);
            }
        #ifdef CRYSTAL
            // Crystals: small pointed gems of two faces, one lit, in some cells; now and then one glints.
            {
                vec2 gp = p * 1.1;
                vec2 gi = floor(gp);
                float gh = hash(gi + 5.5);
                if (gh < 0.07)
                {
                    vec2 go = hash2(gi + 8.1);
                    vec2 d = fract(gp) - (0.3 + 0.4 * go);
                    float a = go.x * 6.2832;
                    vec2 dir = vec2(cos(a), sin(a));
                    vec2 e = vec2(dot(d, dir), dot(d, vec2(-dir.y, dir.x)));
                    float r = 0.12 + 0.1 * go.y;
                    float shape = abs(e.x) / (r * 1.9) + abs(e.y) / (r * 0.7);
                    float inside = 1.0 - smoothstep(1.0 - fwidth(shape), 1.0 + fwidth(shape), shape);
                    float face = step(0.0, dot(vec2(-dir.y, dir.x) * sign(e.y + 1e-5), lightDir));
                    float glint = pow(max(0.0, sin(time * 0.8 + gh * 900.0)), 16.0);
                    m = mix(m, vec3(0.95 + 0.35 * face), inside);
                    glow += inside * (0.35 + 0.35 * face + 0.8 * glint);
                }
            }
        #endif
            // Grain: fine roughness all over.
            m *= 0.94 + 0.12 * noise(p * 7.0);
            return vec4(m * 0.5, glow);
        }

        """;

    // The rim: worn brighter and darker along its length, with small chips out of it.
    private const string RimBody = """
        vec4 detail(vec2 w)
        {
            vec2 p = w + seedInfo.xy;
            float wear = noise(p * 1.7);
            float chips = noise(p * 4.5 + 4.0) * noise(p * 1.1 + 2.0);
            float m = 0.86 + 0.26 * wear;
            m *= 1.0 - 0.45 * smoothstep(0.5, 0.58, chips);
            m *= 0.95 + 0.1 * noise(p * 9.0);
            return vec4(vec3(m) * 0.5, 0.0);
        }

        """;

    // The floor: a faint mottle and specks of grit, kept dim so what lies on it reads first.
    private const string FloorBody = """
        vec4 detail(vec2 w)
        {
            vec2 p = w + seedInfo.xy;
            float m = 0.8 + 0.4 * fbm(p * 0.5);
            m *= 0.92 + 0.16 * noise(p * 5.0);
            return vec4(vec3(m) * 0.5, 0.0);
        }

        """;

    /// <summary>
    /// Goes last because it calls the detail function of the body before it. The stored factor is
    /// doubled and then eased in by strength: a detail of 0.6 means 1.2, which at strength 0.5
    /// becomes 1.1, so a colour of 0.5 comes out as 0.55. Strength 0 gives back the tinted sprite
    /// unchanged. The accent is multiplied by the sprite's alpha so that the glow fades out with
    /// its soft edges, and the alpha itself passes through, which keeps the outline. Still ends in
    /// the same sum, so a change to one must be made in the other to keep both looks alike.
    /// </summary>
    private const string ShadedMain = """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec4 d = detail(worldPos);
            vec3 factor = mix(vec3(1.0), d.rgb * 2.0, strength);
            finalColor = vec4(c.rgb * factor + accent * d.a * strength * c.a, c.a);
        }
        """;

    /// <summary>
    /// Writes the bare detail, leaving sprite, tint, accent and strength to Still, so those can
    /// change without painting again; the style, seed, light direction and time are fixed into the
    /// picture. Halving makes factors up to 2 fit an ordinary 0..1 texture: 1.3 is kept as 0.65 and
    /// doubled on reading. Anything beyond is cut off, so a Crystal glint of 1.5 is stored as 1,
    /// while ShadedMain adds it in full. Alpha is an amount here, not coverage, so the quad must be
    /// drawn without alpha blending, or rock with no accent would lose its colour.
    /// </summary>
    private const string BakeMain = """
        void main()
        {
            vec4 d = detail(worldPos);
            finalColor = vec4(clamp(d.rgb, 0.0, 1.0), clamp(d.a, 0.0, 1.0));
        }
        """;
}
