/*
 * Spells a type as C# source would, calling itself for the inner type of nullables, arrays and
 * generics, so `List<int?[]>` comes out whole.
 */
namespace Gyre.Engine.Content;

/// <summary>A type as code names it, for people reading a schema: "float", "int?", "List&lt;Vector2&gt;".</summary>
public static class TypeNames
{
    public static string Of(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner) return Of(inner) + "?";
        // Has to precede the type code switch, because GetTypeCode answers for an enum's
        // underlying type and would name it "int".
        if (t.IsEnum) return t.Name;
        if (t.IsArray) return Of(t.GetElementType()!) + "[]";
        if (t.IsGenericType)
        {
            // Reflection names List<T> "List`1"; the cut at the backtick leaves "List".
            var name = t.Name[..t.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Of))}>";
        }
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.SByte => "sbyte",
            TypeCode.Char => "char",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 => "int",
            TypeCode.UInt32 => "uint",
            TypeCode.Int64 => "long",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            _ => t.Name,
        };
    }
}
