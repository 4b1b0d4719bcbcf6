/*
 * Sorts a field's type into one ValueCategory and prepares the reflection data that reading and
 * building such a value needs. The constructor calls Classify first, then fills in only what the
 * category calls for: a list constructor, a closed dictionary type, or an enum's names and
 * numbers. TypeShapeCache hands the same instance to all callers, possibly on different threads,
 * so its collections must not be changed after construction.
 */
using System.Numerics;
using System.Reflection;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// What the reader needs to know about a field's type, worked out once per type: its category,
/// its element or value type, the list constructor, the enum's names.
/// </summary>
internal sealed class ValueTypeInfo
{
    public ValueTypeInfo(Type type)
    {
        Type = type;
        Category = Classify(type, out var inner);
        Inner = inner;
        // Always builds a List<T>, even for an interface: an IReadOnlyList<int> field gets the
        // List<int> constructor that takes a capacity. Arrays need no constructor here and leave
        // this null.
        if (Category == ValueCategory.List)
            ListConstructor = typeof(List<>).MakeGenericType(inner!).GetConstructor(new[] { typeof(int) });
        else if (Category == ValueCategory.Dictionary)
            DictionaryType = typeof(Dictionary<,>).MakeGenericType(typeof(string), inner!);
        else if (Category == ValueCategory.Enum)
        {
            IsFlags = type.IsDefined(typeof(FlagsAttribute), false);
            foreach (var name in System.Enum.GetNames(type))
            {
                var value = System.Enum.Parse(type, name);
                // Lookup ignores case, so of two names differing only in case the first one listed
                // is kept.
                EnumNames.TryAdd(name, value);
                // Stored as long whatever the underlying type, to match the number ReadEnum
                // parses. Two names for one value share an entry.
                DefinedValues.Add(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    public Type Type { get; }
    public ValueCategory Category { get; }

    /// <summary>The element type of a list or array, the value type of a dictionary, the type inside a nullable.</summary>
    public Type? Inner { get; }

    /// <summary>
    /// Null unless Category is List.
    /// </summary>
    public ConstructorInfo? ListConstructor { get; }
    /// <summary>
    /// Null unless Category is Dictionary.
    /// </summary>
    public Type? DictionaryType { get; }
    public bool IsFlags { get; }
    /// <summary>
    /// Empty for types that are not enums.
    /// </summary>
    public Dictionary<string, object> EnumNames { get; } = new(StringComparer.OrdinalIgnoreCase);
    public HashSet<long> DefinedValues { get; } = new();

    /// <summary>
    /// The first matching test wins, so the order carries meaning: specific types come before the
    /// broad component, interface and record tests. inner stays null except for nullables, arrays,
    /// lists and dictionaries.
    /// </summary>
    private static ValueCategory Classify(Type t, out Type? inner)
    {
        inner = Nullable.GetUnderlyingType(t);
        if (inner != null) return ValueCategory.Nullable;
        if (t == typeof(string)) return ValueCategory.Text;
        if (t == typeof(bool)) return ValueCategory.Flag;
        if (t == typeof(char)) return ValueCategory.Character;
        if (t.IsEnum) return ValueCategory.Enum;
        if (IsNumber(t)) return ValueCategory.Number;
        if (t == typeof(Vector2)) return ValueCategory.Vector2;
        if (t == typeof(Vector3)) return ValueCategory.Vector3;
        if (t == typeof(Vector4)) return ValueCategory.Vector4;
        if (t == typeof(Color)) return ValueCategory.Colour;
        if (t == typeof(Template)) return ValueCategory.Template;
        if (t == typeof(Gyre.Engine.Audio.AudioClip)) return ValueCategory.Clip;
        // Must stay ahead of the component test, so that Transform is an ObjectRef whatever its
        // base class.
        if (t == typeof(SceneObject) || t == typeof(Transform)) return ValueCategory.ObjectRef;
        if (t.IsArray && t.GetArrayRank() == 1) { inner = t.GetElementType(); return ValueCategory.Array; }
        if (t.IsGenericType)
        {
            var definition = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            // Compares exact generic definitions, so a HashSet<int> or a class derived from
            // List<int> is not a list here.
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
                || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>))
            {
                inner = args[0];
                return ValueCategory.List;
            }
            // JSON keys are text, so only string keys qualify; Dictionary<int, string> ends as
            // Unsupported.
            if ((definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
                && args[0] == typeof(string))
            {
                inner = args[1];
                return ValueCategory.Dictionary;
            }
        }
        // Has to follow the generic tests, because IList<T> is an interface too and would
        // otherwise be read as a component reference.
        if (typeof(Component).IsAssignableFrom(t) || t.IsInterface) return ValueCategory.ComponentRef;
        // A type declared outside any namespace cannot be a record and ends as Unsupported.
        return CanBeRecord(t) ? ValueCategory.Record : ValueCategory.Unsupported;
    }

    /// <summary>
    /// Exact type comparison, so enums and char do not count as numbers.
    /// </summary>
    public static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short)
        || t == typeof(byte) || t == typeof(sbyte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort)
        || t == typeof(decimal);

    // Plain records only: nothing from the runtime, no delegates, no system types.
    private static bool CanBeRecord(Type t) =>
        !t.IsAbstract && !t.IsPointer && !t.IsByRef && !t.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(t) && t != typeof(object) && !t.IsPrimitive
        && t.Namespace is not null && !t.Namespace.StartsWith("System", StringComparison.Ordinal)
        && t.Namespace != "Gyre.Engine.Scenes" && t.Namespace != "Gyre.Engine.Runtime" && t.Namespace != "Gyre.Engine.Timing";
}
