using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// Binds the pointer going down and up on an element to operations of a component, named in scene
/// data (a hold-to-turn button calls one operation on the press and another on the release).
/// Each method takes one int (<see cref="Argument"/>) or nothing.
/// </summary>
[ContentComponent]
public sealed class UiPointerTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    private readonly UiMethodBinding<int> _down = new(nameof(UiPointerTrigger));
    private readonly UiMethodBinding<int> _up = new(nameof(UiPointerTrigger));

    public Component? Target { get; set; }
    [ContentMethod(nameof(Target), typeof(int))]
    public string DownMethod { get; set; } = "";
    [ContentMethod(nameof(Target), typeof(int))]
    public string UpMethod { get; set; } = "";
    public int Argument { get; set; }

    public override void OnStart()
    {
        _down.Resolve(this, Target, DownMethod);
        _up.Resolve(this, Target, UpMethod);
    }

    internal override void PrepareForPlay()
    {
        _down.Prepare(this, Target, DownMethod);
        _up.Prepare(this, Target, UpMethod);
    }

    public void OnPointerDown(PointerEvent e) => _down.Invoke(this, Target, DownMethod, Argument);

    public void OnPointerUp(PointerEvent e) => _up.Invoke(this, Target, UpMethod, Argument);
}
