using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

/// <summary>A small component for references and hook counts.</summary>
[ContentComponent]
public sealed class Marker : Component
{
    public int value;
    public int created;
    public int started;

    public override void OnCreated() => created++;
    public override void OnStart() => started++;
}
