using System.Collections.Concurrent;
using System.Reflection;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Physics;

/// <summary>
/// Remembers per component type which contact hooks it overrides, so a touch nobody listens to
/// costs nothing at each tick (no contact points gathered, no calls). Known for the whole process:
/// a type is looked at once, not again in every scene.
/// </summary>
internal sealed class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Known = new();

    public HookMask MaskOf(Component c) => Known.GetOrAdd(c.GetType(), static type => Find(type));

    private static HookMask Find(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnCollisionBegin), typeof(Contact))) mask |= HookMask.CollisionBegin;
        if (Overrides(type, nameof(Component.OnCollisionContinue), typeof(Contact))) mask |= HookMask.CollisionContinue;
        if (Overrides(type, nameof(Component.OnCollisionEnd), typeof(Contact))) mask |= HookMask.CollisionEnd;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) mask |= HookMask.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) mask |= HookMask.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerLeave), typeof(Collider))) mask |= HookMask.TriggerLeave;
        return mask;
    }

    public HookMask MaskOf(SceneObject obj)
    {
        var mask = HookMask.None;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) mask |= MaskOf(components[i]);
        return mask;
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, null, new[] { argument }, null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
