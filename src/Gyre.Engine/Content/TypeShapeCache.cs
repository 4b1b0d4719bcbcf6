using System.Collections.Concurrent;

namespace Gyre.Engine.Content;

/// <summary>Type shapes by type, made once; safe to share between a background load and the main thread.</summary>
public sealed class TypeShapeCache
{
    private readonly ConcurrentDictionary<Type, TypeShape> _shapes = new();

    public TypeShape Get(Type type) => _shapes.GetOrAdd(type, static t => new TypeShape(t));
}
