using Gyre.Game.Frontend;

namespace Gyre.Game.Core;

/// <summary>One dialogue of a level: who speaks, and the lines in order.</summary>
public sealed class Dialoge
{
    public StringLanguageMinimize name = new();
    public List<DialogeString> dialogeStrings = new();
}
