namespace Gyre.Synthesis;

/// <summary>Mono samples made by the synthesizer, before they become an engine clip.</summary>
public sealed record RenderedClip(string Name, float[] Samples, int SampleRate, float LoopStart)
{
    public float Length => (float)((double)Samples.Length / SampleRate);
}
