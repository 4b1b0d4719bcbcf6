namespace Gyre.Game.Frontend;

/// <summary>The level select's words in one language.</summary>
public sealed record LevelSelectLabels(string Levels, string BestTime, string Deaths, string NotFinished, string Page, string Replay);

/// <summary>
/// The level select's fixed texts in the ten languages, indexed like <see cref="Languages.Codes"/>.
/// <see cref="LevelSelectLabels.Page"/> takes the page shown and the number of pages;
/// <see cref="LevelSelectLabels.Replay"/> says that replaying keeps the level reached.
/// </summary>
public static class LevelSelectTexts
{
    public static IReadOnlyList<LevelSelectLabels> Labels { get; } = Array.AsReadOnly(new LevelSelectLabels[]
    {
        new("Levels", "Best time", "Deaths", "not finished", "Page {0} of {1}", "Replaying a level keeps the level you have reached."),
        new("Niveles", "Mejor tiempo", "Muertes", "sin terminar", "Página {0} de {1}", "Repetir un nivel no te hace perder el nivel alcanzado."),
        new("Livelli", "Tempo migliore", "Morti", "non finito", "Pagina {0} di {1}", "Rigiocare un livello non ti fa perdere il livello raggiunto."),
        new("Level", "Bestzeit", "Tode", "nicht geschafft", "Seite {0} von {1}", "Wer ein Level noch einmal spielt, behält das erreichte Level."),
        new("Уровни", "Лучшее время", "Смерти", "не пройден", "Страница {0} из {1}", "Повторное прохождение не отменяет достигнутый уровень."),
        new("Niveaux", "Meilleur temps", "Morts", "pas terminé", "Page {0} sur {1}", "Rejouer un niveau ne fait pas perdre le niveau atteint."),
        new("Níveis", "Melhor tempo", "Mortes", "não concluído", "Página {0} de {1}", "Jogar um nível de novo não faz perder o nível alcançado."),
        new("레벨", "최고 기록", "사망", "미완료", "{0} / {1} 페이지", "레벨을 다시 플레이해도 도달한 레벨은 그대로 유지됩니다."),
        new("关卡", "最佳时间", "死亡", "未完成", "第 {0} 页，共 {1} 页", "重玩关卡不会丢失已到达的关卡进度。"),
        new("レベル", "ベストタイム", "死亡", "未クリア", "{0} / {1} ページ", "レベルを遊び直しても、到達したレベルはそのままです。"),
    });

    /// <summary>The labels for a language code; English for "nothing" or anything unknown.</summary>
    public static LevelSelectLabels For(string? code) => Labels[Math.Max(0, Languages.IndexOf(code))];
}
