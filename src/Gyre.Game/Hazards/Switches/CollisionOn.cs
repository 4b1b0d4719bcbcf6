using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>Shows one picture while the ball touches the object and another once it has left (a plate pressed down and let up).</summary>
[ContentComponent]
public class CollisionOn : Component
{
    [ContentName(NameKind.Sprite)]
    public string? spriteOff;
    [ContentName(NameKind.Sprite)]
    public string? spriteOn;
    public SpriteRenderer? sr;

    private BallPresence _ball;

    public override void OnCreated() => sr = GetComponent<SpriteRenderer>();

    public override void OnCollisionBegin(Contact contact)
    {
        if (_ball.Arrive(contact.Body?.Object ?? contact.Object)) Show(spriteOn);
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (_ball.Depart(contact.Body?.Object ?? contact.Object)) Show(spriteOff);
    }

    private void Show(string? sprite)
    {
        if (sr != null && sprite != null) sr.Sprite = sprite;
    }
}
