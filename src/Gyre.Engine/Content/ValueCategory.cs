namespace Gyre.Engine.Content;

/// <summary>How a field's type takes its value from JSON.</summary>
internal enum ValueCategory
{
    Unsupported,
    Nullable,
    Text,
    Flag,
    Character,
    Enum,
    Number,
    Vector2,
    Vector3,
    Vector4,
    Colour,
    Template,
    Clip,
    ObjectRef,
    ComponentRef,
    List,
    Array,
    Dictionary,
    Record,
}
