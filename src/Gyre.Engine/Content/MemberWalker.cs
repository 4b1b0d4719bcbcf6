using System.Reflection;

namespace Gyre.Engine.Content;

/// <summary>
/// The one walk over a type's public members that the content loader, the dump and the schema
/// share: base classes first, each in declaration order, fields before properties; a member a
/// derived class hides with <c>new</c> appears once, as the derived class declares it.
/// </summary>
public static class MemberWalker
{
    public static IReadOnlyList<ContentMember> Walk(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);

        // Most derived first decides which declaration of a name counts.
        var owner = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
                if (!f.IsLiteral) owner.TryAdd(f.Name, t);
            foreach (var p in t.GetProperties(flags))
                if (p.GetIndexParameters().Length == 0) owner.TryAdd(p.Name, t);
        }

        var members = new List<ContentMember>();
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var t = chain[i];
            foreach (var f in t.GetFields(flags).OrderBy(static f => f.MetadataToken))
                if (!f.IsLiteral && owner[f.Name] == t && owner.Remove(f.Name)) members.Add(new ContentMember(f));
            foreach (var p in t.GetProperties(flags).OrderBy(static p => p.MetadataToken))
                if (p.GetIndexParameters().Length == 0 && owner.TryGetValue(p.Name, out var o) && o == t && owner.Remove(p.Name))
                    members.Add(new ContentMember(p));
        }
        return members;
    }
}
