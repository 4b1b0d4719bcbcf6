namespace Gyre.Engine.Content;

/// <summary>
/// The names content may use for things only the game or the desktop knows (sprites, sounds,
/// keys), registered by whoever opens the content. A kind nobody registered is not checked.
/// </summary>
public sealed class ContentNames
{
    private readonly Dictionary<NameKind, IReadOnlySet<string>> _lists = new();

    public ContentNames Add(NameKind kind, IEnumerable<string> names)
    {
        var set = _lists.TryGetValue(kind, out var known) ? new HashSet<string>(known, StringComparer.Ordinal) : new HashSet<string>(StringComparer.Ordinal);
        set.UnionWith(names);
        _lists[kind] = set;
        return this;
    }

    /// <summary>The names of one kind, or null when they are not known (then any name is accepted).</summary>
    public IReadOnlySet<string>? Of(NameKind kind) => _lists.GetValueOrDefault(kind);

    /// <summary>What a name of each kind is called in messages.</summary>
    public static string Describe(NameKind kind) => kind switch
    {
        NameKind.Sprite => "sprite",
        NameKind.Sound => "sound",
        NameKind.Key => "key",
        NameKind.Token => "token",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
