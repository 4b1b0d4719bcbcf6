using System.Collections.Concurrent;
using System.Reflection;

namespace Gyre.Engine.Scenes;

/// <summary>
/// Which per-tick hooks a component type overrides. The scene keeps a list of the components for
/// each hook and calls only those: most objects (walls, decoration, interface) tick nothing.
/// </summary>
internal readonly record struct ComponentHooks(bool PhysicsTick, bool Frame)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Known = new();

    public static ComponentHooks Of(Type type) => Known.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.OnPhysicsTick)),
        Overrides(t, nameof(Component.OnFrame))));

    /// <summary>True when the type or a base below <see cref="Component"/> overrides the hook (a method that only hides it does not count).</summary>
    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(hook, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
