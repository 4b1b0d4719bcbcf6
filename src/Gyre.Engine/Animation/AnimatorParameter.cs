namespace Gyre.Engine.Animation;

/// <summary>A parameter's starting value (bools are 0 or 1). Undeclared parameters start at 0.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public int Value;
}
