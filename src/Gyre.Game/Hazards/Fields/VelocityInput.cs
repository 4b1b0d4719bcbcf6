using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// Whether a loose object (or the ball) is inside a velocity field, and which fields: the fields
/// keep it up to date. The ball's impacts and saws spare an object inside one, and debris waits.
/// </summary>
[ContentComponent]
public class VelocityInput : Component
{
    public bool inVelocityField;
    public SceneObject?[] fields = [];
}
