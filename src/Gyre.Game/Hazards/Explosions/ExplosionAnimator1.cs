using System.Collections;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Flow;

namespace Gyre.Game.Hazards;

/// <summary>
/// Tells the level's opening animation, a quarter second in, how the ball arrives: "Action" 2 when
/// it starts at a stored save point, 1 when the level starts from its own beginning (also for a
/// stored number the list does not reach). A level without save points leaves the animation alone.
/// </summary>
[ContentComponent]
public class ExplosionAnimator1 : Component
{
    public const float Delay = 0.25f;

    public Animator? animatorEpicStart;
    public ElevatorBase? elevatorBase;
    public SceneObject?[] elevators = [];

    public override void OnStart()
    {
        elevators = elevatorBase?.savers.ToArray() ?? [];
        if (elevators.Length == 0) return;
        StartSequence(Open());
    }

    private IEnumerator Open()
    {
        yield return Wait.Seconds(Delay);
        var stored = Scene.Runtime.Prefs.GetInt(StoredKeys.ElevatorSave);
        var atSavePoint = stored >= 0 && stored < elevators.Length && elevators[stored] != null;
        animatorEpicStart?.SetInteger("Action", atSavePoint ? 2 : 1);
    }
}
