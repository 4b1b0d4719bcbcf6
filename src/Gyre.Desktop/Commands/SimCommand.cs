using System.Text.Json;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;

namespace Gyre.Desktop.Commands;

/// <summary>
/// <c>gyre sim</c>: runs a scene headless at a fixed frame time on a virtual screen, optionally
/// playing an input script, then writes the dump. Exit 0 when the run went through, 1 when the
/// scene (or one it changed to) could not be loaded or the script could not be read.
/// </summary>
public static class SimCommand
{
    public const int DefaultFrames = 60;

    public static int Run(SimOptions options, TextWriter output, TextWriter error)
    {
        if (!GameContent.TryOpenRun(options.Content, options.Scene, options.Replay, error, out var content, out var source, out var script)) return 1;

        using var store = options.DataDir != null ? new PreferenceStore(options.DataDir, error) : new PreferenceStore();
        var runtime = new GameRuntime(source, store, options.Seed, error)
        {
            ScreenWidth = options.Window.Width,
            ScreenHeight = options.Window.Height,
        };
        // Headless sound still has lengths the audio player times its stops by.
        var audioFolder = Path.Combine(content, "audio");
        if (Directory.Exists(audioFolder)) runtime.Clips = Gyre.Game.Audio.Synthesis.SoundBank.Start(audioFolder);
        var failed = false;
        runtime.SceneLoadFailed += (_, _) => failed = true;
        if (script != null) runtime.AddSystem(new InputScriptDriver(script));
        runtime.AddSystem(new UiEventSystem());

        try
        {
            // Straight into a level: set the store up as the menu's first run would have.
            if (options.Scene != 0) Gyre.Game.Flow.StoredKeys.EnsureFirstRunForLevel(store, runtime.ScreenAspect, options.Scene);
            runtime.LoadFirstScene(options.Scene);
        }
        catch (ContentException e)
        {
            foreach (var p in e.Problems) error.WriteLine(p);
            return 1;
        }
        catch (SceneLoadException e)
        {
            error.WriteLine($"gyre: {e.Message}");
            return 1;
        }

        for (var i = 0; i < options.Frames && !runtime.QuitRequested; i++) runtime.Frame(options.Dt);

        if (options.Dump != null) WriteDump(runtime, options.Dump, output);
        else
        {
            var scene = runtime.Scene!;
            output.WriteLine($"gyre: scene {scene.BuildIndex} ({scene.Name}), {runtime.Clock.FrameCount} frames, {runtime.Clock.Time:0.###} s of game time, {scene.Objects.Count} objects");
        }
        runtime.Shutdown();
        return failed ? 1 : 0;
    }

    private static void WriteDump(GameRuntime runtime, string target, TextWriter output)
    {
        if (target == "-")
        {
            output.WriteLine(SceneDump.ToJson(runtime));
            return;
        }
        using var file = File.Create(target);
        using var writer = new Utf8JsonWriter(file, SceneDump.WriterOptions);
        new SceneDump().Write(writer, runtime);
    }
}
