namespace Gyre.Synthesis;

/// <summary>How a part of a track turns the chord progression (or its own notes) into notes.</summary>
public enum PartKind
{
    /// <summary>Holds each chord, voiced close to the last one; with a pattern, strikes it on the steps.</summary>
    Pad,

    /// <summary>Chord degrees on steps, from the chord's bass note.</summary>
    Bass,

    /// <summary>Chord degrees on steps, from the chord's root.</summary>
    Arp,

    /// <summary>Hits on steps; the instrument's own pitch.</summary>
    Drum,

    /// <summary>Written notes with lengths in beats.</summary>
    Melody,
}
