namespace Gyre.Game.Hazards;

/// <summary>What a laser beam does to the ball it touches. Stored as 1..6.</summary>
public enum typeIntecration
{
    Damage = 1,
    Heal = 2,
    SlowMo = 3,
    Immortality = 4,
    Gravity = 5,
    Mass = 6,
}
