namespace Gyre.Engine.Content;

/// <summary>
/// Marks a component class that content may name in <c>"type"</c>. Only marked classes are
/// registered: a public component class is not enough, so a helper component stays out of reach.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentComponentAttribute : Attribute;
