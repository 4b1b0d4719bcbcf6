/*
 * Turns an animation track's path, component and property text into a TrackChannel that writes to
 * a live object. Bind finds the object, splits the property into member and part, then either
 * handles a special name or hands candidates to TryBind, which looks the member up by reflection,
 * checks the part and has Make build the accessors. A missing member comes back from TryBind as
 * null so the search can go on, while other binding failures raise AnimationBindingException,
 * several with suggested names. Reflection is spent at bind time, and the one piece of shared
 * state is a per-type cache of which components show a colour.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Animation;

/// <summary>Finds what a track drives, once, when its state is first entered.</summary>
internal static class TrackBinder
{
    /// <summary>
    /// An empty path or "." means the root itself; anything else goes to the transform's own
    /// lookup, and a miss throws with the descendants' paths as suggestions.
    /// </summary>
    public static SceneObject ResolveObject(SceneObject root, string path)
    {
        if (string.IsNullOrEmpty(path) || path == ".") return root;
        return root.Transform.Find(path)?.Object
            ?? throw new AnimationBindingException($"no child \"{path}\" under \"{root.Name}\"{DidYouMean.Hint(path, DescendantPaths(root.Transform, ""))}");
    }

    /// <summary>The objects a track's path passes through below <paramref name="root"/>, target included.</summary>
    public static void AddPathObjects(SceneObject root, string path, List<SceneObject> into)
    {
        // The root is not added, so a track on the root itself contributes nothing here.
        if (string.IsNullOrEmpty(path) || path == ".") return;
        var current = root.Transform;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.Children)
                if (child.Object.Name == part) { next = child; break; }
            // A missing step ends the walk without an exception, unlike ResolveObject, and keeps
            // what was already added: "arm/hand" with no "hand" leaves just "arm" in the list.
            if (next == null) return;
            into.Add(next.Object);
            current = next;
        }
    }

    /// <summary>Binds a track; the components it drives are added to <paramref name="used"/> when given.</summary>
    public static TrackChannel Bind(SceneObject root, AnimationTrack track, List<Component>? used = null)
    {
        var target = ResolveObject(root, track.Path);
        var (member, partName) = Split(track.Property);
        // Reached for empty text and for a property such as ".x", which splits into an empty
        // member and part "x".
        if (member.Length == 0) throw new AnimationBindingException($"a track on \"{target.Name}\" names no property");

        if (string.IsNullOrEmpty(track.Component))
        {
            // The special names are tried before members, and just without a part, so "alpha.x"
            // falls through to the ordinary lookup.
            if (partName == null && Is(member, "active")) return new ActiveChannel(target);
            if (partName == null && Is(member, "alpha")) return BindAlpha(target, used);
            var transformMember = TransformAlias(member);
            // The transform is asked first, so its member wins over a component's of the same
            // name. Nothing is added to the used list in that case. The alias applies to this
            // lookup alone; the components below are searched with the name as written.
            var onTransform = TryBind(target.Transform, transformMember, partName, track);
            if (onTransform != null) return onTransform;
            foreach (var c in target.Components)
            {
                // Null means the component lacks the member and the next one is tried. A member
                // that exists but has an undrivable type or a wrong part throws, which ends the
                // search even if a later component would have fitted.
                var onComponent = TryBind(c, member, partName, track);
                if (onComponent == null) continue;
                used?.Add(c);
                return onComponent;
            }
            var known = Aliases.Concat(DrivableNames(target.Transform.GetType())).Concat(target.Components.SelectMany(static c => DrivableNames(c.GetType())));
            throw new AnimationBindingException($"\"{target.Name}\" has no property \"{track.Property}\" on its transform or components{DidYouMean.Hint(member, known)}");
        }

        Component? component = null;
        // Compares the runtime type's simple name, ignoring case; the first match in component
        // order is taken, so a second component of the same type cannot be reached by name.
        foreach (var c in target.Components)
            if (string.Equals(c.GetType().Name, track.Component, StringComparison.OrdinalIgnoreCase)) { component = c; break; }
        if (component == null)
            throw new AnimationBindingException($"\"{target.Name}\" has no {track.Component} component{DidYouMean.Hint(track.Component, target.Components.Select(static c => c.GetType().Name))}");
        // With a component named, "alpha" becomes "Color.a" on that component alone, where the
        // unnamed form fades all coloured ones through BindAlpha.
        if (partName == null && Is(member, "alpha")) (member, partName) = ("Color", "a");
        var bound = TryBind(component, member, partName, track)
            ?? throw new AnimationBindingException($"{track.Component} on \"{target.Name}\" has no settable property \"{track.Property}\"{DidYouMean.Hint(member, DrivableNames(component.GetType()).Append("alpha"))}");
        used?.Add(component);
        return bound;
    }

    /// <summary>Whether a track's value goes to every component of its object that shows a colour.</summary>
    public static bool FadesEveryColour(AnimationTrack track) =>
        string.IsNullOrEmpty(track.Component) && Is(Split(track.Property).Member, "alpha") && Split(track.Property).Part == null;

    /// <summary>
    /// Safe to share between threads as a concurrent dictionary; the factory may run twice for one
    /// type in a race, but gives the same answer.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> Coloured = new();

    /// <summary>Whether an alpha track fades components of this type (known once per type).</summary>
    public static bool ShowsColour(Type type) =>
        Coloured.GetOrAdd(type, static t => FindMember(t, "Color") is { } m && MemberType(m) == typeof(Color));

    /// <summary>
    /// Uses ShowsColour to choose components, so that test and the channels made here cannot
    /// disagree. One match is returned bare; several are wrapped so that one value reaches all of
    /// them.
    /// </summary>
    private static TrackChannel BindAlpha(SceneObject target, List<Component>? used)
    {
        var channels = new List<TrackChannel>();
        foreach (var c in target.Components)
        {
            if (!ShowsColour(c.GetType())) continue;
            // Part 3 is the alpha channel, the same index PartIndex gives for "a".
            channels.Add(Make<Color>(c, FindMember(c.GetType(), "Color")!, 3, ChannelWriters.Color, false));
            used?.Add(c);
        }
        if (channels.Count == 0) throw new AnimationBindingException($"\"{target.Name}\" has no component with a colour to fade");
        return channels.Count == 1 ? channels[0] : new MultiChannel(channels.ToArray());
    }

    private static TrackChannel? TryBind(object target, string memberName, string? partName, AnimationTrack track)
    {
        var member = FindMember(target.GetType(), memberName);
        if (member == null) return null;
        var type = MemberType(member);
        // Checked before the type is matched, so "Volume.x" on a float fails with a message about
        // the part. Each Make below must name exactly the member's type, because the accessors are
        // typed to it; ints and bools are marked discrete.
        var part = PartIndex(type, partName, track);
        if (type == typeof(float)) return Make<float>(target, member, part, ChannelWriters.Float, false);
        if (type == typeof(double)) return Make<double>(target, member, part, ChannelWriters.Double, false);
        if (type == typeof(int)) return Make<int>(target, member, part, ChannelWriters.Int, true);
        if (type == typeof(bool)) return Make<bool>(target, member, part, ChannelWriters.Bool, true);
        if (type == typeof(Vector2)) return Make<Vector2>(target, member, part, ChannelWriters.Vector2, false);
        if (type == typeof(Vector3)) return Make<Vector3>(target, member, part, ChannelWriters.Vector3, false);
        if (type == typeof(Color)) return Make<Color>(target, member, part, ChannelWriters.Color, false);
        throw new AnimationBindingException($"\"{track.Property}\" is a {type.Name}, which a track cannot drive");
    }

    /// <summary>
    /// Gives 0 to 3 for a named part and -1 when none is named. A colour must name its channel,
    /// while scalars and vectors may go without.
    /// </summary>
    private static int PartIndex(Type type, string? part, AnimationTrack track)
    {
        if (part == null)
        {
            if (type == typeof(Color)) throw new AnimationBindingException($"\"{track.Property}\" needs a channel: .r, .g, .b or .a");
            return -1;
        }
        // Letters share indices, so a Vector3 accepts ".r" as ".x". An unknown or empty part gives
        // -2, which fails the checks below.
        var index = part.ToLowerInvariant() switch
        {
            "x" or "r" => 0,
            "y" or "g" => 1,
            "z" or "b" => 2,
            "a" or "w" => 3,
            _ => -2,
        };
        // The colour case tests the letter as well as the index: "w" maps to 3 like "a", yet
        // "Color.w" is refused, as is "Color.x".
        var valid = (type == typeof(Vector2) && index is 0 or 1)
            || (type == typeof(Vector3) && index is >= 0 and <= 2)
            || (type == typeof(Color) && index >= 0 && part.ToLowerInvariant() is "r" or "g" or "b" or "a");
        if (!valid) throw new AnimationBindingException($"\"{track.Property}\": a {type.Name} has no part \"{part}\"");
        return index;
    }

    private static TrackChannel Make<T>(object target, MemberInfo member, int part, ChannelWriter<T> write, bool discrete)
    {
        Func<T> get;
        Action<T> set;
        if (member is PropertyInfo p)
        {
            // Delegates closed over the target let later reads and writes skip reflection.
            // FindMember has already made sure that both accessors exist.
            get = p.GetMethod!.CreateDelegate<Func<T>>(target);
            set = p.SetMethod!.CreateDelegate<Action<T>>(target);
        }
        else
        {
            // A field has no accessor to make a delegate from, so a small getter and setter are
            // compiled around the target held as a constant.
            var field = Expression.Field(Expression.Constant(target), (FieldInfo)member);
            var value = Expression.Parameter(typeof(T));
            get = Expression.Lambda<Func<T>>(field).Compile();
            set = Expression.Lambda<Action<T>>(Expression.Assign(field, value), value).Compile();
        }
        return new MemberChannel<T>(get, set, part, write, discrete);
    }

    /// <summary>A public readable and writable instance property, or a public writable field; exact case first.</summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        // Holds the first match that differs in case, used if no exact one turns up. With a
        // property Speed and a field speed, asking for "speed" returns the field; asking for
        // "SPEED" returns the property, since properties are scanned first.
        MemberInfo? loose = null;
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length != 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
            if (p.Name == name) return p;
            if (loose == null && string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) loose = p;
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly) continue;
            if (f.Name == name) return f;
            if (loose == null && string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) loose = f;
        }
        return loose;
    }

    /// <summary>
    /// Names that Bind understands without a member of that name; they feed the suggestions, not
    /// the lookup itself.
    /// </summary>
    private static readonly string[] Aliases = { "active", "alpha", "scale", "rotation" };

    /// <summary>Names a track could drive on a type, for suggestions.</summary>
    private static IEnumerable<string> DrivableNames(Type type) =>
        MemberWalker.Walk(type).Where(static m => m.CanRead && m.CanSet).Select(static m => m.Name);

    /// <summary>
    /// Yields each path before those beneath it, in the slash-separated form that tracks use. A
    /// prefix with four slashes stops the descent, so the longest path has five names.
    /// </summary>
    private static IEnumerable<string> DescendantPaths(Transform t, string prefix)
    {
        // Suggestions only: a few levels are enough.
        if (prefix.Count(static c => c == '/') >= 4) yield break;
        foreach (var child in t.Children)
        {
            var path = prefix.Length == 0 ? child.Object.Name : prefix + "/" + child.Object.Name;
            yield return path;
            foreach (var deeper in DescendantPaths(child, path)) yield return deeper;
        }
    }

    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    /// <summary>
    /// Maps the short names to the transform's local members; other names pass unchanged.
    /// </summary>
    private static string TransformAlias(string member) =>
        Is(member, "scale") ? nameof(Transform.LocalScale)
        : Is(member, "rotation") ? nameof(Transform.LocalAngle)
        : member;

    /// <summary>
    /// Cuts at the last dot: "Color.a" gives ("Color", "a"), "LocalScale" gives a null part, and
    /// "Color." gives an empty part, which PartIndex refuses. Null text counts as empty.
    /// </summary>
    private static (string Member, string? Part) Split(string property)
    {
        var p = (property ?? "").Trim();
        var dot = p.LastIndexOf('.');
        return dot < 0 ? (p, null) : (p[..dot], p[(dot + 1)..]);
    }

    private static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
