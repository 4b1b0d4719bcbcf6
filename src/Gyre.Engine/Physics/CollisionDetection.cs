namespace Gyre.Engine.Physics;

/// <summary>
/// How a dynamic body meets solid geometry between physics sub-steps. Continuous collision
/// (Aether's time of impact) keeps a fast body from passing through a thin wall; it costs work and
/// allocation inside Aether for every shape near the body, so it is kept for bodies that need it.
/// Kinematic bodies and moving geometry are always met continuously.
/// </summary>
public enum CollisionDetection
{
    /// <summary>Continuous in a sub-step where the body moves further than half its thinnest collider, discrete otherwise.</summary>
    Auto,

    /// <summary>Always continuous, against other dynamic bodies too (the ball).</summary>
    Continuous,

    /// <summary>Never continuous (debris, whose passing through a wall nobody minds).</summary>
    Discrete,
}
