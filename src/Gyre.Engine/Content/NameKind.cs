namespace Gyre.Engine.Content;

/// <summary>The kinds of names content gives as text that only the game or the desktop can resolve.</summary>
public enum NameKind
{
    /// <summary>A picture the renderer draws: a built-in vector sprite or a PNG of content/sprites.</summary>
    Sprite,

    /// <summary>A sound or music track of the sound bank.</summary>
    Sound,

    /// <summary>A key or button name the front end sets in the input state ("Pause", "Confirm").</summary>
    Key,

    /// <summary>A word in braces inside a free text ("{turn-left}") that the game fills in when it shows the text.</summary>
    Token,
}
