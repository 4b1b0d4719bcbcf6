using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>
/// How deep templates nest inside one another, found from a quick read of which templates each
/// file places, before any of them is read in full, so a file is refused at once when its chain is
/// too deep rather than after a recursion as deep as the chain. The walk keeps its own stack.
/// </summary>
internal sealed class TemplateNesting(IReadOnlyDictionary<string, string> files)
{
    private readonly Dictionary<string, (int Height, string? Next, string? At)> _known = new(StringComparer.Ordinal);

    private sealed class Frame(string name, List<(string Template, string Object)> placed)
    {
        public string Name { get; } = name;
        public List<(string Template, string Object)> Placed { get; } = placed;
        public int Index;
        public int Best;
        public string? Next, At, Exploring, ExploringAt;
    }

    /// <summary>1 for a template that places none; else one more than the deepest it places. Loops are left to the reader.</summary>
    public int HeightOf(string name) => Resolve(name).Height;

    /// <summary>The templates on its deepest line, itself first, and the object of this file that places the next.</summary>
    public (IReadOnlyList<string> Chain, string? At) DeepestLine(string name)
    {
        var chain = new List<string>();
        var at = Resolve(name).At;
        for (string? t = name; t != null && chain.Count <= Resolve(name).Height; t = _known[t].Next) chain.Add(t);
        return (chain, at);
    }

    private (int Height, string? Next, string? At) Resolve(string root)
    {
        if (_known.TryGetValue(root, out var done)) return done;
        var onPath = new HashSet<string>(StringComparer.Ordinal) { root };
        var stack = new Stack<Frame>();
        stack.Push(new Frame(root, Scan(root)));
        while (stack.Count > 0)
        {
            var f = stack.Peek();
            if (f.Index < f.Placed.Count)
            {
                var (template, obj) = f.Placed[f.Index++];
                if (!files.ContainsKey(template) || onPath.Contains(template)) continue;
                if (_known.TryGetValue(template, out var known)) { Consider(f, known.Height, template, obj); continue; }
                f.Exploring = template;
                f.ExploringAt = obj;
                onPath.Add(template);
                stack.Push(new Frame(template, Scan(template)));
                continue;
            }
            stack.Pop();
            onPath.Remove(f.Name);
            _known[f.Name] = (f.Best + 1, f.Next, f.At);
            if (stack.TryPeek(out var parent)) Consider(parent, f.Best + 1, parent.Exploring!, parent.ExploringAt!);
        }
        return _known[root];
    }

    private static void Consider(Frame f, int height, string template, string obj)
    {
        if (height <= f.Best) return;
        f.Best = height;
        f.Next = template;
        f.At = obj;
    }

    /// <summary>The templates a file places, with the object that places each; a file that does not read places none (the reader reports it).</summary>
    private List<(string Template, string Object)> Scan(string name)
    {
        var placed = new List<(string, string)>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(files[name]), ContentJson.DocumentOptions); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return placed; }
        using (doc)
        {
            var pending = new Stack<(JsonElement Object, string? Path)>();
            pending.Push((doc.RootElement, null));
            while (pending.Count > 0)
            {
                var (o, parentPath) = pending.Pop();
                if (o.ValueKind != JsonValueKind.Object) continue;
                string? Text(string key) => o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                var template = Text("template");
                var named = Text("name") ?? Text("id") ?? template ?? "Object";
                var path = parentPath == null ? named : parentPath + "/" + named;
                if (template != null) placed.Add((template, Text("id") ?? path));
                if (o.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
                    foreach (var child in children.EnumerateArray()) pending.Push((child, path));
            }
        }
        return placed;
    }
}
