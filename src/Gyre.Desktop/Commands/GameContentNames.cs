using Gyre.Desktop.Input;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Game.Audio.Synthesis;

namespace Gyre.Desktop.Commands;

/// <summary>
/// The names a content folder may use for what the game and the desktop define in code: the
/// sprites the renderer draws (built in, plus the folder's sprites/*.png), the sounds of its
/// audio/ and the key names the front end sets. Known without opening a window.
/// </summary>
public static class GameContentNames
{
    /// <summary>Every kind, for <c>gyre validate</c>.</summary>
    public static ContentNames For(string contentFolder) =>
        ForRuns(contentFolder).Add(NameKind.Sprite, SpriteNames(contentFolder)).Add(NameKind.Key, KeyNames.Keys);

    /// <summary>
    /// What a run refuses to load without: the sounds. An unknown sprite still draws (as a square,
    /// reported once) and an unknown key is never pressed, so a run tolerates those.
    /// </summary>
    public static ContentNames ForRuns(string contentFolder)
    {
        var names = new ContentNames();
        if (SoundNames(contentFolder) is { } sounds) names.Add(NameKind.Sound, sounds);
        return names;
    }

    /// <summary>The built-in sprites and the PNGs of the folder's sprites/, named as the renderer names them.</summary>
    public static IEnumerable<string> SpriteNames(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "sprites");
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.png", SearchOption.TopDirectoryOnly).Select(Path.GetFileNameWithoutExtension).OfType<string>()
            : Enumerable.Empty<string>();
        return Sprites.All.Concat(files);
    }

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
