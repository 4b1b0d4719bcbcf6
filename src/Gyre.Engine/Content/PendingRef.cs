namespace Gyre.Engine.Content;

/// <summary>A reference read before every id of the file is known; checked at the end of the file.</summary>
internal sealed record PendingRef(ObjectRefValue Ref, Type? ComponentType, Where Where);
