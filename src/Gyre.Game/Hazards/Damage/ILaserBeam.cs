namespace Gyre.Game.Hazards;

/// <summary>
/// The beam beside a laser's <see cref="Damage"/>: whether it is switched on. A damage box with no
/// beam beside it is never switched off.
/// </summary>
public interface ILaserBeam
{
    bool IsOn { get; }
}
