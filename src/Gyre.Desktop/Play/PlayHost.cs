using Gyre.Desktop.Rendering;
using Gyre.Desktop.Text;
using Gyre.Desktop.Window;
using Gyre.Engine.Runtime;

namespace Gyre.Desktop.Play;

/// <summary>An open play window and what it drew with, handed on after a run.</summary>
public sealed record PlayHost(GameRuntime Runtime, GameWindow Window, GameRenderer Renderer, TextPainter Text, FrameStats Stats);
