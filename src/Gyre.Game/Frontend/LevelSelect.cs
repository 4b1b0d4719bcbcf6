using System.Collections;
using System.Globalization;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// The menu's level select: the levels reached so far (up to the stored "progress", and any
/// finished beyond it), each with its name in the player's language, its best time and its
/// deaths, a page of rows at a time. Choosing one plays it from its own start. An earlier level is
/// replayed without moving "progress" back (see <see cref="LevelRecords"/>); coming back to the
/// menu ends the replay.
/// </summary>
[ContentComponent]
public sealed class LevelSelect : Component
{
    public SceneObject? panel;
    /// <summary>What the panel stands in for while it is open (the start panel).</summary>
    public List<SceneObject> hidden = new();
    [AnimatorParameters("isActive")]
    public Animator? animatorBlackScreen;
    public UiText? openLabel;
    public UiText? title;
    public UiText? timeHeading;
    public UiText? deathsHeading;
    public UiText? pageText;
    public UiText? hint;
    public UiText? notice;
    public UiText? backLabel;
    public List<SceneObject> rows = new();
    public List<UiText> rowNames = new();
    public List<UiText> rowTimes = new();
    public List<UiText> rowDeaths = new();
    public SceneObject? previousPage;
    public SceneObject? nextPage;

    private readonly List<int> _levels = new();
    private int _page;
    private bool _loading;

    private PreferenceStore Prefs => Scene.Runtime.Prefs;
    private LevelRecords Records => LevelRecords.For(Prefs, Scene.Runtime.Log);

    /// <summary>The levels listed, in order.</summary>
    public IReadOnlyList<int> Levels => _levels;

    public int Page => _page;

    public override void OnCreated()
    {
        // Back in the menu: a replay is over, and the furthest level's save point comes back.
        Records.EndReplay(Prefs);
        panel?.SetActive(false);
    }

    public override void OnStart()
    {
        if (openLabel != null) openLabel.Text = Texts.Levels;
        // A damaged records file was set aside: say so where the player looks, unless something more urgent is said.
        if (Records.Problem is { } problem && notice != null && notice.Text.Length == 0) notice.Text = problem.Replace("gyre: ", "", StringComparison.Ordinal);
    }

    private LevelSelectLabels Texts => LevelSelectTexts.For(Prefs.GetString(StoredKeys.Language));

    /// <summary>Opens the panel on the page that holds the furthest level.</summary>
    public void Open()
    {
        if (_loading) return;
        var progress = StoredKeys.TryReadProgress(Prefs, out var p, out _) ? p : 1;
        var source = Scene.Runtime.Scenes.Source;
        var records = Records;
        _levels.Clear();
        _levels.AddRange(Listed(ContentIndices(source), i => LevelNames.Of(source, i) != null, progress, i => records.Of(i).Finished));
        var perPage = Math.Max(1, rows.Count);
        var at = _levels.IndexOf(progress);
        _page = at < 0 ? 0 : at / perPage;
        foreach (var o in hidden) o.SetActive(false);
        panel?.SetActive(true);
        var t = Texts;
        if (title != null) title.Text = t.Levels;
        if (timeHeading != null) timeHeading.Text = t.BestTime;
        if (deathsHeading != null) deathsHeading.Text = t.Deaths;
        if (hint != null) hint.Text = t.Replay;
        if (backLabel != null) backLabel.Text = MenuTexts.Labels[Math.Max(0, Languages.IndexOf(Prefs.GetString(StoredKeys.Language)))].Back;
        Show();
    }

    /// <summary>Closes the panel; the start panel comes back.</summary>
    public void Close()
    {
        if (_loading) return;
        panel?.SetActive(false);
        foreach (var o in hidden) o.SetActive(true);
    }

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    private void TurnPage(int by)
    {
        var pages = PageCount;
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Show();
    }

    private int PageCount => Math.Max(1, (_levels.Count + Math.Max(1, rows.Count) - 1) / Math.Max(1, rows.Count));

    /// <summary>Plays the level of row <paramref name="row"/> on the page shown.</summary>
    public void Choose(int row)
    {
        var index = _page * rows.Count + row;
        if (_loading || row < 0 || row >= rows.Count || index >= _levels.Count) return;
        Play(_levels[index]);
    }

    /// <summary>
    /// Plays <paramref name="level"/> from its own start: an earlier level than "progress" as a
    /// replay that leaves "progress" where it is; the furthest level (or a finished one beyond
    /// it) as ordinary play, from its start.
    /// </summary>
    public void Play(int level)
    {
        if (_loading || level <= 0 || !Scene.Runtime.Scenes.Contains(level)) return;
        var prefs = Prefs;
        var records = Records;
        var progress = StoredKeys.TryReadProgress(prefs, out var p, out _) ? p : 1;
        if (level < progress) records.BeginReplay(prefs, level);
        else
        {
            records.EndReplay(prefs);
            prefs.SetInt(StoredKeys.ElevatorSave, 0);
            prefs.SetFloat(StoredKeys.RotateNextLevel, 0f);
            prefs.SetInt(StoredKeys.Progress, level);
            records.StartRun(level);
        }
        _loading = true;
        animatorBlackScreen?.SetBool("isActive", true);
        StartSequence(Load(level));
    }

    private IEnumerator Load(int level)
    {
        yield return Wait.Seconds(1f);
        Scene.Runtime.Scenes.LoadSceneAsync(level);
    }

    private void Show()
    {
        var t = Texts;
        var language = Math.Max(0, Languages.IndexOf(Prefs.GetString(StoredKeys.Language)));
        var source = Scene.Runtime.Scenes.Source;
        var records = Records;
        for (var r = 0; r < rows.Count; r++)
        {
            var index = _page * rows.Count + r;
            var shown = index < _levels.Count;
            rows[r].SetActive(shown);
            if (!shown) continue;
            var level = _levels[index];
            var record = records.Of(level);
            var names = LevelNames.Of(source, level);
            var name = names == null ? "" : names[language].Length > 0 ? names[language] : names[0];
            var stars = LevelNames.StarsOf(source, level);
            // A level with stars shows how many a finished run took: "★ 1/2".
            var starText = stars > 0 ? string.Create(CultureInfo.InvariantCulture, $"   ★ {Math.Min(record.Stars, stars)}/{stars}") : "";
            Set(rowNames, r, level.ToString(CultureInfo.InvariantCulture) + "   " + name + starText);
            Set(rowTimes, r, record.Best is { } best ? FormatTime(best) : t.NotFinished);
            Set(rowDeaths, r, record.Deaths.ToString(CultureInfo.InvariantCulture));
        }
        if (pageText != null) pageText.Text = string.Format(CultureInfo.InvariantCulture, t.Page, _page + 1, PageCount);
        previousPage?.SetActive(_page > 0);
        nextPage?.SetActive(_page < PageCount - 1);
    }

    private static void Set(List<UiText> texts, int i, string text)
    {
        if (i < texts.Count) texts[i].Text = text;
    }

    private static IEnumerable<int> ContentIndices(ISceneSource source) =>
        source is ContentSceneSource content ? content.BuildIndices : Enumerable.Range(1, 64).Where(source.Contains);

    /// <summary>
    /// The levels a player may choose: every scene from 1 up to <paramref name="progress"/>, and
    /// any finished beyond it, that is a level (has a name).
    /// </summary>
    public static IEnumerable<int> Listed(IEnumerable<int> scenes, Func<int, bool> isLevel, int progress, Func<int, bool> finished) =>
        scenes.Where(i => i > 0 && (i <= progress || finished(i)) && isLevel(i)).Order();

    /// <summary>A time as minutes, seconds and tenths ("1:05.3"), hours first past an hour ("1:02:03.0").</summary>
    public static string FormatTime(double seconds)
    {
        var tenths = (long)Math.Round(Math.Max(0, seconds) * 10, MidpointRounding.AwayFromZero);
        var s = tenths / 10 % 60;
        var m = tenths / 600 % 60;
        var h = tenths / 36000;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}.{tenths % 10}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}.{tenths % 10}");
    }
}
