/*
 * Converts colours by rounding and clamping every component through one shared helper.
 */
using EngineColor = Gyre.Engine.Drawing.Color;
using RayColor = Raylib_cs.Color;

namespace Gyre.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to raylib's 8-bit colours.</summary>
public static class Colors
{
    public static RayColor ToRay(this EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// The factor applies before clamping: alpha 0.8 times 2 gives 255.
    /// </summary>
    public static RayColor ToRay(this EngineColor c, float alphaFactor) =>
        new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A * alphaFactor));

    /// <summary>
    /// NaN has no defined integer cast, hence the test first; 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte Channel(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
