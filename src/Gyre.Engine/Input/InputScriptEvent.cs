using System.Numerics;

namespace Gyre.Engine.Input;

/// <summary>
/// One line of an input script. <see cref="Name"/> is the axis, the key or the object (name or
/// path); <see cref="Point"/> is where on the object's rectangle, −1..1 from its centre to its
/// edges; <see cref="Value"/> the axis value; <see cref="Down"/> the key state; <see cref="Text"/>
/// what to type.
/// </summary>
public sealed record InputScriptEvent(
    int Frame,
    InputScriptAction Action,
    string Name,
    int Line,
    Vector2 Point = default,
    float Value = 0f,
    bool Down = false,
    string Text = "");
