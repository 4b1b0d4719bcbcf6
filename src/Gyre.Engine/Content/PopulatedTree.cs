using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>The objects made from one file's tree, by node index; references resolve against it.</summary>
internal sealed class PopulatedTree
{
    public PopulatedTree(Scene scene, ObjectTree plan)
    {
        Scene = scene;
        Plan = plan;
        Objects = new SceneObject?[plan.Nodes.Length];
        Components = new Component?[plan.Nodes.Length][];
        Instances = new PopulatedTree?[plan.Nodes.Length];
    }

    public Scene Scene { get; }
    public ObjectTree Plan { get; }
    public SceneObject?[] Objects { get; }
    public Component?[]?[] Components { get; }

    /// <summary>For a template instance node, the tree made from the template.</summary>
    public PopulatedTree?[] Instances { get; }

    public SceneObject Root => Objects[0]!;
}
