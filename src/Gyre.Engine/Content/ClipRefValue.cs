using Gyre.Engine.Audio;

namespace Gyre.Engine.Content;

/// <summary>A sound named in content, taken from the runtime's clip library when the objects are made.</summary>
internal sealed class ClipRefValue(string name) : ValuePlan
{
    public string Name { get; } = name;

    public override object? Create(PopulatedTree scope)
    {
        var clips = scope.Scene.Runtime.Clips;
        var clip = clips?.Find(Name);
        if (clip == null && clips != null) scope.Scene.Runtime.Log.WriteLine($"gyre: no sound \"{Name}\" in the sound bank");
        return clip;
    }
}
