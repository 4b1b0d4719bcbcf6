namespace Gyre.Engine.Content;

/// <summary><c>{"template": "sparks"}</c> in a field: the template, for the component to instantiate at run time.</summary>
internal sealed class TemplateRefValue(TemplateLibrary library, string name) : ValuePlan
{
    public string Name { get; } = name;

    public override object? Create(PopulatedTree scope) => library.GetTemplate(Name);
}
