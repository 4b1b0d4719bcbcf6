using Gyre.Engine.Input;

namespace Gyre.Game.Frontend;

/// <summary>
/// The line under the death phrase that says how to go on, in the ten languages (indexed like
/// <see cref="Languages.Codes"/>), worded for what the player last used: a tap or click, the
/// keyboard's Enter, or the pad's South button (A on most pads).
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

    private static readonly string[] Keys =
    [
        "Press Enter to continue",
        "Pulsa Intro para continuar",
        "Premi Invio per continuare",
        "Eingabetaste drücken, um fortzufahren",
        "Нажмите Enter, чтобы продолжить",
        "Appuyez sur Entrée pour continuer",
        "Pressione Enter para continuar",
        "계속하려면 Enter 키를 누르세요",
        "按 Enter 键继续",
        "Enterキーで続ける",
    ];

    private static readonly string[] Pad =
    [
        "Press A to continue",
        "Pulsa A para continuar",
        "Premi A per continuare",
        "A drücken, um fortzufahren",
        "Нажмите A, чтобы продолжить",
        "Appuyez sur A pour continuer",
        "Pressione A para continuar",
        "계속하려면 A 버튼을 누르세요",
        "按 A 键继续",
        "Aボタンで続ける",
    ];

    /// <summary>The line for a language (its position in <see cref="Languages.Codes"/>) and a device; empty for no language.</summary>
    public static string For(int language, InputDevice device)
    {
        if (language < 0 || language >= Languages.Count) return "";
        return device switch
        {
            InputDevice.Pointer => Tap[language],
            InputDevice.Gamepad => Pad[language],
            _ => Keys[language],
        };
    }
}
