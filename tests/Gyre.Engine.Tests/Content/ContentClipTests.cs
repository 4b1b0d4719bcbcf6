/*
 * Follows a sound name from scene JSON to the clip on an AudioSource. The name is checked against
 * ContentNames when the scene is prepared, and the clip itself comes from the runtime's
 * IClipLibrary when the scene is loaded, so both must know it.
 */
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Runtime;

namespace Gyre.Engine.Tests.Content;

public class ContentClipTests
{
    /// <summary>
    /// Matches names exactly, including case, and returns null for a name it does not hold.
    /// </summary>
    private sealed class Library(params AudioClip[] clips) : IClipLibrary
    {
        public AudioClip? Find(string name) => clips.FirstOrDefault(c => c.Name == name);
        public IEnumerable<string> Names => clips.Select(c => c.Name);
    }

    private const string Scene = """
        {"objects": [{"id": "speaker", "components": [{"type": "AudioSource", "clip": "saw-strike", "loop": true}]}]}
        """;

    [Fact]
    public void AClipNamedInContentComesFromTheRuntimesLibrary()
    {
        using var content = new ContentFixture().Scene(Scene);
        var clip = new AudioClip("saw-strike", new float[4410], 44100);
        var runtime = new GameRuntime(new ContentSceneSource(content.Path, ContentFixture.Registry, new ContentNames().Add(NameKind.Sound, new[] { "saw-strike" })), seed: 1)
        {
            // Clips has to be set before LoadFirstScene, which fills in the source's clip.
            StrictErrors = true,
            Clips = new Library(clip),
        };
        runtime.LoadFirstScene(1);
        var source = runtime.Scene!.FindComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.True(source.Loop);
    }

    [Fact]
    public void AnUnknownSoundNameIsReportedWithASuggestion()
    {
        using var content = new ContentFixture().Scene(Scene.Replace("saw-strike", "saw-strik"));
        var source = new ContentSceneSource(content.Path, ContentFixture.Registry, new ContentNames().Add(NameKind.Sound, new[] { "saw-strike", "explosion" }));
        // Prepare alone reports the name; no runtime or clip library takes part.
        var e = Assert.Throws<ContentException>(() => source.Prepare(1));
        var problem = Assert.Single(e.Problems).ToString();
        Assert.Contains("object \"speaker\", component AudioSource", problem);
        Assert.Contains("unknown sound \"saw-strik\" (did you mean \"saw-strike\"?)", problem);
    }
}
