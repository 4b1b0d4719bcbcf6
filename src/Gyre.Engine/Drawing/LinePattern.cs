namespace Gyre.Engine.Drawing;

/// <summary>
/// How a line is drawn along its length. Lines that mean different things can differ by pattern as
/// well as by colour, so they are told apart without seeing colour.
/// </summary>
public enum LinePattern
{
    Solid,
    Dashed,
    Dotted,
    Wave,
    Chevrons,
    Double,
}
