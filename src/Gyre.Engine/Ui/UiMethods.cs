using System.Reflection;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// Which methods scene data may name for a button, pointer trigger or input field to call: public
/// instance methods of the target's own type (or of its game base classes, never the engine's
/// component base) taking one argument of the given type or nothing.
/// </summary>
internal static class UiMethods
{
    /// <summary>The method and whether it takes the argument; the form with the argument wins when both exist.</summary>
    public static (MethodInfo? Method, bool TakesArgument) Find(Type type, string name, Type argument)
    {
        MethodInfo? withArgument = null, withoutArgument = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || !IsBindable(m)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == argument) withArgument ??= m;
            else if (ps.Length == 0) withoutArgument ??= m;
        }
        return withArgument != null ? (withArgument, true) : (withoutArgument, false);
    }

    /// <summary>Names of every method of <paramref name="type"/> that scene data could name, for suggestions.</summary>
    public static IEnumerable<string> Names(Type type, Type argument) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => IsBindable(m) && m.GetParameters() is var ps && (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == argument)))
            .Select(static m => m.Name)
            .Distinct(StringComparer.Ordinal);

    /// <summary>"an int", "a string".</summary>
    public static string Describe(Type argument) => argument == typeof(int) ? "an int" : "a " + argument.Name.ToLowerInvariant();

    private static bool IsBindable(MethodInfo m) =>
        !m.IsSpecialName && !m.IsGenericMethodDefinition && m.DeclaringType != null &&
        m.DeclaringType != typeof(Component) && typeof(Component).IsAssignableFrom(m.DeclaringType);
}
