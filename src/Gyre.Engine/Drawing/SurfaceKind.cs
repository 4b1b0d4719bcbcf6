namespace Gyre.Engine.Drawing;

/// <summary>
/// What a sprite is a piece of, for the renderer's surface detail (see <see cref="SurfaceDetail"/>):
/// nothing (drawn plain, its tint alone), the rock around a passage, the rim where the rock meets
/// the passage, or the passage's floor.
/// </summary>
public enum SurfaceKind
{
    None,

    /// <summary>Solid rock: strata, veins, cracks, pebbles and a shift of colour over it.</summary>
    Rock,

    /// <summary>The worn rim of a wall: brighter and darker patches along it and small chips out of it.</summary>
    Rim,

    /// <summary>The passage's floor: a faint mottle of grit, kept dim so what lies on it reads first.</summary>
    Floor,
}
