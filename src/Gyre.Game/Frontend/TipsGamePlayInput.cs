using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Frontend;

/// <summary>
/// A tip area: the first time the ball enters it (or any of its copies) the level's tip
/// <see cref="idGamePlayTips"/> shows; −1 shows the "saved" notice.
/// </summary>
[ContentComponent]
public sealed class TipsGamePlayInput : Component
{
    /// <summary>The tip's number in the level's <see cref="Data.gameplay"/>; −1 for the saved notice.</summary>
    public int idGamePlayTips;
    /// <summary>Other areas of the same tip, switched off with this one.</summary>
    public List<TipsGamePlayInput> copys = new();
    public bool active = true;
    public Data? d;

    public override void OnCreated() => d = Hub.Data(Scene);

    public void SetActive(bool l) => active = l;

    public override void OnTriggerEnter(Collider other)
    {
        if (!active || !(other.AttachedBody?.Object ?? other.Object).CompareTag(Tags.Player)) return;
        active = false;
        d?.SetGamePlayTips(idGamePlayTips);
        foreach (var copy in copys) copy.active = false;
    }
}
