using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Engine.Tests.Storage;

namespace Gyre.Engine.Tests.Content;

/// <summary>A content folder written by a test: scenes, templates, physics.json; loaded with the test components registered.</summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentFixture()
    {
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "scenes"));
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "templates"));
    }

    public string Path => _folder.Path;

    public static ComponentRegistry Registry { get; } = new(typeof(Spinner).Assembly);

    public string SceneFile(int index) => System.IO.Path.Combine(Path, "scenes", $"{index:00}-test.json");

    public ContentFixture Scene(string json, int index = 1)
    {
        File.WriteAllText(SceneFile(index), json);
        return this;
    }

    public ContentFixture Template(string name, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, "templates", name + ".json"), json);
        return this;
    }

    public ContentFixture Physics(string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, "physics.json"), json);
        return this;
    }

    public ContentSceneSource Source() => new(Path, Registry);

    /// <summary>Loads scene <paramref name="index"/> into a strict runtime (a failing hook or setter fails the test).</summary>
    public GameRuntime Load(int index = 1)
    {
        var runtime = new GameRuntime(Source(), seed: 1) { StrictErrors = true };
        runtime.LoadFirstScene(index);
        return runtime;
    }

    /// <summary>The problems a load of scene <paramref name="index"/> reports, as text.</summary>
    public List<string> Problems(int index = 1)
    {
        var e = Assert.Throws<ContentException>(() => Source().Prepare(index));
        return e.Problems.Select(p => p.ToString()).ToList();
    }

    public void Dispose() => _folder.Dispose();
}
