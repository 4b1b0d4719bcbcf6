using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Core;

/// <summary>The game's own physics layers (named in content/physics.json), and how the ball is told apart.</summary>
public static class GameLayers
{
    /// <summary>The player's ball.</summary>
    public const int Ball = 12;

    /// <summary>Pieces of broken objects and of the dead ball.</summary>
    public const int Debris = 13;

    /// <summary>
    /// The ball as every hazard tests it: tagged "Player" and on the ball's layer. The dead ball is
    /// untagged, so it no longer counts; a loose object tagged by mistake does not either.
    /// </summary>
    public static bool IsBall(this SceneObject o) => o.Layer == Ball && o.CompareTag(Tags.Player);

    /// <summary>Whether the collider belongs to the ball (its own object, not the body's owner).</summary>
    public static bool IsBall(this Collider other) => other.Object.IsBall();
}
