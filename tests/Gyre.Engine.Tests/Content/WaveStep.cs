namespace Gyre.Engine.Tests.Content;

/// <summary>A positional record: content sets it through its constructor.</summary>
public sealed record WaveStep(float Delay, int Count = 3);
