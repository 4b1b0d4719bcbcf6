namespace Gyre.Engine.Drawing;

/// <summary>
/// The far world drawn behind a scene's rock: layers of silhouettes that move slower than the
/// world, drifting motes and soft light. Each act of the game has its own.
/// </summary>
public enum BackdropWorld
{
    /// <summary>No far world: the background colour and the pattern only.</summary>
    None,

    /// <summary>Deep caves: hanging and standing stone spires, columns, drifting dust.</summary>
    Caves,

    /// <summary>Crystal halls: clusters of prisms, faint sparkles.</summary>
    Crystals,

    /// <summary>The machine's forge: great still gears and furnace towers, rising embers.</summary>
    Forge,
}
