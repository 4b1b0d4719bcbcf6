using System.Numerics;

namespace Gyre.Engine.Input;

/// <summary>One press or release of the pointer, numbered so a reader can tell which ones it has seen.</summary>
internal readonly record struct PointerTransition(long Sequence, bool Down, Vector2 Position);
