namespace Gyre.Engine.Storage;

/// <summary>
/// One stored preference: its type and value. Equality is exact identity of the stored value:
/// floats compare by bit pattern, so NaN equals NaN and -0 differs from 0 (setting -0 over 0
/// is a real change that must reach the file).
/// </summary>
public readonly record struct PrefValue
{
    private readonly string? _text;

    private PrefValue(PrefKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        _text = text;
    }

    public PrefKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is Int, else 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Float, else 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Text, else empty.</summary>
    public string TextValue => _text ?? "";

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue FromText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PrefKind.Text, 0, 0f, value);
    }

    public bool Equals(PrefValue other) =>
        Kind == other.Kind
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && string.Equals(TextValue, other.TextValue, StringComparison.Ordinal);

    public override int GetHashCode() =>
        HashCode.Combine(Kind, IntValue, BitConverter.SingleToInt32Bits(FloatValue), StringComparer.Ordinal.GetHashCode(TextValue));

    public override string ToString() => Kind switch
    {
        PrefKind.Int => $"int {IntValue}",
        PrefKind.Float => $"float {FloatValue:R}",
        _ => $"text \"{TextValue}\"",
    };
}
