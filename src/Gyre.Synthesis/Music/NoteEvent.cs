namespace Gyre.Synthesis;

/// <summary>One note to render: onset and held time in seconds, pitch (0 for a drum's own) and level.</summary>
public readonly record struct NoteEvent(double Time, double Gate, float Frequency, float Velocity);
