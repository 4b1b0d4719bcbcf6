using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Bench;

/// <summary>References for the loader's benchmark scene: an object and a component elsewhere in the file.</summary>
[ContentComponent]
public sealed class BenchLink : Component
{
    public Transform? target;
    public BenchWorker? worker;
    public int weight;
}
