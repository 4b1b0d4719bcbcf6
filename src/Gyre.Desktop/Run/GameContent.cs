using Gyre.Desktop.Commands;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Synthesis;

namespace Gyre.Desktop.Run;

/// <summary>The game's content folder as every command opens it: its scenes, components and the names it may use.</summary>
public static class GameContent
{
    public static ContentSceneSource OpenScenes(string contentFolder, params System.Reflection.Assembly[] extra) =>
        new(contentFolder, GameComponents.CreateRegistry(extra), GameContentNames.ForRuns(contentFolder));

    public static ContentValidator CreateValidator() => new(GameComponents.CreateRegistry(), GameContentNames.For);

    /// <summary>Names of the sounds and tracks defined in the folder's audio/, or null when it has none or they do not read.</summary>
    public static IReadOnlySet<string>? SoundNames(string contentFolder)
    {
        // The audio files' own problems are reported where the sounds are loaded; names stay unchecked.
        var library = LoadSounds(contentFolder, TextWriter.Null);
        return library?.Sounds.Select(s => s.Name).Concat(library.Tracks.Select(t => t.Name)).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The clips of the folder's audio/ with their lengths and no sound, for runs nobody hears; null as for <see cref="LoadSounds"/>.</summary>
    public static IClipLibrary? SilentClips(string contentFolder, TextWriter error)
    {
        var library = LoadSounds(contentFolder, error);
        return library != null ? new ClipDefinitions(library) : null;
    }

    /// <summary>
    /// The sound and music definitions of the folder's audio/; null when it has none, or when they
    /// have problems, which are written to <paramref name="error"/> (the run goes on silent).
    /// </summary>
    public static AudioLibrary? LoadSounds(string contentFolder, TextWriter error)
    {
        var audio = Path.Combine(contentFolder, "audio");
        if (!Directory.Exists(audio)) return null;
        try
        {
            return AudioLibrary.Load(audio);
        }
        catch (AudioContentException e)
        {
            error.WriteLine($"gyre: the sounds cannot be made ({e.Problems.Count} problem{(e.Problems.Count == 1 ? "" : "s")}); playing silent");
            foreach (var problem in e.Problems) error.WriteLine($"gyre: {problem}");
            return null;
        }
    }
}
