namespace Gyre.Engine.Content;

/// <summary>
/// How deep each object of a file sits, worked out from the parents in one pass over the file
/// (so a long chain of parents costs its length, not its square, and no walk recurses). A loop of
/// parents is cut where it closes: that object becomes a root, and the loop is reported once.
/// </summary>
internal static class NodeDepths
{
    /// <returns>The depth of each object: 1 for a root.</returns>
    public static int[] Compute(List<NodePlan> nodes, Action<int> loopAt)
    {
        const int OnWalk = -1;
        var depth = new int[nodes.Count];
        var walk = new List<int>();
        for (var i = 0; i < nodes.Count; i++)
        {
            if (depth[i] != 0) continue;
            walk.Clear();
            for (var at = i; ;)
            {
                if (depth[at] == OnWalk)
                {
                    loopAt(at);
                    nodes[at].Parent = -1;
                    depth[at] = 1;
                    break;
                }
                if (depth[at] > 0) break;
                depth[at] = OnWalk;
                walk.Add(at);
                if (nodes[at].Parent < 0) break;
                at = nodes[at].Parent;
            }
            // Each object's parent comes later in the walk: settle them from the far end back.
            for (var k = walk.Count - 1; k >= 0; k--)
            {
                var n = walk[k];
                if (depth[n] > 0) continue;
                var parent = nodes[n].Parent;
                depth[n] = parent < 0 ? 1 : depth[parent] + 1;
            }
        }
        return depth;
    }
}
