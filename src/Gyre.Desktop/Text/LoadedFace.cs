namespace Gyre.Desktop.Text;

/// <summary>A font face read into memory, with what it covers and how tall its lines are.</summary>
public sealed record LoadedFace(FontSource Source, byte[] Data, FontCoverage Coverage, FontMetrics Metrics)
{
    /// <summary>Reads a face; throws <see cref="IOException"/> or <see cref="InvalidDataException"/> when it cannot be used.</summary>
    public static LoadedFace Load(FontSource source)
    {
        var file = File.ReadAllBytes(source.Path);
        var face = FontFaceExtractor.ExtractFace(file, source.FaceIndex);
        return new LoadedFace(source, face, FontCoverage.Read(face), FontMetrics.Read(face));
    }
}
