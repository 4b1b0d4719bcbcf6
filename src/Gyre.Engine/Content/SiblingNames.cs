namespace Gyre.Engine.Content;

/// <summary>
/// Finds objects of one file that share a name under one parent (or with a child the template
/// they are added to already has): a path, as references, tracks and scripts use, names one object.
/// The game still loads such a file; <c>gyre validate</c> reports it.
/// </summary>
internal static class SiblingNames
{
    /// <summary>Two objects with one name under one parent: a path could not tell them apart.</summary>
    public static void Check(ObjectTree tree, List<ContentProblem> problems)
    {
        var nodes = tree.Nodes;
        var seen = new Dictionary<(int Parent, string Name), string?>();
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Instance is not { } instance) continue;
            var inner = instance.Template.Nodes;
            for (var k = 1; k < inner.Length; k++)
                if (inner[k].Parent == 0) seen.TryAdd((i, inner[k].Name), inner[0].Name);
        }
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (seen.TryAdd((node.Parent, node.Name), null)) continue;
            var clash = seen[(node.Parent, node.Name)] is { } template
                ? $"the template \"{template}\" placed at \"{nodes[node.Parent].Label}\" already has a child named \"{node.Name}\""
                : node.Parent < 0 ? $"another object at the top of the file is also named \"{node.Name}\""
                : $"another child of \"{nodes[node.Parent].Label}\" is also named \"{node.Name}\"";
            problems.Add(new ContentProblem(tree.DisplayFile, node.Label, null, null, $"{clash}; a path must name one object, so give each its own name"));
        }
    }
}
