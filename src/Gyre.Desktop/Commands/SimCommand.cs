using System.Globalization;
using System.Text.Json;
using Gyre.Desktop.Run;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;
using Gyre.Game.Frontend;

namespace Gyre.Desktop.Commands;

/// <summary>
/// <c>gyre sim</c>: runs a scene headless at a fixed frame time on a virtual screen, optionally
/// playing an input script, then writes the dump. Exit 0 when the run went through, 1 when the
/// scene (or one it changed to) could not be loaded, the script could not be read, or the dump
/// could not be written (a target that cannot be is said before the run starts).
/// </summary>
public static class SimCommand
{
    public const int DefaultFrames = 60;

    public static int Run(SimOptions options, TextWriter output, TextWriter error)
    {
        if (options.Dump is { } target && target != "-" && DumpTargetProblem(target) is { } problem)
        {
            error.WriteLine($"gyre: cannot write the dump to '{target}': {problem}");
            return 1;
        }
        if (!RunSetup.TryOpenRun(options.Content, options.Scene, options.Replay, error, out var content, out var source, out var script)) return 1;

        using var store = options.DataDir != null ? new PreferenceStore(options.DataDir, error) : new PreferenceStore();
        var runtime = new GameRuntime(source, store, options.Seed, error)
        {
            ScreenWidth = options.Window.Width,
            ScreenHeight = options.Window.Height,
        };
        // The player's own settings in that folder, as `play` reads them, so a replay plays the same in both.
        if (options.DataDir != null) GyreSettings.Load(options.DataDir, error).AttachTo(runtime);
        RunSetup.Equip(runtime, GameContent.SilentClips(content, error), script);
        var failed = false;
        runtime.SceneLoadFailed += (_, _) => failed = true;

        // Game time spent in each scene, for the summary line (a soak must know where the time went).
        var timeInScene = new SortedDictionary<int, double>();
        var (inScene, since) = (options.Scene, 0.0);
        runtime.Scenes.SceneLoaded += loaded =>
        {
            timeInScene[inScene] = timeInScene.GetValueOrDefault(inScene) + runtime.Clock.Time - since;
            (inScene, since) = (loaded.BuildIndex, runtime.Clock.Time);
        };

        if (!RunSetup.TryLoadFirstScene(runtime, options.Scene, error)) return 1;

        // The frames alone are timed (not start-up or loading the first scene): how much faster than
        // real time the game runs headless.
        var startTime = runtime.Clock.Time;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < options.Frames && !runtime.QuitRequested; i++) runtime.Frame(options.Dt);
        wall.Stop();
        var speed = wall.Elapsed.TotalSeconds > 0 ? (runtime.Clock.Time - startTime) / wall.Elapsed.TotalSeconds : 0;

        if (options.Dump != null)
        {
            if (!TryWriteDump(runtime, options.Dump, output, error)) failed = true;
        }
        else
        {
            var scene = runtime.Scene!;
            timeInScene[inScene] = timeInScene.GetValueOrDefault(inScene) + runtime.Clock.Time - since;
            var byScene = string.Join(", ", timeInScene.Where(t => t.Value > 0).Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key}: {t.Value:0.###} s")));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gyre: scene {scene.BuildIndex} ({scene.Name}), {runtime.Clock.FrameCount} frames, {runtime.Clock.Time:0.###} s of game time, {scene.Objects.Count} objects; game time by scene: {byScene}; {speed:0} game seconds per real second"));
        }
        runtime.Shutdown();
        return failed ? 1 : 0;
    }

    /// <summary>Why a dump could not be written to <paramref name="target"/>, or null when it can be tried.</summary>
    private static string? DumpTargetProblem(string target)
    {
        var full = Path.GetFullPath(target);
        if (Directory.Exists(full)) return "it is a folder; name a file in it";
        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder))
            return File.Exists(folder) ? $"'{folder}' is a file, not a folder" : $"the folder '{folder}' does not exist";
        return null;
    }

    private static bool TryWriteDump(GameRuntime runtime, string target, TextWriter output, TextWriter error)
    {
        if (target == "-")
        {
            output.WriteLine(SceneDump.ToJson(runtime));
            return true;
        }
        try
        {
            using var file = File.Create(target);
            using var writer = new Utf8JsonWriter(file, SceneDump.WriterOptions);
            new SceneDump().Write(writer, runtime);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"gyre: cannot write the dump to '{target}': {e.Message}");
            return false;
        }
    }
}
