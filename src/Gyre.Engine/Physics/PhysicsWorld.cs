using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Physics;

/// <summary>The scene's physics world. The frame loop calls BeginTicks, Step per tick, then EndTicks.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The single global gravity vector.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Before the first tick of a frame: interpolated bodies go back to their physics poses.</summary>
    internal void BeginTicks() { }

    internal void Step(float dt) { _ = dt; }

    /// <summary>After the frame's ticks: interpolated bodies show the pose between the last two ticks.</summary>
    internal void EndTicks(float alpha, bool ticked) { _ = alpha; _ = ticked; }

    public void Dispose() { }
}
