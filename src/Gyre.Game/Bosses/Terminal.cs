using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Bosses;

/// <summary>Marks one of the two terminals of the last guardian's arena, shown or hidden by whether its fight is armed.</summary>
[ContentComponent]
public class Terminal : Component
{
}
