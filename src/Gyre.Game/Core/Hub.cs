using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Flow;

namespace Gyre.Game.Core;

/// <summary>
/// The level's hubs, found by tag: the main camera carries <see cref="Core.Management"/>,
/// <see cref="Core.Data"/> and <see cref="Audio.AudioBase"/>; the canvas carries
/// <see cref="Flow.GameUI"/>. Each is null in a scene without it.
/// </summary>
public static class Hub
{
    public static SceneObject? Camera(Scene scene) => scene.FindWithTag(Tags.MainCamera);

    public static Management? Management(Scene scene) => Camera(scene)?.GetComponent<Management>();

    public static Data? Data(Scene scene) => Camera(scene)?.GetComponent<Data>();

    public static AudioBase? AudioBase(Scene scene) => Camera(scene)?.GetComponent<AudioBase>();

    public static GameUI? GameUI(Scene scene) => scene.FindWithTag(Tags.Canvas)?.GetComponent<GameUI>();

    /// <summary>The ball's <see cref="Player"/>, found by its tag.</summary>
    public static Player? Ball(Scene scene) => scene.FindWithTag(Tags.Player)?.GetComponent<Player>();
}
