using System.Collections;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;
using Gyre.Game.Frontend;

namespace Gyre.Game.Flow;

/// <summary>
/// The level's save-point list: checkpoints and elevators by position, or empty places. When the
/// level is made it marks the entry stored as "elevatorsave" as the start point; every other entry
/// is told it is not. An empty entry (or a number past either end of the list) starts the ball
/// where the level put it, with the start tip area switched on.
/// </summary>
[ContentComponent]
public sealed class ElevatorBase : Component
{
    /// <summary>The object named this carries the tip area of a level started at its own start.</summary>
    public const string StartTipsName = "TipsInput";

    public List<SceneObject?> savers = new();
    /// <summary>Game seconds before the input block lifts when the level starts at its own start.</summary>
    public float inputStartBlock = 1f;
    public GameUI? gameUI;

    public override void OnCreated()
    {
        if (savers.Count == 0)
        {
            // No save points at all: nothing would ever lift a block, so the level starts without one.
            gameUI = FindGameUI();
            if (gameUI != null) gameUI.isBlocked = false;
            return;
        }
        for (var i = 0; i < savers.Count; i++)
        {
            var entry = savers[i];
            if (entry == null) continue;
            if (entry.GetComponent<Saving>() is { } saving)
            {
                saving.isFirst = false;
                saving.idElevatorBase = i;
            }
            else if (entry.GetComponent<Elevator>() is { } elevator) elevator.isFirst = false;
        }

        var a = Scene.Runtime.Prefs.GetInt(StoredKeys.ElevatorSave);
        // A number the list does not reach (a console edit) counts as an empty entry.
        var start = a >= 0 && a < savers.Count ? savers[a] : null;
        if (start != null)
        {
            if (start.GetComponent<Saving>() is { } saving) saving.isFirst = true;
            else if (start.GetComponent<Elevator>() is { } elevator) elevator.isFirst = true;
            return;
        }
        gameUI = FindGameUI();
        StartSequence(BlockEnabled());
        var tips = Scene.FindIncludingInactive(StartTipsName)?.GetComponent<TipsGamePlayInput>();
        if (tips != null) tips.active = true;
    }

    /// <summary>Lifts the input block after <see cref="inputStartBlock"/> seconds of game time.</summary>
    public IEnumerator BlockEnabled()
    {
        yield return Wait.Seconds(inputStartBlock);
        if (gameUI?.block != null) gameUI.block.Enabled = false;
    }

    private GameUI? FindGameUI() => Hub.GameUI(Scene);
}
