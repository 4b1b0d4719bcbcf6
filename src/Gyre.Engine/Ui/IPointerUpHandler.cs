namespace Gyre.Engine.Ui;

/// <summary>A component told when the pointer that went down on its element goes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
