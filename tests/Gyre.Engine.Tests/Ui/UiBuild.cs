using System.Numerics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

/// <summary>Small builders for interface scenes made in code.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, centred anchors and pivot unless told otherwise, with a raycast image.</summary>
    public static UiRect Element(Component parent, string name, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null, bool image = true)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        if (image) obj.AddComponent<UiImage>();
        return rect;
    }

    public static GameRuntime Runtime(Action<Scene> build, TextWriter? log = null, int width = 1920, int height = 1080, bool events = true)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "ui", build), seed: 1, log: log ?? TextWriter.Null)
        {
            StrictErrors = true,
            ScreenWidth = width,
            ScreenHeight = height,
        };
        if (events) runtime.AddSystem(new UiEventSystem());
        runtime.LoadFirstScene(0);
        return runtime;
    }

    /// <summary>Presses at a screen point for one frame and releases there the next.</summary>
    public static void Tap(this GameRuntime runtime, Vector2 screen)
    {
        runtime.Input.PointerPosition = screen;
        runtime.Input.PointerHeld = true;
        runtime.Frame(1 / 60.0);
        runtime.Input.PointerHeld = false;
        runtime.Frame(1 / 60.0);
    }

    public static void PointerTo(this GameRuntime runtime, Vector2 screen, bool held)
    {
        runtime.Input.PointerPosition = screen;
        runtime.Input.PointerHeld = held;
        runtime.Frame(1 / 60.0);
    }
}

/// <summary>Records every pointer event it gets as "name:kind x,y".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public List<string> Log = new();
    public List<PointerEvent> Events = new();

    public void OnPointerDown(PointerEvent e) => Add("down", e);
    public void OnPointerDrag(PointerEvent e) => Add("drag", e);
    public void OnPointerUp(PointerEvent e) => Add("up", e);

    private void Add(string kind, PointerEvent e)
    {
        Log.Add($"{Name}:{kind} {e.ScreenPosition.X:0},{e.ScreenPosition.Y:0}");
        Events.Add(e);
    }
}

/// <summary>A target for bound operations: records what it was called with.</summary>
internal sealed class Receiver : Component
{
    public List<string> Calls = new();

    public void Buttons(int id) => Calls.Add($"Buttons({id})");
    public void Ping() => Calls.Add("Ping()");
    public void AnalyzeText() => Calls.Add("AnalyzeText()");
    public void Echo(string text) => Calls.Add($"Echo({text.Length})");
    public void Fail(int id) => throw new InvalidOperationException("broken on purpose " + id);

    /// <summary>An operation that keeps only a sum, so calling it allocates nothing.</summary>
    public int Pressed;
    public void Press(int id) => Pressed += id;
}
