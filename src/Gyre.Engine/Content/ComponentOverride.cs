namespace Gyre.Engine.Content;

/// <summary>Fields an instance sets on one component of a template object (by its index there).</summary>
internal sealed record ComponentOverride(int Component, string TypeName, MemberAssignment[] Assignments);
