namespace Gyre.Engine.Content;

/// <summary>A plain record (a class or struct of public fields): made, then its fields set.</summary>
internal sealed class RecordValue(TypeShape shape, ValuePlan?[] constructorArguments, MemberAssignment[] assignments) : ValuePlan
{
    public override object? Create(PopulatedTree scope)
    {
        object instance;
        if (shape.Constructor != null)
        {
            var args = new object?[constructorArguments.Length];
            for (var i = 0; i < args.Length; i++)
            {
                var parameter = shape.ConstructorParameters[i];
                args[i] = constructorArguments[i] is { } plan ? plan.Create(scope)
                    : parameter.HasDefaultValue ? parameter.DefaultValue
                    : parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : null;
            }
            instance = shape.Constructor.Invoke(args);
        }
        else instance = shape.CreateDefault();
        // Boxed structs are set in place and handed back boxed, so the fields stick.
        foreach (var a in assignments) a.Member.SetValue(instance, a.Value.Create(scope));
        return instance;
    }
}
