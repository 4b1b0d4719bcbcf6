using System.Reflection;

namespace Gyre.Engine.Content;

/// <summary>
/// A public field or property of a component or record, with what content and the dump need of
/// it: whether it can be read and set, and the attributes that say what its values mean.
/// </summary>
public sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        DeclaringType = field.DeclaringType!;
        CanRead = true;
        CanSet = !field.IsInitOnly && !field.IsLiteral;
        Info = field;
        (Range, Names, Method, AnimatorParameters) = Attributes(field);
        (AcceptsNull, ElementsAcceptNull) = Nulls(new NullabilityInfoContext().Create(field));
    }

    public ContentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        DeclaringType = property.DeclaringType!;
        CanRead = property.GetMethod is { IsPublic: true };
        CanSet = property.SetMethod is { IsPublic: true };
        Info = property;
        (Range, Names, Method, AnimatorParameters) = Attributes(property);
        (AcceptsNull, ElementsAcceptNull) = Nulls(new NullabilityInfoContext().Create(property));
    }

    public string Name { get; }
    public Type Type { get; }
    public Type DeclaringType { get; }
    public MemberInfo Info { get; }
    public bool IsField => _field != null;
    public bool CanRead { get; }

    /// <summary>Content may set it: a writable field, or a property with a public setter.</summary>
    public bool CanSet { get; }

    /// <summary>Null may be written to it: its type is a value type's nullable, or a reference the code declares may be null.</summary>
    public bool AcceptsNull { get; }

    /// <summary>The same for the elements of a list, an array or the values of a dictionary.</summary>
    public bool ElementsAcceptNull { get; }

    /// <summary>The values content may give it, when not the default range.</summary>
    public ContentRangeAttribute? Range { get; }

    /// <summary>Set when its text names a sprite, a sound or a key.</summary>
    public ContentNameAttribute? Names { get; }

    /// <summary>Set when its text names a method of the component another member holds.</summary>
    public ContentMethodAttribute? Method { get; }

    /// <summary>Set on an animator field: the parameters the component sets on it.</summary>
    public AnimatorParametersAttribute? AnimatorParameters { get; }

    private static (ContentRangeAttribute?, ContentNameAttribute?, ContentMethodAttribute?, AnimatorParametersAttribute?) Attributes(MemberInfo m) =>
        (m.GetCustomAttribute<ContentRangeAttribute>(), m.GetCustomAttribute<ContentNameAttribute>(),
         m.GetCustomAttribute<ContentMethodAttribute>(), m.GetCustomAttribute<AnimatorParametersAttribute>());

    // Code that says a text or a list is never null relies on it: content may not make it so.
    private static (bool, bool) Nulls(NullabilityInfo info)
    {
        var element = info.ElementType ?? (info.GenericTypeArguments.Length > 0 ? info.GenericTypeArguments[^1] : null);
        return (info.WriteState != NullabilityState.NotNull, element == null || element.ReadState != NullabilityState.NotNull);
    }

    public object? GetValue(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
