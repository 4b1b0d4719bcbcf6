/*
 * Checks that a UiDrawList reused across collections notices changes made to the scene in between.
 * The one test builds a scene, collects once, applies the change named by its case, collects again
 * with the same list and compares the element names in list order.
 */
using System.Numerics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiDrawListTests
{
    // Two canvases, "back" (order 0) and "front" (order 1, disabled), each with one element; a
    // spare canvas "late" starts inactive under a plain holder. After a first collection each
    // change must show in the next one, though nothing walks the tree again unless it changed.
    [Theory]
    [InlineData("nothing", "back-item")]
    [InlineData("enable front", "back-item front-item")]
    [InlineData("enable front and raise back", "front-item back-item")]
    [InlineData("activate late", "back-item late-item")]
    [InlineData("hide back", "")]
    [InlineData("move late out and activate it", "back-item late-item")]
    [InlineData("new canvas", "back-item new-item")]
    [InlineData("remove back's canvas", "")]
    [InlineData("destroy back", "")]
    public void EveryChangeToTheTreeShowsInTheNextCollection(string change, string expected)
    {
        var runtime = UiBuild.Runtime(s =>
        {
            UiBuild.Element(UiBuild.Canvas(s, "back"), "back-item", Vector2.Zero, new Vector2(10, 10));
            var front = UiBuild.Canvas(s, "front", sortingOrder: 1);
            UiBuild.Element(front, "front-item", Vector2.Zero, new Vector2(10, 10));
            front.Enabled = false;
            var holder = s.CreateObject("holder");
            var late = s.CreateObject("late", holder.Transform);
            late.AddComponent<Canvas>();
            UiBuild.Element(late.GetComponent<Canvas>()!, "late-item", Vector2.Zero, new Vector2(10, 10));
            late.SetActive(false);
        }, events: false);
        var scene = runtime.Scene!;
        var list = new UiDrawList();
        // Collecting before the change is what gives the test its force: a list that kept this
        // result unchecked would return the old names below.
        list.Collect(scene);

        // The lookup has to include inactive objects, because "late" is still inactive when its
        // cases fetch it.
        SceneObject Get(string name) => scene.FindIncludingInactive(name)!;
        // The case "nothing" matches no label on purpose; the second collection must then give
        // back-item once, not twice.
        switch (change)
        {
            case "enable front": Get("front").GetComponent<Canvas>()!.Enabled = true; break;
            case "enable front and raise back":
                Get("front").GetComponent<Canvas>()!.Enabled = true;
                // Order 5 puts back above front's 1, so back-item moves to the end of the list.
                Get("back").GetComponent<Canvas>()!.SortingOrder = 5;
                break;
            case "activate late": Get("late").SetActive(true); break;
            case "hide back": Get("back").SetActive(false); break;
            case "move late out and activate it":
                Get("late").Transform.SetParent(null);
                Get("late").SetActive(true);
                break;
            case "new canvas": UiBuild.Element(UiBuild.Canvas(scene, "new"), "new-item", Vector2.Zero, new Vector2(10, 10)); break;
            // A frame runs after the removal, here and in the destroy case, so the collection sees
            // the scene as it stands after that frame.
            case "remove back's canvas": scene.RemoveComponent(Get("back").GetComponent<Canvas>()!); runtime.Frame(1 / 60.0); break;
            case "destroy back": scene.Destroy(Get("back")); runtime.Frame(1 / 60.0); break;
        }

        list.Collect(scene);
        var names = Enumerable.Range(0, list.Count).Select(i => list[i].Object.Name);
        // Joining in list order checks the drawing order too, and an empty list gives the empty
        // string that the hiding and removing cases expect.
        Assert.Equal(expected, string.Join(' ', names));
    }
}
