/*
 * Checks the arithmetic linking local and world poses, and what reparenting does to the pose, the
 * scene's root list and the active state. Most cases build a small parent and child in an empty
 * scene, change one side and read the other.
 */
using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, since rotation brings in float rounding that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesParentPositionAngleAndScale()
    {
        var runtime = TestRuntime.With(_ => { });
        var s = runtime.Scene!;
        var parent = s.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Angle = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = s.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalAngle = 30f;

        // Scale applies first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90 degrees to (0, 2, 0) and shifts to (10, 2, 0). The angles add: 90 + 30 = 120.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(120f, child.Transform.Angle, 3);

        child.Transform.Position = new Vector3(10, -4, 0);
        // The same steps undone: (10, -4, 0) less the parent's position is (0, -4, 0), turned back
        // 90 degrees (-4, 0, 0), and halved (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(5, 5, 0), parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(new Vector3(5, 5, 0))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrResetsTheWorldPose(bool keep)
    {
        var runtime = TestRuntime.With(_ => { });
        var s = runtime.Scene!;
        var parent = s.CreateObject("p");
        parent.Transform.Position = new Vector3(5, 5, 0);
        parent.Transform.Angle = 45f;
        var obj = s.CreateObject("o");
        obj.Transform.Position = new Vector3(1, 2, 0);
        obj.Transform.Angle = 10f;

        // With keep, the world pose holds and the local values are recomputed. Without it, the
        // local values hold and the object moves with its new parent, so its angle becomes 45 + 10
        // = 55.
        obj.Transform.SetParent(parent.Transform, keep);

        if (keep)
        {
            Near(new Vector3(1, 2, 0), obj.Transform.Position);
            Assert.Equal(10f, obj.Transform.Angle, 3);
        }
        else
        {
            Near(new Vector3(1, 2, 0), obj.Transform.LocalPosition);
            Assert.Equal(55f, obj.Transform.Angle, 3);
        }
        // The root list holds objects without a parent, so it must follow each reparenting.
        Assert.DoesNotContain(obj, s.Roots);
        obj.Transform.SetParent(null);
        Assert.Contains(obj, s.Roots);
    }

    [Fact]
    public void ParentCannotBecomeItsOwnDescendant()
    {
        var runtime = TestRuntime.With(_ => { });
        var a = runtime.Scene!.CreateObject("a");
        var b = runtime.Scene.CreateObject("b", a.Transform);
        // Allowing this would close a loop in the tree, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesTheChild()
    {
        var log = new List<string>();
        var runtime = TestRuntime.With(s =>
        {
            s.CreateObject("off").SetActive(false);
            var c = s.CreateObject("c").AddComponent<HookLog>();
            c.Log = log; c.Label = "c";
        });
        var off = runtime.Scene!.FindIncludingInactive("off")!;
        var c = runtime.Scene.Find("c")!;
        log.Clear();
        c.Transform.SetParent(off.Transform);
        Assert.False(c.ActiveInHierarchy);
        // The component's own object was never switched off; the inactive parent alone causes the
        // hook, and just once.
        Assert.Equal(new[] { "c:disabled" }, log);
    }
}
