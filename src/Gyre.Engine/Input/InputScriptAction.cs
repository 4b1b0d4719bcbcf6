namespace Gyre.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    Axis,
    Key,
    Down,
    Drag,
    Up,
    Click,
    Type,
    Submit,
}
