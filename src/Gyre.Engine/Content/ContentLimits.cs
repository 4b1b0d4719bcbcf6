namespace Gyre.Engine.Content;

/// <summary>
/// The bounds content must keep, so no file can feed the physics or the clock a number it cannot
/// use, or build a hierarchy deeper than a walk over it can afford.
/// </summary>
public static class ContentLimits
{
    /// <summary>The largest magnitude of any number content gives a field without a range of its own.</summary>
    public const double Number = 1e6;

    /// <summary>The world's sane extent in units (and degrees): positions, angles, scales, sizes and radii stay within ±this.</summary>
    public const double World = 1e5;

    /// <summary>How deep objects may nest, counting the objects templates bring.</summary>
    public const int ObjectDepth = 64;

    /// <summary>How many templates may nest inside one another.</summary>
    public const int TemplateNesting = 16;
}
