/*
 * Checks how an object's own active flag combines with those of its ancestors, and which enable
 * and disable hooks follow. The theory plays short text scripts on a four-object tree and reads
 * every flag afterwards. The other tests cover a hook that changes the tree while a deactivation
 * is running, and a parent chain deep enough to exhaust the stack if the engine recursed. HookLog
 * components supply the evidence: entries in a shared list for hook order, and a frame count for
 * ticking.
 */
using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Scenes;

public class ActiveInHierarchyTests
{
    // The tree: a > b > c, and d (inactive) on its own. Each step is "off X", "on X", "X under Y",
    // "X to root" or "destroy X"; the expected text lists, for a b c d, 1 when active in the hierarchy.
    [Theory]
    [InlineData("off a", "0000")]
    [InlineData("off b", "1000")]
    [InlineData("off b|off a|on b", "0000")]
    [InlineData("off b|off a|on a", "1000")]
    [InlineData("c under d", "1100")]
    [InlineData("c under d|on d", "1111")]
    [InlineData("b under d|c to root", "1010")]
    [InlineData("off a|b to root", "0110")]
    [InlineData("off c|c under d|on d", "1101")]
    [InlineData("destroy b", "1000")]
    public void TheFlagFollowsActivationAndReparentingOfTheObjectOrAnyAncestor(string steps, string expected)
    {
        var runtime = TestRuntime.With(s =>
        {
            var a = s.CreateObject("a");
            var b = s.CreateObject("b", a.Transform);
            s.CreateObject("c", b.Transform).AddComponent<HookLog>();
            s.CreateObject("d").SetActive(false);
        });
        var scene = runtime.Scene!;
        // Looked up before any step, with the lookup that includes inactive objects because d
        // starts off. Holding the references lets a destroyed object still be asked for its flag.
        var objects = "abcd".Select(n => scene.FindIncludingInactive(n.ToString())!).ToArray();
        SceneObject Named(string name) => objects["abcd".IndexOf(name[0])];

        foreach (var step in steps.Split('|'))
        {
            var words = step.Split(' ');
            // An object's own flag survives changes above it. In "off b|off a|on b" b is on again
            // but a is still off, giving 0000. In "off c|c under d|on d" c stays off under an
            // active d, giving 1101.
            switch (words)
            {
                case ["off", var x]: Named(x).SetActive(false); break;
                case ["on", var x]: Named(x).SetActive(true); break;
                case [var x, "under", var y]: Named(x).Transform.SetParent(Named(y).Transform); break;
                case [var x, "to", "root"]: Named(x).Transform.SetParent(null); break;
                // A whole frame passes before the flags are read. Destroying b takes its child c
                // along, hence 1000.
                case ["destroy", var x]: scene.Destroy(Named(x)); runtime.Frames(1); break;
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal(expected, string.Concat(objects.Select(o => o.ActiveInHierarchy ? '1' : '0')));
        // The hooks agree with the flag: c's component ticks exactly when c is active.
        var probe = objects[2].Components.OfType<HookLog>().Single();
        // The "destroy" step has already run a frame, so the check compares the change in the
        // count and not its total.
        var before = probe.Frames;
        runtime.Frames(1);
        Assert.Equal(expected[2] == '1' ? before + 1 : before, probe.Frames);
    }

    // Switches its child off from its own disabled hook, while the parent's deactivation is under way.
    private sealed class ChildSwitcher : Component
    {
        /// <summary>
        /// Needs the child to exist at index 0 when the parent is disabled.
        /// </summary>
        public override void OnDisabled() => Transform.GetChild(0).Object.SetActive(false);
    }

    [Fact]
    public void AChildSwitchedOffByAHookWhileItsParentGoesIsStillToldItsComponentsAreDisabled()
    {
        var log = new List<string>();
        var runtime = TestRuntime.With(s =>
        {
            var parent = s.CreateObject("parent");
            parent.AddComponent<ChildSwitcher>();
            var child = s.CreateObject("child", parent.Transform).AddComponent<HookLog>();
            child.Log = log;
            child.Label = "child";
        });
        log.Clear();
        var parent = runtime.Scene!.Find("parent")!;
        parent.SetActive(false);
        // One entry exactly: the notice is neither lost because the child's own flag changed
        // midway, nor sent twice for the two causes.
        Assert.Equal(new[] { "child:disabled" }, log);

        // Back on, the child stays off (its own flag), and on again it is enabled once.
        parent.SetActive(true);
        runtime.Scene.FindIncludingInactive("child")!.SetActive(true);
        Assert.Equal(new[] { "child:disabled", "child:enabled" }, log);
    }

    [Fact]
    public void AChainFortyThousandDeepActivatesReparentsFindsAndDestroysWithoutRecursing()
    {
        // One nested call per level at this depth risks a stack overflow, which .NET cannot catch
        // and which would end the whole test process.
        const int depth = 40_000;
        var log = new List<string>();
        SceneObject? root = null, leaf = null, shelf = null;
        var runtime = TestRuntime.With(s =>
        {
            shelf = s.CreateObject("shelf");
            shelf.SetActive(false);
            root = s.CreateObject("link");
            var t = root.Transform;
            // Starts at 1 because root is the first link, so 39,999 links carry the offset of 1 in
            // x.
            for (var i = 1; i < depth; i++)
            {
                var next = s.CreateObject("link", t);
                next.Transform.LocalPosition = new Vector3(1, 0, 0);
                t = next.Transform;
            }
            leaf = t.Object;
            var probe = leaf.AddComponent<HookLog>();
            probe.Log = log;
            probe.Label = "leaf";
        });
        log.Clear();

        root!.SetActive(false);
        Assert.False(leaf!.ActiveInHierarchy);
        root.SetActive(true);
        root.Transform.SetParent(shelf!.Transform);
        shelf.SetActive(true);
        // One entry per step: root off, root on, root moved under the inactive shelf, shelf on.
        Assert.Equal(new[] { "leaf:disabled", "leaf:enabled", "leaf:disabled", "leaf:enabled" }, log);

        root.Transform.Position = new Vector3(0, 5, 0);
        // Exact equality holds because a float represents whole numbers of this size exactly:
        // 39,999 offsets of 1 add up to x = 39,999.
        Assert.Equal(new Vector3(depth - 1, 5, 0), leaf.Transform.Position);
        Assert.Same(leaf.GetComponent<HookLog>(), root.GetComponentInChildren<HookLog>());
        Assert.Single(root.GetComponentsInChildren<HookLog>());
        Assert.StartsWith("shelf/link/link/", leaf.Path);

        runtime.Scene!.Destroy(root);
        runtime.Frames(1);
        Assert.True(leaf.IsDestroyed);
        Assert.Equal("leaf:destroyed", log[^1]);
    }
}
