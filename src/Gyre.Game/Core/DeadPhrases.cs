using Gyre.Game.Frontend;

namespace Gyre.Game.Core;

/// <summary>The lose-screen phrases for one cause of death (a damage-source name).</summary>
public sealed class DeadPhrases
{
    public string typeDead = "Saw";
    public List<StringLanguage> deadPhrases = new();
}
