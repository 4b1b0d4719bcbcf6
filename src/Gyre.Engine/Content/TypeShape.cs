using System.Reflection;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// What content can set on one type (a component or a plain record): its public fields and
/// public settable properties, found once and kept, and how to make an instance.
/// </summary>
public sealed class TypeShape
{
    private readonly Dictionary<string, ContentMember> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentMember?> _anyCase = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConstructorInfo? _defaultConstructor;

    internal TypeShape(Type type)
    {
        Type = type;
        foreach (var member in MemberWalker.Walk(type))
            if (member.CanSet) Add(member);
        Members = _exact.Values.ToArray();
        _defaultConstructor = type.GetConstructor(Type.EmptyTypes);

        if (_defaultConstructor == null && !type.IsValueType)
        {
            // A positional record: the constructor with the most parameters takes the values by name.
            var ctor = type.GetConstructors().OrderByDescending(static c => c.GetParameters().Length).FirstOrDefault();
            if (ctor != null && ctor.GetParameters().All(static p => p.Name != null))
            {
                Constructor = ctor;
                ConstructorParameters = ctor.GetParameters();
            }
        }
    }

    public Type Type { get; }
    public IReadOnlyList<ContentMember> Members { get; }

    /// <summary>Set for records made through a constructor with parameters.</summary>
    public ConstructorInfo? Constructor { get; }
    public IReadOnlyList<ParameterInfo> ConstructorParameters { get; } = Array.Empty<ParameterInfo>();

    public bool CanCreate => Type.IsValueType || _defaultConstructor != null || Constructor != null;

    public bool IsComponent => Type.IsSubclassOf(typeof(Component));

    /// <summary>Every name a file may use for a member (for did-you-mean).</summary>
    public IEnumerable<string> MemberNames =>
        Members.Select(static m => m.Name).Concat(ConstructorParameters.Select(static p => p.Name!)).Distinct(StringComparer.OrdinalIgnoreCase);

    private void Add(ContentMember member)
    {
        if (!_exact.TryAdd(member.Name, member)) return;
        // Two members differing only in case can be reached by their exact spelling only.
        if (_anyCase.TryGetValue(member.Name, out var existing)) { if (existing != null) _anyCase[member.Name] = null; }
        else _anyCase[member.Name] = member;
    }

    /// <summary>The member a file's key names: exact spelling first, then any case ("speed" for Speed).</summary>
    public ContentMember? Find(string name) =>
        _exact.TryGetValue(name, out var m) ? m : _anyCase.TryGetValue(name, out var any) ? any : null;

    public ParameterInfo? FindParameter(string name)
    {
        foreach (var p in ConstructorParameters) if (p.Name == name) return p;
        foreach (var p in ConstructorParameters) if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    public object CreateDefault() =>
        _defaultConstructor != null ? _defaultConstructor.Invoke(null) : Activator.CreateInstance(Type)!;
}
