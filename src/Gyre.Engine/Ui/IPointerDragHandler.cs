namespace Gyre.Engine.Ui;

/// <summary>A component told when the pointer moves while held after going down on its element, wherever it moves.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEvent e);
}
