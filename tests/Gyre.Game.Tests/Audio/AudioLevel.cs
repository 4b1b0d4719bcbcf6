using Gyre.Engine.Audio;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Flow;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Audio;

/// <summary>A camera tagged "MainCamera" with an <see cref="AudioBase"/> over five layers, and the stored settings it reads.</summary>
internal sealed class AudioLevel
{
    public required GameRuntime Runtime { get; init; }
    public AudioBase Audio => Runtime.Scene!.FindComponent<AudioBase>()!;
    public AudioSource Layer(int id) => Audio.layerSounds[id];

    public static AudioLevel Make(GraphicsQuality quality = GraphicsQuality.Medium, float sound = 0.5f, float music = 0.8f, Action<Scene>? more = null)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "audio", s =>
        {
            var camera = s.CreateObject("camera");
            camera.Tag = Tags.MainCamera;
            var player = new AudioBase();
            for (var i = 0; i < 5; i++) player.layerSounds.Add(camera.AddComponent<AudioSource>());
            camera.AddComponent(player);
            more?.Invoke(s);
        }), seed: 1, log: TextWriter.Null) { StrictErrors = true };
        GraphicsQualities.Write(runtime.Prefs, quality);
        runtime.Prefs.SetFloat(StoredKeys.Sound, sound);
        runtime.Prefs.SetFloat(StoredKeys.Music, music);
        runtime.LoadFirstScene(0);
        return new AudioLevel { Runtime = runtime };
    }

    /// <summary>A silent clip of the given length (what the player does depends only on the length).</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    public void Frames(int count, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(dt);
    }
}
