using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// Calls into game code from the interface the way the frame loop calls hooks: a failure is
/// reported against the component and the frame goes on, unless the runtime is strict (tests).
/// </summary>
internal static class UiDispatch
{
    public static void PointerDown(IPointerDownHandler handler, Component culprit, in PointerEvent e)
    {
        if (culprit.Scene.Runtime.StrictErrors) { handler.OnPointerDown(e); return; }
        try { handler.OnPointerDown(e); }
        catch (Exception x) { culprit.Scene.Runtime.ReportComponentError(culprit, x); }
    }

    public static void PointerDrag(IPointerDragHandler handler, Component culprit, in PointerEvent e)
    {
        if (culprit.Scene.Runtime.StrictErrors) { handler.OnPointerDrag(e); return; }
        try { handler.OnPointerDrag(e); }
        catch (Exception x) { culprit.Scene.Runtime.ReportComponentError(culprit, x); }
    }

    public static void PointerUp(IPointerUpHandler handler, Component culprit, in PointerEvent e)
    {
        if (culprit.Scene.Runtime.StrictErrors) { handler.OnPointerUp(e); return; }
        try { handler.OnPointerUp(e); }
        catch (Exception x) { culprit.Scene.Runtime.ReportComponentError(culprit, x); }
    }

    /// <summary>Runs a bound operation or event handler; only ever on a click, a submit or a change.</summary>
    public static void Run(Component culprit, Action action)
    {
        if (!culprit.IsAttached || culprit.Scene.Runtime.StrictErrors) { action(); return; }
        try { action(); }
        catch (Exception x) { culprit.Scene.Runtime.ReportComponentError(culprit, x); }
    }

    /// <summary>The same with an argument, so the caller needs no closure.</summary>
    public static void Run<T>(Component culprit, Action<T> action, T argument)
    {
        if (!culprit.IsAttached || culprit.Scene.Runtime.StrictErrors) { action(argument); return; }
        try { action(argument); }
        catch (Exception x) { culprit.Scene.Runtime.ReportComponentError(culprit, x); }
    }
}
