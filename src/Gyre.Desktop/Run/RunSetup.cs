using Gyre.Desktop.Input;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Synthesis;

namespace Gyre.Desktop.Run;

/// <summary>How `play` and `sim` set a run up: open its content and script, equip the runtime, load the first scene.</summary>
public static class RunSetup
{
    /// <summary>
    /// What `play` and `sim` start from: the content folder, its scenes (which must hold
    /// <paramref name="scene"/>) and the input script, if one is named. Problems are written to
    /// <paramref name="error"/> and give false.
    /// </summary>
    public static bool TryOpenRun(string? contentOption, int scene, string? replay, TextWriter error,
        out string content, out ContentSceneSource source, out InputScript? script)
    {
        source = null!;
        script = null;
        content = ContentLocator.Find(contentOption)!;
        if (content == null)
        {
            error.WriteLine(ContentLocator.NotFoundMessage(contentOption));
            return false;
        }
        source = GameContent.OpenScenes(content);
        if (!source.Contains(scene))
        {
            error.WriteLine($"gyre: there is no scene {scene} (scenes: {string.Join(", ", source.BuildIndices)})");
            return false;
        }
        return replay == null || TryLoadScript(replay, error, out script);
    }

    /// <summary>
    /// Gives a runtime what every run has: its clips (with sound in a window, lengths only
    /// headless), the input script if any, pointer routing, and drawing settings that follow the
    /// stored graphics quality.
    /// </summary>
    public static void Equip(GameRuntime runtime, IClipLibrary? clips, InputScript? script)
    {
        runtime.Clips = clips;
        if (script != null) runtime.AddSystem(new InputScriptDriver(script));
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new GraphicsQualityDrawing());
    }

    /// <summary>
    /// The sound bank of a run that is heard, keeping what it renders in the data folder's cache
    /// when there is one; null when the content has no sounds or they cannot be read (said on
    /// <paramref name="error"/>). Nothing is made until a scene asks, or <see cref="SoundBank.RenderRest"/>.
    /// </summary>
    public static SoundBank? OpenSoundBank(string content, string? dataFolder, TextWriter error)
    {
        var library = GameContent.LoadSounds(content, error);
        if (library == null) return null;
        var cache = dataFolder != null ? new ClipCache(Path.Combine(dataFolder, ClipCache.FolderName), error) : null;
        return new SoundBank(library, cache);
    }

    /// <summary>Loads the first scene; its problems are written to <paramref name="error"/> and give false.</summary>
    public static bool TryLoadFirstScene(GameRuntime runtime, int scene, TextWriter error)
    {
        try
        {
            // Straight into a level: set the store up as the menu's first run would have.
            if (scene != 0) StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, scene);
            runtime.LoadFirstScene(scene);
            return true;
        }
        catch (ContentException e)
        {
            foreach (var p in e.Problems) error.WriteLine(p);
        }
        catch (SceneLoadException e)
        {
            error.WriteLine($"gyre: {e.Message}");
        }
        return false;
    }

    private static bool TryLoadScript(string path, TextWriter error, out InputScript? script)
    {
        script = null;
        try
        {
            script = InputScript.Load(path, ScriptNames.Desktop);
            return true;
        }
        catch (InputScriptException e)
        {
            foreach (var line in e.Errors) error.WriteLine($"gyre: {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"gyre: cannot read the input script \"{path}\": {e.Message}");
        }
        return false;
    }
}
