using Gyre.Game.Frontend;

namespace Gyre.Game.Core;

/// <summary>A gameplay tip and how many seconds it stays up.</summary>
public sealed class GamePlay
{
    public StringLanguage stringLanguage = new();
    public float timeWatch = 3f;
}
