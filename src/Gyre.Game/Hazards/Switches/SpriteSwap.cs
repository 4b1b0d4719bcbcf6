using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>What the two picture switches share: the picture shown while the ball is there and once it has left.</summary>
public abstract class SpriteSwap : Component
{
    [ContentName(NameKind.Sprite)]
    public string? spriteOff;
    [ContentName(NameKind.Sprite)]
    public string? spriteOn;
    public SpriteRenderer? sr;

    private protected BallPresence ball;

    public override void OnCreated() => sr = GetComponent<SpriteRenderer>();

    private protected void Show(string? sprite)
    {
        if (sr != null && sprite != null) sr.Sprite = sprite;
    }
}
