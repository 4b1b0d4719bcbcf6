using System.Reflection;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// The component types content may name: the <see cref="Component"/> classes of the engine and
/// of the assemblies handed in (the game's) that carry <see cref="ContentComponentAttribute"/>.
/// A type a file names is looked up here and nowhere else, so content can never make an
/// arbitrary .NET type, nor a component its author did not mean for content.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _byExactName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Type> _types = new();
    private readonly HashSet<string> _unmarked = new(StringComparer.OrdinalIgnoreCase);

    public ComponentRegistry(params Assembly[] assemblies)
    {
        var seen = new HashSet<Assembly>();
        foreach (var assembly in new[] { typeof(Component).Assembly }.Concat(assemblies))
        {
            if (!seen.Add(assembly)) continue;
            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(Component))) continue;
                if (type.GetConstructor(Type.EmptyTypes) == null) continue;
                if (!type.IsDefined(typeof(ContentComponentAttribute), inherit: false))
                {
                    _unmarked.Add(type.Name);
                    continue;
                }
                _types.Add(type);
                _byFullName[type.FullName!] = type;
                if (!_byExactName.TryGetValue(type.Name, out var exact)) _byExactName[type.Name] = exact = new List<Type>(1);
                exact.Add(type);
                if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>(1);
                list.Add(type);
            }
        }
    }

    public IReadOnlyList<Type> Types => _types;

    /// <summary>Every name a file may use: the short names.</summary>
    public IEnumerable<string> Names => _types.Select(static t => t.Name);

    /// <summary>
    /// Finds a type by its short name (exact case first, then any case) or its full name. Two
    /// classes sharing a short name must be named in full.
    /// </summary>
    public bool TryFind(string name, out Type type, out string? problem)
    {
        problem = null;
        if (_byExactName.TryGetValue(name, out var pick) || _byName.TryGetValue(name, out pick))
        {
            if (pick.Count == 1) { type = pick[0]; return true; }
            type = null!;
            problem = $"component type \"{name}\" is ambiguous: use one of {string.Join(", ", pick.Select(t => $"\"{t.FullName}\""))}";
            return false;
        }
        if (_byFullName.TryGetValue(name, out type!)) return true;
        problem = _unmarked.Contains(name)
            ? $"component type \"{name}\" is not one content may name (its class is not marked [ContentComponent])"
            : $"unknown component type \"{name}\"{DidYouMean.Hint(name, Names)}";
        type = null!;
        return false;
    }
}
