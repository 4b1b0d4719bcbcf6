namespace Gyre.Desktop.Commands;

/// <summary>One public field or property a dump shows: its name, its declared type and how to read it.</summary>
internal sealed record DumpMember(string Name, Type Type, Func<object, object?> Read);
