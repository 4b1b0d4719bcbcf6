using System.Globalization;
using System.Text;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.BossBot;

/// <summary>
/// What every scripted player shares: each frame it turns the world as its <see cref="Decide"/>
/// says and writes every change of the axis down as an input script line, so a fight it played can
/// be replayed; and it keeps how the fight went.
/// </summary>
public abstract class ScriptedBot : IBossBot
{
    private readonly StringBuilder _script = new();
    private int _frame;
    private float _axis;

    public double FightStartedAt { get; protected set; } = double.NaN;
    public double BossDiedAt { get; protected set; } = double.NaN;
    public bool Died { get; protected set; }
    public int Hits { get; protected set; }

    public string Script => _script.ToString();

    public void BeforeFrame(GameRuntime runtime, Scene scene)
    {
        var frame = _frame++;
        var axis = Decide(runtime, scene, frame);
        if (axis == _axis) return;
        _axis = axis;
        runtime.Input.SetAxis(InputAxes.TurnX, axis);
        _script.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" axis ").Append(InputAxes.TurnX).Append(' ')
            .Append(axis.ToString(CultureInfo.InvariantCulture)).Append('\n');
    }

    /// <summary>The turn axis for this frame, from -1 to 1.</summary>
    protected abstract float Decide(GameRuntime runtime, Scene scene, int frame);
}
