using Gyre.Desktop.Commands;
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
        var audio = Path.Combine(contentFolder, "audio");
        if (!Directory.Exists(audio)) return null;
        try
        {
            var library = AudioLibrary.Load(audio);
            return library.Sounds.Select(s => s.Name).Concat(library.Tracks.Select(t => t.Name)).ToHashSet(StringComparer.Ordinal);
        }
        catch (AudioContentException)
        {
            // The audio files' own problems are reported where they are rendered; names stay unchecked.
            return null;
        }
    }
}
