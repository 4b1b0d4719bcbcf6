using Gyre.Desktop.Input;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Input;
using Gyre.Game.Frontend;

namespace Gyre.Desktop.Run;

/// <summary>
/// The names a content folder may use for what the game and the desktop define in code: the
/// sprites the renderer draws (built in, plus the folder's sprites/*.png), the sounds of its
/// audio/, the key names the front end sets and the key tokens texts may hold ("{turn-left}"). Known without opening a window.
/// </summary>
public static class GameContentNames
{
    /// <summary>Every kind, for <c>gyre validate</c>.</summary>
    public static ContentNames For(string contentFolder) =>
        ForRuns(contentFolder).Add(NameKind.Sprite, SpriteNames(contentFolder)).Add(NameKind.Key, KeyNamesInUse())
            .Add(NameKind.Token, KeyTokens.Names);

    /// <summary>
    /// What a run refuses to load without: the sounds. An unknown sprite still draws (as a square,
    /// reported once) and an unknown key is never pressed, so a run tolerates those.
    /// </summary>
    public static ContentNames ForRuns(string contentFolder)
    {
        var names = new ContentNames();
        if (GameContent.SoundNames(contentFolder) is { } sounds) names.Add(NameKind.Sound, sounds);
        return names;
    }

    /// <summary>Every key and pad button name the front end writes, and every action bound to them ("Confirm").</summary>
    public static IEnumerable<string> KeyNamesInUse() =>
        DesktopInput.KeyboardNames.Concat(DesktopInput.GamepadNames).Concat(InputActions.Bindings.Select(static b => b.Action));

    /// <summary>The built-in sprites and the PNGs of the folder's sprites/, named as the renderer names them.</summary>
    public static IEnumerable<string> SpriteNames(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "sprites");
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.png", SearchOption.TopDirectoryOnly).Select(Path.GetFileNameWithoutExtension).OfType<string>()
            : Enumerable.Empty<string>();
        return Sprites.All.Concat(files);
    }
}
