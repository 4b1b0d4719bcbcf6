using System.Linq.Expressions;
using System.Reflection;

namespace Gyre.Engine.Content;

/// <summary>
/// Delegates for methods that scene data names (button operations, animation events), made once
/// when bound: calling through reflection allocates on every call. A method that returns something
/// is called for its effect and the result dropped.
/// </summary>
internal static class MethodDelegates
{
    public static Action Of(object target, MethodInfo method) =>
        method.ReturnType == typeof(void)
            ? method.CreateDelegate<Action>(target)
            : Expression.Lambda<Action>(Expression.Call(Expression.Constant(target), method)).Compile();

    public static Action<T> Of<T>(object target, MethodInfo method)
    {
        if (method.ReturnType == typeof(void)) return method.CreateDelegate<Action<T>>(target);
        var argument = Expression.Parameter(typeof(T));
        return Expression.Lambda<Action<T>>(Expression.Call(Expression.Constant(target), method, argument), argument).Compile();
    }
}
