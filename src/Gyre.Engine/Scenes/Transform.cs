using System.Numerics;

namespace Gyre.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. The world is 2D: only the
/// angle about the view axis (z, degrees, counter-clockwise) enters the world maths; x and y Euler
/// angles are kept as given so content and effects can read them back.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Bumped on every change here or above; lets physics notice teleports cheaply.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    /// <summary>Local angle about the view axis, degrees.</summary>
    public float LocalAngle
    {
        get => _localEuler.Z;
        set { _localEuler.Z = value; Touch(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World angle about the view axis, degrees (not wrapped).</summary>
    public float Angle
    {
        get
        {
            if (_parent == null) return _localEuler.Z;
            _parent.WorldPose(out _, out var angle, out _);
            return angle + _localEuler.Z;
        }
        set => LocalAngle = _parent == null ? value : value - _parent.Angle;
    }

    /// <summary>World Euler angles: x and y as set locally, z the world angle.</summary>
    public Vector3 EulerAngles
    {
        get => new(_localEuler.X, _localEuler.Y, Angle);
        set
        {
            _localEuler.X = value.X;
            _localEuler.Y = value.Y;
            Angle = value.Z;
        }
    }

    /// <summary>World scale, ignoring the shear a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            _parent.WorldPose(out _, out _, out var scale);
            return scale * _localScale;
        }
    }

    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The object's x axis in the world.</summary>
    public Vector2 Right => Direction(Angle, Vector2.UnitX);

    /// <summary>The object's y axis in the world.</summary>
    public Vector2 Up => Direction(Angle, Vector2.UnitY);

    public Vector3 TransformPoint(Vector3 local)
    {
        WorldPose(out var origin, out var angle, out var scale);
        return Place(local, origin, angle, scale);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        WorldPose(out var origin, out var angle, out var scale);
        var offset = Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -angle);
        return new Vector3(Divide(offset.X, scale.X), Divide(offset.Y, scale.Y), Divide(world.Z - origin.Z, scale.Z));
    }

    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Angle);
    public Vector2 InverseTransformDirection(Vector2 world) => Rotate(world, -Angle);

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(float degrees) => LocalAngle += degrees;

    /// <summary>
    /// Moves this transform under another parent. With <paramref name="keepWorldPose"/> the object
    /// stays where it is in the world; without it the local values are kept and it moves with the
    /// new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // Only a transform with children can be an ancestor of the new parent (a leaf's check is free).
        if (parent == this || _children.Count > 0)
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"\"{Object.Name}\" cannot become a child of its own descendant \"{parent!.Object.Name}\"");
        if (parent != null && parent.Object.Scene != Object.Scene)
            throw new InvalidOperationException("parent and child must belong to the same scene");

        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        if (keepWorldPose) { worldPos = Position; worldEuler = EulerAngles; worldScale = LossyScale; }

        if (_parent != null) _parent.Object.StructureVersion++;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (parent != null) parent.Object.StructureVersion++;
        Object.StructureVersion++;
        Object.Scene.OnRootChanged(Object, parent == null);
        Object.Scene.HierarchyChanged();
        var activeChanged = Object.RefreshActiveInHierarchy();

        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            _localEuler = new Vector3(worldEuler.X, worldEuler.Y, worldEuler.Z - (parent?.Angle ?? 0f));
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        Touch();
        Object.OnParentChanged();
        if (activeChanged) Object.Scene.PropagateActive(Object, Object.ActiveInHierarchy);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Text").</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    // Walks the path a name at a time, without cutting it into strings.
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (true)
        {
            var slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            Transform? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.Object.Name)) { next = child; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            path = path[(slash + 1)..];
        }
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Object.Scene.RootIndexOf(Object);

    internal void DetachForDestroy()
    {
        if (_parent != null) _parent.Object.StructureVersion++;
        _parent?._children.Remove(this);
        _parent = null;
    }

    private void Touch()
    {
        Version++;
        if (_children.Count == 0) return;
        var pending = Object.Scene.WalkStack;
        pending.Clear();
        foreach (var child in _children) pending.Push(child.Object);
        while (pending.TryPop(out var obj))
        {
            var t = obj.Transform;
            t.Version++;
            foreach (var child in t._children) pending.Push(child.Object);
        }
    }

    [ThreadStatic] private static List<Transform>? t_chain;

    /// <summary>
    /// World position, angle and scale, composed from the root down: the arithmetic of placing each
    /// transform in its parent, in the same order, without recursing (chains may be very deep).
    /// </summary>
    private void WorldPose(out Vector3 position, out float angle, out Vector3 scale)
    {
        if (_parent == null)
        {
            position = _localPosition;
            angle = _localEuler.Z;
            scale = _localScale;
            return;
        }
        var chain = t_chain ??= new List<Transform>();
        for (var t = this; t != null; t = t._parent) chain.Add(t);
        var root = chain[^1];
        position = root._localPosition;
        angle = root._localEuler.Z;
        scale = root._localScale;
        for (var i = chain.Count - 2; i >= 0; i--)
        {
            var t = chain[i];
            position = Place(t._localPosition, position, angle, scale);
            angle += t._localEuler.Z;
            scale *= t._localScale;
        }
        // Hold no transforms of a scene that may be gone.
        chain.Clear();
    }

    /// <summary>A local point placed in a parent at <paramref name="origin"/>, turned and scaled as given.</summary>
    private static Vector3 Place(Vector3 local, Vector3 origin, float angle, Vector3 scale)
    {
        var scaled = local * scale;
        var turned = Rotate(new Vector2(scaled.X, scaled.Y), angle);
        return new Vector3(origin.X + turned.X, origin.Y + turned.Y, origin.Z + scaled.Z);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static Vector2 Direction(float degrees, Vector2 axis) => Rotate(axis, degrees);
    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
