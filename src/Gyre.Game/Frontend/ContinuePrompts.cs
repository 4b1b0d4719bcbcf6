using Gyre.Engine.Input;

namespace Gyre.Game.Frontend;

/// <summary>
/// The line under the death phrase that says how to go on, in the ten languages (indexed like
/// <see cref="Languages.Codes"/>), worded for what the player last used: a tap or click, the
/// keyboard's confirm key, or the pad's confirm button (South, A on most pads): the first of each
/// the player has bound to confirm, as one way to go on.
/// </summary>
public static class ContinuePrompts
{
    private static readonly string[] Tap =
    [
        "Tap to continue",
        "Toca para continuar",
        "Tocca per continuare",
        "Tippen, um fortzufahren",
        "Нажмите, чтобы продолжить",
        "Touchez pour continuer",
        "Toque para continuar",
        "계속하려면 탭하세요",
        "点按即可继续",
        "タップして続ける",
    ];

    private const string ConfirmToken = "{confirm}";

    private static readonly string[] Keys =
    [
        "Press {confirm} to continue",
        "Pulsa {confirm} para continuar",
        "Premi {confirm} per continuare",
        "{confirm} drücken, um fortzufahren",
        "Нажмите {confirm}, чтобы продолжить",
        "Appuyez sur {confirm} pour continuer",
        "Pressione {confirm} para continuar",
        "계속하려면 {confirm} 키를 누르세요",
        "按 {confirm} 键继续",
        "{confirm}キーで続ける",
    ];

    private static readonly string[] Pad =
    [
        "Press {confirm} to continue",
        "Pulsa {confirm} para continuar",
        "Premi {confirm} per continuare",
        "{confirm} drücken, um fortzufahren",
        "Нажмите {confirm}, чтобы продолжить",
        "Appuyez sur {confirm} pour continuer",
        "Pressione {confirm} para continuar",
        "계속하려면 {confirm} 버튼을 누르세요",
        "按 {confirm} 键继续",
        "{confirm}ボタンで続ける",
    ];

    /// <summary>
    /// The line for a language (its position in <see cref="Languages.Codes"/>) and a device, naming
    /// the first confirm key of <paramref name="bindings"/>; empty for no language.
    /// </summary>
    public static string For(int language, InputDevice device, ControlBindings bindings)
    {
        if (language < 0 || language >= Languages.Count) return "";
        return device switch
        {
            InputDevice.Pointer => Tap[language],
            InputDevice.Gamepad => Pad[language].Replace(ConfirmToken, KeyTokens.FirstKeyOf(ControlBindings.Confirm, bindings, language, device), StringComparison.Ordinal),
            _ => Keys[language].Replace(ConfirmToken, KeyTokens.FirstKeyOf(ControlBindings.Confirm, bindings, language, device), StringComparison.Ordinal),
        };
    }
}
