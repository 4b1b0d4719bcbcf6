using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>Shows one picture while the ball is inside the area and another once it has left.</summary>
[ContentComponent]
public class TriggerOn : Component
{
    [ContentName(NameKind.Sprite)]
    public string? spriteOff;
    [ContentName(NameKind.Sprite)]
    public string? spriteOn;
    public SpriteRenderer? sr;

    private BallPresence _ball;

    public override void OnCreated() => sr = GetComponent<SpriteRenderer>();

    public override void OnTriggerEnter(Collider other)
    {
        if (_ball.Arrive(other.Object)) Show(spriteOn);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (_ball.Depart(other.Object)) Show(spriteOff);
    }

    private void Show(string? sprite)
    {
        if (sr != null && sprite != null) sr.Sprite = sprite;
    }
}
