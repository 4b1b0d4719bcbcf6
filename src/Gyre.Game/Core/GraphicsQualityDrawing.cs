using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Core;

/// <summary>
/// Keeps the engine's drawing settings at the stored graphics quality, before and after every
/// frame, so a change made in the menu is drawn in the frame that made it.
/// </summary>
public sealed class GraphicsQualityDrawing : IFrameSystem
{
    public void BeforeFrame(GameRuntime runtime, Scene scene) => Apply(runtime);

    public void AfterFrame(GameRuntime runtime, Scene scene) => Apply(runtime);

    public static void Apply(GameRuntime runtime) =>
        GraphicsQualities.ApplyTo(runtime.Drawing, GraphicsQualities.Read(runtime.Prefs));
}
