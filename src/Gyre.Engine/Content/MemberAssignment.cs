namespace Gyre.Engine.Content;

/// <summary>One field a file sets: the member, its checked value, and its name for messages.</summary>
internal sealed record MemberAssignment(ContentMember Member, ValuePlan Value, string Field);
