using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes, stepped by the real frame loop.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.03f;

    public static GameRuntime Run(Action<Scene> build, int seed = 1) => TestRuntime.With(build, seed);

    public static SceneObject Ball(Scene s, string name, Vector2 position, float radius = 0.5f, bool log = true)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<Body>();
        o.AddComponent<CircleCollider>().Radius = radius;
        if (log) o.AddComponent<ContactLog>();
        return o;
    }

    public static SceneObject Box(Scene s, string name, Vector2 position, Vector2 size, bool trigger = false, bool body = false, bool log = true)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        if (body) o.AddComponent<Body>();
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (log) o.AddComponent<ContactLog>();
        return o;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene s, float width = 40f) => Box(s, "floor", new Vector2(0f, -0.5f), new Vector2(width, 1f));

    public static Body BodyOf(this GameRuntime r, string name) => r.Scene!.Find(name)!.GetComponent<Body>()!;
    public static ContactLog LogOf(this GameRuntime r, string name) => r.Scene!.Find(name)!.GetComponent<ContactLog>()!;
    public static long Ticks(this GameRuntime r) => r.Clock.PhysicsTickCount;

    /// <summary>Runs frames of one fixed step each, so every frame is exactly one physics tick.</summary>
    public static void Ticks(this GameRuntime r, int count)
    {
        for (var i = 0; i < count; i++) r.Frame(Step);
    }

    /// <summary>Runs whole frames until the condition holds; fails past the limit.</summary>
    public static void Until(this GameRuntime r, Func<bool> done, int maxFrames = 2000, double dt = Step)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            r.Frame(dt);
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
    }
}
