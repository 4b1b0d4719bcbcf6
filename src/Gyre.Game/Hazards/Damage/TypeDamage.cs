namespace Gyre.Game.Hazards;

/// <summary>Which kind of hazard a <see cref="Damage"/> is, and so which contact it listens to. Stored as 1..4.</summary>
public enum TypeDamage
{
    /// <summary>The ball itself: its impacts on walls, loose objects and bombs.</summary>
    Player = 1,
    Saw = 2,
    Laser = 3,
    Explosion = 4,
}
