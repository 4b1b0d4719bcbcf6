namespace Gyre.Game.Audio;

/// <summary>What an <see cref="AudioEdit"/> does to its layer.</summary>
public enum EditType
{
    Play = 0,
    Stop = 1,
}
