using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;

namespace Gyre.Game.Frontend;

/// <summary>
/// The level's one read prompt: offered while the ball is at a readable note, it opens that note's
/// dialogue when tapped (or its key is pressed), and comes back when the dialogue closes. The first
/// note touched keeps the prompt until the ball leaves it. A note can be read any number of times.
/// </summary>
[ContentComponent]
public sealed class Press2Read : Component
{
    /// <summary>Values of the prompt's "Active" parameter.</summary>
    public const int Offered = 1, Withdrawn = 2, Closed = 3, Tapped = 4;

    private const string ActiveParameter = "Active";

    [AnimatorParameters(ActiveParameter)]
    public Animator? animator;
    /// <summary>The prompt is offered.</summary>
    public bool act;
    /// <summary>The note that offered it.</summary>
    public TipsInput? tips;
    public Data? data;

    // The prompt's own button answers a tap or the confirm key only while it is offered, so a
    // hidden prompt never takes a press meant for something else.
    private UiButton? _button;

    public override void OnCreated()
    {
        data ??= Hub.Data(Scene);
        _button = GetComponent<UiButton>();
        SetAnswering();
    }

    private void SetAnswering()
    {
        if (_button != null) _button.Interactable = act;
    }

    public void Active(TipsInput tip)
    {
        if (act) return;
        animator?.SetInteger(ActiveParameter, Offered);
        act = true;
        tips = tip;
        SetAnswering();
    }

    public void DeActive()
    {
        if (!act) return;
        animator?.SetInteger(ActiveParameter, Withdrawn);
        act = false;
        SetAnswering();
    }

    public void Tap()
    {
        if (!act || tips == null) return;
        animator?.SetInteger(ActiveParameter, Tapped);
        data?.SetDialoge(tips.idTips);
    }

    public void UnTap()
    {
        if (act) animator?.SetInteger(ActiveParameter, Closed);
    }
}
