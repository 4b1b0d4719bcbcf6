namespace Gyre.Synthesis;

/// <summary>How much room a sound or a track sits in.</summary>
public sealed class ReverbSettings
{
    /// <summary>Wet level added to the dry signal.</summary>
    public float Mix { get; set; } = 0.2f;

    /// <summary>0 small to 1 large (longer tail).</summary>
    public float Room { get; set; } = 0.75f;

    /// <summary>0 bright to 1 dark tail.</summary>
    public float Damp { get; set; } = 0.5f;
}
