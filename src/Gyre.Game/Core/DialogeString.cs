using Gyre.Game.Frontend;

namespace Gyre.Game.Core;

/// <summary>One line of a dialogue and how the dialogue box types it.</summary>
public sealed class DialogeString
{
    public StringLanguage dialogeString = new();
    public bool isSkip;
    public float skipOffset;
    public bool isStep;
}
