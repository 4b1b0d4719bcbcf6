namespace Gyre.Engine.Content;

/// <summary>One component of an object: its type and the fields the file sets, in file order.</summary>
internal sealed class ComponentPlan(TypeShape shape, MemberAssignment[] assignments)
{
    public TypeShape Shape { get; } = shape;
    public Type Type => Shape.Type;
    public MemberAssignment[] Assignments { get; } = assignments;
}
