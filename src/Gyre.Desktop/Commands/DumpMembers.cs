using System.Numerics;
using System.Reflection;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Commands;

/// <summary>
/// Which members of a type the dump shows: every public field, and every public readable property
/// of a simple type (number, flag, text, enum, vector, colour, reference). Members of the
/// <see cref="Component"/> base are left out; the dump gives <c>enabled</c> beside the fields.
/// Found once per type.
/// </summary>
internal sealed class DumpMembers
{
    private readonly Dictionary<Type, DumpMember[]> _byType = new();

    public DumpMember[] Of(Type type)
    {
        if (_byType.TryGetValue(type, out var members)) return members;
        var list = new List<DumpMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Base classes first, each in declaration order, as the fields read in the source.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Insert(0, t);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags).OrderBy(static f => f.MetadataToken))
                if (IsShown(f.FieldType) && seen.Add(f.Name)) list.Add(new DumpMember(f.Name, f.FieldType, f.GetValue));
            foreach (var p in t.GetProperties(flags).OrderBy(static p => p.MetadataToken))
                if (p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && IsSimple(p.PropertyType) && seen.Add(p.Name))
                    list.Add(new DumpMember(p.Name, p.PropertyType, p.GetValue));
        }
        members = list.ToArray();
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
