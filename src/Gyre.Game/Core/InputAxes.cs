namespace Gyre.Game.Core;

/// <summary>The named input axes the game reads; the desktop front end feeds them from keys and pads.</summary>
public static class InputAxes
{
    /// <summary>Turning the world: any deflection below 0 turns left, above 0 right (either axis).</summary>
    public const string TurnX = "JoyXx";
    public const string TurnY = "JoyYy";

    /// <summary>Steering the shot-mode knob while no finger holds it.</summary>
    public const string ShotX = "ShotX";
    public const string ShotY = "ShotY";
}
