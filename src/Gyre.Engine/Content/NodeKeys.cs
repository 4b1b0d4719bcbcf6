using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>The keys of one object in a file, picked out in a single pass.</summary>
internal struct NodeKeys
{
    public JsonElement? Template, Name, Id, Tag, Layer, Active, Position, Angle, Euler, Scale, Parent, Children, Components, Overrides;
}
