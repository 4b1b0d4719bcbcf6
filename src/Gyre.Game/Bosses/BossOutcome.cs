namespace Gyre.Game.Bosses;

/// <summary>What the stored "boss1" and "boss2" hold: the boss still stands, or it is beaten for good.</summary>
public static class BossOutcome
{
    public const string Life = "life";
    public const string Death = "death";
}
