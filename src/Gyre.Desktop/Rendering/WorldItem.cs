using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering;

/// <summary>One thing to draw in the world, with what decides its place in the draw order.</summary>
public readonly record struct WorldItem(int SortingOrder, float Depth, int Sequence, IWorldDrawable Drawable);
