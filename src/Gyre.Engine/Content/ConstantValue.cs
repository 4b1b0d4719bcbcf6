namespace Gyre.Engine.Content;

/// <summary>A number, flag, text, enum, vector or colour: immutable, so one boxed copy serves every use.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Create(PopulatedTree scope) => Value;
}
