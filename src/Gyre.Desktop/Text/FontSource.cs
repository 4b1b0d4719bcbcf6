namespace Gyre.Desktop.Text;

/// <summary>A font file and the face inside it (0 for single-face files).</summary>
public sealed record FontSource(string Path, int FaceIndex)
{
    /// <summary>"FILE" or "FILE#N" for face N of a collection.</summary>
    public static FontSource Parse(string text)
    {
        var hash = text.LastIndexOf('#');
        if (hash > 0 && int.TryParse(text.AsSpan(hash + 1), out var face) && face >= 0)
            return new FontSource(text[..hash], face);
        return new FontSource(text, 0);
    }

    public override string ToString() => FaceIndex == 0 ? Path : $"{Path}#{FaceIndex}";
}
