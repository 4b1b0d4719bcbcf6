namespace Gyre.Engine.Animation;

/// <summary>One test on a parameter; a transition needs all of its conditions to hold.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode = AnimatorConditionMode.True;
    public int Threshold;

    public static AnimatorCondition If(string parameter) => new() { Parameter = parameter, Mode = AnimatorConditionMode.True };
    public static AnimatorCondition IfNot(string parameter) => new() { Parameter = parameter, Mode = AnimatorConditionMode.False };
    public static AnimatorCondition Compare(string parameter, AnimatorConditionMode mode, int threshold) =>
        new() { Parameter = parameter, Mode = mode, Threshold = threshold };
}
