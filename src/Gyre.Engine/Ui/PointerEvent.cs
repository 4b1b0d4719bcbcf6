using System.Numerics;

namespace Gyre.Engine.Ui;

/// <summary>
/// A pointer down, drag or up delivered to an interface element. Positions are screen pixels, top
/// left origin; <see cref="Delta"/> is the movement since the previous event of the same press.
/// </summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, int PointerId, Vector2 Delta);
