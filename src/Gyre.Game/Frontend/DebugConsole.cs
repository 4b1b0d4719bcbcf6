using System.Collections;
using System.Globalization;
using System.Text;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// The menu's command console: a typed line is lowered, cut into words at blanks and run; one
/// reply line answers. Commands that change progress need access, granted for the rest of the
/// scene by "echo" with the access word. Replies come from the stored language's texts.
/// </summary>
[ContentComponent]
public sealed class DebugConsole : Component
{
    /// <summary>Longest reply shown; the rest of an absurdly long echoed word is cut off.</summary>
    public const int MaxReplyLength = 240;

    [AnimatorParameters("isActive")]
    public Animator? animatorBlackScreen;
    public Language? l;
    public UiInputField? inputField;
    public UiText? textDebug;
    public bool access;

    // Private on purpose: dumps show public members, and the word must never be shown.
    private ConsoleAccess? _accessWord;

    /// <summary>Uses this access setting instead of the machine's (tests and tools).</summary>
    public void UseAccess(ConsoleAccess accessWord) => _accessWord = accessWord;

    public override void OnCreated()
    {
        _accessWord ??= ConsoleAccess.Load(log: Scene.Runtime.Log);
    }

    /// <summary>Reads the command line and runs it.</summary>
    public void AnalyzeText()
    {
        var text = inputField?.Text ?? "";
        var words = Parse(text);
        // A typed access word should not stay on screen, nor in a dump of the field.
        if (words.Length >= 2 && words[0] == "echo" && inputField != null) inputField.Text = "";
        Analyze(words);
    }

    /// <summary>Lowered, cut at each blank (character 32 only), empty words dropped.</summary>
    public static string[] Parse(string? line)
    {
        if (string.IsNullOrEmpty(line)) return [];
        var lowered = WellFormed(line).ToLowerInvariant();
        var words = new List<string>();
        foreach (var word in lowered.Split(' ', StringSplitOptions.RemoveEmptyEntries)) words.Add(word);
        return words.ToArray();
    }

    /// <summary>Runs a parsed command; an empty list does nothing.</summary>
    public void Analyze(string[] commands)
    {
        if (commands.Length == 0) return;
        var w1 = commands[0];
        var w2 = commands.Length > 1 ? commands[1] : null;
        switch (w1)
        {
            case "info":
                Reply(access ? 15 : 14);
                break;
            case "authors":
                Reply(13);
                break;
            case "clear":
                Clear();
                break;
            case "echo":
                if (w2 == null) Reply(9);
                else if (_accessWord != null && _accessWord.Matches(w2))
                {
                    access = true;
                    Reply(10);
                }
                else Reply(11);
                break;
            case "next":
                if (!access) { Reply(8); break; }
                Next(w2);
                break;
            case "playerprefs":
                if (!access) { Reply(8); break; }
                PlayerPrefs(commands);
                break;
            case "discharge":
                Discharge();
                break;
            case "restart":
                if (!access) { Reply(12); break; }
                Scene.Runtime.Scenes.LoadScene(0);
                break;
            default:
                Reply(16, w1);
                break;
        }
    }

    /// <summary>Replaces the reply line.</summary>
    public void Log(string message)
    {
        if (textDebug == null) return;
        message ??= "";
        textDebug.Text = message.Length <= MaxReplyLength ? message : Cut(message) + "…";
    }

    /// <summary>Empties the command line and the reply line.</summary>
    public void Clear()
    {
        if (inputField != null) inputField.Text = "";
        if (textDebug != null) textDebug.Text = "";
    }

    /// <summary>A new list: <paramref name="old"/> followed by <paramref name="addComponent"/>.</summary>
    public static string[] Add(string[] old, string addComponent)
    {
        var list = new string[old.Length + 1];
        Array.Copy(old, list, old.Length);
        list[old.Length] = addComponent;
        return list;
    }

    /// <summary>Reloads the menu after 1 s of game time, without blocking.</summary>
    public IEnumerator StartGame()
    {
        yield return Wait.Seconds(1f);
        Scene.Runtime.Scenes.LoadSceneAsync(0);
    }

    private void Next(string? w2)
    {
        var prefs = Scene.Runtime.Prefs;
        switch (w2)
        {
            case "level":
                prefs.SetInt(StoredKeys.Progress, unchecked(prefs.GetInt(StoredKeys.Progress) + 1));
                Log("ok level");
                break;
            case "save":
                prefs.SetInt(StoredKeys.ElevatorSave, unchecked(prefs.GetInt(StoredKeys.ElevatorSave) + 1));
                Log("ok save");
                break;
            case "start":
                prefs.SetInt(StoredKeys.ElevatorSave, 0);
                Log("ok start");
                break;
            case "end":
                prefs.SetInt(StoredKeys.ElevatorSave, 1);
                Log("ok end");
                break;
        }
    }

    private void PlayerPrefs(string[] w)
    {
        var prefs = Scene.Runtime.Prefs;
        if (w.Length < 2)
        {
            Reply(1);
            return;
        }
        switch (w[1])
        {
            case "s" or "string":
                if (w.Length < 4) return;
                prefs.SetString(w[2], w[3]);
                Reply(6, w[2]);
                break;
            case "i" or "int":
                if (w.Length < 4) return;
                if (int.TryParse(w[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                {
                    prefs.SetInt(w[2], i);
                    Reply(4, w[2]);
                }
                else Reply(5);
                break;
            case "f" or "float":
                if (w.Length < 4) return;
                // "nan", "infinity" and numbers past the float range (1e39) parse, but no setting can use them.
                if (float.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                {
                    prefs.SetFloat(w[2], f);
                    Reply(2, w[2]);
                }
                else Reply(3);
                break;
            case "clear":
                prefs.DeleteAll();
                Scene.Runtime.Scenes.LoadScene(0);
                break;
            default:
                Reply(7, w[1]);
                break;
        }
    }

    /// <summary>Puts progress back to a fresh start (keeping the sensitivity), counts itself and reloads the menu.</summary>
    private void Discharge()
    {
        animatorBlackScreen?.SetBool("isActive", true);
        Reset(Scene.Runtime.Prefs);
        StartSequence(StartGame());
    }

    /// <summary>The console reset of stored progress, in the order the keys are written.</summary>
    public static void Reset(PreferenceStore prefs)
    {
        prefs.SetString(StoredKeys.Start, "key");
        prefs.SetString(StoredKeys.Language, Languages.Nothing);
        GraphicsQualities.Write(prefs, GraphicsQuality.Medium);
        prefs.SetFloat(StoredKeys.Sound, 0.5f);
        prefs.SetFloat(StoredKeys.Music, 0.5f);
        prefs.SetFloat(StoredKeys.RotateNextLevel, 0f);
        prefs.SetInt(StoredKeys.ElevatorSave, 0);
        prefs.SetInt(StoredKeys.Progress, 1);
        prefs.SetInt(StoredKeys.Deaths, 0);
        prefs.SetInt(StoredKeys.Discharge, unchecked(prefs.GetInt(StoredKeys.Discharge) + 1));
        prefs.SetInt(StoredKeys.LastMenuEffect, -1);
        prefs.SetString(StoredKeys.IsShotMode, "false");
        prefs.SetString(StoredKeys.Boss1, "life");
        prefs.SetString(StoredKeys.Boss2, "life");
        prefs.SetString(StoredKeys.Ai, "off");
        prefs.SetString(StoredKeys.Boss3, "life");
        prefs.SetString(StoredKeys.End, "none");
    }

    private void Reply(int id, string input = "")
    {
        // Until a language is stored there are no reply texts, and the reply line stays as it was.
        if (l == null || !l.HasConsoleStrings) return;
        Log(l.ConsoleLanguage(id, input));
    }

    private static string Cut(string message)
    {
        var length = MaxReplyLength;
        if (char.IsHighSurrogate(message[length - 1])) length--;
        return message[..length];
    }

    // A lone surrogate is not text and the store refuses it; it becomes the replacement character.
    private static string WellFormed(string line)
    {
        StringBuilder? sb = null;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            var paired = char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]);
            if (paired)
            {
                sb?.Append(c).Append(line[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                sb ??= new StringBuilder(line.Length).Append(line, 0, i);
                sb.Append('\uFFFD');
                continue;
            }
            sb?.Append(c);
        }
        return sb?.ToString() ?? line;
    }
}
