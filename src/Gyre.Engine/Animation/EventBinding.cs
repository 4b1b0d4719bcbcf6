/*
 * Turns an animation event into delegates that can be called during play without further
 * reflection. Bind looks through the owner's components, lets FindMethod pick at most one method
 * on each, has Convert parse the event's text into that method's parameter type, and stores the
 * result of Call. Invoke then runs the stored calls in component order. Offers repeats the method
 * search by type alone, so StateBinding.StillFits can tell whether a component that joined after
 * loading would also have been called.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Animation;

/// <summary>The methods an animation event calls: the named one on every component of the object that has it.</summary>
internal sealed class EventBinding
{
    private readonly (Component Target, Action Call)[] _calls;

    private EventBinding((Component, Action)[] calls) => _calls = calls;

    public static EventBinding Bind(SceneObject owner, AnimationEvent e)
    {
        var calls = new List<(Component, Action)>();
        foreach (var c in owner.Components)
        {
            var method = FindMethod(c.GetType(), e.Method, e.Argument != null);
            if (method == null) continue;
            var parameters = method.GetParameters();
            // A null argument selects the parameterless delegate in Call, so text given to an
            // event whose method takes no parameter is dropped.
            calls.Add((c, Call(c, method, parameters.Length == 0 ? null : Convert(e, parameters[0].ParameterType))));
        }
        if (calls.Count == 0)
        {
            // Gathers callable names only to suggest a near match in the error; methods declared
            // by object itself are left out of the suggestions.
            var known = owner.Components.SelectMany(static c => c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
                .Where(static m => !m.IsSpecialName && !m.ContainsGenericParameters && Accepts(m) && m.DeclaringType != typeof(object))
                .Select(static m => m.Name);
            throw new AnimationBindingException($"no component of \"{owner.Name}\" has a public method \"{e.Method}\" taking no parameter or one int, float, bool or string{DidYouMean.Hint(e.Method, known)}");
        }
        return new EventBinding(calls.ToArray());
    }

    /// <summary>The components the event calls, for a binding made at load to check they are still there.</summary>
    public void AddTargets(List<Component> into)
    {
        foreach (var (target, _) in _calls) into.Add(target);
    }

    /// <summary>
    /// Static, so shared by every animator; entries stay valid because the answer depends only on
    /// the key.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), bool> Offering = new();

    /// <summary>Whether an event of this name (with an argument or not) would call components of this type (known once per type).</summary>
    public static bool Offers(Type type, string method, bool hasArgument) =>
        Offering.GetOrAdd((type, method, hasArgument), static k => FindMethod(k.Item1, k.Item2, k.Item3) != null);

    public void Invoke()
    {
        foreach (var (target, call) in _calls)
        {
            // Checked before each call, since an earlier call may have detached a later target or
            // destroyed the object.
            if (target.IsAttached && !target.Object.IsDestroyed) call();
        }
    }

    /// <summary>A delegate calling the method on the component with its argument, made once: reflection's invoke allocates.</summary>
    private static Action Call(Component target, MethodInfo method, object? argument)
    {
        // The boxed type chooses the delegate type, so it must equal the method's parameter type,
        // which Convert ensures.
        switch (argument)
        {
            case int i: { var call = MethodDelegates.Of<int>(target, method); return () => call(i); }
            case float f: { var call = MethodDelegates.Of<float>(target, method); return () => call(f); }
            case bool b: { var call = MethodDelegates.Of<bool>(target, method); return () => call(b); }
            case string t: { var call = MethodDelegates.Of<string>(target, method); return () => call(t); }
            default: return MethodDelegates.Of(target, method);
        }
    }

    /// <summary>Exact spelling before any case; with an argument the one-parameter overload, without it the bare one.</summary>
    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument)
    {
        MethodInfo? best = null;
        var bestScore = 0;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Special names include property accessors, so an event cannot call a setter by its
            // set_ name.
            if (m.IsSpecialName || m.ContainsGenericParameters || !Accepts(m)) continue;
            var score = m.Name == name ? 2 : string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase) ? 1 : 0;
            if (score == 0) continue;
            // Spelling outweighs parameter count: exact name scores 5 with the wanted count and 4
            // without, another casing 3 and 2. On a tie the method listed first stays.
            score = score * 2 + ((m.GetParameters().Length == 1) == hasArgument ? 1 : 0);
            if (score > bestScore) { best = m; bestScore = score; }
        }
        return best;
    }

    private static bool Accepts(MethodInfo m)
    {
        var p = m.GetParameters();
        return p.Length == 0 || (p.Length == 1 && (p[0].ParameterType == typeof(int) || p[0].ParameterType == typeof(float)
            || p[0].ParameterType == typeof(bool) || p[0].ParameterType == typeof(string)));
    }

    /// <summary>
    /// A missing or blank argument becomes 0, 0f or false, which covers an event without one that
    /// matched only a one-parameter method. Strings keep their untrimmed text. Parsing is
    /// culture-invariant; "1.5" for an int, or "1" for a bool, throws.
    /// </summary>
    private static object Convert(AnimationEvent e, Type type)
    {
        var text = (e.Argument ?? "").Trim();
        if (type == typeof(string)) return e.Argument ?? "";
        if (type == typeof(int))
        {
            if (text.Length == 0) return 0;
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        }
        else if (type == typeof(float))
        {
            if (text.Length == 0) return 0f;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        }
        else
        {
            if (text.Length == 0) return false;
            if (bool.TryParse(text, out var b)) return b;
        }
        throw new AnimationBindingException($"event \"{e.Method}\": argument \"{text}\" is not a {type.Name}");
    }
}
