namespace Gyre.Engine.Content;

/// <summary>
/// The checked objects of one file (a scene or a template) in file order, depth first, with the
/// ids they declare. A template's root is its first object.
/// </summary>
internal sealed class ObjectTree(string file, string displayFile, NodePlan[] nodes, Dictionary<string, int> ids, int height)
{
    public string File { get; } = file;
    public string DisplayFile { get; } = displayFile;
    public NodePlan[] Nodes { get; } = nodes;
    public IReadOnlyDictionary<string, int> Ids { get; } = ids;

    /// <summary>How many levels its objects nest, those its templates bring included.</summary>
    public int Height { get; } = height;

    /// <summary>Templates this file's fields name, and so needs at run time.</summary>
    public HashSet<string> FieldTemplates { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of this file that resolve to nothing the game registered; the file loads regardless.</summary>
    public List<ContentProblem> NameProblems { get; } = new();

    /// <summary>The name problems of this file and of every template it places, each template once.</summary>
    public IEnumerable<ContentProblem> AllNameProblems()
    {
        var seen = new HashSet<ObjectTree>();
        var pending = new Stack<ObjectTree>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var tree = pending.Pop();
            if (!seen.Add(tree)) continue;
            foreach (var p in tree.NameProblems) yield return p;
            foreach (var node in tree.Nodes)
                if (node.Instance != null) pending.Push(node.Instance.Template);
        }
    }

    /// <summary>Index of a node under <paramref name="from"/> by a path of names ("Blade/Glow"), or -1.</summary>
    public int FindByPath(int from, string path)
    {
        var current = from;
        foreach (var part in path.Split('/'))
        {
            var next = -1;
            for (var i = 0; i < Nodes.Length; i++)
                if (Nodes[i].Parent == current && Nodes[i].Name == part) { next = i; break; }
            if (next < 0) return -1;
            current = next;
        }
        return current;
    }
}
