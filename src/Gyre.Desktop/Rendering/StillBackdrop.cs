using System.Numerics;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// A menu background that does not move: a top-to-bottom gradient and one soft glow, with the glow's
/// centre and radius in screen heights from the top left, and its colour's strength in W.
/// </summary>
public readonly record struct StillBackdrop(Vector3 Top, Vector3 Bottom, Vector4 Glow, Vector2 GlowCentre, float GlowRadius);
