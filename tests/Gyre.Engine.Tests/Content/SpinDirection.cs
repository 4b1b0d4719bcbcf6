/*
 * Order fixes the numbers content may write: 0 clockwise, 1 counterclockwise.
 */
namespace Gyre.Engine.Tests.Content;

public enum SpinDirection
{
    Clockwise,
    CounterClockwise,
}
