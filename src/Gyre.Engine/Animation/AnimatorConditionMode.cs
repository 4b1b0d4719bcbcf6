namespace Gyre.Engine.Animation;

/// <summary>
/// How a condition tests its parameter. True and False read bools (and triggers, for True);
/// the others compare an int with the threshold.
/// </summary>
public enum AnimatorConditionMode
{
    True,
    False,
    Equal,
    NotEqual,
    Greater,
    Less,
}
