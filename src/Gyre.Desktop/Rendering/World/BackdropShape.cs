namespace Gyre.Desktop.Rendering.World;

/// <summary>The pictures the far world is drawn with, each a cell of the backdrop sheet.</summary>
public enum BackdropShape
{
    /// <summary>A hanging stone spire, broad at the top, its point at the bottom.</summary>
    Spire,

    /// <summary>A stone column: a spire from above meeting one from below, narrow at the waist.</summary>
    Column,

    /// <summary>A lumpy shelf of rock, wider than high.</summary>
    Ledge,

    /// <summary>A crystal prism, its point at the top.</summary>
    Crystal,

    /// <summary>The lit face of a <see cref="Crystal"/>, laid over it.</summary>
    Facet,

    /// <summary>A great toothed wheel with spokes.</summary>
    Gear,

    /// <summary>A furnace tower with its chimney, standing on its base.</summary>
    Tower,

    /// <summary>A soft beam of light, strongest at its top.</summary>
    Shaft,

    /// <summary>A soft round glow.</summary>
    Glow,

    /// <summary>A four-pointed glint.</summary>
    Sparkle,

    /// <summary>A straight girder or pipe, rounded at its ends.</summary>
    Bar,
}
