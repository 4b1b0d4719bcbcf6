using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Game.Frontend;

/// <summary>A text of the ending scene in the player's language, set on its own object's text when it shows.</summary>
[ContentComponent]
public sealed class EndingCaption : Component
{
    public StringLanguage text = new();

    public override void OnEnabled()
    {
        if (GetComponent<UiText>() is { } label) label.Text = text.Shown(Scene.Runtime);
    }
}
