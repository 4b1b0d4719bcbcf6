namespace Gyre.Engine.Content;

/// <summary>A scene file read and checked, ready to be populated on the main thread.</summary>
public sealed class PreparedScene
{
    internal PreparedScene(int buildIndex, string name, ObjectTree tree)
    {
        BuildIndex = buildIndex;
        Name = name;
        Tree = tree;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public string File => Tree.File;

    /// <summary>Objects the file lists itself (template instances count once).</summary>
    public int ObjectCount => Tree.Nodes.Length;

    internal ObjectTree Tree { get; }
}
