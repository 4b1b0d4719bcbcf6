using System.Reflection;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// An operation named in scene data: a public instance method of the target component's own type
/// (or of its game base classes, never the engine's component base) taking one
/// <typeparamref name="TArg"/> or nothing. Resolved once per target and name; a name that does not
/// resolve is reported once, naming the object, the target type and the method, and does nothing.
/// </summary>
internal sealed class UiMethodBinding<TArg>
{
    private readonly string _role;
    private Component? _resolvedTarget;
    private string? _resolvedName;
    private MethodInfo? _method;
    // Made with the method, so a click allocates nothing: one of the two, as the method takes.
    private Action? _call;
    private Action<TArg>? _callWith;
    private bool _reported;

    public UiMethodBinding(string role) => _role = role;

    /// <summary>Resolves now (and reports a problem) so mistakes show at load rather than at the first press.</summary>
    public void Resolve(Component owner, Component? target, string? name)
    {
        if (string.IsNullOrEmpty(name)) { Forget(); _resolvedTarget = target; _resolvedName = name; return; }
        if (ReferenceEquals(target, _resolvedTarget) && name == _resolvedName) return;
        _resolvedTarget = target;
        _resolvedName = name;
        Forget();
        _reported = false;
        if (target == null)
        {
            Report(owner, $"method \"{name}\" has no target component");
            return;
        }
        var (method, takesArgument) = UiMethods.Find(target.GetType(), name, typeof(TArg));
        if (method == null)
        {
            var hint = DidYouMean.Hint(name, UiMethods.Names(target.GetType(), typeof(TArg)));
            Report(owner, $"{target.GetType().Name} has no public method \"{name}\" taking {UiMethods.Describe(typeof(TArg))} or nothing{hint}");
            return;
        }
        _method = method;
        if (takesArgument) _callWith = MethodDelegates.Of<TArg>(target, method);
        else _call = MethodDelegates.Of(target, method);
    }

    /// <summary>
    /// Resolves while the scene loads, for elements that start later (a window opened in play):
    /// only what resolves cleanly, so a target that code sets later is not reported as missing.
    /// </summary>
    public void Prepare(Component owner, Component? target, string? name)
    {
        if (string.IsNullOrEmpty(name) || target == null || UiMethods.Find(target.GetType(), name, typeof(TArg)).Method == null) return;
        Resolve(owner, target, name);
    }

    private void Forget()
    {
        _method = null;
        _call = null;
        _callWith = null;
    }

    /// <summary>Calls the operation; false when nothing is bound or it could not be resolved.</summary>
    public bool Invoke(Component owner, Component? target, string? name, TArg argument)
    {
        Resolve(owner, target, name);
        if (_method == null || target == null) return false;
        if (!target.IsAttached || !target.Object.IsAlive)
        {
            Report(owner, $"the target of \"{name}\" has been destroyed");
            return false;
        }
        if (_callWith != null) UiDispatch.Run(target, _callWith, argument);
        else UiDispatch.Run(target, _call!);
        return true;
    }

    private void Report(Component owner, string problem)
    {
        if (_reported || !owner.IsAttached) return;
        _reported = true;
        owner.Scene.Runtime.Log.WriteLine($"gyre: {_role} on \"{owner.Object.Path}\": {problem}");
    }
}
