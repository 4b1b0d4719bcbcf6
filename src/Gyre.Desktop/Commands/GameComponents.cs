using System.Reflection;
using Gyre.Engine.Content;

namespace Gyre.Desktop.Commands;

/// <summary>The component registry of the real game: the engine's components and the game's.</summary>
public static class GameComponents
{
    /// <summary>The game assembly, by its fixed name (the executable references it).</summary>
    public static Assembly GameAssembly => Assembly.Load(new AssemblyName("Gyre.Game"));

    public static ComponentRegistry CreateRegistry(params Assembly[] extra) =>
        new(new[] { GameAssembly }.Concat(extra).ToArray());
}
