using System.Text.RegularExpressions;
using Gyre.Desktop.Input;
using Gyre.Engine.Input;

namespace Gyre.Content.Tests;

/// <summary>docs/input-scripts.md names every key, button and axis a script may use, and binds each action as the game does.</summary>
public partial class InputScriptDocTests
{
    private static readonly string Doc = File.ReadAllText(Path.Combine(Repo.Docs, "input-scripts.md"));

    [GeneratedRegex(@"^\| `(?<action>[A-Za-z]+)` \| (?<keys>(`[A-Za-z0-9]+`(, )?)+) \|$", RegexOptions.Multiline)]
    private static partial Regex ActionRow();

    [Fact]
    public void EveryNameAScriptMayUseIsDocumented()
    {
        var named = ScriptNames.Desktop.Keys.Concat(ScriptNames.Desktop.Axes);
        // Letters, digits and function keys are documented as ranges.
        var listed = named.Where(n => !Regex.IsMatch(n, "^([A-Z]|[0-9]|F[0-9]+)$"));
        var missing = listed.Where(n => !Doc.Contains($"`{n}`", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "not in docs/input-scripts.md: " + string.Join(", ", missing));
    }

    [Fact]
    public void TheActionTableBindsTheKeysTheGameBinds()
    {
        var documented = ActionRow().Matches(Doc).ToDictionary(
            m => m.Groups["action"].Value,
            m => string.Join(" ", m.Groups["keys"].Value.Split(", ").Select(k => k.Trim('`'))));
        var game = InputActions.Bindings.ToDictionary(b => b.Action, b => string.Join(" ", b.Keys));
        Assert.Equal(game.OrderBy(p => p.Key), documented.OrderBy(p => p.Key));
    }
}
