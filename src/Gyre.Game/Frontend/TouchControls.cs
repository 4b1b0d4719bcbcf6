using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Frontend;

/// <summary>
/// On-screen controls for a finger or a mouse (the turn buttons): shown while the player's last
/// input was the pointer, hidden while the keys or a pad are in use, so they never cover the level
/// for a player who does not need them. The first touch or click brings them back.
/// </summary>
[ContentComponent]
public sealed class TouchControls : Component
{
    public List<SceneObject?> controls = new();

    private bool? _shown;

    public override void OnStart() => Follow();

    public override void OnFrame() => Follow();

    private void Follow()
    {
        var shown = Scene.Runtime.Input.LastDevice == InputDevice.Pointer;
        if (shown == _shown) return;
        _shown = shown;
        foreach (var control in controls) control?.SetActive(shown);
    }
}
