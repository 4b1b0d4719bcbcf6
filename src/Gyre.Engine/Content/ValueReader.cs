/*
 * Turns one JSON value into a ValuePlan for a field of a given type, without making the value
 * itself. Read looks up the type's ValueTypeInfo in the loader's cache and switches on its
 * category; lists, dictionaries and records call Read again for their parts. A null plan means the
 * value was refused and the problem already reported through the session, so callers only pass the
 * null on. A JSON null that is accepted is ConstantValue.Null, a real plan. References and
 * template names are also noted in the session as they are read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// Checks a JSON value against the type of the field it goes into and turns it into a
/// <see cref="ValuePlan"/>; reports what does not fit and returns null for it.
/// </summary>
internal static class ValueReader
{
    /// <param name="range">The member's own range for the numbers in the value (each part of a vector, each element of a list); null: the default.</param>
    /// <param name="member">The member the value goes into, for its range and whether it and its elements may be null; null: a nested value.</param>
    public static ValuePlan? Read(ReadSession s, JsonElement e, Type t, Where w, ContentMember? member) =>
        member is { AcceptsNull: false } && e.ValueKind == JsonValueKind.Null && !t.IsValueType
            ? Fail(s, w, $"expected {Expected(t)}, got null")
            : Read(s, e, t, w, NumberRange.Of(member?.Range), member?.ElementsAcceptNull ?? true);

    /// <summary>
    /// The range travels down through nullables, lists and dictionaries to the numbers inside. The
    /// elementsMayBeNull flag reaches one level only: for a List&lt;List&lt;string&gt;&gt; it
    /// governs the outer list's elements, while the inner lists are read with the default, true.
    /// </summary>
    public static ValuePlan? Read(ReadSession s, JsonElement e, Type t, Where w, NumberRange? range = null, bool elementsMayBeNull = true)
    {
        var info = s.Loader.Shapes.Value(t);
        // Null is settled before the switch, so the readers below meet it only inside a value. A
        // string field given null gets ConstantValue.Null; an int field reports "expected a whole
        // number, got null".
        if (e.ValueKind == JsonValueKind.Null && info.Category != ValueCategory.Nullable)
        {
            if (!t.IsValueType) return ConstantValue.Null;
            return Fail(s, w, $"expected {Expected(t)}, got null");
        }
        switch (info.Category)
        {
            case ValueCategory.Nullable:
                // A float? holding a number is read exactly as a float, under the same range.
                return e.ValueKind == JsonValueKind.Null ? ConstantValue.Null : Read(s, e, info.Inner!, w, range);
            case ValueCategory.Text:
                return e.ValueKind == JsonValueKind.String ? new ConstantValue(e.GetString()) : Mismatch(s, e, t, w);
            case ValueCategory.Flag:
                return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? (e.GetBoolean() ? True : False) : Mismatch(s, e, t, w);
            case ValueCategory.Character:
                // Length counts UTF-16 units, so an emoji stored as a surrogate pair has length 2
                // and is refused, as is an empty string.
                return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } c ? new ConstantValue(c[0]) : Mismatch(s, e, t, w);
            case ValueCategory.Enum:
                return ReadEnum(s, e, info, w);
            case ValueCategory.Number:
                return ReadNumber(s, e, t, w, range);
            case ValueCategory.Vector2:
                return ReadFloats(s, e, t, w, 2, 2, range) is { } v2 ? new ConstantValue(new Vector2(v2[0], v2[1])) : null;
            case ValueCategory.Vector3:
                // Two numbers are enough: [3, 4] becomes (3, 4, 0). A null from ReadFloats has
                // been reported there already, so it is not reported again.
                return ReadFloats(s, e, t, w, 2, 3, range) is { } v3 ? new ConstantValue(new Vector3(v3[0], v3[1], v3.Length > 2 ? v3[2] : 0f)) : null;
            case ValueCategory.Vector4:
                return ReadFloats(s, e, t, w, 4, 4, range) is { } v4 ? new ConstantValue(new Vector4(v4[0], v4[1], v4[2], v4[3])) : null;
            case ValueCategory.Colour:
                return ReadColor(s, e, w);
            case ValueCategory.Template:
                return ReadTemplate(s, e, w);
            case ValueCategory.Clip:
                return ReadClip(s, e, w);
            case ValueCategory.ObjectRef:
            case ValueCategory.ComponentRef:
                return ReadReference(s, e, t, w);
            case ValueCategory.Array:
            case ValueCategory.List:
                return ReadList(s, e, info, w, range, elementsMayBeNull);
            case ValueCategory.Dictionary:
                return ReadDictionary(s, e, info, w, range, elementsMayBeNull);
            case ValueCategory.Record:
                return ReadRecord(s, e, t, w);
            default:
                return Fail(s, w, $"a field of type {TypeNames.Of(t)} cannot be set from content");
        }
    }

    /// <summary>
    /// Shared by all flag values, so reading a bool makes no new plan.
    /// </summary>
    private static readonly ConstantValue True = new(true);
    private static readonly ConstantValue False = new(false);

    /// <summary>What a file writes for a value of <paramref name="t"/>, as a person would say it.</summary>
    public static string Expected(Type t)
    {
        // Recursion lets wrapped types borrow the inner wording: float? gives "a number or null",
        // and float[] gives "an array, each a number".
        if (Nullable.GetUnderlyingType(t) is { } u) return Expected(u) + " or null";
        if (t == typeof(string)) return "text";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(char)) return "a single character";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return "a number";
        if (t == typeof(int) || t == typeof(long)) return "a whole number";
        // Only the integer types other than int and long get here, and their limits are spelled
        // out because they are easy to exceed: a byte's text is built from 0 and 255.
        if (ValueTypeInfo.IsNumber(t)) return WholeRange(t).Describe(whole: true);
        if (t.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(t))}";
        if (t == typeof(Vector2)) return "[x, y]";
        if (t == typeof(Vector3)) return "[x, y] or [x, y, z]";
        if (t == typeof(Vector4)) return "[x, y, z, w]";
        if (t == typeof(Color)) return "a colour [r, g, b], [r, g, b, a] or \"#rrggbb\"";
        if (t == typeof(Template)) return "{\"template\": NAME}";
        if (t == typeof(Gyre.Engine.Audio.AudioClip)) return "the name of a sound or music track";
        if (t == typeof(SceneObject) || t == typeof(Transform)) return "{\"ref\": ID}";
        if (typeof(Component).IsAssignableFrom(t) || t.IsInterface) return $"{{\"ref\": ID, \"component\": {t.Name}}}";
        if (t.IsArray) return $"an array, each {Expected(t.GetElementType()!)}";
        if (t.IsGenericType && t.GetGenericArguments() is { Length: 2 } pair && pair[0] == typeof(string)) return $"an object, each value {Expected(pair[1])}";
        if (t.IsGenericType && t.GetGenericArguments() is { Length: 1 } one && typeof(System.Collections.IEnumerable).IsAssignableFrom(t)) return $"an array, each {Expected(one[0])}";
        return $"an object ({t.Name})";
    }

    /// <summary>The values a whole-number type holds.</summary>
    private static NumberRange WholeRange(Type t) => Type.GetTypeCode(t) switch
    {
        TypeCode.Byte => new(byte.MinValue, byte.MaxValue),
        TypeCode.SByte => new(sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Int16 => new(short.MinValue, short.MaxValue),
        TypeCode.UInt16 => new(ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => new(int.MinValue, int.MaxValue),
        TypeCode.UInt32 => new(uint.MinValue, uint.MaxValue),
        TypeCode.UInt64 => new(ulong.MinValue, ulong.MaxValue),
        _ => new(long.MinValue, long.MaxValue),
    };

    /// <summary>
    /// Returns null in every case, so a reader can report and give up in a single return
    /// expression.
    /// </summary>
    private static ValuePlan? Fail(ReadSession s, Where w, string message)
    {
        s.ReportField(w, message);
        return null;
    }

    private static ValuePlan? Mismatch(ReadSession s, JsonElement e, Type t, Where w) =>
        Fail(s, w, $"expected {Expected(t)}, got {ContentJson.Describe(e)}");

    /// <summary>
    /// Picks one of three routes by type: float and double go through ReadReal, decimal keeps its
    /// own precision, and the whole-number types are checked against their limits narrowed by the
    /// member's range. The constant holds the field's exact type, not merely some number.
    /// </summary>
    private static ValuePlan? ReadNumber(ReadSession s, JsonElement e, Type t, Where w, NumberRange? range)
    {
        if (e.ValueKind != JsonValueKind.Number) return Mismatch(s, e, t, w);
        if (t == typeof(float) || t == typeof(double))
        {
            // The check is made on the double, before any narrowing to float. Without a range from
            // the member, NumberRange.Default applies.
            if (ReadReal(s, e, w, range ?? NumberRange.Default) is not { } d) return null;
            return t == typeof(float) ? new ConstantValue((float)d) : new ConstantValue(d);
        }
        if (t == typeof(decimal))
        {
            // Parsed as decimal so that no digits are lost to a double; only the range comparison
            // converts. With no range given, whatever a decimal can hold is accepted.
            if (!e.TryGetDecimal(out var m)) return Mismatch(s, e, t, w);
            if (range is { } r && !r.Contains((double)m)) return OutOfRange(s, e, w, r, whole: false);
            return new ConstantValue(m);
        }
        var bounds = WholeRange(t);
        // Intersects the two ranges, so the tighter limit wins on each side: a member range of -10
        // to 100 on a byte (0 to 255) leaves 0 to 100, and error messages quote that result.
        if (range is { } own) bounds = new NumberRange(Math.Max(own.Min, bounds.Min), Math.Min(own.Max, bounds.Max));
        // Handled apart from the other integers because values above 9223372036854775807 fit a
        // ulong but not the long used below.
        if (t == typeof(ulong))
        {
            if (!e.TryGetUInt64(out var u)) return NotWhole(s, e, t, w, bounds);
            if (!bounds.Contains(u)) return OutOfRange(s, e, w, bounds, whole: true);
            return new ConstantValue(u);
        }
        // Parsing fails both for 1.5 and for 1e30. NotWhole tells them apart: the first is
        // reported as not a whole number, the second as out of range.
        if (!e.TryGetInt64(out var n)) return NotWhole(s, e, t, w, bounds);
        if (!bounds.Contains(n)) return OutOfRange(s, e, w, bounds, whole: true);
        // ChangeType throws on overflow, so it must follow the bounds check, which has already
        // refused 300 for a byte. The conversion matters because a boxed long is not a boxed byte
        // or int.
        return new ConstantValue(Convert.ChangeType(n, t, CultureInfo.InvariantCulture));
    }

    /// <summary>A finite number within <paramref name="range"/>, or null with the problem reported.</summary>
    public static double? ReadReal(ReadSession s, JsonElement e, Where w, NumberRange range)
    {
        // TryGetDouble refuses what a double cannot hold (1e400), as it does infinities.
        if (!e.TryGetDouble(out var d) || !double.IsFinite(d) || !range.Contains(d))
        {
            OutOfRange(s, e, w, range, whole: false);
            return null;
        }
        return d;
    }

    private static ValuePlan? OutOfRange(ReadSession s, JsonElement e, Where w, NumberRange range, bool whole) =>
        Fail(s, w, $"{Raw(e)} is out of range: expected {range.Describe(whole)}");

    // A fraction is not a whole number at all; a whole number too large for the field is out of range.
    private static ValuePlan? NotWhole(ReadSession s, JsonElement e, Type t, Where w, NumberRange bounds) =>
        e.TryGetDouble(out var d) && Math.Floor(d) == d
            ? OutOfRange(s, e, w, bounds, whole: true)
            : Fail(s, w, $"expected {Expected(t)}, got {ContentJson.Describe(e)}");

    /// <summary>A number as the file wrote it, cut short when it is long.</summary>
    private static string Raw(JsonElement e) => ContentJson.Shorten(e.GetRawText());

    /// <summary>
    /// Accepts a name in any case, several names joined by commas for a flags enum, or a whole
    /// number. Other kinds of JSON value, and numbers with a fraction, end in Mismatch.
    /// </summary>
    private static ValuePlan? ReadEnum(ReadSession s, JsonElement e, ValueTypeInfo info, Where w)
    {
        var t = info.Type;
        object value;
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // Single names are answered from the table built once per type; parsing is left to
            // combined flags.
            if (info.EnumNames.TryGetValue(text, out var named)) return new ConstantValue(named);
            // Flags may combine names: "Left, Up".
            if (!info.IsFlags || !text.Contains(',') || !Enum.TryParse(t, text, ignoreCase: true, out var parsed) || char.IsDigit(text.TrimStart()[0]))
                return Fail(s, w, $"\"{text}\" is not a {t.Name}{DidYouMean.Hint(text, info.EnumNames.Keys)}; use one of {string.Join(", ", info.EnumNames.Keys)}");
            // Only a flags enum's text with a comma, not starting with a digit, arrives here, with
            // its names merged into one value: "Left, Up" is Left | Up. The comma test also
            // guarantees that the trimmed text has a first character to look at.
            value = parsed!;
        }
        else if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            // A plain enum takes a number only when some name has that value. Flags skip the test,
            // since a combination such as 3 (1 | 2) need not have a name.
            if (!info.IsFlags && !info.DefinedValues.Contains(n))
                return Fail(s, w, $"{n} is not a {t.Name}; use one of {string.Join(", ", info.EnumNames.Keys)}");
            value = Enum.ToObject(t, n);
        }
        else return Mismatch(s, e, t, w);
        return new ConstantValue(value);
    }

    /// <summary>
    /// The result has as many elements as the file wrote, between min and max, so callers must
    /// check Length before using an optional last part. It stops at the first bad element, unlike
    /// ReadList, which goes on to report the rest.
    /// </summary>
    public static float[]? ReadFloats(ReadSession s, JsonElement e, Type t, Where w, int min, int max, NumberRange? range)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
        {
            Mismatch(s, e, t, w);
            return null;
        }
        var values = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                // The index is put in the message and the problem is placed at the whole vector;
                // an out-of-range number is instead placed at its own element through w.At(i).
                Fail(s, w, $"expected {Expected(t)} of numbers, got {ContentJson.Describe(item)} at [{i}]");
                return null;
            }
            if (ReadReal(s, item, w.At(i), range ?? NumberRange.Default) is not { } d) return null;
            values[i++] = (float)d;
        }
        return values;
    }

    /// <summary>
    /// Array components are checked against NumberRange.Default, because a range on the member is
    /// not passed to colours.
    /// </summary>
    private static ValuePlan? ReadColor(ReadSession s, JsonElement e, Where w)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // Seven characters are "#rrggbb" and nine add alpha. Shape and digits are checked
            // first so that FromHex receives only well-formed text.
            if (text.StartsWith('#') && text.Length is 7 or 9 && text.Skip(1).All(char.IsAsciiHexDigit))
                return new ConstantValue(Color.FromHex(text));
            return Fail(s, w, $"\"{text}\" is not a colour: use \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
        }
        // Alpha is optional and defaults to opaque: [1, 0, 0] becomes (1, 0, 0, 1).
        return ReadFloats(s, e, typeof(Color), w, 3, 4, null) is { } c
            ? new ConstantValue(new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f))
            : null;
    }

    private static ValuePlan? ReadClip(ReadSession s, JsonElement e, Where w)
    {
        if (e.ValueKind != JsonValueKind.String) return Mismatch(s, e, typeof(Gyre.Engine.Audio.AudioClip), w);
        var name = e.GetString()!;
        var known = s.Loader.Names.Of(NameKind.Sound);
        // A null set means there is no list of sounds to compare with, so the name is accepted
        // unchecked; an empty set would refuse every name.
        if (known != null && !known.Contains(name))
            return Fail(s, w, $"unknown sound \"{name}\"{DidYouMean.Hint(name, known)}");
        return new ClipRefValue(name);
    }

    /// <summary>
    /// The plan keeps the name and the template collection, not the template itself. The name must
    /// already be in that collection when the field is read, or the value is refused.
    /// </summary>
    private static ValuePlan? ReadTemplate(ReadSession s, JsonElement e, Where w)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("template", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
            return Mismatch(s, e, typeof(Template), w);
        // Extra keys are refused rather than ignored, so a misspelt or misplaced setting is
        // reported to whoever wrote the file.
        foreach (var p in e.EnumerateObject())
            if (p.Name != "template") return Fail(s, w, $"a template field takes only {{\"template\": NAME}}, not \"{p.Name}\"");
        var name = nameElement.GetString()!;
        if (!s.Loader.Templates.Contains(name))
            return Fail(s, w, $"unknown template \"{name}\"{DidYouMean.Hint(name, s.Loader.Templates.Names)}");
        // Recorded only once the name is known to exist, so the session's set holds no unknown
        // names from here.
        s.FieldTemplates.Add(name);
        return new TemplateRefValue(s.Loader.Templates, name);
    }

    /// <summary>
    /// Checks the form of the reference and whether the component type fits the field, but not
    /// whether the object exists. That question is left to the PendingRef added to the session,
    /// which carries the target, the wanted component type and the place to blame.
    /// </summary>
    private static ValuePlan? ReadReference(ReadSession s, JsonElement e, Type t, Where w)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var idElement) || idElement.ValueKind != JsonValueKind.String)
            return Mismatch(s, e, t, w);
        string? componentName = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "ref") continue;
            // A "component" whose value is not a string falls through to the failure below.
            if (p.Name == "component" && p.Value.ValueKind == JsonValueKind.String) { componentName = p.Value.GetString(); continue; }
            return Fail(s, w, $"a reference takes \"ref\" and \"component\", not \"{p.Name}\"");
        }
        var full = idElement.GetString()!;
        // Only the first slash splits: "door/hinge/pin" is id "door" with path "hinge/pin". No
        // slash gives a null path, while "door/" and "/hinge" leave an empty part and are refused.
        var slash = full.IndexOf('/');
        var id = slash < 0 ? full : full[..slash];
        var path = slash < 0 ? null : full[(slash + 1)..];
        if (id.Length == 0 || path is { Length: 0 }) return Fail(s, w, $"\"{full}\" is not an object id");

        // These two types point at the object itself, so componentType stays null for them. Any
        // other type ends with one: the component named in the file, or the field's own type when
        // none is named.
        var isObject = t == typeof(SceneObject) || t == typeof(Transform);
        Type? componentType = null;
        if (isObject)
        {
            if (componentName != null) return Fail(s, w, $"a {t.Name} field takes {{\"ref\": ID}} without \"component\"");
        }
        else if (componentName != null)
        {
            if (!s.Loader.Registry.TryFind(componentName, out var named, out var problem)) return Fail(s, w, problem!);
            // The named component may be more specific than the field, as when the field is an
            // interface or base class; the plan then looks for the named type.
            if (!t.IsAssignableFrom(named)) return Fail(s, w, $"component {named.Name} does not fit a field of type {t.Name}");
            componentType = named;
        }
        else componentType = t;

        var target = new ObjectRefValue(id, path, asTransform: t == typeof(Transform));
        // The pending entry and the returned plan hold the same target object. Each reference must
        // be queued, even one wrapped in a ComponentRefValue.
        s.Refs.Add(new PendingRef(target, componentType, w));
        return componentType == null ? target : new ComponentRefValue(target, componentType);
    }

    /// <summary>
    /// Bad elements do not stop the loop, so one run reports them all. A single failure still
    /// discards the whole list, which is why the empty slots left in items never reach a ListValue.
    /// </summary>
    private static ValuePlan? ReadList(ReadSession s, JsonElement e, ValueTypeInfo info, Where w, NumberRange? range, bool elementsMayBeNull)
    {
        if (e.ValueKind != JsonValueKind.Array) return Fail(s, w, $"expected an array, got {ContentJson.Describe(e)}");
        var items = new ValuePlan[e.GetArrayLength()];
        var ok = true;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Null records are refused whatever the flag says; other reference types follow the
            // flag. Remaining value types go on to Read, which accepts null for int? and refuses
            // it for int.
            if (item.ValueKind == JsonValueKind.Null && (IsRecord(s, info.Inner!) || (!elementsMayBeNull && !info.Inner!.IsValueType)))
            {
                Fail(s, w.At(i), $"expected {Expected(info.Inner!)}, got null");
                ok = false;
                i++;
                continue;
            }
            var plan = Read(s, item, info.Inner!, w.At(i), range);
            if (plan == null) ok = false;
            else items[i] = plan;
            i++;
        }
        return ok ? new ListValue(info, items) : null;
    }

    /// <summary>
    /// Follows the same rules as ReadList for nulls, range and carrying on after a failure, with
    /// the key in place of the index when a problem is reported.
    /// </summary>
    private static ValuePlan? ReadDictionary(ReadSession s, JsonElement e, ValueTypeInfo info, Where w, NumberRange? range, bool elementsMayBeNull)
    {
        if (e.ValueKind != JsonValueKind.Object) return Fail(s, w, $"expected an object, got {ContentJson.Describe(e)}");
        // Keeps the file's order, and a key written twice appears twice.
        var entries = new List<(string, ValuePlan)>();
        var ok = true;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null && (IsRecord(s, info.Inner!) || (!elementsMayBeNull && !info.Inner!.IsValueType)))
            {
                Fail(s, w.Into(p.Name), $"expected {Expected(info.Inner!)}, got null");
                ok = false;
                continue;
            }
            var plan = Read(s, p.Value, info.Inner!, w.Into(p.Name), range);
            if (plan == null) ok = false;
            else entries.Add((p.Name, plan));
        }
        return ok ? new DictionaryValue(info.DictionaryType!, entries.ToArray()) : null;
    }

    // Code walks lists of plain records (an animator's states) without looking for holes.
    private static bool IsRecord(ReadSession s, Type t) => s.Loader.Shapes.Value(t).Category == ValueCategory.Record;

    /// <summary>
    /// Each key is matched first to a constructor parameter, then to a settable member. Any failure
    /// discards the record, but the loop runs on so that the other keys are checked too.
    /// </summary>
    private static ValuePlan? ReadRecord(ReadSession s, JsonElement e, Type t, Where w)
    {
        if (e.ValueKind != JsonValueKind.Object) return Mismatch(s, e, t, w);
        var shape = s.Loader.Shapes.Get(t);
        if (!shape.CanCreate) return Fail(s, w, $"{t.Name} cannot be made from content (no usable constructor)");
        // One slot per constructor parameter, in order. A slot still null at the end means the
        // file did not mention that parameter, since a failed read clears ok.
        var arguments = new ValuePlan?[shape.ConstructorParameters.Count];
        var assignments = new List<MemberAssignment>();
        var ok = true;
        foreach (var p in e.EnumerateObject())
        {
            var at = w.Into(p.Name);
            // Parameters win over members of the same name, so a positional record's value goes in
            // through its constructor and is not assigned a second time.
            if (shape.Constructor != null && shape.FindParameter(p.Name) is { } parameter)
            {
                // Read without a member, so no range or null rule of a matching property applies
                // here.
                var plan = Read(s, p.Value, parameter.ParameterType, at);
                if (plan == null) ok = false;
                else arguments[parameter.Position] = plan;
                continue;
            }
            if (shape.Find(p.Name) is { } member)
            {
                var plan = Read(s, p.Value, member.Type, at, member);
                if (plan == null) ok = false;
                else
                {
                    // Runs only on a value that has already passed its type check.
                    NameCheck.Check(s, member, p.Value, at);
                    assignments.Add(new MemberAssignment(member, plan, at.Field!));
                }
                continue;
            }
            // Reported at the record rather than at the key, because the key names no field.
            // Suggestions draw on both member and parameter names.
            s.ReportField(w, $"{t.Name} has no field \"{p.Name}\"{DidYouMean.Hint(p.Name, shape.MemberNames)}");
            ok = false;
        }
        return ok ? new RecordValue(shape, arguments, assignments.ToArray()) : null;
    }
}
