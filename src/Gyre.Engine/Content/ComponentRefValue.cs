namespace Gyre.Engine.Content;

/// <summary><c>{"ref": "ball", "component": "HealthBar"}</c>: the first component of that type on the object.</summary>
internal sealed class ComponentRefValue(ObjectRefValue target, Type componentType) : ValuePlan
{
    public ObjectRefValue Target { get; } = target;
    public Type ComponentType { get; } = componentType;

    public override object? Create(PopulatedTree scope)
    {
        var obj = Target.Resolve(scope);
        if (obj == null) return null;
        foreach (var c in obj.Components)
            if (ComponentType.IsInstanceOfType(c)) return c;
        return null;
    }
}
