using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Hazards;

/// <summary>A star: the ball's first touch leaves its <see cref="effect"/> behind, unparented, the star goes out, and the level's records count it.</summary>
[ContentComponent]
public sealed class Star : Component
{
    public Template? effect;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsBall()) return;
        if (effect != null) Scene.Instantiate(effect, Transform.Position, 0f);
        Object.SetActive(false);
        // The level select counts the stars a run took.
        LevelRecords.For(Scene.Runtime.Prefs, Scene.Runtime.Log).AddStar(Scene.BuildIndex, Object.Path);
    }
}
