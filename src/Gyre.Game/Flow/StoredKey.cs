using Gyre.Engine.Storage;

namespace Gyre.Game.Flow;

/// <summary>
/// One key of the preference store: its name, the type it is stored with, and the value a first
/// run writes. <see cref="FirstRun"/> is null only for "graphicsquality", which the first run
/// picks from the screen's shape (<see cref="Core.GraphicsQualities.ForAspect"/>). A float setting
/// has the range its readers can use (<see cref="Min"/> to <see cref="Max"/>).
/// </summary>
public sealed record StoredKey(string Name, PrefKind Kind, PrefValue? FirstRun, float Min = float.MinValue, float Max = float.MaxValue);
