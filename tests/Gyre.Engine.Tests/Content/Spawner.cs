using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

/// <summary>Makes copies of a template at run time, as the game's spawners do.</summary>
[ContentComponent]
public sealed class Spawner : Component
{
    public Template? prefab;

    public SceneObject Spawn(Vector3 at) => Scene.Instantiate(prefab!, at);
}
