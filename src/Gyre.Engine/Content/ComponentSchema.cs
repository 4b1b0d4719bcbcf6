namespace Gyre.Engine.Content;

/// <summary>
/// The fields content may set on a component or a plain record, exactly as the loader sees them
/// (the same member walk, the same reading rules), with each new instance's defaults.
/// </summary>
public static class ComponentSchema
{
    /// <summary>The fields in the order the class declares them, base classes first; a positional record's are its parameters.</summary>
    public static IReadOnlyList<SchemaField> Fields(Type type, TypeShapeCache shapes)
    {
        var shape = shapes.Get(type);
        object? fresh = null;
        if (shape.Constructor == null)
        {
            try { fresh = shape.CreateDefault(); }
            catch (Exception) { fresh = null; } // a type that cannot be made alone shows no defaults
        }
        var fields = new List<SchemaField>();
        foreach (var m in shape.Members)
            fields.Add(new SchemaField(m, TypeNames.Of(m.Type), Expects(m), fresh == null ? null : Read(m, fresh), RecordOf(m.Type, shapes)));
        return fields;
    }

    /// <summary>What a file writes for a member, in words, with its range and what its text names.</summary>
    public static string Expects(ContentMember m)
    {
        var text = ValueReader.Expected(m.Type);
        if (m.Names is { } names)
            text += names.InBraces ? $", any text, naming a {ContentNames.Describe(names.Kind)} in each pair of braces"
                : $", naming a {ContentNames.Describe(names.Kind)}{(names.SeparatedByBlanks ? " (several separated by blanks)" : "")}";
        if (m.Method is { } method) text += $", naming a method of \"{method.TargetMember}\"";
        return text;
    }

    /// <summary>The plain record a field holds, directly or as the elements of a list, array, dictionary or nullable.</summary>
    public static Type? RecordOf(Type type, TypeShapeCache shapes)
    {
        for (var t = type; ;)
        {
            var info = shapes.Value(t);
            switch (info.Category)
            {
                case ValueCategory.Record: return t;
                case ValueCategory.Nullable or ValueCategory.List or ValueCategory.Array or ValueCategory.Dictionary: t = info.Inner!; break;
                default: return null;
            }
        }
    }

    private static object? Read(ContentMember m, object target)
    {
        if (!m.CanRead) return null;
        try { return m.GetValue(target); }
        catch (Exception) { return null; } // a property that needs its object shows no default
    }

}
