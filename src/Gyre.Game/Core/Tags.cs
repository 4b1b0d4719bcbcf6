using Gyre.Engine.Drawing;

namespace Gyre.Game.Core;

/// <summary>The object tags the game tests or sets; content spells them the same way.</summary>
public static class Tags
{
    /// <summary>The ball (see <see cref="GameLayers.IsBall(Gyre.Engine.Scenes.SceneObject)"/> for how hazards recognise it).</summary>
    public const string Player = "Player";
    /// <summary>The hub carrying <see cref="Management"/>, <see cref="Data"/> and the level's audio player.</summary>
    public const string MainCamera = Camera.MainCameraTag;
    /// <summary>The hub carrying the in-level interface.</summary>
    public const string Canvas = "Canvas";
    /// <summary>What the dead ball becomes, so nothing takes it for the ball any more.</summary>
    public const string Untagged = "Untagged";
    /// <summary>The prompt to open a readable note.</summary>
    public const string Press2Read = "Press2Read";
    // The destructible kinds.
    public const string Wall = "Wall";
    public const string Dynamic = "Dynamic";
    public const string Bomb = "Bomb";

    public const string Laser = "Laser";
    public const string Teleport = "Teleport";
    /// <summary>Set on a bomb that goes off.</summary>
    public const string Explosion = "Explosion";
}
