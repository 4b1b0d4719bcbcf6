using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Bench;

/// <summary>A component that does a little work in every physics tick and every frame, like a hazard would.</summary>
[ContentComponent]
public sealed class BenchWorker : Component
{
    public float speed = 1f;
    public float phase;
    public Vector2 velocity;
    public BenchMode mode = BenchMode.Spin;
    public Color tint = Color.White;
    public string label = "";
    public List<Vector2> path = new();

    public override void OnPhysicsTick()
    {
        phase += speed * Clock.DeltaTime;
        velocity = new Vector2(MathF.Cos(phase), MathF.Sin(phase));
    }

    public override void OnFrame()
    {
        if (mode != BenchMode.Idle) Transform.LocalAngle += velocity.X * Clock.DeltaTime;
    }
}
