using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Commands;

/// <summary>
/// Which members of a type the dump shows, from the walk the content loader uses too: every public
/// field, and every public readable property of a simple type (number, flag, text, enum, vector,
/// colour, reference). Members of the <see cref="Component"/> base are left out; the dump gives
/// <c>enabled</c> beside the fields. Found once per type.
/// </summary>
internal sealed class DumpMembers
{
    private readonly Dictionary<Type, ContentMember[]> _byType = new();

    public ContentMember[] Of(Type type)
    {
        if (_byType.TryGetValue(type, out var members)) return members;
        members = MemberWalker.Walk(type)
            .Where(static m => !m.DeclaringType.IsAssignableFrom(typeof(Component)))
            .Where(static m => m.IsField ? IsShown(m.Type) : m.CanRead && IsSimple(m.Type))
            .ToArray();
        _byType[type] = members;
        return members;
    }

    /// <summary>Values a property may show: cheap to read and small to write.</summary>
    public static bool IsSimple(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
               || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Color)
               || t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
               || t == typeof(Template);
    }

    // Delegates and the runtime's own objects say nothing about the scene's state.
    private static bool IsShown(Type t) =>
        !typeof(Delegate).IsAssignableFrom(t) && !t.IsPointer && t != typeof(IntPtr)
        && t != typeof(Scene) && t != typeof(Type) && t.Namespace != "Gyre.Engine.Runtime" && t.Namespace != "Gyre.Engine.Timing";
}
