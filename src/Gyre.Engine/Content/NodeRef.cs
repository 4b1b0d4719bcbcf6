namespace Gyre.Engine.Content;

/// <summary>An object of a file's plan, followed into templates, for checking references before anything is made.</summary>
internal readonly record struct NodeRef(IReadOnlyList<NodePlan> Nodes, int Index)
{
    private NodePlan Node => Nodes[Index];

    /// <summary>Every component type the object will have: its own and, for an instance, the template root's.</summary>
    public IEnumerable<Type> ComponentTypes()
    {
        foreach (var c in Node.Components) yield return c.Type;
        if (Node.Instance != null)
            foreach (var t in new NodeRef(Node.Instance.Template.Nodes, 0).ComponentTypes()) yield return t;
    }

    /// <summary>The descendant at a path of names, looking into template instances; null when there is none.</summary>
    public NodeRef? Descend(string path)
    {
        NodeRef current = this;
        foreach (var part in path.Split('/'))
        {
            if (current.Child(part) is not { } next) return null;
            current = next;
        }
        return current;
    }

    private NodeRef? Child(string name)
    {
        for (var i = 0; i < Nodes.Count; i++)
            if (Nodes[i].Parent == Index && Nodes[i].Name == name) return new NodeRef(Nodes, i);
        if (Node.Instance != null) return new NodeRef(Node.Instance.Template.Nodes, 0).Child(name);
        return null;
    }
}
