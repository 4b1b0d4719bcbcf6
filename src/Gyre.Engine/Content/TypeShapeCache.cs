using System.Collections.Concurrent;

namespace Gyre.Engine.Content;

/// <summary>
/// Reflection results by type, made once: the members content can set, and how a field's type
/// reads its value. Safe to share between a background load and the main thread.
/// </summary>
public sealed class TypeShapeCache
{
    private readonly ConcurrentDictionary<Type, TypeShape> _shapes = new();
    private readonly ConcurrentDictionary<Type, ValueTypeInfo> _values = new();

    public TypeShape Get(Type type) => _shapes.GetOrAdd(type, static t => new TypeShape(t));

    internal ValueTypeInfo Value(Type type) => _values.GetOrAdd(type, static t => new ValueTypeInfo(t));
}
