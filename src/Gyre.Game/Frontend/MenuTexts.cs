namespace Gyre.Game.Frontend;

/// <summary>
/// The menu's fixed texts in the ten languages, indexed like <see cref="Languages.Codes"/>: the
/// panel labels and the graphics-quality label. They are part of the game, not of the level data.
/// </summary>
public static class MenuTexts
{
    public static IReadOnlyList<MenuLabels> Labels { get; } = Array.AsReadOnly(new MenuLabels[]
    {
        new("Back", "Cancel", "Apply", "Authors", "Language", "English", "Develop by", "Levels Testers", "Music&Sound", "Thanks for playing :-)", "Console"),
        new("Atrás", "Cancelar", "Aplicar", "Autores", "Idioma", "inglés", "Desarrollar por", "Probadores de niveles", "Música&Sonar", "Gracias por jugar :-)", "Consola"),
        new("Indietro", "Annulla", "Applica", "Autori", "Lingua", "Inglese", "Sviluppato da", "Tester di livelli", "Musica&Suono", "Grazie per aver giocato :-)", "Consolle"),
        new("Zurück", "Abbrechen", "Übernehmen", "Autoren", "Sprache", "Englisch", "Entwickeln von", "Levels Tester", "Musik&Klingen", "Danke fürs Spielen :-)", "Konsole"),
        new("Назад", "Отменить", "Применить", "Авторы", "Язык", "Русский", "Разработано", "Тестеры уровней", "Музыка&Звук", "Спасибо за то, что играли :-)", "Консоль"),
        new("Retour", "Annuler", "Appliquer", "Auteurs", "Langue", "Anglais", "Développer par", "Testeurs de niveaux", "La musique&Du son", "Merci d'avoir joué :-)", "Console"),
        new("Voltar", "Cancelar", "Aplicar", "Autores", "Idioma", "Inglês", "Desenvolva por", "Testadores de Níveis", "Música&Som", "Obrigado por jogar :-)", "Console"),
        new("뒤로", "취소", "적용", "저자", "언어", "영어", "에 의해 개발", "레벨 테스터", "음악&소리", "재생 해 주셔서 감사합니다 :-)", "콘솔"),
        new("后退", "取消", "申请", "作者", "语言", "英语", "发展", "级别测试人员", "音乐&声音", "谢谢你玩 :-)", "控制台"),
        new("戻る", "キャンセル", "適用", "著者", "言語", "英語", "開発者", "レベルテスター", "音楽&音", "演奏してくれてありがとう:-)", "コンソール"),
    });

    public static IReadOnlyList<GraphicsQualityLabels> GraphicsQuality { get; } = Array.AsReadOnly(new GraphicsQualityLabels[]
    {
        new("Graphics: Low", "Graphics: Medium", "Graphics: High"),
        new("Gráficos: Baja", "Gráficos: Medio", "Gráficos: Alta"),
        new("Grafica: Bassa", "Grafica: Media", "Grafica: Alta"),
        new("Grafik: Niedrig", "Grafik: Mittel", "Grafik: Hoch"),
        new("Графика: Низкая", "Графика: Средняя", "Графика: Высокая"),
        new("Graphique: Faible", "Graphique: Moyenne", "Graphique: Haute"),
        new("Gráficos: Baixa", "Gráficos: Média", "Gráficos: Alta"),
        new("제도법: 낮은", "제도법: 매질", "제도법: 높은"),
        new("图像: 低", "图像: 介质", "图像: 高"),
        new("グラフィックス: 低い", "グラフィックス: 中", "グラフィックス: 高い"),
    });
}
