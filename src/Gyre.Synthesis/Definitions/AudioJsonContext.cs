using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gyre.Synthesis;

/// <summary>
/// Compiled readers for the audio definitions: reflection-based reading costs a sixth of a second
/// at start, before anything can be rendered.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SoundFile))]
[JsonSerializable(typeof(InstrumentFile))]
[JsonSerializable(typeof(MusicTrack))]
public sealed partial class AudioJsonContext : JsonSerializerContext;
