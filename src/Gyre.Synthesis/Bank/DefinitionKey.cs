using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Gyre.Synthesis;

/// <summary>
/// What a rendered clip depends on, as a short hex key: its definition (and the instruments a
/// track plays), its sample rate, and this synthesizer's build, so a change to any of them
/// renders the clip anew instead of reusing a stored one.
/// </summary>
public static class DefinitionKey
{
    // Deterministic builds give the same identity to the same code, so only a change here invalidates.
    private static readonly byte[] Synthesizer = typeof(DefinitionKey).Assembly.ManifestModule.ModuleVersionId.ToByteArray();

    public static string Of(SoundDefinition sound, int sampleRate)
    {
        using var data = new MemoryStream();
        data.Write(JsonSerializer.SerializeToUtf8Bytes(sound, AudioJsonContext.Default.SoundDefinition));
        data.Write(Encoding.UTF8.GetBytes($"\n{sampleRate}"));
        return Hash(data);
    }

    public static string Of(MusicTrack track, IReadOnlyDictionary<string, Instrument> instruments)
    {
        using var data = new MemoryStream();
        data.Write(JsonSerializer.SerializeToUtf8Bytes(track, AudioJsonContext.Default.MusicTrack));
        foreach (var name in track.Parts.Select(p => p.Instrument).Distinct().Order(StringComparer.Ordinal))
        {
            data.Write(Encoding.UTF8.GetBytes($"\n{name}\n"));
            if (instruments.TryGetValue(name, out var instrument))
                data.Write(JsonSerializer.SerializeToUtf8Bytes(instrument, AudioJsonContext.Default.Instrument));
        }
        return Hash(data);
    }

    private static string Hash(MemoryStream data)
    {
        data.Write(Synthesizer);
        return Convert.ToHexStringLower(SHA256.HashData(data.GetBuffer().AsSpan(0, (int)data.Length)), 0, 16);
    }
}
