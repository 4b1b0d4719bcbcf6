using System.Text.Json;
using Gyre.Desktop.Run;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;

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
        if (!RunSetup.TryOpenRun(options.Content, options.Scene, options.Replay, error, out var content, out var source, out var script)) return 1;

        using var store = options.DataDir != null ? new PreferenceStore(options.DataDir, error) : new PreferenceStore();
        var runtime = new GameRuntime(source, store, options.Seed, error)
        {
            ScreenWidth = options.Window.Width,
            ScreenHeight = options.Window.Height,
        };
        RunSetup.Equip(runtime, GameContent.SilentClips(content, error), script);
        var failed = false;
        runtime.SceneLoadFailed += (_, _) => failed = true;

        if (!RunSetup.TryLoadFirstScene(runtime, options.Scene, error)) return 1;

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
