using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

/// <summary>A component with a free text whose words in braces name tokens.</summary>
[ContentComponent]
public sealed class Sign : Component
{
    [ContentName(NameKind.Token, InBraces = true)]
    public string text = "";
}
