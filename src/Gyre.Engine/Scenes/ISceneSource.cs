namespace Gyre.Engine.Scenes;

/// <summary>Where scenes come from, by build index: the content folder, or scenes built in code.</summary>
public interface ISceneSource
{
    bool Contains(int buildIndex);

    /// <summary>The scene's name (for messages and the dump), or null when there is none.</summary>
    string? NameOf(int buildIndex);

    /// <summary>Reads and checks what the scene needs. Thread-safe: background loads call it off the main thread.</summary>
    object Prepare(int buildIndex);

    /// <summary>Makes the scene's objects from what <see cref="Prepare"/> returned. Main thread.</summary>
    void Populate(Scene scene, object prepared);
}
