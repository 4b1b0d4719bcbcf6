using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Frontend;

/// <summary>
/// Something the ball can touch that holds a dialogue: a readable note offers it through the
/// level's read prompt while the ball is there; a dialogue trigger opens it at once, once. The
/// ball may bump into it or roll through it, whichever the level makes of it.
/// </summary>
[ContentComponent]
public sealed class TipsInput : Component
{
    /// <summary>The dialogue's number in the level's <see cref="Data.dialoges"/>.</summary>
    public int idTips;
    /// <summary>Offered for reading rather than opened at once.</summary>
    public bool isPress2Read = true;
    public bool oneTime = true;
    public bool active = true;
    /// <summary>Other triggers of the same dialogue, silenced with this one.</summary>
    public List<SceneObject> copys = new();
    public Data? data;
    public Press2Read? p2r;
    public TipsInput? ti;

    public override void OnCreated()
    {
        data = Hub.Data(Scene);
        p2r = Scene.FindWithTag(Tags.Press2Read)?.GetComponent<Press2Read>();
        ti = this;
    }

    public void Disable()
    {
        if (oneTime) active = false;
    }

    public override void OnCollisionBegin(Contact contact)
    {
        if (IsBall(contact.Collider)) Touched();
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (IsBall(contact.Collider)) Left();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsBall(other)) Touched();
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (IsBall(other)) Left();
    }

    private void Touched()
    {
        if (isPress2Read)
        {
            p2r?.Active(this);
            return;
        }
        if (!active) return;
        if (oneTime) active = false;
        data?.SetDialoge(idTips);
        foreach (var copy in copys)
            if (copy.GetComponent<TipsInput>() is { oneTime: true } other) other.active = false;
    }

    private void Left()
    {
        if (isPress2Read) p2r?.DeActive();
    }

    private static bool IsBall(Collider collider) => (collider.AttachedBody?.Object ?? collider.Object).CompareTag(Tags.Player);
}
