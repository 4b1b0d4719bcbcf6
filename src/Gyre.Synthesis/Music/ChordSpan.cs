namespace Gyre.Synthesis;

/// <summary>A chord of the progression and the seconds it lasts.</summary>
public readonly record struct ChordSpan(double Start, double End, ChordSymbol Chord);
