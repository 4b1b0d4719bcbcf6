namespace Gyre.Engine.Animation;

/// <summary>
/// An animator's state machine: its states (each with a clip), the transitions between them and
/// the parameters' starting values. Built by the content loader from JSON, or in code.
/// </summary>
public sealed class AnimatorController
{
    public string Name = "";

    /// <summary>The state entered first; empty means the first in <see cref="States"/>.</summary>
    public string DefaultState = "";

    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorController AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        States.Add(new AnimatorState { Name = name, Clip = clip, Speed = speed });
        return this;
    }

    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, Conditions = conditions.ToList() });
        return this;
    }

    public AnimatorController AddExitTransition(string from, string to, float exitTime = 1f, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, HasExitTime = true, ExitTime = exitTime, Conditions = conditions.ToList() });
        return this;
    }
}
