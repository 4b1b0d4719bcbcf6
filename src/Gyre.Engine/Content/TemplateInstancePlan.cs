namespace Gyre.Engine.Content;

/// <summary>A template placed in a file, with the overrides the file gives its objects.</summary>
internal sealed class TemplateInstancePlan(ObjectTree template, NodeOverride[] overrides)
{
    public ObjectTree Template { get; } = template;
    public NodeOverride[] Overrides { get; } = overrides;
}
